using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// Owns the clock, input, random generator, stored settings, sounds, scene manager, the running scene and the
/// instance slots, and runs the frame. Tests build their own runtime; two runtimes share nothing.
/// </summary>
public sealed class Runtime
{
    // The one ambient value of the engine: which runtime runs on this thread just now, so that a class-wide
    // accessor (a game's controller Instance) finds the slots of the runtime that runs it.
    [ThreadStatic]
    private static Runtime? _current;

    private readonly PointerOverTracker _pointerOver = new();
    private readonly InterfaceInput _interface = new();
    private double _physicsTime;
    private int _framesToCollection;

    public Runtime(ISceneSource scenes, StoredSettings? settings = null, int seed = 0)
    {
        Clock = new Clock();
        Input = new InputState();
        Random = new EngineRandom(seed);
        Settings = settings ?? new StoredSettings();
        Audio = new AudioPlayer(Settings);
        Scenes = new SceneManager(this, scenes);
    }

    public Clock Clock { get; }
    public InputState Input { get; }
    public EngineRandom Random { get; }
    public StoredSettings Settings { get; }
    public AudioPlayer Audio { get; }
    public SceneManager Scenes { get; }

    /// <summary>Single-instance components and per-match services of this runtime; they outlive its scenes.</summary>
    public InstanceSlots Instances { get; } = new();

    /// <summary>
    /// The runtime whose frame, load or <see cref="Enter"/> scope is running on this thread; null outside them.
    /// </summary>
    public static Runtime? Current => _current;

    /// <summary>How deep wired interface calls of this runtime are nested just now.</summary>
    internal int EventNesting { get; set; }

    /// <summary>Wired interface calls the outermost event running just now has set off, nested ones included.</summary>
    internal int EventCalls { get; set; }

    /// <summary>Wired interface calls made in frame <see cref="FrameEventCallsAt"/>, all events together.</summary>
    internal int FrameEventCalls { get; set; }

    internal int FrameEventCallsAt { get; set; } = -1;

    /// <summary>The running scene, null before the first load.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>The window's drawable size in pixels; the backend keeps it current.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>Fills the input model once per frame: live devices or a script.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>Draws the frame; null in headless runs.</summary>
    public Action<Runtime>? Draw { get; set; }

    /// <summary>Where a scene that failed to load is reported; the running scene stays.</summary>
    public Action<string> ReportError { get; set; } = message => Console.Error.WriteLine(message);

    /// <summary>
    /// Starts a full collection <see cref="CollectDelayFrames"/> frames after a new scene has woken, behind the load:
    /// what loading and the scene before left behind is not collected mid-match. It runs in the background, and its
    /// start (a short pause of every thread) waits until the new scene's first frames, which wake it, make its text and
    /// draw it for the first time, are over. The game turns it on; tests that load thousands of small scenes leave it off.
    /// </summary>
    public bool CollectAfterLoad { get; set; }

    /// <summary>How many frames after a load the collection behind it starts; a load outside the frame counts from the next.</summary>
    internal const int CollectDelayFrames = 30;

    /// <summary>Frames left before the collection behind the last load starts; 0 when none is due.</summary>
    internal int FramesToCollection => _framesToCollection;

    /// <summary>Raised after a scene replaced the running one and woke.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Makes this the <see cref="Current"/> runtime of the thread until the scope is disposed: for code that calls
    /// into a scene between frames (a test, a tool) and reaches a class-wide accessor there. Frames and loads enter
    /// by themselves.
    /// </summary>
    public RuntimeScope Enter()
    {
        var scope = new RuntimeScope(_current);
        _current = this;
        return scope;
    }

    internal static void Restore(Runtime? previous) => _current = previous;

    /// <summary>Loads and wakes a scene at once, outside the frame: the first scene of a run, or a test's.</summary>
    public void LoadNow(int buildIndex)
    {
        using var scope = Enter();
        Replace(Scenes.Build(buildIndex));
    }

    /// <summary>
    /// Loads a scene for the level editor at once, replacing the running one; only components marked
    /// <see cref="RunsInEditorAttribute"/> wake. Throws <see cref="SceneLoadException"/> and keeps the running scene for a bad one.
    /// </summary>
    public void LoadForEditing(int buildIndex)
    {
        using var scope = Enter();
        var scene = Scenes.Build(buildIndex);
        scene.Editing = true;
        Replace(scene);
    }

