using System.Diagnostics;
using Raylib_cs;

namespace PopRoad.Window.Tests;

/// <summary>
/// Runs the fixture program in a child process (so a failing window cannot take the test host down) and reads its pictures.
/// </summary>
public static class FixtureProcess
{
    /// <summary>Runs the fixture with its arguments; it must exit 0 within 60 s and leave its screenshot.</summary>
    public static void Run(IEnumerable<string> args, string screenshot)
    {
        var fixture = Path.Combine(AppContext.BaseDirectory, "PopRoad.Window.Fixture.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(fixture);
        foreach (var arg in args) start.ArgumentList.Add(arg);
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
        Assert.True(File.Exists(screenshot), $"no screenshot at {screenshot}: {message}");
    }

    /// <summary>Pixels of a rectangle (x0..x1, y0..y1 from the top left) that pass a test.</summary>
    public static int Count(Image image, int x0, int x1, int y0, int y1, Func<Color, bool> test)
    {
        var n = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(image.Height, y1); y++)
            for (var x = Math.Max(0, x0); x < Math.Min(image.Width, x1); x++)
                if (test(Raylib_cs.Raylib.GetImageColor(image, x, y))) n++;
        return n;
    }
}
