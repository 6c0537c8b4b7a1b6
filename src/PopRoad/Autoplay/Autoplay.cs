using PopRoad.Engine;
using PopRoad.Game;

namespace PopRoad;

/// <summary>Plays one level headless, in frames of 1/60 s, until its match is won or lost.</summary>
public static class Autoplay
{
    /// <summary>A match that has not ended after this long is reported as an error.</summary>
    public const double MaxSeconds = 300;

    public static AutoplayResult Run(ISceneSource scenes, SessionOptions session, bool idle) =>
        Run(scenes, session, idle ? null : new GreedyTapper());

    /// <summary>Plays the level with the tapper's input, or with none.</summary>
    public static AutoplayResult Run(ISceneSource scenes, SessionOptions session, Tapper? tapper)
    {
        var level = session.Level ?? 0;
        string? error = null;
        var runtime = Session.Start(session with { Level = level }, scenes, new StoredSettings());
        runtime.InputSource = tapper;
        runtime.ReportError = message => error ??= message;
        try
        {
            while (error is null)
            {
                runtime.RunFrame(HeadlessRun.FrameTime);
                var game = GameCtr.Instance;
                if (game is not null && (game.win || game.lose))
                    return new AutoplayResult(level, game.win, game.score, runtime.Clock.Time, tapper?.Taps ?? 0);
                if (runtime.Clock.Time > MaxSeconds) error = $"level {level}: the match had not ended after {MaxSeconds} s";
            }
            throw new CommandLineException(error);
        }
        finally
        {
            // The controller's slot is class-wide: free it, so that the next match in this process gets its own.
            if (GameCtr.Instance is { } game)
            {
                game.Destroy(game.Owner);
                runtime.RunFrame(HeadlessRun.FrameTime);
            }
        }
    }

    /// <summary>The command: prints the result line; exit code 0 for a win, 1 for a loss.</summary>
    public static int Print(AutoplayCommand command, TextWriter output)
    {
        var result = Run(GameFiles.OpenLevels(command.Session.LevelsDir), command.Session, command.Idle);
        output.WriteLine(result);
        return result.Won ? 0 : 1;
    }
}
