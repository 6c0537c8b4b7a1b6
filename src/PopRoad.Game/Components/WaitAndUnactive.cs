using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Switches an object off a delay after it is first started and after each time it is enabled.</summary>
public sealed class WaitAndUnactive : Component
{
    public SceneObject? obj;
    public float time;
    private readonly Action _switchOff;

    public WaitAndUnactive() => _switchOff = SwitchOff;

    protected override void OnEnabled() => CallAfter(time, _switchOff);

    protected override void Start() => CallAfter(time, _switchOff);

    private void SwitchOff()
    {
        if (obj.IsAlive()) obj.SetActive(false);
    }
}
