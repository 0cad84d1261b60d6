/*
 * Checks that a terrain's border is walled, with gaps only where roads cross it. Exits works out
 * the crossings from the map data alone, and the test then probes the loaded scene with Solid. It
 * walks the four sides first, skipping points near a crossing, and then follows each crossing road
 * outwards until it meets a barrier.
 */
using LintasJawa.Content.Map;
using LintasJawa.Content.Terrain;
using LintasJawa.Engine.Physics;

namespace LintasJawa.Content.Tests.Terrain;

public sealed class TerrainEdgeTests
{
    static readonly JavaMap Map = JavaMap.Island;

    public static TheoryData<string> Terrains => new(TerrainCatalog.BuiltScenes);

    /// <summary>Where each road crosses the region's edge: the point and the direction out.</summary>
    static List<(RoadData road, float at, Vector2 point, Vector2 outward)> Exits(RegionData region)
    {
        var exits = new List<(RoadData, float, Vector2, Vector2)>();
        foreach (var road in Map.roads)
        {
            // Null until the first sample, so a road that starts inside or outside the region does
            // not count as crossing there.
            bool? was = null;
            for (float d = 0f; d <= road.Length; d += 1f)
            {
                var (p, dir) = road.At(d);
                bool inside = region.Contains(p);
                // The recorded point is the first sample past the crossing, up to 1 m beyond it.
                // If d = 41 is inside and d = 42 outside, 42 is stored with the road's own
                // direction; a road coming in is stored with its direction reversed, so outward
                // leads out either way.
                if (was is bool before && before != inside) exits.Add((road, d, p, inside ? -dir : dir));
                was = inside;
            }
        }
        return exits;
    }

    static bool Solid(Vector3 at, float radius, string name) =>
        Physics.OverlapSphere(at, radius).Any(c => !c.isTrigger && c.gameObject.name == name);

    [Theory]
    [MemberData(nameof(Terrains))]
    public void TheEdgeIsWalledEverywhereButWhereARoadLeads(string terrain)
    {
        using var fixture = new SceneFixture(1f / 60);
        TerrainLoad.Additive(fixture, terrain);
        var region = Map.Region(terrain)!;
        var exits = Exits(region);
        Assert.NotEmpty(exits);
        // The corners run round the rectangle, so neighbours in the array share a side and the
        // modulo below joins the last to the first.
        var corners = new[] { region.min, new Vector2(region.maxX, region.minZ), region.max, new Vector2(region.minX, region.maxZ) };
        for (int side = 0; side < 4; side++)
        {
            var a = corners[side];
            var b = corners[(side + 1) % 4];
            float length = Vector2.Distance(a, b);
            for (float d = 0f; d <= length; d += 25f)
            {
                var p = a + (b - a) * (d / length);
                float height = RoadLayout.GroundHeight(Map, p);
                if (exits.Any(e => Vector2.Distance(e.point, p) < RoadLayout.HalfWidth(e.road.lanes) + RoadLayout.Shoulder + 3f)) continue;
                // Where the ground lies under the sea, the wall is looked for from sea level up
                // instead of at the sea bed.
                Assert.True(Solid(MapSpace.ToWorld(p, MathF.Max(height, TerrainShape.SeaLevel) + 1.5f), 1.5f, "Dinding"),
                    $"the edge of {terrain} at ({p.X:0}, {p.Y:0}) has a wall");
            }
        }

        // Every road out: open at the edge, walled on both verges beyond it, closed by a barrier before its asphalt ends.
        foreach (var (road, at, point, outward) in exits)
        {
            // Distances along a road grow in its own direction, so a road that enters the region
            // here must be followed backwards to get out.
            float sign = Vector2.Dot(road.At(at).direction, outward) > 0f ? 1f : -1f;
            float half = RoadLayout.HalfWidth(road.lanes) + RoadLayout.Shoulder;
            string name = $"{road.id} out of {terrain} at ({point.X:0}, {point.Y:0})";
            Assert.False(Solid(RoadLayout.SurfaceAt(Map, point) + Vector3.UnitY, 1.5f, "Dinding"), $"{name}: the edge is open where the road crosses it");
            bool barrier = false;
            for (float d = 0f; d < TerrainBuilder.RoadBeyondEdge + 10f && !barrier; d += 4f)
            {
                var (p, dir) = road.At(at + sign * d);
                var surface = RoadLayout.SurfaceAt(Map, p) + new Vector3(0f, 1f, 0f);
                barrier = Solid(surface, 3f, "Palang");
                Assert.False(Solid(surface, 1f, "Dinding"), $"{name}: no wall stands on the road {d} m past the edge");
                // Verge walls are checked from d = 12 on, since the steps at 0, 4 and 8 m fall
                // under the limit, and no longer once the barrier is reached.
                if (d < 10f || barrier) continue;
                foreach (float s in new[] { -1f, 1f })
                {
                    var verge = p + RoadLayout.RightOf(dir) * (s * (half + 1.5f));
                    Assert.True(Solid(MapSpace.ToWorld(verge, RoadLayout.GroundHeight(Map, verge) + 1.5f), 1.2f, "Dinding"),
                        $"{name}: a wall stands beside the road {d} m past the edge");
                }
            }
            Assert.True(barrier, $"{name}: a barrier closes the road before its asphalt ends");
        }
    }
}
