using System.Collections;
using LintasJawa.Content.Map;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Terrain;

public sealed partial class TerrainBuilder
{
    /// <summary>The ground is cut into square tiles this wide, each its own mesh and height field, so cameras cull them.</summary>
    public const float TileSize = 250f;

    /// <summary>Tiles within this distance of a road get the fine grid; the rest of the region a coarse one.</summary>
    public const float DenseReach = 600f;

    const int DenseCells = 20;  // 12.5 m
    const int CoarseCells = 5;  // 50 m
    const int ColliderCells = 10; // 25 m
    const float SkirtDepth = 8f;

    /// <summary>Tiles that need a sea surface, found while the ground is built.</summary>
    readonly List<(Vector3 corner, bool dense)> _seaTiles = new();

    IEnumerator BuildGround(float progressFrom, float progressTo)
    {
        // The tile lattice covers the region and one tile beyond it, where the roads run on.
        float x0 = _region.minX - TileSize, z0 = _region.minZ - TileSize;
        int nx = (int)MathF.Ceiling((_region.maxX - _region.minX) / TileSize) + 2;
        int nz = (int)MathF.Ceiling((_region.maxZ - _region.minZ) / TileSize) + 2;
        var kinds = new byte[nx, nz]; // 0 none, 1 coarse, 2 dense
        float halfDiagonal = TileSize * 0.7072f;
        var reach = Grown(RoadBeyondEdge);
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
            {
                var centre = new Vector2(x0 + (i + 0.5f) * TileSize, z0 + (j + 0.5f) * TileSize);
                bool inRegion = _region.Contains(centre);
                float road = _shape.DistanceToRoad(centre) - halfDiagonal;
                bool nearStretch = road < DenseReach && (inRegion || (reach.Contains(centre) && road < RoadBeyondEdge));
                if (_shape.SeaDepth(centre) > halfDiagonal + 30f) { if (inRegion) _seaTiles.Add((TileCorner(x0, z0, i, j), false)); continue; }
                kinds[i, j] = nearStretch ? (byte)2 : inRegion ? (byte)1 : (byte)0;
            }

        int built = 0, total = 0;
        foreach (var k in kinds) if (k != 0) total++;
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
            {
                if (kinds[i, j] == 0) continue;
                bool dense = kinds[i, j] == 2;
                bool skirts = !dense;
                BuildTile(TileCorner(x0, z0, i, j), dense ? DenseCells : CoarseCells, skirts, i, j);
                built++;
                yield return progressFrom + (progressTo - progressFrom) * built / total;
            }
    }

    static Vector3 TileCorner(float x0, float z0, int i, int j) =>
        // World Z is minus the map's z: the tile's lowest world Z is its largest map z.
        new(x0 + i * TileSize, 0f, -(z0 + (j + 1) * TileSize));

