using System.Numerics;

namespace PopRoad.Engine;

/// <summary>Euler degrees (x, y, z), applied z first, then x, then y; and facing rotations.</summary>
public static class EulerAngles
{
    public static Quaternion ToRotation(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Blend.DegToRad, degrees.X * Blend.DegToRad, degrees.Z * Blend.DegToRad);

    /// <summary>The angles of a rotation, each in [0, 360).</summary>
    public static Vector3 FromRotation(Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation));
        // The pitch from both its sine and cosine: precise right up to straight up or down, where asin is not.
        double sinPitch = -m.M32, cosPitch = Math.Sqrt((double)m.M12 * m.M12 + (double)m.M22 * m.M22);
        var x = (float)Math.Atan2(sinPitch, cosPitch);
        float y, z;
        if (cosPitch < 1e-6)
        {
            // Looking straight up or down: yaw and roll turn about the same axis, so put it all in yaw.
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0f;
        }
        else
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        return new Vector3(Wrap(x * Blend.RadToDeg), Wrap(y * Blend.RadToDeg), Wrap(z * Blend.RadToDeg));
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f) d += 360f;
        return d >= 360f ? 0f : d;
    }

    /// <summary>
    /// The rotation whose forward axis points along <paramref name="forward"/>, up towards the hint; null for a zero direction.
    /// </summary>
    public static Quaternion? LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return null;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
