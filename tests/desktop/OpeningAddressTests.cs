using static YarnBox.Tests.Choices.Blocks;

namespace YarnBox.Tests.Desktop;

/// <summary>The desktop opens the sign-in address of a share in a browser, or tells the program that it cannot. Linux only.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class OpeningAddressTests
{
    const string NoBrowser = "warning: no program could open a http address\n";

    static readonly TestStory story =
        new(Rows([.. Question("Who can help?", Line("(share)Ask everyone").Cell("備考", "Help me!")), Line("Asked.")]))
        {
            Title = "Lost Letters",
            Recommended = true,
        };

    [WindowFact]
    public void The_frames_go_on_while_the_desktop_looks_for_a_browser_and_its_words_stay_off_the_terminal()
    {
        var toSignIn = Rehearse();
        using var display = new VirtualDisplay();
        using var data = new TemporaryFolder();
        story.Write(data["stories"]);
        // It gives up only once the program has taken a push message, which the program's frames deliver.
        string program = Path.Combine(AppContext.BaseDirectory, "yarnbox");
        string settings = data["app/settings.json"];
        var desktop = Desktop(data, $"""
            echo "xdg-open: no method available for opening '$1'"
            echo "xdg-open: no method available for opening '$1'" >&2
            '{program}' --push story_id=7 || exit 1
            until grep -qs notification_story_id '{settings}'; do sleep 0.05; done
            exit 3
            """);
        using var app = new RealProgram(display, data["app"], desktop);

        toSignIn.Perform(app);

        Assert.Equal(7, app.StoredSettings.Number("notification_story_id", 0));
        Assert.Equal((0, NoBrowser), app.Quit());
        Assert.DoesNotContain("oauth_token", app.Printed);
        Assert.DoesNotContain("no method available", app.Printed);
    }

    static Rehearsal Rehearse()
    {
        using var reader = Reader.Launch(new() { Stories = [story], Onboarded = false });
        reader.Device.CanOpenUrls = false;
        return new Rehearsal(
            reader,
            app => app.SkipOnboarding().Tap(story.Title).Wait(1).Tap("Start")
                .UntilSees("Ask everyone").Wait(1).Tap("Ask everyone").Wait(1).Tap("Post"),
            endsOn: "Share_NoBrowser");
    }

    /// <summary>A user's own folders and nothing of a desktop's set up, with an opening tool whose script is given.</summary>
    static Dictionary<string, string> Desktop(TemporaryFolder data, string opener)
    {
        Directory.CreateDirectory(data["bin"]);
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
        foreach (string variable in new[] { "XDG_CURRENT_DESKTOP", "DESKTOP_SESSION", "KDE_FULL_SESSION", "GNOME_DESKTOP_SESSION_ID",
            "MATE_DESKTOP_SESSION_ID", "BROWSER" })
            desktop[variable] = "";
        return desktop;
    }

    static string OnPath(string program) =>
        Environment.GetEnvironmentVariable("PATH")!.Split(':').Select(folder => Path.Combine(folder, program)).First(File.Exists);
}
