/*
 * Plays a story of two chapters in the real program, over two launches that share one data folder.
 * Rehearse first plays the same steps on a Reader and keeps them as two rehearsals, which the test
 * then performs on the window. The second launch depends on what the first one saved, so the first
 * must have quit before the second starts.
 */
namespace YarnBox.Tests.Desktop;

/// <summary>The real program in a real window, worked with the display's mouse.</summary>
public class JourneyTests
{
    /// <summary>
    /// Each Rows is a chapter. A choice's label leads to the line with the same label behind a
    /// slash, so the paid "tea" goes on at "/tea" and skips the water line.
    /// </summary>
    static readonly TestStory story = new(
        Rows(
            Line("The kettle is on.").Background("kitchen"),
            Line("What will you have?").Label(Command.Select),
            Line("Just water, thanks").Label("water"),
            Line("The good tea, please").Label("tea").Price("5"),
            Line(Command.SelectFix),
            Line("Water it is.").Label("/water"),
            Line("A fine choice, poured hot.").Label("/tea"),
            Line("(chapter_clear:2)")),
        Rows(Line("The next morning.")))
    {
        Title = "Tea for Two",
        Recommended = true,
        Backgrounds = ["kitchen"],
    };

    [WindowFact]
    public void A_new_reader_reads_a_chapter_with_a_paid_choice_and_finds_the_progress_at_the_next_launch()
    {
        // Rehearsed before the program starts, so a step that fails already on the Reader stops
        // the test without a window.
        var (firstDay, secondDay) = Rehearse();
        using var display = new VirtualDisplay();
        using var data = new TemporaryFolder();
        story.Write(data["stories"]);
        Dictionary<string, string> environment = new() { ["YARNBOX_STORIES_DIR"] = data["stories"] };

        using (var app = new RealProgram(display, data.Path, environment))
        {
            firstDay.Perform(app);
            // The close must succeed and leave no error output. The log and the settings are read
            // after it, once the program has nothing left to write.
            Assert.Equal((0, ""), app.Quit());
            Assert.Contains("Select Choice=select_1_1_1_2_purchase", app.Analytics);
            // The semicolon ends the number, so that 280, say, would not pass for 28.
            Assert.Contains("dia:28;", app.StoredSettings.Text("Profile_inventory"));
        }

        using (var app = new RealProgram(display, data.Path, environment))
        {
            secondDay.Perform(app);
            Assert.Equal((0, ""), app.Quit());
            Assert.Contains("StoryStart Event=1_2", app.Analytics);
            Assert.Contains("key_free:1", app.StoredSettings.Text("Profile_inventory"));
        }
    }

    static (Rehearsal FirstDay, Rehearsal SecondDay) Rehearse()
    {
        using var reader = Reader.Launch(new() { Stories = [story], Onboarded = false });
        var firstDay = new Rehearsal(
            reader,
            app => app.SkipOnboarding().Tap(story.Title).Wait(1).Tap("Start")
                .UntilLine("The kettle is on.").Wait(2).TapOver("The kettle is on.")
                .Wait(2).Tap("The good tea, please").Tap("Common_Yes")
                .Wait(2).TapOver("A fine choice, poured hot.")
                .Wait(1).Tap("Viewer_GetClearBonus").Tap("Common_Cancel")
                .Wait(1).Tap("ReturnHome").UntilHome(),
            endsOn: "Home_Genru_All");
        // Restarts the reader on which the first day has just been played to its end, so the order
        // of the two rehearsals matters. The key dialog comes up only because that day's progress
        // is there.
        var secondDay = new Rehearsal(
            reader.Restart().UntilHome(),
            app => app.Tap(story.Title).Wait(1).Tap("Start").UntilDialog("Chapter_UseKeyRead").Tap("Common_Yes"),
            endsOn: "The next morning.");
        // The reader is disposed on return; the rehearsals must not need it any more when they are
        // performed.
        return (firstDay, secondDay);
    }
}
