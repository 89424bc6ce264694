namespace YarnBox.Server;

/// <summary>One edition of a story folder: what the app knows as a story.</summary>
sealed record Story(string Folder, Manifest Manifest, Language Language, Manifest.Edition Edition)
{
    /// <summary>A chapter's id is its story's id times this, plus its number.</summary>
    public const int ChapterIdStep = 100;

    public int Id => Edition.StoryId;

    /// <summary>Love, drama and horror are 2 to 4 in the Japanese catalogue, and 5 to 7 in the English one.</summary>
    public int GenreId => (Language == Language.Japanese ? 2 : 5) + (int)Manifest.Genre;

    public string GenreText => Manifest.Genre switch
    {
        Genre.Love => Language.Pick("Romance", "恋愛"),
        Genre.Drama => Language.Pick("Drama", "ドラマ"),
        _ => Language.Pick("Horror", "ホラー"),
    };

    public IEnumerable<Chapter> Chapters => (Edition.Chapters ?? []).Select((episode, index) => new Chapter(this, index + 1, episode));

    public Chapter? FindChapter(int id) => Chapters.FirstOrDefault(chapter => chapter.Id == id);
}

/// <summary>A chapter in its story. Numbers count from 1.</summary>
sealed record Chapter(Story Story, int Number, Manifest.Episode Episode)
{
    public int Id => Story.Id * Story.ChapterIdStep + Number;
}
