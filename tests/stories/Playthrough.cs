/*
 * Drives the app through a story by taps and checks the screen at the rows where it waits for
 * input. Read opens the story and hands each blank-separated group of the route to ReadChapter,
 * which loops: wait for rest, Look, Answer, wait for the row to change. NoteLines fills lines with
 * what a chapter could show, and Look fills seen with the rows stopped on. Both outlive a single
 * Read, so UnreadLines shrinks as more routes are read on one instance.
 */
namespace YarnBox.Tests.Stories;

/// <summary>Reads one demo story from the home by taps alone, and looks at every row that it stops on.</summary>
sealed class Playthrough(Reader app, int storyID)
{
    static readonly Rect screen = new(0, 0, Screen.Width, Screen.Height);

    readonly Dictionary<(int Chapter, int Row), string> lines = [];
    readonly HashSet<(int Chapter, int Row)> seen = [];

    /// <summary>The lines of the chapters opened so far that no reading has shown.</summary>
    public IEnumerable<string> UnreadLines => lines.Where(line => !seen.Contains(line.Key)).Select(line => $"{line.Key} {line.Value}");

    static StoryManager Story => StoryManager.main;
    static GameCanvasManager Canvas => GameCanvasManager.main;

    static bool IsAtRest =>
        StoryManager.CanNextScene() && Story.WantToNext == 0 && !Nyxcommon.Instance.SceneSetter.BackGroundAnimFlag && Canvas.SelectWait <= 0;

    string Dialogue => Story.ChapterData[app.CurrentRow].Dialogue;

    /// <summary>
    /// Opens the story by a button of its chapter list, and returns the command that ended it once the reader is home again.
    /// The route has a digit for each choice, the place of the option among those offered, and a blank between chapters.
    /// </summary>
    public string Read(string route, string button = "Start")
    {
        string title = Answers.Record<StoryData>(app.Server.Api($"stories/{storyID}"), record => record.SetStoryData)!.Title;
        app.Tap(Tile(title)).UntilSees("Start").Wait(0.5);
        LookAtPictures();
        if (button == "Start")
            app.Tap(button);
        else
            app.ScrollTo(button).Tap(button).UntilDialog("Chapter_UseKeyRead").Tap("Common_Yes");

        string end = "";
        foreach (string picks in route.Split(' '))
        {
            if (end != "")
            {
                // Taken before the tap, so the wait can tell that the old scene is gone; otherwise
                // ReadChapter could still find the finished chapter's end row and return at once.
                var left = Scenes.Root;
                app.Tap("NextEpisode").UntilDialog("Dialog_UseKey").Tap("Confirm").Until(() => left.IsDestroyed);
            }
            // Digits count from one, places from zero: "213" queues 1, 0, 2.
            end = ReadChapter(new Queue<int>(picks.Select(digit => digit - '1')));
        }
        app.UntilDialog("Dialog_NewEnding").Tap("Confirm").UntilHome();
        if (app.HasDialog)
            app.Tap("Cancel");
        return end;
    }

    Text Tile(string title)
    {
        var caption = app.Active<ListNode>().SelectMany(tile => tile.Node.All<Text>()).First(text => text.Value == title);
        app.ScrollTo(caption);
        return caption;
    }

    string ReadChapter(Queue<int> picks)
    {
        app.UntilReading();
        NoteLines();
        while (!Command.IsEnd(Dialogue))
        {
            int row = app.CurrentRow;
            // A row may move on without input. Then the loop starts over with the new row, and the
            // passed one is not marked as seen.
            app.Until(() => app.CurrentRow != row || IsAtRest);
            if (app.CurrentRow != row)
                continue;
            Look();
            Answer(picks);
            app.Until(() => app.CurrentRow != row, what: $"the row after {row}");
        }
        // A route with too many digits fails here; one with too few fails earlier, when Dequeue
        // finds the queue empty.
        Assert.Empty(picks);
        Assert.Empty(app.Failures);

        string end = Dialogue;
        app.Until(() => app.HasDialog || app.Sees("NextEpisode"));
        if (app.HasDialog && app.Dialog.PhraseKey == "Viewer_EpisodeClear")
            app.Tap("Confirm").UntilDialog("Viewer_ClearReward").Tap("Cancel");
        return end;
    }

