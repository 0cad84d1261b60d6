/*
 * Checks that the traffic vehicles are built with the parts their driver code relies on, and that
 * they behave on the road. Spawn registers the templates and places a copy in the scene, so a
 * SceneFixture has to exist first. One group of tests inspects the structure through Missing,
 * which yields a phrase for each absent part. Another steps the physics at 60 frames a second and
 * measures travel, tilt and tyre rotation. The last compares copies and colours to see what they
 * share and what they must own.
 */
using LintasJawa.Content.Traffic;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Traffic;

namespace LintasJawa.Content.Tests.Traffic;

public sealed class TrafficKitTests
{
    public static TheoryData<string> Every => new(TrafficKit.Paths);

    /// <summary>
    /// The motorbike is left out because this list feeds a test that drives through CarController,
    /// which Missing does not ask of a two-wheeler.
    /// </summary>
    public static TheoryData<CarShape> FourWheelers => new(Enum.GetValues<CarShape>().Where(s => s != CarShape.Motorbike));

    static SceneObject Spawn(string path, Vector3 position = default)
    {
        // Registration runs before every load, so calling it repeatedly must do no harm.
        TrafficKit.Register();
        var template = Templates.Load(path);
        Assert.True(template != null, $"{path} builds");
        return SceneObject.Instantiate(template!, position, Quaternion.Identity);
    }

    /// <summary>What the traffic driver and its pool look for on a car, by name; empty when all is there.</summary>
    static IEnumerable<string> Missing(SceneObject car)
    {
        if (!car.CompareTag("Car")) yield return "the \"Car\" tag on the root";
        if (car.GetComponent<RigidBody>() == null) yield return "a rigid body on the root";
        // The box must span the height y = 1: centred at 0.8 and 1.4 tall it reaches from 0.1 to
        // 1.5 and passes, while a top at 0.9 would let the rays go over it.
        if (car.GetComponent<BoxCollider>() is not { } box) yield return "a box collider on the root";
        else if (box.center.Z != 0f || box.center.Y - box.size.Y / 2f > 1f || box.center.Y + box.size.Y / 2f < 1f)
            yield return "a box centred on the origin along the car and reaching the look-ahead rays' height";
        var set = car.GetComponent<CarWheels>();
        var colliders = car.GetComponentsInChildren<WheelCollider>(true);
        // Stops here because the checks below all read from the wheel set.
        if (set == null) { yield return "a CarWheels wheel set"; yield break; }
        // Compares as sets, so order does not matter, but a collider left out or one from another
        // car does.
        if (set.WheelColliders.Length == 0 || !set.WheelColliders.ToHashSet().SetEquals(colliders)) yield return "every wheel collider of the car in CarWheels.WheelColliders";
        // Mesh i belongs to collider i, hence the equal lengths. IsChildOf catches a reference
        // that still points into the template or another copy.
        if (set.WheelMeshes.Length != set.WheelColliders.Length || set.WheelMeshes.Any(m => m == null || !m.IsChildOf(car.transform)))
            yield return "a tyre model of the car's own for each wheel";
        // Three wheels already count as a four-wheeler, so a car that lost one is still held to
        // the car rules.
        bool fourWheeler = colliders.Length >= 3;
        if (fourWheeler)
        {
            if (car.GetComponent<CarController>() == null) yield return "a CarController";
            if (car.GetComponent<VehicleBody>() == null) yield return "a vehicle body for the CarController";
            if (colliders.Any(w => !w.isDriven)) yield return "four-wheel drive";
            // A wheel must steer exactly when it sits ahead of the car's origin (positive local
            // Z).
            if (colliders.Any(w => w.steers != (w.transform.localPosition.Z > 0f))) yield return "steering on the front wheels only";
        }
        else if (colliders.Length != 2) yield return "two wheels on a two-wheeler";
        // A lamp passes only with a mesh that has vertices and an emission colour other than
        // black. The "is not > 0" pattern also rejects null at any link of the chain.
        foreach (var lamp in new[] { "HeadLamps", "TailLamps" })
            if (car.transform.Find(lamp)?.gameObject.GetComponent<MeshRenderer>() is not { } r || r.sharedMaterial == null
                || r.sharedMaterial.GetColor(Material.EmissionColorProperty) == Color.black || r.GetComponent<MeshFilter>()?.sharedMesh?.vertices.Length is not > 0)
                yield return $"lit {lamp}";
    }

    [Theory]
    [MemberData(nameof(Every))]
    public void EveryTrafficTemplateHasWhatTheDriverLooksFor(string path)
    {
        using var scene = new SceneFixture(1f / 60);
        var car = Spawn(path);
        var missing = Missing(car).ToList();
        Assert.True(missing.Count == 0, $"{path} lacks: {string.Join(", ", missing)}");
    }

    [Fact]
    public void EveryShapeComesInSeveralColoursAndTheListNamesEveryRegisteredPath()
    {
        TrafficKit.Register();
        var registered = Templates.Paths.Where(p => p.StartsWith("Traffic/", StringComparison.Ordinal)).ToHashSet();
        // Set equality works both ways: an unlisted registration fails, and so does a listed path
        // that was never registered.
        Assert.True(registered.SetEquals(TrafficKit.Paths), "TrafficKit.Paths lists every traffic path and nothing else");
        foreach (var shape in Enum.GetValues<CarShape>())
        {
            Assert.Contains(TrafficKit.PathOf(shape), TrafficKit.Paths);
            // The shape's own path matches its own prefix, so at least one further path must begin
            // with it.
            Assert.True(TrafficKit.Paths.Count(p => p.StartsWith(TrafficKit.PathOf(shape), StringComparison.Ordinal)) >= 2, $"{shape} comes in more than one colour");
        }
    }

