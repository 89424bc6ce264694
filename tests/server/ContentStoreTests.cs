/*
 * Checks that story files are served from inside the content folders for an address with a valid,
 * unexpired signature, and that the effect animation needs none. InitializeAsync puts story 1 in
 * folder a and story 2 in folder b, then each test writes the files it needs and requests them
 * over HTTP. Signature builds the query for a path from the plain secret, while the server was
 * given the same secret enciphered by Encipher, so the two agree only if the server deciphers it.
 */
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace YarnBox.Tests.Server;

[SuppressMessage("Design", "CA1001", Justification = "The test framework disposes the rig through IAsyncLifetime")]
public sealed class ContentStoreTests : IAsyncLifetime
{
    const string Secret = "a secret of 20 bytes";
    const int Hour = 3600;

    readonly ServerRig rig = new(options => options with { ContentSecret = Encipher(Secret) });

    public Task InitializeAsync()
    {
        rig.Write("a/story.json", CatalogueTests.Story(1));
        rig.Write("b/story.json", CatalogueTests.Story(2));
        rig.Write("b/backgrounds/sky.png", "sky");
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await rig.DisposeAsync();

    [Theory]
    [InlineData("/sky.png", "b/backgrounds/sky.png")]
    [InlineData("/images/1/character/澪 smile+50%.png", "a/images/character/澪 smile+50%.png")]
    [InlineData("/images/2/asset/Android/mio", "b/images/asset/Android/mio")]
    [InlineData("/sound/1/bgm/title.mp3", "a/sound/bgm/title.mp3")]
    [InlineData("/testsv/sound/1/se/door.mp3", "a/sound/se/door.mp3")]
    public async Task A_file_is_served_only_to_its_own_signed_address(string path, string file)
    {
        rig.Write(file, "the bytes");
        Assert.Equal("the bytes", (await rig.Get(Escape(path) + Signature(path))).Text);
        (await rig.Get(Escape(path))).AssertRefused(403);
        (await rig.Get(Escape(path) + Signature("/other.png"))).AssertRefused(403);
    }

    /// <summary>
    /// Expiry is counted from the rig's UTC clock. The server allows 12 hours past it, the lag of
    /// the westernmost zone (UTC-12): exactly 12 hours late still passes and one second more is
    /// refused. The first row is an expiry a full day ahead as written by a clock at UTC+14.
    /// </summary>
    [Theory]
    [InlineData(24 * Hour + 14 * Hour, 200)]
    [InlineData(-12 * Hour, 200)]
    [InlineData(-12 * Hour - 1, 403)]
    public async Task An_address_lasts_until_it_has_expired_in_every_time_zone(int secondsAfterUtc, int status) =>
        Assert.Equal(status, (await rig.Get("/sky.png" + Signature("/sky.png", secondsAfterUtc))).Status);

    [Fact]
    public async Task No_path_leaves_the_store()
    {
        var outside = rig.Write("a/private.txt", "not content").Replace('\\', '/');
        // These two files make the images and pictures folders exist, so that "../private.txt"
        // below them resolves to a/private.txt, a real file that a careless lookup would find.
        rig.Write("a/images/character/mio.png", "");
        rig.Write("a/pictures/cover.png", "");
        string[] escapes = ["../private.txt", "..%2Fprivate.txt", "%2E%2E/private.txt", "..%5Cprivate.txt", outside, "missing.png"];
        string[] folders = ["/", "/images/1/", "/images/9/", "/catalogue/1/pictures/"];

        await Assert.AllAsync(folders.SelectMany(_ => escapes, (folder, name) => folder + name), async path =>
        {
            // The signature covers the decoded path, while the path itself is sent in its escaped
            // form.
            var answer = await rig.Get(path + Signature(Uri.UnescapeDataString(path)));
            Assert.InRange(answer.Status, 400, 404);
            answer.AssertRefused(answer.Status);
        });
    }

    [Fact]
    public async Task The_effect_animation_needs_no_signature()
    {
        rig.Write("effect.gif", "sparkles");
        Assert.Equal("sparkles", (await rig.Get("effects/effect.gif")).Text);
    }

    /// <summary>
    /// Escapes each segment by itself, so the slashes stay separators while a space, "+" or "%" in
    /// a file name becomes %20, %2B or %25.
    /// </summary>
    static string Escape(string path) => string.Join('/', path.Split('/').Select(Uri.EscapeDataString));

    [SuppressMessage("Security", "CA5351", Justification = "The peer's protocol requires it: content addresses are signed with MD5")]
    string Signature(string path, int secondsAfterUtc = 24 * Hour)
    {
        // The expiry goes into both the hash and px-time, so changing one without the other
        // invalidates the address.
        var expiry = rig.Time.GetUtcNow().ToUnixTimeSeconds() + secondsAfterUtc;
        return $"?px-time={expiry}&px-hash={Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(Secret + path + expiry)))}";
    }

    static string Encipher(string text)
    {
        using var aes = Aes.Create();
        aes.Key = "YarnBoxDevKeyAes"u8.ToArray();
        // Zero padding fills the last block: the 20 bytes of the secret become 32 bytes of
        // ciphertext, 12 of them padding. Key and IV have to match the ones the server deciphers
        // with.
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(text), "YarnBoxDevIv0001"u8, PaddingMode.Zeros));
    }
}
