// The game names this component in lower case.
#pragma warning disable CS8981
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Physics;

namespace LintasJawa.Game.Journey;

/// <summary>
/// A place that answers the people walking into it: a pedestrian (tagged "People") entering its zone
/// plays the place's sound once. The bus does not set it off.
/// </summary>
public sealed class ezlink : Component
{
    public const string PeopleTag = "People";

    public AudioClip? sound;
    public AudioSource? source;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(PeopleTag)) PlaySound();
    }

    public void PlaySound()
    {
        if (source != null && sound != null) source.PlayOneShot(sound);
    }
}
