using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Destroys its own object a delay after it starts, for props that break or expire.</summary>
public sealed class DestroyAfter : Component
{
    public float time;
    private readonly Action _destroySelf;

    public DestroyAfter() => _destroySelf = () => Destroy(Owner);

    protected override void Start() => CallAfter(time, _destroySelf);
}
