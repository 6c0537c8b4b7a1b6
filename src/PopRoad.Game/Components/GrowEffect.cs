using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Makes its object pulse between two sizes, optionally after a wait once it is first enabled.</summary>
public sealed class GrowEffect : Component
{
    private bool _s;
    public float max = 1f;
    public float min = 0.9f;
    public bool active;
    public float speed;
    public float timeWaitToStart;
    public bool wait;
    private readonly Action _startPulsing;

    public GrowEffect() => _startPulsing = () => wait = false;

    protected override void OnEnabled()
    {
        if (wait) CallAfter(timeWaitToStart, _startPulsing);
    }

    protected override void Update()
    {
        if (wait) return;
        if (active)
        {
            var step = Vector3.One * (Time.DeltaTime * speed);
            Transform.LocalScale += _s ? step : -step;
        }
        // The direction follows the bounds even while the size stands still.
        var size = Transform.LocalScale.X;
        if (size > max) _s = false;
        else if (size < min) _s = true;
    }
}
