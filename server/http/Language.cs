namespace YarnBox.Server;

/// <summary>A language of the catalogue, numbered as its language id.</summary>
enum Language
{
    English = 1,
    Japanese = 2,
}

/// <summary>Chooses between the two wordings of a text.</summary>
static class Wording
{
    public static string Pick(this Language language, string english, string japanese) =>
        language == Language.Japanese ? japanese : english;
}
