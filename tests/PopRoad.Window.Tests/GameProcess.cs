using System.Diagnostics;

namespace PopRoad.Window.Tests;

/// <summary>Runs the game itself in a child process with a sound configuration of the test's own.</summary>
public static class GameProcess
{
    /// <summary>Its exit code, standard output and error; it must close within 60 s.</summary>
    public static (int Exit, string Output, string Errors) Run(string alsaConfig, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "poproad.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["ALSA_CONFIG_PATH"] = alsaConfig;
        // No sound server either: the sound library falls back to the configured ALSA device.
        start.Environment["PULSE_SERVER"] = "unix:/nonexistent";
        if (Environment.GetEnvironmentVariable("MESA_SHADER_CACHE_DIR") is null)
            start.Environment["MESA_SHADER_CACHE_DIR"] = Path.Combine(Path.GetTempPath(), "poproad-mesa-cache");
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game window did not close within 60 s");
        }
        return (process.ExitCode, output, errors.Result);
    }

    /// <summary>The shipped levels folder of the checkout the tests run from.</summary>
    public static string LevelsDir()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PopRoad.sln"))) return Path.Combine(dir.FullName, "levels");
        throw new DirectoryNotFoundException("no PopRoad.sln above the test folder");
    }
}
