using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Vehicle;

/// <summary>
/// The telolet horn: a melodic air horn apart from the plain one. Held, it plays the tune chosen in the
/// garage over and over; let go, it stops at once. Its object rides with the player's vehicle so the
/// people by the road (<see cref="World.TeloletCheer"/>) can tell how near it sounds; they find it by
/// <see cref="Tag"/>.
/// </summary>
public sealed class TeloletHorn : Component
{
    public const string Tag = "Telolet";

    [RequiredField] public AudioSource? source;

    /// <summary>The tunes, in the order the garage offers them.</summary>
    public AudioClip?[] tunes = Array.Empty<AudioClip?>();

    /// <summary>The vehicle it rides with: the controller's spawned player.</summary>
    public GameManager? gameManager;

    /// <summary>The horn is held and playing.</summary>
    public bool sounding { get; private set; }

    /// <summary>The stored tune, kept within the tunes there are (a stored value from elsewhere falls back to the first).</summary>
    public static int StoredTune(int count)
    {
        int t = PreferenceStore.GetInt(PrefKeys.Telolet);
        return t >= 0 && t < count ? t : 0;
    }

    public void Press()
    {
        if (source == null || tunes.Length == 0) return;
        // Read on each press: the tune may have been changed in the garage since the drive began.
        var clip = tunes[StoredTune(tunes.Length)];
        if (clip == null) return;
        source.clip = clip;
        source.loop = true;
        source.Play();
        sounding = true;
    }

    public void Release()
    {
        source?.Stop();
        sounding = false;
    }

    protected override void LateUpdate()
    {
        if (gameManager?.player is { } bus && bus) transform.position = bus.transform.position;
    }

    protected override void OnDisable() => Release();
}
