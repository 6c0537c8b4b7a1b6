using System.Diagnostics;

namespace PopRoad.Engine.Tests.Storage;

public sealed class KilledWriterTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task A_writer_killed_at_any_moment_leaves_a_whole_settings_file()
    {
        var path = _folder.File(StoredSettings.FileName);
        var random = new Random(5);
        for (var round = 0; round < 5; round++)
        {
            using (var writer = StartWriter(path))
            {
                Assert.Equal("writing", await writer.StandardOutput.ReadLineAsync());
                await Task.Delay(random.Next(5, 60));
                writer.Kill();
                await writer.WaitForExitAsync();
            }

            var warnings = new List<string>();
            var settings = StoredSettings.Open(path, warnings.Add);
            Assert.Empty(warnings);
            var counter = settings.GetInt("Counter", -1);
            var padding = settings.GetString("Padding");
            Assert.True(counter >= 0);
            Assert.Equal(SettingsWriterProcess.PaddingLength, padding.Length);
            // Each write holds a whole state: the padding is from this counter's write or the one before.
            Assert.Contains(int.Parse(padding[..10]), new[] { counter, counter - 1 });
        }
    }

    private static Process StartWriter(string path)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(typeof(SettingsWriterProcess).Assembly.Location);
        info.ArgumentList.Add(SettingsWriterProcess.Command);
        info.ArgumentList.Add(path);
        return Process.Start(info)!;
    }
}
