using PopRoad.Engine;

namespace PopRoad.Game.Tests;

/// <summary>
/// A runtime running one scene built in code, with scripted input. The runtime is the thread's current one until
/// disposed, so that calls a test makes between frames reach the scene's controller as play does.
/// </summary>
internal sealed class Stage : IDisposable
{
    private readonly RuntimeScope _entered;

    public Stage(Action<Scene> build, int seed = 0)
    {
        Runtime = new Runtime(new CodeSceneSource().Add("t", build), seed: seed) { InputSource = Input };
        Runtime.LoadNow(0);
        _entered = Runtime.Enter();
    }

    public Runtime Runtime { get; }

    public ManualInput Input { get; } = new();

    public void Frames(int count, float dt)
    {
        for (var i = 0; i < count; i++) Runtime.RunFrame(dt);
    }

    public void Dispose() => _entered.Dispose();

    /// <summary>A match controller with the references it needs to wake, and its camera-angle button.</summary>
    public static GameCtr AddGameCtr(Scene scene, int camAngleState = 0)
    {
        var root = scene.CreateObject("Game");
        var game = root.AddComponent<GameCtr>();
        game.cheatMenu = scene.CreateObject("CheatMenu", root.Transform);
        game.nextLevelButton = scene.CreateObject("Next", root.Transform);
        game.retryButton = scene.CreateObject("Retry", root.Transform);
        game.tutoParent = scene.CreateObject("Tuto", root.Transform);
        game.levelTxt = scene.CreateObject("LevelTxt", root.Transform).AddComponent<UiText>();
        game.levelText = scene.CreateObject("LevelText", root.Transform).AddComponent<Text3D>();
        game.winCamCotillions = scene.CreateObject("Cotillions", root.Transform).AddComponent<ParticleEffect>();
        var levelChoice = scene.CreateObject("LevelChoice", game.cheatMenu.Transform);
        game.currentLevelSC = levelChoice.AddComponent<SliderCheat>();
        game.currentLevelSC.slider = levelChoice.AddComponent<UiSlider>();
        var angle = scene.CreateObject("CamAngle", game.cheatMenu.Transform);
        var button = angle.AddComponent<ButtonCheat>();
        button.button = angle.AddComponent<UiButton>();
        button.txt = angle.AddComponent<UiText>();
        button.image = angle.AddComponent<UiImage>();
        button.prefName = "CamAngle";
        // Three states allow a camAngleState from 0 to 2. RigStage lists two anchors, which leaves
        // state 2 without one for the missing-anchor case.
        button.states = new List<ButtonCheatState> { new(), new(), new() };
        // The default and the current state get the same value, so the button starts in the
        // requested state whichever of them is read.
        button.defaultState = camAngleState;
        button.currentState = camAngleState;
        game.camAngleBC = button;
        return game;
    }
}
