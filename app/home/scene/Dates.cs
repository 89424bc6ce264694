namespace YarnBox.Home;

/// <summary>Local dates, as the catalogue and the story store write them.</summary>
public static class Dates
{
    const string Form = "yyyy-MM-dd";

    public static string Today => Time.LocalNow.ToString(Form, CultureInfo.InvariantCulture);

    public static DateTime? Parse(string? text) =>
        DateTime.TryParseExact(text, Form, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) ? date : null;

    /// <summary>How a tile announces a release date; null when the text is no date.</summary>
    public static string? ReleaseLabel(string releaseDate) => Parse(releaseDate)?.ToString(
        LocalizationAssistant.main.CurrentLanguage == SystemLanguage.Japanese ? "MM月dd日追加" : "MMM'. 'dd' updated'",
        CultureInfo.InvariantCulture);
}
