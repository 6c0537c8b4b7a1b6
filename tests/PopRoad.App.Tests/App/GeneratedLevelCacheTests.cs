/*
 * Tests levels that are generated on demand rather than read from files: the range the shipped
 * build declares, playing one to a win, making ahead of a load, requests from several threads, and
 * a make that fails. OpenShipped opens the repository's real levels folder and hands back the
 * cache behind it, so a test can compare what a load used with what the cache holds. Making runs
 * in the background, so tests that start it poll IsMade, or keep running frames, until the level
 * is there.
 */
using PopRoad.Engine;
using PopRoad.Game;

namespace PopRoad.Tests.App;

/// <summary>The build's generated levels, made by the game's generator through the engine's seam, play as any level does.</summary>
public sealed class GeneratedLevelCacheTests
{
    // Rougher than the game's hundred, so that a test makes a level in a few seconds; the shape of play is the same.
    private const int Tries = 10;
    /// <summary>
    /// Build index of the first generated scene, counted from zero, so it equals the number of
    /// level files (indices 0 to 27) and must change with it. Names and labels show one more: index
    /// 28 is "level-0029" and "LEVEL 29".
    /// </summary>
    private const int FirstGenerated = 28;

    /// <summary>
    /// Keeps each start and finish as a short line in order of arrival, leaving out score and
    /// properties.
    /// </summary>
    private sealed class Events : IAnalyticsSink
    {
        public List<string> Lines { get; } = new();

        public void GameStarted(string levelNumber) => Lines.Add($"started {levelNumber}");

        public void GameFinished(bool levelComplete, float score, string levelNumber, IReadOnlyDictionary<string, object>? properties) =>
            Lines.Add($"{(levelComplete ? "won" : "lost")} {levelNumber}");
    }

    /// <summary>
    /// The cache exists only once the scene source has called the factory with its range, so the
    /// second item is a delegate that reads the captured variable when called. Before the factory
    /// has run it gives null.
    /// </summary>
    private static (FileSceneSource Scenes, Func<GeneratedLevelCache> Cache) OpenShipped()
    {
        GeneratedLevelCache? cache = null;
        var scenes = new FileSceneSource(RepoFolders.Levels, GameRegistry.Create(),
            range => cache = new GeneratedLevelCache(RepoFolders.Levels, range, Tries));
        return (scenes, () => cache!);
    }

    [Fact]
    public void The_shipped_build_goes_on_with_a_thousand_generated_levels_after_its_files()
    {
        var scenes = GameFiles.OpenLevels(RepoFolders.Levels);

        Assert.Equal(new GeneratedRange(FirstGenerated, 1000, 1), scenes.Generated);
        // 28 files and 1000 generated scenes make 1028, so the last valid index is 1027.
        Assert.Equal((FirstGenerated, 1028), (scenes.LevelFiles.Count, scenes.Count));
        // Named as poproad generate names the files it writes: every seventh generated scene is a bonus stage.
        Assert.Equal(("bonus-4", "level-0029", "bonus-0035", "level-1028"),
            (scenes.NameOf(27), scenes.NameOf(28), scenes.NameOf(34), scenes.NameOf(1027)));
    }

    [Fact]
    public void A_generated_level_shows_its_number_stores_the_next_on_a_win_and_reports_its_matches()
    {
        var (scenes, _) = OpenShipped();
        var settings = new StoredSettings();
        var events = new Events();
        var runtime = Session.Start(new SessionOptions { Level = FirstGenerated, Seed = 3 }, scenes, settings, analytics: events);
        var game = runtime.Instances.Get<GameCtr>()!;

        // The scene's name and both labels count from one, while currentLevel keeps the build
        // index, 28.
        Assert.Equal(("level-0029", "LEVEL 29", "LEVEL 29", FirstGenerated),
            (runtime.Scene!.Name, game.levelTxt!.Text, game.levelText!.Text, game.currentLevel));
        // The loop also stops at the game clock's limit, so a level that is never finished fails
        // the assertion below instead of running forever.
        runtime.InputSource = new GreedyTapper();
        while (!game.win && !game.lose && runtime.Clock.Time < Autoplay.MaxSeconds) runtime.RunFrame(HeadlessRun.FrameTime);

        Assert.True(game.win);
        // The win itself stores the next index, 29; no restart has been asked for yet.
        Assert.Equal(FirstGenerated + 1, settings.GetFloat(Session.CurrentLevelKey));
        Assert.Equal(["started 28", "won 28"], events.Lines);
        Assert.Equal(settings.GetInt(CoinContainer.CoinKey), game.coin!.nbCoin);
    }

    [Fact]
    public void A_level_is_made_once_and_kept_however_many_ask_for_it_at_once()
    {
        var (scenes, cache) = OpenShipped();

        var texts = new string[4];
        Parallel.For(0, texts.Length, i => texts[i] = cache().TextOf(FirstGenerated));

        // Compares references, not contents: two threads that each made an equal text would fail
        // here.
        Assert.All(texts, text => Assert.Same(texts[0], text));
        Assert.True(cache().IsMade(FirstGenerated));
        Assert.False(cache().IsMade(FirstGenerated + 1));
        var runtime = new Runtime(scenes);
        runtime.LoadNow(FirstGenerated);
        // The load must leave the kept text in place rather than make it again.
        Assert.Same(texts[0], cache().TextOf(FirstGenerated));
    }

