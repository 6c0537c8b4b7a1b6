using PopRoad.Engine;

namespace PopRoad;

/// <summary>Builds a runtime with the game's sounds and loads its first scene, for the window and for headless runs alike.</summary>
public static class Session
{
    public const string CurrentLevelKey = "CurrentLevel";

    /// <summary>Stores a chosen level before anything loads, so the level's controller reads it; then loads that level.</summary>
    /// <param name="reportError">Where errors found in play go, from the first level's wake on (default: standard error).</param>
    /// <param name="analytics">Where the runtime's match events go, if anywhere.</param>
    public static Runtime Start(SessionOptions options, ISceneSource scenes, StoredSettings settings, Action<string>? reportError = null,
        Game.IAnalyticsSink? analytics = null)
    {
        if (scenes.Count == 0) throw new CommandLineException("the build lists no levels");
        if (options.Level is { } chosen)
        {
            CheckLevel(chosen, scenes);
            settings.SetFloat(CurrentLevelKey, chosen);
        }
        var runtime = new Runtime(scenes, settings, options.Seed) { CollectAfterLoad = options.CollectAfterLoad };
        if (reportError is not null) runtime.ReportError = reportError;
        runtime.Audio.AddRange(Game.GameSounds.Shared);
        if (analytics is not null) Game.Ovalyn.AddSink(runtime, analytics);
        runtime.LoadNow(options.Level ?? 0);
        return runtime;
    }

    /// <summary>Refuses a <c>--level</c> the build does not have, in the words every command uses.</summary>
    public static void CheckLevel(int level, ISceneSource scenes)
    {
        if (level >= scenes.Count)
            throw new CommandLineException($"--level {level}: the build has {scenes.Count} levels, 0 to {scenes.Count - 1}");
    }
}
