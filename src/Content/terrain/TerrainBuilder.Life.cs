using System.Collections;
using LintasJawa.Content.Life;
using LintasJawa.Content.Map;
using LintasJawa.Content.Sounds;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Journey;
using LintasJawa.Game.World;

namespace LintasJawa.Content.Terrain;

public sealed partial class TerrainBuilder
{
    /// <summary>
    /// Whether terrains are built with their people and animals. The drive benchmark builds a drive
    /// without them to weigh what they cost; the game always has them.
    /// </summary>
    public static bool WithLife = true;

    /// <summary>What the last build put by the roads, counted by kind.</summary>
    public LifeCensus life { get; } = new();

    /// <summary>Walking pace of a pedestrian, metres per second.</summary>
    const float StrollSpeed = 1.25f;

    /// <summary>A cow led along the verge walks slower than its herder would alone.</summary>
    const float HerdSpeed = 0.8f;

    LifeRange _range = null!;
    Transform _life = null!;
    int _lifeSeed;

    /// <summary>
    /// The people and animals of the terrain: people walking the town pavements and crossing at the
    /// junctions, others standing at the shop fronts and sitting on benches, cows led along the verges
    /// with their herd grazing beside, goats and chickens by the village houses, cyclists on the shoulder.
    /// Each walker or group is one member of the terrain's <see cref="LifeRange"/>, asleep while the bus
    /// is far from it.
    /// </summary>
    IEnumerator BuildLife()
    {
        if (!WithLife) yield break;
        LifeKit.Register();
        var root = new SceneObject("Kehidupan");
        _life = root.transform;
        _range = root.AddComponent<LifeRange>();
        var random = new GameRandom(_region.seed * 31 + 7);
        foreach (var city in _map.cities.Where(c => _region.Contains(c.position)))
        {
            TownLife(city, random);
            yield return null;
        }
        foreach (var (place, road, point, dir) in PlacesHere())
            if (place.kind == "lights") JunctionCrossers(road, point, dir, random);
        yield return null;
        foreach (var (road, from, to) in _stretches)
        {
            VergeLife(road, from, to, random);
            yield return null;
        }
        YardAnimals(random);
        Log.Info($"{_region.name}: {life}");
    }

    // ---- Towns ----

    void TownLife(CityData city, GameRandom random)
    {
        var road = _map.roads.Find(r => r.from == city.name || r.to == city.name);
        if (road == null) return;
        var (_, dir) = road.At(road.from == city.name ? 0f : road.Length);
        if (road.to == city.name) dir = -dir;
        var right = RoadLayout.RightOf(dir);
        Vector2 Local(float along, float across) => city.position + dir * along + right * across;
        float streetHalf = Look == "port" ? StreetHalf * 2f : StreetHalf;
        float pavement = streetHalf + Sidewalk * 0.5f;
        float kerb = streetHalf + Sidewalk;

        // Crossing at the junctions of the streets parallel to the road (across ±80) with those across it.
        int n = 0;
        foreach (float across in new[] { -80f, 80f })
            foreach (float along in new[] { -110f, -40f, 65f, 140f })
            {
                float side = n % 2 == 0 ? -1f : 1f;
                // Along the parallel street, over the cross street.
                Walker(LifeKit.People[n % LifeKit.People.Count], random, crossing: true,
                    Local(along - 38f, across + side * pavement), Local(along - kerb, across + side * pavement),
                    Local(along + kerb, across + side * pavement), Local(along + 38f, across + side * pavement));
                // Along the cross street, over the parallel one.
                Walker(LifeKit.People[(n + 3) % LifeKit.People.Count], random, crossing: true,
                    Local(along + side * pavement, across - 38f), Local(along + side * pavement, across - kerb),
                    Local(along + side * pavement, across + kerb), Local(along + side * pavement, across + 38f));
                n++;
            }

        // Strolling the pavements beside the road out of town, on both sides, up to the gateway.
        float roadKerb = RoadLayout.HalfWidth(road.lanes) + RoadLayout.Shoulder + 1.2f;
        for (int k = 0; k < 3; k++)
            foreach (float side in new[] { -1f, 1f })
            {
                float start = 20f + k * 55f + random.Range(0f, 10f);
                Walker(LifeKit.People[(k * 2 + (side < 0 ? 0 : 1)) % LifeKit.People.Count], random, crossing: false,
                    Local(start, side * roadKerb), Local(start + 22f, side * roadKerb), Local(start + 45f, side * roadKerb));
            }

        // The market on the street behind the town's centre: food carts on the pavement, people at them.
        Market(city, Local, pavement, streetHalf, random);

        // Two benches in town where someone walks up, sits a while and walks on.
        foreach (var (along, across) in new[] { (-70f, -80f - kerb - 0.2f), (100f, 80f + kerb + 0.2f) })
            Sitter(Local(along, across), Local(along - 30f, across - MathF.Sign(across) * 1.2f), random);
    }

