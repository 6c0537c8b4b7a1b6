using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.Match;

/// <summary>
/// A runtime over a build of code-made levels, with scripted input and recorded analytics. Frames are 1/64 s so
/// that times add up exactly. The runtime is the thread's current one until disposed, so that calls the test makes
/// between frames reach its controller as play does.
/// </summary>
internal sealed class MatchWorld : IDisposable
{
    private readonly RuntimeScope _entered;

    public const int FramesPerSecond = 64;

    /// <summary>Where the pointer and a new touch are: the middle of the window.</summary>
    public static readonly Vector2 PointerAt = new(270, 480);

    public MatchWorld(int sceneCount = 4, int seed = 0, Action<GameCtr>? dress = null, Func<int, bool>? fails = null)
    {
        var source = new CodeSceneSource();
        for (var i = 0; i < sceneCount; i++)
        {
            var index = i;
            source.Add($"L{i}", scene =>
            {
                if (fails?.Invoke(index) == true) throw new SceneLoadException($"L{index}: cannot be read");
                var game = MatchLevel.Build(scene);
                dress?.Invoke(game);
            });
        }
        Runtime = new Runtime(source, Settings, seed) { InputSource = Input, ReportError = LoadErrors.Add };
        Ovalyn.AddSink(Runtime, Analytics);
        _entered = Runtime.Enter();
    }

    public StoredSettings Settings { get; } = new();
    public ManualInput Input { get; } = new() { Pointer = PointerAt };
    public RecordingSink Analytics { get; } = new();
    public List<string> LoadErrors { get; } = new();
    public Runtime Runtime { get; }

    public GameCtr Game => Runtime.Instances.Get<GameCtr>() ?? throw new InvalidOperationException("no live controller");

    public int ActiveScene => Runtime.Scenes.ActiveBuildIndex;

    public double Time => Runtime.Clock.Time;

    public void Launch(int buildIndex) => Runtime.LoadNow(buildIndex);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Runtime.RunFrame(1f / FramesPerSecond);
    }

    public void Seconds(double seconds) => Frames((int)Math.Round(seconds * FramesPerSecond));

    /// <summary>Holds the pointer down for one frame and lets go in the next.</summary>
    public void Press()
    {
        Input.Held = true;
        Frames(1);
        Input.Held = false;
    }

    /// <summary>Ends the match at the next frame with this score.</summary>
    public void EndMatch(int score)
    {
        Game.score = score;
        Game.livingStickman.Clear();
    }

    public void Dispose() => _entered.Dispose();
}