    void BuildTile(Vector3 corner, int cells, bool skirts, int i, int j)
    {
        int n = cells + 1;
        float step = TileSize / cells;
        // One sample beyond each edge, so normals along a tile's edge match its neighbour's.
        int m = n + 2;
        var h = new float[m * m];
        for (int z = 0; z < m; z++)
            for (int x = 0; x < m; x++)
                h[z * m + x] = Ground(MapPoint(corner, (x - 1) * step, (z - 1) * step));

        var data = new MeshData();
        var heights = new float[n * n];
        bool anySea = false;
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                float y = h[(z + 1) * m + x + 1];
                heights[z * n + x] = y;
                if (y < TerrainShape.SeaLevel + 0.3f) anySea = true;
                float dx = h[(z + 1) * m + x + 2] - h[(z + 1) * m + x];
                float dz = h[(z + 2) * m + x + 1] - h[z * m + x + 1];
                var normal = Vector3.Normalize(new Vector3(-dx, 2f * step, -dz));
                var local = new Vector3(x * step, y, z * step);
                var p = MapPoint(corner, local.X, local.Z);
                data.Add(local, normal, new Vector2((corner.X + local.X) / 4f, (corner.Z + local.Z) / 4f), GroundColor(p, y));
            }
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * n + x;
                data.Quad(a, a + n, a + n + 1, a + 1);
            }
        if (skirts) AddSkirts(data, n, step, heights);

        var tile = Solid($"Ground {i},{j}", data.ToMesh($"Ground {i},{j}"), TerrainLook.Ground, _ground);
        tile.transform.position = corner;
        // One height field per tile, one entry in the physics tree: cheap enough to be there from the
        // frame the tile comes live, so nothing streams in afterwards.
        var collider = tile.AddComponent<TerrainCollider>();
        collider.surfaceKind = SurfaceKind.Soft;
        // The collider takes every other sample: off the asphalt (which has its own collider) the
        // difference is centimetres.
        int every = cells >= ColliderCells * 2 ? cells / ColliderCells : 1;
        int cn = cells / every + 1;
        var coarse = new float[cn * cn];
        for (int z = 0; z < cn; z++)
            for (int x = 0; x < cn; x++)
                coarse[z * cn + x] = heights[z * every * n + x * every];
        collider.SetHeights(coarse, cn, new Vector2(TileSize, TileSize));
        if (anySea) _seaTiles.Add((corner, true));
    }

    /// <summary>Walls hanging down from a coarse tile's edges hide the cracks where it meets a fine one.</summary>
    static void AddSkirts(MeshData data, int n, float step, float[] heights)
    {
        void Edge(Func<int, int> index, Func<int, Vector3> at, Vector3 outward, bool flip)
        {
            for (int k = 0; k < n - 1; k++)
            {
                var p0 = at(k);
                var p1 = at(k + 1);
                var c0 = data.colors[index(k)];
                var c1 = data.colors[index(k + 1)];
                int top0 = data.Add(p0, outward, Vector2.Zero, c0), top1 = data.Add(p1, outward, Vector2.Zero, c1);
                int low0 = data.Add(p0 - new Vector3(0, SkirtDepth, 0), outward, Vector2.Zero, c0);
                int low1 = data.Add(p1 - new Vector3(0, SkirtDepth, 0), outward, Vector2.Zero, c1);
                if (flip) data.Quad(low1, top1, top0, low0);
                else data.Quad(low0, top0, top1, low1);
            }
        }
        Vector3 P(int x, int z) => new(x * step, heights[z * n + x], z * step);
        Edge(k => k, k => P(k, 0), -Vector3.UnitZ, false);
        Edge(k => (n - 1) * n + k, k => P(k, n - 1), Vector3.UnitZ, true);
        Edge(k => k * n, k => P(0, k), -Vector3.UnitX, true);
        Edge(k => k * n + n - 1, k => P(n - 1, k), Vector3.UnitX, false);
    }

    static Vector2 MapPoint(Vector3 corner, float localX, float localZ) => new(corner.X + localX, -(corner.Z + localZ));

    Color GroundColor(Vector2 p, float height)
    {
        float sea = _shape.SeaDepth(p);
        float town = RoadLayout.TownLevel(_map, p);
        float rough = height - _shape.BaseHeight(p);
        float baseHeight = _shape.BaseHeight(p);

        Color land;
        if (rough < 1.2f && baseHeight < 30f)
            land = TerrainLook.Paddy((int)MathF.Floor(p.X / 46f), (int)MathF.Floor(p.Y / 31f));
        else
        {
            float wild = Math.Clamp((rough - 1.2f) / 14f, 0f, 1f);
            var green = baseHeight > 22f ? TerrainLook.HighlandTea : TerrainLook.Grass;
            land = Color.Lerp(green, TerrainLook.Jungle, wild);
        }
        if (town > 0f) land = Color.Lerp(land, TerrainLook.TownGround, town * 0.7f);
        if (Look.Length > 0) land = RegionalGround(p, land, sea, town, rough);
        if (sea > -45f) land = Color.Lerp(land, TerrainLook.Sand, Math.Clamp((sea + 45f) / 20f, 0f, 1f));
        if (height < TerrainShape.SeaLevel) land = Color.Lerp(TerrainLook.Sand, new Color(0.45f, 0.50f, 0.42f), Math.Clamp(-height / 3f, 0f, 1f));

        // A little unevenness, the same at a point whichever tile holds it.
        uint hash = (uint)(int)MathF.Floor(p.X / 7f) * 0x9E3779B1u ^ (uint)(int)MathF.Floor(p.Y / 7f) * 0x85EBCA77u;
        hash ^= hash >> 15;
        float shade = 0.93f + 0.07f * ((hash & 0xFF) / 255f);
        return new Color(land.r * shade, land.g * shade, land.b * shade);
    }

    /// <summary>
    /// How far below the water line the sea zones' centres lie: their tops are 1 m over it, level with
    /// a pier's deck and a ferry's car deck, so the body of a vehicle standing on those is clear of them
    /// while one that drives off into the water is caught.
    /// </summary>
    const float SeaZoneDepth = 4f;

    IEnumerator BuildSea()
    {
        var coasts = _map.coasts.Where(c => c.region == _region.name).ToList();
        if (coasts.Count == 0 && _seaTiles.Count == 0) yield break;
        var sea = new SceneObject("Laut").transform;

        // The water: one quad per tile that has sea in it, all sharing one mesh.
        var quad = new MeshData();
        var white = Color.white;
        int bl = quad.Add(new Vector3(0, 0, 0), Vector3.UnitY, new Vector2(0, 0), white);
        int tl = quad.Add(new Vector3(0, 0, TileSize), Vector3.UnitY, new Vector2(0, 12), white);
        int tr = quad.Add(new Vector3(TileSize, 0, TileSize), Vector3.UnitY, new Vector2(12, 12), white);
        int br = quad.Add(new Vector3(TileSize, 0, 0), Vector3.UnitY, new Vector2(12, 0), white);
        quad.Quad(bl, tl, tr, br);
        var water = quad.ToMesh("SeaTile");
        var waterRoot = new SceneObject("Water", sea).transform;
        foreach (var (corner, _) in _seaTiles)
        {
            var w = Solid("Water", water, TerrainLook.Water, waterRoot);
            w.transform.position = corner + new Vector3(0f, TerrainShape.SeaLevel, 0f);
        }
        yield return null;

        // The zones that catch a vehicle driving into the water, one box along each stretch of coast.
        int count = 0;
        foreach (var coast in coasts)
            for (int k = 1; k < coast.path.Count; k++)
            {
                var a = coast.path[k - 1];
                var b = coast.path[k];
                var mid = (a + b) * 0.5f;
                var along = Vector2.Normalize(b - a);
                var seaward = RoadLayout.RightOf(along);
                if ((coast.SeaDepth(mid + seaward * 20f) ?? 0f) < (coast.SeaDepth(mid) ?? 0f)) seaward = -seaward;
                float depth = 0f;
                var grown = Grown(300f);
                while (grown.Contains(mid + seaward * depth) && depth < 5000f) depth += 50f;
                const float offshore = 12f;
                var zone = new SceneObject("Laut " + count++, sea) { tag = "Laut" };
                zone.transform.SetPositionAndRotation(
                    MapSpace.ToWorld(mid + seaward * (offshore + depth * 0.5f), TerrainShape.SeaLevel - SeaZoneDepth),
                    Facing(seaward));
                var box = zone.AddComponent<BoxCollider>();
                box.isTrigger = true;
                box.size = new Vector3(Vector2.Distance(a, b) + 60f, 10f, depth);
            }
    }
}