    /// <summary>
    /// A pedestrian on a path of <paramref name="points"/>, there and back without end, pausing at each
    /// end; one crossing a street waits at the kerb and looks both ways before stepping off.
    /// </summary>
    void Walker(string look, GameRandom random, bool crossing, params Vector2[] points) => Walker(look, random, crossing, solid: false, points);

    /// <summary>
    /// As above; only a <paramref name="solid"/> walker keeps its body's collider, for the places that
    /// answer the people walking into them. The others cross the streets the bus drives: a body there
    /// would stop the bus dead like a post, or shove it as it walked into its side.
    /// </summary>
    void Walker(string look, GameRandom random, bool crossing, bool solid, params Vector2[] points)
    {
        foreach (var p in points) if (!_region.Contains(p) || Ground(p) < TerrainShape.SeaLevel + 0.5f) return;
        // Nothing walks through a building: every point stays on paving or close beside it, and the way
        // between them clear of the solids the towns stand (a corner house reaching over a pavement).
        foreach (var p in points) if (ClearanceFromPaving(p) > 1.5f) return;
        for (int i = 1; i < points.Length; i++) if (ThroughSolid(points[i - 1], points[i])) return;
        var group = Member("Pejalan");
        var path = Path(group.transform, points, RoadLayout.StreetLift);
        var ends = (random.Range(2f, 5f), random.Range(2f, 5f));
        path[0].delay = ends.Item1;
        path[^1].delay = ends.Item2;
        if (crossing && path.Length == 4)
        {
            path[1].delay = 1.2f;
            path[2].delay = 1.2f;
            // Footsteps hurrying over the road.
            path[1].callExitFunction = nameof(CharacterWalk.PlaySound);
            path[2].callExitFunction = nameof(CharacterWalk.PlaySound);
        }
        var person = Follower(look, group.transform, path, StrollSpeed * random.Range(0.85f, 1.15f), LoopType.PingPong);
        if (!solid) Ghost(person);
        var walk = person.AddComponent<CharacterWalk>();
        var source = person.AddComponent<AudioSource>();
        source.spatialBlend = 1f;
        source.maxDistance = 40f;
        walk.sound = KitSounds.Footsteps;
        Finish(group, points);
        life.walkers++;
    }

    /// <summary>Someone who walks to a bench, sits down until the animator stands them up, and walks back.</summary>
    void Sitter(Vector2 bench, Vector2 from, GameRandom random)
    {
        if (!_region.Contains(bench) || ClearanceFromPaving(bench) > 2f || ClearanceFromPaving(from) > 2f) return;
        var points = new[] { from, bench };
        var group = Member("Duduk");
        var seat = Solid("Bangku", _bench ??= BenchMesh(), TerrainLook.Scenery, group.transform);
        var towards = Vector2.Normalize(from - bench);
        seat.transform.SetPositionAndRotation(OnGround(bench), Facing(new Vector2(-towards.Y, towards.X)));
        var path = Path(group.transform, points, RoadLayout.StreetLift);
        path[0].delay = random.Range(3f, 6f);
        path[1].callFunction = nameof(CharacterWalk.Sit);
        // Long enough to sit down, get up by itself and stand a moment.
        path[1].delay = PersonMotions.SitSeconds + 3f;
        var person = Follower(LifeKit.People[random.Range(0, LifeKit.People.Count)], group.transform, path, StrollSpeed, LoopType.PingPong);
        Ghost(person);
        person.AddComponent<CharacterWalk>();
        Finish(group, points);
        life.walkers++;
    }

    static Mesh? _bench, _cart;

    static Mesh BenchMesh()
    {
        var b = new MeshBuilder { color = new Color(0.45f, 0.30f, 0.18f) };
        b.Box(new Vector3(0f, 0.44f, 0f), new Vector3(1.8f, 0.06f, 0.42f));
        b.color = new Color(0.3f, 0.2f, 0.12f);
        foreach (float x in new[] { -0.75f, 0.75f }) b.Box(new Vector3(x, 0.21f, 0f), new Vector3(0.08f, 0.42f, 0.36f));
        return b.ToMesh("Bench");
    }

