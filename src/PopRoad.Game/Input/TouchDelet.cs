using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Removes the object in <see cref="parent"/> when the pointer goes down over this object's collider.</summary>
public sealed class TouchDelet : Component
{
    public SceneObject? parent;

    protected override void OnPointerOver()
    {
        if (Input.PointerWentDown && parent.IsAlive()) Destroy(parent);
    }
}
