using LintasJawa.Engine.Physics;

namespace LintasJawa.Content.Terrain;

/// <summary>
/// Switches the ground's height fields on a few tiles a frame after the terrain has loaded, nearest to
/// the player first. Adding every tile at once would stall the frame the terrain appears in for a good
/// part of a second; the roads, which vehicles stand on, have their colliders from the start.
/// </summary>
public sealed class GroundColliderStreamer : Component
{
    /// <summary>Height fields still waiting to be switched on.</summary>
    public List<TerrainCollider> pending = new();

    public int tilesPerFrame = 1;

    protected override void Update()
    {
        if (pending.Count == 0)
        {
            enabled = false;
            return;
        }
        using var timing = FrameTimings.Measure(FramePhase.Streaming);
        var player = SceneObject.FindWithTag("Player");
        var from = player != null ? player.transform.position : Vector3.Zero;
        for (int k = 0; k < tilesPerFrame && pending.Count > 0; k++)
        {
            int nearest = 0;
            float best = float.MaxValue;
            for (int i = 0; i < pending.Count; i++)
            {
                var p = pending[i].transform.position + new Vector3(TerrainBuilder.TileSize * 0.5f, 0f, TerrainBuilder.TileSize * 0.5f);
                float d = Vector3.DistanceSquared(p, from);
                if (d < best) { best = d; nearest = i; }
            }
            var collider = pending[nearest];
            pending[nearest] = pending[^1];
            pending.RemoveAt(pending.Count - 1);
            if (collider) collider.enabled = true;
        }
    }
}
