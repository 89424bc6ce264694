namespace YarnBox.Harness;

/// <summary>The world that a <see cref="Reader"/> starts in.</summary>
public sealed record ReaderOptions
{
    public SystemLanguage Language { get; init; } = SystemLanguage.English;
    public int Diamonds { get; init; } = 30;
    public int Keys { get; init; } = 2;

    /// <summary>The catalogue; null serves the demo stories.</summary>
    public IReadOnlyList<TestStory>? Stories { get; init; } = [];

    /// <summary>False starts a new reader, who meets the onboarding.</summary>
    public bool Onboarded { get; init; } = true;

    /// <summary>The time at launch; its offset is the device's time zone.</summary>
    public DateTimeOffset Now { get; init; } = new(2026, 12, 1, 12, 0, 0, TimeSpan.FromHours(9));

    public int MemoryMegabytes { get; init; } = 8000;
    public int PageSize { get; init; } = 20;
    public int Seed { get; init; } = 1;

    /// <summary>Plays on another reader's server instead of starting one.</summary>
    public ServerProbe? SharedServer { get; init; }

    /// <summary>The folder for the app's and the server's data, which then outlasts the reader; by default a temporary one.</summary>
    public string? Folder { get; init; }

    /// <summary>Texts in place of the phrase table's, for the app and for what the reader sees; they tell apart phrases that read alike.</summary>
    public IReadOnlyDictionary<string, string> Phrases { get; init; } = new Dictionary<string, string>();

    /// <summary>
    /// True: each step waits until the files that its frame asked for are written, so a test may look at them. The bench turns
    /// this off, to see the frames as they run.
    /// </summary>
    public bool WaitsForFiles { get; init; } = true;

    /// <summary>How the app's file writer meets its disk: a slow one, or one whose steps a test watches.</summary>
    public FileWriterOptions Files { get; init; } = new();

    /// <summary>Makes every flush of the app's files take that long, as on a slow disk.</summary>
    public int FlushMilliseconds
    {
        init => Files = Files with { SlowFlush = TimeSpan.FromMilliseconds(value) };
    }

    /// <summary>How far the server's clock runs ahead of the device's; the manual clock moves both.</summary>
    public TimeSpan ServerClockAhead { get; init; }

    /// <summary>Runs before the app does, to prepare stored settings, files or network faults.</summary>
    public Action<Reader>? BeforeLaunch { get; init; }
}
