using System.Text.Json;

namespace YarnBox.Harness;

/// <summary>A row of a test script. The column names are spelled out here, apart from the app's, so that a slip in either shows.</summary>
public sealed class ScriptRow : Dictionary<string, string>
{
    public ScriptRow(string dialogue) => (this["ジャンプラベル"], this["セリフ"]) = ("", dialogue);

    public ScriptRow Cell(string column, string text)
    {
        this[column] = text;
        return this;
    }

    public ScriptRow Label(string label) => Cell("ジャンプラベル", label);

    public ScriptRow Speaker(string name) => Cell("キャラ名", name);

    public ScriptRow Position(string position) => Cell("位置", position);

    public ScriptRow Layers(params string[] pictures) => Cell("キャラレイヤー", string.Join('\n', pictures));

    public ScriptRow Background(string name, string position = "center") => Cell("背景", name).Cell("背景効果", position);

    public ScriptRow Effect(string command) => Cell("エフェクト効果", command);

    public ScriptRow Changes(string parameter, int by) => Cell("パラメーター", parameter).Cell("パラメーター増減", $"{by}");

    public ScriptRow Price(string price) => Cell("アイテム消費", price);
}

/// <summary>Chapter scripts for tests.</summary>
public static class Script
{
    public static string Rows(params IEnumerable<ScriptRow> rows) => JsonSerializer.Serialize(new[] { rows });

    /// <summary>A row whose dialogue cell holds the lines: a line of dialogue, or a command.</summary>
    public static ScriptRow Line(params string[] lines) => new(string.Join('\n', lines));
}
