/*
 * Assembles a complete drivable bus in code, so that tests need no model, sound or texture of
 * their own to load. Register puts Build into the template registry under Path, and must have run
 * before anything loads that path. Build works from one root object: the physical side comes first
 * (rigid body, hull, drive settings, wheels), then a VehicleManager whose references are filled
 * with child objects made along the way. Positions are metres in the root's space, with +X to the
 * right and +Z to the front.
 */
using LintasJawa.Content.Buses;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Testing;

/// <summary>
/// A bus for the tests, built from boxes: 12 t, 6 m between the axles, rear-wheel drive, with every fitting
/// the driving panel looks for as a simple part. Registered as "Vehicles/TestBus".
/// </summary>
public static class TestBus
{
    /// <summary>
    /// Inside this class the plain name Path means this constant, so a call to System.IO.Path here
    /// would need its full name.
    /// </summary>
    public const string Path = "Vehicles/TestBus";

    /// <summary>Registers the template once; the tests that drive it call this before loading it.</summary>
    public static void Register()
    {
        // Build is handed over as a delegate, not called here. The Exists check lets any number of
        // tests call Register in one process without registering the name twice.
        if (!Templates.Exists(Path)) Templates.Register(Path, Build);
    }

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("TestBus");
        root.tag = "Player";
        var t = root.transform;
        var body = new Material("BusBody") { color = new Color(0.85f, 0.2f, 0.15f, 1f) };
        var glass = new Material("BusGlass") { color = new Color(0.2f, 0.3f, 0.4f, 1f) };
        var off = new Material("LampuMati") { color = new Color(0.3f, 0.3f, 0.3f, 1f) };
        var red = new Material("LampuMerah") { color = new Color(1f, 0.1f, 0.1f, 1f) };
        var yellow = new Material("LampuKuning") { color = new Color(1f, 0.8f, 0.1f, 1f) };
        var white = new Material("LampuPutih") { color = Color.white };
        var stroboOff = new Material("LampuStroboOff") { color = new Color(0.2f, 0.2f, 0.5f, 1f) };
        // The shader name set here is read again below, where both Strobe calls take
        // stroboOn.shader.
        var stroboOn = new Material("LampuStroboOn") { color = new Color(0.3f, 0.3f, 1f, 1f), shader = "Unlit" };

        // The object's origin is on the ground under the centre of mass; the front axle is 3.5 m ahead.
        var rb = root.AddComponent<RigidBody>();
        rb.mass = 12_000f;
        // Set by hand because the hull's own middle lies elsewhere: 0.9 m higher and 0.5 m further
        // forward. Z = 0 also decides how the axles share the weight.
        rb.centerOfMass = new Vector3(0f, 1.1f, 0f);
        var hull = root.AddComponent<BoxCollider>();
        // Spans y 0.6 to 3.4 and z -5.5 to 6.5. The visible Body box repeats these numbers, and
        // the lamps, doors and windscreen are placed against its faces, so change them together.
        hull.center = new Vector3(0f, 2.0f, 0.5f);
        hull.size = new Vector3(2.5f, 2.8f, 12f);
        BoxParts.Box("Body", t, new Vector3(0f, 2.0f, 0.5f), new Vector3(2.5f, 2.8f, 12f), body);
        BoxParts.Box("Windscreen", t, new Vector3(0f, 2.5f, 6.51f), new Vector3(2.3f, 1.2f, 0.02f), glass);

        var vehicle = root.AddComponent<VehicleBody>();
        // Degrees. Autopilot divides its wanted wheel angle by this, so 15 degrees becomes a steer
        // input of 0.5.
        vehicle.maxSteerAngle = 30f;
        vehicle.steerFalloffSpeed = 25f;
        vehicle.maxDriveForce = 18_000f;
        vehicle.enginePower = 180_000f;
        // Metres per second: 100 km/h is about 27.8.
        vehicle.topSpeed = 100f / 3.6f;
        vehicle.tyreFriction = 0.9f;
        vehicle.dragArea = 4.5f;
        vehicle.tyreForceHeight = 0.6f;
        vehicle.neverSleep = true;

        // track is half the distance between the wheels of an axle: -1.05 and 1.05 put them 2.1 m
        // apart.
        const float mountY = 0.7f, track = 1.05f, radius = 0.5f, rest = 0.35f;
        BoxParts.Wheel("WheelFL", t, new Vector3(-track, mountY, 3.5f), radius, rest, 170_000f, 14_400f, 35f, false, true, false, 14_000f, 0f);
        BoxParts.Wheel("WheelFR", t, new Vector3(track, mountY, 3.5f), radius, rest, 170_000f, 14_400f, 35f, false, true, false, 14_000f, 0f);
        // With the centre of mass 2.5 m ahead of this axle and 3.5 m behind the front one, the
        // rear carries 12 t * 3.5 / 6 = 7 t at rest and the front 5 t.
        BoxParts.Wheel("WheelRL", t, new Vector3(-track, mountY, -2.5f), radius, rest, 235_000f, 20_100f, 35f, true, false, true, 10_000f, 20_000f);
        BoxParts.Wheel("WheelRR", t, new Vector3(track, mountY, -2.5f), radius, rest, 235_000f, 20_100f, 35f, true, false, true, 10_000f, 20_000f);

