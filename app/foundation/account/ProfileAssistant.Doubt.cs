namespace YarnBox.Foundation;

// Changes whose answer never came or could not be read. The server may have made them all the same, and only the account as
// the server holds it tells: such a change is never asked for again before the account has been read.
public sealed partial class ProfileAssistant
{
    /// <summary>A change in doubt that the account, read after it, could not settle; it is settled before any other change.</summary>
    Doubt? inDoubt;

    /// <summary>
    /// A change to ask the server for. <paramref name="Name"/> tells a second try of it from any other change;
    /// <paramref name="Watch"/>, called as it is sent, gives the test by which a fresh read of the account shows it made;
    /// <paramref name="Recorded"/> keeps on the device what the change has made, whoever learns of it.
    /// </summary>
    sealed record Change(string Name, bool InHistory, Func<Func<bool>> Watch, Request Send, Action? Recorded = null);

    /// <summary>Sends a change with the actions for its answer.</summary>
    delegate void Request(ApiManager.CallbackSuccess answered, ApiManager.CallbackFailer unanswered);

    sealed class Doubt(Change change, Func<bool> isMade)
    {
        public Change Change => change;

        /// <summary>Null until the account has been read.</summary>
        public bool? Made { get; private set; }

        public void Decide()
        {
            if (Made is not null)
                return;
            Made = isMade();
            if (Made == true)
                change.Recorded?.Invoke();
        }
    }

    /// <summary>A change may have been made without a word, and the account has not been read since.</summary>
    public bool IsInDoubt => inDoubt is { Made: null };

    /// <summary>
    /// Reads the account first when a change is in doubt, so that what it shows is known before the reader can act again;
    /// <paramref name="unread"/> runs instead when it cannot be read.
    /// </summary>
    public void SettleDoubt(Action then, Action unread)
    {
        var (settled, failed) = (Scenes.WhileActive(then), Scenes.WhileActive(unread));
        if (inDoubt is { } doubt)
            Settle(doubt, settled, failed);
        else
            settled();
    }

    /// <summary>
    /// Asks for a change; <paramref name="answered"/> takes the server's answer. When it may have been made without a word,
    /// the account is read: <paramref name="made"/> runs when it shows the change made, <paramref name="refused"/> when not, or
    /// when it cannot be read; it gets the server's refusal where there is one.
    /// </summary>
    void Make(Change change, ApiManager.CallbackSuccess answered, Action made, Action<JsonMap?> refused)
    {
        if (inDoubt is not { } doubt)
        {
            Send();
            return;
        }
        Settle(doubt, AfterSettling, () => refused(null));

        void AfterSettling()
        {
            if (inDoubt == doubt)
                inDoubt = null;
            if (doubt.Made == true && doubt.Change.Name == change.Name)
                made();
            else
                Send();
        }

        void Send()
        {
            var isMade = change.Watch();
            change.Send(Answered, Unanswered);

            void Answered(object? answer)
            {
                change.Recorded?.Invoke();
                answered(answer);
            }

            void Unanswered(WebRequest _, JsonMap? refusal)
            {
                if (refusal is not null)
                {
                    refused(refusal);
                    return;
                }
                var lost = new Doubt(change, isMade);
                Settle(lost, Settled, Unsettled);

                void Settled()
                {
                    if (lost.Made == true)
                        made();
                    else
                        refused(null);
                }

                void Unsettled()
                {
                    inDoubt = lost;
                    refused(null);
                }
            }
        }
    }

    void Settle(Doubt doubt, Action settled, Action unread)
    {
        if (doubt.Made is not null)
        {
            settled();
            return;
        }
        RereadUser(doubt.Change.InHistory ? () => RereadHistory(Decided, unread) : Decided, unread);

        void Decided()
        {
            Decide(doubt);
            settled();
        }
    }

    // A change that was not made is done with; one that was waits for its second try.
    void Decide(Doubt doubt)
    {
        doubt.Decide();
        if (doubt.Made == false && inDoubt == doubt)
            inDoubt = null;
    }

    // Any read of the user settles a change that the balances alone tell.
    void SettleOnRead()
    {
        if (inDoubt is { Made: null, Change.InHistory: false } doubt)
            Decide(doubt);
    }

    // A new day opens the daily offers again, so a change made the day before is no answer to a try of today's.
    void ForgetSettledDoubt()
    {
        if (inDoubt is { Made: not null })
            inDoubt = null;
    }
}
