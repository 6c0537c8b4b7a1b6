using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// Keeps a window run from waiting on generated levels: while each level plays, the one after it is made.
/// </summary>
public static class MakingAhead
{
    public static void Follow(Runtime runtime, FileSceneSource scenes)
    {
        runtime.SceneLoaded += scene => scenes.MakeAhead(scene.BuildIndex + 1);
        if (runtime.Scene is { } playing) scenes.MakeAhead(playing.BuildIndex + 1);
    }
}
