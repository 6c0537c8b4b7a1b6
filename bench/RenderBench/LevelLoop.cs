/*
 * Plays one level with a fresh GreedyTapper and hands back per-frame costs. WarmUp only steps the
 * runtime, while Measure runs it in a window, where the FramePresented callback stamps each frame
 * and reads the counters at frame 30 and at the last one; the differences become the Result. Both
 * start from Start and finish with FreeController, so runs must follow one another, not overlap.
 */
using PopRoad;
using PopRoad.Engine;
using PopRoad.Game;
using PopRoad.Raylib;

namespace RenderBench;

/// <summary>
/// A real level through the game's own composition (levels folder, scene files, game registry), played by the
/// autoplayer in steps of 1/60 s so every run draws the same frames; the window waits for nothing.
/// </summary>
internal static class LevelLoop
{
    public readonly record struct Result(int Frames, double Seconds, double WorstWindowFps, double BytesPerFrame, double BuildMilliseconds,
        double CpuMilliseconds, double MainThreadMilliseconds, double FragmentsPerFrame, bool Multisampled)
    {
        public double Fps => Frames / Seconds;
    }

    /// <summary>Plays the level headless, as the window would, without drawing.</summary>
    public static void WarmUp(string levelsDir, int level, int frames)
    {
        var runtime = Start(levelsDir, level, RenderQuality.Auto);
        for (var i = 0; i < frames; i++) runtime.RunFrame(1f / 60f);
        FreeController(runtime);
    }

    /// <summary>
    /// Needs frames of at least 90: the first 30 are left out of the averages, and the first window
    /// for the worst rate ends at frame 90.
    /// </summary>
    public static Result Measure(string levelsDir, int level, int frames, RenderQuality quality)
    {
        var runtime = Start(levelsDir, level, quality);
        var play = new TimedFrames(new PlayFrames(runtime));
        // One slot more than frames, because the callback writes at index frames itself.
        var times = new double[frames + 1];
        long allocatedAtStart = 0, allocatedAtEnd = 0;
        double cpuAtStart = 0, cpuAtEnd = 0, threadAtStart = 0, threadAtEnd = 0;
        const int warmUp = 30;
        FillCounter? fill = null;
        var code = FrameLoop.Run(new RaylibPlatform(), play, new WindowOptions
        {
            TargetFps = 0,
            FixedFrameTime = 1f / 60f,
            MaxFrames = frames,
            FramePresented = (frame, time) =>
            {
                times[frame] = time;
                // Made inside the callback, so not before the window has presented a frame.
                fill ??= new FillCounter();
                if (frame < frames) fill.Frame(count: frame > warmUp);
                else fill.Stop();
                if (frame == warmUp)
                {
                    allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
                    cpuAtStart = ThreadClock.ProcessSeconds;
                    threadAtStart = ThreadClock.Seconds;
                    // Drops the build times of the warm-up, so MillisecondsPerBuild covers the
                    // same stretch as the counters read here.
                    play.Reset();
                }
                if (frame == frames)
                {
                    allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
                    cpuAtEnd = ThreadClock.ProcessSeconds;
                    threadAtEnd = ThreadClock.Seconds;
                }
                return false;
            },
        });
        // Comes before the exit code is checked, so a failed run also gives up the controller's
        // slot.
        FreeController(runtime);
        if (code != 0) throw new InvalidOperationException($"the window exited with {code}");
        var worst = double.MaxValue;
        // Windows are 60 frames long and overlap by half: 360 frames give ends at 90, 120 and so
        // on to 360. One that took 0.5 s counts as 120 fps.
        for (var end = warmUp + 60; end <= frames; end += 30) worst = Math.Min(worst, 60 / (times[end] - times[end - 60]));
        var bytes = (double)(allocatedAtEnd - allocatedAtStart) / (frames - warmUp);
        var (cpu, thread) = ((cpuAtEnd - cpuAtStart) * 1000 / (frames - warmUp), (threadAtEnd - threadAtStart) * 1000 / (frames - warmUp));
        return new Result(frames - warmUp, times[frames] - times[warmUp], worst, bytes, play.MillisecondsPerBuild, cpu, thread,
            fill?.FragmentsPerFrame ?? 0, play.Multisampled);
    }

    private static Runtime Start(string levelsDir, int level, RenderQuality quality)
    {
        var settings = new StoredSettings();
        // Stored before Session.Start, which is handed these settings.
        settings.SetInt(QualityGovernor.SettingKey, (int)quality);
        var runtime = Session.Start(new SessionOptions { Level = level }, GameFiles.OpenLevels(levelsDir), settings);
        runtime.InputSource = new GreedyTapper();
        return runtime;
    }

    // The controller's slot is class-wide: free it so the next run's match gets its own.
    private static void FreeController(Runtime runtime)
    {
        if (GameCtr.Instance is { } game) game.Destroy(game.Owner);
        runtime.RunFrame(1f / 60f);
    }
}
