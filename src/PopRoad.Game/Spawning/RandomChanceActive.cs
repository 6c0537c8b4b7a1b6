using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Each time it is enabled, shows one of two objects by weighted chance and hides the other.</summary>
public sealed class RandomChanceActive : Component
{
    public SceneObject? obj1;
    public SceneObject? obj2;
    public int chanceObj1;
    public int chanceObj2;

    protected override void OnEnabled()
    {
        var first = Random.Range(0, chanceObj1 + chanceObj2) < chanceObj1;
        if (obj1.IsAlive()) obj1.SetActive(first);
        if (obj2.IsAlive()) obj2.SetActive(!first);
    }
}
