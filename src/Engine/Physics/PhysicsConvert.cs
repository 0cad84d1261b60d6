using Jitter2.LinearMath;

namespace LintasJawa.Engine.Physics;

/// <summary>The one place where the physics library's vectors meet the engine's.</summary>
internal static class PhysicsConvert
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToN(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToN(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJMatrix(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        // System.Numerics uses row vectors (v * M); the physics library uses column vectors (M * v).
        return new JMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, m.M13, m.M23, m.M33);
    }
}
