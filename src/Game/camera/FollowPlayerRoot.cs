namespace LintasJawa.Game.Cameras;

/// <summary>Keeps its object at the player's place plus <see cref="offset"/>, unturned (the minimap's land under the bus).</summary>
public sealed class FollowPlayerRoot : Component
{
    public Transform? player;
    public Vector3 offset;

    protected override void LateUpdate()
    {
        // The bus is spawned by the drive's set-up, after the scene is built.
        if (player == null || !player.gameObject) player = SceneObject.FindWithTag("Player")?.transform;
        if (player == null) return;
        transform.position = player.position + offset;
    }
}
