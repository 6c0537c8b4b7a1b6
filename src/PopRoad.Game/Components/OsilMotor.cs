using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Swings its object back and forth along world axes, following a curve over each cycle.</summary>
public sealed class OsilMotor : Component
{
    public Curve? curve;
    public float amplitude = 1f;
    public float speed;
    public bool local;
    private Vector3 _startPos;
    private float _time;
    public bool x;
    public bool y;
    public bool z;
    public bool randomStart;

    protected override void Start()
    {
        if (randomStart) _time = Random.Range(0f, 1f);
        // The rest position is the world one even when the swing is written as a local position.
        _startPos = Transform.Position;
    }

    protected override void Update()
    {
        _time += Time.DeltaTime * speed;
        // The phase restarts at 0: what ran past the end of the cycle is dropped.
        if (_time >= 1f) _time = 0f;
        if (curve is null) return;
        var offset = amplitude * curve.Evaluate(_time);
        // Each axis writes from the rest position again, so with several axes on only the last one shows.
        if (x) Place(_startPos + Vector3.UnitX * offset);
        if (y) Place(_startPos + Vector3.UnitY * offset);
        if (z) Place(_startPos + Vector3.UnitZ * offset);
    }

    private void Place(Vector3 position)
    {
        if (local) Transform.LocalPosition = position;
        else Transform.Position = position;
    }
}
