namespace PopRoad.Engine;

/// <summary>Play: the runtime's frames, seen by the scene's main camera, with its interface.</summary>
public sealed class PlayFrames(Runtime runtime) : IFrameMode
{
    // The window's colour while no scene is loaded: the sky's.
    private static readonly Color NoScene = new(140 / 255f, 199 / 255f, 242 / 255f);
    private readonly DrawListBuilder _builder = new();
    private readonly QualityGovernor _quality = new();

    public Runtime Runtime => runtime;

    public void RunFrame(float step, float realSeconds, double elapsed)
    {
        _quality.Frame(realSeconds, elapsed);
        runtime.RunFrame(step);
    }

    public void Draw(DrawList list)
    {
        // Read every frame: the tuning menu's switch takes effect at once.
        _quality.Choose(QualityGovernor.Stored(runtime.Settings), list.SoftwareRenderer);
        _builder.Quality = _quality.Current;
        var camera = runtime.Scene is { } scene ? Camera.FindMain(scene) : null;
        _builder.Build(list, runtime, camera, canvases: true, NoScene);
    }
}