    void NoteLines()
    {
        bool amongOptions = false;
        foreach (var (index, row) in Story.ChapterData.Index())
        {
            // Tested before the flag changes, so the row labelled Select is still noted, while the
            // rows after it, up to and including the SelectFix row, are left out.
            if (!amongOptions && row.Dialogue is not ("" or ['(', ..]))
                lines[(Story.ChapterNum, index)] = row.Dialogue;
            if (row.Label == Command.Select || row.Dialogue is Command.SelectFlick or Command.CharaCreateStart)
                amongOptions = true;
            else if (row.Dialogue is Command.SelectFix or Command.CharaCreateFix)
                amongOptions = false;
        }
    }

    void Answer(Queue<int> picks)
    {
        if (Canvas.NameInputFlag)
            app.Tap("NameDecide");
        else if (app.Active<ChoiceNode>().Any())
            PickOption(picks.Dequeue());
        else if (app.Active<ChoiceTileView>().Any())
            app.Tap(Cell.Fields(Cell.Lines(Dialogue)[4 + picks.Dequeue()])[0]).Tap("Decide");
        else if (Canvas.SelectFlag)
            PickCards(picks);
        else if (GameSceneManager.main.mAutoState != AutoMode.Script)
            (Nyxcommon.Instance.Tap.AutoTextTyping() ? app.TapScreen() : app).TapOn();
    }

    void PickOption(int place)
    {
        var option = Nyxcommon.Instance.Param.ChoiceNodeList[place];
        // One tap on Next has to bring the option up; the options then showing have not been
        // checked yet, hence the second Look.
        if (!option.IsActive)
        {
            app.Tap("Viewer_SelectChoiceNext");
            Look();
        }
        app.Tap(option);
        if (app.Active<ShareView>().Any())
            app.Share().UntilDialog("Reward_Collect5").Tap("Common_Close");
        else if (app.HasDialog)
            app.Tap("Common_Yes");
    }

    // A flick choice is one carousel; a creation is several, and then the finished look.
    void PickCards(Queue<int> picks)
    {
        // Each carousel uses one digit, and digit 3 means two taps on Next. Waiting for the
        // carousel's node to be destroyed keeps the loop from finding the same one again.
        while (app.Active<ChoiceCharacterScrollView>().SingleOrDefault() is { } carousel)
        {
            for (int turns = picks.Dequeue(); turns > 0; turns--)
                app.Tap("Next").Wait(0.5);
            app.Tap("Decide").Tap("Common_Yes").Until(() => carousel.Node.IsDestroyed && IsAtRest);
            LookAtPictures();
        }
        if (app.Sees("Dialog_AppearanceContinue"))
            app.Tap("Dialog_AppearanceContinue");
    }

    void Look()
    {
        var place = (Story.ChapterNum, app.CurrentRow);
        seen.Add(place);
        LookAtPictures();
        foreach (var option in app.Active<ChoiceNode>())
            Assert.True(Holds(screen, option.Node.ScreenRect), $"An option of {place} runs off the screen.");
        // Rows without a line have no balloon text to measure, but they already count as seen.
        if (app.CurrentLine is not { } line)
            return;
        var text = app.Find("Line").Get<Text>();
        Assert.True(line != "" && !line.Contains("<%"), $"{place} reads '{line}'.");
        Assert.True(text.Extent.X <= text.Node.Width + 1, $"'{line}' is wider than its balloon.");
        Assert.True(Holds(screen, Canvas.mBalloon.Node.ScreenRect), $"The balloon of '{line}' runs off the screen.");
    }

    void LookAtPictures() => Assert.DoesNotContain(
        app.Active<Image>().Where(image => !image.Node.ScreenRect.Intersect(screen).IsEmpty).Select(image => image.Sprite?.Name ?? ""),
        name => name.StartsWith("FAILED_") || name.EndsWith("cover_placeholder") || name.EndsWith("default_visual"));

    /// <summary>
    /// Compares areas with a tolerance of one square unit: a 100 by 50 box passes when 0.01 sticks
    /// out sideways (0.5 lost) and fails at 0.1 (5 lost).
    /// </summary>
    static bool Holds(Rect outer, Rect inner) =>
        outer.Intersect(inner) is var part && part.Width * part.Height > (inner.Width * inner.Height) - 1;
}
