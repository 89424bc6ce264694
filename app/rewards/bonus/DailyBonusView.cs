namespace YarnBox.Rewards;

/// <summary>The day's five diamond slots, collected in order, and the key for coming back on consecutive days.</summary>
public sealed partial class DailyBonusView : Component, IDialogHost
{
    const int KeyAvailable = 1;

    static readonly (int Diamonds, string Message)[] slots =
        [(1, "Reward_Collect1"), (2, "Reward_Collect2"), (2, "Reward_Collect2"), (3, "Reward_Collect3"), (3, "Reward_Collect3")];

    readonly CollectButton[] mButton = new CollectButton[slots.Length];
    CollectButton mDailyLoginButton = null!;
    bool mConnect;

    public Action? CloseCallback { private get; set; }

    static UserProfile Profile => ProfileAssistant.main.local_profile;

    ConnectOverlay mConnectView => field ??= new ConnectOverlay(this);

    public void StartConnectingView() => mConnectView.Show();

    public void CloseConnectingView() => mConnectView.Hide();

    public void onClickClose() => CloseCallback?.Invoke();

    public void onClick(int num)
    {
        if (num >= slots.Length || num != Profile[Inventory.DailyRewardCount] || !AdManager.main.IsRewardLoaded() || mConnect)
            return;
        mConnect = true;
        if (num == 0)
        {
            StartConnectingView();
            GrantSlot(num);
            return;
        }
        this.CreateDialogView(DIALOG_ICON_IMAGE_REWARD, Phrase.Of("Dialog_BonusReward"), null, Phrase.WatchAd, Watch, Phrase.Cancel, Release);
    }

    public void onClickDailyKey()
    {
        if (Profile[Inventory.DailyContinuousLogin] != KeyAvailable || mConnect)
            return;
        mConnect = true;
        StartConnectingView();
        // The account service counts the key as collected once it knows it granted, whether or not this view is still there.
        ProfileAssistant.main.AddKey(
            1, GrantKind.LoginKey, Foundation.Offer.LoginKey(Profile.next_key_time),
            () => Collected(DIALOG_ICON_IMAGE_KEY, Phrase.Of("Bonus_CollectedLoginKey")), WhileAlive(GrantFailed));
    }

    public void ButtonUpdate()
    {
        int collected = Profile[Inventory.DailyRewardCount], key = Profile[Inventory.DailyContinuousLogin];
        foreach (var (slot, button) in mButton.Index())
            button.Show(isOpen: slot == collected, isCollected: slot < collected);
        mDailyLoginButton.Show(isOpen: key == KeyAvailable, isCollected: key == Inventory.LoginKeyCollected);
    }

    protected override void Start()
    {
        ButtonUpdate();
        StartConnectingView();
        LoadAd();
    }

    void LoadAd() => this.LoadRewardAd(AdLoaded, ReportNoAd);

    // A grant that is still under way keeps the overlay up.
    void AdLoaded()
    {
        if (!mConnect)
            CloseConnectingView();
    }

    // A reward pays the slot that is next when it comes: a late one may come while the reader is about to watch for it again.
    void Watch()
    {
        StartConnectingView();
        AdOutcome outcome = default;
        this.WatchRewardAd(Ended, Gone);

        void Ended(AdOutcome how)
        {
            outcome = how;
            if (how != AdOutcome.Earned)
            {
                mConnect = false;
                return;
            }
            int next = Profile[Inventory.DailyRewardCount];
            if (next >= slots.Length)
            {
                Release();
                return;
            }
            mConnect = true;
            StartConnectingView();
            GrantSlot(next);
        }

        void Gone()
        {
            if (outcome == AdOutcome.NotShown)
                ReportNoAd();
            else
                LoadAd();
        }
    }

    void GrantSlot(int slot)
    {
        var (diamonds, message) = slots[slot];
        // As for the login key, the slot is counted by the account service.
        ProfileAssistant.main.AddDia(
            diamonds, GrantKind.Bonus, Foundation.Offer.DailySlot(Profile.next_key_time, slot),
            () => Collected(DIALOG_ICON_IMAGE_DIA, Phrase.Of(message, diamonds)), WhileAlive(GrantFailed));
    }

    void Collected(DialogView.DIALOG_ICON_IMAGE icon, string message)
    {
        if (Node.IsDestroyed)
            return;
        ButtonUpdate();
        Release();
        this.ShowNotice(icon, message);
    }

    void GrantFailed()
    {
        Release();
        this.ShowChangeFailed();
    }

    void Release()
    {
        mConnect = false;
        CloseConnectingView();
    }

    void ReportNoAd()
    {
        CloseConnectingView();
        FirebaseAssistant.Log(RewardAds.EmptyEvent);
        this.ShowNotice(DIALOG_ICON_IMAGE_NONE, Phrase.Of("Reward_Failed"), closed: onClickClose);
    }
}
