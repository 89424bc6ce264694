/*
 * Feeds the app damaged scripts, media, records and catalogue answers, and has a careless reader
 * tap through them. Each test hands Survives a catalogue and its steps; Survives launches the app
 * in a temporary folder, runs the steps and, once the app is closed, checks what lies on the disk.
 * The steps arrange the damage, open a chapter and call Read, which fumbles and then finds the way
 * home. Random choices come from a Mangler made from the seed, so a new draw in the middle changes
 * what follows it for a given seed.
 */
using System.Text;
using static YarnBox.Tests.Choices.Blocks;

namespace YarnBox.Tests.Faults;

/// <summary>
/// Whatever is damaged, the app raises no fault, writes nowhere else, and lets the reader go home. YARNBOX_TEST_SEEDS=100-400 runs
/// other seeds, and 123-123 replays one.
/// </summary>
public class DamageTests
{
    /// <summary>
    /// Between them the rows use pictures, sounds, parameters, a choice whose pick is put into a
    /// later row, and a jump with its label. SoundStory adds the row that ends each chapter.
    /// </summary>
    static readonly ScriptRow[] soundRows =
    [
        Line("One").Background("hall").Layers("red", "blue").Position("left").Cell("BGM", "tone")
            .Cell("効果", "sparkle").Changes("love", 1),
        Line("Two").Cell("背景効果", "back_image_red").Cell("SE", "tone").Changes("luck", 2),
        .. Flick("look", Look("red"), Look("blue")),
        Line("<%look%>").Layers("<%look%>"),
        Line("(jump:x:L:love:1)"),
        Line("Three").Label("L"),
    ];

    /// <summary>
    /// Both ends are included, so 100-400 gives 301 seeds. A single number does not match the
    /// pattern of two and is refused; one seed is written twice, as 123-123.
    /// </summary>
    public static TheoryData<int> Seeds =>
        (Environment.GetEnvironmentVariable("YARNBOX_TEST_SEEDS") ?? "1-3").Split('-').Select(int.Parse).ToArray() is [var first, var last]
            ? [.. Enumerable.Range(first, last - first + 1)]
            : throw new FormatException("YARNBOX_TEST_SEEDS takes the form 100-400.");

    [Theory]
    [MemberData(nameof(Seeds))]
    public Task GeneratedScripts(int seed) => Survives(
        seed,
        mangler => [WildScripts.Story(mangler, [.. Enumerable.Range(0, 4).Select(_ => WildScripts.Generate(mangler))])],
        (app, mangler) =>
        {
            // Every file exists, or most chapters would end at their download. Those that are opened again resume.
            app.Network.Tamper("px-hash", bytes => bytes);
            foreach (int chapter in (int[])[1, 2, 3, 4, 1, 2])
                Read(app.HandOver(1, chapter), mangler);
        });

    [Theory]
    [MemberData(nameof(Seeds))]
    public Task MangledDemoScripts(int seed) => Survives(seed, _ => null, (app, mangler) =>
    {
        // Next leaves out its upper bound, so an even seed reads one of the stories 1 to 4 and an
        // odd one 11 to 14. Survives picks the language by the same parity.
        int story = mangler.Random.Next(1, 5) + (seed % 2 * 10);
        app.Network.Tamper("px-hash", bytes => bytes);
        app.Network.Tamper("/scripts/", script => WildScripts.Mangle(mangler, script));
        for (int reading = 0; reading < 2; reading++)
            Read(app.HandOver(story), mangler);
    });

    [Theory]
    [MemberData(nameof(Seeds))]
    public Task DamagedPicturesSoundsAndBundles(int seed) => Survives(seed, SoundStory, (app, mangler) =>
    {
        for (int round = 0; round < 4; round++)
        {
            // Removes what the round before has stored, so that the files are fetched again and
            // meet this round's damage.
            ResourceAssistant.DeleteAllAsset(1);
            foreach (string files in (string[])["px-hash", "/pictures/", ".gif"])
                app.Network.Tamper(files, PerAnswer(mangler, (each, bytes) => each.OneIn(4) ? each.Sliver() : each.Bytes(bytes)));
            Read(Continue(app), mangler, moves: 8);
        }
    });

    [Theory]
    [MemberData(nameof(Seeds))]
    public Task DamagedRecordsAndSettings(int seed) => Survives(seed, SoundStory, (app, mangler) =>
    {
        Read(Continue(app), mangler, moves: 8);
        for (int round = 0; round < 3; round++)
        {
            StoredSettings.Set("Music Volume", 0.5f);
            StoredSettings.Save();
            // Sorted, since the file system promises no order and the draws must fall on the same
            // files when a seed is replayed. The damaged bytes are made here, while the app still
            // runs, and written only once it has closed, when it can no longer save over them.
            var damaged = Directory.GetFiles(app.DataDirectory, "*.json", SearchOption.AllDirectories).Order()
                .Where(_ => mangler.OneIn(2)).ToDictionary(path => path, path => Damaged(path, mangler));
            app.Restart(whileClosed: () => damaged.ToList().ForEach(file => File.WriteAllBytes(file.Key, file.Value))).UntilHome();
            Read(Continue(app), mangler);
        }
    });

