/*
 * Checks how content addresses are signed and where a story's downloaded files may lie on the
 * disk. One test rebuilds the signature by hand, compares the whole address and then fetches it
 * from the server that the launched app runs against. The other puts good and bad names through
 * the path lookup, then deletes a story's files and looks at what is left.
 */
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace YarnBox.Tests.Foundation;

public class ContentTests
{
    [Fact]
    [SuppressMessage("Security", "CA5351", Justification = "The peer's protocol requires it: content addresses are signed with MD5")]
    public void An_address_is_signed_over_its_plain_path_and_the_store_serves_it()
    {
        using var app = Reader.Launch(new() { Stories = [new TestStory(Rows(Line("One"))) { Sounds = ["雨 #1"] }] });
        long expiry = app.Clock.GetUtcNow().ToUnixTimeSeconds() + (9 * 3600) + 86400;
        // The hash covers the path as plain text, while the address carries the same path
        // percent-encoded. Hashing the encoded form would give another value.
        string hash = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes($"yarnbox-dev-content/sound/1/bgm/雨 #1.mp3{expiry}")));
        string url = ResourceAssistant.GetDownloadUrl("sound", 1, "bgm", "雨 #1.mp3");
        Assert.Equal($"{app.Server.Root}sound/1/bgm/%E9%9B%A8%20%231.mp3?px-time={expiry}&px-hash={hash}", url);

        WebResponse? response = null;
        Web.Send(new WebRequest(HttpMethod.Get, url), answer => response = answer);
        app.Step(2);
        Assert.Equal(TestStory.Tone, response?.Bytes);
    }

    [Fact]
    public void Cached_files_stay_in_their_storys_folder_and_deleting_them_spares_its_records()
    {
        using var app = Reader.Launch();
        // Each of these must give no path: they climb out of the folder, start at the root, hold a
        // NUL, or name a folder instead of a file.
        Assert.All(
            ["../StorySaveData.json", "..", "/etc/passwd", @"..\x", "a\0", "", "ada/../../x", "ada/..", "ada/", "./"],
            name => Assert.Null(ResourceAssistant.GetAssetLocalFilePath(7, name)));
        string folder = $"{app.DataDirectory}/Database/StoryManager/7/Asset/";
        // Dots that stay inside the folder are resolved, so "ada/../smile" becomes "smile", and a
        // backslash separates folders as a slash does.
        Assert.Equal(
            [folder + "ada/smile", folder + "smile", folder + "ada/smile"],
            ((string[])["ada/smile", "ada/../smile", @"ada\smile"]).Select(name => ResourceAssistant.GetAssetLocalFilePath(7, name)));

        string file = ResourceAssistant.GetAssetLocalFilePath(7, "hero")!;
        Assert.Equal(folder + "hero", file);
        // Loading a story that has no record writes one, which gives the deletion something to
        // spare.
        StoryDataManager.main.LoadStorySaveData(7);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, [1]);
        // A read-only file must not stop the deletion.
        File.SetAttributes(file, FileAttributes.ReadOnly);
        ResourceAssistant.DeleteAllAsset(7);
        Assert.Equal((false, true), (Directory.Exists(Path.GetDirectoryName(file)), StoryDataManager.main.CheckStorySaveData(7)));
    }
}
