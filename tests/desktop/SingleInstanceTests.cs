/*
 * Checks that a data folder has one running instance at a time, and that a folder that cannot be
 * written is refused. The first test uses SingleInstance in this process: Claim gives null while
 * another holds the folder, and HandOver then sends the arguments to the holder's Listen. The
 * second starts the built program in a mount namespace of its own and reads its exit code and
 * error.
 */
using System.Diagnostics;
using YarnBox.Desktop;

namespace YarnBox.Tests.Desktop;

public class SingleInstanceTests
{
    [Fact]
    public void One_data_folder_is_one_instance_however_its_path_is_spelt()
    {
        using var folder = new TemporaryFolder();
        string data = Directory.CreateDirectory(folder["data"]).FullName;
        string link = Directory.CreateSymbolicLink(folder["link"], data).FullName;
        string[] spellings =
        [
            data, data + "/", $"{data}/.", $"{folder.Path}/./link/../link/", Path.GetRelativePath(Environment.CurrentDirectory, data),
            Path.GetRelativePath(Environment.CurrentDirectory, link) + "/",
        ];
        // Filled by the callback of Listen and read by the test, so each use takes the lock.
        List<string> received = [];
        using (var first = SingleInstance.Claim(link)!)
        {
            first.Listen(messages =>
            {
                lock (received)
                    received.AddRange(messages.OfType<LaunchMessage.Push>().Select(push => push.Data["story_id"]));
            });
            // Each spelling sends its own index as the story, so a message that is lost shows
            // which spelling failed.
            foreach (var (spelling, story) in spellings.Select((spelling, index) => (spelling, $"{index}")))
            {
                Assert.True(SingleInstance.Claim(spelling) is null, spelling);
                SingleInstance.HandOver(spelling, ["--push", $"story_id={story}"]);
            }
            // The wait gives up after 30 seconds without failing; the comparison below then shows
            // what is missing.
            SpinWait.SpinUntil(() => { lock (received) return received.Count == spellings.Length; }, TimeSpan.FromSeconds(30));
        }
        // Sorted because the order of arrival is not what is tested. Ordinal order equals the
        // order of numbers only up to ten spellings, as 10 would sort before 2.
        lock (received)
            Assert.Equal(Enumerable.Range(0, spellings.Length).Select(index => $"{index}"), received.Order(StringComparer.Ordinal));

        // Once the first has ended, any spelling may start again.
        using var next = SingleInstance.Claim(data + "/");
        Assert.NotNull(next);
    }

    /// <summary>
    /// In the shell command $0 is the data folder, bound onto itself read-only, and $1 is the
    /// program. The exec puts the program in the shell's place, so its exit code is the one read
    /// here.
    /// </summary>
    [OnLinuxFact]
    public void A_data_folder_on_a_read_only_disk_is_refused_at_once_as_not_writable_whether_or_not_it_has_run_before()
    {
        using var folder = new TemporaryFolder();
        foreach (bool ranBefore in (bool[])[false, true])
        {
            string data = Directory.CreateDirectory(folder[$"{ranBefore}"]).FullName;
            // The lock file has to exist before the mount, since nothing can be added to the
            // folder afterwards.
            if (ranBefore)
                File.WriteAllText(Path.Combine(data, "instance.lock"), "");
            // The disk is read-only for the program alone: its own user and mount namespaces need no privilege.
            var start = new ProcessStartInfo(
                "unshare",
                ["--user", "--map-root-user", "--mount", "sh", "-c", "mount --bind -o ro \"$0\" \"$0\" && exec \"$1\"", data,
                    Path.Combine(AppContext.BaseDirectory, "yarnbox")])
            { RedirectStandardError = true };
            start.Environment["YARNBOX_DATA_DIR"] = data;
            using var program = Process.Start(start)!;
            string errors = program.StandardError.ReadToEnd();
            Assert.True(program.WaitForExit(TimeSpan.FromSeconds(60)));
            Assert.Equal(2, program.ExitCode);
            Assert.Matches("^yarnbox: YARNBOX_DATA_DIR cannot be written: Read-only file system", Assert.Single(errors.TrimEnd().Split('\n')));
        }
    }

    /// <summary>
    /// A null Skip lets the test run. It needs Linux but no display, so WindowFact would skip it
    /// without need.
    /// </summary>
    sealed class OnLinuxFactAttribute : FactAttribute
    {
        public OnLinuxFactAttribute() => Skip = OperatingSystem.IsLinux() ? null : "Mounts a read-only disk as only Linux can.";
    }
}
