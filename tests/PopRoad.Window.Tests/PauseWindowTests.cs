/*
 * Compares screenshots from separate runs of the game to show that pausing freezes the scene. Two
 * runs press the same key at frame 90 and are pictured at different frames, and a third run plays
 * on unpaused for contrast.
 */
namespace PopRoad.Window.Tests;

/// <summary>In the game's window, a pause pressed by key holds every pixel still; without it the scene moves on.</summary>
public sealed class PauseWindowTests
{
    /// <summary>
    /// Returns the screenshot file's bytes, undecoded. Each name gets its own data folder, so
    /// nothing one run stores reaches the next.
    /// </summary>
    private static byte[] Shot(string folder, string name, string script, int frame)
    {
        var alsa = Path.Combine(folder, "alsa.conf");
        File.WriteAllText(alsa, "</usr/share/alsa/alsa.conf>\npcm.!default { type null }\nctl.!default { type null }\n");
        var input = Path.Combine(folder, name + ".json");
        File.WriteAllText(input, script);
        var shot = Path.Combine(folder, name + ".png");
        var (exit, _, errors) = GameProcess.Run(alsa, "--levels", GameProcess.LevelsDir(), "--data-dir", Path.Combine(folder, name),
            "--input", input, "--screenshot", shot, "--at-frame", frame.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(exit == 0, errors);
        return File.ReadAllBytes(shot);
    }

    [Theory]
    [InlineData("P")]
    [InlineData("Escape")]
    [InlineData("FocusLost")]
    public void Nothing_moves_while_paused(string key)
    {
        var folder = Directory.CreateTempSubdirectory("poproad-pause-").FullName;
        try
        {
            var paused = $$"""{"events": [{"frame": 90, "key": "{{key}}"}]}""";
            // Ten frames after the press, and the next one 70 after: anything still moving in the
            // 60 between would make the files differ.
            var early = Shot(folder, "early", paused, 100);
            var late = Shot(folder, "late", paused, 160);
            var playing = Shot(folder, "playing", """{"events": []}""", 160);

            Assert.Equal(early, late);
            // Guards the check above, which a scene that never moves would also pass.
            Assert.NotEqual(early, playing);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
