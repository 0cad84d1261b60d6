using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Menu;

/// <summary>
/// The garage's telolet button: each press goes on to the next tune, stores it and plays it once so the
/// player hears what the horn will sound like; the caption names the tune stored.
/// </summary>
public sealed class TeloletChooser : Component
{
    public Text? label;
    public AudioSource? preview;
    public AudioClip?[] tunes = Array.Empty<AudioClip?>();

    /// <summary>The tune stored now, within the tunes there are.</summary>
    public int tune => TeloletHorn.StoredTune(tunes.Length);

    // On enable for every visit to the garage; on start too, as the builder hands the label over after adding it.
    protected override void OnEnable() => Show();

    protected override void Start() => Show();

    public void Next()
    {
        if (tunes.Length == 0) return;
        int next = (tune + 1) % tunes.Length;
        PreferenceStore.SetInt(PrefKeys.Telolet, next);
        Show();
        preview?.Stop();
        if (preview != null && tunes[next] is { } clip)
        {
            // Once through, not looped: the preview must not go on behind the menu.
            preview.clip = clip;
            preview.loop = false;
            preview.Play();
        }
    }

    void Show()
    {
        if (label != null) label.text = "Telolet " + (tune + 1);
    }
}
