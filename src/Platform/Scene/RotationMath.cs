using System.Numerics;

namespace Cellkeep.Platform.Scene;

/// <summary>Euler angles and look rotations in the left-handed, y-up frame the game's angles are authored in.</summary>
public static class RotationMath
{
    /// <summary>The world's up direction: models stand on the ground plane along it.</summary>
    public static readonly Vector3 Up = new(0, 1, 0);

    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    /// <summary>Rotation about z, then x, then y (so yaw is applied last), from degrees; a * b applies b first.</summary>
    public static Quaternion FromEulerDegrees(Vector3 degrees) =>
        Quaternion.CreateFromAxisAngle(Up, degrees.Y * DegToRad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * DegToRad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * DegToRad);

    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        // Inverse of FromEulerDegrees: x from the pitch term, then y and z from the remaining terms.
        var m = Matrix4x4.CreateFromQuaternion(q);
        var sinX = Math.Clamp(-m.M32, -1f, 1f);
        var x = MathF.Asin(sinX);
        float y;
        float z;
        if (MathF.Abs(sinX) < 0.9999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }

        return new Vector3(Normalize(x * RadToDeg), Normalize(y * RadToDeg), Normalize(z * RadToDeg));
    }

    /// <summary>The rotation whose forward (+z) is <paramref name="forward"/> and whose up leans to <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Up : Vector3.UnitX, f);
        }

        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var basis = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    private static float Normalize(float degrees)
    {
        var d = degrees % 360f;
        return d < 0 ? d + 360f : d;
    }
}
