using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.Runners;

/// <summary>
/// A small level built in code: the match controller with its required links, a straight road along +z from the
/// origin, the end line and whatever runners, tiles and obstacles a test adds. One physics step per frame. The
/// runtime is the thread's current one until disposed, so that calls a test makes between frames reach the controller.
/// </summary>
internal sealed class RunnerLevel : IDisposable
{
    public const float Step = 0.02f;
    public const float RoadLength = 400f;

    private RuntimeScope _entered;

    private RunnerLevel(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }
    public GameCtr Game { get; private set; } = null!;
    public RoadPath Road { get; private set; } = null!;
    public PlaceOnRoad EndLine { get; private set; } = null!;
    public SceneObject NextLevelButton { get; private set; } = null!;
    public SceneObject RetryButton { get; private set; } = null!;

    /// <summary>Builds and wakes the level; <paramref name="populate"/> adds the runners, tiles and obstacles.</summary>
    public static RunnerLevel Load(Action<LevelContent> populate, float endLineDistance = 20f) =>
        Load((content, _) => populate(content), endLineDistance);

    /// <summary>As above, for content that needs the controller (pop buttons).</summary>
    public static RunnerLevel Load(Action<LevelContent, GameCtr> populate, float endLineDistance = 20f)
    {
        RunnerLevel? level = null;
        var runtime = new Runtime(new CodeSceneSource().Add("runners", scene =>
        {
            level!.BuildController(scene);
            level.BuildRoad(scene, endLineDistance);
            populate(new LevelContent(scene), level.Game);
        }));
        level = new RunnerLevel(runtime);
        runtime.LoadNow(0);
        level._entered = runtime.Enter();
        return level;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Runtime.RunFrame(Step);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Step));

    /// <summary>Runs frames until the condition holds, at most <paramref name="maxFrames"/>; the frames it took.</summary>
    public int FramesUntil(Func<bool> condition, int maxFrames = 2000)
    {
        for (var i = 1; i <= maxFrames; i++)
        {
            Runtime.RunFrame(Step);
            if (condition()) return i;
        }
        throw new Xunit.Sdk.XunitException($"condition not met within {maxFrames} frames");
    }

    public void Dispose() => _entered.Dispose();

    private void BuildController(Scene scene)
    {
        var obj = scene.CreateObject("Game");
        var game = obj.AddComponent<GameCtr>();
        game.cheatMenu = scene.CreateObject("CheatMenu");
        NextLevelButton = game.nextLevelButton = scene.CreateObject("Next");
        RetryButton = game.retryButton = scene.CreateObject("Retry");
        game.tutoParent = scene.CreateObject("Tuto");
        game.levelTxt = scene.CreateObject("LevelTxt").AddComponent<UiText>();
        game.levelText = scene.CreateObject("LevelText").AddComponent<Text3D>();
        game.winCamCotillions = scene.CreateObject("Confetti").AddComponent<ParticleEffect>();
        var cheat = scene.CreateObject("LevelCheat");
        game.currentLevelSC = cheat.AddComponent<SliderCheat>();
        game.currentLevelSC.slider = cheat.AddComponent<UiSlider>();
        Game = game;
    }

    private void BuildRoad(Scene scene, float endLineDistance)
    {
        var road = scene.CreateObject("Road");
        road.Tag = "Road";
        Road = road.AddComponent<RoadPath>();
        Road.ControlPoints = [Vector3.Zero, new(0, 0, RoadLength / 2f), new(0, 0, RoadLength)];
        EndLine = scene.CreateObject("EndLine").AddComponent<PlaceOnRoad>();
        EndLine.end = EndOfPathRule.Stop;
        EndLine.dstTravelled = endLineDistance;
        Game.endLine = EndLine;
    }
}
