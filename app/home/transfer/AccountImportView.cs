/*
 * Sends the two transfer requests, one at a time. Each handler passes BeginRequest, which sets
 * mAccess, and gives the account callbacks made by Ended, which clear it, show a toast and refresh
 * what is on screen.
 */
namespace YarnBox.Home;

/// <summary>Both ends of an account transfer: setting a password on the old device, and entering it on the new one.</summary>
public sealed partial class AccountImportView : Component
{
    Text mAccountIDText = null!, mCopyText = null!;
    InputField mIssueInput = null!, mRegistrationAccountInput = null!, mRegistrationPasswordInput = null!;
    Button mCopyButton = null!;
    bool mAccess;

    public Action? CloseCallback { private get; set; }

    static ProfileAssistant Account => ProfileAssistant.main;

    public static void onClickAccountIDCopy()
    {
        Phone.Current.Clipboard.Text = Account.AccountID();
        ToastBanner.showToast(Phrase.Of("Import_CopyAccount"));
    }

    public void onClickIssuePassword()
    {
        if (BeginRequest(mIssueInput))
        {
            // One of these callbacks has to run for mAccess to clear; until then both buttons do
            // nothing.
            Account.IssueAccountPassword(
                mIssueInput.Value, Ended("Import_PasswordIssued"), Ended("Import_PasswordFailed"), Ended("Import_PasswordInDoubt"));
        }
    }

    public void onClickImportAccount()
    {
        if (BeginRequest(mRegistrationAccountInput, mRegistrationPasswordInput))
        {
            Account.ImportAccount(
                mRegistrationAccountInput.Value, mRegistrationPasswordInput.Value,
                Ended("Import_ImportSuccess"), Ended("Import_ImportFailed"));
        }
    }

    public void onClickClose() => CloseCallback?.Invoke();

    protected override void Start() => ShowAccount();

    bool BeginRequest(params InputField[] needed)
    {
        // Refuses while a request is under way or a needed field is empty. The flag is set only
        // after both checks, so a refused tap doesn't block the next one.
        if (mAccess || Array.Exists(needed, input => input.Value == ""))
            return false;
        mAccess = true;
        return true;
    }

    // The outcome is told even when the view was closed meanwhile, since the account may have changed.
    Action Ended(string toastKey) => () =>
    {
        mAccess = false;
        ToastBanner.showToast(Phrase.Of(toastKey));
        if (Node.IsDestroyed)
            HomeCanvasManager.main.StatusUpdate();
        else
            ShowAccount();
    };

    void ShowAccount()
    {
        mAccountIDText.Value = Account.AccountID();
        // The id can be copied only once the profile has a password.
        mCopyButton.Interactable = Account.local_profile.existPass;
        mCopyText.Color = mCopyButton.Interactable ? Color.White : Color.Grey;
    }
}
