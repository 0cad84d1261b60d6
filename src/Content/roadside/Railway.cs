using LintasJawa.Content.Sounds;
using LintasJawa.Engine.Animation;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Roadside;

/// <summary>Track pieces, the level crossing and the train.</summary>
public static class Railway
{
    /// <summary>Length of one track piece along Z; pieces laid this far apart join end to end.</summary>
    public const float TrackLength = 20f;

    /// <summary>Height of the rail heads above the track piece's origin: where a train's wheels sit.</summary>
    public const float RailTop = 0.42f;

    /// <summary>Distance between the rails (the island's 1,067 mm gauge).</summary>
    public const float Gauge = 1.067f;

    /// <summary>
    /// How far along the line (X) from the crossing the train meets the closing and opening zones: far
    /// enough that the barriers are down and the road has emptied well before a train at line speed comes.
    /// </summary>
    public const float ZoneDistance = 130f;

    /// <summary>The zones' height: a line that climbs or dips away from the road still runs its trains through them.</summary>
    const float ZoneHeight = 40f;

    /// <summary>The sensor's stop markers span this much of the road: all four lanes of a main road.</summary>
    const float StopWidth = 16f;

    /// <summary>Length of the whole train, locomotive and two carriages, along Z.</summary>
    public const float TrainLength = 57f;

    static readonly Color Ballast = new(0.50f, 0.47f, 0.43f);
    static readonly Color Sleeper = new(0.62f, 0.60f, 0.56f);
    static readonly Color Rail = new(0.42f, 0.38f, 0.34f);
    static readonly Color RailHead = new(0.72f, 0.72f, 0.74f);

    // ---- Track ----

    internal static SceneObject Track()
    {
        var root = SceneObject.CreateTemplate("RailTrack");
        RoadsideKit.Part("Track", root.transform, RoadsideKit.Mesh("rail track", TrackMesh), RoadsideKit.Painted, shadows: false);
        return root;
    }

    static Mesh TrackMesh()
    {
        var s = new Sculpt();
        float half = TrackLength / 2;
        // A ballast bed with sloping shoulders.
        s.Quad(Ballast, new Vector3(1.6f, 0.22f, -half), new Vector3(1.6f, 0.22f, half), new Vector3(2.4f, 0f, half), new Vector3(2.4f, 0f, -half));
        s.Quad(Ballast, new Vector3(-2.4f, 0f, -half), new Vector3(-2.4f, 0f, half), new Vector3(-1.6f, 0.22f, half), new Vector3(-1.6f, 0.22f, -half));
        s.Quad(Ballast * 1.05f, new Vector3(-1.6f, 0.22f, -half), new Vector3(-1.6f, 0.22f, half), new Vector3(1.6f, 0.22f, half), new Vector3(1.6f, 0.22f, -half));
        // Concrete sleepers every 0.6 m, so pieces laid 20 m apart keep the spacing across the joint.
        int count = (int)(TrackLength / 0.6f);
        for (int i = 0; i < count; i++)
            s.Block(Sleeper, 0, 0.2f, -half + 0.3f + i * (TrackLength / count), 2.0f, 0.1f, 0.24f);
        foreach (float x in new[] { -Gauge / 2, Gauge / 2 })
        {
            s.Block(Rail, x, 0.3f, 0, 0.07f, 0.1f, TrackLength);
            s.Block(RailHead, x, 0.4f, 0, 0.075f, 0.02f, TrackLength);
        }
        return s.ToMesh("Rail track");
    }

    // ---- Level crossing ----

    /// <summary>Where the barriers stand: each at one side of the road, one either side of the line.</summary>
    internal static readonly Vector3 BarrierOne = new(-4.6f, 0, -4.2f), BarrierTwo = new(4.6f, 0, 4.2f);

    internal const float ArmLength = 8.2f;

