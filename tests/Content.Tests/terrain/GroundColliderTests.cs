/*
 * Loads one terrain and, without stepping the scene itself, checks that each ground tile can be
 * hit by a ray and that the physics tree holds one entry per enabled collider.
 */
using LintasJawa.Engine.Physics;

namespace LintasJawa.Content.Tests.Terrain;

public sealed class GroundColliderTests
{
    [Fact]
    public void EveryGroundTileCollidesFromTheFrameTheTerrainIsLiveAsOneTreeEntry()
    {
        using var fixture = new SceneFixture(1f / 60);
        var (scene, _) = TerrainLoad.Additive(fixture, "Terrain2");

        // OfType drops the nulls from objects that carry no TerrainCollider.
        var tiles = TerrainLoad.All(scene).Select(o => o.GetComponent<TerrainCollider>()).OfType<TerrainCollider>().ToList();
        Assert.True(tiles.Count > 20, $"the ground is cut into tiles ({tiles.Count})");
        foreach (var tile in tiles)
        {
            Assert.True(tile.isActiveAndEnabled, $"{tile.name} collides as soon as the terrain is live");
            // The tile's position is its corner, so half its size is added; size.Y runs along
            // world Z.
            var centre = tile.transform.position + new Vector3(tile.size.X * 0.5f, 0f, tile.size.Y * 0.5f);
            var hit = TerrainLoad.Below(centre + new Vector3(0f, tile.SampleHeight(tile.size.X * 0.5f, tile.size.Y * 0.5f), 0f));
            Assert.True(hit != null, $"a ray finds the ground of {tile.name}");
        }

        // One tree entry per collider: no ground tile or road piece is split into its triangles.
        int colliders = TerrainLoad.All(scene).SelectMany(o => o.GetComponents<Collider>()).Count(c => c.isActiveAndEnabled);
        Assert.Equal(colliders, PhysicsSystem.Current!.treeEntryCount);
    }
}
