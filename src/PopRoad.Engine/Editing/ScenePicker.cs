using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// What a click in the editor's view points at: the nearest shown mesh along the ray, taken up to the object of the
/// level file that made it (a template's parts select their instance). Ground planes are passed through, so a
/// click beside the level orbits instead of selecting the floor.
/// </summary>
public static class ScenePicker
{
    /// <summary>The object of an entry whose mesh the ray meets first; null when it meets none.</summary>
    public static SceneObject? Pick(Scene scene, Ray ray, SceneEntries entries)
    {
        SceneObject? best = null;
        var nearest = float.PositiveInfinity;
        foreach (var renderer in scene.Listed<Renderer>())
        {
            if (!renderer.IsActiveAndEnabled || renderer.Mesh == MeshKind.Plane) continue;
            if (Owner(renderer.Owner, entries) is not { } owner) continue;
            if (!Hit(ray, renderer.Transform, HalfSize(renderer.Mesh), out var distance) || distance >= nearest) continue;
            nearest = distance;
            best = owner;
        }
        return best;
    }

    /// <summary>The mesh's half extents in its own space: the engine's meshes fill a unit box, cylinders two units tall.</summary>
    public static Vector3 HalfSize(MeshKind mesh) => mesh switch
    {
        MeshKind.Cylinder or MeshKind.Capsule => new Vector3(0.5f, 1f, 0.5f),
        MeshKind.Quad => new Vector3(0.5f, 0.5f, 0.01f),
        _ => new Vector3(0.5f),
    };

    private static SceneObject? Owner(SceneObject obj, SceneEntries entries)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (entries.PathOf(t.Owner) is not null) return t.Owner;
        return null;
    }

    // The ray in the mesh's own space against its box (slab test); the distance is along the world ray.
    private static bool Hit(Ray ray, Transform transform, Vector3 half, out float distance)
    {
        distance = 0f;
        var toLocal = transform.WorldToLocal;
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var end = Vector3.Transform(ray.Origin + ray.Direction, toLocal);
        var direction = end - origin;
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (MathF.Abs(o) > half[axis]) return false;
                continue;
            }
            var t1 = (-half[axis] - o) / d;
            var t2 = (half[axis] - o) / d;
            near = Math.Max(near, Math.Min(t1, t2));
            far = Math.Min(far, Math.Max(t1, t2));
        }
        if (near > far || far < 0f) return false;
        distance = Math.Max(near, 0f);
        return true;
    }
}
