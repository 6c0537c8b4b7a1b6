/*
 * Checks that settings written by several processes at the same moment all end up in the file. The
 * test starts four writers, waits until each has opened the settings, tells them all to go and
 * then reads every key back.
 */
namespace PopRoad.Engine.Tests.Storage;

public sealed class ConcurrentWriterTests : IDisposable
{
    private const int Writers = 4;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task Processes_that_set_different_keys_at_once_keep_every_key()
    {
        var path = _folder.File(StoredSettings.FileName);
        var writers = Enumerable.Range(0, Writers).Select(i
            => SettingsWriterProcess.Start(SettingsWriterProcess.SetWhenToldCommand, path, Key(i))).ToArray();
        try
        {
            // No writer is told to go before all have read the file, so each starts without the
            // others' keys and would erase them by writing only what it knows.
            foreach (var writer in writers) Assert.Equal("open", await writer.StandardOutput.ReadLineAsync());
            foreach (var writer in writers) writer.StandardInput.WriteLine("go");
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            foreach (var writer in writers)
            {
                await writer.WaitForExitAsync(timeout.Token);
                Assert.Equal(0, writer.ExitCode);
            }
        }
        finally
        {
            foreach (var writer in writers)
            {
                // After a failed assert or the timeout a writer may still be waiting for its line,
                // and would outlive the test.
                if (!writer.HasExited) writer.Kill();
                writer.Dispose();
            }
        }

        var warnings = new List<string>();
        var settings = StoredSettings.Open(path, warnings.Add);
        Assert.Equal(Enumerable.Range(0, Writers).Select(Key), settings.Keys.Order(StringComparer.Ordinal));
        Assert.Empty(warnings);
        Assert.Equal([path], Directory.GetFiles(_folder.Path));
    }

    private static string Key(int i) => "Key" + i;
}
