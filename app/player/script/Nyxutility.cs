namespace YarnBox.Player;

/// <summary>Helpers of the player that need the scene being played.</summary>
public static class Nyxutility
{
    public static Dictionary<string, string> BranchData => GameSceneManager.main.mStorySaveData.branchData;

    /// <summary>The text with the story's branch values in place of its placeholders; see <see cref="Cell.Substitute"/>.</summary>
    public static string GetBetween(string? name) => Cell.Substitute(name, BranchData);

    /// <summary>Milliseconds since 1970.</summary>
    public static double Timestamp() => (Time.UtcNow - DateTimeOffset.UnixEpoch).TotalMilliseconds;
}
