/*
 * Checks what the renderer paints and how pictures are decoded, scaled and held in memory. Render
 * paints a tree and returns the rectangles that it repainted, so an empty result means that
 * nothing had changed. The tests read single colours through ColorAt or compare whole pixel
 * buffers, often against a reference made afresh. Rows of a bitmap count from the top but screen
 * coordinates from the bottom, so the code that looks for a row subtracts from the top edge.
 */
using CsCheck;
using SkiaSharp;

namespace YarnBox.Tests.Engine;

public class DrawingTests
{
    [Fact]
    public void A_still_screen_repaints_nothing_and_a_small_change_only_its_own_place()
    {
        using var app = Reader.Bare();
        var dot = Ui.Panel(Color.Red, radius: 5).Size(20);
        Scenes.Root.With(Ui.Panel(Color.Grey).Stretch(), Ui.Text(new(30, Color.White), "still").Stretch(), dot);
        // The first painting covers everything; the same renderer must then be used again, since
        // it holds what has been painted.
        var renderer = app.Step().Paint();
        Assert.Empty(renderer.Render(app.Step().Runtime.Root));

        dot.Alpha = 0.5f;
        // The range allows the dot's 20 and a little around it, but nothing near the width of the
        // screen.
        Assert.InRange(Assert.Single(renderer.Render(app.Runtime.Root)).Width, 20, 30);
    }

    /// <summary>
    /// One renderer lives through all 200 changes and repaints only parts, while a new one paints
    /// each state in full. The changes pile up on the same nodes, so an error left by one step can
    /// still show in a later one.
    /// </summary>
    [Fact]
    public void Repainting_only_what_changed_gives_the_same_picture_as_painting_afresh()
    {
        using var app = Reader.Bare();
        var picture = Sprite.Decode(TestStory.Picture("any"), "any");
        Node[] nodes =
        [
            Ui.Panel(Color.Red).Size(300), Ui.Gradient(Color.White, Color.Clear, 30).Size(400), Ui.Image(picture).Size(900, 1700),
            Ui.Sliced(picture, 20).Size(200), Ui.Text(new(60, Color.White), "Jfg 語").Outlined(Color.Red, 3).Size(300),
            Ui.Group().Size(150).Clipped().With(Ui.Panel(Color.Grey).Size(500)),
        ];
        Scenes.Root.With(nodes);
        using var kept = new Renderer(150);
        // A single thread is needed because the samples change one shared tree; the fixed seed
        // makes each run try the same changes.
        Gen.Select(Gen.Int[0, nodes.Length - 1].Select(index => nodes[index]), Gen.Int[0, 4], Gen.Float[-1, 1]).Sample(
            (node, change, amount) =>
            {
                // The amount from -1 to 1 gives an alpha from 0 to 1, a scale from 0.5 to 1.5, and
                // a hidden node at -0.5 or below. At passes the old X as the second coordinate, so
                // moves reach both directions.
                Action[] changes =
                [
                    () => node.At(amount * 300, node.X), () => node.Alpha = Math.Min(1, amount + 1), node.BringToFront,
                    () => node.Active = amount > -0.5f, () => node.Scale = 1 + (amount / 2),
                ];
                changes[change]();
                using var fresh = new Renderer(150);
                kept.Render(app.Runtime.Root);
                fresh.Render(app.Runtime.Root);
                // Edges are smoothed a little differently under a clip; a stale picture differs by far more.
                Assert.InRange(Pixels(kept).Zip(Pixels(fresh), (a, b) => Math.Abs(a - b)).Max(), 0, 64);
            },
            seed: "0000000000a1", iter: 200, threads: 1);

        // Copies the picture out as four bytes for each pixel, so that two renderers can be
        // compared byte by byte.
        static byte[] Pixels(Renderer renderer)
        {
            byte[] bytes = new byte[renderer.Width * renderer.Height * 4];
            System.Runtime.InteropServices.Marshal.Copy(renderer.Pixels, bytes, 0, bytes.Length);
            return bytes;
        }
    }

