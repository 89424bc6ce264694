/*
 * Exercises the services that screens share: scene changes, push messages, sound, dialogs, toasts
 * and slides. Each test starts an app, calls a service directly and then moves the app's time on
 * with Wait or Step, since fades, slides and scene changes progress only as frames pass. Checks
 * just before and just after a deadline pin the timing.
 */
namespace YarnBox.Tests.Foundation;

public class ServiceTests
{
    /// <summary>
    /// The clips all hold the same tone, so tests tell them apart by name.
    /// </summary>
    static AudioClip Clip(string name) => AudioClip.FromMp3(TestStory.Tone, name)!;

    [Fact]
    public void A_scene_change_waits_for_its_condition_calls_back_in_the_old_scene_and_adds_no_second_services_object()
    {
        using var app = Reader.Launch();
        var (scenes, first) = (SceneTransitionAssistant.main, HomeCanvasManager.main);
        bool ready = false;
        List<bool> calledInOldScene = [];
        scenes.LoadWaitCallback = () => ready;
        scenes.CallBack = () => calledInOldScene.Add(HomeCanvasManager.main == first);
        scenes.showHomeScene();
        // Asked twice on purpose: the callback list further down has one entry, so the second
        // request starts no change of its own.
        scenes.showHomeScene();
        app.Wait(3);
        Assert.Same(first, HomeCanvasManager.main);

        ready = true;
        var second = app.Step(2).Active<HomeCanvasManager>().Single();
        Assert.NotSame(first, second);
        Assert.Same(second, app.Wait(3).Active<HomeCanvasManager>().Single());
        // The one entry is true because the callback ran while the first home was still the
        // current one.
        Assert.Equal([true], calledInOldScene);
        Assert.Single(app.Active<MainManager>());
    }

    [Fact]
    public void A_push_message_leaves_its_story_id_only_when_that_is_a_number()
    {
        using var app = Reader.Launch();
        Phone.Current.Push.Deliver(new Dictionary<string, string> { ["story_id"] = "42" });
        Phone.Current.Push.Deliver(new Dictionary<string, string> { ["story_id"] = "soon" });
        // The second message carries no number and must leave the 42 of the first in place.
        Assert.Equal(42, StoredSettings.GetInt("notification_story_id"));
        Assert.Equal(("Release", "English"), (app.Device.UserProperties["UserState"], app.Device.UserProperties["AppLanguage"]));
    }

    [Fact]
    public void New_music_starts_after_two_seconds_of_fading_and_rises_even_after_a_fade_out()
    {
        using var app = Reader.Launch();
        var audio = AudioAssistant.main;
        Assert.Equal((0.2, 0.32), (Math.Round(audio.music.Volume, 3), Math.Round(audio.se.Volume, 3)));
        // Starts a fade to silence that the new music has to override, or it would play unheard.
        audio.EffectFadeMusic(false);
        audio.PlayAssetMusic(Clip("theme"));
        // Just short of the two seconds: the volume is down and the piece has not begun. The next
        // wait brings the total to 4.1 seconds, enough for the start and the rise back to 0.2.
        app.Wait(1.9);
        Assert.Equal((0, 0), (audio.music.Playing.Count, audio.music.Volume));

        app.Wait(2.2);
        Assert.Equal("theme", Assert.Single(audio.music.Playing).Name);
        Assert.Equal(0.2, audio.music.Volume, 0.005);
    }

    [Fact]
    public void Stopping_ends_the_one_shots_and_drops_the_piece_that_waits()
    {
        using var app = Reader.Launch();
        var audio = AudioAssistant.main;
        audio.AssetShot(Clip("knock"));
        audio.PlayAssetMusic(Clip("theme"));
        audio.StopAudio();
        // Longer than the two-second fade, so a piece that was still waiting would have started by
        // now.
        app.Wait(3);
        Assert.Empty(audio.se.Playing.Concat(audio.music.Playing));
    }

    [Fact]
    public void A_dialog_shows_only_what_it_is_given_and_each_button_closes_its_own()
    {
        using var app = Reader.Launch();
        var record = new StoryDataManager.StorySaveData { trophyNum = 3 };
        (record.branchData["StoryClear1"], record.branchData["StoryClear3"]) = ("trophy_g", "trophy_b");
        bool confirmed = false;
        HomeCanvasManager.main.CreateDialogView(
            DIALOG_ICON_IMAGE_RESET, "Lower", null, "Go", () => confirmed = true, "Stay", saveData: record);
        // Sprites of the active images, in tree order. StoryClear2 has no entry, so its place
        // shows "trophy_none" between the two trophies, and the missing text adds nothing.
        Assert.Equal(
            ["dialog_reset", "icon_dia", "trophy_g", "trophy_none", "trophy_b", "button_bg_accent"],
            app.Dialog.View.Node.All<Image>().Where(image => image.IsActive).Select(image => image.Sprite?.Name).OfType<string>());

        HomeCanvasManager.main.ShowNotice(DIALOG_ICON_IMAGE_NONE, "Upper");
        Assert.Equal(["Upper", "Close"], app.Dialog.View.Node.All<Text>().Where(text => text.IsActive).Select(text => text.Value));
        // One dialog is read at a time: the lower one's frame and buttons show neither around nor through the upper one.
        Assert.False(app.Step().Sees("Lower") || app.Sees("Go") || app.Sees("Stay"));
        app.Tap("Common_Close");
        Assert.True(app.Sees("Lower") && app.Sees("Stay"));
        app.Tap("Go");
        // The lower dialog kept its action while it was covered, and its button closes it as well.
        Assert.Equal((true, false), (confirmed, app.HasDialog));
    }

    [Fact]
    public void A_toast_outlasts_a_scene_change_and_then_leaves()
    {
        using var app = Reader.Launch();
        ToastBanner.showToast("Copied");
        SceneTransitionAssistant.main.showHomeScene();
        Assert.Equal(200, app.Wait(2).Active<ToastBanner>().Single().Node.Y);
        // 4.3 seconds after it was shown the toast is gone, though it was in place at two seconds,
        // after the scene had changed.
        Assert.Empty(app.Wait(2.3).Active<ToastBanner>());
    }

    [Fact]
    public void A_slide_takes_fixed_steps_ends_on_its_target_and_gives_way_to_a_newer_one()
    {
        using var app = Reader.Bare();
        var view = Ui.Group().At(-750, 7);
        Scenes.Root.With(view);
        List<string> arrived = [];
        Slide.To(view, isHorizontal: true, 0, speed: 4, () => arrived.Add("replaced"));
        app.Step(3);
        // Three steps cover 150 of the 750 units, which is 50 a step.
        Assert.Equal(-600, view.X, 0.1);

        // Takes over from the first slide midway, so "replaced" must never be added to the list.
        Slide.To(view, isHorizontal: true, -750, speed: 4, () => arrived.Add("back"));
        app.Step(16);
        // The view stands on its target already, yet the callback still has to run.
        Slide.To(view, isHorizontal: true, -750, speed: 4, () => arrived.Add("there already"));
        app.Step();
        Assert.Equal(["back", "there already"], arrived);
        // The view ends exactly on the target, and a horizontal slide leaves the 7 of the other
        // axis alone.
        Assert.Equal(new Vector2(-750, 7), view.AnchoredPosition);
    }
}