    /// <summary>
    /// A level crossing for a road running along Z over a line running along X. Its children, in the
    /// order the railway logic reads them: 0 the "KAclose" zone on the line at -X, 1 barrier one (its
    /// animator and the bell), 2 barrier two, 3 the sensor (stop zones across both approaches, off
    /// while the barriers are up), 4 the "KAopen" zone at +X.
    /// </summary>
    internal static SceneObject Crossing()
    {
        var root = SceneObject.CreateTemplate("CrossingBarrier");
        var t = root.transform;
        RoadsideKit.Zone("KAclose", "KAclose", t, new Vector3(-ZoneDistance, 1.5f, 0), new Vector3(3f, ZoneHeight, 5f));
        var one = Barrier("Palang1", t, BarrierOne, 0f);
        var bell = one.AddComponent<AudioSource>();
        bell.clip = KitSounds.CrossingBell;
        bell.loop = true;
        bell.spatialBlend = 1f;
        bell.minDistance = 6f;
        bell.maxDistance = 150f;
        Barrier("Palang2", t, BarrierTwo, 180f);
        var sensor = new SceneObject("Sensor", t);
        // On the stop-marker layer: the one kind of zone the traffic's look-ahead rays see.
        RoadsideKit.Zone("Stop1", "LampuMerah", sensor.transform, new Vector3(0, 1f, -7.5f), new Vector3(StopWidth, 2f, 1f)).layer = Game.World.GameLayers.StopMarker;
        RoadsideKit.Zone("Stop2", "LampuMerah", sensor.transform, new Vector3(0, 1f, 7.5f), new Vector3(StopWidth, 2f, 1f)).layer = Game.World.GameLayers.StopMarker;
        sensor.SetActive(false);
        RoadsideKit.Zone("KAopen", "KAopen", t, new Vector3(ZoneDistance, 1.5f, 0), new Vector3(3f, ZoneHeight, 5f));
        return root;
    }