    [Fact]
    public void A_picture_with_transparent_margins_keeps_its_frame_and_its_texture_rectangle_counts_from_the_bottom()
    {
        using var app = Reader.Bare();
        using var bitmap = new SKBitmap(100, 100);
        bitmap.Erase(SKColors.Transparent);
        // Only the top right quarter is red. Were the picture cut to that quarter and stretched,
        // all four corners would turn red.
        bitmap.Erase(SKColors.Red, new SKRectI(50, 0, 100, 50));
        var image = Ui.Image(Sprite.Decode(bitmap.Encode(SKEncodedImageFormat.Png, 100).ToArray(), "top right")).Stretch();
        Scenes.Root.With(image);
        Assert.Equal([Color.Black, Color.Black, Color.Black, Color.Red], Corners());

        // Takes the upper half, as 0.5 counts from the bottom. Stretched over the whole screen,
        // its red right side reaches both right corners.
        image.TextureRect = new Rect(0, 0.5f, 1, 0.5f);
        Assert.Equal([Color.Black, Color.Red, Color.Black, Color.Red], Corners());

        // In the order bottom left, bottom right, top left, top right.
        Color[] Corners() =>
            Array.ConvertAll<Vector2, Color>([new(100, 100), new(650, 100), new(100, 1500), new(650, 1500)], app.Paint().ColorAt);
    }

    [Theory]
    [InlineData(1, 0.26f)]
    [InlineData(1, 0.52f)]
    [InlineData(1, 0.57f)]
    [InlineData(1, 0.6f)]
    [InlineData(1, 0.8f)]
    [InlineData(0.52f, 1)]
    [InlineData(0.55f, 0.55f)]
    [InlineData(0.76f, 0.55f)]
    public void A_thin_stroke_keeps_its_contrast_in_a_picture_decoded_or_drawn_well_below_its_size(float decoded, float drawn)
    {
        using var app = Reader.Bare();
        // Lines of one pixel on black, each at another place between the pixels that the smaller picture keeps.
        int[] rows = [.. Enumerable.Range(0, 32).Select(k => 20 + (19 * k))];
        using var bitmap = new SKBitmap(480, 640);
        bitmap.Erase(SKColors.Black);
        foreach (int row in rows)
            bitmap.Erase(SKColors.White, new SKRectI(0, row, 480, row + 1));
        var picture = Sprite.Decode(bitmap.Encode(SKEncodedImageFormat.Png, 100).ToArray(), "lines", 640 * decoded)!;
        // Both reductions multiply: decoded at 0.76 and drawn at 0.55, the picture ends at about
        // 0.42 of its size.
        float scale = decoded * drawn;
        var image = Ui.Image(picture).Size(480 * scale, 640 * scale);
        Scenes.Root.With(image);

        var screen = app.Step().Paint();
        var box = image.Node.ScreenRect;
        // The middle of a row lies (row + 0.5) × scale below the top edge: row 20 at 0.5 is 10.25
        // down. The line may fall between two pixels, so the brightest of three neighbouring ones
        // counts.
        foreach (int row in rows)
        {
            // Averaged over the pixels it falls in, a line keeps at least half of its share of the nearest one.
            float peak = Enumerable.Range(-1, 3)
                .Max(dy => screen.ColorAt(new(box.Center.X, MathF.Floor(box.MaxY - ((row + 0.5f) * scale)) + dy + 0.5f)).R);
            // The bound shrinks with the size, because a thinner line covers less of a pixel: at
            // 0.5 the peak must reach 0.175.
            Assert.True(peak >= 0.35f * scale, $"The line at row {row} fades to {peak:0.00} at {scale:0.00} of its size.");
        }
    }

    /// <summary>
    /// The sizes are drawn in the order given. Drawing larger again after 0.3 leaves the two
    /// halvings in place, and going from 0.5 to 0.12 adds to the one already made.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 0.7f }, 0)]
    [InlineData(new[] { 0.5f }, 1)]
    [InlineData(new[] { 0.3f }, 2)]
    [InlineData(new[] { 0.3f, 0.5f, 1f }, 2)]
    [InlineData(new[] { 0.5f, 0.12f }, 3)]
    public void A_picture_holds_halvings_only_down_to_the_smallest_size_it_has_been_drawn_at(float[] drawn, int halvings)
    {
        using var app = Reader.Bare();
        var picture = Sprite.Decode(Lines(480, 640, []), "plain")!;
        var image = Ui.Image(picture);
        Scenes.Root.With(image);
        foreach (float scale in drawn)
        {
            image.Size(480 * scale, 640 * scale);
            app.Step().Paint();
        }

        // Level 0 is the picture itself and each further level has half its width and height, at
        // four bytes a pixel: 1,228,800 bytes alone, 1,536,000 with one halving.
        long expected = Enumerable.Range(0, halvings + 1).Sum(level => 4L * ((480 >> level) * (640 >> level)));
        Assert.Equal(expected, picture.Bytes);
    }

