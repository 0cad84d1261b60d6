/*
 * Builds and registers the templates for computer-driven vehicles. Register binds each path to a
 * factory that calls Build, which joins a CarSpec's dimensions and a CarBodies mesh set under one
 * root. The motorbike branches off early with two wheels and a rider, while the other shapes go on
 * to get a VehicleBody and a CarController. Colours decides which paths exist, Paints turns a
 * colour name into its value, and Shared caches materials by name, so vehicles built separately
 * draw with the same material objects.
 */
using LintasJawa.Content.Textures;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Traffic;
using LintasJawa.Game.World;

namespace LintasJawa.Content.Traffic;

/// <summary>
/// The computer-driven traffic, each a template by resource path: "Traffic/Hatchback", "Traffic/Sedan",
/// "Traffic/Minibus", "Traffic/Pickup", "Traffic/Truck", "Traffic/Taxi" and "Traffic/Motorbike" in their
/// first colour, and "Traffic/Sedan/Red" and so on in the others. Every car has a rigid body, a box
/// collider on the root tagged "Car", a <see cref="CarWheels"/> set of wheel colliders with their tyres,
/// lamps front and rear, and (four-wheelers) a vehicle body driven all-wheel by a <see cref="CarController"/>.
/// </summary>
public static class TrafficKit
{
    public const string CarTag = "Car";
    const string Root = "Traffic/";

    /// <summary>The colours each shape is painted in; the first is the shape's own path.</summary>
    internal static readonly IReadOnlyDictionary<CarShape, string[]> Colours = new Dictionary<CarShape, string[]>
    {
        [CarShape.Hatchback] = new[] { "Red", "Silver", "Yellow", "Green" },
        [CarShape.Sedan] = new[] { "Silver", "Black", "Red", "White" },
        [CarShape.Minibus] = new[] { "Blue", "Green", "Orange" },
        [CarShape.Pickup] = new[] { "White", "Black", "Blue" },
        [CarShape.Truck] = new[] { "Yellow", "Green", "Red" },
        [CarShape.Taxi] = new[] { "Blue", "White" },
        [CarShape.Motorbike] = new[] { "Black", "Red", "Blue" },
    };

    /// <summary>
    /// Each colour named in Colours needs an entry here, or Build throws when that template is
    /// made; registering it checks nothing.
    /// </summary>
    static readonly Dictionary<string, Color> Paints = new()
    {
        ["Red"] = new(0.72f, 0.08f, 0.07f),
        ["Silver"] = new(0.7f, 0.72f, 0.74f),
        ["Yellow"] = new(0.95f, 0.72f, 0.1f),
        ["Green"] = new(0.16f, 0.45f, 0.24f),
        ["Black"] = new(0.09f, 0.09f, 0.1f),
        ["White"] = new(0.93f, 0.93f, 0.91f),
        ["Blue"] = new(0.16f, 0.42f, 0.78f),
        ["Orange"] = new(0.93f, 0.45f, 0.1f),
    };

    /// <summary>Every traffic path: each shape's own, then its other colours.</summary>
    public static readonly IReadOnlyList<string> Paths = BuildPaths();

    /// <summary>
    /// Static fields are initialised in the order they are written, so Colours has to stay above
    /// Paths; below it, this loop would meet null.
    /// </summary>
    static IReadOnlyList<string> BuildPaths()
    {
        var paths = new List<string>();
        foreach (var (shape, colours) in Colours)
        {
            paths.Add(PathOf(shape));
            // Starts at 1 because the first colour belongs to the plain path: the sedan gives
            // Traffic/Sedan, then its Black, Red and White paths, but no Traffic/Sedan/Silver.
            for (int i = 1; i < colours.Length; i++) paths.Add(PathOf(shape, colours[i]));
        }
        return paths;
    }

    /// <summary>
    /// The enum member's name goes into the path, so renaming a CarShape member changes the
    /// template's path.
    /// </summary>
    public static string PathOf(CarShape shape) => Root + shape;

    public static string PathOf(CarShape shape, string colour) => Root + shape + "/" + colour;

    /// <summary>Registers every traffic path, and the people and animals of <see cref="Life.LifeKit"/> whose figures ride the motorbikes.</summary>
    public static void Register()
    {
        Life.LifeKit.Register();
        foreach (var (shape, colours) in Colours)
        {
            var s = shape;
            var first = colours[0];
            Templates.Register(PathOf(s), () => Build(s, first));
            for (int i = 1; i < colours.Length; i++)
            {
                // A lambda captures the variable, not its value. The loop has a single i, which
                // ends at colours.Length, so a factory run afterwards would index out of range; c
                // is new on each pass.
                var c = colours[i];
                Templates.Register(PathOf(s, c), () => Build(s, c));
            }
        }
    }

