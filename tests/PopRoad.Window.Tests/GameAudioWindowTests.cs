namespace PopRoad.Window.Tests;

/// <summary>
/// Plays the game itself in a window, tapping pop buttons so sounds play, with a null sound device and with none.
/// The sound library is pointed at a configuration file of the test's own, so the machine's sound card plays no part.
/// </summary>
public sealed class GameAudioWindowTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_game_plays_quietly_on_a_null_sound_device_and_says_once_that_it_has_none(bool device)
    {
        var folder = Directory.CreateTempSubdirectory("poproad-audio-").FullName;
        try
        {
            var alsa = Path.Combine(folder, "alsa.conf");
            File.WriteAllText(alsa, device
                ? "</usr/share/alsa/alsa.conf>\npcm.!default { type null }\nctl.!default { type null }\n"
                : "# no devices at all\n");
            var script = Path.Combine(folder, "in.json");
            File.WriteAllText(script, """{"events": [{"frame": 20, "tap": "Board/Pop1"}, {"frame": 50, "tap": "Board/Pop2"}]}""");
            var shot = Path.Combine(folder, "shot.png");

            var (exit, output, errors) = GameProcess.Run(alsa, "--levels", GameProcess.LevelsDir(), "--data-dir", folder, "--input", script,
                "--screenshot", shot, "--at-frame", "90");

            Assert.True(exit == 0, $"exit {exit}: {errors}");
            Assert.True(File.Exists(shot));
            Assert.Equal("", output);
            if (device) Assert.Equal("", errors);
            else Assert.Equal(["poproad: no audio device could be opened; playing without sound"],
                errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
