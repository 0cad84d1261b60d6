using LintasJawa.Content.Map;
using LintasJawa.Content.Terrain;
using LintasJawa.Engine.Physics;
using LintasJawa.Game.Traffic;
using LintasJawa.Game.World;

namespace LintasJawa.Testing;

/// <summary>
/// Counts what the traffic does over a drive: cars on the road, cars given back by reason, cars that
/// stood still for over 30 s without being held by a light, a queue or the bus, cars that overturned or
/// left the road, and cars that ran into the bus from behind. Call <see cref="Sample"/> once a frame.
/// </summary>
public sealed class TrafficWatch : IDisposable
{
    /// <summary>Standing still this long without being held is being stuck.</summary>
    public const float StuckSeconds = 30f;

    readonly JavaMap _map;
    readonly RigidBody? _bus;
    readonly Action<CarAIController, HandBackReason> _onHandBack;
    readonly Action<ImpactReport> _onImpact;
    readonly Dictionary<CarAIController, float> _stillFor = new();
    readonly List<CarAIController> _gone = new();
    int _frame;

    /// <summary>How each counted car looked when it was first counted.</summary>
    public readonly Dictionary<CarAIController, string> firstSeen = new();
    long _aliveSum;

    public readonly Dictionary<HandBackReason, int> handedBack = Enum.GetValues<HandBackReason>().ToDictionary(r => r, _ => 0);
    public readonly HashSet<CarAIController> stuck = new(), overturned = new(), offRoad = new(), rearHits = new();
    public int samples { get; private set; }
    public int maxAlive { get; private set; }
    public double meanAlive => samples == 0 ? 0 : _aliveSum / (double)samples;
    public int handedBackTotal => handedBack.Values.Sum();

    public TrafficWatch(JavaMap map, RigidBody? bus)
    {
        _map = map;
        _bus = bus;
        _onHandBack = (_, reason) => handedBack[reason]++;
        CarAIController.HandedBack += _onHandBack;
        _onImpact = OnBusImpact;
        if (_bus != null) _bus.impact += _onImpact;
    }

    void OnBusImpact(ImpactReport report)
    {
        var car = report.other?.attachedRigidbody?.GetComponent<CarAIController>() ?? report.other?.GetComponent<CarAIController>();
        if (car == null || _bus == null) return;
        // Behind: the contact lies in the rear half of the bus and the car was closing on it along its heading.
        var local = _bus.transform.InverseTransformPoint(report.point);
        if (local.Z < 0f && Vector3.Dot(report.relativeVelocity, _bus.transform.forward) < 0f) rearHits.Add(car);
    }

    /// <summary>Cars the spawners put down over the drive, by every road's own count.</summary>
    public static int Spawned() => SceneObject.FindObjectsOfType<TrafficManager>().Sum(t => t.spawned);

    public void Sample()
    {
        var cars = CarAIController.active;
        samples++;
        _aliveSum += cars.Count;
        if (cars.Count > maxAlive) maxAlive = cars.Count;
        float dt = Time.deltaTime;
        bool checkRoad = _frame++ % 30 == 0;
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            var body = car.rigbody;
            if (body == null) continue;
            if (car.transform.up.Y < 0.3f && overturned.Add(car)) firstSeen[car] = $"{car.name} at {car.transform.position:0} t {Time.time:0} up {car.transform.up:0.00} v {body.velocity.Length():0.0}, {(_bus == null ? 0f : Vector3.Distance(_bus.transform.position, car.transform.position)):0} m from the bus";
            // Held: told to stop by its rays (a red light, the car ahead or the bus) or crawling toward one.
            bool held = car.TEMP_STOP || car.MOVE_SPEED < car.START_SPEED * 0.6f;
            float still = body.velocity.Length() < 0.3f && !held ? (_stillFor.TryGetValue(car, out var s) ? s : 0f) + dt : 0f;
            _stillFor[car] = still;
            if (still > StuckSeconds && stuck.Add(car)) firstSeen[car] = $"{car.name} stuck at {car.transform.position:0} t {Time.time:0}";
            if (checkRoad && OffEveryRoad(car.transform.position) && offRoad.Add(car)) firstSeen[car] = $"{car.name} off at {car.transform.position:0} t {Time.time:0}";
        }
        if (_frame % 600 == 0)
        {
            _gone.Clear();
            foreach (var car in _stillFor.Keys)
                if (!car.isActiveAndEnabled) _gone.Add(car);
            foreach (var car in _gone) _stillFor.Remove(car);
        }
    }

    /// <summary>How far round a city's point its town square is paved, metres.</summary>
    const float TownSquare = 25f;

    bool OffEveryRoad(Vector3 world)
    {
        var p = MapSpace.ToMap(world);
        foreach (var road in _map.roads)
            if (road.DistanceTo(p) < RoadLayout.HalfWidth(road.lanes) + RoadLayout.Shoulder + 1.5f) return false;
        // Past a map road's end the town's own streets carry on (a car handed back at the end of its lane
        // may stand on one): what lies under the car decides there.
        if (Physics.Raycast(world + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var hit, 4f, 1 << GameLayers.Default, 0, null)
            && hit.collider.gameObject.name is var under && (under.StartsWith("Road ", StringComparison.Ordinal) || under == "Shoulders"))
            return false;
        // The roads end at the city's own point, in the paved square of its town centre, where the cars of
        // a road's last stretch are handed back.
        foreach (var city in _map.cities)
            if (Vector2.Distance(city.position, p) < TownSquare) return false;
        return true;
    }

    /// <summary>A few of the cars in <paramref name="cars"/> by name and place, for a failure message.</summary>
    public static string Describe(IEnumerable<CarAIController> cars) =>
        string.Join("; ", cars.Take(6).Select(c => $"{c.name} at {c.transform.position:0} up {c.transform.up.Y:0.00}"));

    public string Summary() =>
        $"cars alive max {maxAlive}, mean {meanAlive:0.0}; spawned {Spawned()}; handed back {handedBackTotal} " +
        $"(far {handedBack[HandBackReason.FarFromPlayer]}, lost way {handedBack[HandBackReason.LostWay]}, " +
        $"overturned {handedBack[HandBackReason.Overturned]}, end of road {handedBack[HandBackReason.EndOfRoad]}); " +
        $"stuck over {StuckSeconds:0} s {stuck.Count}, overturned {overturned.Count}, off the road {offRoad.Count}, hit the bus from behind {rearHits.Count}";

    public void Dispose()
    {
        CarAIController.HandedBack -= _onHandBack;
        if (_bus != null) _bus.impact -= _onImpact;
    }
}
