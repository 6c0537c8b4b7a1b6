using System.Diagnostics;
using System.Globalization;
using PopRoad;
using PopRoad.Engine;
using PopRoad.Game;
using PopRoad.Raylib;

namespace RenderBench;

/// <summary>
/// A window run through a stretch of the build in real time, as a player plays it: the autoplayer wins each
/// level and NEXT LEVEL is tapped the frame it shows, while the game makes the next generated level in the
/// background; a level asked for before it is made waits, the played level still drawn, as in the game's window.
/// Prints, for each load, whether its level was made before it was asked for, the longest frame while it was made,
/// how long the frame that loaded it took, the longest frame of the second after, and the collections (and their
/// pauses) until the next load, beside the run's median frame.
/// </summary>
internal static class NextLevels
{
    private sealed record Load(int AskedFrame, int Frame, int Level, bool WasMade, double Milliseconds, Collections Collections);

    /// <summary>The runtime's collections and their pauses so far, all threads stopped together.</summary>
    private readonly record struct Collections(int Young, int Full, double PausedMs)
    {
        public static Collections Now => new(GC.CollectionCount(0), GC.CollectionCount(2), GC.GetTotalPauseDuration().TotalMilliseconds);

        public static Collections operator -(Collections a, Collections b) =>
            new(a.Young - b.Young, a.Full - b.Full, a.PausedMs - b.PausedMs);
    }

    public static int Print(string[] args)
    {
        var first = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 28;
        var last = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 31;
        var folder = args.Length > 2 ? args[2] : GameFiles.DefaultLevelsDir;
        GeneratedLevelCache? cache = null;
        var scenes = new FileSceneSource(folder, GameRegistry.Create(),
            range => cache = new GeneratedLevelCache(folder, range) { MakesAheadApart = true });
        var runtime = Session.Start(new SessionOptions { Level = first - 1 }, scenes, new StoredSettings());
        MakingAhead.Follow(runtime, scenes);
        MakingAhead.LoadWhenMade(runtime, scenes);
        var times = new List<double>();
        var loads = new List<Load>();
        var asked = Stopwatch.StartNew();
        var wasMade = true;
        var askedFrame = 0;
        var next = new NextLevelTaps(game =>
        {
            wasMade = cache is null || !scenes.Generated!.Contains(game.currentLevel) || cache.IsMade(game.currentLevel);
            askedFrame = times.Count;
            asked.Restart();
        });
        runtime.InputSource = next;
        runtime.SceneLoaded += scene =>
        {
            loads.Add(new Load(askedFrame, times.Count, scene.BuildIndex, wasMade, asked.Elapsed.TotalMilliseconds, Collections.Now));
            next.NewLevel();
        };
        var code = FrameLoop.Run(new RaylibPlatform(), new PlayFrames(runtime), new WindowOptions
        {
            Title = "NextLevels",
            FramePresented = (_, time) =>
            {
                times.Add(time);
                return runtime.Scene!.BuildIndex >= last;
            },
        });
        if (code != 0) return code;
        var ended = Collections.Now;
        var frames = times.Zip(times.Skip(1), (a, b) => (b - a) * 1000).ToList();
        var median = frames.Order().ElementAt(frames.Count / 2);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"LEVEL {first} to {last} in {times[^1] - times[0]:0} s, {frames.Count} frames, median frame {median:0.0} ms"));
        Console.WriteLine($"{"LEVEL",5} {"made ahead",10} {"asked to loaded ms",19} {"worst waiting ms",17} {"load frame ms",14} " +
            $"{"worst next 60 ms",17} {"worst of its play ms",21} {"collections in play",20} {"paused ms",10}");
        for (var i = 0; i < loads.Count; i++)
        {
            var load = loads[i];
            var end = i + 1 < loads.Count ? loads[i + 1].Frame - 1 : frames.Count;
            var loadFrame = load.Frame > 0 && load.Frame - 1 < frames.Count ? frames[load.Frame - 1] : double.NaN;
            var waited = Math.Max(0, load.Frame - 1 - load.AskedFrame);
            var waiting = frames.Skip(load.AskedFrame).Take(waited).DefaultIfEmpty(double.NaN).Max();
            var after = frames.Skip(load.Frame).Take(60).DefaultIfEmpty(double.NaN).Max();
            var play = frames.Skip(load.Frame).Take(Math.Max(1, end - load.Frame)).DefaultIfEmpty(double.NaN).Max();
            // From this load to the next: the one behind the load, and any play or the next level's making set off.
            var collected = (i + 1 < loads.Count ? loads[i + 1].Collections : ended) - load.Collections;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{load.Level + 1,5} {(load.WasMade ? "yes" : "no"),10} {load.Milliseconds,19:0.0} {waiting,17:0.0} {loadFrame,14:0.0} " +
                $"{after,17:0.0} {play,21:0.0} {$"{collected.Young} young, {collected.Full} full",20} {collected.PausedMs,10:0.0}"));
        }
        return 0;
    }

    /// <summary>The autoplayer's taps, and NEXT LEVEL (or RETRY) the frame its button shows, as the button's own tap calls.</summary>
    private sealed class NextLevelTaps(Action<GameCtr> asking) : IInputSource
    {
        private GreedyTapper _tapper = new();
        private bool _asked;

        public void NewLevel()
        {
            _tapper = new GreedyTapper();
            _asked = false;
        }

        public void Sample(InputState input, Runtime runtime)
        {
            var game = runtime.Instances.Get<GameCtr>();
            var shown = game is not null && (game.nextLevelButton.IsAlive() && game.nextLevelButton.ActiveSelf
                || game.retryButton.IsAlive() && game.retryButton.ActiveSelf);
            if (game is not null && shown && !_asked)
            {
                _asked = true;
                asking(game);
                game.RestartScene();
                return;
            }
            _tapper.Sample(input, runtime);
        }
    }
}