    [Fact]
    public void A_frame_waits_for_no_halving_and_the_next_after_it_is_made_paints_the_picture_again_with_its_strokes()
    {
        using var app = Reader.Bare();
        int[] rows = [.. Enumerable.Range(0, 16).Select(k => 20 + (37 * k))];
        var image = Ui.Image(Sprite.Decode(Lines(480, 640, rows), "lines")!).Size(480 * 0.3f, 640 * 0.3f);
        Scenes.Root.With(image);
        app.Step();
        // As the window's: the harness's renderers make the halvings in the frame, so that frames painted twice compare.
        using var renderer = new Renderer(Screen.Width) { HalvesAtOnce = false };
        Assert.NotEmpty(renderer.Render(app.Runtime.Root));

        // Waits for the halvings that the first frame asked for, so the next render is sure to
        // find them.
        app.FinishHalvings();
        var box = image.Node.ScreenRect;
        // No node has changed, so this one rectangle can only come from the finished halving, and
        // it must cover the whole picture.
        var repainted = Assert.Single(renderer.Render(app.Runtime.Root));
        Assert.True(repainted.Width >= box.Width && repainted.Height >= box.Height, $"Only {repainted} was painted again.");
        foreach (int row in rows)
        {
            float peak = Enumerable.Range(-1, 3)
                .Max(dy => renderer.ColorAt(new(box.Center.X, MathF.Floor(box.MaxY - ((row + 0.5f) * 0.3f)) + dy + 0.5f)).R);
            Assert.True(peak >= 0.35f * 0.3f, $"The line at row {row} fades to {peak:0.00}.");
        }
        // The new halving is painted once; after that the screen counts as still again.
        Assert.Empty(renderer.Render(app.Runtime.Root));
    }

    /// <summary>
    /// The rectangles are the only visible part of the picture: inside it, along its edges, filling
    /// it, a single pixel in the last row, and none at all.
    /// </summary>
    [Theory]
    [InlineData(30, 40, 20, 10)]
    [InlineData(0, 0, 5, 200)]
    [InlineData(95, 0, 5, 5)]
    [InlineData(0, 0, 100, 200)]
    [InlineData(50, 199, 1, 1)]
    [InlineData(0, 0, 0, 0)]
    public void A_picture_read_row_by_row_for_its_margins_keeps_every_pixel_where_it_was(int x, int y, int width, int height)
    {
        using var bitmap = new SKBitmap(100, 200);
        bitmap.Erase(SKColors.Transparent);
        for (int row = y; row < y + height; row++)
        {
            // Red tells the column and green the row, both below 256, so a pixel in the wrong
            // place has the wrong colour. The alpha alternates between 128 and 255 to cover
            // half-transparent rows too.
            for (int column = x; column < x + width; column++)
                bitmap.SetPixel(column, row, new SKColor((byte)(column * 2), (byte)row, 200, (byte)(128 + (row % 2 * 127))));
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var codec = SKCodec.Create(data);
        // The reference is the same PNG decoded in one go by Skia, with the colours premultiplied
        // by alpha.
        using var whole = new SKBitmap(new SKImageInfo(100, 200, SKColorType.Bgra8888, SKAlphaType.Premul));
        codec.GetPixels(whole.Info, whole.GetPixels());

        var picture = Sprite.Decode(data.ToArray(), "margins")!;
        Assert.Equal((100, 200), (picture.Width, picture.Height));
        Assert.Equal(whole.Bytes, picture.CopyPixels());
        // The margins must really have been cut: for a width of 1, at most 9 columns are kept. An
        // empty picture is left out of this check.
        Assert.True(width == 0 || picture.Content.Width <= width + 8, $"{picture.Content} keeps more than the rim.");
    }

    /// <summary>Lines of one pixel, white on black, at the given rows from the top.</summary>
    static byte[] Lines(int width, int height, int[] rows)
    {
        // Without rows the result is plain black, which is enough where only the size in memory is
        // measured.
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.Black);
        foreach (int row in rows)
            bitmap.Erase(SKColors.White, new SKRectI(0, row, width, row + 1));
        return bitmap.Encode(SKEncodedImageFormat.Png, 100).ToArray();
    }
}
