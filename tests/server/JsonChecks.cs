using System.Text.Json.Nodes;

namespace YarnBox.Tests.Server;

/// <summary>Short ways to look at a JSON answer.</summary>
static class JsonChecks
{
    public static void Is(this JsonNode? actual, string expected) =>
        Assert.Equal(JsonNode.Parse(expected)!.ToJsonString(), actual?.ToJsonString());

    /// <summary>The named members of each row, as one text a row.</summary>
    public static string[] Rows(this JsonNode? list, params string[] members) =>
        [.. list!.AsArray().Select(row => string.Join('|', members.Select(member => row![member])))];
}
