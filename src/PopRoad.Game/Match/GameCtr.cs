using System.Globalization;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>The level's one controller: match phases and end, score registries, fever, stored progress and level choice.</summary>
public sealed class GameCtr : Component
{
    public enum State { start = 0, play = 1, end = 2 }

    private const string CurrentLevelKey = "CurrentLevel";
    private const string CheatMenuOnKey = "CheatMenuOn";
    private const float NoRunnerZ = 9999f;

    /// <summary>
    /// The controller of the runtime running the calling code; absent once it was destroyed with its scene. The slot
    /// is the runtime's, so matches side by side never share one.
    /// </summary>
    public static GameCtr? Instance => Runtime.Current?.Instances.Get<GameCtr>();

    /// <summary>The controller of the runtime that runs <paramref name="caller"/>, whether or not a frame is running.</summary>
    public static GameCtr? InstanceFor(Component caller) => caller.Runtime.Instances.Get<GameCtr>();

    // Main
    public State state = State.start;
    public SceneObject? avatarObj;
    public AvatarCtr? avatarCtr;
    public CameraCtr? camCtr;
    public SwipeDirDetect? swipeDir;
    public CoinContainer? coin;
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
    private bool _cheatMenuOn;
    public List<LevelObj> lvlTmp = new();

    // Cheat Sliders
    public SliderCheat? currentLevelSC;

    // Cheat Buttons
    public ButtonCheat? camAngleBC;

    // The fever runs in two timed steps: it begins after a short beat and ends five seconds later.
    private TimedCall _feverCo;
    private readonly Action _feverBegins;
    private readonly Action _feverEnds;
    private readonly Action _showNextLevelButton;
    private readonly Action _showRetryButton;

    // Wake-up asked for the stored level's scene; that scene reports the game start, not this one.
    private bool _leavingScene;
    private int? _makingShown;

    private const float MakingFontSize = 28f;

    public GameCtr()
    {
        _feverBegins = FeverBegins;
        _feverEnds = FeverEnds;
        _showNextLevelButton = () => { if (nextLevelButton.IsAlive()) nextLevelButton.SetActive(true); };
        _showRetryButton = () => { if (retryButton.IsAlive()) retryButton.SetActive(true); };
    }

    protected override void Wake()
    {
        if (InstanceFor(this) is not null)
        {
            Destroy(Owner);
            return;
        }
        Runtime.Instances.Set(this);
        state = State.start;
        // Levels without a sky list keep the scene's sky, and wear the bought theme over it here.
        Wardrobe.For(this).DressScene(Settings, Scene);
        if (!Settings.HasKey(CurrentLevelKey)) Settings.SetFloat(CurrentLevelKey, 0f);
        lvl = (int)Settings.GetFloat(CurrentLevelKey);
        if (lvl != Scenes.ActiveBuildIndex && IsInBuild(lvl))
        {
            Scenes.LoadScene(lvl);
            _leavingScene = true;
        }
        // A missing reference skips only the step that needs it: skipping the rest would lose the stored progress.
        if (currentLevelSC.IsAlive() && currentLevelSC.slider.IsAlive()) currentLevelSC.slider.MaxValue = Scenes.SceneCount - 1;
        var label = "LEVEL " + (lvl + 1).ToString(CultureInfo.InvariantCulture);
        if (levelTxt.IsAlive()) levelTxt.Text = label;
        if (levelText.IsAlive()) levelText.Text = label;
        currentLevel = lvl;
        if (Settings.HasKey(CheatMenuOnKey)) _cheatMenuOn = Settings.GetInt(CheatMenuOnKey) != 0;
        else
        {
            Settings.SetInt(CheatMenuOnKey, 0);
            _cheatMenuOn = false;
        }
        if (retryButton.IsAlive()) retryButton.SetActive(false);
        if (nextLevelButton.IsAlive()) nextLevelButton.SetActive(false);
        if (randomColorSet && colorSets.Count > 0) currentColorSet = colorSets[Random.Range(0, colorSets.Count)];
    }

