using LintasJawa.Game.Vehicle;

namespace LintasJawa.Content.Gameplay;

/// <summary>
/// Keeps the rear-door button only for a vehicle that has the angkot's pair of doors: on the first
/// frame, once the door buttons' component has looked for them on the player's vehicle, hides its
/// object when it found none.
/// </summary>
public sealed class ShownWithAngkotDoors : Component
{
    [RequiredField] public PintuAngkot? doors;

    protected override void Update()
    {
        enabled = false;
        if (doors == null || doors.pintuAngkotPart == null) gameObject.SetActive(false);
    }
}
