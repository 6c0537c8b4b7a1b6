using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>A runner: approaches, drops onto the road, runs to the end line, or explodes on a popped tile.</summary>
public sealed class StickmanCtr : Component
{
    public const string PlayerTag = "Player";
    public const string TileTag = "Tile";

    private const float ApproachEndZ = 50f;
    private const float DropHeight = 30f;
    private const float LandingHeight = 0.2f;
    private const float FallRate = 10f;
    private const float RetireDelay = 1f;
    private static readonly Vector3 ThrowUp = new(0f, 3000f, 0f);
    private static readonly Vector3 ThrowSide = new(2000f, 0f, 0f);
    // An own goal reads apart from a red runner's end: a warm label and the sound of points going.
    private static readonly Color LossColor = new(1f, 0.82f, 0.4f);
    private const float LossLabelScale = 0.6f;
    private const float LossLabelHeight = 0.9f;
    // Thrown parts shrink away in this time, before their flight reaches the score and gauge at the top of the screen.
    private const float ThrownLifetime = 0.3f;

    public bool isPlayer;
    public bool isGiant;
    public bool isFever;
    public Animator? anim;
    public PhysicsBody? rb;
    public List<PhysicsBody> rbs = new();
    public Collider? col;
    public Renderer? rd;
    public Material? deadMat;
    public float speed;
    public PopCtr? currentPop;
    private bool _dead;
    public ParticleEffect? psExplode;
    public SceneObject? plusOne;
    public Text3D? tmPoint;
    private bool _falling;
    private float _thrownLeft;

    public int offset;
    public RoadPath? roadPath;
    public EndOfPathRule end;
    public float pathSpeed;
    public float dstTravelled;
    private bool _placed;
    private bool _passEndLine;
    private readonly Action _retire;

    public StickmanCtr() => _retire = Retire;

    /// <summary>What one crossing is worth: +1 or +3 for the player's runners, −1 or −3 for the opponent's.</summary>
    private int Points => (isPlayer ? 1 : -1) * (isGiant ? 3 : 1);

    private string Label => (isPlayer, isGiant) switch
    {
        (true, true) => "+3",
        (true, false) => "+1",
        (false, true) => "-3",
        (false, false) => "-1",
    };

    protected override void Start()
    {
        if (tmPoint.IsAlive()) tmPoint.Text = isFever ? "" : Label;
        // Red runners keep the level's red: only the player's side wears the outfit.
        if (isPlayer && !isFever) Wardrobe.For(this).DressRunner(Settings, rd, HeadRenderer());
        offset = Blend.RoundToInt(Transform.Position.X);
        var gc = GameCtr.InstanceFor(this);
        if (gc is null) return;
        if (!isFever) ColourList(gc).Add(this);
        gc.livingStickman.Add(this);
        gc.stickman.Add(this);
    }

    protected override void PhysicsStep()
    {
        if (_dead) return;
        if (rb.IsAlive()) rb.Velocity = Vector3.Zero;
        var dt = Time.FixedDeltaTime;
        var gc = GameCtr.InstanceFor(this);
        var position = Transform.Position;
        if (position.Z > ApproachEndZ)
        {
            var approachSpeed = gc is not null && gc.speedStart ? 3f * speed : speed;
            Transform.Position = position with { Z = position.Z - dt * approachSpeed };
            Transform.LookAt(Transform.Position - Vector3.UnitZ);
            return;
        }
        if (!roadPath.IsAlive()) roadPath = RoadPlacement.Find(Scene);
        if (roadPath is null) return;
        if (!_placed) Place(roadPath);
        if (Fall()) return;
        if (gc is not null) Run(gc, roadPath, dt);
    }

    private void Place(RoadPath path)
    {
        _falling = true;
        _placed = true;
        if (anim.IsAlive()) anim.SetTrigger("Land");
        dstTravelled = 0f;
        // Aligned first: the approach faces world -z, and its right vector would drop the runner into the
        // mirrored lane, to jump back into its own at the first running step.
        RoadPlacement.Align(Transform, path, dstTravelled, end);
        Transform.Position = path.GetPointAtDistance(dstTravelled, end) + Transform.Right * offset + new Vector3(0f, DropHeight, 0f);
    }

    /// <summary>Eases the drop towards height 0; true while the runner is still in the air.</summary>
    private bool Fall()
    {
        var position = Transform.Position;
        if (!_falling || position.Y <= LandingHeight) return false;
        var y = Blend.Lerp(position.Y, 0f, FallRate * Time.FixedDeltaTime);
        if (y < LandingHeight)
        {
            y = 0f;
            _falling = false;
        }
        Transform.Position = position with { Y = y };
        return true;
    }

    private void Run(GameCtr gc, RoadPath path, float dt)
    {
        var factor = 1f;
        if (gc.fever || gc.endRun || isFever) factor = gc.endRun ? 3f : 2f;
        dstTravelled += pathSpeed * dt * factor;
        Transform.Position = path.GetPointAtDistance(dstTravelled, end) + Transform.Right * offset;
        RoadPlacement.Align(Transform, path, dstTravelled, end);
        if (_passEndLine || !gc.endLine.IsAlive() || dstTravelled < gc.endLine.dstTravelled) return;
        _passEndLine = true;
        if (!isFever)
        {
            ColourList(gc).Remove(this);
            if (plusOne.IsAlive()) plusOne.SetActive(true);
            gc.score += Points;
            Audio.Play(isPlayer ? GameSounds.ScoreBlue : GameSounds.ScoreRed);
        }
        CallAfter(RetireDelay, _retire);
    }

