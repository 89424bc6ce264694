using YarnBox.Foundation;

namespace YarnBox.Desktop;

/// <summary>Shows a notification the desktop's way or, where it has none that we can reach, in the window.</summary>
static class Notifier
{
    const string AppleScript = "on run argv\ndisplay notification (item 2 of argv) with title (item 1 of argv)\nend run";

    public static void Show(Notification notification, Window window)
    {
        string[] command = OperatingSystem.IsMacOS()
            ? ["osascript", "-e", AppleScript, notification.Title, notification.Text]
            : ["notify-send", "--app-name=YarnBox", "--", notification.Title, notification.Text];
        SystemCommand.Start(command[0], command[1..], () =>
        {
            ToastBanner.showToast(notification.Text);
            window.AskForAttention();
        });
    }
}
