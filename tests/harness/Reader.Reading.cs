namespace YarnBox.Harness;

// Getting into a chapter, and through it.
public sealed partial class Reader
{
    /// <summary>The line in the balloon, without the breaks that were put into it; null while no balloon shows.</summary>
    public string? CurrentLine =>
        GameCanvasManager.mainOrNull?.mBalloon is { IsActive: true } balloon ? balloon.Line.Replace("\n", "") : null;

    public int CurrentRow => StoryManager.main.NowSceneIndex();

    /// <summary>The failure list of the chapter being read.</summary>
    public IReadOnlyCollection<string> Failures => StoryManager.main.failed_set;

    /// <summary>The branch data of the story being read.</summary>
    public Dictionary<string, string> BranchData => Nyxutility.BranchData;

    /// <summary>The names of the pictures that make up the character on screen, the base first.</summary>
    public IReadOnlyList<string> CharacterPictures =>
        [.. Active<CharaView>().SelectMany(view => view.Node.All<Image>()).Select(image => image.Sprite?.Name ?? "")];

    /// <summary>Launches the app with a story of one chapter and opens it.</summary>
    public static Reader Open(string script, int diamonds = 30) => Open(new TestStory(script), new ReaderOptions { Diamonds = diamonds });

    /// <summary>Launches the app with the story and opens its first chapter.</summary>
    public static Reader Open(TestStory story, ReaderOptions? options = null) => Starting(
        (options ?? new ReaderOptions()) with { Stories = [story] },
        reader => reader.StartApp().UntilHome()
            .OpenChapter(story.Id + (options?.Language == SystemLanguage.Japanese ? TestStory.JapaneseOffset : 0)));

    /// <summary>As <see cref="Open(TestStory, ReaderOptions?)"/>, for a story of one chapter that needs no files.</summary>
    public static Reader Open(params ScriptRow[] rows) => Open(Script.Rows(rows));

    /// <summary>From the home, hands any chapter over without the chapter list and its key, and waits for its first row.</summary>
    public Reader OpenChapter(int storyID, int number = 1) => HandOver(storyID, number).UntilReading();

    /// <summary>As <see cref="OpenChapter"/>, but waits only for the reading scene, where the download is still to come.</summary>
    public Reader HandOver(int storyID, int number = 1)
    {
        var store = StoryDataManager.main;
        var answer = Server.Api($"stories/{storyID}");
        var story = store.PlayStoryData = Answers.Record<StoryData>(answer, record => record.SetStoryData)!;
        store.PlayStoryChapterList = Answers.Records<ChapterData>(answer, "chapters", record => record.SetChapterData);
        int chapterID = store.PlayStoryChapterList[number - 1].ChapterID;
        store.ParameterDataList.Clear();
        store.ParameterDataList.AddRange(
            Answers.Records<ParameterData>(Server.Api($"chapters/read/{chapterID}"), "storyParamImg", record => record.SetData));
        var save = store.LoadStorySaveData(storyID);
        (save.storyID, save.title, save.nowReadNum) = (storyID, story.Title, number);
        (save.storyType, save.trophyNum) = (story.StoryType, story.TrophyNum);
        store.SaveStorySaveData(storyID, save);
        ProfileAssistant.main.SetLastRead(storyID, chapterID, number);
        SceneTransitionAssistant.main.showGameScene(story.StoryType);
        return Until(() => Scenes.ActiveName != SceneTransitionAssistant.HomeScene);
    }

    /// <summary>Closes the window, starts the app again, and opens the chapter that was being read.</summary>
    public Reader Reopen()
    {
        var (storyID, number) = (StoryManager.main.StoryID, StoryManager.main.ChapterNum);
        return Restart().UntilHome().OpenChapter(storyID, number);
    }

    /// <summary>Waits until a reading scene has built its first row.</summary>
    public Reader UntilReading() => Until(() => GameCanvasManager.mainOrNull is { mFirstLoadView.IsActive: false }, what: "the first row");

    public Reader UntilLine(string line, double seconds = 15) => Until(() => CurrentLine == line, seconds, $"the line '{line}'");

    /// <summary>Taps the scene once, clear of the button bar and the balloon.</summary>
    public Reader TapScreen() => TapAt(Screen.Width / 2, Screen.Height / 2);

    /// <summary>Waits until the story would take a tap, taps, and waits for whatever that builds.</summary>
    public Reader TapOn()
    {
        var player = Nyxcommon.Instance;
        Until(() => player.Tap.TapWaitTimer == 0 && !player.Tap.AutoTextTyping() && StoryManager.CanNextScene(), what: "a rest");
        return TapScreen().Until(() => !player.SceneSetter.IsRunningBuildingFlow);
    }

    /// <summary>Taps on until the line is in the balloon.</summary>
    public Reader TapTo(string line)
    {
        for (int taps = 0; CurrentLine != line; taps++)
        {
            if (taps > StoryManager.main.ChapterData.Count)
                throw Failure($"Tapping does not lead to '{line}'.");
            Until(() => CurrentLine == line || StoryManager.main is { WantToNext: 0 } story && StoryManager.CanNextScene());
            if (CurrentLine != line)
                TapOn();
        }
        return this;
    }

    /// <summary>Taps on up to the line, and once more to pass it.</summary>
    public Reader TapThrough(string line) => TapTo(line).TapOn();

    /// <summary>Taps a button of the button bar: "Home", "LogButton" or "AutoButton".</summary>
    public Reader TapBar(string button) => (CanTap(button) ? this : Tap("ButtonArea")).Tap(button);
}
