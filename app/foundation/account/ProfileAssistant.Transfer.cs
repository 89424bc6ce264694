namespace YarnBox.Foundation;

// Moving an account to another device. Nothing of the password is kept here.
public sealed partial class ProfileAssistant
{
    /// <summary>
    /// Sets the transfer password. When the answer cannot be read, the account tells: only a password that it did not have
    /// before shows that this one has been set.
    /// </summary>
    public void IssueAccountPassword(string password, Action? callback, Action? failed = null)
    {
        var done = Scenes.WhileActive(callback);
        // Every try is its own change: the reader may have typed another password, and setting one again costs nothing.
        var change = new Change(
            $"password {NewOffer()}", InHistory: false,
            () =>
            {
                bool before = local_profile.existPass;
                return () => !before && local_profile.existPass;
            },
            (answered, unanswered) => ApiUserManager.Instance.RequestPostUserPassword(AccountID(), password, answered, unanswered));
        Make(change, _ => RereadUser(done), done, Refused(failed));
    }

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
            SaveAccountThen(() =>
            {
                done();
                ScheduleReminder();
            });
        }
    }
}
