namespace YarnBox.Tests.Foundation;

/// <summary>The change protocol on its own, against an account whose reads answer at once and whose figures a test sets.</summary>
public sealed class ChangeProtocolTests
{
    static readonly DateTime day = new(2026, 12, 2, 5, 0, 0, DateTimeKind.Local);

    /// <summary>Found made, the first of each pair answers a second try of itself without asking, and no other change.</summary>
    public static TheoryData<Change, Change, bool> FoundMadeThenAsked => new()
    {
        { new KeyGrant(1, GrantKind.LoginKey, Offer.LoginKey(day)), new KeyGrant(1, GrantKind.LoginKey, Offer.LoginKey(day)), false },
        { new KeyGrant(1, GrantKind.LoginKey, Offer.LoginKey(day)), new KeyGrant(1, GrantKind.LoginKey, Offer.LoginKey(day.AddDays(1))), true },
        { new DiamondGrant(1, GrantKind.Bonus, Offer.DailySlot(day, 0)), new DiamondGrant(1, GrantKind.Bonus, Offer.DailySlot(day, 1)), true },
        { new StoryReset(1, 101), new StoryReset(1, 101), false },
        { new StoryReset(1, 101), new StoryReset(2, 201), true },
        { new ChapterKey(1, 101), new ChapterKey(1, 101), false },
        { new ChapterKey(1, 101), new ChapterKey(1, 102), true },
        { new DiamondCharge(1, 101, 5, "tea", false), new DiamondCharge(1, 101, 5, "tea", false), false },
        { new DiamondCharge(1, 101, 5, "tea", false), new DiamondCharge(1, 102, 8, "coat", false), true },
    };

    [Theory]
    [MemberData(nameof(FoundMadeThenAsked))]
    public void A_change_found_made_answers_a_second_try_of_itself_alone(Change first, Change then, bool sent)
    {
        var account = new Account();
        account.Make(first, made: true, answer: Answer.Lost);
        Assert.Equal(ChangeEnd.Made, account.Results.Single().End);

        account.Make(then, made: true, answer: Answer.Success);

        Assert.Equal(sent ? 2 : 1, account.Sent);
        Assert.Equal(ChangeEnd.Made, account.Results[1].End);
    }

    public enum ReadBegins { BeforeTheChange, WhileItIsOnItsWay, AfterIt }

    /// <summary>One rule for the three copies: current only where the read that filled them began after the last change that moved them.</summary>
    [Theory]
    [InlineData(AccountCopy.Account, ReadBegins.BeforeTheChange, false)]
    [InlineData(AccountCopy.Account, ReadBegins.WhileItIsOnItsWay, false)]
    [InlineData(AccountCopy.Account, ReadBegins.AfterIt, true)]
    [InlineData(AccountCopy.KeyHistory, ReadBegins.BeforeTheChange, false)]
    [InlineData(AccountCopy.KeyHistory, ReadBegins.WhileItIsOnItsWay, false)]
    [InlineData(AccountCopy.KeyHistory, ReadBegins.AfterIt, true)]
    [InlineData(AccountCopy.DiamondHistory, ReadBegins.WhileItIsOnItsWay, true)]
    public void A_copy_is_current_only_where_its_read_began_after_every_change_that_moves_it(
        AccountCopy copy, ReadBegins begins, bool current)
    {
        var account = new Account();
        var protocol = account.Protocol;
        long asOf = -2;
        ApiManager.CallbackSuccess? answer = null;
        if (begins == ReadBegins.BeforeTheChange)
            asOf = protocol.ReadBegins(copy);
        protocol.Make(new ChapterKey(1, 101), (answered, _) =>
        {
            account.Sent++;
            answer = answered;
        }, account.Results.Add);
        if (begins == ReadBegins.WhileItIsOnItsWay)
            asOf = protocol.ReadBegins(copy);
        answer!(new JsonMap());
        if (begins == ReadBegins.AfterIt)
            asOf = protocol.ReadBegins(copy);
        protocol.Filled(copy, asOf);

        Assert.Equal(current, protocol.IsCurrent(copy));
    }

    /// <summary>A free key that came due since the last read is on the server and not in the copy: the account is read before a change.</summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_account_is_read_before_a_change_once_a_free_key_has_come_due(bool freeKeyDue, int reads)
    {
        var account = new Account();
        account.Read();
        account.FreeKeyDue = freeKeyDue;
        int before = account.UserReads;

        account.Make(new DiamondGrant(1, GrantKind.Bonus, Offer.DailySlot(day, 0)), made: true, answer: Answer.Success);

        Assert.Equal(reads, account.UserReads - before);
    }

    /// <summary>A change asked while another is on its way is sent once that one has ended, and judged by figures read after it.</summary>
    [Fact]
    public void A_change_waits_for_the_one_on_its_way()
    {
        var account = new Account();
        var protocol = account.Protocol;
        ApiManager.CallbackSuccess? first = null;
        protocol.Make(new DiamondGrant(3, GrantKind.Bonus, Offer.DailySlot(day, 0)), (answered, _) => first = answered, account.Results.Add);
        account.Make(new DiamondGrant(1, GrantKind.Bonus, Offer.DailySlot(day, 1)), made: false, answer: Answer.Lost);
        Assert.Equal(0, account.Sent);

        account.Server = account.Server with { Diamonds = account.Server.Diamonds + 3 };
        first!(new JsonMap());

        Assert.Equal(1, account.Sent);
        Assert.Equal([ChangeEnd.Made, ChangeEnd.NotMade], account.Results.Select(result => result.End));
    }

