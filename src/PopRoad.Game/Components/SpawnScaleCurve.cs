using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Plays a curve on the chosen axes of its object's scale when the object is enabled.</summary>
public sealed class SpawnScaleCurve : Component
{
    public Curve? curve;
    public float speed;
    public float size;
    public bool x;
    public bool y;
    public bool z;
    private float _t;
    private bool _set;
    private Vector3 _startScale;

    // The curve time is not rewound here: only the first enable plays the whole curve.
    protected override void OnEnabled()
    {
        _startScale = Transform.LocalScale;
        _set = true;
    }

    protected override void Update()
    {
        if (!_set) return;
        _t += Time.DeltaTime * speed;
        if (curve is not null)
        {
            var value = size * curve.Evaluate(_t);
            Transform.LocalScale = new Vector3(x ? value : _startScale.X, y ? value : _startScale.Y, z ? value : _startScale.Z);
        }
        if (_t > 1f) _set = false;
    }
}