    static readonly Dictionary<string, Material> Materials = new();
    static readonly object Gate = new();

    static Material Shared(string name, Func<Material> make)
    {
        // The lock covers both the lookup and the making, so two threads asking for one name get
        // one material. The name is the whole key: later calls with it get the first material and
        // their make is not run.
        lock (Gate)
        {
            if (!Materials.TryGetValue(name, out var m)) Materials[name] = m = make();
            return m;
        }
    }

    /// <summary>
    /// The key holds only the colour, so a red hatchback and a red truck share one material, and
    /// changing it repaints both.
    /// </summary>
    static Material PaintOf(string colour) => Shared("CarPaint" + colour, () => new Material("CarPaint" + colour) { color = Paints[colour] });
    static Material Trim => Shared("CarTrim", () => new Material("CarTrim") { color = Color.white });

    static Material HeadLamp => Shared("CarHeadLamp", () =>
    {
        var m = new Material("CarHeadLamp") { color = Color.white };
        m.SetColor(Material.EmissionColorProperty, new Color(0.55f, 0.52f, 0.42f));
        return m;
    });

    static Material TailLamp => Shared("CarTailLamp", () =>
    {
        var m = new Material("CarTailLamp") { color = Color.white };
        m.SetColor(Material.EmissionColorProperty, new Color(0.35f, 0.02f, 0.01f));
        return m;
    });

    static Material TaxiSign => Shared("TaxiSign", () =>
    {
        var texture = TaxiSignPicture();
        var m = new Material("TaxiSign") { color = Color.white, mainTexture = texture };
        // The same picture is main texture and emission map, so the glow follows the lettering
        // instead of being even across the sign.
        m.SetTexture(Material.EmissionMapProperty, texture);
        m.SetColor(Material.EmissionColorProperty, new Color(0.6f, 0.55f, 0.4f));
        return m;
    });

    /// <summary>The roof sign's lettering, dark blue on warm yellow.</summary>
    static Texture TaxiSignPicture()
    {
        var c = new Canvas(128, 32);
        c.Fill(new Color(0.99f, 0.84f, 0.2f));
        c.Rect(0, 0, 128, 3, new Color(0.1f, 0.15f, 0.4f));
        c.Rect(0, 29, 128, 32, new Color(0.1f, 0.15f, 0.4f));
        c.TextCentred("TAKSI", 64, 16, 3f, new Color(0.08f, 0.12f, 0.38f));
        return c.ToTexture("taxi_sign");
    }

