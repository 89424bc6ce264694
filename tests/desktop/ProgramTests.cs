namespace YarnBox.Tests.Desktop;

public class ProgramTests
{
    [WindowFact]
    public void Draws_takes_a_push_message_from_a_second_start_and_quits_cleanly()
    {
        using var display = new VirtualDisplay();
        using var data = new TemporaryFolder();
        using var app = new RealProgram(display, data.Path);
        app.Until(() => !display.IsBlank).Until(() => app.StoredSettings.Text("Profile_accountID", "") != "");

        using var second = new RealProgram(display, data.Path, arguments: ["--push", "story_id=42"]);
        Assert.Equal((0, ""), second.Exit());
        app.Until(() => app.StoredSettings.Number("notification_story_id", 0) == 42);
        Assert.Equal((0, ""), app.Quit());
    }

    [WindowFact]
    public void Says_in_one_line_why_it_cannot_start()
    {
        using var display = new VirtualDisplay();
        using var data = new TemporaryFolder();
        foreach (var (variable, value, named) in new[] { ("DISPLAY", "", "display"), ("YARNBOX_AES_KEY", "short", "YARNBOX_AES_KEY") })
        {
            using var app = new RealProgram(display, data.Path, new() { [variable] = value });
            var (exitCode, errors) = app.Exit();
            Assert.Equal(2, exitCode);
            Assert.Contains(named, Assert.Single(errors.TrimEnd().Split('\n')));
        }
    }
}
