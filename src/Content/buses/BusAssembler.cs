using LintasJawa.Content.Sounds;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Cameras;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Content.Buses;

/// <summary>
/// Puts a drivable bus together from its design: the chassis (rigid body, vehicle body, four wheel
/// colliders), the driver input, the vehicle manager with its sounds, and every fitting the driving
/// panel reaches through the manager's registry. Only objects and components are made here; the
/// meshes and materials are the model's shared ones.
/// </summary>
internal static partial class BusAssembler
{
    public static SceneObject Build(BusDesign d)
    {
        var meshes = BusMeshes.For(d);
        var (bodyMaterial, glassMaterial) = BusMaterials.For(d);
        var root = SceneObject.CreateTemplate(d.name);
        root.tag = "Player";
        var t = root.transform;

        var rb = root.AddComponent<RigidBody>();
        rb.mass = d.mass;
        rb.centerOfMass = new Vector3(0f, d.comHeight, 0f);
        var hull = root.AddComponent<BoxCollider>();
        hull.center = new Vector3(0f, (d.sillY + d.roofY) / 2f, (d.frontZ + d.backZ) / 2f);
        hull.size = new Vector3(d.width, d.height, d.length);

        Part("Body", t, Vector3.Zero, meshes.body, bodyMaterial);
        Part("Glass", t, Vector3.Zero, meshes.glass, glassMaterial).GetComponent<MeshRenderer>()!.castShadows = false;

        var vehicle = root.AddComponent<VehicleBody>();
        vehicle.maxSteerAngle = d.maxSteerAngle;
        vehicle.steerFalloffSpeed = d.steerFalloffSpeed;
        vehicle.maxDriveForce = d.maxDriveForce;
        vehicle.enginePower = d.enginePower;
        vehicle.topSpeed = d.topSpeedKmh / 3.6f;
        vehicle.tyreFriction = d.tyreFriction;
        vehicle.dragArea = d.dragArea;
        vehicle.tyreForceHeight = d.tyreForceHeight;
        vehicle.neverSleep = true;
        Wheels(d, meshes, t);

        var manager = root.AddComponent<VehicleManager>();
        manager.engine.wheelsToEngineRatio = d.wheelsToEngineRatio;
        Sounds(manager, t);
        Cab(d, meshes, t, manager, vehicle);
        Lamps(meshes, t, manager);
        Doors(d, meshes, t, manager, bodyMaterial);
        Wipers(d, meshes, t, manager);
        Cabin(d, meshes, t);
        Passengers(t);

        root.AddComponent<VehiclelInput>();
        // A steering-wheel controller, where one is plugged in, publishes its wheel and pedals beside the driver input.
        root.AddComponent<LogitechInput>();
        return root;
    }

