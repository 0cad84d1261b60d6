using LintasJawa.Engine.Animation;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Physics;

namespace LintasJawa.Game.Journey;

/// <summary>
/// On a train: works the level crossings it runs over. Running forward it takes a crossing at the
/// crossing's closing zone ("KAclose") and lowers its barriers, rings the bell and switches on the
/// sensor that holds the road's traffic; at the opening zone ("KAopen") it raises them again. Running
/// backward it meets the zones the other way round and does the same to the crossing it took last.
/// Leaving the closing zone sets it running forward, leaving the opening zone backward, so a train
/// that shuttles over a crossing closes it at the zone it meets first in either direction.
/// </summary>
public sealed class KAManager : Component
{
    public const string CloseTag = "KAclose", OpenTag = "KAopen";

    /// <summary>The crossing taken last, its closing zone, its sensor and its two barriers.</summary>
    public SceneObject? Parent, Tanda, Sensor, Palang1, Palang2;

    /// <summary>Running in the forward direction: closing zone first.</summary>
    public bool Maju = true;

    public Animator? animPintu1, animPintu2;

    /// <summary>The crossing's bell, on barrier one.</summary>
    public AudioSource? audioSource;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null) return;
        if (Maju)
        {
            if (other.CompareTag(CloseTag))
            {
                Take(other);
                Close();
            }
            else if (other.CompareTag(OpenTag)) Open();
        }
        else
        {
            if (other.CompareTag(OpenTag)) Close();
            else if (other.CompareTag(CloseTag)) Open();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other == null) return;
        if (other.CompareTag(CloseTag)) Maju = true;
        else if (other.CompareTag(OpenTag)) Maju = false;
    }

    /// <summary>The crossing the zone belongs to: its parent, whose second to fourth children are barrier one, barrier two and the sensor.</summary>
    void Take(Collider zone)
    {
        var crossing = zone.transform.parent;
        Parent = crossing?.gameObject;
        Tanda = zone.gameObject;
        Palang1 = Child(crossing, 1);
        Palang2 = Child(crossing, 2);
        Sensor = Child(crossing, 3);
        animPintu1 = Palang1 != null ? Palang1.GetComponent<Animator>() : null;
        animPintu2 = Palang2 != null ? Palang2.GetComponent<Animator>() : null;
    }

    static SceneObject? Child(Transform? t, int index) => t != null && t.childCount > index ? t.GetChild(index).gameObject : null;

    /// <summary>
    /// Barriers down, bell on, traffic held. A train that has taken no crossing yet (one that set off
    /// backward and met an opening zone first) has nothing to close: it runs on and leaves the road open.
    /// </summary>
    void Close()
    {
        if (Parent == null) return;
        animPintu1?.Play(CloseTag);
        animPintu2?.Play(CloseTag);
        audioSource = Palang1 != null ? Palang1.GetComponent<AudioSource>() : null;
        audioSource?.Play();
        Sensor?.SetActive(true);
    }

    /// <summary>Barriers up, bell off, traffic let go.</summary>
    void Open()
    {
        if (Parent == null) return;
        animPintu1?.Play(OpenTag);
        animPintu2?.Play(OpenTag);
        audioSource?.Stop();
        Sensor?.SetActive(false);
    }
}