    /// <summary>A food seller's cart: a glass-fronted box on two wheels with a striped awning.</summary>
    static Mesh CartMesh()
    {
        var b = new MeshBuilder { color = new Color(0.85f, 0.80f, 0.62f) };
        b.Box(new Vector3(0f, 0.85f, 0f), new Vector3(1.6f, 0.7f, 0.7f));
        b.color = new Color(0.55f, 0.7f, 0.75f);
        b.Box(new Vector3(0f, 1.35f, 0f), new Vector3(1.5f, 0.3f, 0.62f));
        b.color = new Color(0.15f, 0.15f, 0.15f);
        foreach (float x in new[] { -0.45f, 0.45f }) b.Cylinder(new Vector3(x, 0f, 0.38f), 0.25f, 0.25f, 0.06f, 10);
        b.color = new Color(0.8f, 0.2f, 0.15f);
        b.Box(new Vector3(0f, 1.95f, 0f), new Vector3(1.9f, 0.06f, 1.1f));
        b.color = new Color(0.5f, 0.5f, 0.5f);
        foreach (float x in new[] { -0.85f, 0.85f }) b.Box(new Vector3(x, 1.65f, 0.4f), new Vector3(0.04f, 0.6f, 0.04f));
        return b.ToMesh("Food cart");
    }

    /// <summary>
    /// Three food carts on the pavement of the street behind the town's centre, a seller and a customer
    /// or two standing at each, and people walking past them: a walker reaching a cart sets off its
    /// bowl being tapped. The market's bustle plays as the bus comes into the centre.
    /// </summary>
    void Market(CityData city, Func<float, float, Vector2> origin, float pavement, float streetHalf, GameRandom random)
    {
        // The street behind the centre, or failing that one of the streets along the road, whichever no
        // road of the map runs down: another town's road may leave the centre that way, and the carts
        // and the people at them must not stand on its lanes.
        // Candidates as (start, along, across) in the town's own metres: the three streets along the
        // road, behind the centre, then the cross streets on either side of it.
        var candidates = new List<(Vector2 start, Vector2 along, Vector2 across)>
        {
            (new(0f, 0f), new(1f, 0f), new(0f, 1f)), (new(0f, -80f), new(1f, 0f), new(0f, 1f)), (new(0f, 80f), new(1f, 0f), new(0f, 1f)),
        };
        foreach (float a in new[] { -110f, -40f, 65f, 140f })
        {
            candidates.Add((new(a, -10f), new(0f, 1f), new(1f, 0f)));
            candidates.Add((new(a, 120f), new(0f, 1f), new(1f, 0f)));
        }
        Func<float, float, Vector2>? pick = null;
        foreach (var (start, along, across) in candidates)
        {
            Vector2 At(float x, float y) { var t = start + along * x + across * y; return origin(t.X, t.Y); }
            bool clear = true;
            for (float x = -110f; x <= -12f && clear; x += 5f)
                foreach (var road in _map.roads)
                    if (road.DistanceTo(At(x, 0f)) < RoadLayout.HalfWidth(road.lanes) + RoadLayout.Shoulder + pavement + 4f) { clear = false; break; }
            if (clear) { pick = At; break; }
        }
        if (pick is not { } local) return;
        var market = new SceneObject("Pasar " + city.name, _places).transform;
        float side = -1f;
        for (int k = 0; k < 3; k++)
        {
            float along = -30f - k * 24f;
            var at = local(along, side * (pavement + 0.3f));
            if (!_region.Contains(at)) continue;
            var cart = Solid("Gerobak", _cart ??= CartMesh(), TerrainLook.Scenery, market, shadows: true);
            var towardsStreet = Vector2.Normalize(local(along, 0f) - at);
            cart.transform.SetPositionAndRotation(OnGround(at) + new Vector3(0f, RoadLayout.StreetLift, 0f), Facing(towardsStreet));
            PlaceSound<ezlink>(market, "Ting " + k, OnGround(at), new Vector3(3f, 3f, 4f), KitSounds.BowlTap, 25f);
            life.market++;

            // The seller behind the cart and customers at its ends, clear of the people walking past.
            var streetDir = Vector2.Normalize(local(along + 1f, 0f) - local(along, 0f));
            var stand = new[] { at - towardsStreet * 0.9f, at + streetDir * 1.3f, at - streetDir * 1.4f - towardsStreet * 0.2f };
            var group = Member("Pembeli");
            int count = 2 + (k % 2);
            for (int i = 0; i < count; i++)
                Idler<PeopleController>(LifeKit.People[(k * 3 + i + 1) % LifeKit.People.Count], group.transform, stand[i], at, PeopleIdle);
            Finish(group, stand);
            life.standing += count;
        }
        // Walkers along this pavement pass the carts' zones.
        for (int k = 0; k < 2; k++)
            Walker(LifeKit.People[(k + 4) % LifeKit.People.Count], random, crossing: false, solid: true,
                local(-10f - k * 6f, side * (pavement - 0.5f)), local(-60f, side * (pavement - 0.5f)), local(-100f + k * 5f, side * (pavement - 0.5f)));
        var alongRoad = Facing(local(1f, 0f) - local(0f, 0f));
        float roadWidth = 2f * (RoadLayout.HalfWidth(_map.roads.Find(r => r.from == city.name || r.to == city.name)!.lanes) + RoadLayout.Shoulder) + 4f;
        GatedSound<SuaraKota>(market, "Suara Pasar", OnGround(local(-45f, -(pavement + 2f))), KitSounds.MarketBustle, 150f,
            (OnGround(local(TerrainCatalog.MarkerAlongRoad + 15f, 0f)), alongRoad, roadWidth),
            (OnGround(local(-20f, 0f)), alongRoad, 2f * (streetHalf + Sidewalk)));
        life.placeSounds++;
    }

