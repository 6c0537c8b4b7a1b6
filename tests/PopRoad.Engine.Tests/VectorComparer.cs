using System.Numerics;

namespace PopRoad.Engine.Tests;

/// <summary>Equal within a tolerance on each axis (1e-4 unless given): float results of turns and matrix products.</summary>
public sealed class VectorComparer(float tolerance = 1e-4f) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;

    public int GetHashCode(Vector3 v) => 0;
}
