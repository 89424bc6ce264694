namespace YarnBox.Engine;

/// <summary>Push messages and the device's token. What arrives before the app listens is kept for it. Main thread only.</summary>
public sealed class PushMessaging
{
    readonly Queue<IReadOnlyDictionary<string, string>> waiting = new();
    Action<IReadOnlyDictionary<string, string>>? onMessage;

    /// <summary>What a sender would address this run of the app by.</summary>
    public string Token { get; } = Guid.NewGuid().ToString("N");

    /// <summary>Takes the place of any earlier listeners.</summary>
    public void Listen(Action<string> token, Action<IReadOnlyDictionary<string, string>> message)
    {
        token(Token);
        onMessage = message;
        while (waiting.TryDequeue(out var data))
            message(data);
    }

    public void Deliver(IReadOnlyDictionary<string, string> data)
    {
        if (onMessage is null)
            waiting.Enqueue(data);
        else
            onMessage(data);
    }
}
