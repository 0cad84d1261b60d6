using LintasJawa.Content.Map;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;

namespace LintasJawa.Testing;

/// <summary>
/// One whole journey headless, as the menu would start it: the gameplay scene for the stored route, the
/// autopilot along the map's roads from the origin's marker, every terrain switch on the way, into the
/// finish zone, then a while longer to see the fare paid once and only once. With
/// <see cref="shortcuts"/> the bus is put back on the road at speed a little before each switch zone and
/// before the finish (a test's jump over the open road); without, it drives every metre.
/// </summary>
public sealed class RouteDrive
{
    /// <summary>A switch zone the route crosses, in the order the route meets it.</summary>
    public readonly record struct Crossing(SwitchZone zone, float along);

    /// <summary>What a journey came to.</summary>
    public sealed record Result(string from, string to)
    {
        public bool startedAtOrigin;
        public bool arrived;
        public int switches;
        public int crossingsOnTheWay;
        public int? farePaid;
        public int walletGain;
        public float gameSeconds;
        public int frames;
        public float distanceAlong, routeLength, offRoad;
        public string? failure;

        public bool ok => failure == null;
    }

    public bool shortcuts = true;
    public float cruiseKmh = 70f;

    /// <summary>How far before a switch zone or the finish a shortcut puts the bus.</summary>
    public float shortcutBefore = 250f;

    /// <summary>The switch zones on the autopilot's road, facing its way, in the order it meets them.</summary>
    public static List<Crossing> CrossingsOf(JavaMap map, Autopilot pilot)
    {
        var list = new List<Crossing>();
        foreach (var zone in SwitchZones.For(map))
        {
            float along = pilot.AlongNear(zone.zone);
            var (at, forward) = pilot.PoseAt(along);
            var world = MapSpace.ToWorld(zone.zone, at.Y);
            var dir = MapSpace.DirectionToWorld(zone.direction);
            if (Vector2.Distance(new(at.X, at.Z), new(world.X, world.Z)) > 5f) continue;
            if (Vector3.Dot(Vector3.Normalize(dir), forward) < 0.5f) continue;
            list.Add(new Crossing(zone, along));
        }
        list.Sort((a, b) => a.along.CompareTo(b.along));
        return list;
    }

    public Result Drive(string from, string to)
    {
        var result = new Result(from, to);
        var map = JavaMap.Island;
        Autopilot pilot;
        try
        {
            pilot = Autopilot.ForRoute(map, from, to);
        }
        catch (ArgumentException e)
        {
            result.failure = e.Message;
            return result;
        }
        pilot.cruiseKmh = cruiseKmh;
        var crossings = CrossingsOf(map, pilot);
        result.crossingsOnTheWay = crossings.Count;
        result.routeLength = pilot.length;

        using var run = new GameplayRun(from, to).Start();
        var gm = run.manager;
        if (!run.WaitForTerrain())
        {
            result.failure = "the start terrain never finished loading";
            return result;
        }
        var (start, _) = pilot.PoseAt(0f);
        result.startedAtOrigin = run.player != null && Vector3.Distance(run.player.transform.position, start) < 20f;
        Keuangan.LoadCurrency();
        int walletAtStart = PreferenceStore.GetInt(PrefKeys.Currency);
        float gameStart = Time.time;

        int next = 0;                  // the next crossing to jump to
        bool jumpedToFinish = false;
        int maxFrames = (int)(pilot.length / (25f / 3.6f) * 60f) + 60 * 60 * (crossings.Count + 2);
        for (int i = 0; i < maxFrames && !run.vehicle!.Finish; i++)
        {
            var body = run.body;
            if (body == null)
            {
                result.failure = "the bus is gone";
                return result;
            }
            if (gm.loadingSekali)
            {
                // A region edge behind the bus must have been crossed by a switch that finished.
                while (next < crossings.Count && crossings[next].along + 30f < pilot.distanceAlong)
                {
                    if (gm.switchesDone <= next)
                    {
                        var z = crossings[next].zone;
                        result.failure = $"no switch from {z.from} into {z.to} on {z.road} ({(Scenes.Exists(z.to) ? "its terrain did not load" : z.to + " is not built")})";
                        break;
                    }
                    next++;
                }
                if (result.failure != null) break;
            }
            if (shortcuts && gm.loadingSekali && gm.terrainReady && i > 120 && gm.screenFade!.color.a <= 0f)
            {
                // Jump ahead only once the switch before is done and the screen is back.
                float goal = next < crossings.Count ? crossings[next].along : pilot.length;
                bool ahead = goal - pilot.distanceAlong > shortcutBefore + 100f;
                if (ahead && (next < crossings.Count || !jumpedToFinish))
                {
                    float at = goal - shortcutBefore;
                    pilot.Place(body.rigidBody!, at, MathF.Min(50f, pilot.SafeSpeedAt(at) * 3.6f));
                    if (next >= crossings.Count) jumpedToFinish = true;
                }
            }
            pilot.Drive(body);
            run.Step();
            result.frames++;
            if (body.transform.position.Y < -200f)
            {
                result.failure = $"the bus fell off the world at {pilot.distanceAlong:0} m of {pilot.length:0} m on {gm.terrainName}";
                break;
            }
        }
        result.arrived = run.vehicle!.Finish;
        result.gameSeconds = Time.time - gameStart;
        result.distanceAlong = pilot.distanceAlong;
        result.offRoad = pilot.offRoad;
        result.switches = gm.switchesDone;

        // The finish panel pays on its first frame; a few seconds more must not pay again.
        Autopilot.Release();
        run.Step(60 * 3);
        result.farePaid = SceneObject.FindObjectOfType<MoneyFinish>()?.paid;
        result.walletGain = PreferenceStore.GetInt(PrefKeys.Currency) - walletAtStart;

        result.failure ??= !result.startedAtOrigin ? $"the bus did not start at {from}"
            : !result.arrived ? $"the bus did not reach {to} ({pilot.distanceAlong:0} m of {pilot.length:0} m, {pilot.offRoad:0.0} m off the road, on {gm.terrainName}, {gm.switchesDone} of {crossings.Count} switches; held by '{pilot.heldBy}' at {run.body?.speed ?? 0f:0.0} m/s; beside it: {Beside(run.body)})"
            : result.switches != crossings.Count ? $"{result.switches} terrain switches for the {crossings.Count} region edges on the way"
            : null;
        return result;
    }

    /// <summary>What stands round a bus that stopped short, for the failure message: solid things first.</summary>
    static string Beside(VehicleBody? body)
    {
        if (body == null) return "nothing (no bus)";
        var near = new List<string>();
        foreach (var c in Physics.OverlapSphere(body.transform.position, 12f, Physics.AllLayers, includeTriggers: true))
        {
            if (c.transform.IsChildOf(body.transform)) continue;
            var parent = c.transform.parent;
            near.Add((c.isTrigger ? "zone " : "") + c.gameObject.name + (parent != null ? " in " + parent.gameObject.name : ""));
        }
        return near.Count == 0 ? "nothing" : string.Join(", ", near);
    }
}
