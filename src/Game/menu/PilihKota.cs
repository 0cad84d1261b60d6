using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Menu;

/// <summary>
/// The route picker of the city map. Taps alternate: the first chooses the origin, the next the
/// destination, then the origin again. A tap on the city already shown for the other end is refused
/// with <see cref="falseSound"/> and does not advance the alternation; choosing the same city again for
/// the same end is accepted. Each accepted tap shows the name and stores it under "KotaAsal" or
/// "KotaTujuan". The comparison is with the shown texts, exact and case-sensitive. A city that no drive
/// can start from, or a destination the shown origin has no drivable way to, is refused the same way
/// with the toast <see cref="MsgNoRoute"/>, so the map never offers a route that cannot be driven.
/// </summary>
public sealed class PilihKota : Component
{
    /// <summary>Shown while the next tap chooses the origin.</summary>
    [RequiredField] public SceneObject? IndikatorAsal;

    /// <summary>Shown while the next tap chooses the destination.</summary>
    [RequiredField] public SceneObject? IndikatorTujuan;

    /// <summary>Shows the chosen origin.</summary>
    [RequiredField] public Text? KotaAsal;

    /// <summary>Shows the chosen destination.</summary>
    [RequiredField] public Text? KotaTujuan;

    /// <summary>False: the next tap chooses the origin; true: it chooses the destination.</summary>
    public bool clicIndikatorTujuandOnce;

    /// <summary>Taken at the first frame from this component's own object.</summary>
    public AudioSource? audioSource;

    /// <summary>Played when a city is accepted.</summary>
    [RequiredField] public AudioClip? klikSound;

    /// <summary>Played when the tapped city is the other end of the route.</summary>
    [RequiredField] public AudioClip? falseSound;

    /// <summary>Shown when the tapped city would make a route that cannot be driven.</summary>
    public const string MsgNoRoute = "Rute ini belum bisa dilalui";

    /// <summary>Whether a drive can start from a city; every city can when nobody set it.</summary>
    public Func<string, bool>? canStartFrom;

    /// <summary>Whether the drive from the first city to the second can be driven; every pair can when nobody set it.</summary>
    public Func<string, string, bool>? canDrive;

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        if (audioSource == null) Log.Warning($"PilihKota on '{name}' has no AudioSource: city taps stay silent.");
    }

    /// <summary>A tap on the map hit <paramref name="hit"/>: the name of the collider's object is the city.</summary>
    public void SelectCity(RaycastHit hit)
    {
        if (hit.collider == null) return;
        string city = hit.collider.gameObject.name;

        if (!clicIndikatorTujuandOnce)
        {
            if (city == KotaTujuan?.text)
            {
                PlayAudioFalse();
                return;
            }
            if (canStartFrom != null && !canStartFrom(city))
            {
                Refuse();
                return;
            }
            if (KotaAsal != null) KotaAsal.text = city;
            clicIndikatorTujuandOnce = true;
            IndikatorAsal?.SetActive(false);
            IndikatorTujuan?.SetActive(true);
            PreferenceStore.SetString(PrefKeys.KotaAsal, city);
            PlayAudio();
        }
        else
        {
            if (city == KotaAsal?.text)
            {
                PlayAudioFalse();
                return;
            }
            if (canDrive != null && KotaAsal != null && !canDrive(KotaAsal.text, city))
            {
                Refuse();
                return;
            }
            if (KotaTujuan != null) KotaTujuan.text = city;
            clicIndikatorTujuandOnce = false;
            IndikatorAsal?.SetActive(true);
            IndikatorTujuan?.SetActive(false);
            PreferenceStore.SetString(PrefKeys.KotaTujuan, city);
            PlayAudio();
        }
    }

    void Refuse()
    {
        PlayAudioFalse();
        MenuManager.Pesan(MsgNoRoute);
    }

    public void PlayAudio() => audioSource?.PlayOneShot(klikSound);

    public void PlayAudioFalse() => audioSource?.PlayOneShot(falseSound);
}
