namespace LintasJawa.Engine.Audio;

/// <summary>
/// The ears of the game, usually on the main camera. Spatial sources are attenuated and panned from
/// the most recently enabled listener.
/// </summary>
public sealed class AudioListener : Component
{
    static float _volume = 1f;

    /// <summary>Master volume of everything heard, 0..1.</summary>
    public static float volume
    {
        get => _volume;
        set => _volume = Mathf.Clamp01(value);
    }

    /// <summary>The listener spatial sources are heard from; null when none is enabled.</summary>
    public static AudioListener? current => AudioSystem.Current?.listener;

    protected internal override void OnEnable() => AudioSystem.Ensure().AddListener(this);

    protected internal override void OnDisable() => AudioSystem.Current?.RemoveListener(this);
}
