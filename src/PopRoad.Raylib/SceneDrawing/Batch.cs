using System.Numerics;

namespace PopRoad.Raylib;

/// <summary>One frame's matrices for one instanced draw of shadows or particles; reused frame to frame.</summary>
internal sealed class Batch
{
    public Matrix4x4[] Transforms = new Matrix4x4[16];
    public int Count;

    public void Add(in Matrix4x4 raylibMatrix)
    {
        if (Count == Transforms.Length) Array.Resize(ref Transforms, Count * 2);
        Transforms[Count++] = raylibMatrix;
    }
}
