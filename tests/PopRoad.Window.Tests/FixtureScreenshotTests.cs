using PopRoad.Window.Fixture;
using Raylib_cs;

namespace PopRoad.Window.Tests;

/// <summary>
/// Draws the fixture scene in a real window (in a child process, so a failing window cannot take the test host
/// down) and reads the screenshot's pixels. Needs a display: CI runs it under xvfb-run.
/// </summary>
public sealed class FixtureScreenshotTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1000)]
    public void Red_on_the_right_blue_on_the_left_label_at_its_anchors(int width, int height)
    {
        var path = Path.Combine(Path.GetTempPath(), $"poproad-fixture-{Environment.ProcessId}-{width}x{height}.png");
        RunFixture(path, width, height);
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            Assert.Equal(width, image.Width);
            Assert.Equal(height, image.Height);
            var left = Count(image, 0, width / 2, 0, height, IsRed);
            var right = Count(image, width / 2, width, 0, height, IsRed);
            Assert.True(right > 2000 && left == 0, $"red pixels: {left} on the left, {right} on the right");
            left = Count(image, 0, width / 2, 0, height, IsBlue);
            right = Count(image, width / 2, width, 0, height, IsBlue);
            Assert.True(left > 2000 && right == 0, $"strong blue pixels: {left} on the left, {right} on the right");

            // The label is anchored to the top centre: its box, in window pixels from the top, scaled with the window.
            var scale = MathF.Min(width / 540f, height / 960f);
            var boxWidth = FixtureScene.LabelSize.X * scale;
            var top = (int)(FixtureScene.LabelTopGap * scale);
            var bottom = (int)(top + FixtureScene.LabelSize.Y * scale);
            var x0 = (int)((width - boxWidth) / 2);
            var x1 = (int)((width + boxWidth) / 2);
            var inside = Count(image, x0, x1, top, bottom, IsWhite);
            var total = Count(image, 0, width, 0, height, IsWhite);
            Assert.True(inside > 500, $"only {inside} white label pixels inside its box");
            Assert.True(total - inside < 50, $"{total - inside} white pixels outside the label's box");
            // Centred: about as much white in the left half of the box as in the right.
            var leftHalf = Count(image, x0, width / 2, top, bottom, IsWhite);
            Assert.InRange(leftHalf / (float)inside, 0.35f, 0.65f);
            // Upright (the text is drawn once into a texture, which is stored upside down): the feet of L, E, E, L
            // and the base of the 1 hold more white than the tops of the letters.
            var rows = Enumerable.Range(top, bottom - top).Where(y => Count(image, x0, x1, y, y + 1, IsWhite) > 0).ToArray();
            var quarter = (rows[^1] - rows[0] + 1) / 4;
            var highest = Count(image, x0, x1, rows[0], rows[0] + quarter, IsWhite);
            var lowest = Count(image, x0, x1, rows[^1] + 1 - quarter, rows[^1] + 1, IsWhite);
            Assert.True(lowest > highest * 1.2f, $"{highest} white pixels in the label's top rows, {lowest} in its bottom rows");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
            File.Delete(path);
        }
    }

    [Fact]
    public void A_textured_wall_shows_its_pattern_and_a_second_cameras_picture_fills_its_image()
    {
        var path = Path.Combine(Path.GetTempPath(), $"poproad-fixture-{Environment.ProcessId}-picture.png");
        RunFixture(path, 540, 960, "--picture");
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            var size = (int)PictureScene.PictureSize;
            var inside = Count(image, 0, size, 960 - size, 960, IsRed);
            var outside = Count(image, 0, 540, 0, 960, IsRed) - inside;
            Assert.True(inside > size * size / 10 && outside == 0, $"red pixels: {inside} in the picture, {outside} outside it");
            // The chequer: both of its tones fill much of the view above the picture.
            var light = Count(image, 0, 540, 0, 700, c => c.R > 240 && c.G > 240 && c.B > 240);
            var dark = Count(image, 0, 540, 0, 700, c => c.R is > 150 and < 180 && Math.Abs(c.R - c.B) < 6);
            Assert.True(light > 50_000 && dark > 50_000, $"chequer pixels: {light} light, {dark} dark");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData("--high", true)]
    [InlineData("--low", false)]
    public void The_scenes_edges_are_smoothed_at_high_quality_and_the_label_is_drawn_over_them(string quality, bool smooth)
    {
        var path = Path.Combine(Path.GetTempPath(), $"poproad-fixture-{Environment.ProcessId}{quality}.png");
        FixtureProcess.Run([quality, path], path);
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            // Pixels part red cube, part sky or ground behind it: only samples averaged at the cube's edges make them.
            var mixed = Count(image, 270, 540, 300, 960, c => c.R > c.G + 20 && c.G is > 100 and < 160);
            if (smooth) Assert.True(mixed > 40, $"only {mixed} blended pixels along the cube's edges");
            else Assert.True(mixed < 5, $"{mixed} blended pixels along the cube's edges at one sample a pixel");
            var top = (int)FixtureScene.LabelTopGap;
            var label = Count(image, 0, 540, top, top + (int)FixtureScene.LabelSize.Y, IsWhite);
            Assert.True(label > 500, $"only {label} white label pixels");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
            File.Delete(path);
        }
    }

    [Fact]
    public void A_slider_shows_its_whole_track_beyond_the_filled_part()
    {
        var path = Path.Combine(Path.GetTempPath(), $"poproad-slider-{Environment.ProcessId}.png");
        RunFixture(path, 540, 960, "--slider");
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            var x0 = (int)((540 - SliderScene.Size.X) / 2);
            var split = (int)(x0 + SliderScene.Size.X * SliderScene.Value);
            var x1 = (int)(x0 + SliderScene.Size.X);
            // Clear of the round handle on the split and of the rounded ends.
            var filled = Count(image, x0 + 10, split - 25, 475, 485, IsGreen);
            var track = Count(image, split + 25, x1 - 10, 475, 485, IsRed);
            Assert.True(filled > 300, $"only {filled} green pixels in the filled part");
            Assert.True(track > 1500, $"only {track} red pixels on the rest of the track");
            Assert.Equal(0, Count(image, split + 25, x1 - 10, 475, 485, IsGreen));
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
            File.Delete(path);
        }
    }

    private static void RunFixture(string path, int width, int height, string? mode = null) =>
        FixtureProcess.Run([.. mode is null ? Array.Empty<string>() : [mode], path, width.ToString(), height.ToString()], path);

    private static int Count(Image image, int x0, int x1, int y0, int y1, Func<Color, bool> test) =>
        FixtureProcess.Count(image, x0, x1, y0, y1, test);

    private static bool IsRed(Color c) => c.R > 150 && c.G < 80 && c.B < 80;
    private static bool IsBlue(Color c) => c.B > 180 && c.R < 90 && c.G < 110;
    private static bool IsWhite(Color c) => c.R > 235 && c.G > 235 && c.B > 235;
    private static bool IsGreen(Color c) => c.G > 150 && c.R < 80 && c.B < 80;
}