    /// <summary>Runs a scene built in code; it wakes at once.</summary>
    public void Run(Scene scene)
    {
        using var scope = Enter();
        Replace(scene);
    }

    /// <summary>
    /// One frame:
    /// 1. time (real seconds capped, times the time scale); the log of sounds started restarts;
    /// 2. input sampled once;
    /// 3. Start() of every component enabled since the last frame;
    /// 4. fixed physics steps of 0.02 s while the accumulated time holds one: PhysicsStep(), then the world
    ///    advances and reports the contacts that began or ended;
    /// 5. interface: canvases laid out, then presses on buttons and sliders; then pointer over colliders, by a
    ///    ray from the main camera, unless the pointer is over (or pressing) an interface element;
    /// 6. Update() in scene order;
    /// 7. routines waiting on time or the next frame;
    /// 8. drawing, then the audio sink is fed; a collection due after a load starts;
    /// 9. routines waiting for the end of the frame;
    /// 10. destroyed objects leave; a requested scene replaces this one and wakes.
    /// </summary>
    public void RunFrame(float realSeconds)
    {
        using var entered = Enter();
        var scene = BeginFrame(realSeconds);
        if (scene is not null)
        {
            scene.RunStarts();
            _physicsTime += Clock.DeltaTime;
            var step = Clock.FixedDeltaTime;
            while (_physicsTime >= step - 1e-9)
            {
                _physicsTime -= step;
                Clock.InPhysicsStep = true;
                scene.RunPhysicsSteps();
                scene.Physics.Step(step);
                Clock.InPhysicsStep = false;
            }
            var overInterface = _interface.Update(scene, Input);
            _pointerOver.Update(scene, Input, overInterface);
            scene.RunUpdates();
            scene.Routines.ResumeTimed();
        }
        EndFrame(scene);
        if (Scenes.TakeRequest() is { } next) LoadRequested(next);
    }

    /// <summary>
    /// One frame of a scene being edited: what the marked components do, and nothing else moves.
    /// 1. time; 2. input sampled once; 3. Start() of the marked components enabled since the last frame;
    /// 4. their Update() in scene order; 5. their routines waiting on time or the next frame; 6. drawing;
    /// 7. routines waiting for the end of the frame; 8. destroyed objects leave. No physics, no interface
    /// presses or pointer-over, and a scene load asked for is dropped: the editor decides what is open.
    /// </summary>
    public void RunEditFrame(float realSeconds)
    {
        using var entered = Enter();
        var scene = BeginFrame(realSeconds);
        if (scene is not null)
        {
            scene.RunStarts();
            scene.RunUpdates();
            scene.Routines.ResumeTimed();
        }
        EndFrame(scene);
        Scenes.DropRequest();
    }

    /// <summary>Time and input of a frame; the scene the frame runs.</summary>
    private Scene? BeginFrame(float realSeconds)
    {
        Clock.BeginFrame(realSeconds);
        Audio.BeginFrame(Clock.UnscaledTime);
        Input.BeginFrame();
        InputSource?.Sample(Input, this);
        Input.EndSample();
        return Scene;
    }

    /// <summary>Drawing, routines waiting for the end of the frame, then the destroyed objects leave.</summary>
    private void EndFrame(Scene? scene)
    {
        Draw?.Invoke(this);
        Audio.EndFrame();
        if (_framesToCollection > 0 && --_framesToCollection == 0)
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
        if (scene is null) return;
        scene.Routines.ResumeEndOfFrame();
        scene.FlushDestroyed();
    }

    private void LoadRequested(int buildIndex)
    {
        Scene built;
        try
        {
            built = Scenes.Build(buildIndex);
        }
        catch (SceneLoadException e)
        {
            ReportError(e.Message);
            return;
        }
        Replace(built);
    }

    private void Replace(Scene next)
    {
        _pointerOver.Reset();
        _interface.Reset();
        Audio.StopAll();
        Scene?.Unload();
        Scene = next;
        next.Activate();
        SceneLoaded?.Invoke(next);
        if (CollectAfterLoad) _framesToCollection = CollectDelayFrames;
    }
}
