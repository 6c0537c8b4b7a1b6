using System.Diagnostics;
using System.Runtime.CompilerServices;
using PopRoad;
using PopRoad.Engine;
using PopRoad.Game;

namespace LevelBench;

/// <summary>
/// One level through the app's composition (levels folder, scene files, game registry), played by the
/// autoplayer's policy.
/// </summary>
internal static class LevelPlay
{
    /// <summary>Frames played before measuring: the scene's first starts and the first runners.</summary>
    public const int WarmUpFrames = 30;

    /// <summary>Allocating frames are the ones that allocated anything: runners spawning or exploding, a fever, the match's end.</summary>
    public readonly record struct Result(int Frames, int AllocatingFrames, double BytesPerFrame, double MillisecondsPerFrame, bool Ended);

    // Compiled optimized from the first call: the runtime's swap of a long-running loop to optimized code while it
    // runs (on-stack replacement) allocates once, and would land inside a measured frame.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Result Measure(string levelsDir, int level, int frameCap)
    {
        var runtime = Session.Start(new SessionOptions { Level = level }, GameFiles.OpenLevels(levelsDir), new StoredSettings());
        runtime.InputSource = new GreedyTapper();
        string? error = null;
        runtime.ReportError = message => error ??= message;
        for (var i = 0; i < WarmUpFrames && !Ended(runtime); i++) runtime.RunFrame(HeadlessRun.FrameTime);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var frames = 0;
        var allocatingFrames = 0;
        // The watch is made before the first count: it is the bench's own allocation, not the game's.
        var watch = new Stopwatch();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var frameStart = bytesBefore;
        watch.Start();
        while (frames < frameCap && !Ended(runtime))
        {
            runtime.RunFrame(HeadlessRun.FrameTime);
            frames++;
            var frameEnd = GC.GetAllocatedBytesForCurrentThread();
            if (frameEnd != frameStart) allocatingFrames++;
            frameStart = frameEnd;
        }
        watch.Stop();
        var bytes = frameStart - bytesBefore;
        var ended = Ended(runtime);
        if (error is not null) throw new InvalidOperationException($"level {level + 1}: {error}");
        var divisor = Math.Max(frames, 1);
        return new Result(frames, allocatingFrames, (double)bytes / divisor, watch.Elapsed.TotalMilliseconds / divisor, ended);
    }

    private static bool Ended(Runtime runtime) => runtime.Instances.Get<GameCtr>() is { } game && (game.win || game.lose);
}
