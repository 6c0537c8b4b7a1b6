using System.Globalization;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PopRoad.Window.Tests;

/// <summary>The game's window in a child process, on a null sound device, with a data folder and a script of its own.</summary>
public sealed class GameWindow : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("poproad-window-").FullName;
    private readonly string _alsa;

    public GameWindow()
    {
        _alsa = Path.Combine(_folder, "alsa.conf");
        File.WriteAllText(_alsa, "</usr/share/alsa/alsa.conf>\npcm.!default { type null }\nctl.!default { type null }\n");
    }

    /// <summary>Stores a whole number in the data folder of every later run, as the tuning menu would.</summary>
    public void Store(string key, int value)
    {
        var (exit, _, errors) = GameProcess.Run(_alsa, "settings", "set", key, value.ToString(CultureInfo.InvariantCulture), "--int",
            "--data-dir", DataDir);
        Assert.True(exit == 0, errors);
    }

    public string DataDir => Path.Combine(_folder, "data");

    /// <summary>The screenshot of frame <paramref name="frame"/> of build index <paramref name="level"/>, loaded.</summary>
    public Image Shot(string name, int level, int frame, string script = """{"events": []}""", string window = "540x960")
    {
        var input = Path.Combine(_folder, name + ".json");
        File.WriteAllText(input, script);
        var shot = Path.Combine(_folder, name + ".png");
        var (exit, _, errors) = GameProcess.Run(_alsa, "--levels", GameProcess.LevelsDir(), "--data-dir", DataDir,
            "--level", level.ToString(CultureInfo.InvariantCulture), "--input", input, "--window", window,
            "--screenshot", shot, "--at-frame", frame.ToString(CultureInfo.InvariantCulture));
        Assert.True(exit == 0, errors);
        return RL.LoadImage(shot);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
