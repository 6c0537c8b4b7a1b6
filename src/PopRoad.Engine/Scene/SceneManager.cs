namespace PopRoad.Engine;

/// <summary>The build list, the active scene's build index, and loading scenes after the current frame.</summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private int? _requested;

    internal SceneManager(Runtime runtime, ISceneSource source)
    {
        _runtime = runtime;
        Source = source;
    }

    public ISceneSource Source { get; }

    /// <summary>The number of scenes in the build.</summary>
    public int SceneCount => Source.Count;

    /// <summary>Build index of the running scene, −1 before the first load.</summary>
    public int ActiveBuildIndex => _runtime.Scene?.BuildIndex ?? -1;

    /// <summary>The build index asked for this frame, if any.</summary>
    public int? RequestedBuildIndex => _requested;

    /// <summary>Asks for a scene to replace the running one after this frame; code after the call still runs.</summary>
    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Source.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"Scene {buildIndex} is not in the build of {Source.Count} scenes.");
        _requested = buildIndex;
    }

    /// <summary>
    /// Builds the scene at a build index, not yet running. Throws <see cref="SceneLoadException"/> and leaves nothing behind for a bad
    /// scene.
    /// </summary>
    public Scene Build(int buildIndex)
    {
        var scene = new Scene(_runtime, Source.NameOf(buildIndex), buildIndex);
        Source.Populate(buildIndex, scene);
        return scene;
    }

    internal int? TakeRequest()
    {
        var requested = _requested;
        _requested = null;
        return requested;
    }
}
