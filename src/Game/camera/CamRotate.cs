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
            var h = Holder();
            if (h != null) Turn(h, degrees);
        }
    }

    IEnumerator TurnBack(float degrees)
    {
        for (int i = 0; i < Steps; i++)
        {
            if (i > 0) yield return Wait.NextFrame;
            var h = Holder();
            if (h == null || Straight(h)) yield break;
            Turn(h, degrees);
        }
    }

    /// <summary>
    /// Turns about the cab's up rather than the eye's own: the eye is tipped down a little to see the
    /// dashboard, and a turn about its tipped axis would tilt the horizon.
    /// </summary>
    static void Turn(Transform h, float degrees) =>
        h.localRotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Mathf.Deg2Rad) * h.localRotation);

    /// <summary>
    /// Whether the holder looks straight ahead. Rounded rather than cut to whole degrees, so a yaw that
    /// float rounding leaves a hair under 360 still reads as straight ahead instead of turning on past it.
    /// </summary>
    internal static bool Straight(Transform t) => (int)MathF.Round(Mathf.Repeat(t.localEulerAngles.Y, 360f)) % 360 == 0;

    Transform? Holder()
    {
        if (holder != null && holder.gameObject) return holder;
        return SceneObject.FindWithTag("Player")?.GetComponent<VehicleManager>()?.driverView;
    }
}
