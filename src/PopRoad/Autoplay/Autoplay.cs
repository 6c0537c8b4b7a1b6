using PopRoad.Engine;
using PopRoad.Game;

namespace PopRoad;

/// <summary>Plays one level headless, in frames of 1/60 s, until its match is won or lost.</summary>
public static class Autoplay
{
    /// <summary>A match that has not ended after this long is reported as an error.</summary>
    public const double MaxSeconds = 300;

    /// <summary>
    /// Scene loads in one match past which it is reported as an error: a level that loads itself again each frame
    /// would otherwise take its 300 game seconds at the pace of a load a frame.
    /// </summary>
    public const int MaxLoads = 100;

    /// <summary>Plays on <paramref name="settings"/> (by default empty ones kept in memory), which keep what the match stored.</summary>
    public static AutoplayResult Run(ISceneSource scenes, SessionOptions session, bool idle, StoredSettings? settings = null,
        IAnalyticsSink? analytics = null) =>
        Run(scenes, session, idle ? null : new GreedyTapper(), settings, analytics);

    /// <summary>Plays the level with the tapper's input, or with none.</summary>
    public static AutoplayResult Run(ISceneSource scenes, SessionOptions session, Tapper? tapper, StoredSettings? settings = null,
        IAnalyticsSink? analytics = null)
    {
        var level = session.Level ?? 0;
        string? error = null;
        settings ??= new StoredSettings();
        var coinsBefore = settings.HasKey(CoinContainer.CoinKey) ? settings.GetInt(CoinContainer.CoinKey) : 0;
        var runtime = Session.Start(session with { Level = level }, scenes, settings, message => error ??= message, analytics);
        runtime.InputSource = tapper;
        var loads = 0;
        runtime.SceneLoaded += _ => loads++;
        while (error is null)
        {
            runtime.RunFrame(HeadlessRun.FrameTime);
            var game = runtime.Instances.Get<GameCtr>();
            if (game is not null && (game.win || game.lose))
            {
                var coins = game.coin.IsAlive() ? game.coin.nbCoin - coinsBefore : 0;
                return new AutoplayResult(level, game.win, game.score, runtime.Clock.Time, tapper?.Taps ?? 0, coins);
            }
            if (runtime.Clock.Time > MaxSeconds) error = $"{Where(scenes, level)}: the match had not ended after {MaxSeconds} s";
            else if (loads > MaxLoads) error = $"{Where(scenes, level)}: scenes were loaded {MaxLoads} times and the match had not ended";
        }
        throw new CommandLineException(error);
    }

    private static string Where(ISceneSource scenes, int level) =>
        scenes is FileSceneSource files && level < files.Count ? files.DisplayOf(level) : $"level {level}";

    /// <summary>The command: prints the result line; exit code 0 for a win, 1 for a loss.</summary>
    public static int Print(AutoplayCommand command, TextWriter output)
    {
        var dataDir = command.Session.DataDir;
        var (settings, analytics) = dataDir is null ? (new StoredSettings(), null) : GameFiles.OpenDataFolder(dataDir, Console.Error);
        var result = Run(GameFiles.OpenLevels(command.Session.LevelsDir), command.Session, command.Idle, settings, analytics);
        output.WriteLine(result);
        return result.Won ? 0 : 1;
    }
}
