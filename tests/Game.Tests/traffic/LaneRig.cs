using LintasJawa.Engine.Physics;
using LintasJawa.Game.Traffic;

namespace LintasJawa.Game.Tests.Traffic;

/// <summary>
/// A flat plate with one road of lane markers every 10 m running north (+Z) from the origin, and cars
/// from the box-built test car put on its lanes with a driver each, the way the spawner does it.
/// </summary>
public sealed class LaneRig : IDisposable
{
    public const float Step = 1f / 50f;
    public const float MarkerSpacing = 10f;

    public SceneFixture scene { get; }
    public WalkPath road { get; }

    /// <summary>Why each car was given back, as the drivers reported it.</summary>
    public readonly List<(SceneObject car, HandBackReason reason)> handedBack = new();

    readonly Action<CarAIController, HandBackReason> _onHandBack;

    /// <param name="markers">How many markers the road has.</param>
    /// <param name="lanes">Lanes of the road (<see cref="EnumDir.Maju"/>: all run north).</param>
    /// <param name="bend">Degrees the road turns to the right at every marker after the fifth.</param>
    public LaneRig(int markers = 40, int lanes = 1, float bend = 0f)
    {
        scene = new SceneFixture(Step);
        TestGround.Flat(4000f);
        TestCar.Register();
        _onHandBack = (driver, reason) => handedBack.Add((driver.gameObject, reason));
        CarAIController.HandedBack += _onHandBack;

        var roadObject = scene.Spawn("Jalan");
        road = roadObject.AddComponent<WalkPath>();
        road.numberOfWays = lanes;
        road.lineSpacing = 3.5f;
        road.direction = EnumDir.Maju;
        var at = Vector3.Zero;
        float heading = 0f;
        for (int i = 0; i < markers; i++)
        {
            var marker = new SceneObject("Titik " + i, roadObject.transform);
            marker.transform.position = at;
            road.pathPoint.Add(at);
            road.pathPointTransform.Add(marker);
            if (i >= 5) heading += bend;
            float rad = heading * Mathf.Deg2Rad;
            at += new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * MarkerSpacing;
        }
        road.DrawCurved(false);
    }

    /// <summary>The lane point of <paramref name="lane"/> at marker column <paramref name="column"/> (1 is the first marker).</summary>
    public Vector3 Point(int lane, int column) => road.getNextPoint(lane, column);

    /// <summary>A test car on <paramref name="lane"/> at <paramref name="column"/>, facing along its lane, cruising at <paramref name="speed"/>.</summary>
    public CarAIController Car(int lane, int column, float speed = 12f, bool forward = true, bool loop = false)
    {
        var point = Point(lane, column);
        var toward = Point(lane, forward ? column + 1 : column - 1) - point;
        var car = SceneObject.Instantiate(Templates.Load(TestCar.Path)!, point + new Vector3(0f, 0.1f, 0f), VectorMath.LookRotation(toward));
        car.name = "Mobil " + column;
        var path = car.AddComponent<MovePath>();
        var driver = car.AddComponent<CarAIController>();
        driver.moveSpeed = speed;
        path.walkPath = road;
        path.InitStartPosition(lane, column, loop, forward);
        return driver;
    }

    /// <summary>The player's vehicle: a bus-sized box tagged "Player", standing still.</summary>
    public SceneObject Player(Vector3 position)
    {
        var bus = scene.Spawn("Bus", position);
        bus.tag = "Player";
        var box = bus.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 1.6f, 0f);
        box.size = new Vector3(2.5f, 3f, 12f);
        return bus;
    }

    /// <summary>A trigger box across the lane at <paramref name="position"/>, tagged and on the layer given.</summary>
    public SceneObject Zone(string tag, Vector3 position, int layer = 0)
    {
        var zone = scene.Spawn("Zona " + tag, position);
        zone.tag = tag;
        zone.layer = layer;
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 1f, 0f);
        box.size = new Vector3(4f, 2f, 1.5f);
        return zone;
    }

    public static float Speed(CarAIController car) => car.rigbody!.velocity.Length();

    /// <summary>Metres from the car's front bumper to <paramref name="z"/> ahead of it, along the road's line.</summary>
    public static float GapAhead(CarAIController car, float z) => z - (car.transform.position.Z + 2.1f);

    public void Dispose()
    {
        CarAIController.HandedBack -= _onHandBack;
        scene.Dispose();
    }
}
