using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// Shows how many objects a <see cref="TimeSpawner"/> has dropped, timed or called, on a world text, followed by
/// <see cref="suffix"/>; rewritten only when the count changes.
/// </summary>
public sealed class SpawnCount : Component
{
    public TimeSpawner? spawner;
    public Text3D? txt;
    public string suffix = "";

    private int _shown = -1;

    protected override void Update()
    {
        if (!spawner.IsAlive() || !txt.IsAlive()) return;
        var count = spawner.objects.Count;
        if (count == _shown) return;
        _shown = count;
        txt.Text = NumberText.Of(count) + suffix;
    }
}
