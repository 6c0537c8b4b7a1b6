using PopRoad.Engine;

namespace PopRoad.Game.Tests.Spawning;

/// <summary>
/// A runtime over scenes built in code, stepped in frames of 1/64 s so that times add up exactly. The runtime is the
/// thread's current one until disposed, so that calls a test makes between frames reach the scene's pool as play does.
/// </summary>
internal sealed class SpawnStage : IDisposable
{
    public const float Frame = 1f / 64f;

    private readonly RuntimeScope _entered;

    public SpawnStage(params Action<Scene>[] scenes) : this(new StoredSettings(), 0, scenes) { }

    public SpawnStage(StoredSettings settings, int seed, params Action<Scene>[] scenes)
    {
        var source = new CodeSceneSource();
        for (var i = 0; i < scenes.Length; i++) source.Add("S" + i, scenes[i]);
        Runtime = new Runtime(source, settings, seed) { ReportError = Errors.Add };
        Runtime.LoadNow(0);
        _entered = Runtime.Enter();
    }

    public Runtime Runtime { get; }

    /// <summary>The lines reported through the runtime, in order.</summary>
    public List<string> Errors { get; } = new();

    public Scene Scene => Runtime.Scene!;

    public double Time => Runtime.Clock.Time;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Runtime.RunFrame(Frame);
    }

    /// <summary>Loads a scene the way the game does: asked for during a frame, replacing the scene after it.</summary>
    public void LoadDuringFrame(int buildIndex)
    {
        Runtime.Scenes.LoadScene(buildIndex);
        Frames(1);
    }

    public void Dispose() => _entered.Dispose();
}
