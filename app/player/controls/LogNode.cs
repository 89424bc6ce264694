/*
 * A backlog row that Nyxlog creates from the template for an entry and fills through SetLog
 * straight away.
 */
namespace YarnBox.Player;

/// <summary>One line of the backlog.</summary>
public sealed class LogNode : Component
{
    public const string Path = "Prefabs/UI/Game/LogNode";

    Text mName = null!, mSerihu = null!;

    public void SetLog(string name, string serifu)
    {
        (mName.Value, mName.Node.Active) = (name, name != "");
        // An empty name means narration, which stays bare; with a name, はい becomes 「はい」.
        mSerihu.Value = name == "" ? serifu : $"「{serifu}」";
    }

    [Template(Path)]
    static Node Build(LogNode view) => Widgets.Card(spacing: 6, padding: 26).With(
        view.mName = Ui.Text(Theme.Label with { Size = 26 }).Tinted(Theme.Accent).FitHeight(),
        view.mSerihu = Ui.Text(Theme.Body with { Size = 30 }).FitHeight());
}
