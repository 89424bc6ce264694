/*
 * Drives two simple views through a launched app, by tapping their buttons and checking what
 * closes and which callbacks run.
 */
namespace YarnBox.Tests.Foundation;

public sealed class PlainViewTests
{
    [Fact]
    public void The_time_out_view_closes_only_after_its_first_second()
    {
        using var app = Reader.Launch();
        int closed = 0;
        Templates.Create<TimeOutView>(TimeOutView.Path, Scenes.Root).CloseCallback = () => closed++;

        app.Wait(0.8).Tap("Common_Close");
        Assert.Equal(0, closed);

        // The waits now add up to one second, so the same tap that did nothing at 0.8 seconds
        // closes the view.
        app.Wait(0.2).Tap("Common_Close");
        Assert.Equal(1, closed);
        Assert.Empty(app.Active<TimeOutView>());
    }

    [Fact]
    public void The_plain_dialog_runs_its_method_only_through_its_main_button()
    {
        using var app = Reader.Launch();
        int entered = 0;
        Templates.Create(BaseDialogManager.Path, Scenes.Root);
        // Creating the dialog leaves it inactive; ShowDialog is what brings it up.
        Assert.Empty(app.Active<BaseDialogManager>());

        BaseDialogManager.main.ShowDialog("Leave?", "Leave", isShowCloseButton: true, () => entered++);
        Assert.True(app.Tap("Common_Close").DoesNotSeeText("Leave?"));
        BaseDialogManager.main.ShowDialog("Done", "Go on", isShowCloseButton: false, () => entered++);
        Assert.True(app.Step().DoesNotSee("Common_Close"));

        Assert.True(app.Tap("Go on").DoesNotSeeText("Done"));
        // The method was handed over twice, but the close button did not run it, so only the tap
        // on "Go on" counts.
        Assert.Equal(1, entered);
    }
}
