namespace LintasJawa.Engine.Animation;

/// <summary>
/// Keyed motion of a transform tree: curves of local position, rotation and scale per child path.
/// Shared by every animator whose states play it; it holds no playback state of its own.
/// </summary>
public sealed class AnimationClip : Asset
{
    readonly List<TransformCurve> _curves = new();
    float _length = -1f;

    /// <summary>Plays round and round rather than holding its last pose.</summary>
    public bool loop;

    public IReadOnlyList<TransformCurve> curves => _curves;

    /// <summary>Length in seconds: the last key's time unless set.</summary>
    public float length
    {
        get
        {
            if (_length >= 0f) return _length;
            float last = 0f;
            foreach (var c in _curves) last = MathF.Max(last, c.lastKeyTime);
            return last;
        }
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _length = value;
        }
    }

    public AnimationClip(string name = "", bool loop = false)
    {
        this.name = name;
        this.loop = loop;
    }

    public AnimationClip AddPositionKeys(string path, float[] times, Vector3[] positions, KeyInterpolation interpolation = KeyInterpolation.Linear) =>
        Add(new TransformCurve(path, TransformProperty.LocalPosition, interpolation, times, positions, null));

    public AnimationClip AddScaleKeys(string path, float[] times, Vector3[] scales, KeyInterpolation interpolation = KeyInterpolation.Linear) =>
        Add(new TransformCurve(path, TransformProperty.LocalScale, interpolation, times, scales, null));

    public AnimationClip AddRotationKeys(string path, float[] times, Quaternion[] rotations, KeyInterpolation interpolation = KeyInterpolation.Linear) =>
        Add(new TransformCurve(path, TransformProperty.LocalRotation, interpolation, times, null, rotations));

    /// <summary>Rotation keys as Euler angles in degrees; keep neighbouring keys under 180 degrees apart.</summary>
    public AnimationClip AddEulerKeys(string path, float[] times, Vector3[] eulerDegrees, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        ArgumentNullException.ThrowIfNull(eulerDegrees);
        var rotations = new Quaternion[eulerDegrees.Length];
        for (int i = 0; i < rotations.Length; i++) rotations[i] = VectorMath.Euler(eulerDegrees[i]);
        return AddRotationKeys(path, times, rotations, interpolation);
    }

    AnimationClip Add(TransformCurve curve)
    {
        _curves.Add(curve);
        return this;
    }
}
