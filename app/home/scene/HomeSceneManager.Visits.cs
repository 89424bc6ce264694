/*
 * Keeps two tallies in the saved profile. A return from reading advances the review count or shows
 * the prompt, and the end of the first loads compares months of visit to sort the reader for
 * analytics.
 */
namespace YarnBox.Home;

// What a visit to the home counts towards: the review prompt, and the reader's standing in analytics.
public sealed partial class HomeSceneManager
{
    const int ReviewDue = 4;
    const int ReviewAgreed = 6;

    /// <summary>Every fifth return from reading asks for a review, until the reader agrees; the others ask for an advertisement.</summary>
    static void WelcomeBack()
    {
        // Four returns raise the state from 0 to 4, and the fifth prompts. The agreed state, 6, is
        // neither equal to 4 nor below it, so it stays put and only advertisements follow.
        if (Profile.reviewState == ReviewDue)
        {
            // Resetting before the dialog opens means that any way of leaving it other than
            // agreeing starts a new count.
            SetReviewState(0);
            Canvas.CreateDialogView(
                DIALOG_ICON_IMAGE_REVIEW, Phrase.Of("Dialog_Review"), null,
                Phrase.Of("Dialog_ReviewYes"), AgreeToReview, Phrase.Of("Dialog_ReviewCancel"));
            return;
        }
        if (Profile.reviewState < ReviewDue)
            SetReviewState(Profile.reviewState + 1);
        AdManager.main.RequestInterstitialAd(
            AdManager.ADNET_POSITION.ADNET_POSITION_RETURN_HOME, Scenes.WhileActive(AdManager.main.ShowInterstitialAd));
    }

    static void AgreeToReview()
    {
        Phone.Current.UrlOpener.Open(AppSettings.Current.StoreUrl);
        SetReviewState(ReviewAgreed);
    }

    static void SetReviewState(int state)
    {
        Profile.reviewState = state;
        ProfileAssistant.main.SaveUserInventory();
    }

    static void SetUserProperties()
    {
        if (!InitializeAssistant.APP_FIREBASE_EVENT_LOG)
            return;
        var account = ProfileAssistant.main;
        int month = Time.LocalNow.Month;
        // No month recorded yet marks a first visit, so this has to be read before the month is
        // overwritten below.
        account.first_play = Profile.login_now_month <= 0;
        if (account.first_play)
            account.first_read_count = 0;
        if (month != Profile.login_now_month)
        {
            (Profile.login_befor_month, Profile.login_now_month) = (Profile.login_now_month, month);
            account.SaveUserInventory();
        }

        // The earlier month moves only when the month changes, so repeat visits within a month get
        // the same answer. The remainder wraps the year: 12 then 1 is ContinueUser, while 3 then 5
        // is ReturnUser.
        int before = Profile.login_befor_month;
        string nature = before <= 0 ? "NewUser" : month == (before % 12) + 1 ? "ContinueUser" : "ReturnUser";
        FirebaseAssistant.SetUserProperty("UserNature", nature);
        FirebaseAssistant.SetUserProperty("FirstPlay", account.first_play ? "FirstPlayUser" : "OtherUser");
    }
}
