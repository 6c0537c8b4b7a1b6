using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// Where a view is seen from, in the engine's world coordinates (left-handed, y up, z forward): eye, unit forward
/// and up, vertical field of view in degrees, clip distances. The picture's aspect is its target's.
/// </summary>
public readonly record struct ViewCamera(Vector3 Eye, Vector3 Forward, Vector3 Up, float FieldOfView, float NearClip, float FarClip)
{
    public static ViewCamera Of(Camera camera)
    {
        var t = camera.Transform;
        return new ViewCamera(t.Position, t.Forward, t.Up, camera.FieldOfView, camera.NearClip, camera.FarClip);
    }
}
