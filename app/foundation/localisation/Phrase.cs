namespace YarnBox.Foundation;

/// <summary>Texts in the reader's language, and names for those that many screens share.</summary>
public static class Phrase
{
    public static string Close => Of("Common_Close");
    public static string Cancel => Of("Common_Cancel");
    public static string Yes => Of("Common_Yes");
    public static string No => Of("Common_No");
    public static string WatchAd => Of("Viewer_GetReward");
    public static string KeysHeld => Of("Dialog_HaveKeys") + ProfileAssistant.main.TotalKeyNum();
    public static string DiamondsHeld => Of("Dialog_HaveDiamonds") + ProfileAssistant.main.TotalDiaNum();

    public static string Of(string key) => LocalizationAssistant.main[key];

    /// <summary>The phrase with its placeholders {0}, {1} and so on filled.</summary>
    public static string Of(string key, params object[] values) => string.Format(CultureInfo.InvariantCulture, Of(key), values);

    /// <summary>The count-down to the next free key.</summary>
    public static string KeyRecovery(int seconds) =>
        Of("Home_KeyRecover", $"{seconds / 3600:00}", $"{seconds / 60 % 60:00}", $"{seconds % 60:00}");
}
