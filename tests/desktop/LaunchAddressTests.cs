using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using static YarnBox.Tests.Choices.Blocks;

namespace YarnBox.Tests.Desktop;

/// <summary>The desktop hands the app the address that ends the sharing sign-in, as a second start of the program. Linux only.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class LaunchAddressTests
{
    const string Entry = "share/applications/app.yarnbox.reader.desktop";

    // The characters that the entry's command must quote.
    const string Folder = "/data/Ada's \"stories\" $HOME `id` \\ 100%";

    static readonly TestStory story =
        new(Rows([.. Question("Who can help?", Line("(share)Ask everyone").Cell("備考", "Help me!")), Line("Asked.")]))
        {
            Title = "Lost Letters",
            Recommended = true,
        };

    [WindowFact]
    public void A_share_against_a_server_of_its_own_completes_when_the_desktop_opens_the_return_address()
    {
        var (toSignIn, signedIn) = Rehearse();
        using var display = new VirtualDisplay();
        using var data = new TemporaryFolder();
        story.Write(data["stories"]);
        var desktop = Desktop(data);
        var (exitCode, printed) = Register(desktop, data["app"]);
        Assert.Equal((0, ""), (exitCode, printed));
        Assert.Contains("default app.yarnbox.reader.desktop x-scheme-handler/yarnboxtwitter", File.ReadAllText(data["xdg-mime.log"]));

        int port = FreePort();
        using var server = new RealProgram(
            display, data["server"], new() { ["YARNBOX_STORIES_DIR"] = data["stories"] }, ["--urls", $"http://127.0.0.1:{port}"],
            "yarnbox-server");
        server.Until(() => Answers(port));
        using var app = new RealProgram(display, data["app"], new(desktop) { ["YARNBOX_SERVER_URL"] = $"http://127.0.0.1:{port}/api/" });
        toSignIn.Perform(app);

        // The browser: it shows the sign-in page, the reader allows, and the desktop opens the address it is sent on to.
        app.Until(() => File.Exists(data["opened"]));
        string[] command = new DesktopEntry(data[$"home/{Entry}"]).CommandFor(Reader.AnswerSignIn(File.ReadAllLines(data["opened"])[^1]));
        // The desktop's environment names no data folder: the entry brings the one that the app runs on.
        using (var opened = new RealProgram(display, data["elsewhere"], desktop, command[1..], OnPath(command[0])))
            Assert.Equal((0, ""), opened.Exit());
        signedIn.Perform(app);

        Assert.Contains("Share Event=1_1", app.Analytics);
        Assert.Equal((0, ""), app.Quit());
        using var posts = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        Assert.Contains("Help me!", posts.GetStringAsync(new Uri($"http://127.0.0.1:{port}/share/")).Result);
        Assert.Equal(0, server.Quit().ExitCode);
    }

    [WindowFact]
    public void Registering_again_changes_nothing_and_a_desktop_without_the_tools_still_gets_the_entry()
    {
        using var data = new TemporaryFolder();
        var desktop = Desktop(data);
        File.Delete(data["bin/xdg-mime"]);
        Assert.Equal((0, ""), Register(desktop, Folder));
        var entry = new DesktopEntry(data[$"home/{Entry}"]);
        var written = File.GetLastWriteTimeUtc(entry.Path);

        Assert.Equal((0, ""), Register(desktop, Folder));
        Assert.Equal(written, File.GetLastWriteTimeUtc(entry.Path));
        Assert.Equal("x-scheme-handler/yarnboxtwitter;", entry["MimeType"]);
        string[] command = ["env", $"YARNBOX_DATA_DIR={Folder}", Path.Combine(AppContext.BaseDirectory, "yarnbox"), "yarnboxtwitter://?a=1"];
        Assert.Equal(command, entry.CommandFor("yarnboxtwitter://?a=1"));
    }

    static (Rehearsal ToSignIn, Rehearsal SignedIn) Rehearse()
    {
        using var reader = Reader.Launch(new() { Stories = [story], Onboarded = false });
        var toSignIn = new Rehearsal(
            reader,
            app => app.SkipOnboarding().Tap(story.Title).Wait(1).Tap("Start")
                .UntilSees("Ask everyone").Wait(1).Tap("Ask everyone").Wait(1).Tap("Post"),
            endsOn: "CancelSignIn");
        var signedIn = new Rehearsal(reader, app => Phone.Current.Launch.Deliver(app.DecideInBrowser()), endsOn: "Reward_Collect5");
        return (toSignIn, signedIn);
    }

    /// <summary>A user's own folders, a browser that notes what it is asked to open, and the desktop's tool for default programs.</summary>
    static Dictionary<string, string> Desktop(TemporaryFolder data)
    {
        Directory.CreateDirectory(data["bin"]);
        Script(data["bin/xdg-open"], $"printf '%s\\n' \"$1\" >>'{data["opened"]}'");
        Script(data["bin/xdg-mime"], $"printf '%s\\n' \"$*\" >>'{data["xdg-mime.log"]}'");
        return new()
        {
            ["HOME"] = data["home"],
            ["XDG_DATA_HOME"] = data["home/share"],
            ["XDG_CONFIG_HOME"] = data["home/config"],
            ["PATH"] = $"{data["bin"]}:{Environment.GetEnvironmentVariable("PATH")}",
        };

        static void Script(string path, string body)
        {
            File.WriteAllText(path, $"#!/bin/sh\n{body}\n");
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>Registers the scheme as the run script does; returns its exit code and all that it printed.</summary>
    static (int ExitCode, string Printed) Register(Dictionary<string, string> desktop, string dataDirectory)
    {
        string registering = Path.Combine(SourceRoot(), "desktop/launch/register-scheme");
        var start = new ProcessStartInfo(registering, [Path.Combine(AppContext.BaseDirectory, "yarnbox")])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (name, value) in desktop)
            start.Environment[name] = value;
        start.Environment["YARNBOX_DATA_DIR"] = dataDirectory;
        start.Environment.Remove("DOTNET_ROOT");
        using var script = Process.Start(start)!;
        var printed = script.StandardOutput.ReadToEndAsync();
        string errors = script.StandardError.ReadToEnd();
        script.WaitForExit();
        return (script.ExitCode, printed.Result + errors);
    }

    internal static string SourceRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "desktop/launch/register-scheme")))
                return folder.FullName;
        }
        throw new DirectoryNotFoundException("The sources are not above the tests.");
    }

    static string OnPath(string program) => program.Contains('/')
        ? program
        : Environment.GetEnvironmentVariable("PATH")!.Split(':').Select(folder => Path.Combine(folder, program)).First(File.Exists);

    static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    static bool Answers(int port)
    {
        using var client = new TcpClient();
        try
        {
            client.Connect(IPAddress.Loopback, port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
