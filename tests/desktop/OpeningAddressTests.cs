/*
 * Covers a share's sign-in when no browser opens: the reader copies the address from a notice,
 * allows elsewhere, and the share completes. Desktop puts a script in the place of xdg-open, and
 * each test gives that script its own way to fail: at once, after a push message, or after the
 * focus has moved. Rehearse plays the three stages (to the notice, the copy, the finished share)
 * on a Reader, and they are performed on the real program in that order. The tests also hold the
 * terminal to one fixed warning, without the address.
 */
using static YarnBox.Tests.Choices.Blocks;

namespace YarnBox.Tests.Desktop;

/// <summary>The desktop opens the sign-in address of a share in a browser, or tells the program that it cannot. Linux only.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class OpeningAddressTests
{
    /// <summary>
    /// The whole error output expected at the close. It names only the kind of address, since the
    /// address itself carries a token.
    /// </summary>
    const string NoBrowser = "warning: no program could open a http address\n";

    static readonly TestStory story =
        new(Rows([.. Question("Who can help?", Line("(share)Ask everyone").Cell("備考", "Help me!")), Line("Asked.")]))
        {
            Title = "Lost Letters",
            Recommended = true,
        };

    [WindowFact]
    public void With_no_browser_the_reader_takes_the_address_to_one_comes_back_and_allows_there_and_the_terminal_shows_no_token()
    {
        var (toSignIn, copied, shared) = Rehearse();
        using var display = new VirtualDisplay();
        using var data = new TemporaryFolder();
        story.Write(data["stories"]);
        // The system's own xdg-open, on a desktop that names itself none and has no browser set up.
        var desktop = Desktop(data, $"printf '%s\\n' \"$1\" >>'{data["opened"]}'\nexec {OnPath("xdg-open")} \"$@\"");
        // Names a command that does not exist, so the system's tool finds nothing to start and
        // fails. It is set after Desktop, which blanks the variable.
        desktop["BROWSER"] = "no-browser-here";
        using var app = new RealProgram(display, data["app"], desktop);

        toSignIn.Perform(app);
        // To the browser to paste the address, and back before allowing there; the toast comes and goes meanwhile.
        string window = display.Do("search", "--onlyvisible", "--name", "^YarnBox$").Trim();
        // A search at depth 0 finds the display's root window, so the focus leaves the program and
        // the next line brings it back.
        display.Do("windowfocus", display.Do("search", "--maxdepth", "0", "--name", "").Trim());
        display.Do("windowfocus", window);
        copied.Perform(app);
        // Waits until the toast has gone, and only then checks that the notice with the address is
        // still there.
        app.Until(() => !copied.Ends(app));
        Assert.True(toSignIn.Ends(app), "The notice with the address has gone.");
        // No return address is opened in this test. The program has to learn by itself that the
        // reader has allowed, and the next rehearsal waits for that.
        Assert.Equal("", Reader.AnswerSignIn(File.ReadAllLines(data["opened"])[^1]));
        shared.Perform(app);

        Assert.Contains("Share Event=1_1", app.Analytics);
        Assert.Equal((0, NoBrowser), app.Quit());
        // The tool's own complaint would quote the address with its token, so neither that nor the
        // tool's name may reach the terminal.
        Assert.DoesNotContain("oauth_token", app.Printed);
        Assert.DoesNotContain("xdg-open", app.Printed);
    }

    [WindowFact]
    public void The_frames_go_on_while_the_desktop_looks_for_a_browser_and_its_words_stay_off_the_terminal()
    {
        var (toSignIn, _, _) = Rehearse();
        using var display = new VirtualDisplay();
        using var data = new TemporaryFolder();
        story.Write(data["stories"]);
        // It gives up only once the program has taken a push message, which the program's frames deliver.
        string program = Path.Combine(AppContext.BaseDirectory, "yarnbox");
        string settings = data["app/settings.json"];
        // The script speaks on both outputs, sends the push message by a second start, and waits
        // until its story id is in the settings file. If the program stood still while the script
        // runs, the message would not be taken and the loop would not end. Only then does it fail
        // with 3.
        var desktop = Desktop(data, $"""
            echo "xdg-open: no method available for opening '$1'"
            echo "xdg-open: no method available for opening '$1'" >&2
            '{program}' --push story_id=7 || exit 1
            until grep -qs notification_story_id '{settings}'; do sleep 0.05; done
            exit 3
            """);
        using var app = new RealProgram(display, data["app"], desktop);

        // Ends on the notice of a missing browser, which comes only after the script has failed,
        // so by now the push message has been taken.
        toSignIn.Perform(app);

        // The 7 is the story id that the script pushed; 0 would mean that it was never stored.
        Assert.Equal(7, app.StoredSettings.Number("notification_story_id", 0));
        Assert.Equal((0, NoBrowser), app.Quit());
        Assert.DoesNotContain("oauth_token", app.Printed);
        Assert.DoesNotContain("no method available", app.Printed);
    }

    [WindowFact]
    public void A_browser_that_fails_late_shows_the_address_though_the_focus_went_away_and_came_back_meanwhile()
    {
        var (toSignIn, copied, shared) = Rehearse();
        using var display = new VirtualDisplay();
        using var data = new TemporaryFolder();
        story.Write(data["stories"]);
        // The focus goes to the display's own window at half a second and comes back at one; the browser gives up at three.
        var desktop = Desktop(data, $"""
            printf '%s\n' "$1" >>'{data["opened"]}'
            sleep 0.5
            window=$(xdotool search --onlyvisible --name '^YarnBox$')
            xdotool windowfocus "$(xdotool search --maxdepth 0 --name '')" && sleep 0.5 && xdotool windowfocus "$window" || exit 0
            touch '{data["tripped"]}'
            sleep 2
            exit 1
            """);
        using var app = new RealProgram(display, data["app"], desktop);

        toSignIn.Perform(app);

        // The script makes this file only if both changes of focus worked. Otherwise it exits with
        // 0, as if a browser had opened, and the test would not have tried its case.
        Assert.True(File.Exists(data["tripped"]));
        copied.Perform(app);
        Assert.Equal("", Reader.AnswerSignIn(File.ReadAllLines(data["opened"])[^1]));
        shared.Perform(app);
        Assert.Contains("Share Event=1_1", app.Analytics);
        Assert.Equal((0, NoBrowser), app.Quit());
    }

    static (Rehearsal ToSignIn, Rehearsal Copied, Rehearsal Shared) Rehearse()
    {
        using var reader = Reader.Launch(new() { Stories = [story], Onboarded = false });
        // Makes the reader's device refuse the address, so the rehearsal comes to the same notice
        // as the real program.
        reader.Device.CanOpenUrls = false;
        var toSignIn = new Rehearsal(
            reader,
            app => app.SkipOnboarding().Tap(story.Title).Wait(1).Tap("Start")
                .UntilSees("Ask everyone").Wait(1).Tap("Ask everyone").Wait(1).Tap("Post"),
            endsOn: "Share_NoBrowser");
        // While the toast stands, before it fades.
        var copied = new Rehearsal(reader, app => app.Tap("CopyAddress"), endsOn: "Share_AddressCopied", settled: 1);
        // Answers the address that the copy just before has left on the device, so it must be
        // rehearsed after that one.
        var shared = new Rehearsal(
            reader, app => Phone.Current.Launch.Deliver(Reader.AnswerSignIn(app.Device.Text)), endsOn: "Reward_Collect5");
        return (toSignIn, copied, shared);
    }

    /// <summary>A user's own folders and nothing of a desktop's set up, with an opening tool whose script is given.</summary>
    static Dictionary<string, string> Desktop(TemporaryFolder data, string opener)
    {
        Directory.CreateDirectory(data["bin"]);
        // Stays empty. As the system's data and config folders it hides the browsers and default
        // programs set up on the machine.
        Directory.CreateDirectory(data["system"]);
        File.WriteAllText(data["bin/xdg-open"], $"#!/bin/sh\n{opener}\n");
        File.SetUnixFileMode(data["bin/xdg-open"], UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Dictionary<string, string> desktop = new()
        {
            ["YARNBOX_STORIES_DIR"] = data["stories"],
            ["HOME"] = data["home"],
            ["XDG_DATA_HOME"] = data["home/share"],
            ["XDG_CONFIG_HOME"] = data["home/config"],
            ["XDG_DATA_DIRS"] = data["system"],
            ["XDG_CONFIG_DIRS"] = data["system"],
            ["PATH"] = $"{data["bin"]}:{Environment.GetEnvironmentVariable("PATH")}",
        };
        // Blank values cover what the test's own session has set. Left out, they could lead the
        // tool to a real desktop or browser.
        foreach (string variable in new[] { "XDG_CURRENT_DESKTOP", "DESKTOP_SESSION", "KDE_FULL_SESSION", "GNOME_DESKTOP_SESSION_ID",
            "MATE_DESKTOP_SESSION_ID", "BROWSER" })
            desktop[variable] = "";
        return desktop;
    }

    /// <summary>
    /// Searches the test's own PATH, not the one built above, so a script can call the system's
    /// tool without calling itself.
    /// </summary>
    static string OnPath(string program) =>
        Environment.GetEnvironmentVariable("PATH")!.Split(':').Select(folder => Path.Combine(folder, program)).First(File.Exists);
}
