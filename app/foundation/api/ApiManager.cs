using System.Security.Cryptography;
using System.Text;

namespace YarnBox.Foundation;

/// <summary>
/// What the game-server clients share: one request at a time with a queue behind it, the headers, and reading the answer.
/// </summary>
public abstract class ApiManager : Component
{
    public const int kApiErrorCodeMaintenance = 490;
    public const int kApiErrorCodeVersionup = 499;

    const int mTimeOutSec = 5;

    readonly Queue<NextRequestData> mNextRequestData = new();
    WebRequest? mRequest;

    /// <summary>Takes the parsed answer: a map, else a list, else null.</summary>
    public delegate void CallbackSuccess(object? answer);

    public delegate void CallbackFailer(WebRequest request, JsonMap? answer);

    /// <summary>
    /// <paramref name="answered"/>: the request changes the account. Only a JSON answer says that it has been made, and only a
    /// refusal that names its reason says that it has not.
    /// </summary>
    sealed record NextRequestData(
        HttpMethod method, string url, CallbackSuccess? success, CallbackFailer failer, FormFields? data, bool answered = false);

    public static string UriBaseString =>
        InitializeAssistant.APP_TEST_SERVER ? AppSettings.Current.TestServerUrl : AppSettings.Current.ServerUrl;

    public static string hash256(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>Whole seconds since 1970 with no time-zone conversion: a local time gives local wall-clock seconds.</summary>
    public static long GetUnixTime(DateTime dateTime) => (dateTime.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond;

    /// <summary>The system's language, which need not be the phrase table's.</summary>
    public static string gameLanguage() => Phone.Current.Device.Language.ToString();

    public virtual void AddRequest(HttpMethod method, string url, CallbackSuccess? success, CallbackFailer failer, FormFields? data = null) =>
        Enqueue(new NextRequestData(method, url, success, failer, data));

    /// <summary>The one client of a type, made on first use and kept across scenes.</summary>
    protected static T Client<T>() where T : ApiManager, new()
    {
        if (Instances.Find<T>() is { } client)
            return client;
        client = Instances.Set(new Node(typeof(T).Name).Add(new T()));
        client.Node.KeepAcrossScenes();
        return client;
    }

    protected void Get(string url, CallbackSuccess? success, CallbackFailer failer) => AddRequest(HttpMethod.Get, url, success, failer);

    protected void Post(string url, FormFields data, CallbackSuccess? success, CallbackFailer failer) =>
        AddRequest(HttpMethod.Post, url, success, failer, data);

    /// <summary>
    /// A grant, a charge, the early recovery or the password. A success without a JSON answer is taken as a failure, and the
    /// failure action gets an answer only where the server refused (a 4xx with a JSON object): a 5xx, whatever its body, may
    /// come after the change was made, so it leaves the change in doubt like a lost answer.
    /// </summary>
    protected void PostChange(string url, FormFields data, CallbackSuccess? success, CallbackFailer failer) =>
        Enqueue(new NextRequestData(HttpMethod.Post, url, success, failer, data, answered: true));

    void Enqueue(NextRequestData request)
    {
        mNextRequestData.Enqueue(request);
        if (mRequest is null)
            SendNext();
    }

    void SendNext()
    {
        mRequest = null;
        if (mNextRequestData.TryDequeue(out var next))
            SendRequestData(next);
    }

    void SendRequestData(NextRequestData next)
    {
        var request = mRequest = SetUri(next.method, next.url) with { Form = next.data };
        Web.Send(request, response => OnRequestFinished(next, request, response));
    }

    static WebRequest SetUri(HttpMethod method, string url)
    {
        bool absolute = url.StartsWith("http://", StringComparison.Ordinal) || url.StartsWith("https://", StringComparison.Ordinal);
        return new WebRequest(method, absolute ? url : UriBaseString + url)
        {
            Timeout = TimeSpan.FromSeconds(mTimeOutSec),
            Headers = SetHeader(),
        };
    }

    static FormFields SetHeader()
    {
        var (device, packageId, account) = (Phone.Current.Device, AppSettings.Current.PackageId, ProfileAssistant.main.AccountID());
        return new FormFields
        {
            { "lang", gameLanguage() },
            { "uuid", account == "" ? packageId : account },
            { "appver", device.AppVersion },
            { "service-media-id", "2" },
            { "osver", device.OperatingSystem },
            { "devicetype", device.Model },
            { "appid", packageId },
            { "view-story-id", InitializeAssistant.APP_TEST_ONLY_STORY == -1 ? null : InitializeAssistant.APP_TEST_ONLY_STORY },
        };
    }

    void OnRequestFinished(NextRequestData finished, WebRequest request, WebResponse response)
    {
        object? answer = Json.Parse(response.Text);
        // A web page in answer to a change comes from something in between, such as a hotspot's sign-in: nothing has changed.
        bool intercepted = request.Method == HttpMethod.Post && response.Text.AsSpan().TrimStart().StartsWith('<');
        // Nor has a balance moved on any other answer that the server would never give.
        bool unanswered = finished.answered && answer is not (JsonMap or List<object?>);
        if (response.IsSuccess && !intercepted && !unanswered)
        {
            Runtime.Guard(() => finished.success?.Invoke(answer is JsonMap or List<object?> ? answer : null));
        }
        else
        {
            var refusal = finished.answered && response.Status is not (>= 400 and < 500) ? null : answer as JsonMap;
            Runtime.Guard(() => finished.failer(request, refusal));
            Runtime.Guard(() => RaiseStatusScreen(answer as JsonMap));
        }
        SendNext();
    }

    static void RaiseStatusScreen(JsonMap? answer)
    {
        if (Scenes.ActiveName != SceneTransitionAssistant.HomeScene || !int.TryParse(answer?.Text("status", ""), out int status))
            return;
        if (status == kApiErrorCodeVersionup)
            HomeCanvasManager.main.CreateUpdateView();
        else if (status == kApiErrorCodeMaintenance)
            HomeCanvasManager.main.CreateMaintenanceView();
    }
}
