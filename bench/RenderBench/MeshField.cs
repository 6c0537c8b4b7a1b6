using System.Numerics;

namespace RenderBench;

/// <summary>The same field of small cubes for both loops: a grid on the ground in front of the camera.</summary>
internal static class MeshField
{
    public static readonly Vector3 CameraPosition = new(0, 14, -22);
    public static readonly Vector3 CameraTarget = new(0, 0, 8);

    public static Vector3 Position(int i, int count)
    {
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        var x = i % side - side / 2f;
        var z = i / side;
        var spacing = 40f / side;
        return new Vector3(x * spacing, 0.3f, z * spacing);
    }

    public static float Size(int count) => MathF.Min(0.6f, 40f / MathF.Ceiling(MathF.Sqrt(count)) * 0.6f);
}