    protected override void Start()
    {
        // A second controller plays no part while its object waits to leave at the end of the frame.
        if (InstanceFor(this) != this) return;
        if (!_leavingScene) BeginMatch();
        // After the first frame's starts, which may spawn coins of their own.
        CallAfter(0f, ReserveHolder);
        StartRoutine(WaitAndUnactiveCheatMenu());
        StartRoutine(WaitAndSetFirstStickman());
    }

    protected override void Update()
    {
        if (InstanceFor(this) != this) return;
        if (Scenes.WaitingBuildIndex is { } making && making != _makingShown) ShowMaking(making);
        if (_leavingScene)
        {
            // Until the requested scene replaces this one, no match is played here; if its load failed, this one is.
            if (Scenes.RequestedBuildIndex is not null) return;
            _leavingScene = false;
            BeginMatch();
        }

        if (firstStickman.IsAlive() && speedStart && firstStickman.Transform.Position.Z < bridgeZStart) speedStart = false;

        if (!win && !lose && livingStickman.Count == 0)
        {
            if (score < 0) Lose();
            else Win();
        }

        var pressed = Input.PointerWentDown || (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began);
        if (state == State.start && pressed) state = State.play;

        if (tutoParent.IsAlive() && tutoParent.ActiveSelf && pressed) tutoParent.SetActive(false);

        if (Input.KeyWentDown(Key.Space)) RestartScene();

        if (!redAdd)
        {
            if (redStickman.Count == 0) return;
            redAdd = true;
        }
        if (!endRun && redStickman.Count == 0)
        {
            allRedKill = true;
            endRun = true;
        }
    }

    public void Win()
    {
        win = true;
        Ovalyn.OnGameFinished(true, score, LevelNumber(), null);
        EndMusic(GameSounds.Win);
        if (winCamCotillions.IsAlive()) winCamCotillions.Play();
        state = State.end;
        currentLevel++;
        Settings.SetFloat(CurrentLevelKey, currentLevel);
        if (currentLevelSC.IsAlive()) currentLevelSC.haveChange = false;
        CallAfter(endAnimTime, _showNextLevelButton);
    }

    public void Lose()
    {
        lose = true;
        Ovalyn.OnGameFinished(false, score, LevelNumber(), null);
        EndMusic(GameSounds.Loss);
        state = State.end;
        if (currentLevelSC.IsAlive()) currentLevelSC.haveChange = false;
        CallAfter(endAnimTime, _showRetryButton);
    }

    // A level still being made leaves this one playing on screen: the tapped button says so until it loads. Three
    // dots, as the interface font holds only ASCII.
    private void ShowMaking(int buildIndex)
    {
        _makingShown = buildIndex;
        var tapped = nextLevelButton.IsAlive() && nextLevelButton.ActiveSelf ? nextLevelButton : retryButton;
        if (!tapped.IsAlive() || tapped.GetComponentInChildren<UiText>() is not { } caption) return;
        caption.Text = "MAKING LEVEL " + (buildIndex + 1).ToString(CultureInfo.InvariantCulture) + "...";
        // Smaller than the button's own word, so that a four-digit level still fits inside it.
        caption.FontSize = Math.Min(caption.FontSize, MakingFontSize);
    }

    /// <summary>
    /// Loads the level the tuning slider chose, else the current level, else (past the last) a random one after a win or this one again.
    /// </summary>
    public void RestartScene()
    {
        if (currentLevelSC.IsAlive() && currentLevelSC.haveChange)
        {
            currentLevel = (int)currentLevelSC.value;
            Settings.SetFloat(CurrentLevelKey, currentLevel);
        }
        // A level outside the build (past the last, or a slider value out of range) falls back instead of failing.
        if (IsInBuild(currentLevel)) Scenes.LoadScene(currentLevel);
        else if (win)
        {
            currentLevel = Random.Range(0, Scenes.SceneCount);
            if (IsInBuild(currentLevel)) Scenes.LoadScene(currentLevel);
        }
        else if (IsInBuild(Scenes.ActiveBuildIndex)) Scenes.LoadScene(Scenes.ActiveBuildIndex);
    }

