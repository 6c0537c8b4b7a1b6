/*
 * Runs the game in a child process on a script whose one tap names an object the scene lacks, then
 * checks the exit code, the error text and which files are left.
 */
namespace PopRoad.Window.Tests;

/// <summary>A window run driven by a script checks something, as a headless run does: its first error ends it.</summary>
public sealed class ScriptedWindowRunTests
{
    [Fact]
    public void A_script_tapping_what_is_not_there_ends_the_window_run_with_one_line_and_keeps_the_earlier_recording()
    {
        var folder = Directory.CreateTempSubdirectory("poproad-scripted-").FullName;
        try
        {
            var alsa = Path.Combine(folder, "alsa.conf");
            // The null device keeps the no-audio message out of standard error, which is compared
            // whole below.
            File.WriteAllText(alsa, "</usr/share/alsa/alsa.conf>\npcm.!default { type null }\nctl.!default { type null }\n");
            var script = Path.Combine(folder, "in.json");
            File.WriteAllText(script, """{"events": [{"frame": 5, "tap": "No/Such"}]}""");
            var recording = Path.Combine(folder, "earlier.json");
            File.WriteAllText(recording, """{"events": []}""");
            var shot = Path.Combine(folder, "shot.png");

            // The tap comes at frame 5 and the screenshot is due at frame 60, so a run that stops
            // at the error leaves no picture.
            var (exit, _, errors) = GameProcess.Run(alsa, "--levels", GameProcess.LevelsDir(), "--data-dir", folder, "--input", script,
                "--record", recording, "--screenshot", shot, "--at-frame", "60");

            Assert.Equal(2, exit);
            Assert.Equal([$"poproad: {script}: $.events[0].tap: no object \"No/Such\" in the scene at frame 5"],
                errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.False(File.Exists(shot));
            // The failed run must leave the file already at the record path as it was.
            Assert.Equal("""{"events": []}""", File.ReadAllText(recording));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
