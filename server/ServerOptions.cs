namespace YarnBox.Server;

/// <summary>The server's settings. The defaults of keys and salts are development values, the same as the app's.</summary>
public sealed partial record ServerOptions
{
    /// <summary>The persistent data folder. The server keeps to its sub-folder <c>server</c>.</summary>
    public string DataDirectory { get; init; } = Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "YarnBox");

    /// <summary>The folder of story folders. It is read once, when the catalogue is first asked for.</summary>
    public string StoriesDirectory { get; init; } = FindStories();

    /// <summary>The source of all time, and of the local time zone.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    // The app has these development values too, written out again on purpose: the server stands in for one that someone else
    // wrote, so it shares no code with the app, and one definition for both would let a mistake in it pass on both sides unseen.
    public string RequestSaltA { get; init; } = "devSaltA";
    public string RequestSaltB { get; init; } = "devSaltB";
    public string PasswordSalt { get; init; } = "devSaltP";
    public string AesKey { get; init; } = "YarnBoxDevKeyAes";
    public string AesIV { get; init; } = "YarnBoxDevIv0001";

    /// <summary>The secret that signs content addresses, enciphered with <see cref="AesKey"/> and <see cref="AesIV"/>.</summary>
    public string ContentSecret { get; init; } = "5uxy9vsvuHdx5cx++TBhCioKexyg1R80EmT/792y44s=";

    public string ShareConsumerKey { get; init; } = "yarnboxDevConsumerKey0001";
    public string ShareConsumerSecret { get; init; } = "yarnboxDevConsumerSecret00000000000000000000000001";

    /// <summary>When set, the answer to every game request: 490 for maintenance, 499 to ask for an update.</summary>
    public int? ForcedStatus { get; init; }

    public int StartingDiamonds { get; init; } = 30;
    public int StartingKeys { get; init; } = 2;
    public int PageSize { get; init; } = 20;

    /// <summary>The cost of the slow hash that protects transfer passwords, in PBKDF2 rounds.</summary>
    public int PasswordIterations { get; init; } = 600_000;

    /// <summary>
    /// Takes the address that ends a sharing sign-in, in place of a redirect: a desktop browser may not know the app's scheme.
    /// It is called on a thread of the server.
    /// </summary>
    public Action<string>? OpenCallback { get; init; }

    /// <summary>Makes every flush of the database to disk take at least this long, as on a slow disk. Tests slow it down.</summary>
    public TimeSpan SlowFlush { get; init; }

    /// <summary>Takes a line for each fault, such as a story that cannot be read. It is called on a thread of the server.</summary>
    public Action<string> Log { get; init; } = line => Console.Error.WriteLine(line);

    internal string ServerDirectory => Path.Combine(DataDirectory, "server");

    // A record would print every member, keys and salts included.
    public override string ToString() => nameof(ServerOptions);

    static string FindStories()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var stories = Path.Combine(folder.FullName, "stories");
            // Another folder may share the name, as that of the stories' tests does.
            if (Directory.Exists(stories) && Directory.EnumerateDirectories(stories).Any(HoldsStory))
                return stories;
        }
        return Path.Combine(AppContext.BaseDirectory, "stories");

        static bool HoldsStory(string folder) => File.Exists(Path.Combine(folder, "story.json"));
    }
}
