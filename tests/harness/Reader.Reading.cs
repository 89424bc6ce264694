namespace YarnBox.Harness;

// Getting into a chapter.
public sealed partial class Reader
{
    /// <summary>Launches the app with a story of one chapter and opens it.</summary>
    public static Reader Open(string script, int diamonds = 30) => Open(new TestStory(script), new ReaderOptions { Diamonds = diamonds });

    /// <summary>Launches the app with the story and opens its first chapter.</summary>
    public static Reader Open(TestStory story, ReaderOptions? options = null) => Starting(
        (options ?? new ReaderOptions()) with { Stories = [story] },
        reader => reader.StartApp().UntilHome().OpenChapter(story.Id + (options?.Language == SystemLanguage.Japanese ? TestStory.JapaneseOffset : 0)));

    /// <summary>From the home, hands any chapter over without the chapter list and its key, and waits for the reading scene.</summary>
    public Reader OpenChapter(int storyID, int number = 1)
    {
        var store = StoryDataManager.main;
        var answer = Server.Api($"stories/{storyID}");
        var story = store.PlayStoryData = Answers.Record<StoryData>(answer, record => record.SetStoryData)!;
        store.PlayStoryChapterList = Answers.Records<ChapterData>(answer, "chapters", record => record.SetChapterData);
        int chapterID = store.PlayStoryChapterList[number - 1].ChapterID;
        store.ParameterDataList.Clear();
        store.ParameterDataList.AddRange(Answers.Records<ParameterData>(Server.Api($"chapters/read/{chapterID}"), "storyParamImg", record => record.SetData));
        var save = store.LoadStorySaveData(storyID);
        (save.storyID, save.title, save.storyType, save.trophyNum, save.nowReadNum) = (storyID, story.Title, story.StoryType, story.TrophyNum, number);
        store.SaveStorySaveData(storyID, save);
        ProfileAssistant.main.SetLastRead(storyID, chapterID, number);
        SceneTransitionAssistant.main.showGameScene(story.StoryType);
        return Until(() => Scenes.ActiveName != SceneTransitionAssistant.HomeScene);
    }
}
