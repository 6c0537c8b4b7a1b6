namespace PopRoad.Engine;

/// <summary>
/// Finds the collider under the pointer each frame, by a ray from the main camera, and tells its object. The
/// interface is in front of the level: over an element, no collider is under the pointer.
/// </summary>
internal sealed class PointerOverTracker
{
    private SceneObject? _over;

    public void Reset() => _over = null;

    public void Update(Scene scene, InputState input, bool overInterface)
    {
        var under = overInterface ? null : Find(scene, input);
        if (_over is not null && _over != under && _over.IsAlive()) Scene.SendPointer(_over, over: false);
        _over = under;
        if (under is not null) Scene.SendPointer(under, over: true);
    }

    private static SceneObject? Find(Scene scene, InputState input)
    {
        var camera = Camera.FindMain(scene);
        if (camera is null) return null;
        var ray = camera.ScreenPointToRay(input.PointerPosition);
        return scene.Physics.Rays.Raycast(ray.Origin, ray.Direction, out var hit, camera.FarClip) ? hit.Collider.Owner : null;
    }
}
