namespace YarnBox.Desktop;

/// <summary>What a phone would hand to the app from outside. On the desktop it comes as the program's arguments.</summary>
abstract record LaunchMessage
{
    const string Usage = "usage: yarnbox [--push KEY=VALUE[&KEY=VALUE...]] [SCHEME://ADDRESS]";

    public sealed record Push(IReadOnlyDictionary<string, string> Data) : LaunchMessage
    {
        public override void Deliver() => Phone.Current.Push.Deliver(Data);
    }

    public sealed record Address(string Url) : LaunchMessage
    {
        public override void Deliver() => Phone.Current.Launch.Deliver(Url);
    }

    public abstract void Deliver();

    /// <exception cref="StartException">An argument is neither a push message nor an address.</exception>
    public static List<LaunchMessage> FromArguments(ReadOnlySpan<string> arguments) => arguments switch
    {
        [] => [],
        ["--push", var data, .. var rest] => [new Push(Pairs(data)), .. FromArguments(rest)],
        [var address, .. var rest] when address.Contains("://") => [new Address(address), .. FromArguments(rest)],
        _ => throw new StartException(Usage),
    };

    static Dictionary<string, string> Pairs(string data)
    {
        Dictionary<string, string> pairs = [];
        foreach (string pair in data.Split('&'))
            pairs[pair.Split('=')[0]] = pair.Split('=', 2) is [_, var value] ? value : throw new StartException(Usage);
        return pairs;
    }
}