    /// <summary>A post with its crossbuck and warning lamps, and an arm that spans the road when down.</summary>
    static SceneObject Barrier(string name, Transform parent, Vector3 position, float yaw)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = position;
        o.transform.localRotation = VectorMath.Euler(0, yaw, 0);
        RoadsideKit.Part("Post", o.transform, RoadsideKit.Mesh("barrier post", BarrierPostMesh), RoadsideKit.Painted);
        var arm = RoadsideKit.Part("Arm", o.transform, RoadsideKit.Mesh("barrier arm", BarrierArmMesh), RoadsideKit.Painted, new Vector3(0.25f, 1.05f, 0));
        arm.transform.localRotation = VectorMath.Euler(ArmOpen);
        // Lowered, the arm bars the way to a vehicle that does not stop for the bell.
        var bar = arm.AddComponent<BoxCollider>();
        bar.center = new Vector3(ArmLength / 2f, 0f, 0f);
        bar.size = new Vector3(ArmLength, 0.3f, 0.2f);
        var animator = o.AddComponent<Animator>();
        animator.controller = BarrierController;
        o.AddComponent<SettleAnimator>().state = "KAopen";
        RoadsideKit.Solid(o, new Vector3(0, 0.8f, 0), new Vector3(0.5f, 1.6f, 0.5f));
        return o;
    }

    /// <summary>The arm's pose up (pointing at the sky) and down (across the road, toward its +X).</summary>
    internal static readonly Vector3 ArmOpen = new(0, 0, 85f), ArmClosed = Vector3.Zero;

    static AnimatorController? _barrierController;

    /// <summary>Both barriers of every crossing share it: "KAclose" lowers the arm in 4 s, "KAopen" raises it in 3 s.</summary>
    internal static AnimatorController BarrierController => _barrierController ??= BuildBarrierController();

    static AnimatorController BuildBarrierController()
    {
        var c = new AnimatorController("Barrier");
        c.AddState("KAopen", new AnimationClip("KAopen").AddEulerKeys("Arm", new[] { 0f, 3f }, new[] { ArmClosed, ArmOpen }));
        c.AddState("KAclose", new AnimationClip("KAclose").AddEulerKeys("Arm", new[] { 0f, 1f, 4f }, new[] { ArmOpen, ArmOpen, ArmClosed }));
        return c;
    }

    static Mesh BarrierPostMesh()
    {
        var s = new Sculpt();
        var red = new Color(0.85f, 0.1f, 0.1f);
        s.Block(Buildings.Concrete, 0, 0, 0, 0.7f, 0.2f, 0.7f);
        s.Block(new Color(0.9f, 0.85f, 0.2f), 0, 0.2f, 0, 0.4f, 1.1f, 0.4f); // the drive box
        s.Cylinder(new Color(0.9f, 0.9f, 0.9f), new Vector3(-0.05f, 0.2f, 0), 0.07f, 0.07f, 3.3f, 8);
        // Crossbuck facing the road both ways.
        s.Box(Color.white, new Vector3(-0.05f, 3.1f, 0), new Vector3(0.05f, 0.22f, 1.4f), new Vector3(45, 0, 0));
        s.Box(Color.white, new Vector3(-0.05f, 3.1f, 0), new Vector3(0.05f, 0.22f, 1.4f), new Vector3(-45, 0, 0));
        s.Box(red, new Vector3(-0.05f, 3.1f, 0), new Vector3(0.06f, 0.1f, 1.3f), new Vector3(45, 0, 0));
        s.Box(red, new Vector3(-0.05f, 3.1f, 0), new Vector3(0.06f, 0.1f, 1.3f), new Vector3(-45, 0, 0));
        // Twin warning lamps on a black board.
        s.Box(new Color(0.1f, 0.1f, 0.1f), new Vector3(-0.05f, 2.35f, 0), new Vector3(0.1f, 0.35f, 0.9f));
        foreach (float z in new[] { -0.3f, 0.3f })
        {
            s.Sphere(red, new Vector3(0.02f, 2.35f, z), 0.13f, 8, 5);
            s.Sphere(red, new Vector3(-0.12f, 2.35f, z), 0.13f, 8, 5);
        }
        return s.ToMesh("Barrier post");
    }

    static Mesh BarrierArmMesh()
    {
        var s = new Sculpt();
        s.Box(new Color(0.2f, 0.2f, 0.2f), new Vector3(-0.5f, 0, 0), new Vector3(0.9f, 0.3f, 0.3f)); // counterweight
        const int stripes = 8;
        float step = ArmLength / stripes;
        for (int i = 0; i < stripes; i++)
            s.Box(i % 2 == 0 ? new Color(0.9f, 0.1f, 0.1f) : Color.white, new Vector3(step * (i + 0.5f), 0, 0), new Vector3(step, 0.14f - i * 0.006f, 0.1f));
        return s.ToMesh("Barrier arm");
    }

    // ---- Train ----

    static readonly Color TrainRed = new(0.78f, 0.10f, 0.12f);
    static readonly Color TrainWhite = new(0.95f, 0.95f, 0.93f);
    static readonly Color TrainGrey = new(0.30f, 0.31f, 0.33f);
    static readonly Color TrainGlass = new(0.16f, 0.22f, 0.30f);

    /// <summary>
    /// A diesel locomotive and two carriages in red and white, nose toward +Z, wheels on y = 0 (set it
    /// <see cref="RailTop"/> above a track piece). One box collider on the root spans the whole train,
    /// so a crossing's zones see it arrive with the nose and leave with the tail.
    /// </summary>
    internal static SceneObject Train()
    {
        var root = SceneObject.CreateTemplate("Train");
        var t = root.transform;
        const float locoLength = 15f, carLength = 20f, gap = 1f;
        float front = TrainLength / 2;
        RoadsideKit.Part("Locomotive", t, RoadsideKit.Mesh("locomotive", LocomotiveMesh), RoadsideKit.Painted, new Vector3(0, 0, front - locoLength / 2));
        RoadsideKit.Part("Carriage1", t, RoadsideKit.Mesh("carriage", CarriageMesh), RoadsideKit.Painted, new Vector3(0, 0, front - locoLength - gap - carLength / 2));
        RoadsideKit.Part("Carriage2", t, RoadsideKit.Mesh("carriage", CarriageMesh), RoadsideKit.Painted, new Vector3(0, 0, front - locoLength - 2 * gap - 1.5f * carLength));
        var body = root.AddComponent<RigidBody>();
        body.isKinematic = true;
        body.useGravity = false;
        var box = root.AddComponent<BoxCollider>();
        box.center = new Vector3(0, 2f, 0);
        box.size = new Vector3(2.9f, 3.6f, TrainLength);
        return root;
    }

    static void Bogies(Sculpt s, float length)
    {
        foreach (float z in new[] { -length / 2 + 2.2f, length / 2 - 2.2f })
        {
            s.Block(TrainGrey * 0.7f, 0, 0.35f, z, 2.2f, 0.5f, 2.8f);
            foreach (float dz in new[] { -0.9f, 0.9f })
                foreach (float x in new[] { -Gauge / 2, Gauge / 2 })
                    s.Cylinder(new Color(0.15f, 0.15f, 0.15f), Sculpt.At(new Vector3(x + (x < 0 ? -0.05f : 0.05f), 0.45f, z + dz), new Vector3(0, 0, 90)), 0.45f, 0.45f, 0.1f, 10);
        }
    }

    static Mesh LocomotiveMesh()
    {
        var s = new Sculpt();
        const float L = 15f, half = L / 2;
        Bogies(s, L);
        s.Block(TrainGrey, 0, 0.85f, 0, 2.8f, 0.35f, L); // frame
        // Walkway, long hood behind the cab and a short nose in front.
        s.Block(TrainRed, 0, 1.2f, -1.2f, 2.3f, 2.3f, L - 5.2f);
        s.Block(TrainWhite, 0, 2.2f, -1.2f, 2.32f, 0.25f, L - 5.2f);
        s.Block(TrainRed, 0, 1.2f, half - 3.6f, 2.8f, 2.9f, 2.6f); // cab
        s.Block(TrainWhite, 0, 4.1f, half - 3.6f, 2.9f, 0.25f, 2.8f); // cab roof
        s.Block(TrainRed, 0, 1.2f, half - 1.2f, 2.3f, 1.5f, 2.2f); // short nose
        s.Block(new Color(0.98f, 0.8f, 0.1f), 0, 1.2f, half - 0.08f, 2.3f, 0.5f, 0.06f); // yellow warning band
        s.Box(TrainGlass, new Vector3(0, 3.35f, half - 2.28f), new Vector3(2.4f, 0.8f, 0.04f));
        foreach (float x in new[] { -1.41f, 1.41f }) s.Box(TrainGlass, new Vector3(x, 3.3f, half - 3.6f), new Vector3(0.04f, 0.7f, 1.6f));
        s.Sphere(new Color(1f, 0.95f, 0.7f), new Vector3(0, 2.4f, half - 0.1f), 0.15f, 8, 5);
        // Radiator grilles and exhaust on the hood.
        for (int i = 0; i < 4; i++) s.Block(TrainGrey, 0, 3.5f, -5.5f + i * 1.1f, 1.2f, 0.12f, 0.8f);
        s.Cylinder(TrainGrey * 0.6f, new Vector3(0, 3.5f, 1.5f), 0.18f, 0.18f, 0.35f, 8);
        return s.ToMesh("Locomotive");
    }

    static Mesh CarriageMesh()
    {
        var s = new Sculpt();
        const float L = 20f, half = L / 2;
        Bogies(s, L);
        s.Block(TrainGrey, 0, 0.85f, 0, 2.8f, 0.3f, L);
        s.Block(TrainWhite, 0, 1.15f, 0, 2.9f, 2.6f, L);
        s.Block(TrainRed, 0, 1.15f, 0, 2.92f, 0.5f, L + 0.02f); // red skirt
        s.Block(TrainRed, 0, 3.25f, 0, 2.92f, 0.12f, L + 0.02f); // red stripe over the windows
        s.Cylinder(new Color(0.75f, 0.76f, 0.78f), Sculpt.At(new Vector3(0, 3.55f, -half), new Vector3(90, 0, 0), new Vector3(1.45f, 1f, 0.4f)), 1f, 1f, L, 12, caps: false);
        s.Block(new Color(0.75f, 0.76f, 0.78f), 0, 3.65f, 0, 2.9f, 0.12f, L - 0.02f);
        for (int i = 0; i < 9; i++)
        {
            float z = -half + 2.8f + i * 1.8f;
            foreach (float x in new[] { -1.46f, 1.46f }) s.Box(TrainGlass, new Vector3(x, 2.55f, z), new Vector3(0.04f, 0.85f, 1.3f));
        }
        foreach (float z in new[] { -half + 1.2f, half - 1.2f })
            foreach (float x in new[] { -1.46f, 1.46f }) s.Box(TrainGrey, new Vector3(x, 2.1f, z), new Vector3(0.05f, 2.0f, 0.9f)); // doors
        foreach (float z in new[] { -half - 0.25f, half + 0.25f }) s.Block(new Color(0.1f, 0.1f, 0.1f), 0, 1.2f, z, 1.4f, 2.4f, 0.5f); // gangway bellows
        return s.ToMesh("Carriage");
    }
}
