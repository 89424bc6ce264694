using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Time.Testing;
using YarnBox.Server;

namespace YarnBox.Tests.Server;

/// <summary>An answer as it came over the wire.</summary>
sealed record Answer(int Status, string Text, string? Location)
{
    /// <summary>The body of an answer that must have succeeded.</summary>
    public JsonNode Json => Status == 200 ? JsonNode.Parse(Text)! : throw new InvalidOperationException($"{Status}: {Text}");

    public void AssertRefused(int status)
    {
        Assert.Equal(status, Status);
        Assert.Equal(status, (int)JsonNode.Parse(Text)!["status"]!);
        Assert.NotEmpty((string)JsonNode.Parse(Text)!["reason"]!);
    }
}

/// <summary>A real server in a folder of its own, whose manual clock starts at 2026-03-01 12:00, nine hours east of UTC.</summary>
sealed class ServerRig : IAsyncDisposable
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("yarnbox-server-");

    // No connection is reused, as it may lead to a server that has since been stopped.
    readonly HttpClient http =
        new(new SocketsHttpHandler { AllowAutoRedirect = false, UseProxy = false, PooledConnectionLifetime = default });

    public ServerRig(Func<ServerOptions, ServerOptions>? change = null)
    {
        Time.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("East", TimeSpan.FromHours(9), null, null));
        var options = new ServerOptions
        {
            DataDirectory = folder.FullName,
            StoriesDirectory = folder.CreateSubdirectory("stories").FullName,
            Time = Time,
            PasswordIterations = 10,
            Log = Logged.Add,
        };
        Options = change?.Invoke(options) ?? options;
        Server = LocalServer.Start(Options);
    }

    public FakeTimeProvider Time { get; } = new(new DateTimeOffset(2026, 3, 1, 3, 0, 0, TimeSpan.Zero));
    public List<string> Logged { get; } = [];
    public ServerOptions Options { get; }
    public LocalServer Server { get; private set; }

    public static string Sha256(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>Writes a file under the stories folder, and returns its path.</summary>
    public string Write(string name, string content)
    {
        var file = Path.Combine(Options.StoriesDirectory, name);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, content);
        return file;
    }

    public Task<Answer> Get(string address, params (string Name, string Value)[] headers) => Send(HttpMethod.Get, address, null, headers);

    public Task<Answer> Post(string address, Dictionary<string, string> form, params (string Name, string Value)[] headers) =>
        Send(HttpMethod.Post, address, new FormUrlEncodedContent(form), headers);

    public async Task Restart()
    {
        await Server.DisposeAsync();
        Server = LocalServer.Start(Options);
    }

    /// <summary>Stops the server, and returns everything it left on the disk as one text.</summary>
    public async Task<string> StopAndReadFiles()
    {
        await Server.DisposeAsync();
        var files = Directory.GetFiles(Path.Combine(Options.DataDirectory, "server"));
        return string.Concat(files.Select(file => File.ReadAllText(file, Encoding.Latin1)));
    }

    public async ValueTask DisposeAsync()
    {
        http.Dispose();
        await Server.DisposeAsync();
        folder.Delete(recursive: true);
    }

    async Task<Answer> Send(HttpMethod method, string address, HttpContent? content, (string Name, string Value)[] headers)
    {
        // Sent as written, so that a test can put what it likes in a path.
        var verbatim = new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true };
        var uri = new Uri(address.StartsWith("http://") ? address : Server.Root + address.TrimStart('/'), verbatim);
        Assert.Equal(IPAddress.Loopback.ToString(), uri.Host);
        using var request = new HttpRequestMessage(method, uri) { Content = content };
        foreach (var (name, value) in headers)
            request.Headers.TryAddWithoutValidation(name, value);
        using var response = await http.SendAsync(request);
        return new((int)response.StatusCode, await response.Content.ReadAsStringAsync(), response.Headers.Location?.OriginalString);
    }
}
