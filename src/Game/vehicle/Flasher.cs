using System.Collections;

namespace LintasJawa.Game.Vehicle;

/// <summary>
/// Flips <see cref="flashing_Label"/> on and off: at once when it starts running, then once every
/// <see cref="period"/> seconds of game time, for as long as its own object is active. Switched back on,
/// it starts over, so a blinker that the panel switches off and on again blinks again.
/// </summary>
public abstract class Flasher : Component
{
    /// <summary>The object shown and hidden; keep it apart from the flasher's own object and its parents.</summary>
    [RequiredField] public SceneObject? flashing_Label;

    /// <summary>Seconds between two flips.</summary>
    public abstract float period { get; }

    protected override void OnEnable()
    {
        if (!(period > 0f))
        {
            Log.Warning($"{GetType().Name} on '{name}' needs a period above 0 to flash; it stays as it is.");
            return;
        }
        StartCoroutine(Flash(Wait.Seconds(period)));
    }

    protected override void OnDisable() => StopAllCoroutines();

    IEnumerator Flash(WaitSeconds wait)
    {
        while (true)
        {
            flashing_Label?.SetActive(!flashing_Label.activeSelf);
            yield return wait;
        }
    }
}
