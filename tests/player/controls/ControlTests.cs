/*
 * Drives the reader's own controls: the button bar, the backlog, the prompt to tap and the name
 * field. The tests move the clock by set times and check what can be tapped or read at that
 * moment, so their waits lie just before and just after a control is due to change. Two of them
 * also reopen the reader to check that the backlog and the given name are kept.
 */
namespace YarnBox.Tests.Player;

public class ControlTests
{
    [Fact]
    public void TheBarIntroducesItselfOnceAndThenComesWhenCalled()
    {
        using var app = Reader.Open(Line("First"), Line("Second"));
        Assert.True(app.Wait(0.3).CanTap("Home"));
        Assert.True(app.Wait(3.3).TapOn().Wait(0.3).CannotTap("Home"));

        // The second tap starts the bar's time anew: it is still there 2.8 seconds later, 4.8
        // after the first tap, and gone at 3.3. Neither tap turns the page.
        app.TapAt(375, 1590).Wait(2).TapAt(375, 1590);
        Assert.True(app.Wait(2.8).CanTap("AutoButton"));
        Assert.True(app.Wait(0.5).CannotTap("AutoButton"));
        Assert.Equal("Second", app.CurrentLine);
    }

    [Fact]
    public void TheBacklogOutlastsTheSittingAndOpensAtItsNewestLine()
    {
        using var app = Reader.Launch(new ReaderOptions { Stories = [new TestStory(Rows(Line("Dusk."), Line("Hello").Speaker("Ada")))] });
        // A hundred stored entries and the two lines read now make 102. The backlog keeps 100, so
        // "old 0" and "old 1" drop out.
        StoryDataManager.main.SaveChapterLogData(
            1, [.. Enumerable.Range(0, 100).Select(n => StoryDataManager.ChapterLogData.Entry("", $"old {n}"))]);
        app.OpenChapter(1).TapOn().Reopen().TapBar("LogButton").Wait(0.1);
        var rows = app.Active<LogNode>()
            .Select(row => string.Join(' ', row.Node.All<Text>().Where(text => text.IsActive).Select(text => text.Value)));
        Assert.Equal([.. Enumerable.Range(2, 98).Select(n => $"old {n}"), "Dusk.", "Ada 「Hello」"], rows);
        Assert.True(app.Sees("「Hello」"));

        // A tap while the backlog is open must not move the story on behind it.
        Assert.Equal(1, app.Wait(1).TapScreen().CurrentRow);
        app.Tap("Back").Wait(0.1).TapBar("LogButton").Wait(0.1);
        Assert.Equal(100, app.Active<LogNode>().Count());
    }

    [Fact]
    public void ThePromptPulsesAfterAWhileAndSeldomRepaints()
    {
        using var app = Reader.Open(Line("First"), Line("Second"));
        var prompt = app.Wait(1.4).Find("TapPrompt").Get<Text>();
        Assert.Equal(0, prompt.Alpha);
        Assert.Equal(1, app.Wait(1.1).Find("TapPrompt").Get<Text>().Alpha);
        var renderer = app.Wait(2).Paint();
        // At least one repaint shows that the prompt does pulse; at most 20 in 60 frames shows
        // that it does not cost a repaint each frame.
        Assert.InRange(Enumerable.Range(0, 60).Count(_ => renderer.Render(app.Step().Runtime.Root).Count > 0), 1, 20);
    }

    [Fact]
    public void ANameIsAskedForUntilOneIsGivenAndWhatIsBeingComposedCounts()
    {
        using var app = Reader.Open(Line("(name_input)", "hero", "Ada"), Line("Hello, <%hero%>."));
        var field = app.Step().Find("NameField").Get<InputField>();
        Assert.Equal("Ada", field.Value);
        // An emptied field is refused with a dialog, and a tap beside the field does not get past
        // the row either.
        app.Type("").Tap("NameDecide").UntilDialog("Dialog_InputName").Tap("OK").TapAt(375, 1200);
        Assert.Equal(0, app.CurrentRow);

        app.Tap("NameField").Type("七");
        // "うみ" is still being composed and not yet part of the field's text, yet deciding must
        // join it to "七".
        app.Runtime.TextEntry.Compose("うみ");
        app.Tap("NameDecide").UntilLine("Hello, 七うみ.");
        Assert.Null(app.Device.KeyboardAt);
        Assert.Equal("Hello, 七うみ.", app.Reopen().CurrentLine);
    }
}
