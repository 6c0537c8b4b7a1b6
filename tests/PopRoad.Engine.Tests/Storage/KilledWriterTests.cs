/*
 * Kills a settings writer process at random moments, 200 times in four parallel lanes of 50
 * rounds, and checks after each kill that the file opens without a warning and holds the writes
 * reported so far. Each lane has its own folder and runs its rounds in turn, so one writer at a
 * time uses its file.
 */
namespace PopRoad.Engine.Tests.Storage;

public sealed class KilledWriterTests : IDisposable
{
    private const int Kills = 200;
    private const int Parallel = 4;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task A_writer_killed_at_any_moment_leaves_a_whole_file_with_every_completed_write()
    {
        var lanes = Enumerable.Range(0, Parallel).Select(lane => KillRepeatedly(lane, Kills / Parallel));
        await Task.WhenAll(lanes);
    }

    private async Task KillRepeatedly(int lane, int rounds)
    {
        var path = _folder.File($"lane{lane}/{StoredSettings.FileName}");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var random = new Random(lane);
        for (var round = 0; round < rounds; round++)
        {
            // Stays -1 when the writer dies before reporting a write; the key loop below then
            // checks nothing.
            var lastCompleted = -1;
            using (var writer = SettingsWriterProcess.Start(SettingsWriterProcess.Command, path))
            {
                var reading = Task.Run(async () =>
                {
                    while (await writer.StandardOutput.ReadLineAsync() is { } line) lastCompleted = int.Parse(line);
                });
                await Task.Delay(random.Next(60, 160));
                writer.Kill();
                await writer.WaitForExitAsync();
                // Lines already printed can still be in the pipe after the exit, so lastCompleted
                // is final only once the reader reaches the end.
                await reading;
            }

            var warnings = new List<string>();
            var settings = StoredSettings.Open(path, warnings.Add);
            Assert.Empty(warnings);
            for (var i = 0; i <= lastCompleted; i++) Assert.Equal(i, settings.GetInt(SettingsWriterProcess.Key(i), -1));
            var padding = settings.GetString("Padding");
            if (lastCompleted < 0 && padding.Length == 0) continue;
            Assert.Equal(SettingsWriterProcess.PaddingLength, padding.Length);
            // The padding is from the last completed write, or from the next one, killed before it printed.
            Assert.Contains(int.Parse(padding[..10]), new[] { lastCompleted, lastCompleted + 1 });
            // Without this, keys from an earlier round could hide a write lost in the next.
            File.Delete(path);
        }
        // The next start clears what the killed writers left half done.
        StoredSettings.Open(path);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp-*"));
    }
}
