/*
 * Compares floats by absolute difference; the constant hash lets near-equal values meet.
 */
namespace PopRoad.Game.Tests.Components;

internal sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
{
    public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

    public int GetHashCode(float f) => 0;
}
