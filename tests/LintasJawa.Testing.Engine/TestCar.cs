/*
 * Supplies a complete drivable car for tests, built in code from one box and four wheels. Register
 * ties Build to the path under which tests load the template, and Build assembles the body,
 * collider, wheels and controller on one root.
 */
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Testing;

/// <summary>A 1.2 t four-wheeled car from boxes, driven by a <see cref="CarController"/>. Registered as "Vehicles/TestCar".</summary>
public static class TestCar
{
    public const string Path = "Vehicles/TestCar";

    /// <summary>Registers the template once; the tests that drive it call this before loading it.</summary>
    public static void Register()
    {
        // The check lets several tests call this in turn without registering the path twice.
        if (!Templates.Exists(Path)) Templates.Register(Path, Build);
    }

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("TestCar");
        root.tag = "Car";
        var t = root.transform;
        var paint = new Material("CarBody") { color = new Color(0.2f, 0.4f, 0.8f, 1f) };
        var rb = root.AddComponent<RigidBody>();
        rb.mass = 1200f;
        // The hull spans heights 0.5 to 1.4, so this puts the weight close to its floor, which
        // helps the car to stay upright.
        rb.centerOfMass = new Vector3(0f, 0.55f, 0f);
        var hull = root.AddComponent<BoxCollider>();
        hull.center = new Vector3(0f, 0.95f, 0f);
        hull.size = new Vector3(1.75f, 0.9f, 4.2f);
        // Reuses the collider's centre and size, so what is drawn matches what collides.
        BoxParts.Box("Body", t, hull.center, hull.size, paint);

        var vehicle = root.AddComponent<VehicleBody>();
        vehicle.maxSteerAngle = 35f;
        vehicle.steerFalloffSpeed = 15f;
        vehicle.maxDriveForce = 6_000f;
        vehicle.enginePower = 70_000f;
        // Turns 150 km/h into about 41.7 m/s.
        vehicle.topSpeed = 150f / 3.6f;
        vehicle.tyreFriction = 1.0f;
        vehicle.dragArea = 0.7f;
        vehicle.tyreForceHeight = 0.3f;

        // Here track is the offset to each side, so the wheels stand 1.55 m apart.
        const float mountY = 0.48f, track = 0.775f, radius = 0.3f, rest = 0.25f;
        // The front pair drives and steers and has no handbrake; the rear pair does neither,
        // brakes more weakly and carries the handbrake.
        BoxParts.Wheel("WheelFL", t, new Vector3(-track, mountY, 1.3f), radius, rest, 27_000f, 2_000f, 1.2f, true, true, false, 1_500f, 0f);
        BoxParts.Wheel("WheelFR", t, new Vector3(track, mountY, 1.3f), radius, rest, 27_000f, 2_000f, 1.2f, true, true, false, 1_500f, 0f);
        BoxParts.Wheel("WheelRL", t, new Vector3(-track, mountY, -1.3f), radius, rest, 27_000f, 2_000f, 1.2f, false, false, true, 900f, 1_500f);
        BoxParts.Wheel("WheelRR", t, new Vector3(track, mountY, -1.3f), radius, rest, 27_000f, 2_000f, 1.2f, false, false, true, 900f, 1_500f);
        // Added last, once the body and wheels it works with are in place.
        root.AddComponent<CarController>();
        return root;
    }
}
