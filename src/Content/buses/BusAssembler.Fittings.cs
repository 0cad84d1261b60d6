/*
 * Fits out a bus whose chassis and vehicle manager already exist: lamps and their beams, doors,
 * wipers with their sound, seats, boarding paths and the cargo point. The assembler's build step
 * calls the four fitting methods in turn on the bus's root transform, and each makes child objects
 * from the model's shared meshes. What the driving panel operates is stored in fields of the
 * manager, while the seat paths and cargo slot are found later by object name. The cabin must
 * therefore be built before the passenger step, which throws if either name is missing.
 */
using LintasJawa.Content.Sounds;
using LintasJawa.Content.Textures;
using LintasJawa.Engine.Animation;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Content.Buses;

internal static partial class BusAssembler
{
    /// <summary>Name of the wipers' one animator state: the arm sweeping up the screen and back, round and round.</summary>
    public const string WipeState = "Wipe";

    /// <summary>The wiper arm's turn about the screen's normal at rest (lying along the bottom) and at the top of its sweep.</summary>
    public const float WiperRestDegrees = 86f, WiperTopDegrees = 0f;

    /// <summary>
    /// Keyed by design name and read or written under its own lock; two designs with the same name
    /// would share the first one's timing.
    /// </summary>
    static readonly Dictionary<string, AnimatorController> WiperControllers = new();

    static void Lamps(BusMeshes m, Transform t, VehicleManager manager)
    {
        manager.LampuMati = BusMaterials.LampuMati;
        manager.LampuKuning = BusMaterials.LampuKuning;
        manager.LampuMerah = BusMaterials.LampuMerah;
        manager.LampuPutih = BusMaterials.LampuPutih;
        manager.LampuStroboOff = BusMaterials.LampuStroboOff;
        manager.LampuStroboOn = BusMaterials.LampuStroboOn;

        // Returns the renderer rather than the object, so the manager can hold the part whose
        // material changes between the unlit and lit ones.
        Renderer Lamp(string name, Vector3 at, Mesh mesh, Material material)
        {
            var r = Part(name, t, at, mesh, material).GetComponent<MeshRenderer>()!;
            r.castShadows = false;
            return r;
        }
        var off = BusMaterials.LampuMati;
        manager.LampuDepan = Lamp("LampuDepan", m.headlampsAt, m.headlamps, off);
        manager.LampuBelakang = Lamp("LampuBelakang", m.rearLampsAt, m.rearLamps, off);
        manager.LampuBelakangG = Lamp("LampuBelakangG", m.rearLampsLowerAt, m.rearLampsLower, off);
        manager.LampuRetingKiri = Lamp("LampuRetingKiri", m.signalFrontLeftAt, m.cornerLamp, off);
        manager.LampuRetingKanan = Lamp("LampuRetingKanan", m.signalFrontRightAt, m.cornerLamp, off);
        manager.LampuRetingKiriG = Lamp("LampuRetingKiriG", m.signalRearLeftAt, m.cornerLamp, off);
        manager.LampuRetingKananG = Lamp("LampuRetingKananG", m.signalRearRightAt, m.cornerLamp, off);
        manager.StroboLamp = Lamp("StroboLamp", m.strobeAt, m.strobe, BusMaterials.LampuStroboOff);
        manager.StroboList = Lamp("StroboList", m.strobeStripAt, m.strobeStrip, BusMaterials.LampuStroboOff);

        // The light the lamps throw, switched on by the panel: dipped and high beam ahead, red behind.
        SceneObject Beam(string name, Vector3 at, float yaw, Color color, float range, float cone, float intensity)
        {
            // Position and rotation are local to the bus, so a beam follows it. A forward beam
            // (yaw 0) is pitched 4 degrees down toward the road; the rear one (yaw 180) stays
            // level.
            var o = new SceneObject(name, t);
            o.transform.localPosition = at;
            o.transform.localRotation = VectorMath.Euler(yaw == 0f ? 4f : 0f, yaw, 0f);
            var light = o.AddComponent<Light>();
            light.type = LightType.Spot;
            light.color = color;
            light.range = range;
            light.spotAngle = cone;
            light.intensity = intensity;
            light.shadows = false;
            // The object itself starts inactive, so switching a beam means activating the object,
            // not the light component.
            o.SetActive(false);
            return o;
        }
        // Both origins sit 0.1 outside the lamp meshes, forward for the front and backward for the
        // rear.
        var ahead = m.headlampsAt + new Vector3(0f, 0f, 0.1f);
        var behind = m.rearLampsAt - new Vector3(0f, 0f, 0.1f);
        manager.LampuNyalaDepan = Beam("LampuNyalaDepan", ahead, 0f, new Color(1f, 0.97f, 0.88f), 35f, 60f, 1f);
        manager.LampuJauh = Beam("LampuJauh", ahead, 0f, new Color(1f, 0.98f, 0.92f), 90f, 30f, 1.6f);
        manager.LampuNyalaBelakang = Beam("LampuNyalaBelakang", behind, 180f, new Color(1f, 0.1f, 0.05f), 8f, 90f, 0.5f);

        // Takes the four corner lamps from the manager's fields, so it has to follow their
        // assignments above.
        manager.Reting = LampFittings.Blinker(t, BusMaterials.LampuMati,
            manager.LampuRetingKiri, manager.LampuRetingKanan, manager.LampuRetingKiriG, manager.LampuRetingKananG);
        LampFittings.Strobe(manager.StroboLamp, BusMaterials.LampuStroboOn.shader);
        LampFittings.Strobe(manager.StroboList, BusMaterials.LampuStroboOn.shader);
    }

