using System.Numerics;

namespace PopRoad.Game.Tests.Runners;

/// <summary>Vectors equal within a distance of each other.</summary>
internal sealed class WithinDistance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    public int GetHashCode(Vector3 v) => 0;
}
