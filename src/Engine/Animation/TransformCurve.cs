namespace LintasJawa.Engine.Animation;

/// <summary>
/// Keys for one property of one transform below the animator, found by its path of child names
/// ("" is the animator's own object, "Arm/Blade" walks down two levels).
/// </summary>
public sealed class TransformCurve
{
    public string path { get; }
    public TransformProperty property { get; }
    public KeyInterpolation interpolation { get; }

    /// <summary>Key times in seconds, rising.</summary>
    public float[] times { get; }

    readonly Vector3[]? _vectors;
    readonly Quaternion[]? _rotations;

    internal TransformCurve(string path, TransformProperty property, KeyInterpolation interpolation, float[] times, Vector3[]? vectors, Quaternion[]? rotations)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(times);
        int count = vectors?.Length ?? rotations?.Length ?? 0;
        if (times.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(times));
        if (count != times.Length) throw new ArgumentException("A curve needs one value per key time.", nameof(times));
        for (int i = 1; i < times.Length; i++)
            if (!(times[i] >= times[i - 1])) throw new ArgumentException("Key times must rise.", nameof(times));
        this.path = path;
        this.property = property;
        this.interpolation = interpolation;
        this.times = times;
        _vectors = vectors;
        _rotations = rotations;
    }

    public float lastKeyTime => times[^1];

    /// <summary>Index of the key at or before <paramref name="t"/> and the share of the way to the next one.</summary>
    void Locate(float t, out int index, out float blend)
    {
        var k = times;
        if (t <= k[0]) { index = 0; blend = 0f; return; }
        if (t >= k[^1]) { index = k.Length - 1; blend = 0f; return; }
        int lo = 0, hi = k.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid] <= t) lo = mid;
            else hi = mid;
        }
        index = lo;
        float span = k[hi] - k[lo];
        blend = interpolation == KeyInterpolation.Stepped || span <= 0f ? 0f : (t - k[lo]) / span;
    }

    internal Vector3 SampleVector(float t)
    {
        var v = _vectors!;
        Locate(t, out int i, out float blend);
        return blend == 0f ? v[i] : Vector3.Lerp(v[i], v[i + 1], blend);
    }

    internal Quaternion SampleRotation(float t)
    {
        var r = _rotations!;
        Locate(t, out int i, out float blend);
        return blend == 0f ? r[i] : Quaternion.Slerp(r[i], r[i + 1], blend);
    }
}
