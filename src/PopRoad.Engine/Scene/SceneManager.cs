namespace PopRoad.Engine;

/// <summary>The build list, the active scene's build index, and loading scenes after the current frame.</summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private int? _requested;
    private int? _waiting;
    private Task<Scene>? _building;
    private int _buildingIndex;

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

    /// <summary>
    /// Whether a requested scene is built on a worker thread while the running one goes on framing, and replaces it
    /// on the first frame after it is built, so that the frame that takes it only wakes it. A window sets it.
    /// </summary>
    public bool BuildsOffFrame { get; set; }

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
    /// Builds the scene at a build index, not yet running, or takes the one built off the frame for it. Throws
    /// <see cref="SceneLoadException"/> and leaves nothing behind for a bad scene.
    /// </summary>
    public Scene Build(int buildIndex)
    {
        if (_building is { IsCompleted: true } built && _buildingIndex == buildIndex)
        {
            _building = null;
            return built.GetAwaiter().GetResult();
        }
        return BuildHere(buildIndex);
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
        if (BuildsOffFrame && !BuiltApart(requested)) return null;
        _requested = null;
        _waiting = null;
        return requested;
    }

    internal void DropRequest()
    {
        _requested = null;
        _waiting = null;
        _building = null;
    }

    // Starts building a requested scene on a worker, or says whether the build started for it is done.
    private bool BuiltApart(int buildIndex)
    {
        if (_building is not null && _buildingIndex == buildIndex) return _building.IsCompleted;
        _buildingIndex = buildIndex;
        _building = Task.Run(() => BuildEntered(buildIndex));
        return false;
    }

    private Scene BuildEntered(int buildIndex)
    {
        // Entered as a load on the frame is: what the file sets may reach its runtime's class-wide accessors.
        using var scope = _runtime.Enter();
        return BuildHere(buildIndex);
    }

    private Scene BuildHere(int buildIndex)
    {
        var scene = new Scene(_runtime, Source.NameOf(buildIndex), buildIndex);
        Source.Populate(buildIndex, scene);
        return scene;
    }
}
