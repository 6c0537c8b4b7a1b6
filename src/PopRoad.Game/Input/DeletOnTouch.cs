using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Removes its own object when the pointer goes down over its collider.</summary>
public sealed class DeletOnTouch : Component
{
    protected override void OnPointerOver()
    {
        if (Input.PointerWentDown) Destroy(Owner);
    }
}