    [Theory]
    [MemberData(nameof(Seeds))]
    public Task AbsurdCatalogueValues(int seed) => Survives(seed, SoundStory, (app, mangler) =>
    {
        for (int round = 0; round < 3; round++)
        {
            foreach (string answers in (string[])["/api/stories", "/api/chapters", "/api/app/top", "/api/review", "ranking"])
                app.Network.Tamper(answers, PerAnswer(mangler, (each, json) => each.Json(json, rarity: 12)));
            // Home is entered again so that the catalogue is asked for under the new tampering.
            Read(Continue(app.EnterHomeAgain().Wait(2)), mangler, thenRestore: true);
        }
    });

    static TestStory[] SoundStory(Mangler mangler) =>
        [WildScripts.Story(mangler, Rows([.. soundRows, Line("(chapter_clear:2)")]), Rows([.. soundRows, Line("(story_clear:1)")]))];

    // Answers arrive in any order, so each is damaged from a seed of its own.
    static Func<byte[], byte[]> PerAnswer(Mangler mangler, Func<Mangler, byte[], byte[]> damage)
    {
        // Drawn once, when the tampering is set up. With a seed of 1000, an answer of 300 bytes is
        // damaged from 1300 whenever it arrives, and another of the same length from 1300 too.
        int seed = mangler.Random.Next(1 << 30);
        return bytes => damage(new Mangler(seed + bytes.Length), bytes);
    }

    /// <summary>
    /// One file in four has its raw bytes damaged. The others are damaged as JSON inside their own
    /// format, so that they get past the decoding and the wrong values reach the code behind it.
    /// </summary>
    static byte[] Damaged(string path, Mangler mangler)
    {
        byte[] bytes = File.ReadAllBytes(path);
        if (mangler.OneIn(4))
            return mangler.Bytes(bytes);
        if (path.EndsWith("settings.json"))
            return mangler.Json(bytes, rarity: 4);
        if (UserDataManager.main.LoadDataToDictionary(path) is not { } record)
            return bytes;
        // The inner using closes the writer, and so flushes it, before the bytes are taken;
        // ToArray still works on a closed MemoryStream.
        using var file = new MemoryStream();
        using (var writer = new BinaryWriter(file))
            writer.Write(Crypt.Encrypt(Encoding.UTF8.GetString(mangler.Json(Encoding.UTF8.GetBytes(Json.TextOf(record)), rarity: 3))));
        return file.ToArray();
    }

    /// <summary>What the last-play button does: the story's next chapter if it has one, else its chapter list.</summary>
    static Reader Continue(Reader app)
    {
        HomeSceneManager.main.LoadStoryData(1, showScene: true);
        return app.Wait(2);
    }

    static void Read(Reader app, Mangler mangler, int moves = 30, bool thenRestore = false)
    {
        // The default of 30 gives 7 to 59 moves, and 8 gives 2 to 15.
        app.Fumble(mangler, mangler.Random.Next(moves / 4, moves * 2));
        if (thenRestore)
            app.Network.Restore();
        app.FindTheWayHome().ReturnHome();
    }

    // On a thread of its own, so that an endless loop fails under the name of its seed.
    static Task Survives(int seed, Func<Mangler, TestStory[]?> stories, Action<Reader, Mangler> steps) => Task.Factory.StartNew(
        () =>
        {
            var mangler = new Mangler(seed);
            using var folder = new TemporaryFolder();
            var language = seed % 2 == 0 ? SystemLanguage.English : SystemLanguage.Japanese;
            var catalogue = stories(mangler);
            var options = new ReaderOptions { Folder = folder.Path, Seed = seed, Stories = catalogue };
            // The language is set only for the demo catalogue, which a null stands for. The app is
            // disposed at the end of this block, so the checks below see the folder after it has
            // closed.
            using (var app = Reader.Launch(catalogue is null ? options with { Language = language } : options))
                steps(app, mangler);
            Assert.Equal(["data"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Except(["server", "stories"]));
            // Searches the data folder as well, which the check above lets through by its name
            // alone.
            Assert.Empty(Directory.GetFiles(folder.Path, Mangler.Escaped, SearchOption.AllDirectories));
        },
        TaskCreationOptions.LongRunning).WaitAsync(TimeSpan.FromMinutes(3));
}
