namespace LintasJawa.Content.Gameplay;

/// <summary>
/// Puts its object under the player's vehicle (at the vehicle's origin) once the drive has spawned it,
/// so a part of the gameplay scene can ride on whichever bus the player chose.
/// </summary>
public sealed class RideOnPlayer : Component
{
    protected override void Update()
    {
        var parent = transform.parent;
        if (parent != null && parent.gameObject.CompareTag("Player")) return;
        var player = SceneObject.FindWithTag("Player");
        if (player == null) return;
        transform.SetParent(player.transform, worldPositionStays: false);
        transform.localPosition = Vector3.Zero;
    }
}
