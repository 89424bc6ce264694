/*
 * Checks services of the desktop program one at a time, without a window: settings read through a
 * lookup of variables, the filter on addresses to open, the choice of sound drivers, the analytics
 * log and the store of secrets. Tests that need files or sockets make them in a temporary folder
 * of their own and pass its paths in, so no test depends on another or on the machine's sound
 * devices.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using YarnBox.Desktop;

namespace YarnBox.Tests.Desktop;

public class DesktopServiceTests
{
    /// <summary>
    /// The lookup answers for one name and gives null for the others, so a row fails only through
    /// its own variable. The mail row shows that an address with a query behind it is refused too.
    /// </summary>
    [Theory]
    [InlineData("YARNBOX_SERVER_URL", "https://game.example/api")]
    [InlineData("YARNBOX_CONTENT_URL", "https://cdn.example/")]
    [InlineData("YARNBOX_EFFECT_URL", "file:///etc/passwd")]
    [InlineData("YARNBOX_SUPPORT_MAIL", "a@b.example?bcc=c@d.example")]
    public void A_setting_of_the_wrong_form_stops_the_start_and_is_named(string name, string value) => Assert.Contains(
        name, Assert.Throws<StartException>(() => DesktopSettings.FromEnvironment(asked => asked == name ? value : null)).Message);

    [Fact]
    public void Another_servers_address_brings_the_content_store_along_unless_that_is_set_too()
    {
        Dictionary<string, string> variables =
            new() { ["YARNBOX_SERVER_URL"] = "https://game.example/v2/", ["YARNBOX_REQUEST_SALT_A"] = "12345678" };
        var settings = DesktopSettings.FromEnvironment(variables.GetValueOrDefault);
        var app = settings.ForApp(settings.ServerUrl!);
        Assert.Equal(("https://game.example/v2/", "https://game.example", "12345678"), (app.ServerUrl, app.ContentUrl, app.RequestSaltA));

        // The settings were made before this variable was set, yet must show it: the lookup has to
        // be asked again after FromEnvironment has returned, not copied there.
        variables["YARNBOX_CONTENT_URL"] = "https://cdn.example";
        Assert.Equal("https://cdn.example", settings.ForApp(settings.ServerUrl!).ContentUrl);
    }

    /// <summary>
    /// Null stands for a refusal. The first two rows show that a blank is escaped to %20, while an
    /// escape already present is not escaped a second time.
    /// </summary>
    [Theory]
    [InlineData("https://a.example/x y", "https://a.example/x%20y")]
    [InlineData("mailto:a@b.example?subject=Hi%20there&body=%0A", "mailto:a@b.example?subject=Hi%20there&body=%0A")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("/usr/bin/env", null)]
    [InlineData("--version", null)]
    public void Only_web_and_mail_addresses_are_opened(string url, string? opened) => Assert.Equal(opened, UrlOpener.Allowed(url));

    /// <summary>
    /// A device counts when its name marks it as one for playback, with a final p, and it can be
    /// opened. In the last row card 0 fails but card 1 plays, so one working card is enough.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("seq timer", false)]
    [InlineData("controlC0 pcmC0D0c seq timer", false)]
    [InlineData("controlC0 pcmC0D0c pcmC0D3p seq timer", true)]
    [InlineData("controlC0 pcmC0D0c pcmC0D0p! seq timer", false)]
    [InlineData("controlC0 pcmC0D0p! pcmC1D0p", true)]
    public void Sound_is_asked_of_the_cards_driver_only_where_a_card_can_play(string? devices, bool asked)
    {
        using var data = new TemporaryFolder();
        // With null the folder itself is missing, which must give an answer without the driver,
        // not an exception.
        if (devices is not null)
        {
            Directory.CreateDirectory(data["snd"]);
            foreach (string device in devices.Split(' '))
            {
                // A node that cannot be opened (!) answers as one whose driver has gone, whoever opens it.
                if (device.EndsWith('!'))
                    Process.Start("mkfifo", [data[$"snd/{device[..^1]}"]])!.WaitForExit();
                else
                    File.WriteAllText(data[$"snd/{device}"], "");
            }
        }
        // The drivers come as one list with commas. Splitting it compares whole names, so a longer
        // name that merely contains this one would not count.
        Assert.Equal(asked, AudioDevice.LinuxDrivers(data["snd"]).Split(',').Contains("alsa"));
    }

    [Fact]
    public void Sound_is_asked_of_the_sound_server_only_while_one_answers_at_its_socket()
    {
        using var data = new TemporaryFolder();
        string socket = data["pipewire-0"];
        // The folder for sound devices is never created here, so a change in the answer can come
        // only from the socket.
        bool Asked() => AudioDevice.LinuxDrivers(data["snd"], socket).Split(',').Contains("pipewire");
        Assert.False(Asked());

        using (var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
        {
            server.Bind(new UnixDomainSocketEndPoint(socket));
            server.Listen();
            Assert.True(Asked());
            // Kept from the closing, which would remove it, as from a server that was killed.
            File.Move(socket, data["kept"]);
        }
        // The socket's file is back under its name, but nobody listens behind it. A check that
        // only looked for the file would still say yes here.
        File.Move(data["kept"], socket);
        Assert.False(Asked());
    }

    [Fact]
    public void The_analytics_log_stays_within_its_size_and_records_nothing_until_enabled()
    {
        using var data = new TemporaryFolder();
        var log = new AnalyticsLog(data["analytics.log"], TimeProvider.System, mostBytes: 200);
        // Logging while collection is off must not even create the file, which the empty folder
        // shows.
        log.LogEvent("Early");
        Assert.Empty(Directory.GetFiles(data.Path));

        log.CollectionEnabled = true;
        // A line such as "event Select Choice=42" takes 23 bytes with its line break, so the
        // hundred events come to well over 2000 bytes against a limit of 200.
        for (int i = 0; i < 100; i++)
            log.LogEvent("Select", "Choice", $"{i}");
        // Adds up the whole folder, so older lines moved to another file would count too. The
        // lower bound shows that reaching the limit does not throw away all that came before.
        Assert.InRange(Directory.GetFiles(data.Path).Sum(file => new FileInfo(file).Length), 200, 500);
        Assert.EndsWith("event Select Choice=99\n", File.ReadAllText(data["analytics.log"]));
    }

    [Fact]
    public void Secrets_in_a_file_survive_a_restart_but_cannot_be_read_from_it_or_with_another_key()
    {
        using var data = new TemporaryFolder();
        using var files = FileWriter.Open(data.Path);
        // Each call builds a new store over the same file, which stands for a restart: nothing can
        // be remembered in memory by the store itself.
        SecretStore Store(string key) => new(() => SecretVaults.EncryptedFile(data["secrets"], key, files));
        Store("key").Write("access_token", "hunter2");

        Assert.Equal("hunter2", Store("key").Read("access_token"));
        // A wrong key reads as if there were no secret; it must not throw.
        Assert.Null(Store("other").Read("access_token"));
        files.Drain();
        // The file is looked at only after the drain, when the queued write has reached it. Latin1
        // turns each byte into one character, so the search covers binary content as well.
        Assert.DoesNotContain("hunter2", File.ReadAllText(data["secrets"], Encoding.Latin1));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(data["secrets"]));
    }
}
