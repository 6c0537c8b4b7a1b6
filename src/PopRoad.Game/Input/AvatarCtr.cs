using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// Walks the player avatar over flat ground with a one-finger drag, like a floating joystick: the offset of the
/// start point from the finger sets the direction, the avatar turns toward it, jumps along a curve when the finger
/// lifts during play, and drives the animator flags "Run", "Jump" and "Bored". Release keeps the last offset, so
/// the avatar coasts on (slowing to a stop with <see cref="lerp"/>, at full speed without).
/// </summary>
public sealed class AvatarCtr : Component
{
    public const string RunFlag = "Run";
    public const string JumpFlag = "Jump";
    public const string BoredFlag = "Bored";

    private const float DampingRate = 10f;

    // Assignation
    public Animator? anim;
    public SceneObject? stickman;
    public PhysicsBody? rb;
    public CapsuleCollider? col;
    public float speed;
    public float rotateSpeed;
    public float maxDist;
    public float padSpeed;
    public float speedLerpAccel;
    public float speedLerpDecel;
    public float timeToBored;
    public Curve? jumpCurve;
    public float jumpHeight;

    // Selection
    public bool lerp;
    public bool lockZMove;
    public bool jumpRelease = true;

    // Calculation
    public Vector3 newPos;
    public Vector3 startPos;
    public bool touching;
    public float deltaX;
    public float deltaY;
    public float dist;
    public float currentSpeed;
    public float jumpTime;
    private float _boredTimer;
    private bool _jump;

    /// <summary>A jump is under way.</summary>
    public bool Jumping => _jump;

    /// <summary>Seconds since the finger was last down.</summary>
    public float BoredTimer => _boredTimer;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _boredTimer += dt;
        DragInput.Sample(Input, ref startPos, ref newPos, ref touching, releaseMovesFinger: false);

        dist = Vector3.Distance(startPos, newPos);
        deltaY = lockZMove ? 0f : startPos.Y - newPos.Y;
        deltaX = startPos.X - newPos.X;

        if (dist > maxDist && !_jump) startPos = DragInput.Pull(startPos, newPos, dt * padSpeed);

        // Only the pointer's release starts a jump, not the touch list's ended phase.
        if (jumpRelease && Input.PointerWentUp && !_jump)
        {
            var game = GameCtr.InstanceFor(this);
            if (game is null) return;
            if (game.state == GameCtr.State.play)
            {
                if (!anim.IsAlive()) return;
                _jump = true;
                jumpTime = 0f;
                anim.SetBool(JumpFlag, true);
                Audio.Play(GameSounds.Jump);
            }
        }

        if (_jump && !StepJump(dt)) return;

        if (!rb.IsAlive()) return;
        rb.AngularVelocity = Blend.Lerp(rb.AngularVelocity, Vector3.Zero, dt * DampingRate);
        rb.Velocity = Blend.Lerp(rb.Velocity, Vector3.Zero, dt * DampingRate);

        var direction = Blend.Normalized(new Vector3(-deltaX, 0f, -deltaY));
        if (!anim.IsAlive()) return;
        anim.SetBool(RunFlag, (touching && direction != Vector3.Zero) || _jump);

        if (lerp && touching) currentSpeed = Blend.MoveTowards(currentSpeed, speed, dt * speedLerpAccel);
        else if (!_jump) currentSpeed = Blend.MoveTowards(currentSpeed, 0f, dt * speedLerpDecel);

        Transform.Position += direction * dt * (lerp ? currentSpeed : speed);
        Turn(direction, dt);

        if (touching) _boredTimer = 0f;
        if (!touching && _boredTimer > timeToBored) anim.SetBool(BoredFlag, true);
        else if (_boredTimer <= timeToBored) anim.SetBool(BoredFlag, false);
    }

    /// <summary>Lifts the avatar along the curve; false when the animator is missing, which ends the frame.</summary>
    private bool StepJump(float dt)
    {
        jumpTime += dt;
        var p = Transform.Position;
        var height = jumpCurve is null ? 0f : jumpCurve.Evaluate(jumpTime) * jumpHeight;
        Transform.Position = new Vector3(p.X, height, p.Z);
        if (jumpTime < 1f) return true;
        if (!anim.IsAlive()) return false;
        anim.SetBool(JumpFlag, false);
        _jump = false;
        Transform.Position = new Vector3(p.X, 0f, p.Z);
        return true;
    }

    private void Turn(Vector3 direction, float dt)
    {
        var facing = Blend.Lerp(Transform.Forward, direction, dt * rotateSpeed);
        // A blend that lands on zero has no facing: the avatar keeps the one it has.
        if (EulerAngles.LookRotation(facing, Vector3.UnitY) is { } rotation) Transform.Rotation = rotation;
    }
}