    static readonly string[] PeopleIdle = { "idle", "idle1" };
    static readonly string[] CattleIdle = { "eat", "eat", "idle", "idle1" };
    static readonly string[] GoatIdle = { "eat", "idle", "idle1" };
    static readonly string[] ChickenIdle = { "eat", "idle", "idle1", "eat" };

    /// <summary>Two people crossing the main road at a lit junction, each along a pavement of the side street.</summary>
    void JunctionCrossers(RoadData road, Vector2 point, Vector2 dir, GameRandom random)
    {
        var right = RoadLayout.RightOf(dir);
        float kerb = RoadLayout.HalfWidth(road.lanes) + RoadLayout.Shoulder;
        float pavement = StreetHalf + Sidewalk * 0.5f;
        foreach (float side in new[] { -1f, 1f })
        {
            var line = point + dir * (side * pavement);
            Walker(LifeKit.People[(int)(random.Value() * LifeKit.People.Count) % LifeKit.People.Count], random, crossing: true,
                line - right * (kerb + 30f), line - right * (kerb + 0.5f), line + right * (kerb + 0.5f), line + right * (kerb + 30f));
        }
    }

    // ---- Outside the towns ----

    /// <summary>Herds on the verge every few hundred metres, and cyclists on the shoulder.</summary>
    void VergeLife(RoadData road, float from, float to, GameRandom random)
    {
        float half = RoadLayout.HalfWidth(road.lanes);
        for (float d = from + random.Range(150f, 400f); d < to - 80f; d += random.Range(550f, 900f))
        {
            var (point, _) = road.At(d);
            if (!_region.Contains(point) || RoadLayout.TownLevel(_map, point) > 0.2f) continue;
            Herd(road, d, half, random.Value() < 0.5f ? -1f : 1f, random);
        }
        for (float d = from + random.Range(80f, 300f); d < to - 260f; d += random.Range(500f, 800f))
        {
            var (point, _) = road.At(d);
            if (!_region.Contains(point)) continue;
            Cyclist(road, d, half, random);
        }
    }

