using System.Diagnostics;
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
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
            File.Delete(path);
        }
    }

    private static void RunFixture(string path, int width, int height)
    {
        var fixture = Path.Combine(AppContext.BaseDirectory, "PopRoad.Window.Fixture.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { fixture, path, width.ToString(), height.ToString() }) start.ArgumentList.Add(arg);
        if (Environment.GetEnvironmentVariable("MESA_SHADER_CACHE_DIR") is null)
            start.Environment["MESA_SHADER_CACHE_DIR"] = Path.Combine(Path.GetTempPath(), "poproad-mesa-cache");
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the fixture window did not close within 60 s");
        }
        var message = errors.Result.Trim();
        Assert.True(process.ExitCode == 0, $"the fixture window failed (exit {process.ExitCode}): {message}");
        Assert.True(File.Exists(path), $"no screenshot at {path}: {message}");
    }

    private static int Count(Image image, int x0, int x1, int y0, int y1, Func<Color, bool> test)
    {
        var n = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(image.Height, y1); y++)
            for (var x = Math.Max(0, x0); x < Math.Min(image.Width, x1); x++)
                if (test(Raylib_cs.Raylib.GetImageColor(image, x, y))) n++;
        return n;
    }

    private static bool IsRed(Color c) => c.R > 150 && c.G < 80 && c.B < 80;
    private static bool IsBlue(Color c) => c.B > 180 && c.R < 90 && c.G < 110;
    private static bool IsWhite(Color c) => c.R > 235 && c.G > 235 && c.B > 235;
}
