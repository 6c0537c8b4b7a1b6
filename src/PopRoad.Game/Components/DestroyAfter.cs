using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Destroys its own object a delay after it starts, for props that break or expire.</summary>
public sealed class DestroyAfter : Component
{
    public float time;

    protected override void Start() => StartRoutine(Wait());

    private IEnumerator<Wait> Wait()
    {
        yield return Engine.Wait.Seconds(time);
        Destroy(Owner);
    }
}