    static SceneObject Part(string name, Transform parent, Vector3 at, Mesh mesh, Material material)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = at;
        o.AddComponent<MeshFilter>().sharedMesh = mesh;
        o.AddComponent<MeshRenderer>().sharedMaterial = material;
        return o;
    }

    static void Wheels(BusDesign d, BusMeshes meshes, Transform t)
    {
        const float g = 9.81f;
        // Mounted so the wheels carry the bus with the axle a wheel radius above the ground.
        float frontCorner = d.mass * (1f - d.comShare) / 2f, rearCorner = d.mass * d.comShare / 2f;
        float frontMount = d.wheelRadius + d.suspensionRest - frontCorner * g / d.springFront;
        float rearMount = d.wheelRadius + d.suspensionRest - rearCorner * g / d.springRear;
        void Wheel(string name, float x, float y, float z, bool front)
        {
            var w = WheelKit.Wheel(name, t, new Vector3(x, y, z), d.wheelRadius, d.suspensionRest,
                front ? d.springFront : d.springRear, front ? d.damperFront : d.damperRear, d.wheelInertia,
                driven: !front, steers: front, handbrake: !front, front ? d.brakeFront : d.brakeRear, front ? 0f : d.handbrake);
            var model = Part("Model", w.transform, new Vector3(0f, -d.suspensionRest, 0f), meshes.wheel, BusMaterials.Tyre);
            var hub = Part("Hub", model.transform, Vector3.Zero, meshes.hub, BusMaterials.Hub);
            hub.GetComponent<MeshRenderer>()!.castShadows = false;
            model.GetComponent<MeshRenderer>()!.castShadows = false;
            var turner = w.gameObject.AddComponent<WheelModel>();
            turner.wheel = w;
            turner.model = model.transform;
        }
        Wheel("WheelFL", -d.halfTrack, frontMount, d.frontAxleZ, true);
        Wheel("WheelFR", d.halfTrack, frontMount, d.frontAxleZ, true);
        Wheel("WheelRL", -d.halfTrack, rearMount, d.rearAxleZ, false);
        Wheel("WheelRR", d.halfTrack, rearMount, d.rearAxleZ, false);
    }

    static void Sounds(VehicleManager manager, Transform t)
    {
        var engineSound = new SceneObject("EngineSound", t).AddComponent<AudioSource>();
        engineSound.clip = KitSounds.EngineLoop;
        engineSound.loop = true;
        engineSound.spatialBlend = 1f;
        manager.engine.audioSource = engineSound;
        var skid = new SceneObject("SkidSound", t).AddComponent<AudioSource>();
        skid.clip = KitSounds.TyreSkid;
        skid.loop = true;
        skid.spatialBlend = 1f;
        manager.wheels.skidAudioSource = skid;
        manager.impacts.hardImpactAudioClip = KitSounds.HardImpact;
        manager.impacts.softImpactAudioClip = KitSounds.SoftImpact;
        var oneShot = new SceneObject("OneShotAudio", t).AddComponent<AudioSource>();
        oneShot.spatialBlend = 1f;
        manager.audioClipTemplate = oneShot;
        manager.soundRem = KitSounds.BrakeHiss;
    }

    public const float DriverEyePitchDegrees = 7f;

    static void Cab(BusDesign d, BusMeshes meshes, Transform t, VehicleManager manager, VehicleBody vehicle)
    {
        Part("Dashboard", t, meshes.dashboardAt, meshes.dashboard, BusMaterials.Trim);
        // The column leans back toward the driver; the wheel turns about its own z, as the manager turns it.
        var column = new SceneObject("SteeringColumn", t);
        column.transform.localPosition = meshes.steeringWheelAt;
        column.transform.localRotation = VectorMath.Euler(meshes.steeringTiltDegrees, 0f, 0f);
        manager.steeringWheel = Part("SteeringWheel", column.transform, Vector3.Zero, meshes.steeringWheel, BusMaterials.Trim).transform;

        var eye = new SceneObject("DriverView", t);
        eye.transform.localPosition = new Vector3(d.driverEye.X, d.driverEye.Y, d.frontZ - d.driverEye.Z);
        // Tipped down as a seated driver looks, so the dashboard and the bonnet line show under the road.
        eye.transform.localRotation = VectorMath.Euler(DriverEyePitchDegrees, 0f, 0f);
        manager.driverView = eye.transform;
        vehicle.cameraViews.attachedViews.Add(eye.transform);
        vehicle.cameraViews.viewDistance = manager.viewDistance = d.viewDistance;
        vehicle.cameraViews.viewHeight = manager.viewHeight = d.viewHeight;

        Mirror("MirrorLeft", t, meshes.mirrorLeftAt, meshes.mirrorHousing, meshes.mirrorGlass);
        Mirror("MirrorRight", t, meshes.mirrorRightAt, meshes.mirrorHousingRight, meshes.mirrorGlass, driverSide: d.driverEye.X > 0f);
    }

    /// <summary>
    /// A mirror: the housing on its arm and the glass. The drive's rear-view mirror (tagged "Spion") is the
    /// picture on the driving screen, so the glasses stay plain and always show on the bus; the driver's
    /// side carries the point its camera stands on, looking back along the bus.
    /// </summary>
    static void Mirror(string name, Transform t, Vector3 at, Mesh housing, Mesh glass, bool driverSide = false)
    {
        var mirror = Part(name, t, at, housing, BusMaterials.Trim);
        var pane = Part("Kaca", mirror.transform, Vector3.Zero, glass, BusMaterials.Trim);
        pane.GetComponent<MeshRenderer>()!.castShadows = false;
        if (!driverSide) return;
        var view = new SceneObject(SpionMount.DefaultMount, mirror.transform);
        float outward = MathF.Sign(at.X);
        view.transform.localPosition = new Vector3(0.12f * outward, 0f, -0.1f);
        // Looking back, turned a little out from the side so the bus's flank fills only the inner edge.
        view.transform.localRotation = VectorMath.Euler(4f, 180f - 7f * outward, 0f);
    }
}
