/*
 * Checks the game's keyboard handling from outside, by starting it in child processes and judging
 * the screenshots it leaves. The pop and retry tests script their keys through `GameWindow.Shot`
 * and compare the pictures' pixels. The full-screen test starts the process itself, because it
 * needs a live key press while the window is open, which `xdotool` sends. The two image helpers
 * take over the image they are given and unload it.
 */
using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PopRoad.Window.Tests;

/// <summary>A desktop player's keys in the game's window: 1, 2 and 3 pop, Enter and N retry, F11 fills the screen.</summary>
public sealed class KeysWindowTests
{
    /// <summary>
    /// Copies the picture into plain RGB bytes, row by row and without alpha, so that two pictures
    /// can be compared by value. The image is unloaded on the way out, so a caller must not use it
    /// again.
    /// </summary>
    private static byte[] Pixels(Image image)
    {
        try
        {
            var pixels = new byte[image.Width * image.Height * 3];
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                {
                    var c = RL.GetImageColor(image, x, y);
                    // Three bytes a pixel: in a picture 540 wide, x 2 of row 1 starts at (540 + 2)
                    // * 3 = 1626.
                    var i = (y * image.Width + x) * 3;
                    (pixels[i], pixels[i + 1], pixels[i + 2]) = (c.R, c.G, c.B);
                }
            return pixels;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    [Fact]
    public void Keys_1_2_and_3_each_pop_their_own_button()
    {
        using var window = new GameWindow();
        // Taken at the same frame as the pictures below, so the scripted key is what sets them
        // apart.
        var idle = Pixels(window.Shot("idle", 0, 50));
        // The press at frame 30 has 20 frames to show its effect. `ToArray` runs the game once per
        // key; left lazy, each later pass or index would start it again.
        var popped = new[] { "Digit1", "Digit2", "Digit3" }
            .Select(key => Pixels(window.Shot(key, 0, 50, $$"""{"events": [{"frame": 30, "key": "{{key}}"}]}""")))
            .ToArray();
        foreach (var picture in popped) Assert.NotEqual(idle, picture);
        // Differing from the idle picture is not enough: three keys popping one and the same
        // button would pass that check, so each pair is compared too.
        Assert.NotEqual(popped[0], popped[1]);
        Assert.NotEqual(popped[1], popped[2]);
        Assert.NotEqual(popped[0], popped[2]);
    }

    // RETRY's orange, where the button stands once a match is lost.
    private static bool IsRetry(Color c) => c.R > 235 && c.G is > 85 and < 130 && c.B is > 50 and < 100;

    /// <summary>
    /// Counts matches in a 300 by 80 box centred 80 pixels above the middle. In a 540x960 window
    /// that is x 120 to 420 and y 360 to 440, at most 24,000 pixels. Unloads the image.
    /// </summary>
    private static int RetryPixels(Image image)
    {
        try
        {
            var (cx, cy) = (image.Width / 2, image.Height / 2 - 80);
            return FixtureProcess.Count(image, cx - 150, cx + 150, cy - 40, cy + 40, IsRetry);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("N")]
    public void Enter_and_N_take_retry_once_it_shows(string key)
    {
        using var window = new GameWindow();
        // LEVEL 1 left alone is lost, and RETRY shows, by frame 1,200.
        var shown = RetryPixels(window.Shot("lost", 0, 1230));
        // Same frame as the picture without the key, 30 frames after the press, so a missing
        // button is the key's doing.
        var taken = RetryPixels(window.Shot(key, 0, 1230, $$"""{"events": [{"frame": 1200, "key": "{{key}}"}]}"""));
        Assert.True(shown > 5000, $"{shown} RETRY pixels before the key");
        Assert.True(taken < 100, $"{taken} RETRY pixels after {key}");
    }

    [Fact]
    public async Task F11_turns_the_window_into_one_as_large_as_the_screen()
    {
        var folder = Directory.CreateTempSubdirectory("poproad-f11-").FullName;
        try
        {
            var shot = Path.Combine(folder, "full.png");
            var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "poproad.dll"), "--levels", GameProcess.LevelsDir(),
                "--data-dir", Path.Combine(folder, "data"), "--screenshot", shot, "--at-frame", "600" })
            {
                start.ArgumentList.Add(arg);
            }
            start.Environment["PULSE_SERVER"] = "unix:/nonexistent";
            using var game = Process.Start(start)!;
            // Both pipes are drained in the background: a full pipe would stall the game, and a
            // blocking read would keep the test from sending the key.
            var errors = game.StandardError.ReadToEndAsync();
            var output = game.StandardOutput.ReadToEndAsync();
            // A real key press on the window, as a player's: scripted input replaces the live keys, F11 among them.
            Xdotool("search", "--sync", "--name", "PopRoad");
            // The search returns once the window exists; the pause gives the game time to start
            // handling input before the key arrives.
            Thread.Sleep(1000);
            Xdotool("search", "--name", "PopRoad", "key", "F11");
            Assert.True(game.WaitForExit(60_000), "the game window did not close within 60 s");
            Assert.True(game.ExitCode == 0, await errors + await output);
            var image = RL.LoadImage(shot);
            try
            {
                // Under a display with no window manager, borderless full screen takes the screen's whole size.
                Assert.True(image.Width > 540 && image.Height > 960, $"the window is {image.Width}x{image.Height} after F11");
            }
            finally
            {
                RL.UnloadImage(image);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var tool = Process.Start(start)!;
        Assert.True(tool.WaitForExit(30_000), "xdotool " + string.Join(' ', args) + " did not end within 30 s");
        Assert.True(tool.ExitCode == 0, "xdotool " + string.Join(' ', args) + ": " + tool.StandardError.ReadToEnd());
    }
}
