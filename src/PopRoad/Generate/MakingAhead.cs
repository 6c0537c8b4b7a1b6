using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// Keeps a window run from waiting on generated levels: while each level plays, the one after it is made.
/// </summary>
public static class MakingAhead
{
    /// <summary>The make starts once a level's first frames are drawn, which upload its meshes and want every core.</summary>
    public static readonly TimeSpan AfterLoad = TimeSpan.FromSeconds(1);

    public static void Follow(Runtime runtime, FileSceneSource scenes)
    {
        runtime.SceneLoaded += scene => Later(scenes, scene.BuildIndex + 1);
        if (runtime.Scene is { } playing) Later(scenes, playing.BuildIndex + 1);
        // The stored level, which the first frame loads when it is not the one started: made from now, as the window opens.
        scenes.MakeAhead((int)runtime.Settings.GetFloat(Session.CurrentLevelKey));
    }

    /// <summary>
    /// Keeps the window drawing the level being played while the one asked for is still being made, and starts its
    /// make at once if it had not begun; then while its scene is built off the frame. The load lands on the first
    /// frame after both.
    /// </summary>
    public static void LoadWhenMade(Runtime runtime, FileSceneSource scenes)
    {
        runtime.Scenes.LoadsWhenReady = true;
        runtime.Scenes.BuildsOffFrame = true;
        runtime.Scenes.LoadWaiting += scenes.MakeAhead;
    }

    private static void Later(FileSceneSource scenes, int buildIndex)
    {
        if (scenes.Generated is { } generated && generated.Contains(buildIndex))
            _ = Task.Delay(AfterLoad).ContinueWith(_ => scenes.MakeAhead(buildIndex), TaskScheduler.Default);
    }
}
