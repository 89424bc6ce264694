namespace YarnBox.Foundation;

// Moving an account to another device. Nothing of the password is kept here.
public sealed partial class ProfileAssistant
{
    /// <summary>
    /// Sets the transfer password. Where its answer is lost, the account tells only of a first password; a new one over an old
    /// is sent once more, as setting it again costs nothing. <paramref name="mayBeSet"/> runs where it still cannot be told.
    /// </summary>
    public void IssueAccountPassword(string password, Action? callback, Action? failed = null, Action? mayBeSet = null)
    {
        var (done, refused, untold) = (Scenes.WhileActive(callback), Scenes.WhileActive(failed), Scenes.WhileActive(mayBeSet ?? failed));
        Try(again: false);

        void Try(bool again) => Make(
            new PasswordChange(),
            (answered, unanswered) => ApiUserManager.Instance.RequestPostUserPassword(AccountID(), password, answered, unanswered),
            result =>
            {
                switch (result.End)
                {
                    case ChangeEnd.Made when result.Answered:
                        RereadUser(done);
                        break;
                    case ChangeEnd.Made:
                        done();
                        break;
                    case ChangeEnd.Unknown when !again:
                        Try(again: true);
                        break;
                    case ChangeEnd.Unknown or ChangeEnd.Unreachable when again || result.InDoubt:
                        untold();
                        break;
                    default:
                        refused();
                        break;
                }
            });
    }

    /// <summary>Makes another account this device's. Its ids and balances replace the profile's; the rest of the profile stays.</summary>
    public void ImportAccount(string import_account, string password, Action? success, Action? failed)
    {
        var (done, refused) = (Scenes.WhileActive(success), Scenes.WhileActive(failed));
        ApiUserManager.Instance.RequestPostUserImport(AccountID(), import_account, password, Imported, Failure(failed));

        // Its figures are the old account's, but without its password, so no change is judged against them.
        void Imported(object? answer)
        {
            if (!Take(ServerUser.In(answer) is { } user ? user with { ExistPass = null } : null, asOf: -1))
            {
                refused();
                return;
            }
            RereadHistory(null);
            SaveAccountThen(() =>
            {
                done();
                ScheduleReminder();
            });
        }
    }
}
