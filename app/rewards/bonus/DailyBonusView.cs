namespace YarnBox.Rewards;

/// <summary>The day's five diamond slots, collected in order, and the key for coming back on consecutive days.</summary>
public sealed partial class DailyBonusView : Component, IDialogHost
{
    const int KeyAvailable = 1, KeyCollected = 2;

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
        ProfileAssistant.main.AddKey(1, GrantKind.LoginKey, Granted, WhileAlive(GrantFailed), offer: "login key");

        void Granted()
        {
            Profile[Inventory.DailyContinuousLogin] = KeyCollected;
            Collected(DIALOG_ICON_IMAGE_KEY, Phrase.Of("Bonus_CollectedLoginKey"));
        }
    }

    public void ButtonUpdate()
    {
        int collected = Profile[Inventory.DailyRewardCount], key = Profile[Inventory.DailyContinuousLogin];
        foreach (var (slot, button) in mButton.Index())
            button.Show(isOpen: slot == collected, isCollected: slot < collected);
        mDailyLoginButton.Show(isOpen: key == KeyAvailable, isCollected: key == KeyCollected);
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
        ProfileAssistant.main.AddDia(diamonds, GrantKind.Bonus, Granted, WhileAlive(GrantFailed), offer: $"daily slot {slot}");

        void Granted()
        {
            Profile[Inventory.DailyRewardCount]++;
            Collected(DIALOG_ICON_IMAGE_DIA, Phrase.Of(message, diamonds));
        }
    }

    // What has been granted is recorded even when the view has closed meanwhile, or it could be collected again.
    void Collected(DialogView.DIALOG_ICON_IMAGE icon, string message)
    {
        ProfileAssistant.main.SaveUserInventory();
        if (Node.IsDestroyed)
            return;
        ButtonUpdate();
        Release();
        this.ShowNotice(icon, message);
    }

    void GrantFailed()
    {
        Release();
        this.ShowConnectFailed();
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
