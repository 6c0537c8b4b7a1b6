using PopRoad.Engine;
using PopRoad.Raylib;

namespace PopRoad;

public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            return ArgumentParser.Parse(args) switch
            {
                HelpCommand => Help(),
                VersionCommand => PrintVersion(),
                BuiltInCommand builtIn => builtIn.Run(),
                SettingsCommand settings =>
                    SettingsTool.Run(settings, GameFiles.OpenSettingsFile(settings.DataDir, settings.Action is SettingsAction.Set or
                        SettingsAction.Reset, Console.Error), Console.Out, Console.Error),
                HeadlessCommand headless => RunHeadless(headless),
                PlayCommand play => Play(play),
                AutoplayCommand autoplay => Autoplay.Print(autoplay, Console.Out),
                DifficultyCommand difficulty => Difficulty.Print(difficulty, Console.Out),
                EditCommand edit => LevelEditor.Run(edit, Console.Error),
                GenerateCommand generate => Generate.Print(generate, Console.Out),
                StatsCommand stats => PlayerStats.Print(stats, Console.Out),
                MakeLevelCommand make => LevelMaker.Serve(make, Console.In, Console.OpenStandardOutput()),
                CheckCommand check => LevelCheck.Run(check.LevelsDir ?? GameFiles.DefaultLevelsDir, Console.Out),
                var other => throw new InvalidOperationException($"no handler for {other}"),
            };
        }
        catch (Exception e) when (e is CommandLineException or SceneLoadException)
        {
            return Fail(e.Message);
        }
        // Standard output closed under the program: a closed one fails as a denied access around the system's reason.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"cannot write its output: {(e.InnerException ?? e).Message}");
        }
    }

    private static int Help()
    {
        Console.Out.WriteLine(Usage.Text);
        return 0;
    }

    private static int PrintVersion()
    {
        Console.Out.WriteLine(Game.GameVersion.Text);
        return 0;
    }

    private static int RunHeadless(HeadlessCommand command)
    {
        var scenes = GameFiles.OpenLevels(command.Session.LevelsDir);
        // Without a data folder a headless run starts from empty settings and keeps nothing, so it is repeatable.
        var (settings, analytics) = command.Session.DataDir is null
            ? (new StoredSettings(), null)
            : GameFiles.OpenDataFolder(command.Session.DataDir, Console.Error);
        var result = HeadlessRun.Run(command, scenes, settings, () => GameFiles.OpenTrace(command.TraceFile), analytics: analytics,
            notes: Console.Error);
        return result.Error is null ? result.ExitCode : Fail(result.Error);
    }

    private static int Play(PlayCommand command)
    {
        var dataDir = GameFiles.DataDirForBuild(command.Session.DataDir, command.Session.LevelsDir);
        command = command with { Session = command.Session with { DataDir = dataDir } };
        if (command.ScreenshotPath is { } screenshot) GameFiles.CheckScreenshot(screenshot);
        if (!RaylibPlatform.DisplayAvailable(out var message)) return Fail(message);
        var scenes = GameFiles.OpenLevels(command.Session.LevelsDir, makesAheadApart: true);
        IInputSource? input = command.Session.InputFile is { } file ? new ScriptedInput(InputScript.Load(file)) : null;
        var (settings, analytics) = GameFiles.OpenDataFolder(command.Session.DataDir, Console.Error);
        // Coins and levels are stored as they change: off the frame, and all of them in the file before exit.
        settings.WriteInBackground();
        try
        {
            return Play(command, scenes, input, settings, analytics);
        }
        finally
        {
            settings.Flush();
        }
    }

    private static int Play(PlayCommand command, FileSceneSource scenes, IInputSource? input, StoredSettings settings,
        Game.IAnalyticsSink? analytics)
    {
        // Opened before the session starts, so that a recording refused leaves the stored settings alone.
        var platform = new RaylibPlatform();
        using var recorder = command.Session.RecordFile is { } record ? InputRecorder.Open(input ?? platform.Input, record) : null;
        // A scripted or screenshot run checks something, as a headless run does: its first error ends it. Live play
        // prints an error and plays on.
        string? error = null;
        Action<string> report = input is not null || command.ScreenshotPath is not null
            ? e => error ??= e
            : e => Console.Error.WriteLine($"poproad: {e}");
        var runtime = Session.Start(command.Session, scenes, settings, report, analytics);
        MakingAhead.Follow(runtime, scenes);
        runtime.InputSource = recorder ?? input;
        // A screenshot shows a set moment, and a recording replays headless: their frames advance by the
        // headless runner's fixed step.
        float? fixedStep = command.ScreenshotPath is null && recorder is null ? null : HeadlessRun.FrameTime;
        // Only live play keeps drawing while a level is made: a script, a screenshot or a recording must load on
        // the same frame each run, as headless runs do.
        if (fixedStep is null && input is null) MakingAhead.LoadWhenMade(runtime, scenes);
        var phone = new WindowOptions();
        var (width, height) = command.WindowSize ?? (phone.Width, phone.Height);
        var exitCode = FrameLoop.Run(platform, new PlayFrames(runtime), phone with
        {
            Width = width,
            Height = height,
            Title = $"PopRoad {Game.GameVersion.Text}",
            ScreenshotPath = command.ScreenshotPath,
            ScreenshotFrame = command.AtFrame,
            FixedFrameTime = fixedStep,
            PlaysSound = true,
            FramePresented = (_, _) => error is not null,
        });
        if (error is not null) return Fail(error);
        // Exit 2: the window did not open or its run failed, so nothing replaces an earlier recording.
        if (exitCode != 2) recorder?.Complete();
        return exitCode;
    }

    private static int Fail(string message)
    {
        try
        {
            Console.Error.WriteLine($"poproad: {message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No error stream either: the exit code is all that is left to say it.
        }
        return 2;
    }
}
