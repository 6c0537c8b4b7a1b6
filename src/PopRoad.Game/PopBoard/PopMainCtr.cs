using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>A pop button: tapping it pops every road tile of its colour, then it refills.</summary>
[RunsInEditor]
public sealed class PopMainCtr : BoardTile
{
    public const string ArcProperty = "_Arc2";

    public float speedRepop;
    private bool _release = true;
    private readonly Action _popNow;
    public float popedTime;
    public Renderer? radialFillRd;
    private bool _popable = true;

    /// <summary>True once the pointer left the button after a tap; nothing in the game reads it.</summary>
    public bool Released => _release;

    // Buttons sit off the road: their board is the world's.
    private protected override (Vector3 North, Vector3 East) BoardAxes => (Vector3.UnitZ, Vector3.UnitX);

    protected override void Wake()
    {
        base.Wake();
        Wardrobe.For(this).StyleButton(Settings, this, Transform.Find("Rim")?.Owner.GetComponent<Renderer>());
    }

    protected override void OnPointerOver()
    {
        if (!PressedThisFrame() || !Tap()) return;
        GameCtr.InstanceFor(this)!.currentPopCtr = this;
        _release = false;
    }

    /// <summary>Pops as a tap on the button does, when it is ready and the match goes on; false when it did nothing.</summary>
    public bool Tap()
    {
        var game = GameCtr.InstanceFor(this);
        if (game is null || game.lose || game.win || pop || !_popable) return false;
        game.currentFeverMainPop = this;
        pop = true;
        Audio.Play(GameSounds.Tap);
        Audio.Play(GameSounds.Pop);
        return true;
    }

    protected override void OnPointerExit()
    {
        _release = true;
        var game = GameCtr.InstanceFor(this);
        if (game is not null && game.currentPopCtr == this) game.currentPopCtr = null;
    }

    /// <summary>Starts a pop phase with its bursts; for level wiring.</summary>
    public void Pop()
    {
        pop = true;
        Audio.Play(GameSounds.Pop);
        if (!psExplode.IsAlive()) return;
        psExplode.Material = mat;
        psExplode.Play();
        if (!psPop.IsAlive()) return;
        psPop.Transform.SetParent(null, keepWorld: true);
        psPop.Transform.LocalScale = Vector3.One;
        psPop.Play();
    }

    /// <summary>Calls <see cref="Pop"/> after t seconds of game time; for level wiring.</summary>
    public void WaitAndPop(float t) => CallAfter(t, _popNow);

    protected override void Update()
    {
        var game = GameCtr.InstanceFor(this);
        var feverOn = game is not null && game.fever;
        if (!UpkeepLook(feverOn)) return;
        StepTimer(Time.DeltaTime, feverOn);
        if (!ScaleBubble() || game is null || !radialFillRd.IsAlive()) return;
        radialFillRd.Material.SetFloat(ArcProperty, (1f - timer) * 360f);
    }

    private void StepTimer(float dt, bool feverOn)
    {
        if (pop)
        {
            _popable = false;
            timer += dt * speed;
            if (timer > 1f)
            {
                timer = 1f;
                pop = false;
            }
            return;
        }
        timer -= dt * (feverOn ? speed : speedRepop);
        if (timer < 0f)
        {
            _popable = true;
            timer = 0f;
        }
    }

    public PopMainCtr() => _popNow = Pop;

    private bool PressedThisFrame() =>
        Input.PointerWentDown || (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began);
}
