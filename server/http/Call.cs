using System.Globalization;
using Microsoft.AspNetCore.Http.Features;

namespace YarnBox.Server;

/// <summary>A request with its form read. A field is looked for in the route, then in the form of a POST or the query of a GET.</summary>
sealed class Call(HttpRequest request, IFormCollection form)
{
    // A shared picture arrives as one Base64 field.
    static readonly FormOptions Limits = new() { ValueLengthLimit = 24 << 20 };

    public HttpRequest Request => request;
    public IFormCollection Form => form;
    public Language Language => request.Headers["lang"] == "Japanese" ? Language.Japanese : Language.English;

    /// <summary>The server's address as the caller knows it, without a closing slash.</summary>
    public string Origin => $"{request.Scheme}://{request.Host}";

    public static async Task<Call> Read(HttpRequest request)
    {
        try
        {
            return new(request, request.HasFormContentType ? await request.ReadFormAsync(Limits) : FormCollection.Empty);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            throw new Refusal(400, "The form cannot be read.");
        }
    }

    public string? OptionalText(string name) =>
        request.RouteValues[name] as string ?? (HttpMethods.IsPost(request.Method) ? form[name] : request.Query[name]);

    public string Text(string name) => OptionalText(name) is { Length: > 0 } text ? text : throw new Refusal(400, $"{name} is missing.");

    public int? OptionalNumber(string name) => OptionalText(name) is null ? null : Number(name);

    /// <summary>A number that is not negative.</summary>
    public int Number(string name) => (int)Number(name, int.MaxValue);

    /// <summary>A count of seconds since 1970.</summary>
    public long Seconds(string name) => Number(name, long.MaxValue);

    long Number(string name, long most) =>
        long.TryParse(Text(name), NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number <= most
            ? number
            : throw new Refusal(400, $"{name} must be a whole number, 0 or more.");
}
