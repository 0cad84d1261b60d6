using System.Collections;
using LintasJawa.Content.Map;
using LintasJawa.Content.Roadside;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Terrain;

public sealed partial class TerrainBuilder
{
    static readonly Color PondWater = new(0.30f, 0.44f, 0.44f);
    static readonly Color PondDike = new(0.52f, 0.50f, 0.34f);
    static readonly Color SaltWhite = new(0.90f, 0.90f, 0.86f);
    static readonly Color Cane = new(0.58f, 0.64f, 0.27f);
    static readonly Color TeaRows = new(0.16f, 0.38f, 0.16f);
    static readonly Color Concrete = new(0.62f, 0.62f, 0.60f);
    static readonly Color Forest = new(0.13f, 0.31f, 0.13f);

    string Look => _region.look;

    /// <summary>A field's cell hash: the same for every vertex of one field, different for its neighbours.</summary>
    static uint Cell(Vector2 p, float w, float h, uint salt)
    {
        uint x = (uint)(int)MathF.Floor(p.X / w), z = (uint)(int)MathF.Floor(p.Y / h);
        uint k = x * 0x8DA6B343u ^ z * 0xD8163841u ^ salt;
        k ^= k >> 13; k *= 0x85EBCA6Bu; k ^= k >> 16;
        return k;
    }

    /// <summary>The region's own farmland over the common ground colour: ponds and salt pans, cane, tea, docks' concrete, forest.</summary>
    Color RegionalGround(Vector2 p, Color land, float sea, float town, float rough)
    {
        float road = _shape.DistanceToRoad(p);
        if (road < 18f) return land;
        switch (Look)
        {
            case "coast" when sea is > -480f and < -55f && rough < 1.5f && town < 0.5f:
                {
                    // Fish ponds cut in squares behind the beach, with salt pans between them.
                    uint c = Cell(p, 60f, 44f, 5u);
                    float fx = p.X / 60f - MathF.Floor(p.X / 60f), fz = p.Y / 44f - MathF.Floor(p.Y / 44f);
                    bool dike = fx < 0.12f || fz < 0.15f;
                    if (dike) return PondDike;
                    return c % 5 == 0 ? SaltWhite : PondWater;
                }
            case "royal" when rough < 1.5f && town < 0.3f:
                // Sugar cane between the rice.
                return Cell(p, 70f, 50f, 13u) % 5 < 2 ? Cane : land;
            case "highland" when town < 0.3f && (road > 25f || rough >= 1.2f):
                // Tea gardens over the slopes, rows dark against the paths.
                return Cell(p, 24f, 24f, 15u) % 3 == 0 ? Color.Lerp(TeaRows, land, 0.3f) : TeaRows;
            case "port" when town > 0.2f || HarbourNear(p, 420f):
                return Color.Lerp(land, Concrete, 0.75f);
            case "east" when rough >= 1.2f || road > 40f:
                return Color.Lerp(land, Forest, 0.6f);
        }
        return land;
    }

    /// <summary>The port region's city, where the warehouses crowd the roads.</summary>
    Vector2 PortCity => _map.cities.FirstOrDefault(c => _region.Contains(c.position))?.position ?? (_region.min + _region.max) * 0.5f;

    bool HarbourNear(Vector2 p, float reach) =>
        _map.ferries.Any(f => f.region == _region.name && f.dock.Length >= 2 && Vector2.Distance(p, new Vector2(f.dock[0], f.dock[1])) < reach);

    /// <summary>The volcanoes the map puts on this region's skyline; false when it names none.</summary>
    bool MappedVolcanoes(Transform root)
    {
        if (_region.volcanoes.Count == 0) return false;
        foreach (var v in _region.volcanoes)
        {
            if (v.Length < 3) continue;
            var p = new Vector2(v[0], v[1]);
            var cone = RoadsidePieces.Place(RoadsideKit.Volcano, MapSpace.ToWorld(p, Ground(p) - 5f), Quaternion.Identity, root);
            if (cone != null) cone.transform.localScale = new Vector3(v[2], v[2] * 1.1f, v[2]);
        }
        return true;
    }

