namespace LintasJawa.Engine.Audio;

/// <summary>Distance attenuation and stereo pan of a spatial source, as heard from a listener.</summary>
public static class AudioSpatial
{
    /// <summary>Gain 0..1 at <paramref name="distance"/>: full inside minDistance, then by the rolloff.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance, AudioRolloffMode mode)
    {
        float min = MathF.Max(minDistance, 1e-4f);
        float max = MathF.Max(maxDistance, min);
        if (distance <= min) return 1f;
        if (mode == AudioRolloffMode.Linear)
            return max <= min ? 0f : Mathf.Clamp01(1f - (distance - min) / (max - min));
        return min / MathF.Min(distance, max);
    }

    /// <summary>
    /// Pan -1 (left) .. 1 (right) of a point seen from a listener: the sideways share of the direction to
    /// it, in the listener's own frame. A point on the listener is centred.
    /// </summary>
    public static float Pan(Vector3 listenerPosition, Quaternion listenerRotation, Vector3 sourcePosition)
    {
        var offset = sourcePosition - listenerPosition;
        float distance = offset.Length();
        if (distance < 1e-4f) return 0f;
        var local = Vector3.Transform(offset, Quaternion.Inverse(listenerRotation));
        return Math.Clamp(local.X / distance, -1f, 1f);
    }
}
