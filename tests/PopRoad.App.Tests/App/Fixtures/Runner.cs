using System.Text;
using PopRoad.Engine;

namespace PopRoad.Tests.App;

/// <summary>Runs the headless runner in-process on a command line, keeping the trace's bytes.</summary>
public static class Runner
{
    public sealed record Outcome(HeadlessResult Result, byte[] Trace)
    {
        public string[] Lines => Encoding.UTF8.GetString(Trace).Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    public static Outcome Run(ISceneSource scenes, StoredSettings settings, params string[] args)
    {
        using var trace = new MemoryStream();
        var result = Run(scenes, settings, trace, args);
        return new Outcome(result, trace.ToArray());
    }

    /// <summary>Runs with the trace written to <paramref name="trace"/>, a stream that may fail.</summary>
    public static HeadlessResult Run(ISceneSource scenes, StoredSettings settings, Stream trace, params string[] args) =>
        HeadlessRun.Run(Assert.IsType<HeadlessCommand>(ArgumentParser.Parse(args)), scenes, settings, () => trace,
            new ComponentRegistry(typeof(Runner).Assembly));

    public static Outcome Run(ISceneSource scenes, params string[] args) => Run(scenes, new StoredSettings(), args);
}
