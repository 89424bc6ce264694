namespace YarnBox.Foundation;

/// <summary>
/// Changes on the server, one at a time, by the rules of <see cref="ServerChange"/>. It owns the change under way, the changes
/// that wait for it, the stamps of the three copies that reads fill, the doubt kept with the records, and the change last found
/// made. Its rules:
/// <list type="number">
/// <item>A change is with the records, with the figures it will be judged by, before its request leaves: a close or a kill while
/// its answer is on its way leaves it in doubt, and the next launch settles it before anything else.</item>
/// <item>One at a time: a change waits while another is under way, and none is sent while one is in doubt until a read of the
/// account settles it. Whatever else changes the account from this device (the daily free key) waits the same way.</item>
/// <item>A copy is current where no change that touches it is under way and none has ended since the read that filled it began.
/// A read that begins while a change is under way may show the account before or after it, so it fills no current copy.</item>
/// <item>Each change ends in one <see cref="ChangeResult"/>, handed to its one callback.</item>
/// </list>
/// </summary>
public sealed class ChangeProtocol(ChangeProtocol.IAccount account)
{
    /// <summary>What the protocol asks of the account service: its reads, its figures and its records.</summary>
    public interface IAccount
    {
        /// <summary>Reads the user; <paramref name="unread"/> runs instead where it cannot be read.</summary>
        void ReadUser(Action read, Action unread);

        /// <summary>Reads both histories; <paramref name="unread"/> runs instead where they cannot be read.</summary>
        void ReadHistory(Action read, Action unread);

        /// <summary>A free key has come due since the last read: the server has counted it and the copy has not.</summary>
        bool IsFreeKeyDue { get; }

        /// <summary>The copy's figures, with the receipts of the change where the history is to judge it.</summary>
        AccountFigures Figures(Change change, bool withHistory);

        /// <summary>What a change that is known made does on this device.</summary>
        void TakeEffect(Change change);

        /// <summary>Keeps the text of a doubt with the records, "" for none, and saves them.</summary>
        void Record(string doubt);

        /// <summary>
        /// Goes on once the records are on the disk; <paramref name="unsaved"/> runs instead where saving stops before they are.
        /// </summary>
        void OnDisk(Action written, Action unsaved);

        /// <summary>The text of the doubt that the records keep, as the last launch left it.</summary>
        string RecordedDoubt { get; }
    }

    /// <summary>Sends a change with the actions for its answer.</summary>
    public delegate void Request(ApiManager.CallbackSuccess answered, ApiManager.CallbackFailer unanswered);

    readonly Queue<Action> waiting = new();
    readonly long[] filledAsOf = [-1, -1, -1];
    readonly long[] endedSince = [0, 0, 0];

    bool busy;
    ServerChange? underWay;
    ServerChange? kept;
    ServerChange? settling;
    long keptAsOf;
    bool keptLoaded;
    string keptText = "";

    /// <summary>The last change that a read of the account found made: a second try of it is answered without asking again.</summary>
    Change? foundMade;

    /// <summary>A kept doubt that a read found made, other than by the flow that sent it: its reader is told once.</summary>
    public event Action<Change>? FoundMade;

    /// <summary>A change may have been made without a word, and no read of the account has settled it yet.</summary>
    public bool IsInDoubt => Kept is not null;

    /// <summary>The result of the change whose callback runs now, while it runs: what its flow tells the reader may hang on why.</summary>
    public ChangeResult? Ending { get; private set; }

    /// <summary>
    /// The one rule of the copies: a copy is the server's while no change that touches it is under way, and none has ended since
    /// the read that filled it began; the account's, also while no free key has come due that the copy does not show.
    /// </summary>
    public bool IsCurrent(AccountCopy copy) =>
        (underWay is null || !underWay.Change.Touches(copy)) && filledAsOf[(int)copy] == endedSince[(int)copy]
        && (copy != AccountCopy.Account || !account.IsFreeKeyDue);

    /// <summary>
    /// The stamp of a read that begins now, for <see cref="Filled"/> when it has been read: the count of the changes that have
    /// ended and moved the copy. A change on its way ends after the read began, so the stamp is old by then.
    /// </summary>
    public long ReadBegins(AccountCopy copy) => endedSince[(int)copy];

    /// <summary>A read that <see cref="ReadBegins"/> stamped has filled the copy; a kept doubt that it may judge is judged.</summary>
    public void Filled(AccountCopy copy, long asOf)
    {
        filledAsOf[(int)copy] = asOf;
        if (Kept is { } doubt && doubt != settling && IsReadAfter(doubt))
            Judge(doubt, withHistory: true, asking: null);
    }

    /// <summary>The copy was replaced by another account's: nothing of this one's doubt or stamps holds for it.</summary>
    public void AccountReplaced()
    {
        foundMade = null;
        Array.Fill(filledAsOf, -1);
        Forget();
    }

