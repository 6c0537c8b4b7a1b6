/*
 * Sends game events through Ovalyn to a file sink and checks what reaches the disk and the error
 * writer. One test reads the file back as a JSON document per line; the other blocks the path and
 * watches a second sink to see that events still flow. Sinks are added to a runtime first, and
 * events are raised inside its Enter scope. Files live in a temporary folder that Dispose removes.
 */
using PopRoad.Engine;
using System.Text.Json;

namespace PopRoad.Game.Tests.Match;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// Given to the sink as its clock, so the written time can be compared exactly.
    /// </summary>
    private static readonly DateTimeOffset At = new(2024, 5, 6, 7, 8, 9, TimeSpan.Zero);

    /// <summary>
    /// xUnit creates a new instance for each test case, so each case gets a folder of its own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "poproad-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, hence the check.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void File_sink_appends_one_json_line_per_event()
    {
        // The test creates neither the temporary folder nor data inside it, so the sink has to
        // make both.
        var path = Path.Combine(_folder, "data", JsonLinesAnalyticsSink.FileName);
        var errors = new StringWriter();
        var sink = new JsonLinesAnalyticsSink(path, errors, () => At);
        var runtime = new Runtime(new CodeSceneSource());
        Ovalyn.AddSink(runtime, sink);
        // The event calls name no runtime; they are made in this scope so that they reach the
        // sinks added to this one.
        using (runtime.Enter())
        {
            Ovalyn.OnGameStarted("0");
            Ovalyn.OnGameFinished(false, -3f, "0", null);
            Ovalyn.OnGameFinished(true, 2f, "12", new Dictionary<string, object> { ["coins"] = 4 });
        }

        // Each line is parsed alone, so an event spread over several lines would fail here.
        var lines = File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement).ToArray();
        Assert.Equal(3, lines.Length);
        Assert.All(lines, line => Assert.Equal(At, line.GetProperty("time").GetDateTimeOffset()));
        Assert.All(lines, line => Assert.Equal(GameVersion.Text, line.GetProperty("version").GetString()));
        Assert.Equal(["gameStarted", "gameFinished", "gameFinished"], lines.Select(l => l.GetProperty("event").GetString()));
        Assert.Equal("0", lines[0].GetProperty("levelNumber").GetString());
        Assert.False(lines[1].GetProperty("levelComplete").GetBoolean());
        Assert.Equal(-3f, lines[1].GetProperty("score").GetSingle());
        // The property must be present with a JSON null: GetProperty throws if the name is
        // missing.
        Assert.Equal(JsonValueKind.Null, lines[1].GetProperty("eventProperties").ValueKind);
        Assert.True(lines[2].GetProperty("levelComplete").GetBoolean());
        Assert.Equal("12", lines[2].GetProperty("levelNumber").GetString());
        Assert.Equal(4, lines[2].GetProperty("eventProperties").GetProperty("coins").GetInt32());
        Assert.Empty(errors.ToString());
    }

    [Theory]
    [InlineData(false, "")]
    // A FIFO would block the game at its first event, waiting for a reader.
    [InlineData(true, ": is not a regular file")]
    public void File_sink_that_cannot_write_reports_once_and_lets_the_game_go_on(bool fifo, string reason)
    {
        Directory.CreateDirectory(_folder);
        // An ordinary file stands where the path needs a folder, so nothing can be created beneath
        // it.
        var blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var path = fifo ? Path.Combine(_folder, JsonLinesAnalyticsSink.FileName) : Path.Combine(blocker, JsonLinesAnalyticsSink.FileName);
        // This case runs the mkfifo command and so needs a system that has it. Waiting for its
        // exit ensures the pipe exists before the first event.
        if (fifo) System.Diagnostics.Process.Start("mkfifo", [path]).WaitForExit();
        var errors = new StringWriter();
        var sink = new JsonLinesAnalyticsSink(path, errors);
        var recorder = new RecordingSink();
        var runtime = new Runtime(new CodeSceneSource());
        Ovalyn.AddSink(runtime, sink);
        // Added after the failing sink, so its events show that the failure does not stop delivery
        // to the next one.
        Ovalyn.AddSink(runtime, recorder);
        using (runtime.Enter())
        {
            Ovalyn.OnGameStarted("1");
            Ovalyn.OnGameFinished(true, 0f, "1", null);
            Ovalyn.OnGameStarted("2");
        }

        var reported = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Three events meet the same blocked path, yet only one line may be reported.
        var line = Assert.Single(reported);
        Assert.Contains(path + reason, line);
        Assert.Equal(["started 1", "finished True 0 1 none", "started 2"], recorder.Events);
    }
}