    /// <summary>A change is with the records before its request leaves, and they are on the disk.</summary>
    [Fact]
    public void A_change_is_on_record_and_on_the_disk_before_it_leaves()
    {
        var account = new Account { DiskHeld = true };
        account.Make(new ChapterKey(1, 101), made: true, answer: Answer.Success);
        Assert.Equal((0, "chapter-key\t1\t101"), (account.Sent, account.RecordedDoubt.Split('\n')[0]));

        account.ReleaseDisk();

        Assert.Equal((1, ""), (account.Sent, account.RecordedDoubt));
    }

    /// <summary>
    /// A record that the disk refuses could not be kept across a kill: the change is not sent, ends at once as not made, is not left
    /// on record, and frees the turn for the next, which goes out once the disk takes its record.
    /// </summary>
    [Fact]
    public void A_change_whose_record_the_disk_refuses_is_not_sent_and_leaves_nothing_on_record()
    {
        var account = new Account { DiskHeld = true };
        account.Make(new ChapterKey(1, 101), made: true, answer: Answer.Success);

        account.RefuseDisk();
        Assert.Equal((0, ""), (account.Sent, account.RecordedDoubt));
        Assert.Equal([(ChangeEnd.NotMade, true)], account.Results.Select(result => (result.End, result.Unkept)));
        Assert.Null(account.Protocol.Ending);
        Assert.False(account.Protocol.IsInDoubt);

        account.Make(new ChapterKey(1, 102), made: true, answer: Answer.Success);
        account.ReleaseDisk();
        Assert.Equal((1, ""), (account.Sent, account.RecordedDoubt));
        Assert.Equal((ChangeEnd.Made, false), (account.Results[1].End, account.Results[1].Unkept));
    }

    public enum Answer { Success, Lost, LostAndUnreadable }

    sealed class Account : ChangeProtocol.IAccount
    {
        readonly List<(Action Written, Action Unsaved)> onDisk = [];
        AccountFigures copy;

        public Account()
        {
            Protocol = new ChangeProtocol(this);
            copy = Server;
        }

        public ChangeProtocol Protocol { get; }

        /// <summary>What the server holds, which a read copies.</summary>
        public AccountFigures Server { get; set; } = new(1, 1, 30, 0, "2026-12-01 15:00:00", "2026-12-01 12:00:00", false, 0);

        public List<ChangeResult> Results { get; } = [];
        public int Sent { get; set; }
        public int UserReads { get; private set; }
        public bool FreeKeyDue { get; set; }
        public bool DiskHeld { get; set; }
        public string RecordedDoubt { get; private set; } = "";

        public bool IsFreeKeyDue => FreeKeyDue;

        public void Read() => ReadUser(() => { }, () => { });

        /// <summary>Asks for the change; the server makes it where <paramref name="made"/>, and its answer comes or is lost.</summary>
        public void Make(Change change, bool made, Answer answer) => Protocol.Make(change, (answered, unanswered) =>
        {
            Sent++;
            if (made)
                Server = MadeOn(Server, change);
            Unreadable = answer == Answer.LostAndUnreadable;
            if (answer == Answer.Success)
                answered(new JsonMap());
            else
                unanswered(new WebRequest(HttpMethod.Post, "http://127.0.0.1/"), null);
        }, Results.Add);

        static AccountFigures MadeOn(AccountFigures held, Change change) => change switch
        {
            KeyGrant grant => held with { Keys = held.Keys + grant.Amount },
            DiamondGrant grant => held with { Diamonds = held.Diamonds + grant.Amount },
            ChapterKey => held with { Keys = held.Keys - 1, Receipts = held.Receipts + 1 },
            DiamondCharge charge => held with { Diamonds = held.Diamonds - charge.Amount, Receipts = held.Receipts + 1 },
            StoryReset => held with { Diamonds = held.Diamonds - StoryReset.Price, Receipts = held.Receipts + 1 },
            _ => held,
        };

        public void ReleaseDisk()
        {
            DiskHeld = false;
            Take().ForEach(waiter => waiter.Written());
        }

        /// <summary>Saving stops: what waits for the disk hears so, and the disk is held still.</summary>
        public void RefuseDisk() => Take().ForEach(waiter => waiter.Unsaved());

        List<(Action Written, Action Unsaved)> Take()
        {
            List<(Action, Action)> waiting = [.. onDisk];
            onDisk.Clear();
            return waiting;
        }

        public bool Unreadable { get; set; }

        public void ReadUser(Action read, Action unread)
        {
            UserReads++;
            if (Unreadable)
            {
                unread();
                return;
            }
            long asOf = Protocol.ReadBegins(AccountCopy.Account);
            copy = Server;
            Protocol.Filled(AccountCopy.Account, asOf);
            read();
        }

        public void ReadHistory(Action read, Action unread)
        {
            var (keys, diamonds) = (Protocol.ReadBegins(AccountCopy.KeyHistory), Protocol.ReadBegins(AccountCopy.DiamondHistory));
            copy = copy with { Receipts = Server.Receipts };
            Protocol.Filled(AccountCopy.KeyHistory, keys);
            Protocol.Filled(AccountCopy.DiamondHistory, diamonds);
            read();
        }

        public AccountFigures Figures(Change change, bool withHistory) => withHistory ? copy : copy with { Receipts = null };

        public void TakeEffect(Change change)
        {
        }

        public void Record(string doubt) => RecordedDoubt = doubt;

        public void OnDisk(Action written, Action unsaved)
        {
            if (DiskHeld)
                onDisk.Add((written, unsaved));
            else
                written();
        }
    }
}
