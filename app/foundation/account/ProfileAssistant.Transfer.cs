namespace YarnBox.Foundation;

// Moving an account to another device. Nothing of the password is kept here.
public sealed partial class ProfileAssistant
{
    public void IssueAccountPassword(string password, Action? callback, Action? failed = null) =>
        ApiUserManager.Instance.RequestPostUserPassword(AccountID(), password, ThenReread(callback), Failure(failed));

    /// <summary>Makes another account this device's. Its ids and balances replace the profile's; the rest of the profile stays.</summary>
    public void ImportAccount(string import_account, string password, Action? success, Action? failed)
    {
        var (done, refused) = (Scenes.WhileActive(success), Scenes.WhileActive(failed));
        ApiUserManager.Instance.RequestPostUserImport(AccountID(), import_account, password, Imported, Failure(failed));

        void Imported(object? answer)
        {
            if (!Take(ServerUser.In(answer) is { } user ? user with { ExistPass = null } : null))
            {
                refused();
                return;
            }
            IsHistoryCurrent = false;
            RereadHistory(null);
            done();
            ScheduleReminder();
        }
    }
}
