using System.Collections;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Cameras;

/// <summary>
/// Look left and right from the driver's seat: a press turns the eye point (<see cref="holder"/>, the
/// vehicle's <c>driverView</c> unless set) 5° a frame for ten frames, 50° in all; a release turns it
/// back 5° a frame until it looks straight ahead again. Each call runs on its own, so a press and a
/// release may overlap.
/// </summary>
public sealed class CamRotate : Component
{
    public const float StepDegrees = 5f;
    public const int Steps = 10;

    /// <summary>The transform turned; the player's eye point when not set.</summary>
    public Transform? holder;

    public void KeKanan() => StartCoroutine(Turn(StepDegrees));

    public void KeKiri() => StartCoroutine(Turn(-StepDegrees));

    public void NoKanan() => StartCoroutine(TurnBack(-StepDegrees));

    public void NoKiri() => StartCoroutine(TurnBack(StepDegrees));

    IEnumerator Turn(float degrees)
    {
        for (int i = 0; i < Steps; i++)
        {
            if (i > 0) yield return Wait.NextFrame;
            Holder()?.Rotate(0f, degrees, 0f);
        }
    }

    IEnumerator TurnBack(float degrees)
    {
        for (int i = 0; i < Steps; i++)
        {
            if (i > 0) yield return Wait.NextFrame;
            var h = Holder();
            if (h == null || Straight(h)) yield break;
            h.Rotate(0f, degrees, 0f);
        }
    }

    /// <summary>
    /// Whether the holder looks straight ahead. Rounded rather than cut to whole degrees: ten steps of
    /// 5° there and back leave it a hair under 360 as often as a hair over 0, and cut it would read
    /// 359 and turn on past the middle.
    /// </summary>
    internal static bool Straight(Transform t) => (int)MathF.Round(Mathf.Repeat(t.localEulerAngles.Y, 360f)) % 360 == 0;

    Transform? Holder()
    {
        if (holder != null && holder.gameObject) return holder;
        return SceneObject.FindWithTag("Player")?.GetComponent<VehicleManager>()?.driverView;
    }
}
