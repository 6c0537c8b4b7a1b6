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
    private float t;
    private bool set;
    private Vector3 startScale;

    // The curve time is not rewound here: only the first enable plays the whole curve.
    protected override void OnEnabled()
    {
        startScale = Transform.LocalScale;
        set = true;
    }

    protected override void Update()
    {
        if (!set) return;
        t += Time.DeltaTime * speed;
        if (curve is not null)
        {
            var value = size * curve.Evaluate(t);
            Transform.LocalScale = new Vector3(x ? value : startScale.X, y ? value : startScale.Y, z ? value : startScale.Z);
        }
        if (t > 1f) set = false;
    }
}