    /// <summary>
    /// A herder leading a cow along the verge, stopping now and then to let it graze, and two or three
    /// more of the herd grazing beside the stretch.
    /// </summary>
    void Herd(RoadData road, float at, float half, float side, GameRandom random)
    {
        float off = half + RoadLayout.Shoulder + 2.6f;
        var points = new List<Vector2>();
        for (float d = at; d <= at + 48f; d += 12f)
        {
            var (p, dir) = road.At(d);
            points.Add(p + RoadLayout.RightOf(dir) * (side * off));
        }
        var pts = points.ToArray();
        foreach (var p in pts) if (Ground(p) < TerrainShape.SeaLevel + 0.8f || ClearanceFromPaving(p) < 0.5f || !_region.Contains(p) || !Even(p)) return;
        var group = Member("Sapi");
        var cowPath = Path(group.transform, pts, 0f);
        cowPath[0].delay = random.Range(6f, 10f);
        cowPath[^1].delay = random.Range(6f, 10f);
        cowPath[pts.Length / 2].delay = random.Range(4f, 7f);
        var cow = Follower(LifeKit.Animals[0], group.transform, cowPath, HerdSpeed, LoopType.PingPong);
        cow.AddComponent<SapiWalk>();
        life.cows++;

        // The herder walks a pace ahead of the cow on a path of his own, holding the same waits.
        var lead = new Vector2[pts.Length];
        var (_, dir0) = road.At(at);
        for (int i = 0; i < pts.Length; i++) lead[i] = pts[i] + RoadLayout.RightOf(dir0) * (side * 0.9f);
        var herderPath = Path(group.transform, lead, 0f);
        for (int i = 0; i < lead.Length; i++) herderPath[i].delay = cowPath[i].delay;
        var herder = Follower(LifeKit.People[random.Range(0, LifeKit.People.Count)], group.transform, herderPath, HerdSpeed, LoopType.PingPong);
        herder.AddComponent<CharacterWalk>();
        life.walkers++;

        int grazing = random.Range(2, 4);
        for (int i = 0; i < grazing; i++)
        {
            var (p, dir) = road.At(at + 8f + i * 14f + random.Range(-3f, 3f));
            var spot = p + RoadLayout.RightOf(dir) * (side * (off + 4f + random.Range(0f, 5f)));
            if (ClearanceFromPaving(spot) < 1f || Ground(spot) < TerrainShape.SeaLevel + 0.8f) continue;
            Idler<CattleController>(LifeKit.Animals[0], group.transform, spot, spot + dir * random.Range(-3f, 3f) + RoadLayout.RightOf(dir) * random.Range(-3f, 3f), CattleIdle);
            life.cows++;
        }
        Finish(group, pts);
    }

    /// <summary>
    /// A cyclist riding the shoulder on the left (traffic keeps left), crossing over at the end of the
    /// stretch and riding back on the other side.
    /// </summary>
    void Cyclist(RoadData road, float at, float half, GameRandom random)
    {
        float off = half + RoadLayout.Shoulder * 0.5f;
        var there = new List<Vector2>();
        var back = new List<Vector2>();
        for (float d = at; d <= at + 240f; d += 20f)
        {
            var (p, dir) = road.At(d);
            there.Add(p - RoadLayout.RightOf(dir) * off);
            back.Add(p + RoadLayout.RightOf(dir) * off);
        }
        back.Reverse();
        var loop = there.Concat(back).ToArray();
        foreach (var p in loop) if (!_region.Contains(p) || Ground(p) < TerrainShape.SeaLevel + 0.5f) return;
        var group = Member("Sepeda");
        var path = Path(group.transform, loop, RoadLayout.Lift);
        // A rest at the turn, astride with a foot on the pedal.
        path[there.Count - 1].delay = random.Range(2f, 4f);
        var bike = Follower(LifeKit.Cyclists[random.Range(0, LifeKit.Cyclists.Count)], group.transform, path, Bicycle.RideSpeed, LoopType.Cycled);
        bike.GetComponent<WaypointMover>()!.waypointActivationDistance = 0.8f;
        bike.AddComponent<BicycleRun>();
        Finish(group, loop);
        life.cyclists++;
    }

    /// <summary>Chickens in front of one village house in three and a goat or two tethered beside one in four.</summary>
    void YardAnimals(GameRandom random)
    {
        int n = 0;
        foreach (var house in Descendants(_scenery).Where(o => o.name.StartsWith("House", StringComparison.Ordinal)))
        {
            n++;
            var t = house.transform;
            var at = MapSpace.ToMap(t.position);
            var forward = Vector2.Normalize(MapSpace.ToMap(t.position + t.forward) - at);
            var side = RoadLayout.RightOf(forward);
            if (n % 3 == 0)
            {
                var spots = new List<Vector2>();
                int count = random.Range(2, 5);
                for (int i = 0; i < count; i++) spots.Add(at + forward * random.Range(4.5f, 6.5f) + side * random.Range(-3.5f, 3.5f));
                Yard<ChickenController>(LifeKit.Animals[2], "Ayam", spots, at, ChickenIdle);
                life.chickens += spots.Count;
            }
            if (n % 4 == 1)
            {
                var spots = new List<Vector2> { at + forward * 3.5f + side * 5.5f };
                if (random.Value() < 0.5f) spots.Add(at + forward * 2f + side * 6.5f);
                Yard<GoatController>(LifeKit.Animals[1], "Kambing", spots, at, GoatIdle);
                life.goats += spots.Count;
            }
        }
    }

