namespace YarnBox.Server;

/// <summary>A reader's balances, and the rules by which they change. Instants are UTC seconds since 1970.</summary>
sealed record Account(long UserId, string Id)
{
    public const int MostFreeKeys = 2;
    const int RecoverySeconds = 3 * 60 * 60;

    // The app adds balances up in 32 bits.
    const int MostItems = 1_000_000_000;

    /// <summary>The slow hash of the transfer password, once one is set.</summary>
    public string? Password { get; init; }

    public int Keys { get; init; }
    public int Diamonds { get; init; }
    public int FreeKeys { get; init; }

    /// <summary>When the wait for the next free key began.</summary>
    public long WaitingSince { get; init; }

    /// <summary>A free key has come back by waiting since the recovery check last reported one.</summary>
    public bool KeyCameBack { get; init; }

    public bool EarlyRecoveryUsed { get; init; }

    /// <summary>The day number on which the recovery check last had news.</summary>
    public int CheckedDay { get; init; }

    public long? NextRecovery => FreeKeys < MostFreeKeys ? WaitingSince + RecoverySeconds : null;

    /// <summary>The account with the free keys that have come back by now.</summary>
    public Account RecoveredBy(long now)
    {
        var count = (int)Math.Min((now - WaitingSince) / RecoverySeconds, MostFreeKeys - FreeKeys);
        return count <= 0
            ? this
            : this with { FreeKeys = FreeKeys + count, WaitingSince = WaitingSince + count * RecoverySeconds, KeyCameBack = true };
    }

    /// <summary>The next free key comes now. It is no news for the recovery check, or each early key would allow another.</summary>
    public Account RecoveredEarly(long now)
    {
        if (EarlyRecoveryUsed)
            throw new Refusal(409, "The early recovery has been used.");
        // The last key may have come back while the advertisement ran.
        return NextRecovery is null ? this : this with { FreeKeys = FreeKeys + 1, WaitingSince = now, EarlyRecoveryUsed = true };
    }

    public Account Granted(Item item, int amount) =>
        item == Item.Key ? this with { Keys = Sum(Keys, amount) } : this with { Diamonds = Sum(Diamonds, amount) };

    public Account Spent(Item item, int amount, long now)
    {
        if (amount > (item == Item.Key ? Keys + FreeKeys : Diamonds))
            throw new Refusal(409, "The balance is too low.");
        if (item == Item.Diamond)
            return this with { Diamonds = Diamonds - amount };

        // Free keys go first, because they come back. A wait that is under way is not set back.
        var free = Math.Min(amount, FreeKeys);
        var since = NextRecovery is null ? now : WaitingSince;
        return this with { FreeKeys = FreeKeys - free, Keys = Keys - (amount - free), WaitingSince = since };
    }

    static int Sum(int balance, int amount) =>
        amount <= MostItems - balance ? balance + amount : throw new Refusal(409, "The balance cannot hold that much.");
}
