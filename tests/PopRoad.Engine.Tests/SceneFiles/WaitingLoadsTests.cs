/*
 * Checks how a runtime loads a scene whose level is not yet made, or is still being built, while
 * its frames go on. Start writes a build list of two file levels and three generated ones, puts
 * SlowLevels behind the generated ones and loads scene 0. A test then requests a scene, runs
 * frames by hand and looks at the running scene, the two build indices and the LoadWaiting events.
 * It steers SlowLevels through Made, which says what may be read, and Reading, which can hold a
 * read back. Tests that wait for an off-frame build go through RunUntil, since the frame it lands
 * on is not fixed.
 */
using System.Collections.Concurrent;

namespace PopRoad.Engine.Tests.SceneFiles;

public sealed class WaitingLoadsTests : IDisposable
{
    /// <summary>
    /// The label "file" is there to be swapped: TextOf turns it into "made 2" for level 2, so the
    /// Probe tells which level was loaded.
    /// </summary>
    private const string OneLevel = """{"objects": [{"name": "Made", "components": {"Probe": {"label": "file"}}}]}""";
    /// <summary>
    /// Build index of the first generated level: the two files take 0 and 1, so a count of 3 gives
    /// 2, 3 and 4.
    /// </summary>
    private const int Generated = 2;

    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    /// <summary>A maker whose levels are made only when the test says so, and that refuses to be read before.</summary>
    private sealed class SlowLevels : IGeneratedLevels
    {
        /// <summary>
        /// Only the presence of a key counts, not its value. It is concurrent because an off-frame
        /// build reads it from another thread than the test's.
        /// </summary>
        public ConcurrentDictionary<int, bool> Made { get; } = new();

        public ConcurrentQueue<int> AskedAhead { get; } = new();

        /// <summary>Closed, a read of a made level waits until the test opens it: a build that takes long.</summary>
        public ManualResetEventSlim Reading { get; } = new(initialState: true);

        public string NameOf(int buildIndex) => $"made-{buildIndex}";

        /// <summary>
        /// An unmade level throws at once, as &amp;&amp; never gets to Reading. A made one waits
        /// for Reading at most a minute, and running out of time ends in the same exception, so a
        /// stuck build cannot hang the tests.
        /// </summary>
        public string TextOf(int buildIndex) => Made.ContainsKey(buildIndex) && Reading.Wait(TimeSpan.FromMinutes(1))
            ? OneLevel.Replace("\"file\"", $"\"made {buildIndex}\"", StringComparison.Ordinal)
            : throw new InvalidOperationException($"level {buildIndex} read before it was made: the frame would wait");

        /// <summary>
        /// Records the request and makes nothing, so a level stays unmade until the test adds it to
        /// Made.
        /// </summary>
        public void MakeAhead(int buildIndex) => AskedAhead.Enqueue(buildIndex);

        public bool IsMade(int buildIndex) => Made.ContainsKey(buildIndex);
    }

    private (Runtime Runtime, SlowLevels Maker, List<int> Waited) Start(bool loadsWhenReady)
    {
        _root.Write("levels/build.json", """["one.json", "two.json", {"generated": {"count": 3, "seed": 1}}]""");
        _root.Write("levels/one.json", OneLevel);
        _root.Write("levels/two.json", OneLevel);
        var maker = new SlowLevels();
        var source = new FileSceneSource(_root.File("levels"), FixtureLevels.Registry(), _ => maker);
        var runtime = new Runtime(source);
        // Loaded before the switch is set and the event is subscribed to, so waited holds only
        // what the test's own requests raise.
        runtime.LoadNow(0);
        runtime.Scenes.LoadsWhenReady = loadsWhenReady;
        var waited = new List<int>();
        runtime.Scenes.LoadWaiting += waited.Add;
        return (runtime, maker, waited);
    }

    [Fact]
    public void A_load_waiting_for_its_level_keeps_the_running_scene_framing_and_lands_the_frame_after_it_is_made()
    {
        var (runtime, maker, waited) = Start(loadsWhenReady: true);
        var playing = runtime.Scene;

        runtime.Scenes.LoadScene(Generated + 1);
        for (var frame = 0; frame < 5; frame++) runtime.RunFrame(1 / 60f);

        Assert.Same(playing, runtime.Scene);
        Assert.Equal(5, runtime.Clock.FrameCount);
        Assert.Equal((Generated + 1, Generated + 1), (runtime.Scenes.WaitingBuildIndex, runtime.Scenes.RequestedBuildIndex));
        // One event for five waiting frames: it marks the start of a wait, not each frame of it.
        Assert.Equal([Generated + 1], waited);

        maker.Made[Generated + 1] = true;
        runtime.RunFrame(1 / 60f);

        Assert.Equal(Generated + 1, runtime.Scene!.BuildIndex);
        Assert.Equal("made 3", runtime.Scene.Find("Made")!.GetComponent<Probe>()!.label);
        Assert.Equal((null, null), (runtime.Scenes.WaitingBuildIndex, runtime.Scenes.RequestedBuildIndex));
        Assert.Equal([Generated + 1], waited);
    }

