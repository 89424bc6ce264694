/*
 * Builds the JSON answers of the handlers, from a bare success mark to one page of a longer list.
 * Page cuts the list, and Link repeats the request's own query with another page number, so a sort
 * key carries over to the next page.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace YarnBox.Server;

/// <summary>The pieces that answers are made of.</summary>
static class Answers
{
    public static IResult Json(JsonObject body, int status = 200) =>
        Results.Text(body.ToJsonString(), "application/json; charset=utf-8", statusCode: status);

    public static JsonObject Done() => new() { ["result"] = true };

    public static JsonArray ToJsonArray(this IEnumerable<JsonObject> items) => new([.. items]);

    /// <summary>One page of a list of stories, with a link to the next page while there is one.</summary>
    public static JsonObject Page<T>(Call call, IReadOnlyList<T> items, int size, Func<T, JsonObject> write)
    {
        var page = Math.Max(1, call.OptionalNumber("page") ?? 1);
        // Multiplying as long keeps a huge page number from overflowing, and Min makes a page past
        // the end empty: with 45 items and a size of 20, page 4 starts at 45.
        var first = (int)Math.Min((page - 1L) * size, items.Count);
        var links = new JsonObject { ["self"] = Link(call, page) };
        if (items.Count - first > size)
            links["next"] = Link(call, page + 1);
        return new() { ["stories"] = items.Skip(first).Take(size).Select(write).ToJsonArray(), ["_links"] = links };
    }

    static JsonObject Link(Call call, int page)
    {
        var query = call.Request.Query.Where(pair => !pair.Key.Equals("page", StringComparison.OrdinalIgnoreCase))
            .Append(new("page", page.ToString(CultureInfo.InvariantCulture)));
        return new() { ["href"] = $"{call.Origin}{call.Request.Path}{QueryString.Create(query)}" };
    }
}
