namespace YarnBox.Foundation;

/// <summary>
/// Tells the reader, once, that something asked for earlier, whose answer never came, went through after all, and what it was;
/// the screens go on from what is now known.
/// </summary>
static class MadeAfterAllNotice
{
    public static void Show(Change change) =>
        SceneNotice.Show(Phrase.Of("Common_MadeAfterAll"), Phrase.Of($"Common_MadeAfterAll{Topic(change)}"));

    static string Topic(Change change) => change switch
    {
        KeyGrant or DiamondGrant => "Grant",
        ChapterKey => "Key",
        StoryReset => "Reset",
        DiamondCharge => "Charge",
        EarlyKeyRecovery => "Recovery",
        _ => "Password",
    };
}
