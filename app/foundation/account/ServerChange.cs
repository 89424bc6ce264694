namespace YarnBox.Foundation;

/// <summary>
/// One change asked of the server, and what is known of it. Its rules:
/// <list type="number">
/// <item>Only a refusal that names its reason (a 4xx with a JSON object) says that it was not made. A 5xx, whatever its body,
/// an answer that cannot be read, and no answer leave it in doubt.</item>
/// <item>A change in doubt is judged from the account as the server holds it, read after the change, against figures that were
/// read from the server before it, never against the device's copy, and from the history where it books the change. Where the
/// account cannot tell, it is unknown, and stays in doubt while the history, unread, may tell it yet.</item>
/// <item>A doubt lasts until it is judged, across a restart; a change found made takes its local effect at once.</item>
/// </list>
/// </summary>
public sealed class ServerChange(Change change, AccountFigures before)
{
    public Change Change => change;

    /// <summary>The account as read from the server before the change was sent.</summary>
    public AccountFigures Before => before;

    public ChangeState State { get; private set; } = ChangeState.Asked;

    public void Answered() => State = ChangeState.Made;

    /// <summary>An answer of success from a change whose answer does not tell (<see cref="Change.AnswerTells"/>).</summary>
    public void AnsweredUntold() => State = ChangeState.InDoubt;

    /// <summary>The failure of the request; <paramref name="refusal"/> is the server's reason, where it gave one.</summary>
    public void Failed(JsonMap? refusal) => State = refusal is null ? ChangeState.InDoubt : ChangeState.Refused;

    /// <summary>Judges a change in doubt, or one that the account could not tell before, by a read of the account made after it.</summary>
    public void Judge(AccountFigures after)
    {
        if (State is not (ChangeState.InDoubt or ChangeState.Unknown))
            return;
        State = change.IsMade(before, after) switch
        {
            true => ChangeState.Made,
            false => ChangeState.Refused,
            null => ChangeState.Unknown,
        };
    }

    /// <summary>The form in which a doubt is kept with the records.</summary>
    public string Text => $"{change.Text}\n{before.Text}";

    /// <summary>A doubt kept by <see cref="Text"/>; null for none, or one that this version cannot read.</summary>
    public static ServerChange? InDoubt(string text) =>
        text.Split('\n') is [var asked, var figures] && Change.Parse(asked) is { } kept && AccountFigures.Parse(figures) is { } read
            ? new ServerChange(kept, read) { State = ChangeState.InDoubt }
            : null;
}

public enum ChangeState
{
    /// <summary>Sent, and not answered yet.</summary>
    Asked,

    /// <summary>Answered, or shown by the account.</summary>
    Made,

    /// <summary>Refused with a reason, or shown by the account not to have been made.</summary>
    Refused,

    /// <summary>No answer that tells, and no read of the account since.</summary>
    InDoubt,

    /// <summary>The account, read after it, cannot tell; it is kept in doubt where the history, unread, may tell it later.</summary>
    Unknown,
}