    /// <summary>What grows or stands beside the road in this region instead of the common vegetation, or null for the common.</summary>
    string? RegionalRoadside(Vector2 p, bool far)
    {
        if (Look.Length == 0) return null;
        float roll = _random.Value();
        return Look switch
        {
            "royal" when roll < (far ? 0.35f : 0.3f) => far ? CaneField : CaneClump,
            "highland" when roll < (far ? 0.5f : 0.4f) => far ? TeaBushes : AppleTree,
            "east" when roll < 0.7f => roll < 0.35f ? RoadsideKit.Tree1 : RoadsideKit.Tree2,
            "coast" when far && _shape.SeaDepth(p) > -480f && roll < 0.25f => SaltHeaps,
            _ => null,
        };
    }

    const string CaneClump = "Roadside/Region/Cane";
    const string TeaBushes = "Roadside/Region/Tea";
    const string AppleTree = "Roadside/Region/Apple";
    const string SaltHeaps = "Roadside/Region/Salt";
    const string Warehouse = "Roadside/Region/Warehouse";
    const string Containers = "Roadside/Region/Containers";
    const string FishPond = "Roadside/Region/Pond";
    const string SaltPan = "Roadside/Region/SaltPan";
    const string CaneField = "Roadside/Region/CaneField";

    static int s_regionKit;

    /// <summary>The region pieces as templates, so they batch like the roadside kit's.</summary>
    static void RegisterRegionKit()
    {
        if (Interlocked.Exchange(ref s_regionKit, 1) == 1) return;
        Templates.Register(CaneClump, () => Piece("Cane", CaneMesh(), solid: null));
        Templates.Register(TeaBushes, () => Piece("Tea", TeaMesh(), solid: null));
        Templates.Register(AppleTree, () => Piece("Apple", AppleMesh(), solid: new Vector3(0.5f, 2f, 0.5f)));
        Templates.Register(SaltHeaps, () => Piece("Salt", SaltMesh(), solid: null));
        Templates.Register(Warehouse, () => Piece("Warehouse", WarehouseMesh(), solid: new Vector3(30f, 8f, 16f)));
        Templates.Register(FishPond, () => Piece("Pond", PondMesh(PondWater), solid: null));
        Templates.Register(SaltPan, () => Piece("SaltPan", PondMesh(SaltWhite), solid: null));
        Templates.Register(CaneField, () => Piece("CaneField", CaneFieldMesh(), solid: null));
        Templates.Register(Containers, () => Piece("Containers", ContainerMesh(), solid: new Vector3(12.5f, 5.2f, 7.5f)));
    }

    static SceneObject Piece(string name, Mesh mesh, Vector3? solid)
    {
        var root = SceneObject.CreateTemplate(name);
        var o = new SceneObject(name, root.transform);
        o.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = o.AddComponent<MeshRenderer>();
        r.sharedMaterial = TerrainLook.Scenery;
        r.castShadows = solid != null;
        if (solid is Vector3 size)
        {
            var box = root.AddComponent<BoxCollider>();
            box.center = new Vector3(0f, size.Y * 0.5f, 0f);
            box.size = size;
        }
        return root;
    }

