/*
 * Compares levels populated by LevelCopies, which copies a loaded scene, with the same levels read
 * afresh from their files. The main tests play a whole match on each through Trace and compare the
 * bytes written; the others look at a scene before it runs, at its objects, its components and
 * their order. Trace fixes the seed, the tapper and the settings, so the scene source is the only
 * thing that differs between two traces of a level.
 */
using PopRoad.Engine;

namespace PopRoad.Tests.App;

/// <summary>A match on a copy of a loaded level plays as one on a fresh load of its files, frame by frame.</summary>
public sealed class LevelCopiesTests
{
    private const int Frames = 1200;

    /// <summary>
    /// Each name is parsed by Watch.Parse and written in every frame, so a copy that drifts in any
    /// of them shows at the frame where it happens.
    /// </summary>
    private static readonly string[] Watched =
    [
        "sounds", "GameCtr.score", "GameCtr.state", "GameCtr.win", "GameCtr.lose", "GameCtr.fever", "GameCtr.livingStickman",
        "GameCtr.mainPop1.timer", "GameCtr.mainPop2.timer", "GameCtr.coin.nbCoin", "Camera.Scene.Objects", "StickmanCtr.dstTravelled",
    ];

    /// <summary>
    /// Gives one case for each level file in the build list, so a new file is covered without a
    /// change here.
    /// </summary>
    public static TheoryData<int> Levels() => new(Enumerable.Range(0, GameFiles.OpenLevels(RepoFolders.Levels).LevelFiles.Count));

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_match_on_a_copy_traces_as_one_on_a_load(int level)
    {
        var files = GameFiles.OpenLevels(RepoFolders.Levels);
        var copies = new LevelCopies(files);

        var loaded = Trace(files, level);
        var copied = Trace(copies, level);
        // Uses the same LevelCopies a second time. If the first match had altered the scene that
        // copies are made from, this trace would differ.
        var copiedAgain = Trace(copies, level);

        Assert.Equal(loaded, copied);
        Assert.Equal(loaded, copiedAgain);
    }

    [Fact]
    public void Copies_made_on_many_threads_at_once_trace_alike()
    {
        var copies = new LevelCopies(GameFiles.OpenLevels(RepoFolders.Levels));
        const int level = 10;

        var traces = new byte[8][];
        var sideBySide = new ParallelOptions { MaxDegreeOfParallelism = traces.Length };
        // Nothing has asked for this level before the loop, so its first use is also shared among
        // the threads. Each thread writes only its own slot of the array.
        Parallel.For(0, traces.Length, sideBySide, i => traces[i] = Trace(copies, level));

        Assert.All(traces, t => Assert.Equal(traces[0], t));
        // Eight equal traces could all be wrong in the same way, so one is also held against a
        // fresh load.
        Assert.Equal(Trace(GameFiles.OpenLevels(RepoFolders.Levels), level), traces[0]);
    }

    [Fact]
    public void A_copy_has_the_objects_and_components_of_the_load_in_their_order()
    {
        var files = GameFiles.OpenLevels(RepoFolders.Levels);
        var copies = new LevelCopies(files);
        var loaded = new Scene(new Runtime(files), files.NameOf(3), 3);
        files.Populate(3, loaded);
        var copy = new Scene(new Runtime(copies), copies.NameOf(3), 3);

        copies.Populate(3, copy);

        Assert.Equal(loaded.File, copy.File);
        Assert.Equal(loaded.Objects.Select(o => (o.Path, o.Tag, o.ActiveSelf)), copy.Objects.Select(o => (o.Path, o.Tag, o.ActiveSelf)));
        Assert.Equal(Components(loaded), Components(copy));
        // No object may be in both scenes; a shared one would let a match change the scene that
        // later copies come from.
        Assert.Empty(copies.Loaded(3).Objects.Intersect(copy.Objects));
    }

    [Fact]
    public void Components_register_in_the_order_the_load_made_them_not_the_order_of_the_tree()
    {
        using var folder = new TempFolder();
        // The parent's children come before its components in the file, so the child's component is made first.
        folder.Write("order.json", """
            {"objects": [{"name": "Parent", "children": [{"name": "Child", "components": {"UiText": {"Text": "child"}}}],
              "components": {"UiText": {"Text": "parent"}}}]}
            """);
        folder.Write("build.json", """["order.json"]""");
        var files = GameFiles.OpenLevels(folder.Path);
        var loaded = new Scene(new Runtime(files), "order", 0);
        files.Populate(0, loaded);
        var copy = new Scene(new Runtime(files), "order", 0);

        SceneCopier.CopyScene(loaded, copy);

        Assert.Equal([("Parent/Child", "UiText"), ("Parent", "UiText")], Components(loaded));
        Assert.Equal(Components(loaded), Components(copy));
        // The objects come parent first while the components above come child first, so the copier
        // has to keep two separate orders.
        Assert.Equal(["Parent", "Parent/Child"], copy.Objects.Select(o => o.Path));
    }

    [Fact]
    public void A_scene_that_ran_or_is_not_empty_is_not_copied_whole()
    {
        var files = GameFiles.OpenLevels(RepoFolders.Levels);
        var copies = new LevelCopies(files);
        var filled = new Scene(new Runtime(copies));
        // One object is enough to make the target unfit for a whole copy.
        filled.CreateObject("Already here");

        Assert.Throws<InvalidOperationException>(() => copies.Populate(0, filled));
        var runtime = new Runtime(copies);
        runtime.LoadNow(0);
        // Here the target is empty and the source is at fault: its scene was loaded into a runtime
        // by LoadNow.
        Assert.Throws<InvalidOperationException>(() => SceneCopier.CopyScene(runtime.Scene!, new Scene(new Runtime(copies))));
    }

    private static List<(string, string)> Components(Scene scene)
    {
        var all = new List<Component>();
        // Inactive objects are included, so a component missing from one of them is noticed. The
        // list keeps the order in which FindComponents gives them.
        scene.FindComponents(all, includeInactive: true);
        return all.Select(c => (c.Owner.Path, c.GetType().Name)).ToList();
    }

    /// <summary>A seeded random tapper's match, every frame's watched values written as a trace into memory.</summary>
    private static byte[] Trace(ISceneSource scenes, int level)
    {
        var registry = GameRegistry.Create();
        // The random seed is the same for every call and the settings are new, so earlier matches
        // leave no mark. Any message the session reports fails the test.
        var runtime = Session.Start(new SessionOptions { Level = level, Seed = 11, CollectAfterLoad = false }, scenes, new StoredSettings(),
            message => Assert.Fail(message));
        runtime.InputSource = new RandomTapper(level);
        using var trace = new MemoryStream();
        var writer = new TraceWriter(trace, null, Watched.Select(w => Watch.Parse(w, registry)).ToList(), registry.Codecs);
        for (var i = 0; i < Frames; i++)
        {
            runtime.RunFrame(HeadlessRun.FrameTime);
            writer.WriteFrame(runtime);
        }
        // Must come before ToArray, or frames still held by the writer would be missing from the
        // bytes.
        writer.Flush();
        return trace.ToArray();
    }
}
