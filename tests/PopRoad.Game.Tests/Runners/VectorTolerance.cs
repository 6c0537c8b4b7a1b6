/*
 * Compares vectors by distance, a distance of exactly the tolerance included, and gives them one
 * hash so that near vectors cannot be told apart by it.
 */
using System.Numerics;

namespace PopRoad.Game.Tests.Runners;

/// <summary>Vectors equal within a distance.</summary>
internal sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    public int GetHashCode(Vector3 v) => 0;
}