    void Yard<T>(string template, string name, List<Vector2> spots, Vector2 house, string[] states) where T : IdleController, new()
    {
        spots.RemoveAll(p => ClearanceFromPaving(p) < 1f || Ground(p) < TerrainShape.SeaLevel + 0.5f);
        if (spots.Count == 0) return;
        var group = Member(name);
        foreach (var p in spots) Idler<T>(template, group.transform, p, house, states);
        Finish(group, spots.ToArray());
    }

    static IEnumerable<SceneObject> Descendants(Transform root)
    {
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            yield return child.gameObject;
            foreach (var o in Descendants(child)) yield return o;
        }
    }

    /// <summary>
    /// Whether the land about a point is smooth enough that the ground drawn (and its coarser collider)
    /// lies where the land's shape says: on a hump or in a hollow a herd would sink into it or float.
    /// </summary>
    bool Even(Vector2 p)
    {
        const float Span = 12.5f;
        float h = Ground(p);
        float around = (Ground(p + new Vector2(Span, 0f)) + Ground(p - new Vector2(Span, 0f)) + Ground(p + new Vector2(0f, Span)) + Ground(p - new Vector2(0f, Span))) * 0.25f;
        return MathF.Abs(h - around) < 0.12f;
    }

    List<(Vector3 centre, Vector3 half, Quaternion rotation)>? _solids;

    /// <summary>Whether the walk from <paramref name="a"/> to <paramref name="b"/> passes within a body's width of a town's solid.</summary>
    bool ThroughSolid(Vector2 a, Vector2 b)
    {
        _solids ??= TownSolids();
        float length = Vector2.Distance(a, b);
        for (float d = 0f; d <= length; d += 1f)
        {
            var p = MapSpace.ToWorld(Vector2.Lerp(a, b, length > 0f ? d / length : 0f), 0f);
            foreach (var (centre, half, rotation) in _solids)
            {
                var local = Vector3.Transform(new Vector3(p.X - centre.X, 0f, p.Z - centre.Z), Quaternion.Inverse(rotation));
                if (MathF.Abs(local.X) < half.X + 0.4f && MathF.Abs(local.Z) < half.Z + 0.4f) return true;
            }
        }
        return false;
    }

    /// <summary>The solid boxes of the towns' buildings and the places' pieces, flattened to their footprints.</summary>
    List<(Vector3, Vector3, Quaternion)> TownSolids()
    {
        var list = new List<(Vector3, Vector3, Quaternion)>();
        foreach (var root in new[] { _towns, _places })
            foreach (var o in Descendants(root))
                foreach (var box in o.GetComponents<Engine.Physics.BoxCollider>())
                {
                    if (box.isTrigger) continue;
                    var t = o.transform;
                    var scale = t.lossyScale;
                    list.Add((t.TransformPoint(box.center), box.size * scale * 0.5f, t.rotation));
                }
        return list;
    }

    // ---- Pieces ----

    /// <summary>A new group under the life's root, named after what it holds.</summary>
    SceneObject Member(string name) => new(name + " " + _lifeSeed++, _life);

    /// <summary>Hands the finished group to the range watch, with the ground it covers.</summary>
    void Finish(SceneObject group, IReadOnlyList<Vector2> ground)
    {
        var centre = Vector2.Zero;
        foreach (var p in ground) centre += p;
        centre /= ground.Count;
        float reach = 0f;
        foreach (var p in ground) reach = MathF.Max(reach, Vector2.Distance(centre, p));
        _range.Add(group, OnGround(centre), reach);
    }

    /// <summary>A waypoint path through <paramref name="points"/>, on the ground (plus <paramref name="lift"/>).</summary>
    Waypoint[] Path(Transform group, IReadOnlyList<Vector2> points, float lift)
    {
        var holder = new SceneObject("Jalur", group).AddComponent<WaypointsHolder>();
        var path = new Waypoint[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            var o = new SceneObject("Titik " + i, holder.transform);
            o.transform.position = OnGround(points[i]) + new Vector3(0f, lift, 0f);
            path[i] = o.AddComponent<Waypoint>();
            holder.waypoints.Add(path[i]);
        }
        return path;
    }

    /// <summary>Switches off a figure's colliders: it is seen and heard, but nothing runs into it.</summary>
    static void Ghost(SceneObject figure)
    {
        foreach (var c in figure.GetComponentsInChildren<Engine.Physics.Collider>(includeInactive: true)) c.enabled = false;
    }

    /// <summary>A copy of <paramref name="template"/> on the first point of <paramref name="path"/>, with a follower along it.</summary>
    static SceneObject Follower(string template, Transform group, Waypoint[] path, float speed, LoopType loop)
    {
        var start = path[0].transform.position;
        var next = path.Length > 1 ? path[1].transform.position : start + Vector3.UnitZ;
        var flat = next - start;
        flat.Y = 0f;
        var o = SceneObject.Instantiate(Templates.Load(template)!, start, VectorMath.LookRotation(flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) : Vector3.UnitZ), group);
        var follower = o.AddComponent<WaypointMover>();
        follower.waypointsHolder = path[0].transform.parent!.gameObject.GetComponent<WaypointsHolder>();
        follower.followingType = FollowType.Facing;
        follower.loopingType = loop;
        follower.movementSpeed = speed;
        follower.waypointActivationDistance = 0.3f;
        return o;
    }

    /// <summary>One of a herd or a group standing at <paramref name="at"/>, turned toward <paramref name="facing"/>.</summary>
    void Idler<T>(string template, Transform group, Vector2 at, Vector2 facing, string[] states) where T : IdleController, new()
    {
        var towards = facing - at;
        var rotation = towards.LengthSquared() > 1e-4f ? Facing(Vector2.Normalize(towards)) : Quaternion.Identity;
        var o = SceneObject.Instantiate(Templates.Load(template)!, OnGround(at) + new Vector3(0f, RoadLayout.StreetLift * 0.5f, 0f), rotation, group);
        o.AddComponent<T>().animNames = states;
    }

    /// <summary>A place's sound: a trigger zone with the component that plays it, and its spatial source.</summary>
    static T PlaceSound<T>(Transform parent, string name, Vector3 at, Vector3 size, AudioClip clip, float heardWithin, Quaternion? rotation = null) where T : Component, new()
    {
        var o = new SceneObject(name, parent);
        o.transform.SetPositionAndRotation(at, rotation ?? Quaternion.Identity);
        Zone(o.transform, size);
        return SoundOn<T>(o, clip, heardWithin);
    }

    /// <summary>
    /// A place's sound heard from <paramref name="source"/> (a mosque's loudspeaker, a market's middle),
    /// set off where the bus drives through one of <paramref name="gates"/>: thin zones across the road.
    /// A vehicle standing in any zone has its stop's and cargo point's flags spoken over by it, so a
    /// sound's zone never covers a place the bus waits at; a gate is passed in a moment.
    /// </summary>
    static T GatedSound<T>(Transform parent, string name, Vector3 source, AudioClip clip, float heardWithin, params (Vector3 at, Quaternion facing, float width)[] gates)
        where T : Component, new()
    {
        var o = new SceneObject(name, parent);
        o.transform.position = source;
        // The gates are parts of one still body, so what they hear reaches the sound's own object.
        var body = o.AddComponent<Engine.Physics.RigidBody>();
        body.isKinematic = true;
        body.useGravity = false;
        foreach (var (at, facing, width) in gates)
        {
            var gate = new SceneObject("Gerbang", o.transform);
            gate.transform.SetPositionAndRotation(at, facing);
            Zone(gate.transform, new Vector3(width, 6f, 1.5f));
        }
        return SoundOn<T>(o, clip, heardWithin);
    }

    static void Zone(Transform on, Vector3 size)
    {
        var box = on.gameObject.AddComponent<Engine.Physics.BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, size.Y * 0.5f, 0f);
        box.size = size;
    }

    static T SoundOn<T>(SceneObject o, AudioClip clip, float heardWithin) where T : Component, new()
    {
        var source = o.AddComponent<AudioSource>();
        source.spatialBlend = 1f;
        source.minDistance = heardWithin * 0.12f;
        source.maxDistance = heardWithin;
        var c = o.AddComponent<T>();
        switch (c)
        {
            case ezlink e: e.sound = clip; e.source = source; break;
            case SuaraKota s: s.sound = clip; break;
        }
        return c;
    }
}