    /// <summary>
    /// Makes <paramref name="change"/>, after the change under way and once a kept doubt is settled, and hands its one result to
    /// <paramref name="ended"/>. <paramref name="wanted"/>, where given, is asked once the figures have been read, right before
    /// the request would leave: where it says no, nothing is sent, and the change ends as not made.
    /// </summary>
    public void Make(Change change, Request send, Action<ChangeResult> ended, Func<bool>? wanted = null) =>
        InTurn(done => Start(change, send, wanted, Telling(done, ended)));

    /// <summary>
    /// Runs <paramref name="then"/> in the changes' turn, once a kept doubt is settled, and holds the turn until it calls the action
    /// it is given; <paramref name="unread"/> runs instead where the doubt cannot be settled.
    /// </summary>
    public void InTurn(Action<Action> then, Action unread, Change? asking = null) => InTurn(done => SettleKept(
        () => then(done),
        () =>
        {
            done();
            unread();
        },
        asking));

    /// <summary>
    /// Reads the account first when a change is in doubt; <paramref name="unread"/> runs instead when it cannot be read. Where
    /// the doubt is found made and it is <paramref name="asking"/>, the asker tells the reader, not <see cref="FoundMade"/>.
    /// </summary>
    public void Settle(Action then, Action unread, Change? asking = null) => InTurn(
        done =>
        {
            done();
            then();
        },
        unread,
        asking);

    // The result is told before the next change starts, and the turn passes on whatever the one told does.
    Action<ChangeResult> Telling(Action done, Action<ChangeResult> ended) => result =>
    {
        try
        {
            Ending = result;
            ended(result);
        }
        finally
        {
            Ending = null;
            done();
        }
    };

    // One thing at a time changes the account from this device; the rest wait in the order they came.
    void InTurn(Action<Action> step)
    {
        if (busy)
        {
            waiting.Enqueue(() => InTurn(step));
            return;
        }
        busy = true;
        bool released = false;
        step(() =>
        {
            if (released)
                return;
            released = true;
            busy = false;
            if (waiting.TryDequeue(out var next))
                next();
        });
    }

    ServerChange? Kept
    {
        get
        {
            if (!keptLoaded)
                (keptLoaded, keptText, kept) = (true, account.RecordedDoubt, ServerChange.InDoubt(account.RecordedDoubt));
            return kept;
        }
    }

    void Start(Change change, Request send, Func<bool>? wanted, Action<ChangeResult> ended)
    {
        SettleKept(Ready, Unsettled, asking: change);

        // A second try of a change that the account could not tell is told so again, and not sent.
        void Unsettled(ServerChange? doubt)
        {
            if (doubt is { State: ChangeState.Unknown } && doubt.Change == change)
                ended(new(ChangeEnd.Unknown));
            else
                ended(new(ChangeEnd.Unreachable));
        }

        void Ready(ServerChange? settled)
        {
            // What the reader chose was chosen before the account showed that change made: it is not sent, and the screen
            // starts again from what is now known.
            if (settled is { State: ChangeState.Made } && settled.Change != change && settled.Change.Moves(change))
            {
                ended(new(ChangeEnd.NotMade) { Superseded = true });
                return;
            }
            if (change.Repeats && foundMade == change)
            {
                ended(new(ChangeEnd.Made));
                return;
            }
            foundMade = null;
            WithFigures(
                change,
                before =>
                {
                    if (wanted?.Invoke() == false)
                        ended(new(ChangeEnd.NotMade));
                    else
                        Send(new ServerChange(change, before));
                },
                () => ended(new(ChangeEnd.Unreachable)));
        }

        void Send(ServerChange asked)
        {
            // On the disk before the request leaves: a kill while it is on its way leaves it in doubt for the next launch. A record
            // that cannot reach the disk could not be kept so, and the change is not sent; nor is it left on record.
            Record(asked.Text);
            account.OnDisk(
                () =>
                {
                    underWay = asked;
                    send(Answered, Unanswered);
                },
                () =>
                {
                    Record("");
                    ended(new(ChangeEnd.NotMade) { Unkept = true });
                });

            void Answered(object? answer)
            {
                End(asked);
                if (!asked.Change.AnswerTells)
                {
                    asked.AnsweredUntold();
                    Doubted(answered: true);
                    return;
                }
                asked.Answered();
                // The effect goes into the same writing as the record that forgets the change: a kill between cannot lose it.
                account.TakeEffect(asked.Change);
                Record("");
                ended(new(ChangeEnd.Made) { Answered = true });
            }

            void Unanswered(WebRequest _, JsonMap? refusal)
            {
                End(asked);
                asked.Failed(refusal);
                if (asked.State == ChangeState.Refused)
                {
                    Record("");
                    ended(new(ChangeEnd.Refused) { Reason = refusal });
                }
                else
                {
                    Doubted(answered: false);
                }
            }

            void Doubted(bool answered)
            {
                Keep(asked);
                SettleDoubt(
                    asked,
                    () => ended(ResultOf(asked) with { Answered = answered }),
                    () => ended(new(ChangeEnd.Unreachable) { Answered = answered, InDoubt = true }),
                    asking: asked.Change);
            }
        }
    }