    static void Doors(BusDesign d, BusMeshes m, Transform t, VehicleManager manager, Material body)
    {
        // Each door object's origin is on its hinge and its shut rotation is none: see BusDoors for the turns that open them.
        manager.PintuKiri = Part("PintuKiri", t, m.pivotKiri, m.doorKiri, body).transform;
        manager.PintuKanan = Part("PintuKanan", t, m.pivotKanan, m.doorKanan, body).transform;
        manager.PintuAtas = Part("PintuAtas", t, m.pivotAtas, m.doorAtas, body).transform;
        manager.PintuBawah = Part("PintuBawah", t, m.pivotBawah, m.doorBawah, body).transform;
        // Both meshes must be present; with either one null the bus gets no rear-door component at
        // all.
        if (m.angkot1 != null && m.angkot2 != null)
        {
            // The angkot's pair of rear doors, named for the panel's rear-door button to find on the player's vehicle.
            var part = t.gameObject.AddComponent<PintuAngkotPart>();
            part.Pintu1 = Part(BusDoors.Angkot1.door, t, m.pivotAngkot1, m.angkot1, body).transform;
            part.Pintu2 = Part(BusDoors.Angkot2.door, t, m.pivotAngkot2, m.angkot2, body).transform;
        }
    }

    /// <summary>
    /// Both wipers run the same controller, but each has its own animator, so each is switched on
    /// separately.
    /// </summary>
    static void Wipers(BusDesign d, BusMeshes m, Transform t, VehicleManager manager)
    {
        var controller = WiperController(d);
        SceneObject Wiper(string name, Vector3 at)
        {
            // The wiper object leans with the windscreen; its arm turns about the screen's normal (local z).
            var o = new SceneObject(name, t);
            o.transform.localPosition = at;
            // The tilt stays on the parent and the sweep on the arm, so the animated rotation
            // never overwrites the lean of the windscreen.
            o.transform.localRotation = VectorMath.Euler(-m.wiperTiltDegrees, 0f, 0f);
            var arm = Part("Arm", o.transform, Vector3.Zero, m.wiperArm, BusMaterials.Trim);
            // Matches the clip's first key, so the arm does not jump when the animator is enabled.
            arm.transform.localRotation = VectorMath.Euler(0f, 0f, WiperRestDegrees);
            arm.GetComponent<MeshRenderer>()!.castShadows = false;
            var animator = o.AddComponent<Animator>();
            animator.controller = controller;
            // Still until the panel switches the wipers on.
            animator.enabled = false;
            return o;
        }
        manager.WiperKiri = Wiper("WiperKiri", m.wiperLeftAt);
        manager.WiperKanan = Wiper("WiperKanan", m.wiperRightAt);

        var sound = new SceneObject("SuaraWiper", t);
        var source = sound.AddComponent<AudioSource>();
        source.clip = KitSounds.Wipers;
        source.loop = true;
        // With the object inactive, nothing is heard; activating it starts the loop, and
        // deactivating it stops the sound.
        source.playOnAwake = true;
        source.spatialBlend = 1f;
        sound.transform.localPosition = m.wiperLeftAt;
        sound.SetActive(false);
        manager.SuaraWiper = sound;
    }