    [Fact]
    public void A_level_made_ahead_is_made_off_the_thread_and_its_load_takes_what_was_made()
    {
        var (scenes, cache) = OpenShipped();

        scenes.MakeAhead(FirstGenerated + 1);
        // Asked twice on purpose: a repeated request must do no harm while the first is still
        // being made.
        scenes.MakeAhead(FirstGenerated + 1);
        while (!cache().IsMade(FirstGenerated + 1)) Thread.Sleep(20);
        var made = cache().TextOf(FirstGenerated + 1);

        var runtime = new Runtime(scenes);
        runtime.LoadNow(FirstGenerated + 1);
        Assert.Equal("level-0030", runtime.Scene!.Name);
        Assert.Same(made, cache().TextOf(FirstGenerated + 1));
        Assert.False(cache().IsMade(FirstGenerated));
    }

    [Fact]
    public void While_the_last_hand_made_level_plays_the_first_generated_one_is_made_and_only_that_one()
    {
        var (scenes, cache) = OpenShipped();
        var runtime = Session.Start(new SessionOptions { Level = FirstGenerated - 1 }, scenes, new StoredSettings());

        // No frame is run in this test, so Follow alone has to start the making.
        MakingAhead.Follow(runtime, scenes);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!cache().IsMade(FirstGenerated) && waited.Elapsed < TimeSpan.FromMinutes(5)) Thread.Sleep(50);

        Assert.True(cache().IsMade(FirstGenerated));
        Assert.False(cache().IsMade(FirstGenerated + 1));
        Assert.Equal(FirstGenerated - 1, runtime.Scene!.BuildIndex);
    }

    [Fact]
    public void In_a_window_next_level_keeps_the_won_level_drawing_with_its_making_text_and_loads_once_it_is_made()
    {
        var (scenes, cache) = OpenShipped();
        var runtime = Session.Start(new SessionOptions { Level = FirstGenerated - 1, Seed = 3 }, scenes, new StoredSettings());
        MakingAhead.LoadWhenMade(runtime, scenes);
        var won = runtime.Scene;
        var game = runtime.Instances.Get<GameCtr>()!;
        // Plays on until the button shows, not just until the win, because the button's label is
        // read further down.
        runtime.InputSource = new GreedyTapper();
        while (!game.nextLevelButton!.ActiveSelf && runtime.Clock.Time < Autoplay.MaxSeconds) runtime.RunFrame(HeadlessRun.FrameTime);
        Assert.True(game.win);
        // The wait under test only happens if the next level is still unmade at this point.
        Assert.False(cache().IsMade(FirstGenerated));

        game.RestartScene();
        runtime.RunFrame(HeadlessRun.FrameTime);
        runtime.RunFrame(HeadlessRun.FrameTime);

        Assert.Same(won, runtime.Scene);
        Assert.Equal(FirstGenerated, runtime.Scenes.WaitingBuildIndex);
        Assert.Equal("MAKING LEVEL 29...", game.nextLevelButton.GetComponentInChildren<UiText>()!.Text);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        var framesWhileMaking = 0;
        // IsMade is read before each frame, so only frames that began while the level was unmade
        // are counted. A count above zero shows that the won level kept running meanwhile.
        while (runtime.Scene == won && waited.Elapsed < TimeSpan.FromMinutes(5))
        {
            var made = cache().IsMade(FirstGenerated);
            runtime.RunFrame(HeadlessRun.FrameTime);
            if (!made) framesWhileMaking++;
            Thread.Sleep(5);
        }

        Assert.True(framesWhileMaking > 0);
        Assert.Equal(("level-0029", FirstGenerated), (runtime.Scene!.Name, runtime.Instances.Get<GameCtr>()!.currentLevel));
        Assert.Null(runtime.Scenes.WaitingBuildIndex);
    }

    [Fact]
    public void A_make_that_fails_counts_as_made_so_a_waiting_load_reports_its_error_at_once()
    {
        using var empty = new TempFolder();
        // The folder has no build.json, so making any level of this range fails.
        var cache = new GeneratedLevelCache(empty.Path, new GeneratedRange(FirstGenerated, 3, 1), Tries);

        cache.MakeAhead(FirstGenerated);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!cache.IsMade(FirstGenerated) && waited.Elapsed < TimeSpan.FromMinutes(1)) Thread.Sleep(20);

        Assert.True(cache.IsMade(FirstGenerated));
        // The background failure is kept and thrown to whoever asks for the text.
        var refused = Assert.Throws<SceneLoadException>(() => cache.TextOf(FirstGenerated));
        Assert.StartsWith($"{empty.Path}/build.json: not found", refused.Message, StringComparison.Ordinal);
        // Index 29 is in the range too, but the failure counts only for the level that was tried.
        Assert.False(cache.IsMade(FirstGenerated + 1));
    }
}
