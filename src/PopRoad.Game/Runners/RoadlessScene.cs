using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>A runtime's last scene searched without finding a road, and the frame it was searched in.</summary>
internal sealed class RoadlessScene
{
    // Held weakly, so an unloaded scene can go.
    private readonly WeakReference<Scene?> _scene = new(null);
    private int _frame;

    public bool Knows(Scene scene, int frame) => frame == _frame && _scene.TryGetTarget(out var known) && known == scene;

    public void Remember(Scene scene, int frame)
    {
        _scene.SetTarget(scene);
        _frame = frame;
    }
}
