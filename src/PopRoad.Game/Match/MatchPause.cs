using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// Stops game time while the tuning menu is open or the player paused: Esc or P pause and resume (Esc closes the
/// menu first), the window losing focus pauses, and a tap on <see cref="overlay"/> resumes. Unscaled effects go on.
/// </summary>
public sealed class MatchPause : Component
{
    /// <summary>The PAUSED panel, shown while the player's pause lasts.</summary>
    public SceneObject? overlay;

    [RuntimeState]
    public bool paused;

    private int _startFrame;

    /// <summary>True while game time stands still, for the menu or a pause.</summary>
    public bool Holding => paused || MenuOpen;

    // The clock belongs to the runtime: a scene left while paused must not hand a stopped clock to the next.
    protected override void Wake() => Time.TimeScale = 1f;

    protected override void Start()
    {
        _startFrame = Time.FrameCount;
        ShowOverlay();
    }

    protected override void Update()
    {
        if (Input.KeyWentDown(Key.Escape))
        {
            if (MenuOpen) CloseMenu();
            else paused = !paused;
        }
        else if (Input.KeyWentDown(Key.P)) paused = !paused;
        if (Input.KeyWentDown(Key.FocusLost)) paused = true;
        ShowOverlay();
        Time.TimeScale = Holding ? 0f : 1f;
    }

    protected override void OnDestroyed() => Time.TimeScale = 1f;

    /// <summary>Ends the player's pause; for the overlay's button.</summary>
    public void Resume()
    {
        paused = false;
        ShowOverlay();
    }

    // The menu is open in the first frame so its controls read their stored values; that is no pause.
    private bool MenuOpen => Time.FrameCount > _startFrame && GameCtr.InstanceFor(this)?.cheatMenu is { } menu
        && menu.IsAlive() && menu.ActiveInScene;

    private void CloseMenu()
    {
        var game = GameCtr.InstanceFor(this)!;
        game.cheatMenu!.SetActive(false);
        game.UnactiveCheatMenu();
    }

    private void ShowOverlay()
    {
        if (overlay.IsAlive() && overlay.ActiveSelf != paused) overlay.SetActive(paused);
    }
}
