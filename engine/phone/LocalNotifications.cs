/*
 * Keeps scheduled notifications in memory until ShowDue finds them due and hands them to the show
 * action.
 */
namespace YarnBox.Engine;

/// <summary>Notifications that the system shows at a later time, while the app runs.</summary>
public sealed class LocalNotifications(Action<Notification> show)
{
    readonly List<Notification> scheduled = [];

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    public void Schedule(int afterSeconds, string title, string text) =>
        scheduled.Add(new Notification(Time.UtcNow.AddSeconds(afterSeconds), title, text));

    public void CancelAll() => scheduled.Clear();

    internal void ShowDue()
    {
        // Those due together come out in the order they were scheduled, not by due time.
        while (scheduled.Count > 0 && scheduled.Find(static notification => notification.Due <= Time.UtcNow) is { } due)
        {
            // Removed before it is shown, so that a failing show cannot bring it back.
            scheduled.Remove(due);
            Runtime.Guard(() => show(due));
        }
    }
}

public sealed record Notification(DateTimeOffset Due, string Title, string Text);
