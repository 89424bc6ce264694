namespace YarnBox.Player;

/// <summary>The shares that choices ask for. One that fails changes nothing but shows why.</summary>
static class ChoiceSharing
{
    const string DuplicatePostCode = "187";
    const int RewardDiamonds = 5;

    static Nyxcommon Player => Nyxcommon.Instance;

    public static void Share(string text, Action shared)
    {
        Player.main.CreateShareView(text, Ended, () => Notify("Dialog_ShareUnInstall"));

        void Ended(bool succeeded, string answer)
        {
            Player.Connecting.Stop();
            if (succeeded)
                shared();
            else
                Notify(answer.Contains(DuplicatePostCode) ? "Dialog_ShareErrorDuplicate" : "Dialog_ShareError");
        }
    }

    /// <summary>The lucky banner's share; on success the open view is removed for <paramref name="showLucky"/> to replace.</summary>
    public static void ShareForLuck(Action showLucky) =>
        Share(Phrase.Of("Dialog_LuckyShare") + StoryDataManager.main.PlayStoryData?.Title + Phrase.Of("Dialog_LuckyShareSub"), () =>
        {
            Player.CharacterChoice.DeleteChoice();
            showLucky();
            ChoiceEvents.LuckyShare();
        });

    public static void GrantReward() =>
        ProfileAssistant.main.AddDia(RewardDiamonds, GrantKind.Share, Offer.MadeNow(OfferKind.ShareReward), () => Notify("Reward_Collect5", DIALOG_ICON_IMAGE_DIA));

    static void Notify(string phraseKey, DialogView.DIALOG_ICON_IMAGE icon = DIALOG_ICON_IMAGE_NONE) =>
        Player.Dialog.ShowNotice(icon, Phrase.Of(phraseKey));
}
