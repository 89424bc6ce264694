/*
 * Starts the real program as a process of its own on a virtual display and judges it from outside:
 * by what the display shows, the settings it stores, its exit code and what it prints. The display
 * and the data folder are made before the program, so that the using declarations dispose of the
 * program first. Until waits for a state, Quit asks a running program to end, and Exit is for one
 * that ends by itself. A second program on the same data folder passes its push message on to the
 * first.
 */
namespace YarnBox.Tests.Desktop;

public class ProgramTests
{
    [WindowFact]
    public void Draws_takes_a_push_message_from_a_second_start_and_quits_cleanly()
    {
        using var display = new VirtualDisplay();
        using var data = new TemporaryFolder();
        // The sound as a desktop's, on a machine where no sound server runs: the program is silent, and so are the libraries.
        Directory.CreateDirectory(data["runtime"]);
        using var app = new RealProgram(display, data["app"], new() { ["XDG_RUNTIME_DIR"] = data["runtime"] }, sound: true);
        app.Until(() => !display.IsBlank).Until(() => app.StoredSettings.Text("Profile_accountID", "") != "");

        // The same data folder makes this start a messenger: it has to end by itself with code 0
        // and print nothing, while the first program keeps running.
        using var second = new RealProgram(display, data["app"], arguments: ["--push", "story_id=42"]);
        Assert.Equal((0, ""), second.Exit());
        // An absent setting reads as 0 here, so only a message that arrived and was stored can
        // give 42.
        app.Until(() => app.StoredSettings.Number("notification_story_id", 0) == 42);
        Assert.Equal((0, ""), app.Quit());
        Assert.Equal("", app.Printed);
    }

    [WindowFact]
    public void Waits_a_moment_for_a_display_that_does_not_answer_yet()
    {
        using var display = VirtualDisplay.Late();
        using var data = new TemporaryFolder();
        using var app = new RealProgram(display, data.Path);
        // The display answers only after the program has been started, so the program meets one
        // that is not ready.
        display.Answer();

        // The account is made by the running frames, which take the signal to quit.
        app.Until(() => !display.IsBlank).Until(() => app.StoredSettings.Text("Profile_accountID", "") != "");
        Assert.Equal((0, ""), app.Quit());
    }

    [WindowFact]
    public void Every_signal_to_quit_ends_it_as_cleanly_as_the_others()
    {
        using var display = new VirtualDisplay();
        foreach (string signal in (string[])["TERM", "INT", "HUP"])
        {
            // A fresh folder for each signal keeps the wait below real: in a shared one the
            // account of the round before would already be stored.
            using var data = new TemporaryFolder();
            using var app = new RealProgram(display, data.Path);
            app.Until(() => !display.IsBlank).Until(() => app.StoredSettings.Text("Profile_accountID", "") != "");
            Assert.True(app.Quit(signal) == (0, ""), $"{signal}: {app.Printed}");
        }
    }

    /// <summary>
    /// The two points of the start at which the test asks for a quit, both before it has waited for
    /// an account to be stored.
    /// </summary>
    public enum Moment { WaitingForItsDisplay, AsItsWindowAppears }

    [WindowFact]
    public void A_quit_asked_for_while_it_starts_ends_it_as_cleanly_as_one_asked_of_its_frames()
    {
        foreach (var moment in Enum.GetValues<Moment>())
        {
            using var display = moment == Moment.WaitingForItsDisplay ? VirtualDisplay.Late() : new VirtualDisplay();
            using var data = new TemporaryFolder();
            using var app = new RealProgram(display, data.Path);
            // A late display is told to answer and the quit follows at once. Otherwise the quit
            // follows the first picture, and the check of HasExited ends the spin if the program
            // dies before drawing, as the spin has no time limit.
            if (moment == Moment.WaitingForItsDisplay)
                display.Answer();
            else
                SpinWait.SpinUntil(() => !display.IsBlank || app.Process.HasExited);
            Assert.True(app.Quit() == (0, ""), $"{moment}: {app.Printed}");
        }
    }

    [WindowFact]
    public void The_story_of_a_push_message_to_the_running_program_opens_when_the_reader_next_comes_home()
    {
        TestStory[] stories =
        [
            new(Rows(Line("The kettle is on."))) { Title = "Tea for Two", Recommended = true },
            new(Rows(Line("Far away."))) { Id = 2, Title = "Letters from Afar", Recommended = true },
        ];
        using var reader = Reader.Launch(new() { Stories = stories, Onboarded = false });
        var home = new Rehearsal(reader, app => app.SkipOnboarding(), endsOn: "Home_Genru_All");
        // The same steps serve the in-process reader and the real program. The reader gets its
        // push inside the steps, through Deliver, and the real program gets it from a second
        // process before they are performed.
        var backHome = new Rehearsal(
            reader,
            app =>
            {
                Phone.Current.Push.Deliver(new Dictionary<string, string> { ["story_id"] = "2" });
                app.Wait(1).Tap(stories[0].Title).Wait(1).Tap("Start").UntilLine("The kettle is on.").Wait(2)
                    .TapBar("Home").Tap("Common_Yes").UntilHome();
            },
            endsOn: stories[1].Title);
        using var display = new VirtualDisplay();
        using var data = new TemporaryFolder();
        Array.ForEach(stories, story => story.Write(data["stories"]));
        Dictionary<string, string> environment = new() { ["YARNBOX_STORIES_DIR"] = data["stories"] };
        using var app = new RealProgram(display, data["app"], environment);
        home.Perform(app);

        using (var push = new RealProgram(display, data["app"], environment, ["--push", "story_id=2"]))
            Assert.Equal((0, ""), push.Exit());
        // The message must be stored before the steps go on, or the reader could come home before
        // the story is known.
        app.Until(() => app.StoredSettings.Number("notification_story_id", 0) == 2);
        backHome.Perform(app);

        // The default of -1 tells a stored 0 from a missing setting: opening the story has to
        // write the number back to 0.
        Assert.Equal(0, app.StoredSettings.Number("notification_story_id", -1));
        Assert.Equal((0, ""), app.Quit());
    }

    [WindowFact]
    public void Says_in_one_line_why_it_cannot_start()
    {
        using var display = new VirtualDisplay();
        using var data = new TemporaryFolder();
        (string, string, string)[] cases =
            [("DISPLAY", "", "no display to open a window on (x11 not available)"), ("YARNBOX_AES_KEY", "short", "YARNBOX_AES_KEY")];
        foreach (var (variable, value, named) in cases)
        {
            using var app = new RealProgram(display, data.Path, new() { [variable] = value });
            var (exitCode, errors) = app.Exit();
            Assert.Equal(2, exitCode);
            // Trimming the last line break first makes a single line split into one element, so a
            // second line of errors fails the test.
            Assert.Contains(named, Assert.Single(errors.TrimEnd().Split('\n')));
        }

        // A save cut short whose list of renames cannot be read: what the folder holds cannot be told, so nothing of it is read.
        using var torn = new TemporaryFolder();
        // A folder stands where a file is expected, so reading it fails whatever the rights of the
        // user who runs the test.
        Directory.CreateDirectory(Path.Combine(torn.Path, "renames.pending"));
        using var refused = new RealProgram(display, torn.Path);
        var (code, lines) = refused.Exit();
        Assert.Equal(2, code);
        Assert.Contains("renames.pending cannot be read", Assert.Single(lines.TrimEnd().Split('\n')));
    }
}
