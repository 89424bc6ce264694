/*
 * Follows a launch address from the desktop back into the program. Register runs the real script
 * that writes the desktop entry and a launcher; xdg-open then finds the entry by the address's
 * scheme and starts the program with the address and the data folder it was registered for. One
 * test takes a whole share through this against a local server, and the others try odd folder
 * names, missing tools and a checkout that has moved. Desktop and Named build the environment that
 * keeps all of it inside a temporary folder, so Register must run before anything is opened with
 * the same environment.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using static YarnBox.Tests.Choices.Blocks;

namespace YarnBox.Tests.Desktop;

/// <summary>The desktop hands the app the address that ends the sharing sign-in, as a second start of the program. Linux only.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class LaunchAddressTests
{
    /// <summary>
    /// Relative to the home folder, because Desktop puts XDG_DATA_HOME at home/share.
    /// </summary>
    const string Entry = "share/applications/app.yarnbox.reader.desktop";

    // The characters that the entry's command must quote.
    const string Folder = "/data/Ada's \"stories\" $HOME `id` \\ 100%";

    /// <summary>
    /// The text in the second cell is what the share posts: the first test looks for it on the
    /// server's page at the end.
    /// </summary>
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
        // Registers the same data folder that the app runs on below. With another one, the second
        // start would not reach the running app.
        Assert.Equal((0, ""), Register(desktop, data["app"]));

        int port = FreePort();
        // The server is a program of its own with its own data folder, and reads the same stories
        // as the rehearsal.
        using var server = new RealProgram(
            display, data["server"], new() { ["YARNBOX_STORIES_DIR"] = data["stories"] }, ["--urls", $"http://127.0.0.1:{port}"],
            "yarnbox-server");
        // The app is started only once the port takes connections, or its first requests could
        // fail.
        server.Until(() => Answers(port));
        // Copies the environment before adding the server's address, so the variable is not handed
        // on to the opening tool below.
        using var app = new RealProgram(display, data["app"], new(desktop) { ["YARNBOX_SERVER_URL"] = $"http://127.0.0.1:{port}/api/" });
        toSignIn.Perform(app);

        // The browser: it shows the sign-in page, the reader allows, and the desktop opens the address it is sent on to, in the way
        // that works on every desktop. Its environment names no data folder: the entry brings the one that the app runs on.
        app.Until(() => File.Exists(data["opened"]));
        string address = Reader.AnswerSignIn(File.ReadAllLines(data["opened"])[^1]);
        // OnPath searches the test's own PATH, so this is the system's xdg-open and not the script
        // in the bin folder that only notes addresses.
        using (var opened = new RealProgram(display, data["elsewhere"], Named(desktop, DesktopName.None), [address], OnPath("xdg-open")))
            Assert.Equal((0, ""), opened.Exit());
        signedIn.Perform(app);

        Assert.Contains("Share Event=1_1", app.Analytics);
        Assert.Equal((0, ""), app.Quit());
        // Without this, a proxy set in the environment could be asked for the loopback address.
        using var posts = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        Assert.Contains("Help me!", posts.GetStringAsync(new Uri($"http://127.0.0.1:{port}/share/")).Result);
        Assert.Equal(0, server.Quit().ExitCode);
    }

    public enum DesktopName { None, Gnome }

    [WindowFact]
    public void The_desktops_own_tools_start_the_program_with_the_address_wherever_the_checkout_and_the_data_folder_are()
    {
        // The last name is Folder made into a single path segment: the leading slash is cut off
        // and the other one becomes a hyphen, which gives "data-Ada's ..." with its special
        // characters kept.
        string[] folders =
            ["plain-1.0", "my stories", "Ada's \"stories\"", "100%", "tab\there", "line\nbreak", Folder[1..].Replace('/', '-')];
        // The user's own folders hold the entry and the launcher, whose path the entry's command names.
        string[] homes = ["home", "Ada $HOME & co; (1) ~#`*?[x]|<>".Replace(' ', '_')];
        // Varies one thing at a time: seven folders below the plain home, then the plain folder
        // below the odd home. These eight places, each under both desktop names, make 16 cases.
        var places = folders.Select(folder => (folder, home: homes[0])).Concat(homes[1..].Select(home => (folder: folders[0], home)));
        var cases = places.SelectMany(place => Enum.GetValues<DesktopName>().Select(named => (place.folder, place.home, named)));
        foreach (var (folder, home, named) in cases)
        {
            using var data = new TemporaryFolder();
            // The empty XDG variables count as unset, so the entry and the launcher go to the
            // default places below HOME, and its odd name becomes part of their paths.
            var desktop = Desktop(data);
            (desktop["HOME"], desktop["XDG_DATA_HOME"], desktop["XDG_CONFIG_HOME"]) = (data[home], "", "");
            // The program's folder is registered as the data folder as well, so each odd name is
            // tried in both roles.
            string program = Path.Combine(data["programs"], folder, "yarnbox");
            Directory.CreateDirectory(Path.GetDirectoryName(program)!);
            // Writes under another name and renames when done. The wait below looks for the final
            // name, so it cannot read a half-written file.
            string started = $"'{data["started.new"]}' && mv '{data["started.new"]}' '{data["started"]}'";
            // Ends each value with a NUL, since a folder's name may hold a line break and so lines
            // could not tell the values apart.
            Script(program, $"printf '%s\\0' \"$YARNBOX_DATA_DIR\" \"$@\" >{started}");
            Assert.Equal((0, ""), Register(desktop, Path.GetDirectoryName(program)!, program));

            // The & would split the command if a shell ever read the address unquoted, so its
            // arriving whole shows the quoting.
            var open = new ProcessStartInfo(OnPath("xdg-open"), ["yarnboxtwitter://?a=1&b=2"]) { RedirectStandardError = true };
            foreach (var (name, value) in Named(desktop, named))
                open.Environment[name] = value;
            using (var opening = Process.Start(open)!)
            {
                // Read to its end before the wait: a tool blocked on a full pipe would never exit.
                string complaints = opening.StandardError.ReadToEnd();
                opening.WaitForExit();
                Assert.True(opening.ExitCode == 0, $"{named} {folder} {home}: {complaints}");
            }
            // The desktop need not wait for the program that it starts.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(data["started"]), TimeSpan.FromSeconds(30)), $"{named} {folder} {home}");
            // The text after the last NUL is the empty third item. A further argument would add an
            // item and fail the comparison.
            Assert.Equal([Path.GetDirectoryName(program)!, "yarnboxtwitter://?a=1&b=2", ""], File.ReadAllText(data["started"]).Split('\0'));
        }
    }

    [WindowFact]
    public void Registering_again_changes_nothing_a_desktop_without_the_tools_still_gets_the_entry_and_a_refusal_says_why()
    {
        using var data = new TemporaryFolder();
        var desktop = Desktop(data);
        // Only what a shell script needs, and no tool of the desktop.
        Directory.CreateDirectory(data["plain"]);
        // Links just these tools into one folder, which then becomes the whole PATH. A script that
        // came to need another tool would fail here.
        foreach (string tool in new[] { "bash", "uname", "dirname", "cat", "mkdir", "mv", "chmod", "cp", "cmp" })
            File.CreateSymbolicLink(data[$"plain/{tool}"], OnPath(tool));
        desktop["PATH"] = data["plain"];
        Assert.Equal((0, ""), Register(desktop, Folder));
        var entry = new DesktopEntry(data[$"home/{Entry}"]);
        // Takes every file below the data home, so the launcher and the icon are held to the same
        // rule as the entry.
        string[] written = [.. Directory.GetFiles(data["home/share"], "*", SearchOption.AllDirectories)];
        var times = written.Select(File.GetLastWriteTimeUtc).ToList();

        Assert.Equal((0, ""), Register(desktop, Folder));
        // Equal times show that the files were left alone, not rewritten with the same content.
        Assert.Equal(times, written.Select(File.GetLastWriteTimeUtc));
        Assert.Equal("x-scheme-handler/yarnboxtwitter;", entry["MimeType"]);
        // The icon named is a file in the user's own data folder, not one in the checkout.
        Assert.StartsWith(data["home/share/app.yarnbox.reader/"], entry["Icon"]);
        Assert.True(File.Exists(entry["Icon"]));

        // One whose name the generic xdg-open splits at its blank: the entry is for the desktops' own tools, which read it whole.
        desktop["XDG_DATA_HOME"] = data["home/my share"];
        // A warning only: the exit code stays 0 and the entry is still written, as the next check
        // shows.
        Assert.Equal(
            (0, "yarnbox: the launch address reaches the program through the desktop's own tools, but not through the generic "
                + $"xdg-open, which cannot read the folder {desktop["XDG_DATA_HOME"]}: it holds a blank, a quote, a backslash or a %\n"),
            Register(desktop, Folder));
        Assert.True(File.Exists(data["home/my share/applications/app.yarnbox.reader.desktop"]));

        // A folder of the user's own that an entry's line cannot name.
        desktop["XDG_DATA_HOME"] = data["home/share\tdata"];
        // Here nothing can be registered, yet the exit code is still 0; only the printed line
        // tells.
        var (exitCode, printed) = Register(desktop, Folder);
        Assert.Equal(0, exitCode);
        Assert.Equal(
            "yarnbox: the launch address is not registered with the desktop: "
            + $"its folder {desktop["XDG_DATA_HOME"]} holds a line break or a tab, which a desktop entry cannot name\n",
            printed);
        // The refusal comes before the first write, so not even the folder is left behind.
        Assert.False(Directory.Exists(desktop["XDG_DATA_HOME"]));
    }

    [WindowFact]
    public void A_launcher_whose_checkout_has_moved_or_gone_says_in_a_line_which_it_was_written_for_and_what_to_do()
    {
        using var data = new TemporaryFolder();
        var desktop = Desktop(data);
        // Characters that a shell would act on. The message must print the path as it is, without
        // putting an argument in the place of $1.
        string checkout = data["checkout $1 & co"];
        string program = Path.Combine(checkout, "desktop/bin/Release/net10.0/yarnbox");
        Directory.CreateDirectory(Path.GetDirectoryName(program)!);
        Script(program, "exit 0");
        Assert.Equal((0, ""), Register(desktop, data["app"], program, checkout));
        // The entry and the launcher stay in the home folder, while the program they lead to is
        // gone from its path.
        Directory.Move(checkout, data["moved"]);

        var open = new ProcessStartInfo(OnPath("xdg-open"), ["yarnboxtwitter://?a=1"]) { RedirectStandardError = true };
        foreach (var (name, value) in Named(desktop, DesktopName.None))
            open.Environment[name] = value;
        using var opening = Process.Start(open)!;
        // The launcher's words come out through the opening tool's error output. The whole of it
        // is compared, so a further complaint from the shell or the tool would fail the test.
        string printed = opening.StandardError.ReadToEnd();
        opening.WaitForExit();

        Assert.NotEqual(0, opening.ExitCode);
        Assert.Equal(
            $"yarnbox: this launcher was written for the checkout {checkout}, which has moved or gone: run ./run from the one you use now\n",
            printed);
    }

    static (Rehearsal ToSignIn, Rehearsal SignedIn) Rehearse()
    {
        using var reader = Reader.Launch(new() { Stories = [story], Onboarded = false });
        // Both rehearsals run on one reader, the second going on from the sign-in page where the
        // first ends, so their order is fixed.
        var toSignIn = new Rehearsal(
            reader,
            app => app.SkipOnboarding().Tap(story.Title).Wait(1).Tap("Start")
                .UntilSees("Ask everyone").Wait(1).Tap("Ask everyone").Wait(1).Tap("Post"),
            endsOn: "CancelSignIn");
        // Hands the return address straight to the phone. On the real program the test opens it
        // through xdg-open before it performs this rehearsal.
        var signedIn = new Rehearsal(reader, app => Phone.Current.Launch.Deliver(app.DecideInBrowser()), endsOn: "Reward_Collect5");
        return (toSignIn, signedIn);
    }

    /// <summary>A user's own folders, and a browser that notes what it is asked to open. The desktop's own tools are the system's.</summary>
    static Dictionary<string, string> Desktop(TemporaryFolder data)
    {
        Directory.CreateDirectory(data["bin"]);
        // Appends each address as a line and succeeds, so to the program the browser has opened.
        // The folder comes first in PATH and thus hides the system's tool of the same name.
        Script(data["bin/xdg-open"], $"printf '%s\\n' \"$1\" >>'{data["opened"]}'");
        return new()
        {
            ["HOME"] = data["home"],
            ["XDG_DATA_HOME"] = data["home/share"],
            ["XDG_CONFIG_HOME"] = data["home/config"],
            ["PATH"] = $"{data["bin"]}:{Environment.GetEnvironmentVariable("PATH")}",
        };
    }

    /// <summary>
    /// The desktop as the opening tool sees it: one that names itself none, which the tool opens by its own reading of the entry, or
    /// one of the desktops for which it hands the address to the system's library.
    /// </summary>
    static Dictionary<string, string> Named(Dictionary<string, string> desktop, DesktopName name)
    {
        // Works on a copy, so that the caller can go on using its environment for registering and
        // for other desktops.
        Dictionary<string, string> named = new(desktop) { ["DISPLAY"] = ":0", ["BROWSER"] = "" };
        // Set to empty, not left out: the callers only lay these values over the inherited
        // environment, and a variable left out would keep the value of the desktop the tests run
        // on.
        foreach (string variable in new[] { "XDG_CURRENT_DESKTOP", "DESKTOP_SESSION", "KDE_FULL_SESSION", "GNOME_DESKTOP_SESSION_ID",
            "MATE_DESKTOP_SESSION_ID" })
            named[variable] = "";
        // Must follow the loop, which would blank it again.
        if (name == DesktopName.Gnome)
            named["XDG_CURRENT_DESKTOP"] = "GNOME";
        return named;
    }

    static void Script(string path, string body)
    {
        File.WriteAllText(path, $"#!/bin/sh\n{body}\n");
        // The scripts are started by their paths, which needs the execute bit.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>Registers the scheme as the run script does; returns its exit code and all that it printed.</summary>
    static (int ExitCode, string Printed) Register(
        Dictionary<string, string> desktop, string dataDirectory, string? program = null, string? checkout = null)
    {
        string registering = Path.Combine(SourceRoot(), "desktop/launch/register-scheme");
        // Without a program given, takes the one beside the tests. A missing checkout is left out
        // of the arguments altogether, not passed as an empty one.
        string[] arguments = [program ?? Path.Combine(AppContext.BaseDirectory, "yarnbox"), .. checkout is null ? [] : new[] { checkout }];
        var start = new ProcessStartInfo(registering, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (name, value) in desktop)
            start.Environment[name] = value;
        // Set after the loop, so the parameter wins over a value in the given environment.
        start.Environment["YARNBOX_DATA_DIR"] = dataDirectory;
        start.Environment.Remove("DOTNET_ROOT");
        using var script = Process.Start(start)!;
        // One stream is read in the background while the other is read here. Read one after the
        // other, a full pipe on the second would block the script and the test with it.
        var printed = script.StandardOutput.ReadToEndAsync();
        string errors = script.StandardError.ReadToEnd();
        script.WaitForExit();
        // Standard output comes first, then the errors, whatever order they were printed in.
        return (script.ExitCode, printed.Result + errors);
    }

    internal static string SourceRoot()
    {
        // Climbs from the folder of the built tests until one holds the script. The parent of the
        // file system's root is null, which ends the loop in the exception.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "desktop/launch/register-scheme")))
                return folder.FullName;
        }
        throw new DirectoryNotFoundException("The sources are not above the tests.");
    }

    /// <summary>
    /// A name with a slash is taken as a path already. Others are searched for in the test's own
    /// PATH, where the first folder that has the file wins; First throws if none has it.
    /// </summary>
    static string OnPath(string program) => program.Contains('/')
        ? program
        : Environment.GetEnvironmentVariable("PATH")!.Split(':').Select(folder => Path.Combine(folder, program)).First(File.Exists);

    /// <summary>
    /// Port 0 lets the system pick a free one. The probe is closed on return, so that the server
    /// can listen there.
    /// </summary>
    static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>
    /// A refused connection means not yet, so it gives false and the caller's wait tries again;
    /// other kinds of exception pass through.
    /// </summary>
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
