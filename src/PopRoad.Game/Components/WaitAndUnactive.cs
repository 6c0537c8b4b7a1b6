using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Switches an object off a delay after it is first started and after each time it is enabled.</summary>
public sealed class WaitAndUnactive : Component
{
    public SceneObject? obj;
    public float time;

    protected override void OnEnabled() => StartRoutine(Wait());

    protected override void Start() => StartRoutine(Wait());

    public IEnumerator<Wait> Wait()
    {
        yield return Engine.Wait.Seconds(time);
        if (obj.IsAlive()) obj.SetActive(false);
    }
}