    /// <summary>
    /// A square pond 40 by 28 m in its low earth dike, the water (or the salt) a little below the rim;
    /// both reach a metre down, so the pond shows whole where the coastal land is not quite level.
    /// </summary>
    static Mesh PondMesh(Color surface)
    {
        var b = new MeshBuilder { color = surface };
        b.Box(new Vector3(0f, -0.3f, 0f), new Vector3(40f, 1.3f, 28f));
        b.color = PondDike;
        b.Box(new Vector3(0f, 0.2f, 14.5f), new Vector3(42f, 0.9f, 1.2f));
        b.Box(new Vector3(0f, 0.2f, -14.5f), new Vector3(42f, 0.9f, 1.2f));
        b.Box(new Vector3(20.5f, 0.2f, 0f), new Vector3(1.2f, 0.9f, 28f));
        b.Box(new Vector3(-20.5f, 0.2f, 0f), new Vector3(1.2f, 0.9f, 28f));
        if (surface == SaltWhite)
        {
            b.color = new Color(0.97f, 0.97f, 0.95f);
            for (int i = 0; i < 5; i++) b.Cone(new Vector3(-14f + i * 7f, 0.35f, 9f), 1.1f, 1.0f, 8);
        }
        else
        {
            // The paddle-wheel aerator that keeps a pond's water moving, on its float.
            b.color = new Color(0.85f, 0.35f, 0.15f);
            b.Box(new Vector3(6f, 0.45f, 3f), new Vector3(3f, 0.3f, 0.6f));
        }
        return b.ToMesh(surface == SaltWhite ? "SaltPan" : "Pond");
    }

    /// <summary>A block of sugar cane 14 m square: rows of tall stalks with their leaves.</summary>
    static Mesh CaneFieldMesh()
    {
        var b = new MeshBuilder();
        var random = new GameRandom(37);
        for (int row = 0; row < 7; row++)
            for (int i = 0; i < 8; i++)
            {
                float x = -6f + row * 2f + random.Range(-0.3f, 0.3f), z = -6.5f + i * 1.8f + random.Range(-0.4f, 0.4f), h = random.Range(2.8f, 3.8f);
                b.color = new Color(0.62f, 0.64f, 0.30f);
                b.Box(new Vector3(x, h * 0.5f, z), new Vector3(0.12f, h, 0.12f));
                b.color = i % 2 == 0 ? new Color(0.42f, 0.60f, 0.22f) : new Color(0.50f, 0.64f, 0.26f);
                b.Box(new Vector3(x, h - 0.5f, z), new Vector3(1.9f, 0.9f, 1.6f));
            }
        return b.ToMesh("CaneField");
    }

    static Mesh CaneMesh()
    {
        var b = new MeshBuilder();
        var random = new GameRandom(31);
        for (int i = 0; i < 14; i++)
        {
            float x = random.Range(-1.6f, 1.6f), z = random.Range(-1.6f, 1.6f), h = random.Range(2.6f, 3.6f);
            b.color = new Color(0.55f, 0.62f, 0.28f);
            b.Box(new Vector3(x, h * 0.5f, z), new Vector3(0.09f, h, 0.09f));
            b.color = new Color(0.40f, 0.58f, 0.22f);
            b.Box(new Vector3(x, h, z), new Vector3(1.1f, 0.08f, 0.25f));
        }
        return b.ToMesh("Cane");
    }

