using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// A camera's view as six planes, for skipping what cannot be on screen: software GL pays for every vertex sent,
/// seen or not. Spheres are tested in the camera's own frame (x right, y up, z forward).
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 _eye;
    private readonly Quaternion _toCamera;
    private readonly float _near, _far, _cosH, _sinH, _cosV, _sinV, _pixelsAtUnitDepth;

    public ViewVolume(Camera camera, int screenHeight)
    {
        var t = camera.Transform;
        _eye = t.Position;
        _toCamera = Quaternion.Inverse(t.Rotation);
        _near = camera.NearClip;
        _far = camera.FarClip;
        var tanV = MathF.Tan(camera.FieldOfView * 0.5f * Blend.DegToRad);
        _pixelsAtUnitDepth = screenHeight * 0.5f / tanV;
        var v = MathF.Atan(tanV);
        var h = MathF.Atan(tanV * camera.Aspect);
        (_sinV, _cosV) = MathF.SinCos(v);
        (_sinH, _cosH) = MathF.SinCos(h);
    }

    public Vector3 Eye => _eye;
    public float Near => _near;
    public float Far => _far;

    /// <summary>The tangents of half the view's width and height: a point at depth z on the edge is z times it across.</summary>
    public float TanHalfWidth => _sinH / _cosH;
    public float TanHalfHeight => _sinV / _cosV;

    public bool Sees(Vector3 centre, float radius) => SeesInView(InView(centre), radius);

    /// <summary>A point in the camera's own frame: x right, y up, z along the view.</summary>
    public Vector3 InView(Vector3 point) => Vector3.Transform(point - _eye, _toCamera);

    /// <summary>Whether a sphere whose centre is given in the camera's frame reaches into the view.</summary>
    public bool SeesInView(Vector3 p, float radius)
    {
        if (p.Z + radius < _near || p.Z - radius > _far) return false;
        var sideH = p.Z * _sinH;
        if (p.X * _cosH - sideH > radius || -p.X * _cosH - sideH > radius) return false;
        var sideV = p.Z * _sinV;
        return p.Y * _cosV - sideV <= radius && -p.Y * _cosV - sideV <= radius;
    }

    /// <summary>About how many pixels a sphere's radius covers on screen at a depth along the view, for choosing a mesh's detail.</summary>
    public float PixelRadiusAt(float depth, float radius) => depth <= radius ? float.MaxValue : radius * _pixelsAtUnitDepth / depth;

    /// <summary>The largest scale a world matrix applies along any of its axes.</summary>
    public static float Scale(in Matrix4x4 world) =>
        MathF.Sqrt(MathF.Max(MathF.Max(Row(world.M11, world.M12, world.M13), Row(world.M21, world.M22, world.M23)),
            Row(world.M31, world.M32, world.M33)));

    private static float Row(float x, float y, float z) => x * x + y * y + z * z;
}
