using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// Curls a hand's fingers (descendants whose names start with "Finger") into a fist when its
/// <see cref="Animator"/> gets the trigger "Fist", and opens them again on "Open".
/// </summary>
public sealed class HandPose : Component
{
    public const string FistTrigger = "Fist";
    public const string OpenTrigger = "Open";

    private readonly List<Transform> _fingers = new();
    private readonly List<Quaternion> _rest = new();
    private float _curl;
    private float _target;

    public Animator? Animator { get; set; }

    /// <summary>Degrees each finger turns about its x axis in a full fist.</summary>
    public float FistAngle { get; set; } = 100f;

    /// <summary>Seconds from open to fist.</summary>
    public float CurlTime { get; set; } = 0.15f;

    /// <summary>0 open to 1 fist.</summary>
    public float Curl => _curl;

    protected internal override void Start()
    {
        Animator ??= GetComponent<Animator>();
        Collect(Transform);
    }

    protected internal override void Update()
    {
        var animator = Animator;
        if (!animator.IsAlive() || !animator.IsActiveAndEnabled) return;
        if (animator.ConsumeTrigger(FistTrigger)) _target = 1f;
        if (animator.ConsumeTrigger(OpenTrigger)) _target = 0f;
        _curl = Blend.MoveTowards(_curl, _target, CurlTime <= 0f ? 1f : Time.DeltaTime / CurlTime);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _curl * FistAngle * Blend.DegToRad);
        for (var i = 0; i < _fingers.Count; i++) _fingers[i].LocalRotation = Quaternion.Concatenate(turn, _rest[i]);
    }

    private void Collect(Transform t)
    {
        foreach (var child in t.Children)
        {
            if (child.Owner.Name.StartsWith("Finger", StringComparison.Ordinal))
            {
                _fingers.Add(child);
                _rest.Add(child.LocalRotation);
            }
            Collect(child);
        }
    }
}
