using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// Moves its object to the nearest point of the level under the pointer; over empty sky it stays put. The object
/// should carry no collider of its own, or the ray would find it.
/// </summary>
public sealed class TouchToWorld : Component
{
    protected override void Update()
    {
        var camera = Camera.FindMain(Scene);
        if (camera is null) return;
        if (Physics.Rays.Raycast(camera.ScreenPointToRay(Input.PointerPosition), out var hit)) Transform.Position = hit.Point;
    }
}
