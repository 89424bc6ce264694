namespace YarnBox.Foundation;

/// <summary>The reference layout, and how the screen compares with it.</summary>
public sealed class CommonDefine : MainComponent<CommonDefine>
{
    public const float base_W = 750;
    public const float base_H = 1624;

    /// <summary>A development switch: start with no stored settings.</summary>
    public bool deleteAll { get; init; }

    public float Scale_W { get; } = Screen.Width / base_W;
    public float Scale_H { get; } = Screen.Height / base_H;

    /// <summary>1 for a screen of the reference shape, less for any other.</summary>
    public float ChangeAspect => Math.Min(Scale_H / Scale_W, Scale_W / Scale_H);

    public bool isEnableFirebaseAnalytics { get; set; }

    protected override void OnCreate()
    {
        if (deleteAll)
            StoredSettings.DeleteAll();
    }
}
