using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Plays a curve on its object's scale, once or in a loop; <see cref="Scale"/> plays it again from the start.</summary>
public sealed class ScaleCurve : Component
{
    public Curve? curve;
    public float speed;
    public float size;
    private float _t;
    public bool playOnAwake;
    public bool loop;
    public bool scaleByStart;
    public bool addStartScale;
    private Vector3 _startScale;

    /// <summary>Plays the curve again from its start.</summary>
    public void Scale()
    {
        playOnAwake = true;
        _t = 0f;
    }

    protected override void Start()
    {
        // Adding to the start scale needs that scale.
        if (addStartScale) scaleByStart = true;
        if (scaleByStart) _startScale = Transform.LocalScale;
    }

    protected override void Update()
    {
        if (!playOnAwake) return;
        _t += Time.DeltaTime * speed;
        var sizes = new Vector3(size);
        var baseScale = !scaleByStart ? sizes : addStartScale ? _startScale + sizes : _startScale * size;
        if (curve is not null) Transform.LocalScale = baseScale * curve.Evaluate(_t);
        if (_t <= 1f) return;
        if (loop) _t = 0f;
        else playOnAwake = false;
    }
}