    [Fact]
    public void A_new_request_while_waiting_replaces_the_waiting_one_and_a_file_level_never_waits()
    {
        var (runtime, _, waited) = Start(loadsWhenReady: true);

        runtime.Scenes.LoadScene(Generated);
        runtime.RunFrame(1 / 60f);
        runtime.Scenes.LoadScene(Generated + 2);
        runtime.RunFrame(1 / 60f);
        // Each request began a wait of its own, so both are reported, 2 and then 4, though only
        // the later one is still wanted.
        Assert.Equal([Generated, Generated + 2], waited);
        Assert.Equal(0, runtime.Scene!.BuildIndex);

        // Index 1 is two.json, which is on disk: it lands on the single frame run here and ends
        // the wait for 4.
        runtime.Scenes.LoadScene(1);
        runtime.RunFrame(1 / 60f);

        Assert.Equal(1, runtime.Scene!.BuildIndex);
        Assert.Null(runtime.Scenes.WaitingBuildIndex);
    }

    [Fact]
    public void Without_waiting_loads_a_level_not_made_is_read_on_the_frame_that_takes_it()
    {
        var (runtime, _, waited) = Start(loadsWhenReady: false);

        runtime.Scenes.LoadScene(Generated);
        // Nothing is in Made, so TextOf throws; that the exception comes out of RunFrame shows the
        // read took place inside the frame.
        var thrown = Assert.Throws<InvalidOperationException>(() => runtime.RunFrame(1 / 60f));

        Assert.Contains("read before it was made", thrown.Message, StringComparison.Ordinal);
        Assert.Empty(waited);
        Assert.Null(runtime.Scenes.WaitingBuildIndex);
    }

    [Fact]
    public void An_edit_frame_drops_a_waiting_load()
    {
        var (runtime, maker, _) = Start(loadsWhenReady: true);
        runtime.Scenes.LoadScene(Generated);
        runtime.RunFrame(1 / 60f);

        // Runs before the level is made: had the request outlived the edit frame, the next
        // RunFrame would land scene 2.
        runtime.RunEditFrame(1 / 60f);
        maker.Made[Generated] = true;
        runtime.RunFrame(1 / 60f);

        Assert.Equal(0, runtime.Scene!.BuildIndex);
        Assert.Null(runtime.Scenes.RequestedBuildIndex);
    }

    [Fact]
    public void A_scene_built_off_the_frame_replaces_the_running_one_once_built_while_the_frames_go_on()
    {
        var (runtime, maker, waited) = Start(loadsWhenReady: true);
        runtime.Scenes.BuildsOffFrame = true;
        var playing = runtime.Scene;
        maker.Made[Generated] = true;
        // The level counts as made, but its read is blocked. Were it read on the frame's thread,
        // the first RunFrame below would stall for the whole minute.
        maker.Reading.Reset();

        runtime.Scenes.LoadScene(Generated);
        for (var frame = 0; frame < 5; frame++) runtime.RunFrame(1 / 60f);

        Assert.Same(playing, runtime.Scene);
        Assert.Equal((5, Generated), (runtime.Clock.FrameCount, runtime.Scenes.RequestedBuildIndex));
        // LoadWaiting is about levels not made yet; a build under way raises nothing.
        Assert.Empty(waited);
        maker.Reading.Set();
        RunUntil(runtime, () => runtime.Scene != playing);
        Assert.Equal("made 2", runtime.Scene!.Find("Made")!.GetComponent<Probe>()!.label);
        Assert.Null(runtime.Scenes.RequestedBuildIndex);
    }

    [Fact]
    public void A_bad_scene_built_off_the_frame_is_reported_in_one_line_and_the_running_one_plays_on()
    {
        var (runtime, _, _) = Start(loadsWhenReady: true);
        runtime.Scenes.BuildsOffFrame = true;
        var errors = new ConcurrentQueue<string>();
        runtime.ReportError = errors.Enqueue;
        var playing = runtime.Scene;
        // Scene 0 is already running, so only the coming load of index 1 meets this cut-off JSON.
        _root.Write("levels/two.json", """{"objects": [""");

        runtime.Scenes.LoadScene(1);
        RunUntil(runtime, () => !errors.IsEmpty);

        Assert.Same(playing, runtime.Scene);
        Assert.Null(runtime.Scenes.RequestedBuildIndex);
        Assert.Contains("two.json", Assert.Single(errors), StringComparison.Ordinal);
    }

    [Fact]
    public void A_new_request_while_a_scene_is_built_off_the_frame_loads_the_new_one_only()
    {
        var (runtime, maker, _) = Start(loadsWhenReady: true);
        runtime.Scenes.BuildsOffFrame = true;
        // Reading stays open, so the build of 2 may be finished or not when 1 is requested; its
        // result must be dropped either way.
        maker.Made[Generated] = true;

        runtime.Scenes.LoadScene(Generated);
        runtime.RunFrame(1 / 60f);
        runtime.Scenes.LoadScene(1);
        RunUntil(runtime, () => runtime.Scene!.BuildIndex != 0);

        Assert.Equal(1, runtime.Scene!.BuildIndex);
        // Gives a late result of the first build five more frames in which it could wrongly
        // replace the scene.
        for (var frame = 0; frame < 5; frame++) runtime.RunFrame(1 / 60f);
        Assert.Equal(1, runtime.Scene!.BuildIndex);
    }

    /// <summary>
    /// Tests done before each frame, so no frame runs once it holds. The short sleep leaves the
    /// building thread time, and the limit turns an endless wait into a failed test.
    /// </summary>
    private static void RunUntil(Runtime runtime, Func<bool> done)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(1), "the frames waited for nothing");
            runtime.RunFrame(1 / 60f);
            Thread.Sleep(1);
        }
    }
}
