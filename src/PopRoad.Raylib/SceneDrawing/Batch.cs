using System.Numerics;

namespace PopRoad.Raylib;

/// <summary>One frame's matrices for one instanced draw of shadows or particles; reused frame to frame.</summary>
internal sealed class Batch
{
    public Matrix4x4[] Transforms = new Matrix4x4[16];
    public int Count;

    public void Reserve(int count)
    {
        if (Transforms.Length < count) Array.Resize(ref Transforms, Math.Max(count, Transforms.Length * 2));
    }

    public void Add(in Matrix4x4 raylibMatrix)
    {
        if (Count == Transforms.Length) Array.Resize(ref Transforms, Count * 2);
        Transforms[Count++] = raylibMatrix;
    }
}
