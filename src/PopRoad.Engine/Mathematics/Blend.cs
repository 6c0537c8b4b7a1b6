using System.Numerics;

namespace PopRoad.Engine;

/// <summary>The clamped blends and rounding rules that gameplay code relies on.</summary>
public static class Blend
{
    /// <summary>The length at or below which a vector has no direction.</summary>
    public const float ZeroLength = 0.00001f;

    public static float Lerp(float a, float b, float k) => a + (b - a) * Math.Clamp(k, 0f, 1f);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float k) => a + (b - a) * Math.Clamp(k, 0f, 1f);

    /// <summary>Normalised linear blend of two rotations, taking the short way round.</summary>
    public static Quaternion Rotation(Quaternion a, Quaternion b, float k)
    {
        k = Math.Clamp(k, 0f, 1f);
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        var q = new Quaternion(a.X + (b.X - a.X) * k, a.Y + (b.Y - a.Y) * k, a.Z + (b.Z - a.Z) * k, a.W + (b.W - a.W) * k);
        return Quaternion.Normalize(q);
    }

    public static float MoveTowards(float current, float target, float maxStep)
    {
        if (MathF.Abs(target - current) <= maxStep) return target;
        return current + MathF.Sign(target - current) * maxStep;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        var delta = target - current;
        var length = delta.Length();
        if (length <= maxStep || length == 0f) return target;
        return current + delta / length * maxStep;
    }

    /// <summary>The unit vector, or zero when the vector is too short to have a direction.</summary>
    public static Vector3 Normalized(Vector3 v)
    {
        var length = v.Length();
        return length > ZeroLength ? v / length : Vector3.Zero;
    }

    /// <summary>Rounds to the nearest whole number, halves to the even neighbour.</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    public static float Repeat(float t, float length) => Math.Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;
}