    protected override void Update()
    {
        if (_thrownLeft > 0f)
        {
            ShrinkThrownParts();
            return;
        }
        if (!currentPop.IsAlive() || _dead || currentPop.pop) return;
        if (isFever) GameCtr.InstanceFor(this)?.StartFever();
        Audio.Play(isGiant ? GameSounds.GiantExplosion : GameSounds.Explosion);
        if (psExplode.IsAlive())
        {
            psExplode.Transform.SetParent(null);
            psExplode.Transform.LocalScale = Vector3.One;
            psExplode.Play();
        }
        if (isPlayer && !isFever) ShowLoss();
        SetDead();
        var force = ThrowUp + (Transform.Position.X > 0f ? ThrowSide : -ThrowSide);
        foreach (var part in rbs)
        {
            if (!part.IsAlive()) continue;
            part.Velocity = Vector3.Zero;
            part.AddForce(force, ForceMode.Force);
        }
        _thrownLeft = ThrownLifetime;
    }

    // Linear shrink to nothing by the end of the lifetime, as a ratio of the scale left, so no rest scale is kept.
    private void ShrinkThrownParts()
    {
        var dt = Time.DeltaTime;
        if (dt >= _thrownLeft)
        {
            _thrownLeft = 0f;
            HideBody();
            return;
        }
        var ratio = (_thrownLeft - dt) / _thrownLeft;
        _thrownLeft -= dt;
        foreach (var part in rbs)
            if (part.IsAlive()) part.Transform.LocalScale *= ratio;
    }

    private void ShowLoss()
    {
        Audio.Play(GameSounds.ScoreRed);
        if (tmPoint.IsAlive())
        {
            // Short and smaller than a score, so the labels of runners side by side stay apart.
            tmPoint.Text = isGiant ? "LOST 3" : "LOST";
            tmPoint.Color = LossColor;
            tmPoint.Size *= LossLabelScale;
        }
        if (!plusOne.IsAlive()) return;
        // Low over the body, which the road holds under the gauge; the label then floats up from there.
        plusOne.Transform.LocalPosition = new Vector3(0f, LossLabelHeight, 0f);
        plusOne.SetActive(true);
    }

    /// <summary>Kills the runner: dead look, out of the living and colour lists, body left to the physics world.</summary>
    public void SetDead()
    {
        if (anim.IsAlive()) anim.Enabled = false;
        if (rd.IsAlive()) rd.SharedMaterial = deadMat;
        _dead = true;
        LeaveLists();
        if (col.IsAlive()) col.Enabled = false;
        if (rb.IsAlive())
        {
            rb.Constraints = BodyConstraints.None;
            rb.CollisionDetection = CollisionDetectionMode.ContinuousSpeculative;
            rb.IsKinematic = true;
        }
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.Owner.CompareTag(PlayerTag)) Stop(other.Owner);
        if (other.Owner.CompareTag(TileTag)) currentPop = other.Owner.GetComponent<PopCtr>();
    }

    protected override void OnTriggerEnd(Collider other)
    {
        if (other.Owner.CompareTag(TileTag) && currentPop is not null && other.Owner.GetComponent<PopCtr>() == currentPop)
            currentPop = null;
    }

    /// <summary>
    /// A player-side obstacle took the runner: it explodes the obstacle and vanishes. It also leaves the living and
    /// colour lists, without scoring, or the match could never end.
    /// </summary>
    private void Stop(SceneObject obstacle)
    {
        obstacle.GetComponent<PlayerCtr>()?.Explode();
        if (col.IsAlive()) col.Enabled = false;
        if (rb.IsAlive())
        {
            rb.CollisionDetection = CollisionDetectionMode.ContinuousSpeculative;
            rb.IsKinematic = true;
        }
        HideBody();
        Enabled = false;
        _dead = true;
        LeaveLists();
    }

    private void Retire()
    {
        SetDead();
        HideBody();
        Enabled = false;
    }

    // A figure built of parts is hidden whole: the body renderer's object and every part that would be thrown.
    private void HideBody()
    {
        if (rd.IsAlive()) rd.Owner.SetActive(false);
        foreach (var part in rbs)
            if (part.IsAlive()) part.Owner.SetActive(false);
    }

    // Found among the thrown parts by name: a pooled runner starts mid-match, where a path lookup would allocate.
    private Renderer? HeadRenderer()
    {
        foreach (var part in rbs)
            if (part.IsAlive() && part.Owner.Name == "Head") return part.Owner.GetComponent<Renderer>();
        return null;
    }

    private void LeaveLists()
    {
        var gc = GameCtr.InstanceFor(this);
        if (gc is null) return;
        gc.livingStickman.Remove(this);
        if (!isFever) ColourList(gc).Remove(this);
    }

    private List<StickmanCtr> ColourList(GameCtr gc) => isPlayer ? gc.blueStickman : gc.redStickman;
}
