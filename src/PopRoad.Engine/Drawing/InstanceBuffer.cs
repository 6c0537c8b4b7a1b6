using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// One frame's instance matrices, reused frame to frame. Each is stored transposed from System.Numerics' layout
/// (column-major, as shading languages read a matrix); its last row, unused by an affine transform, carries the
/// instance's tint: a mesh instance's colour (red, green, blue, alpha), a shadow's strength in x, a particle's red,
/// green and blue with 1.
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

    /// <summary>
    /// A transposed affine matrix with a colour (<see cref="DrawKey.Packed"/>) in its last row, each channel as the
    /// backend turns a byte into a shader's float.
    /// </summary>
    public static Matrix4x4 Colored(Matrix4x4 transposed, uint rgba)
    {
        (transposed.M41, transposed.M42) = ((rgba >> 24) / 255f, (byte)(rgba >> 16) / 255f);
        (transposed.M43, transposed.M44) = ((byte)(rgba >> 8) / 255f, (byte)rgba / 255f);
        return transposed;
    }

    /// <summary>The colour a mesh instance's matrix carries, packed as <see cref="DrawKey.Packed"/>.</summary>
    public static uint ColorOf(in Matrix4x4 transposed) =>
        Byte(transposed.M41) << 24 | Byte(transposed.M42) << 16 | Byte(transposed.M43) << 8 | Byte(transposed.M44);

    /// <summary>The matrix without its tint: its last row (0, 0, 0, 1), as an affine transform has it.</summary>
    public static Matrix4x4 Untinted(Matrix4x4 transposed)
    {
        (transposed.M41, transposed.M42, transposed.M43, transposed.M44) = (0f, 0f, 0f, 1f);
        return transposed;
    }

    private static uint Byte(float channel) => (uint)(channel * 255f + 0.5f);
}