    /// <summary>One controller per model (the van's wipers beat faster), shared by every copy.</summary>
    static AnimatorController WiperController(BusDesign d)
    {
        lock (WiperControllers)
        {
            if (WiperControllers.TryGetValue(d.name, out var c)) return c;
            // Seconds for a full sweep up and back: a minibus reaches the top at 0.5 and is at
            // rest again at 1.0, other shapes at 0.7 and 1.4.
            float beat = d.shape == BusShape.Minibus ? 1.0f : 1.4f;
            // The keys run 86, 0, 86 degrees; equal first and last keys make the loop seamless.
            // "Arm" must match the name of the child made in Wipers.
            var clip = new AnimationClip(d.name + "Wipe", loop: true).AddEulerKeys("Arm",
                [0f, beat / 2f, beat],
                [new Vector3(0f, 0f, WiperRestDegrees), new Vector3(0f, 0f, WiperTopDegrees), new Vector3(0f, 0f, WiperRestDegrees)]);
            c = new AnimatorController(d.name + "Wiper");
            c.AddState(WipeState, clip);
            // Stored once its state has been added, so a later caller gets a finished controller.
            WiperControllers[d.name] = c;
            return c;
        }
    }

    /// <summary>
    /// Passengers walks the paths by child index up to WaypointMover.SeatCount, so the model needs
    /// at least that many seat positions.
    /// </summary>
    static void Cabin(BusDesign d, BusMeshes m, Transform t)
    {
        var seats = Part("Seats", t, Vector3.Zero, m.seats, BusMaterials.Trim);
        for (int i = 0; i < m.seatPositions.Length; i++)
            new SceneObject("Seat" + (i + 1), seats.transform).transform.localPosition = m.seatPositions[i] + new Vector3(0f, 0.47f, 0f);

        // Seat paths: each runs from the step outside the door, in, along the aisle and into its seat.
        var holder = new SceneObject("Waypoint", t) { tag = "Waypoint" };
        for (int i = 0; i < m.seatPositions.Length; i++)
        {
            var path = new SceneObject("waypoint" + (i + 1), holder.transform);
            var seat = m.seatPositions[i];
            // Inward-facing seats skip the aisle point level with the door, giving four points
            // instead of five. With the step at z 2 and a seat at z -3, the longer path goes
            // through (0, floorY, 2) and then (0, floorY, -3). In both forms the second point must
            // be the step inside and the last the seat, because Passengers attaches the fare and
            // the sitting to those places.
            Vector3[] points = m.seatsFaceInward
                ?
                [
                    m.doorStepOutside,
                    m.doorStepInside,
                    new Vector3(0f, d.floorY, seat.Z),
                    seat + new Vector3(0f, 0.47f, 0f),
                ]
                :
                [
                    m.doorStepOutside,
                    m.doorStepInside,
                    new Vector3(0f, d.floorY, m.doorStepInside.Z),
                    new Vector3(0f, d.floorY, seat.Z),
                    seat + new Vector3(0f, 0.47f, 0f),
                ];
            // Creation order is walking order: Passengers reads these children by index and
            // appends one more point after the last.
            for (int p = 0; p < points.Length; p++)
                new SceneObject("Point" + (p + 1), path.transform).transform.localPosition = points[p];
        }

        new SceneObject("CargoSlot", t).transform.localPosition = m.cargoAt;
        if (m.roofRack != null) Part("RoofRack", t, Vector3.Zero, m.roofRack, BusMaterials.Trim);
    }
}
