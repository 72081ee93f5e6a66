/*
 * Copies values field by field between the two libraries' types and holds the size helpers that
 * colliders use.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Morra.Host.Physics;

/// <summary>Conversions between our System.Numerics types and the physics library's own.</summary>
internal static class JitterConvert
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// NaN fails the comparison and infinity fails the finite test, so both are refused.
    /// </summary>
    public static bool IsPositiveFinite(float v) => v > 0f && float.IsFinite(v);

    public static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
