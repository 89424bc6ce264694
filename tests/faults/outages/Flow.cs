namespace YarnBox.Tests.Outages;

/// <summary>Something a reader sets out to do, the requests behind it, and how it ends when all is well.</summary>
sealed record Flow(string Name, Func<Reader> Arrange, Action<Reader> Try, Func<Reader, bool> IsDone)
{
    /// <summary>Parts of the addresses without which it does not get done.</summary>
    public string[] Needs { get; init; } = [];

    /// <summary>Parts of the addresses whose failure does not stop it.</summary>
    public string[] Survives { get; init; } = [];

    /// <summary>The second try, where that differs from the first.</summary>
    public Action<Reader>? Retry { get; init; }

    /// <summary>The key history and then the diamond history on the server once it is done; null where an outage forfeits a gift.</summary>
    public string? Booked { get; init; } = "";

    public static string BookedFor(Reader app) =>
        string.Join(' ', app.Server.KeyHistory.Concat(app.Server.DiamondHistory).Select(line => line.Split(' ')[0]));
}
