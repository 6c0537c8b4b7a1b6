using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// One frame's instance matrices, reused frame to frame. Each is stored transposed from System.Numerics' layout
/// (column-major, as shading languages read a matrix); for shadows and particles its last row, unused by an affine
/// transform, carries the instance's tint (a shadow's strength in x, a particle's red, green and blue).
/// </summary>
public sealed class InstanceBuffer
{
    public Matrix4x4[] Transforms = new Matrix4x4[16];
    public int Count;

    public void Reserve(int count)
    {
        if (Transforms.Length < count) Array.Resize(ref Transforms, Math.Max(count, Transforms.Length * 2));
    }

    public void Add(in Matrix4x4 transposed)
    {
        if (Count == Transforms.Length) Array.Resize(ref Transforms, Count * 2);
        Transforms[Count++] = transposed;
    }
}