    /// <summary>Rows of clipped tea bushes across a small garden.</summary>
    static Mesh TeaMesh()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 6; i++)
        {
            b.color = i % 2 == 0 ? new Color(0.20f, 0.44f, 0.18f) : new Color(0.24f, 0.48f, 0.20f);
            b.Box(new Vector3(-5f + i * 2f, 0.45f, 0f), new Vector3(1.3f, 0.9f, 14f));
        }
        return b.ToMesh("Tea");
    }

    static Mesh AppleMesh()
    {
        var b = new MeshBuilder { color = new Color(0.38f, 0.26f, 0.16f) };
        b.Box(new Vector3(0f, 0.8f, 0f), new Vector3(0.25f, 1.6f, 0.25f));
        b.color = new Color(0.26f, 0.46f, 0.20f);
        b.Sphere(new Vector3(0f, 2.4f, 0f), 1.4f, 8, 6);
        b.color = new Color(0.80f, 0.12f, 0.10f);
        foreach (var (x, y, z) in new[] { (0.9f, 2.2f, 0.8f), (-1f, 2.6f, 0.5f), (0.2f, 1.9f, -1.2f), (-0.6f, 2.0f, -0.9f), (1.1f, 2.8f, -0.3f) })
            b.Box(new Vector3(x, y, z), new Vector3(0.22f, 0.22f, 0.22f));
        return b.ToMesh("Apple");
    }

    static Mesh SaltMesh()
    {
        var b = new MeshBuilder { color = new Color(0.96f, 0.96f, 0.94f) };
        b.Cone(new Vector3(-2f, 0f, 0f), 1.2f, 1.1f, 8);
        b.Cone(new Vector3(1.5f, 0f, 1f), 1.0f, 0.9f, 8);
        b.Cone(new Vector3(0.5f, 0f, -2f), 1.3f, 1.2f, 8);
        return b.ToMesh("Salt");
    }

    /// <summary>A long warehouse with a low pitched roof of corrugated sheet and two loading doors, front toward +Z.</summary>
    static Mesh WarehouseMesh()
    {
        var b = new MeshBuilder { color = new Color(0.78f, 0.76f, 0.70f) };
        b.Box(new Vector3(0f, 3.5f, 0f), new Vector3(30f, 7f, 16f));
        b.color = new Color(0.55f, 0.60f, 0.64f);
        b.Box(new Vector3(0f, 7.3f, -4f), new Vector3(30.6f, 0.6f, 8.6f));
        b.Box(new Vector3(0f, 7.3f, 4f), new Vector3(30.6f, 0.6f, 8.6f));
        b.Box(new Vector3(0f, 7.8f, 0f), new Vector3(30.6f, 0.5f, 1.2f));
        b.color = new Color(0.30f, 0.36f, 0.42f);
        foreach (float x in new[] { -7f, 7f }) b.Box(new Vector3(x, 2.2f, 8.02f), new Vector3(5f, 4.4f, 0.1f));
        return b.ToMesh("Warehouse");
    }

    static Mesh ContainerMesh()
    {
        var b = new MeshBuilder();
        var colours = new[] { new Color(0.70f, 0.18f, 0.12f), new Color(0.12f, 0.32f, 0.62f), new Color(0.85f, 0.60f, 0.12f), new Color(0.20f, 0.50f, 0.30f) };
        int n = 0;
        for (int level = 0; level < 2; level++)
            for (int row = 0; row < 3; row++)
            {
                if (level == 1 && row == 2) continue;
                b.color = colours[n++ % colours.Length];
                b.Box(new Vector3(0f, 1.3f + level * 2.6f, -2.5f + row * 2.5f), new Vector3(12.2f, 2.55f, 2.4f));
            }
        return b.ToMesh("Containers");
    }

    /// <summary>
    /// A ferry harbour at each of the map's docks in this region: a paved quay on the beach, the pier
    /// reaching out over the water, warehouses and containers behind, and a street from the nearest
    /// road down to the quay.
    /// </summary>
    IEnumerator BuildHarbours()
    {
        RegisterRegionKit();
        foreach (var ferry in _map.ferries.Where(f => f.region == _region.name && f.dock.Length >= 2 && f.across.Length >= 2))
        {
            var dock = new Vector2(ferry.dock[0], ferry.dock[1]);
            var across = new Vector2(ferry.across[0], ferry.across[1]);
            var seaward = Vector2.Normalize(across - dock);
            // The water's edge on the line from the land to the dock: the quay ends there and the pier runs on.
            var edge = dock;
            for (int i = 0; i < 200 && _shape.SeaDepth(edge) > -6f; i++) edge -= seaward * 5f;
            var harbour = new SceneObject("Pelabuhan", _towns).transform;
            var right = RoadLayout.RightOf(seaward);
            var back = edge - seaward * QuayDepth;
            _paved.Add((back, edge, QuayHalf + 1.5f));
            LayRoad("quay", RoadStations.Along(new[] { back, edge }, 0f, QuayDepth, 6f), QuayHalf, 1.5f, RoadLayout.StreetLift, 1, harbour, TerrainLook.Sidewalk);
            RoadsidePieces.Place(RoadsideKit.Dock, MapSpace.ToWorld(edge, TerrainShape.SeaLevel), Facing(seaward), harbour);

            // The street in from the nearest road to the back of the quay.
            var road = _stretches.Select(s => s.road).Distinct().MinBy(r => r.DistanceTo(back));
            if (road != null)
            {
                var from = road.At(NearestAlong(road, back, 0f, road.Length)).point;
                float length = Vector2.Distance(from, back);
                if (length > 20f)
                {
                    _paved.Add((from, back, StreetHalf + Sidewalk));
                    LayRoad("harbour street", RoadStations.Along(new[] { from, back }, 0f, length, 10f), StreetHalf, Sidewalk, RoadLayout.StreetLift, 1, harbour, TerrainLook.Sidewalk);
                }
            }
            yield return null;

            // Warehouses in a row behind the quay, containers stacked on its sides, the harbour's sign.
            for (int i = -2; i <= 2; i++)
            {
                var w = back - seaward * 26f + right * (i * 36f);
                if (ClearanceFromPaving(w) > 8.5f && Ground(w) > TerrainShape.SeaLevel + 0.8f)
                    RoadsidePieces.Place(Warehouse, OnGround(w), Facing(seaward), harbour);
            }
            foreach (float side in new[] { -1f, 1f })
                for (int k = 0; k < 3; k++)
                {
                    var c = back + seaward * (8f + k * 10f) + right * (side * (QuayHalf + 9f));
                    if (ClearanceFromPaving(c) > 2f && Ground(c) > TerrainShape.SeaLevel + 0.5f)
                        RoadsidePieces.Place(Containers, OnGround(c), Facing(seaward), harbour);
                }
            var quay = back;
            var signAt = quay - seaward * 4f + right * (QuayHalf + 4f);
            var sign = RoadsidePieces.Place(RoadsideKit.Signpost, OnGround(signAt), Facing(-seaward), harbour);
            RoadsidePieces.SetText(sign, "Pelabuhan");
            yield return null;
        }
    }

    /// <summary>
    /// The region's fields beside one station of the road, set back from it: fish ponds and salt pans
    /// behind the north coast, blocks of sugar cane, rows of tea; the count of pieces placed.
    /// </summary>
    int RegionalFields(Transform root, Vector2 point, Vector2 right, float half, float d)
    {
        if (Look.Length == 0 || ((int)(d / 9f)) % 3 != 0) return 0;
        int placed = 0;
        foreach (float side in new[] { -1f, 1f })
            foreach (float off in new[] { 34f, 78f, 122f })
            {
                var p = point + right * (side * (half + off)) + RoadLayout.RightOf(right) * _random.Range(-3f, 3f);
                string? kind = Look switch
                {
                    "coast" when _shape.SeaDepth(p) is > -520f and < -40f => _random.Value() < 0.2f ? SaltPan : FishPond,
                    "royal" when _random.Value() < 0.45f => CaneField,
                    "highland" when _random.Value() < 0.55f => TeaBushes,
                    _ => null,
                };
                if (kind == null) continue;
                float h = Ground(p);
                // Ponds and pans lie flat: only where the land is.
                if (kind is FishPond or SaltPan && MathF.Abs(Ground(p + right * 20f) - h) + MathF.Abs(Ground(p - right * 20f) - h) > 1.2f) continue;
                if (Place(kind, p, Facing(right), root, kind is FishPond or SaltPan ? 24f : 9f)) placed++;
            }
        return placed;
    }

    /// <summary>The quay's depth from the street to the water, and its half-width.</summary>
    const float QuayDepth = 50f, QuayHalf = 20f;

    /// <summary>Where a town's landmark stands: in the block beside its first road, in view as one drives out.</summary>
    const float LandmarkAlong = 102f, LandmarkAcross = 42f, LandmarkClear = 22f;

    /// <summary>
    /// The building or monument a city is known by, in the block beside its first road: the national
    /// monument's obelisk in Jakarta, the colonial twin towers in Semarang, the pavilion under its
    /// tiered roof in Solo, the white column in Yogyakarta, the heroes' obelisk in Surabaya, the clock
    /// tower in Malang, the lighthouse in Banyuwangi. The town's buildings keep clear of it. False where
    /// the block is taken by another road.
    /// </summary>
    bool Landmark(string city, Vector2 at, Vector2 dir, Transform town)
    {
        Mesh? mesh = city switch
        {
            "Jakarta" => LandmarkMesh("Monas", Monument),
            "Semarang" => LandmarkMesh("TwinTowers", TwinTowers),
            "Solo" => LandmarkMesh("Pendopo", Pendopo),
            "Yogyakarta" => LandmarkMesh("Tugu", Column),
            "Surabaya" => LandmarkMesh("Heroes", HeroesObelisk),
            "Malang" => LandmarkMesh("ClockTower", ClockTower),
            "Banyuwangi" => LandmarkMesh("Lighthouse", Lighthouse),
            _ => null,
        };
        if (mesh == null || ClearanceFromPaving(at) < LandmarkClear) return false;
        var o = Solid("Landmark " + city, mesh, TerrainLook.Scenery, town, shadows: true);
        o.transform.SetPositionAndRotation(OnGround(at), Facing(RoadLayout.RightOf(dir)));
        var box = o.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 4f, 0f);
        box.size = new Vector3(12f, 8f, 12f);
        _paved.Add((at, at, LandmarkClear - 4f));
        return true;
    }

    static readonly Dictionary<string, Mesh> _landmarks = new();

    static Mesh LandmarkMesh(string key, Func<MeshBuilder, MeshBuilder> build)
    {
        lock (_landmarks)
        {
            if (!_landmarks.TryGetValue(key, out var mesh)) _landmarks[key] = mesh = build(new MeshBuilder()).ToMesh("Landmark " + key);
            return mesh;
        }
    }

    static readonly Color White = new(0.94f, 0.93f, 0.90f);
    static readonly Color Gold = new(0.90f, 0.72f, 0.20f);
    static readonly Color RoofRed = new(0.66f, 0.24f, 0.14f);

    static MeshBuilder Plinth(MeshBuilder b, float size)
    {
        b.color = new Color(0.62f, 0.60f, 0.56f);
        b.Box(new Vector3(0f, 0.4f, 0f), new Vector3(size, 0.8f, size));
        return b;
    }

    static MeshBuilder Monument(MeshBuilder b)
    {
        Plinth(b, 16f).color = White;
        b.Box(new Vector3(0f, 3f, 0f), new Vector3(11f, 4.4f, 11f));
        b.Cylinder(new Vector3(0f, 5.2f, 0f), 1.8f, 1.2f, 30f, 4);
        b.color = Gold;
        b.Cylinder(new Vector3(0f, 35.2f, 0f), 1.6f, 0.2f, 3.5f, 8);
        return b;
    }

    static MeshBuilder TwinTowers(MeshBuilder b)
    {
        Plinth(b, 12f).color = White;
        b.Box(new Vector3(0f, 4f, 0f), new Vector3(11f, 8f, 7f));
        foreach (float x in new[] { -4f, 4f })
        {
            b.color = White;
            b.Box(new Vector3(x, 7f, 2f), new Vector3(3f, 14f, 3f));
            b.color = RoofRed;
            b.Cylinder(new Vector3(x, 14f, 2f), 2.3f, 0.1f, 3f, 4);
        }
        b.color = RoofRed;
        b.Box(new Vector3(0f, 8.3f, 0f), new Vector3(11.4f, 0.6f, 7.4f));
        b.color = new Color(0.25f, 0.28f, 0.32f);
        for (int i = -2; i <= 2; i++) b.Box(new Vector3(i * 1.8f, 4f, 3.52f), new Vector3(0.9f, 3.6f, 0.05f));
        return b;
    }

    static MeshBuilder Pendopo(MeshBuilder b)
    {
        Plinth(b, 13f).color = new Color(0.45f, 0.30f, 0.18f);
        for (int i = 0; i < 4; i++)
            for (int k = 0; k < 4; k++)
                b.Box(new Vector3(-4.5f + i * 3f, 2.6f, -4.5f + k * 3f), new Vector3(0.35f, 3.6f, 0.35f));
        // The tiered roof: a broad shallow skirt, then the steep centre.
        b.color = new Color(0.42f, 0.22f, 0.14f);
        b.Cylinder(new Vector3(0f, 4.4f, 0f), 10f, 5f, 1.8f, 4);
        b.Cylinder(new Vector3(0f, 6.2f, 0f), 5f, 0.4f, 4.5f, 4);
        return b;
    }

    static MeshBuilder Column(MeshBuilder b)
    {
        Plinth(b, 9f).color = White;
        b.Box(new Vector3(0f, 1.8f, 0f), new Vector3(4f, 2f, 4f));
        b.Cylinder(new Vector3(0f, 2.8f, 0f), 1.3f, 0.9f, 10f, 12);
        b.color = Gold;
        b.Cylinder(new Vector3(0f, 12.8f, 0f), 0.9f, 0.05f, 2.6f, 12);
        return b;
    }

    static MeshBuilder HeroesObelisk(MeshBuilder b)
    {
        Plinth(b, 12f).color = White;
        b.Cylinder(new Vector3(0f, 0.8f, 0f), 2.6f, 0.9f, 28f, 10);
        b.color = new Color(0.55f, 0.55f, 0.55f);
        b.Cylinder(new Vector3(0f, 0.8f, 0f), 3.4f, 3.4f, 1.2f, 10);
        return b;
    }

    static MeshBuilder ClockTower(MeshBuilder b)
    {
        Plinth(b, 9f).color = White;
        b.Box(new Vector3(0f, 8f, 0f), new Vector3(4f, 16f, 4f));
        b.color = new Color(0.15f, 0.18f, 0.22f);
        foreach (var (x, z, sx, sz) in new[] { (0f, 2.02f, 2f, 0.05f), (0f, -2.02f, 2f, 0.05f), (2.02f, 0f, 0.05f, 2f), (-2.02f, 0f, 0.05f, 2f) })
            b.Box(new Vector3(x, 13.5f, z), new Vector3(sx, 2f, sz));
        b.color = RoofRed;
        b.Cylinder(new Vector3(0f, 16f, 0f), 3.2f, 0.1f, 3.5f, 4);
        return b;
    }

    static MeshBuilder Lighthouse(MeshBuilder b)
    {
        Plinth(b, 9f);
        for (int i = 0; i < 6; i++)
        {
            b.color = i % 2 == 0 ? White : new Color(0.80f, 0.15f, 0.12f);
            b.Cylinder(new Vector3(0f, 0.8f + i * 3f, 0f), 2.2f - i * 0.15f, 2.05f - i * 0.15f, 3f, 12);
        }
        b.color = new Color(0.95f, 0.90f, 0.55f);
        b.Cylinder(new Vector3(0f, 18.8f, 0f), 1.3f, 1.3f, 1.6f, 12);
        b.color = new Color(0.80f, 0.15f, 0.12f);
        b.Cylinder(new Vector3(0f, 20.4f, 0f), 1.6f, 0.1f, 1.6f, 12);
        return b;
    }

    /// <summary>Warehouses along the port city's roads out of town.</summary>
    void PortWarehouses(Transform root, Vector2 point, Vector2 right, float half)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            var p = point + right * (side * (half + 14f));
            if (_random.Value() < 0.5f) Place(Warehouse, p, Facing(-right * side), root, 12f);
        }
    }
}