        var manager = root.AddComponent<VehicleManager>();
        // Big wheels turn slowly: this ratio puts fifth gear from about 86 km/h to the top speed.
        manager.engine.wheelsToEngineRatio = 26f;
        var engineSound = new SceneObject("EngineSound", t).AddComponent<AudioSource>();
        engineSound.clip = TestSounds.Hum;
        engineSound.loop = true;
        manager.engine.audioSource = engineSound;
        var skid = new SceneObject("SkidSound", t).AddComponent<AudioSource>();
        skid.clip = TestSounds.Noise;
        skid.loop = true;
        manager.wheels.skidAudioSource = skid;
        manager.impacts.hardImpactAudioClip = TestSounds.Knock;
        manager.impacts.softImpactAudioClip = TestSounds.Thud;
        // Gets no clip here, unlike the two looping sources above.
        var oneShot = new SceneObject("OneShotAudio", t).AddComponent<AudioSource>();
        oneShot.spatialBlend = 1f;
        manager.audioClipTemplate = oneShot;
        manager.soundRem = TestSounds.Hiss;

        var cab = new SceneObject("SteeringWheel", t);
        cab.transform.localPosition = new Vector3(-0.7f, 1.9f, 5.6f);
        manager.steeringWheel = cab.transform;
        var eye = new SceneObject("DriverView", t);
        eye.transform.localPosition = new Vector3(-0.7f, 2.5f, 5.4f);
        manager.driverView = eye.transform;
        // The same transform serves as driverView, so moving the eye moves both views.
        vehicle.cameraViews.attachedViews.Add(eye.transform);
        // The distance and height are held by both the body's camera views and the manager; the
        // chained assignments keep them equal.
        vehicle.cameraViews.viewDistance = manager.viewDistance = 14f;
        vehicle.cameraViews.viewHeight = manager.viewHeight = 4.5f;

        manager.LampuMati = off;
        manager.LampuMerah = red;
        manager.LampuKuning = yellow;
        manager.LampuPutih = white;
        manager.LampuStroboOff = stroboOff;
        manager.LampuStroboOn = stroboOn;
        // Returns the renderer, which is what the manager's lamp fields hold. Each box is 0.05 m
        // deep, so at z = 6.52 it runs from 6.495 to 6.545 and stands out of the front face at
        // 6.5.
        Renderer Lamp(string name, float x, float y, float z, Material m) =>
            BoxParts.Box(name, t, new Vector3(x, y, z), new Vector3(0.3f, 0.2f, 0.05f), m).GetComponent<MeshRenderer>()!;
        manager.LampuDepan = Lamp("LampuDepan", 0.9f, 1.0f, 6.52f, off);
        manager.LampuBelakang = Lamp("LampuBelakang", -0.9f, 1.0f, -5.52f, off);
        // The G ending does not mark the same place everywhere: here it is the right-hand tail
        // lamp, but on the LampuReting fields it is the rear one of that side.
        manager.LampuBelakangG = Lamp("LampuBelakangG", 0.9f, 1.0f, -5.52f, off);
        manager.LampuRetingKiri = Lamp("LampuRetingKiri", -1.2f, 1.3f, 6.52f, off);
        manager.LampuRetingKanan = Lamp("LampuRetingKanan", 1.2f, 1.3f, 6.52f, off);
        manager.LampuRetingKiriG = Lamp("LampuRetingKiriG", -1.2f, 1.3f, -5.52f, off);
        manager.LampuRetingKananG = Lamp("LampuRetingKananG", 1.2f, 1.3f, -5.52f, off);
        manager.StroboLamp = Lamp("StroboLamp", -0.5f, 3.45f, 6.0f, stroboOff);
        manager.StroboList = Lamp("StroboList", 0.5f, 3.45f, 6.0f, stroboOff);
        // An empty child with nothing to draw or play; its active flag is all a test can observe.
        SceneObject Part(string name, bool active)
        {
            var o = new SceneObject(name, t);
            o.SetActive(active);
            return o;
        }
        manager.LampuNyalaDepan = Part("LampuNyalaDepan", false);
        manager.LampuNyalaBelakang = Part("LampuNyalaBelakang", false);
        manager.LampuJauh = Part("LampuJauh", false);
        // Must follow the four LampuReting assignments above, since it is passed those renderers.
        manager.Reting = LampFittings.Blinker(t, off, manager.LampuRetingKiri, manager.LampuRetingKanan, manager.LampuRetingKiriG, manager.LampuRetingKananG);
        LampFittings.Strobe(manager.StroboLamp, stroboOn.shader);
        LampFittings.Strobe(manager.StroboList, stroboOn.shader);
        manager.WiperKiri = Part("WiperKiri", false);
        manager.WiperKanan = Part("WiperKanan", false);
        manager.SuaraWiper = Part("SuaraWiper", false);
        // The side panels are 0.04 m thick and centred 0.01 m outside the hull's side at 1.25, so
        // they show instead of being buried in the body.
        manager.PintuKiri = BoxParts.Box("PintuKiri", t, new Vector3(-1.26f, 1.6f, 5.0f), new Vector3(0.04f, 2.2f, 1.0f), body).transform;
        manager.PintuKanan = BoxParts.Box("PintuKanan", t, new Vector3(1.26f, 1.6f, 5.0f), new Vector3(0.04f, 2.2f, 1.0f), body).transform;
        manager.PintuAtas = BoxParts.Box("PintuAtas", t, new Vector3(0f, 3.42f, 0f), new Vector3(1.0f, 0.04f, 1.0f), body).transform;
        manager.PintuBawah = BoxParts.Box("PintuBawah", t, new Vector3(1.26f, 0.9f, -1.0f), new Vector3(0.04f, 0.5f, 2.0f), body).transform;

        root.AddComponent<VehiclelInput>();
        root.AddComponent<LogitechInput>();
        return root;
    }
}
