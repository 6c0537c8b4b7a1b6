namespace PopRoad.Engine;

/// <summary>The build list, the active scene's build index, and loading scenes after the current frame.</summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private int? _requested;
    private int? _waiting;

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

    /// <summary>
    /// Whether a requested load waits, frame after frame, while the source says its scene is not ready, instead of
    /// holding up the frame that takes it. A window sets it to keep drawing; headless runs load at once.
    /// </summary>
    public bool LoadsWhenReady { get; set; }

    /// <summary>Raised once when a requested load starts waiting for its scene, with its build index.</summary>
    public event Action<int>? LoadWaiting;

    /// <summary>The build index of a requested load that is waiting for its scene, if any.</summary>
    public int? WaitingBuildIndex => _requested is { } requested && requested == _waiting ? requested : null;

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

    /// <summary>The scene to load after this frame, if one was asked for and (when loads wait) it is ready.</summary>
    internal int? TakeRequest()
    {
        if (_requested is not { } requested) return null;
        if (LoadsWhenReady && !Source.IsReady(requested))
        {
            if (_waiting == requested) return null;
            _waiting = requested;
            LoadWaiting?.Invoke(requested);
            return null;
        }
        DropRequest();
        return requested;
    }

    internal void DropRequest()
    {
        _requested = null;
        _waiting = null;
    }
}
