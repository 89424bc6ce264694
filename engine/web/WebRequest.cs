using System.Text;

namespace YarnBox.Engine;

/// <summary>One HTTP request. Headers and form fields go out in the order given.</summary>
public sealed record WebRequest(HttpMethod Method, string Url)
{
    public IReadOnlyList<KeyValuePair<string, string>> Headers { get; init; } = [];
    public IReadOnlyList<KeyValuePair<string, string>>? Form { get; init; }
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(60);
}

public enum WebResult
{
    Success,

    /// <summary>No whole answer: an address that cannot be requested, no connection, or a time-out.</summary>
    ConnectionError,

    /// <summary>An answer with an error status.</summary>
    ProtocolError,

    /// <summary>The answer could not be stored.</summary>
    DataProcessingError,
}

/// <summary>How a request ended. <paramref name="Status"/> is 0 when nothing answered.</summary>
public sealed record WebResponse(WebResult Result, int Status, byte[] Bytes)
{
    public bool IsSuccess => Result == WebResult.Success;
    public string Text => Encoding.UTF8.GetString(Bytes);
}
