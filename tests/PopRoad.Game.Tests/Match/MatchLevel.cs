using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.Match;

/// <summary>Builds a small level in code: a wired controller, its interface and one blue runner far from the end.</summary>
internal static class MatchLevel
{
    public const string LevelSliderKey = "LevelCheat";

    public static GameCtr Build(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        var cheatMenu = scene.CreateObject("CheatMenu", canvas.Transform);
        var sliderObj = scene.CreateObject("LevelSlider", cheatMenu.Transform);
        var slider = sliderObj.AddComponent<UiSlider>();
        var levelSC = sliderObj.AddComponent<SliderCheat>();
        levelSC.slider = slider;
        levelSC.valTxt = scene.CreateObject("Value", sliderObj.Transform).AddComponent<UiText>();
        levelSC.prefName = LevelSliderKey;
        slider.OnValueChanged.Calls.Add(new UiCall { Target = levelSC, Method = nameof(SliderCheat.OnChangeSlider) });

        var game = scene.CreateObject("Game").AddComponent<GameCtr>();
        game.cheatMenu = cheatMenu;
        game.currentLevelSC = levelSC;
        game.nextLevelButton = scene.CreateObject("Next", canvas.Transform);
        game.retryButton = scene.CreateObject("Retry", canvas.Transform);
        game.levelTxt = scene.CreateObject("LevelTxt", canvas.Transform).AddComponent<UiText>();
        game.tutoParent = scene.CreateObject("Tuto", canvas.Transform);
        game.levelSlider = scene.CreateObject("Progress", canvas.Transform).AddComponent<UiSlider>();
        game.levelText = scene.CreateObject("LevelText").AddComponent<Text3D>();
        game.winCamCotillions = scene.CreateObject("Confetti").AddComponent<ParticleEffect>();
        AddRunner(game, z: 50f, red: false);
        return game;
    }

    /// <summary>
    /// A stand-in runner, registered the way runners register: in the full, living and colour lists. Its own
    /// component is disabled, so it neither registers again nor moves: the lists are the test's to drive.
    /// </summary>
    public static StickmanCtr AddRunner(GameCtr game, float z, bool red)
    {
        var obj = game.Scene.CreateObject(red ? "Red" : "Blue");
        obj.Transform.Position = new Vector3(0, 0, z);
        var runner = obj.AddComponent<StickmanCtr>();
        runner.Enabled = false;
        game.stickman.Add(runner);
        game.livingStickman.Add(runner);
        (red ? game.redStickman : game.blueStickman).Add(runner);
        return runner;
    }

    public static void RemoveRunners(GameCtr game)
    {
        game.stickman.Clear();
        game.livingStickman.Clear();
        game.redStickman.Clear();
        game.blueStickman.Clear();
    }
}
