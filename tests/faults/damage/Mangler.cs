using System.Buffers.Binary;
using System.Text;
using System.Text.Json.Nodes;

namespace YarnBox.Tests.Faults;

/// <summary>Seeded damage to bytes, to JSON values and to the cells of a script.</summary>
sealed class Mangler(int seed)
{
    /// <summary>No file of this name may appear: each path below leads from the cache to one, at another depth.</summary>
    public const string Escaped = "escaped";

    static readonly string[] numbers =
        ["0", "1", "2", "-1", "-5", "0.001", "1000000000", "2147483647", "-2147483648", "9223372036854775807", "1e38", "-1e38", "1e308"];

    static readonly string[] words =
    [
        "", " ", "x", "NaN", "Infinity", "３", "<%", "%><%", "<%a%>", "<%b%><%name%>", "{0}{9", "<size=99999999>big",
        "<size=-5><b>", "<color=#>",
        "\n", "\u2028", "\0", "😀\u202e", "0001-01-01 00:00:00", "9999-12-31 23:59:59", "9999-12-31", "http://[", "file:///",
        $"../{Escaped}", $"../../../../../{Escaped}", $@"..\{Escaped}", new('w', 300), new('あ', 5000),
    ];

    public Random Random { get; } = new(seed);

    public bool OneIn(int count) => Random.Next(count) == 0;

    public T Any<T>(params IReadOnlyList<T> items) => items[Random.Next(items.Count)];

    /// <summary>Something that no field expects.</summary>
    public string Oddity() => Any(OneIn(2) ? numbers : words);

    /// <summary>The cell with a field replaced, dropped or added, or cut short.</summary>
    public string Cell(string cell)
    {
        var parts = System.Text.RegularExpressions.Regex.Split(cell, "([:\n)])").ToList();
        int field = Random.Next((parts.Count + 1) / 2) * 2;
        switch (Random.Next(6))
        {
            case 0: return cell[..Random.Next(cell.Length + 1)];
            case 1: parts.RemoveRange(Math.Max(0, field - 1), Math.Min(2, parts.Count)); break;
            case 2: parts[field] += Any(":", "\n") + Oddity(); break;
            default: parts[field] = Oddity(); break;
        }
        return string.Concat(parts);
    }

    /// <summary>Empty, cut short, with bits flipped, or with a huge number where headers keep sizes.</summary>
    public byte[] Bytes(byte[] whole)
    {
        byte[] bytes = [.. whole];
        switch (bytes.Length < 8 ? 0 : Random.Next(8))
        {
            case 0: return [];
            case 1 or 2: return bytes[..Random.Next(bytes.Length)];
            case 3 or 4:
                int near = Random.Next(Math.Min(bytes.Length - 4, 100));
                var header = bytes.AsSpan(OneIn(2) ? near : bytes.Length - 4 - near);
                BinaryPrimitives.WriteInt32BigEndian(header, Any(-1, int.MaxValue, 0xFFFF7F));
                return bytes;
            default:
                for (int flips = Any(1, 3, 200); flips > 0; flips--)
                    bytes[Random.Next(bytes.Length)] ^= (byte)(1 << Random.Next(8));
                return bytes;
        }
    }

    /// <summary>A whole picture of an absurd shape; a PNG whose size is merely overwritten fails its checksum.</summary>
    public byte[] Sliver() => OneIn(2) ? TestStory.Picture("", Any(1, 60_000), 1) : TestStory.Picture("", 1, 60_000);

    /// <summary>Still JSON, but about one value in <paramref name="rarity"/> is absurd, null or of another kind.</summary>
    public byte[] Json(byte[] json, int rarity) =>
        json is [] ? json : Encoding.UTF8.GetBytes(Mangled(JsonNode.Parse(json), rarity)!.ToJsonString());

    JsonNode? Mangled(JsonNode? node, int rarity)
    {
        return node switch
        {
            JsonObject map => new JsonObject(map.Select(member => KeyValuePair.Create(member.Key, Member(member.Value)))),
            JsonArray list => new JsonArray([.. list.Select(Member)]),
            _ => node?.DeepClone(),
        };

        // Most damage keeps the kind, or nothing would get past the parser.
        JsonNode? Member(JsonNode? value) =>
            OneIn(rarity * 8) ? JsonNode.Parse(Any("null", "null", "[]", "{}", "[null]", "true", "\"x\"", "1e308"))
            : value is not JsonValue || !OneIn(rarity) ? Mangled(value, rarity)
            : value.GetValueKind() == System.Text.Json.JsonValueKind.String ? Oddity()
            : JsonNode.Parse(Any(numbers[..9]));
    }
}
