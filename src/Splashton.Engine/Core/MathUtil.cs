/*
 * Builds rotations and clamps values with stateless helpers on System.Numerics types; angles are
 * given in degrees and converted to radians.
 */
using System.Numerics;

namespace Splashton.Engine;

public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>A rotation whose forward (+z) axis points along <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, forward);
        // Up and forward are parallel or nearly so, leaving no usable cross product. With both at
        // (0,1,0), the x axis steps in and right becomes (0,0,1).
        if (right.LengthSquared() < 1e-8f)
        {
            right = Vector3.Cross(Vector3.UnitX, forward);
        }

        right = Vector3.Normalize(right);
        var newUp = Vector3.Cross(forward, right);
        // System.Numerics multiplies row vectors, so the rows are the rotated x, y and z axes.
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            newUp.X, newUp.Y, newUp.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Rotation from Euler angles in degrees, applied z, then x, then y.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    /// <summary>
    /// NaN fails both comparisons and is returned unchanged.
    /// </summary>
    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;
}