    [Theory]
    [MemberData(nameof(FourWheelers))]
    public void EachCarDrivesForwardOnFlatGroundAndStaysUpright(CarShape shape)
    {
        using var scene = new SceneFixture(1f / 60);
        TestGround.Flat();
        var car = Spawn(TrafficKit.PathOf(shape));
        var drive = car.GetComponent<CarController>()!;
        var set = car.GetComponent<CarWheels>()!;
        // Lets the car sink onto its springs first, so that the settling is not measured as
        // driving.
        scene.StepSeconds(1f);
        var start = car.transform.position;
        var tyreStart = set.WheelMeshes[2]!.localRotation;
        Assert.True(Vector3.Distance(start, Vector3.Zero) < 0.15f, $"{shape} settles on its springs where it was put (moved {start})");

        for (int i = 0; i < 4 * 60; i++)
        {
            // The input is given again before each of the 240 steps, which make up the four
            // seconds.
            drive.Move(1f, 0f, 0f, 0f);
            scene.Step();
        }

        var moved = car.transform.position - start;
        Assert.True(moved.Z > 8f, $"{shape} drives forward under full accelerator ({moved.Z:F1} m in 4 s)");
        Assert.True(MathF.Abs(moved.X) < 0.5f, $"{shape} keeps straight ({moved.X:F2} m sideways)");
        // A dot product of 0.98 between the up vectors allows a tilt of about 11 degrees.
        Assert.True(Vector3.Dot(car.transform.up, Vector3.UnitY) > 0.98f, $"{shape} stays upright");
        Assert.True(set.WheelColliders.All(w => w.isGrounded), $"{shape} keeps all its wheels on the road");
        var rearTyre = set.WheelMeshes[2]!;
        set.WheelColliders[2].GetWorldPose(out var pose, out _);
        Assert.True(Vector3.Distance(rearTyre.position, pose) < 0.01f, "the tyre model stays on its wheel");
        // The dot product of two unit rotations is the cosine of half the angle between them, so
        // below 0.999 means a turn of more than about 5 degrees.
        Assert.True(Quaternion.Dot(rearTyre.localRotation, tyreStart) < 0.999f, "the tyre turns as the car rolls");
    }

    [Fact]
    public void TheMotorbikeStaysUprightWhenItsVelocityIsSetLikeTheDriverDoes()
    {
        using var scene = new SceneFixture(1f / 60);
        TestGround.Flat();
        var bike = Spawn(TrafficKit.PathOf(CarShape.Motorbike));
        var body = bike.GetComponent<RigidBody>()!;
        var tyre = bike.GetComponent<CarWheels>()!.WheelMeshes[0]!;
        scene.StepSeconds(0.5f);
        var start = bike.transform.position;
        var tyreStart = tyre.localRotation;

        for (int i = 0; i < 3 * 60; i++)
        {
            // Sets the horizontal speed outright but keeps the vertical part, so gravity and the
            // springs still act on the bike.
            body.velocity = bike.transform.forward * 8f + Vector3.UnitY * body.velocity.Y;
            scene.Step();
        }

        // Three seconds at 8 m/s would cover 24 m, so 15 m leaves room for losses.
        Assert.True(bike.transform.position.Z - start.Z > 15f, "the bike goes where its velocity sends it");
        Assert.True(Vector3.Dot(bike.transform.up, Vector3.UnitY) > 0.98f, "the bike stays upright");
        Assert.True(Quaternion.Dot(tyre.localRotation, tyreStart) < 0.999f, "its tyres roll with its speed");
    }

    [Fact]
    public void CopiesAndColoursShareTheirShapesMeshesAndCopiesKeepTheirOwnWheels()
    {
        using var scene = new SceneFixture(1f / 60);
        var a = Spawn("Traffic/Sedan");
        var b = Spawn("Traffic/Sedan");
        var red = Spawn(TrafficKit.PathOf(CarShape.Sedan, "Red"));

        static Mesh MeshOf(SceneObject o, string part) => o.transform.Find(part)!.gameObject.GetComponent<MeshFilter>()!.sharedMesh!;
        static Material PaintOf(SceneObject o) => o.transform.Find("Body")!.gameObject.GetComponent<MeshRenderer>()!.sharedMaterial!;
        foreach (var part in new[] { "Body", "Trim", "HeadLamps", "TyreFL", "TyreRR" })
        {
            // Sameness of the instance is what matters: equal but separate meshes would cost
            // memory for each car.
            Assert.Same(MeshOf(a, part), MeshOf(b, part));
            Assert.Same(MeshOf(a, part), MeshOf(red, part));
        }
        Assert.Same(PaintOf(a), PaintOf(b));
        Assert.NotEqual(PaintOf(a).color, PaintOf(red).color);
        // Guards against the checks above passing because all shapes use one mesh.
        Assert.NotSame(MeshOf(a, "Body"), MeshOf(Spawn("Traffic/Hatchback"), "Body"));

        var wheelsA = a.GetComponent<CarWheels>()!;
        var wheelsB = b.GetComponent<CarWheels>()!;
        // Instantiate has to redirect the wheel references to the new object. Otherwise driving
        // the copy would act on the wheels of the object it was copied from.
        Assert.All(wheelsB.WheelColliders, w => Assert.True(w.transform.IsChildOf(b.transform), "a copy's wheel set lists its own wheels"));
        Assert.All(wheelsB.WheelMeshes, m => Assert.True(m!.IsChildOf(b.transform), "a copy's wheel set moves its own tyres"));
        Assert.Empty(wheelsA.WheelColliders.Intersect(wheelsB.WheelColliders));
    }
}
