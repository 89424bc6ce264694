namespace YarnBox.Tests.Rewards;

/// <summary>Opens the reward views directly, over the home.</summary>
static class RewardScreens
{
    public static T Open<T>(this Reader app, string path) where T : Component
    {
        if (AdManager.main.AdInfoCount() == 0)
            AdManager.main.SetAdInfoData(app.Server.Api("app/top").List("adinfo"));
        return Templates.Create<T>(path, HomeCanvasManager.main);
    }
}
