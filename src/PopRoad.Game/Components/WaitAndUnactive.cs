using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Switches an object off a delay after it is first started and after each time it is enabled.</summary>
public sealed class WaitAndUnactive : Component
{
    public SceneObject? obj;
    public float time;
    private readonly Action switchOff;

    public WaitAndUnactive() => switchOff = SwitchOff;

    protected override void OnEnabled() => CallAfter(time, switchOff);

    protected override void Start() => CallAfter(time, switchOff);

    private void SwitchOff()
    {
        if (obj.IsAlive()) obj.SetActive(false);
    }
}
