/*
 * Drives bodies through box triggers and checks the callbacks that arrive on components next to
 * the colliders. A zone is a trigger box built by Zone, and a Recorder on it, or on the body that
 * enters, writes down enter and leave events in order and counts stays. Each test builds a scene,
 * attaches its recorders before the contact it wants to see, steps the physics, then compares the
 * recorded list exactly, so a repeated or missing event fails as surely as a wrong one.
 */
using LintasJawa.Engine.Physics;

namespace LintasJawa.Engine.Tests.Physics;

public sealed class TriggerZoneTests
{
    /// <summary>
    /// Enter and leave carry the other object's name because their order and partner matter; stays
    /// are only counted, since one can arrive on every step.
    /// </summary>
    public sealed class Recorder : Component
    {
        public readonly List<string> events = new();
        public int stays;

        protected internal override void OnTriggerEnter(Collider other) => events.Add("enter " + other.gameObject.name);
        protected internal override void OnTriggerStay(Collider other) => stays++;
        protected internal override void OnTriggerExit(Collider other) => events.Add("exit " + other.gameObject.name);
    }

    public sealed class StepCounter : Component
    {
        public Func<bool>? inside;
        public int stepsInside;

        protected internal override void FixedUpdate()
        {
            if (inside?.Invoke() == true) stepsInside++;
        }
    }

    /// <summary>
    /// Gives a car that has already had 50 steps, one second at this rate, to settle on flat ground
    /// before the test attaches recorders or drives. The caller owns the returned scene and must
    /// dispose it.
    /// </summary>
    static (SceneFixture scene, SceneObject car, CarController drive) CarScene()
    {
        var scene = new SceneFixture(1f / 50f);
        TestCar.Register();
        TestGround.Flat();
        var car = SceneObject.Instantiate(Templates.Load(TestCar.Path)!, Vector3.Zero, Quaternion.Identity);
        scene.Step(50);
        return (scene, car, car.GetComponent<CarController>()!);
    }

    static SceneObject Zone(Vector3 at, Vector3 size)
    {
        var zone = new SceneObject("Zone");
        zone.transform.position = at;
        var box = zone.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        return zone;
    }

    [Fact]
    public void ACarDrivingThroughAZoneGetsOneEnterAStayEveryStepAndOneLeave_OnBothSides()
    {
        var (scene, car, drive) = CarScene();
        using var _ = scene;
        // The box is centred at z = 30 and 6 m long, so it spans z 27 to 33 and y 0 to 2, across
        // the path of a car starting at the origin.
        var zone = Zone(new Vector3(0f, 1f, 30f), new Vector3(6f, 2f, 6f));
        var zoneEar = zone.AddComponent<Recorder>();
        var carEar = car.AddComponent<Recorder>();
        var pairs = PhysicsSystem.Current!;
        int stepsWithPair = 0;

        // At most 750 steps, or 15 seconds; the loop ends early once the car is past z = 60, well
        // clear of the zone, so the leave has been delivered by then.
        for (int i = 0; i < 50 * 15; i++)
        {
            drive.Move(0.5f, 0f, 0f, 0f);
            scene.Step();
            // Counted from the physics system itself, which gives the stay counts below something
            // independent to be compared with.
            if (pairs.triggerContactCount > 0) stepsWithPair++;
            if (car.transform.position.Z > 60f) break;
        }

        Assert.Equal(new[] { "enter TestCar(Clone)", "exit TestCar(Clone)" }, zoneEar.events);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, carEar.events);
        // Without this, a car that merely clipped the zone could satisfy the stay counts with
        // hardly any stays.
        Assert.True(stepsWithPair > 5, "the car spent several steps inside");
        // Every step in contact after the entering one is one stay, on each side.
        Assert.Equal(stepsWithPair - 1, zoneEar.stays);
        Assert.Equal(stepsWithPair - 1, carEar.stays);
    }

    [Fact]
    public void ATriggerNeverPushes()
    {
        using var scene = new SceneFixture(1f / 50f);
        Zone(new Vector3(0f, 5f, 0f), new Vector3(4f, 4f, 4f));
        var ball = scene.Spawn("ball", new Vector3(0f, 10f, 0f));
        ball.AddComponent<RigidBody>().mass = 5f;
        ball.AddComponent<SphereCollider>().radius = 0.5f;

        scene.StepSeconds(2f);

        // Free fall for 2 s from 10 m: 19.6 m down, straight through the zone.
        Assert.True(ball.transform.position.Y < -5f, $"the ball fell through the zone (y {ball.transform.position.Y})");
        // A push from the zone could also go sideways, which the height alone would not show.
        Assert.Equal(0f, ball.transform.position.X, 3);
    }

    [Fact]
    public void DisablingAZoneEmitsTheLeaves()
    {
        using var scene = new SceneFixture(1f / 50f);
        TestGround.Flat(100f);
        var zone = Zone(new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        var ear = zone.AddComponent<Recorder>();
        var crate = scene.Spawn("crate", new Vector3(0f, 0.6f, 0f));
        crate.AddComponent<RigidBody>().mass = 10f;
        crate.AddComponent<BoxCollider>();
        scene.StepSeconds(0.5f);
        Assert.Equal(new[] { "enter crate" }, ear.events);

        // No step runs between this line and the assertion, so the leave has to be raised by the
        // disabling itself.
        zone.GetComponent<BoxCollider>()!.enabled = false;
        Assert.Equal(new[] { "enter crate", "exit crate" }, ear.events);

        // A crate that has fallen asleep in a zone stays inside it: no leave while it sleeps.
        zone.GetComponent<BoxCollider>()!.enabled = true;
        // Long enough for the second enter and for the crate to fall asleep; the exact list below
        // then shows that sleeping added no leave.
        scene.StepSeconds(4f);
        Assert.True(crate.GetComponent<RigidBody>()!.isSleeping, "the crate came to rest");
        Assert.Equal(new[] { "enter crate", "exit crate", "enter crate" }, ear.events);
    }

    [Fact]
    public void IgnoredLayersDoNotTrigger()
    {
        using var scene = new SceneFixture(1f / 50f);
        var zone = Zone(new Vector3(0f, 5f, 0f), new Vector3(4f, 4f, 4f));
        zone.layer = 8;
        var ear = zone.AddComponent<Recorder>();
        // The zone is on layer 8 and the ball on 9. The ball falls through y 7 to 3 just as in the
        // test above, so an empty list comes from the ignored pair and not from a miss.
        Engine.Physics.Physics.IgnoreLayerCollision(8, 9);
        var ball = scene.Spawn("ball", new Vector3(0f, 10f, 0f));
        ball.layer = 9;
        ball.AddComponent<RigidBody>();
        ball.AddComponent<SphereCollider>();
        scene.StepSeconds(2f);
        Assert.Empty(ear.events);
    }
}
