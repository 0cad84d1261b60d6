namespace LintasJawa.Engine.Animation;

/// <summary>
/// Handed to a state's pose function: where the state is in its cycle, and setters for the local pose
/// of transforms below the animator by child path. What a state leaves unset stays at its rest pose.
/// </summary>
public sealed class AnimationPose
{
    internal Animator owner = null!;
    internal bool fadingOut;

    /// <summary>The animator being posed (for its parameters).</summary>
    public Animator animator => owner;

    /// <summary>Seconds into the current cycle.</summary>
    public float time { get; internal set; }

    /// <summary>Share of the current cycle played, 0..1.</summary>
    public float normalizedTime { get; internal set; }

    public void SetLocalPosition(string path, Vector3 position) =>
        owner.WritePose(path, TransformProperty.LocalPosition, position, default, fadingOut);

    public void SetLocalScale(string path, Vector3 scale) =>
        owner.WritePose(path, TransformProperty.LocalScale, scale, default, fadingOut);

    public void SetLocalRotation(string path, Quaternion rotation) =>
        owner.WritePose(path, TransformProperty.LocalRotation, default, rotation, fadingOut);

    public void SetLocalEulerAngles(string path, Vector3 degrees) => SetLocalRotation(path, VectorMath.Euler(degrees));

    /// <summary>The transform's local position before the animator first moved it.</summary>
    public Vector3 RestLocalPosition(string path) => owner.RestVector(path, TransformProperty.LocalPosition);

    public Vector3 RestLocalScale(string path) => owner.RestVector(path, TransformProperty.LocalScale);

    public Quaternion RestLocalRotation(string path) => owner.RestRotation(path);
}
