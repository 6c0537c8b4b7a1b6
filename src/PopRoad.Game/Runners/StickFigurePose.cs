/*
 * Turns animator parameters into part rotations computed afresh each frame. Start finds the parts
 * and records their rest pose; Update then consumes the landing trigger, runs down the landing
 * timer, lets Choose pick one motion and advances the phase that the cyclic motions share. Apply,
 * or Dance for the numbered dances, works out the angles, and Pose writes them through Turn. Every
 * write starts from the rest pose, so nothing accumulates between frames.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// Poses a stick figure procedurally from its <see cref="Animator"/>'s parameters: trigger "Land", booleans
/// "Jump", "Run" and "Bored", integer "Anim" (a dance, 1 to 18; 0 for none). Parts are the descendants named
/// "Head", "Body", "ArmL", "ArmR", "LegL" and "LegR"; each turns about its rest pose, which is taken at start.
/// A disabled animator freezes the pose. With <see cref="RunAfterLanding"/> a landing flows into the run, as a
/// runner dropped onto its road should.
/// </summary>
public sealed class StickFigurePose : Component
{
    public const string LandTrigger = "Land";
    public const string JumpFlag = "Jump";
    public const string RunFlag = "Run";
    public const string BoredFlag = "Bored";
    public const string DanceNumber = "Anim";
    public const int DanceCount = 18;

    /// <summary>
    /// The order is a contract: Pose addresses parts by index 0 to 5 and puts the bob on index 1,
    /// so reordering the names sends angles to the wrong parts.
    /// </summary>
    private static readonly string[] PartNames = ["Head", "Body", "ArmL", "ArmR", "LegL", "LegR"];
    private readonly Transform?[] _parts = new Transform?[PartNames.Length];
    private readonly Quaternion[] _rest = new Quaternion[PartNames.Length];
    private readonly Vector3[] _restPosition = new Vector3[PartNames.Length];
    /// <summary>
    /// In radians and not reset when the motion changes, so a new motion picks up the cycle
    /// wherever it stands.
    /// </summary>
    private float _phase;
    private float _landTimer;

    /// <summary>The animator read each frame; when unset, the one on this object.</summary>
    public Animator? Animator { get; set; }

    /// <summary>Steps per second while running.</summary>
    public float RunRate { get; set; } = 2.2f;

    /// <summary>Seconds the landing crouch lasts.</summary>
    public float LandTime { get; set; } = 0.35f;

    /// <summary>Set the animator's "Run" flag when a landing begins.</summary>
    public bool RunAfterLanding { get; set; } = true;

    public StickFigureMotion Motion { get; private set; } = StickFigureMotion.Idle;

    protected override void Start()
    {
        Animator ??= GetComponent<Animator>();
        for (var i = 0; i < PartNames.Length; i++)
        {
            var part = FindPart(Transform, PartNames[i]);
            _parts[i] = part;
            // The slot stays null and Turn skips it, so a figure lacking a part still animates the
            // others.
            if (part is null) continue;
            _rest[i] = part.LocalRotation;
            _restPosition[i] = part.LocalPosition;
        }
    }

    protected override void Update()
    {
        var animator = Animator;
        // Leaving here comes before the trigger is read and before the timer and phase move, so a
        // landing in progress resumes where it stopped.
        if (!animator.IsAlive() || !animator.IsActiveAndEnabled) return;
        if (animator.ConsumeTrigger(LandTrigger))
        {
            // A trigger during a landing restarts the crouch. The run flag set next shows only
            // once the timer reaches zero, because Choose tests the timer first.
            _landTimer = LandTime;
            if (RunAfterLanding) animator.SetBool(RunFlag, true);
        }
        _landTimer = MathF.Max(0f, _landTimer - Time.DeltaTime);
        Motion = Choose(animator);
        // Tau turns cycles into radians: at a rate of 2.2, a 0.1 s frame while running adds about
        // 1.38.
        _phase += Time.DeltaTime * (Motion == StickFigureMotion.Run ? RunRate : 1f) * MathF.Tau;
        Apply(Motion, animator.GetInteger(DanceNumber));
    }

    private StickFigureMotion Choose(Animator animator)
    {
        if (_landTimer > 0f) return StickFigureMotion.Land;
        if (animator.GetBool(JumpFlag)) return StickFigureMotion.Jump;
        if (animator.GetBool(RunFlag)) return StickFigureMotion.Run;
        var dance = animator.GetInteger(DanceNumber);
        // Numbers outside 1 to 18 fall through to bored or idle, which keeps the index in Dance
        // within 0 to 17.
        if (dance is >= 1 and <= DanceCount) return StickFigureMotion.Dance;
        return animator.GetBool(BoredFlag) ? StickFigureMotion.Bored : StickFigureMotion.Idle;
    }

    // Angles in degrees about x (swing forward/back) and z (raise sideways); heights in local units.
    private void Apply(StickFigureMotion motion, int dance)
    {
        var s = MathF.Sin(_phase);
        var c = MathF.Cos(_phase);
        switch (motion)
        {
            case StickFigureMotion.Run:
                // Each arm swings against the leg of its own side. The absolute cosine lifts the
                // body twice per cycle, highest as the limbs pass their rest angle.
                Pose(armL: new(-50f * s, 0, 10), armR: new(50f * s, 0, -10), legL: new(45f * s, 0, 0), legR: new(-45f * s, 0, 0),
                    body: new(12f, 0, 0), head: Vector3.Zero, bob: 0.06f * MathF.Abs(c));
                break;
            case StickFigureMotion.Land:
                // Falls from near 1 to 0, so the crouch is deepest at first: with 0.07 s left of
                // 0.35, k is 0.2, the arms are raised 12 degrees and the body sits 0.03 low. The
                // test avoids dividing by zero if LandTime is cleared mid-landing.
                var k = LandTime <= 0f ? 0f : _landTimer / LandTime;
                Pose(armL: new(0, 0, 60f * k), armR: new(0, 0, -60f * k), legL: new(-30f * k, 0, 8f * k), legR: new(-30f * k, 0, -8f * k),
                    body: new(20f * k, 0, 0), head: new(-10f * k, 0, 0), bob: -0.15f * k);
                break;
            case StickFigureMotion.Jump:
                Pose(armL: new(0, 0, 150f), armR: new(0, 0, -150f), legL: new(-35f, 0, 0), legR: new(20f, 0, 0),
                    body: new(-5f, 0, 0), head: new(-15f, 0, 0), bob: 0f);
                break;
            case StickFigureMotion.Dance:
                Dance(dance, s, c);
                break;
            case StickFigureMotion.Bored:
                Pose(armL: new(0, 0, 5f), armR: new(0, 0, -5f), legL: Vector3.Zero, legR: Vector3.Zero,
                    body: new(8f, 0, 3f * s), head: new(25f, 35f * MathF.Sin(_phase * 0.25f), 0), bob: 0f);
                break;
            default:
                // Outside running the phase makes one turn a second, so a breath takes 2.5 s.
                var breathe = MathF.Sin(_phase * 0.4f);
                Pose(armL: new(0, 0, 8f + 3f * breathe), armR: new(0, 0, -8f - 3f * breathe), legL: Vector3.Zero, legR: Vector3.Zero,
                    body: Vector3.Zero, head: new(3f * breathe, 0, 0), bob: 0.01f * breathe);
                break;
        }
    }

    // Eighteen dances from three arm styles, three leg styles and two tempos.
    private void Dance(int number, float s, float c)
    {
        // Splits the number into independent choices: dance 14 gives n = 13, hence double tempo,
        // arm style 1 and leg style 1.
        var n = number - 1;
        var tempo = n / 9 == 0 ? 1f : 2f;
        var ts = MathF.Sin(_phase * tempo);
        var tc = MathF.Cos(_phase * tempo);
        var arms = n % 3;
        var legs = n / 3 % 3;
        Vector3 armL = arms switch
        {
            0 => new(0, 0, 140f + 30f * ts),
            1 => new(-90f * ts, 0, 30f),
            _ => new(0, 0, 90f + 60f * tc),
        };
        // In style 0 the sway has the same sign as the left arm's, so both arms lean to one side
        // together: 170 and -110 degrees at the peak.
        Vector3 armR = arms switch
        {
            0 => new(0, 0, -140f + 30f * ts),
            1 => new(90f * ts, 0, -30f),
            _ => new(0, 0, -90f + 60f * tc),
        };
        Vector3 legL = legs switch
        {
            0 => new(20f * ts, 0, 0),
            1 => new(0, 0, 15f * MathF.Abs(ts)),
            _ => new(-40f * MathF.Max(0, ts), 0, 0),
        };
        // Style 2 takes the opposite half of the sine from the left leg, so the legs lift in turn.
        Vector3 legR = legs switch
        {
            0 => new(-20f * ts, 0, 0),
            1 => new(0, 0, -15f * MathF.Abs(ts)),
            _ => new(-40f * MathF.Max(0, -ts), 0, 0),
        };
        // The twist and the small cosine bob keep the base tempo even in double-tempo dances; the
        // twist reaches 25 degrees with leg style 1 and 7.5 otherwise.
        Pose(armL, armR, legL, legR, body: new(0, 25f * s * (legs == 1 ? 1f : 0.3f), 8f * tc), head: new(10f * ts, 0, -10f * tc),
            bob: 0.08f * MathF.Abs(ts) + 0.02f * c);
    }

    private void Pose(Vector3 armL, Vector3 armR, Vector3 legL, Vector3 legR, Vector3 body, Vector3 head, float bob)
    {
        Turn(0, head);
        Turn(1, body);
        Turn(2, armL);
        Turn(3, armR);
        Turn(4, legL);
        Turn(5, legR);
        if (_parts[1] is { } b) b.LocalPosition = _restPosition[1] + new Vector3(0, bob, 0);
    }

    private void Turn(int part, Vector3 degrees)
    {
        // Concatenate applies its first argument first, so the angles turn the part about its own
        // rest axes, before the rest rotation.
        if (_parts[part] is { } t) t.LocalRotation = Quaternion.Concatenate(EulerAngles.ToRotation(degrees), _rest[part]);
    }

    /// <summary>
    /// Depth first, testing a child before its descendants: the first exact name match wins, and
    /// the root itself is not tested.
    /// </summary>
    private static Transform? FindPart(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.Owner.Name == name) return child;
            var found = FindPart(child, name);
            if (found is not null) return found;
        }
        return null;
    }
}