    static ChangeResult ResultOf(ServerChange judged) => judged.State switch
    {
        ChangeState.Made => new(ChangeEnd.Made),
        ChangeState.Refused => new(ChangeEnd.NotMade),
        _ => new(ChangeEnd.Unknown),
    };

    void SettleKept(Action then, Action unread, Change? asking) => SettleKept(_ => then(), _ => unread(), asking);

    // No change is sent while a kept one is unsettled: the account would show the two as one.
    void SettleKept(Action<ServerChange?> then, Action<ServerChange?> unread, Change? asking)
    {
        if (Kept is { } doubt)
            SettleDoubt(doubt, () => (kept == doubt ? unread : then)(doubt), () => unread(doubt), asking);
        else
            then(null);
    }

    // Reads what judges the change, after it: the history too where it books the change, though the account alone may do.
    // The flow that settles a doubt judges it, and the reads on its way leave it to the flow.
    void SettleDoubt(ServerChange doubt, Action then, Action unread, Change? asking)
    {
        settling = doubt;
        account.ReadUser(
            doubt.Change.InHistory
                ? () => account.ReadHistory(() => Judged(withHistory: true), () => Judged(withHistory: false))
                : () => Judged(withHistory: false),
            () =>
            {
                settling = null;
                unread();
            });

        void Judged(bool withHistory)
        {
            settling = null;
            if (kept == doubt)
                Judge(doubt, withHistory, asking);
            then();
        }
    }

    // Any read of the account that began after the change ended judges it, where the history is not needed or is as new.
    bool IsReadAfter(ServerChange doubt) =>
        filledAsOf[(int)AccountCopy.Account] >= keptAsOf
        && (!doubt.Change.InHistory || filledAsOf[(int)doubt.Change.Books.Copy()] >= keptAsOf);

    // A change that the account cannot tell is kept where the history, once it can be read, may tell it yet. One found made
    // is told to the reader, unless it is what the reader is asking for again.
    void Judge(ServerChange doubt, bool withHistory, Change? asking)
    {
        doubt.Judge(account.Figures(doubt.Change, withHistory));
        if (doubt.State == ChangeState.Made)
        {
            account.TakeEffect(doubt.Change);
            foundMade = doubt.Change;
        }
        if (doubt.State == ChangeState.Unknown && doubt.Change.InHistory && !withHistory)
            return;
        Forget();
        if (doubt.State == ChangeState.Made && doubt.Change != asking)
            FoundMade?.Invoke(doubt.Change);
    }

    // The figures to judge a change by come from the server: where the copy may lag behind it, the account is read first.
    void WithFigures(Change change, Action<AccountFigures> then, Action unread)
    {
        Action withHistory = !change.InHistory || IsCurrent(change.Books.Copy()) ? Taken : () => account.ReadHistory(Taken, unread);
        if (IsCurrent(AccountCopy.Account) && !change.ReadsFirst)
            withHistory();
        else
            account.ReadUser(withHistory, unread);

        void Taken() => then(account.Figures(change, withHistory: true));
    }

    // Kept until a read of the account after it judges it.
    void Keep(ServerChange doubt)
    {
        (kept, keptAsOf) = (doubt, endedSince[(int)AccountCopy.Account]);
        Record(doubt.Text);
    }

    void Forget()
    {
        _ = Kept;
        kept = null;
        Record("");
    }

    void Record(string text)
    {
        if (text == keptText)
            return;
        keptText = text;
        account.Record(text);
    }

    void End(ServerChange change)
    {
        underWay = null;
        foreach (var copy in Enum.GetValues<AccountCopy>())
        {
            if (change.Change.Touches(copy))
                endedSince[(int)copy]++;
        }
    }
}

/// <summary>The copies of what the server holds that reads fill, each with the stamp of its read.</summary>
public enum AccountCopy
{
    Account,
    KeyHistory,
    DiamondHistory,
}

/// <summary>How a change ended.</summary>
public enum ChangeEnd
{
    /// <summary>The server answered that it was made, or the account shows it made.</summary>
    Made,

    /// <summary>The server refused it, with its reason.</summary>
    Refused,

    /// <summary>The account shows it not made, or it was not sent.</summary>
    NotMade,

    /// <summary>The account was read after it and cannot tell; it stays in doubt where the history may tell it yet.</summary>
    Unknown,

    /// <summary>The server, or the account after it, could not be reached.</summary>
    Unreachable,
}

/// <summary>The one result of a change.</summary>
public sealed record ChangeResult(ChangeEnd End)
{
    /// <summary>The server's reason for a refusal.</summary>
    public JsonMap? Reason { get; init; }

    /// <summary>The server answered it with success: where made, the copy has not been read since.</summary>
    public bool Answered { get; init; }

    /// <summary>Sent, and neither its answer nor a read of the account has told: it is kept in doubt.</summary>
    public bool InDoubt { get; init; }

    /// <summary>Not sent: a change in doubt, found made before it, has changed what the reader chose from.</summary>
    public bool Superseded { get; init; }

    /// <summary>Not sent: saving stopped before its record was on the disk, so a kill while it was on its way would lose it.</summary>
    public bool Unkept { get; init; }
}