    /// <summary>A fresh template of <paramref name="shape"/> painted <paramref name="colour"/>.</summary>
    public static SceneObject Build(CarShape shape, string colour)
    {
        // Accepts any colour in Paints, not just those listed for the shape, so a Taxi in Orange
        // can be built though no path leads to it. An unknown name throws before anything is
        // created.
        ArgumentOutOfRangeException.ThrowIfNotEqual(Paints.ContainsKey(colour), true, nameof(colour));
        var dims = CarSpec.For(shape);
        var meshes = CarBodies.For(shape);
        var root = SceneObject.CreateTemplate(shape + " " + colour);
        root.tag = CarTag;
        root.layer = GameLayers.Traffic;
        var t = root.transform;

        var rb = root.AddComponent<RigidBody>();
        rb.mass = dims.massKg;
        rb.centerOfMass = new Vector3(0f, dims.centerOfMassHeight, 0f);
        var box = root.AddComponent<BoxCollider>();
        box.center = dims.boxCenter;
        box.size = dims.boxSize;

        Part("Body", t, meshes.paint, PaintOf(colour));
        Part("Trim", t, meshes.trim, Trim);
        Part("HeadLamps", t, meshes.headLamps, HeadLamp);
        Part("TailLamps", t, meshes.tailLamps, TailLamp);
        if (meshes.sign != null) Part("TaxiSign", t, meshes.sign, TaxiSign);

        var wheels = root.AddComponent<CarWheels>();
        if (shape == CarShape.Motorbike)
        {
            // Tyre takes the travel off again, which leaves the wheel centre one radius above the
            // root's origin. With radius 0.3 and travel 0.1 the mount is at 0.4 and the tyre rests
            // at 0.3, its lowest point at height 0.
            float mount = dims.wheelRadius + dims.suspensionTravel;
            wheels.WheelColliders = new[]
            {
                Wheel("WheelF", t, new Vector3(0f, mount, dims.frontAxleZ), dims, steers: true, driven: false),
                Wheel("WheelR", t, new Vector3(0f, mount, dims.rearAxleZ), dims, steers: false, driven: true),
            };
            wheels.WheelMeshes = new Transform?[] { Tyre("TyreF", t, wheels.WheelColliders[0], meshes.frontWheel), Tyre("TyreR", t, wheels.WheelColliders[1], meshes.rearWheel) };
            Motorbike.Rider(t);
            return root;
        }

        var vehicle = root.AddComponent<VehicleBody>();
        vehicle.maxSteerAngle = 35f;
        vehicle.steerFalloffSpeed = 15f;
        vehicle.maxDriveForce = dims.maxDriveForce;
        vehicle.enginePower = dims.enginePowerWatts;
        // VehicleBody is given metres per second, while CarController below takes the spec's km/h
        // as it stands: 90 km/h becomes 25 here.
        vehicle.topSpeed = dims.topSpeedKmh / 3.6f;
        vehicle.tyreFriction = 1.0f;
        vehicle.dragArea = dims.dragArea;
        vehicle.tyreForceHeight = shape == CarShape.Truck ? 0.5f : 0.3f;

        float y = dims.mountHeight, x = dims.trackHalf;
        // All four wheels driven: the traffic drive is four-wheel, the front pair steers.
        wheels.WheelColliders = new[]
        {
            Wheel("WheelFL", t, new Vector3(-x, y, dims.frontAxleZ), dims, steers: true, driven: true),
            Wheel("WheelFR", t, new Vector3(x, y, dims.frontAxleZ), dims, steers: true, driven: true),
            Wheel("WheelRL", t, new Vector3(-x, y, dims.rearAxleZ), dims, steers: false, driven: true),
            Wheel("WheelRR", t, new Vector3(x, y, dims.rearAxleZ), dims, steers: false, driven: true),
        };
        wheels.WheelMeshes = new Transform?[4];
        // Tyre i belongs to collider i, and the front pair must come first, since i < 2 picks the
        // front mesh. The slice drops the five letters of "Wheel", so WheelFL gives TyreFL.
        for (int i = 0; i < 4; i++)
            wheels.WheelMeshes[i] = Tyre("Tyre" + wheels.WheelColliders[i].gameObject.name[5..], t, wheels.WheelColliders[i], i < 2 ? meshes.frontWheel : meshes.rearWheel);
        root.AddComponent<CarController>().topSpeedKmh = dims.topSpeedKmh;
        return root;
    }

    static void Part(string name, Transform parent, Mesh mesh, Material material)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<MeshFilter>().sharedMesh = mesh;
        o.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    static WheelCollider Wheel(string name, Transform parent, Vector3 mount, CarSpec dims, bool steers, bool driven)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = mount;
        var w = o.AddComponent<WheelCollider>();
        w.radius = dims.wheelRadius;
        w.suspensionDistance = dims.suspensionTravel;
        w.spring = dims.spring;
        w.damper = dims.damper;
        // Wheel, tyre and driveline share grow with the car's weight: 1.2 kg m² on a 1.2 t car.
        w.inertia = dims.massKg / 1000f;
        w.isDriven = driven;
        w.steers = steers;
        // Front is judged by the mount's position, not by steers, so a front axle needs a Z above
        // 0.
        bool front = mount.Z > 0f;
        w.hasHandbrake = !front;
        // Torque grows with weight: a 1200 kg car gets 1500 on each front wheel and 900 on each
        // rear one, with a handbrake of 1500 on the rear wheels only.
        w.brakeTorque = dims.massKg * (front ? 1.25f : 0.75f);
        w.handbrakeTorque = front ? 0f : dims.massKg * 1.25f;
        return w;
    }

    /// <summary>The tyre model, placed where its wheel rests until the wheel set moves it each frame.</summary>
    static Transform Tyre(string name, Transform parent, WheelCollider wheel, Mesh mesh)
    {
        var o = new SceneObject(name, parent);
        // Copies a local position, so wheel and tyre must share a parent; Build passes the root
        // for both.
        o.transform.localPosition = wheel.transform.localPosition - new Vector3(0f, wheel.suspensionDistance, 0f);
        o.AddComponent<MeshFilter>().sharedMesh = mesh;
        o.AddComponent<MeshRenderer>().sharedMaterial = Trim;
        return o.transform;
    }
}
