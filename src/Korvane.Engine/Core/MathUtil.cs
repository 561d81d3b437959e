using System.Numerics;

namespace Korvane.Engine;

public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Rotation from Euler angles in degrees; z first, then x, then y (yaw-pitch-roll).</summary>
    public static Quaternion FromEuler(Vector3 degrees)
        => Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// <summary>Euler angles in degrees (each 0..360) of a rotation, inverse of <see cref="FromEuler(Vector3)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Matrix from the quaternion; for Y*X*Z order: m23 = -sin(x) in System.Numerics row layout.
        var m = Matrix4x4.CreateFromQuaternion(q);
        float sx = -m.M32;
        float x, y, z;
        if (MathF.Abs(sx) < 0.99999f)
        {
            x = MathF.Asin(Math.Clamp(sx, -1f, 1f));
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            // Within about 0.26° of x = ±90, y and z turn about the same axis, so z is fixed at 0
            // and y carries both: (90, 30, 10) reads back as (90, 20, 0).
            x = MathF.PI / 2 * MathF.Sign(sx);
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    static float Wrap360(float d)
    {
        // The remainder keeps the sign of d, so -30 stays -30 until 360 is added.
        d %= 360f;
        if (d < 0) d += 360f;
        // Rounding noise such as -0.0001 would otherwise read as 359.9999.
        if (d >= 359.9995f) d = 0;
        return d;
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
