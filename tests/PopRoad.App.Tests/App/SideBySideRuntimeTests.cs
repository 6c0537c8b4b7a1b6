/*
 * Checks that two matches can run in one process without disturbing each other. Match holds a
 * runtime, a greedy tapper and an in-memory trace; Frame advances the game by one step and records
 * the watched values, and Trace returns the bytes. One test compares interleaved runs with solo
 * runs byte by byte, the other checks which controller GameCtr.Instance gives as runtimes are
 * entered and left.
 */
using PopRoad.Engine;
using PopRoad.Game;

namespace PopRoad.Tests.App;

public sealed class SideBySideRuntimeTests
{
    private const int Frames = 900;

    /// <summary>
    /// A broad choice of values, from sounds and score to the number of scene objects, so that
    /// interference in any of them changes the trace.
    /// </summary>
    private static readonly string[] Watched =
    [
        "sounds", "GameCtr.score", "GameCtr.state", "GameCtr.win", "GameCtr.lose", "GameCtr.fever", "GameCtr.livingStickman",
        "GameCtr.mainPop1.timer", "GameCtr.coin.nbCoin", "Camera.Scene.Objects", "StickmanCtr.dstTravelled",
    ];

    /// <summary>One match headless with the greedy tapper, its trace written frame by frame into memory.</summary>
    private sealed class Match
    {
        private readonly MemoryStream _trace = new();
        private readonly TraceWriter _writer;

        public Match(int level, int seed)
        {
            var registry = GameRegistry.Create();
            Runtime = Session.Start(new SessionOptions { Level = level, Seed = seed }, GameFiles.OpenLevels(RepoFolders.Levels),
                new StoredSettings(), message => Assert.Fail(message));
            Runtime.InputSource = new GreedyTapper();
            _writer = new TraceWriter(_trace, null, Watched.Select(w => Watch.Parse(w, registry)).ToList(), registry.Codecs);
        }

        public Runtime Runtime { get; }

        public void Frame()
        {
            Runtime.RunFrame(HeadlessRun.FrameTime);
            _writer.WriteFrame(Runtime);
        }

        public byte[] Trace()
        {
            // Flushed first, so that nothing still held by the writer is missing from the copy.
            _writer.Flush();
            return _trace.ToArray();
        }
    }

    [Fact]
    public void Two_matches_interleaved_frame_by_frame_on_one_thread_trace_as_each_does_alone()
    {
        // The solo runs finish before the interleaved pair is created and serve as the reference.
        var alone = new[] { Play(new Match(4, 3)), Play(new Match(9, 5)) };

        var first = new Match(4, 3);
        var second = new Match(9, 5);
        for (var i = 0; i < Frames; i++)
        {
            first.Frame();
            second.Frame();
        }

        // The two matches must differ, or a mix-up between them would go unnoticed by the
        // comparisons below.
        Assert.NotEqual(alone[0], alone[1]);
        Assert.Equal(alone[0], first.Trace());
        Assert.Equal(alone[1], second.Trace());
        // Each kept its own controller: neither woke into the other's slot and destroyed itself.
        Assert.NotSame(first.Runtime.Instances.Get<GameCtr>(), second.Runtime.Instances.Get<GameCtr>());
        Assert.NotNull(first.Runtime.Instances.Get<GameCtr>());
        Assert.NotNull(second.Runtime.Instances.Get<GameCtr>());
    }

    [Fact]
    public void Between_frames_the_class_wide_accessor_finds_the_controller_of_the_runtime_entered()
    {
        var first = new Match(4, 3);
        var second = new Match(9, 5);
        first.Frame();
        second.Frame();

        // Outside any Enter scope there is no current runtime, although both matches are alive.
        Assert.Null(GameCtr.Instance);
        using (first.Runtime.Enter())
        {
            Assert.Same(first.Runtime.Instances.Get<GameCtr>(), GameCtr.Instance);
            // Disposing the inner scope must bring back the first runtime, not clear the slot; the
            // next line checks that.
            using (second.Runtime.Enter()) Assert.Same(second.Runtime.Instances.Get<GameCtr>(), GameCtr.Instance);
            Assert.Same(first.Runtime.Instances.Get<GameCtr>(), GameCtr.Instance);
        }
        Assert.Null(GameCtr.Instance);
    }

    private static byte[] Play(Match match)
    {
        for (var i = 0; i < Frames; i++) match.Frame();
        return match.Trace();
    }
}
