/*
 * Checks how --watch values are found and written to the trace as JSON. ProbeLevel builds a small
 * scene in code, FirstLine runs it headless for one frame with the given watches and returns the
 * first trace line, and Values lists each watch with the exact text expected. Other tests cover
 * float precision, independence from the culture, and watches that are refused or only noted when
 * their object is missing.
 */
using System.Globalization;
using System.Text.Json;
using PopRoad.Engine;

namespace PopRoad.Tests.App;

public class TraceValueTests
{
    private static CodeSceneSource ProbeLevel() => new CodeSceneSource().Add("probe", scene =>
    {
        var probe = scene.CreateObject("P").AddComponent<WatchedProbe>();
        var second = scene.CreateObject("Second").AddComponent<WatchedProbe>();
        second.count = 7;
        probe.next = second;
        probe.target = scene.CreateObject("Target");
        probe.link = scene.CreateObject("Linked").AddComponent<Wanderer>();
        probe.anchor = scene.CreateObject("Anchor").Transform;
        var gone = scene.CreateObject("Gone");
        second.target = gone;
        second.next = gone.AddComponent<WatchedProbe>();
        // Destroyed while Second still refers to the object and its component, so that the watches
        // through P's next can show how such references read.
        scene.Destroy(gone);
    });

    private static JsonElement FirstLine(params string[] watches)
    {
        var args = new List<string> { "--headless", "--frames", "1", "--trace", "-" };
        // Each watch gets its own --watch option, and its text is later the property name in the
        // trace line.
        foreach (var w in watches) args.AddRange(["--watch", w]);
        var outcome = Runner.Run(ProbeLevel(), [.. args]);
        Assert.Equal(0, outcome.Result.ExitCode);
        return JsonDocument.Parse(outcome.Lines[0]).RootElement;
    }

    public static TheoryData<string, string> Values => new()
    {
        { "P:WatchedProbe.count", "-3" },
        { "P:WatchedProbe.speed", "0.1" },
        { "P:WatchedProbe.big", "1E+300" },
        { "P:WatchedProbe.broken", "\"NaN\"" },
        { "P:WatchedProbe.flag", "true" },
        { "P:WatchedProbe.label", "\"tile \\\"7\\\" <a&b>\"" },
        { "P:WatchedProbe.nothing", "null" },
        { "P:WatchedProbe.key", "\"Space\"" },
        { "P:WatchedProbe.where", "[1.5,-2,1E-07]" },
        { "P:WatchedProbe.tint", "[1,0.5,0.25,1]" },
        { "P:WatchedProbe.items", "3" },
        { "P:WatchedProbe.slots", "2" },
        { "P:WatchedProbe.target", "\"Target\"" },
        { "P:WatchedProbe.link", "\"Linked\"" },
        { "P:WatchedProbe.anchor", "\"Anchor\"" },
        { "P:WatchedProbe.Score", "-30" },
        { "P:WatchedProbe.next.count", "7" },
        { "P:WatchedProbe.next.next", "null" },
        { "P:WatchedProbe.next.target", "null" },
        { "P:WatchedProbe.next.next.count", "null" },
        // Not there when the run starts, but a copy of "Second" may be made under P.
        { "P/Second:WatchedProbe.count", "null" },
        { "Target:WatchedProbe.count", "null" },
        { "WatchedProbe.count", "-3" },
        { "Anchor:Transform.Position", "[0,0,0]" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Watched_values_are_written_as_json(string watch, string json) =>
        Assert.Equal(json, FirstLine(watch).GetProperty(watch).GetRawText());

    [Fact]
    public void Floats_read_back_exactly()
    {
        var line = FirstLine("P:WatchedProbe.speed", "P:WatchedProbe.where");
        // No tolerance: the text written must parse back to the very same float.
        Assert.Equal(0.1f, line.GetProperty("P:WatchedProbe.speed").GetSingle());
        Assert.Equal(1e-7f, line.GetProperty("P:WatchedProbe.where")[2].GetSingle());
    }

    [Fact]
    public void The_trace_does_not_depend_on_the_culture()
    {
        var invariant = Runner.Run(ProbeLevel(), "--headless", "--frames", "2", "--trace", "-", "--watch", "P:WatchedProbe.where");
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // A decimal comma from this culture would change numbers such as 1.5 and break the
            // JSON array.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            var german = Runner.Run(ProbeLevel(), "--headless", "--frames", "2", "--trace", "-", "--watch", "P:WatchedProbe.where");
            Assert.Equal(invariant.Trace, german.Trace);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("Missing:WatchedProbe.count", "--watch \"Missing:WatchedProbe.count\": no object \"Missing\" in probe", "")]
    [InlineData("P/Missing:WatchedProbe.count", "--watch \"P/Missing:WatchedProbe.count\": no object \"P/Missing\" in probe", "")]
    [InlineData("P/Second:WatchedProbe.count", null,
        "poproad: --watch \"P/Second:WatchedProbe.count\": no object \"P/Second\" when the run starts; " +
        "it reads null until a copy of \"Second\" appears there\n")]
    public void A_watched_object_that_is_not_there_is_refused_unless_a_copy_of_it_may_appear(string watch, string? error, string note)
    {
        using var trace = new MemoryStream();
        var notes = new StringWriter { NewLine = "\n" };
        var args = new[] { "--headless", "--frames", "2", "--trace", "-", "--watch", watch };
        // HeadlessRun is called directly here, not through Runner, so that the test can supply its
        // own writer for the notes.
        var command = Assert.IsType<HeadlessCommand>(ArgumentParser.Parse(args));

        var result = HeadlessRun.Run(command, ProbeLevel(), new StoredSettings(), () => trace,
            new ComponentRegistry(typeof(Runner).Assembly), notes: notes);

        // Exit code, error and note are compared together: a refusal has an error and no note, the
        // allowed case the reverse.
        Assert.Equal((error is null ? 0 : 2, error, note), (result.ExitCode, result.Error, notes.ToString()));
        // A refused watch is refused before the first frame; the trace is left unwritten.
        Assert.Equal(error is null ? 2 : 0, trace.ToArray().Count(b => b == (byte)'\n'));
    }

    [Fact]
    public void A_transform_needs_its_object()
    {
        var outcome = Runner.Run(ProbeLevel(), "--headless", "--frames", "1", "--trace", "-", "--watch", "Transform.Position");
        Assert.Equal("--watch \"Transform.Position\": a transform needs its object: Object/Path:Transform.member", outcome.Result.Error);
    }
}
