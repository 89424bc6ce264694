/*
 * Builds small trees of controls under Scenes.Root in a bare reader, drives them with taps, drags,
 * keys and frames, and checks positions, texts and what was tapped. Step runs a frame, which lays
 * out the tree, so sizes are read after it. The expected numbers follow from the sizes given in
 * each test and from the shared style.
 */
namespace YarnBox.Tests.Engine;

public class ControlTests
{
    /// <summary>
    /// Several numbers below rest on the size of 30: a box 150 wide holds five full-width
    /// characters, and a line is 42 high.
    /// </summary>
    static readonly TextStyle style = new(30, Color.White);

    [Fact]
    public void A_tap_goes_to_the_topmost_control_and_not_through_an_overlay_or_a_clip()
    {
        using var app = Reader.Bare();
        List<string> tapped = [];
        var overlay = Ui.Group().Stretch().Blocking();
        Scenes.Root.With(
            Ui.Group().Stretch().OnTap(() => tapped.Add("screen")),
            Ui.Group().Size(100).Clipped().With(Ui.Group().Size(400).OnTap(() => tapped.Add("button"))),
            Ui.Panel(Color.Red).Stretch(),
            overlay);
        // The first tap meets the blocking overlay and adds nothing. With the overlay off, the
        // same place reaches the button through the red panel, which takes no taps. At 500, 125
        // from the middle, the tap is inside the button's 400 but outside the clip of 100, so it
        // falls to the screen.
        app.Step().TapAt(375, 812);
        overlay.Active = false;
        app.TapAt(375, 812).TapAt(500, 812);
        Assert.Equal(["button", "screen"], tapped);
    }

    [Fact]
    public void A_list_follows_a_drag_without_tapping_coasts_after_a_flick_and_springs_back_from_its_end()
    {
        using var app = Reader.Bare();
        int taps = 0;
        var list = Ui.Scroll(Ui.Column().With(Enumerable.Range(0, 40).Select(_ => Ui.Gap(100).OnTap(() => taps++)))).Stretch();
        Scenes.Root.With(list);

        // Forty rows of 100 make a content 4000 high. The slow drag moves it by exactly its 300
        // and taps no row.
        app.Step().Drag(new(300, 500), new(0, 300)).Wait(1);
        Assert.Equal((300, 0), (list.Content.Y, taps));
        app.Drag(new(300, 500), new(0, 300), flick: true).Wait(1);
        // The drag alone would bring it to 600, so 900 or more proves that it coasted on.
        Assert.InRange(list.Content.Y, 900, 4000 - Screen.Height);
        app.Drag(new(300, 100), new(0, 1400), frames: 4, flick: true).Wait(3);
        Assert.Equal(4000 - Screen.Height, list.Content.Y);
        PointerInput.Wheel(new(300, 500), 100);
        app.Wait(1);
        // The wheel step is larger than the way left and stops at the start.
        Assert.Equal(0, list.Content.Y);
    }

    [Fact]
    public void Nested_layouts_follow_a_text_that_grows()
    {
        using var app = Reader.Bare();
        Text text;
        Node below;
        var card = Ui.Column(10, padding: 20).Size(400, 0).With(
            Ui.Row(10).With(Ui.Gap(50), text = Ui.Text(style, "one").Flexible().FitHeight()),
            below = Ui.Gap(30));
        Scenes.Root.With(card);
        app.Step();
        // The width is 400 less two paddings of 20, the gap of 50 and the spacing of 10. The
        // height is 80 for paddings, spacing and the lower gap, plus 50 for the row, whose gap is
        // taller than one line of 42.
        Assert.Equal((300, 130), (text.Node.Width, card.Node.Height));

        text.Value = "one two three four five six seven eight nine ten";
        app.Step();
        Assert.InRange(text.LineCount, 2, 4);
        // From two lines on, the text is taller than the gap beside it and sets the row's height:
        // two lines give 80 + 84 = 164.
        Assert.Equal(80 + (text.LineCount * 42), card.Node.Height, 0.01);
        // Screen coordinates grow upwards, so the lower gap's top edge is 10 below the text's Y.
        Assert.Equal(text.Node.ScreenRect.Y - 10, below.ScreenRect.MaxY, 0.01);
    }

    /// <summary>
    /// At size 60 only two characters fit into 150, hence two lines. An unknown tag stays as text,
    /// line breaks are not counted as characters, and an emoji of two UTF-16 units counts as one.
    /// </summary>
    [Theory]
    [InlineData("<b>あい</b><color=#ff000080>う</color>", 3, 1)]
    [InlineData("<size=60>あいう</size>", 3, 2)]
    [InlineData("<x>", 3, 1)]
    [InlineData("あいうえお。", 6, 2)]
    [InlineData("あ\n\n😀", 2, 3)]
    public void Tags_take_no_room_and_lines_break_in_a_box_five_characters_wide(string value, int characters, int lines)
    {
        using var app = Reader.Bare();
        var text = Ui.Text(style, value).Size(150, 100);
        Assert.Equal((characters, lines), (text.CharacterCount, text.LineCount));
    }

    [Theory]
    [InlineData("あいうカタカナ", "あいう\nカタカナ")]
    [InlineData("あいテーブルへ", "あい\nテーブルへ")]
    [InlineData("あいう・カタカナ", "あいう・\nカタカナ")]
    [InlineData("カタカナカタカナ", "カタカナカ\nタカナ")]
    [InlineData("あいうえ――お", "あいうえ\n――お")]
    [InlineData("あいうえ——お", "あいうえ\n——お")]
    public void A_katakana_word_or_a_run_of_dashes_is_broken_only_when_it_is_longer_than_the_line(string value, string broken)
    {
        using var app = Reader.Bare();
        var text = Ui.Text(style, value).Size(150, 100);
        // Compares extents, not the break itself: a wrong break changes the widest line, as when
        // カタカナ is split and the first line becomes five wide instead of four.
        Assert.Equal(text.Measure(broken), text.Extent);
    }

    [Fact]
    public void A_field_has_the_keyboard_only_while_focused_shows_the_composition_and_takes_paste()
    {
        using var app = Reader.Bare();
        var field = new InputField(Ui.Group().Size(500, 80), style, padding: 10) { CharacterLimit = 5 };
        var entry = app.Runtime.TextEntry;
        Scenes.Root.With(field);
        app.Tap(field).Type("a😀");
        Assert.Equal(field.Node.ScreenRect, app.Device.KeyboardAt);

        // Backspace removes the whole emoji, not half of its surrogate pair. The composition is
        // then shown but is not yet part of the value.
        entry.Press(EditKey.Backspace);
        entry.Compose("か");
        Assert.Equal(("a", true), (field.Value, app.Sees("aか")));
        entry.Type("蚊");
        app.Device.Text = "1\n23456";
        entry.Press(EditKey.Home);
        entry.Press(EditKey.Paste);
        // The field holds two characters of its five, so the paste loses its line break and is cut
        // to the three that fit, at the start where Home put the cursor.
        Assert.Equal("123a蚊", field.Value);

        app.TapAt(10, 10);
        Assert.Null(app.Device.KeyboardAt);
    }
}
