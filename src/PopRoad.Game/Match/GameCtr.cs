using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>The level's one controller: match phases and end, score registries, fever, stored progress and level choice.</summary>
public sealed class GameCtr : Component
{
    public enum State { start = 0, play = 1, end = 2 }

    private static GameCtr? _instance;

    /// <summary>The scene's controller; absent once it was destroyed with its scene.</summary>
    public static GameCtr? Instance => _instance.IsAlive() ? _instance : null;

    // Main
    public State state = State.start;
    public SceneObject? avatarObj;
    public CameraCtr? camCtr;
    public SceneObject? cheatMenu;
    public SceneObject? nextLevelButton;
    public SceneObject? retryButton;
    public Transform? parentNull;
    public UiText? sceneTxt;
    public UiText? levelTxt;
    public UiSlider? levelSlider;
    public SceneObject? levelParent;
    public SceneObject? tutoParent;

    // Project
    public float bridgeZStart;
    public float bridgeZEnd;
    public PopMainCtr? mainPop1;
    public PopMainCtr? mainPop2;
    public PopMainCtr? mainPop3;
    public PopMainCtr? currentPopCtr;
    public List<StickmanCtr> stickman = new();
    public List<StickmanCtr> livingStickman = new();
    public List<StickmanCtr> redStickman = new();
    public List<StickmanCtr> blueStickman = new();
    public PlaceOnRoad? endLine;
    public int score;
    public Text3D? levelText;
    public bool fever;
    public PopMainCtr? currentFeverMainPop;
    public List<ColorSet> colorSets = new();

    // Usefull
    public ParticleEffect? winCamCotillions;
    public float endAnimTime = 2f;
    public bool randomColorSet;
    public bool win;
    public bool lose;
    public int lvl;
    public StickmanCtr? firstStickman;
    public bool speedStart = true;
    public bool redAdd;
    public bool allRedKill;
    public bool endRun;
    public int currentLevel;
    public ColorSet? currentColorSet;
    public List<LevelObj> lvlTmp = new();

    // Cheat Sliders
    public SliderCheat? currentLevelSC;

    // Cheat Buttons
    public ButtonCheat? camAngleBC;

    protected override void Wake()
    {
        if (Instance is not null)
        {
            Destroy(Owner);
            return;
        }
        _instance = this;
        state = State.start;
    }
}
