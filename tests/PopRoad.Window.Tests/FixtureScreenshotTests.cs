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
    public void RedOnTheRightBlueOnTheLeftLabelAtItsAnchors(int width, int height)
    {
        var path = Path.Combine(Path.GetTempPath(), $"poproad-fixture-{Environment.ProcessId}-{width}x{height}.png");
        FixtureProcess.Run([path, width.ToString(), height.ToString()], path);
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            Assert.Equal(width, image.Width);
            Assert.Equal(height, image.Height);
            var left = FixtureProcess.Count(image, 0, width / 2, 0, height, IsRed);
            var right = FixtureProcess.Count(image, width / 2, width, 0, height, IsRed);
            Assert.True(right > 2000 && left == 0, $"red pixels: {left} on the left, {right} on the right");
            left = FixtureProcess.Count(image, 0, width / 2, 0, height, IsBlue);
            right = FixtureProcess.Count(image, width / 2, width, 0, height, IsBlue);
            Assert.True(left > 2000 && right == 0, $"strong blue pixels: {left} on the left, {right} on the right");

            // The label is anchored to the top centre: its box, in window pixels from the top, scaled with the window.
            var scale = MathF.Min(width / 540f, height / 960f);
            var boxWidth = FixtureScene.LabelSize.X * scale;
            var top = (int)(FixtureScene.LabelTopGap * scale);
            var bottom = (int)(top + FixtureScene.LabelSize.Y * scale);
            var x0 = (int)((width - boxWidth) / 2);
            var x1 = (int)((width + boxWidth) / 2);
            var inside = FixtureProcess.Count(image, x0, x1, top, bottom, IsWhite);
            var total = FixtureProcess.Count(image, 0, width, 0, height, IsWhite);
            Assert.True(inside > 500, $"only {inside} white label pixels inside its box");
            Assert.True(total - inside < 50, $"{total - inside} white pixels outside the label's box");
            // Centred: about as much white in the left half of the box as in the right.
            var leftHalf = FixtureProcess.Count(image, x0, width / 2, top, bottom, IsWhite);
            Assert.InRange(leftHalf / (float)inside, 0.35f, 0.65f);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
            File.Delete(path);
        }
    }

    private static bool IsRed(Color c) => c.R > 150 && c.G < 80 && c.B < 80;
    private static bool IsBlue(Color c) => c.B > 180 && c.R < 90 && c.G < 110;
    private static bool IsWhite(Color c) => c.R > 235 && c.G > 235 && c.B > 235;
}