    public void StartFever()
    {
        _feverCo.Stop();
        _feverCo = CallAfter(0.35f, _feverBegins);
    }

    public void SetLevelSlider(float currentVal, float maxVal)
    {
        if (!levelSlider.IsAlive()) return;
        levelSlider.Value = currentVal / maxVal;
    }

    public void ActiveCheatMenu()
    {
        _cheatMenuOn = true;
        Settings.SetInt(CheatMenuOnKey, 1);
        // The menu opens at the level being played; only the player's own move of the slider chooses another.
        if (currentLevelSC.IsAlive()) currentLevelSC.Show(Scenes.ActiveBuildIndex);
    }

    public void UnactiveCheatMenu()
    {
        _cheatMenuOn = false;
        Settings.SetInt(CheatMenuOnKey, 0);
    }

    /// <summary>Forgets every stored value and shows it at once: the tuning controls, the wallet and the next level.</summary>
    public void ResetAllData()
    {
        Settings.DeleteAll();
        currentLevel = 0;
        Settings.SetFloat(CurrentLevelKey, 0f);
        var controls = new List<ButtonCheat>();
        Scene.FindComponents(controls, includeInactive: true);
        foreach (var control in controls) control.Reload();
        if (currentLevelSC.IsAlive()) currentLevelSC.Show(0f);
        if (coin.IsAlive())
        {
            coin.nbCoin = 0;
            coin.SetText();
        }
    }

    private IEnumerator<Wait> WaitAndUnactiveCheatMenu()
    {
        // After the first frame: drops the change the slider reported while loading its stored value.
        yield return Wait.EndOfFrame;
        if (currentLevelSC.IsAlive()) currentLevelSC.haveChange = false;
        if (cheatMenu.IsAlive()) cheatMenu.SetActive(false);
    }

    private IEnumerator<Wait> WaitAndSetFirstStickman()
    {
        yield return Wait.Seconds(0.1f);
        var best = NoRunnerZ;
        foreach (var runner in stickman)
        {
            if (!runner.IsAlive()) continue;
            var z = runner.Transform.Position.Z;
            if (z < best)
            {
                best = z;
                firstStickman = runner;
            }
        }
    }

    private void FeverBegins()
    {
        if (!fever)
        {
            // The fever's own loop stands in for the music while it lasts.
            Audio.Play(GameSounds.FeverStart);
            Audio.StopMusic();
            if (!win && !lose) Audio.StartLoop(GameSounds.FeverLoop);
        }
        fever = true;
        _feverCo = CallAfter(5f, _feverEnds);
    }

    private void FeverEnds()
    {
        fever = false;
        Audio.StopLoop(GameSounds.FeverLoop);
        if (!win && !lose) Audio.PlayMusic(GameSounds.Music);
    }

    private void BeginMatch()
    {
        Ovalyn.OnGameStarted(LevelNumber());
        Audio.PlayMusic(GameSounds.Music);
    }

    // The match's end is heard alone: the music and any fever loop stop under its jingle.
    private void EndMusic(string jingle)
    {
        Audio.StopMusic();
        Audio.StopLoop(GameSounds.FeverLoop);
        Audio.Play(jingle);
    }

    // Coin bursts and kept effects move under the holder in play: room for all of them now keeps play from growing its list.
    private void ReserveHolder()
    {
        if (!parentNull.IsAlive()) return;
        var coins = new List<GetCoin>();
        Scene.FindComponents(coins, includeInactive: true);
        var kept = new List<PsOnDestroy>();
        Scene.FindComponents(kept, includeInactive: true);
        parentNull.ReserveChildren(coins.Count + kept.Count);
    }

    private bool IsInBuild(int buildIndex) => buildIndex >= 0 && buildIndex < Scenes.SceneCount;

    private string LevelNumber() => NumberText.Of(currentLevel);
}
