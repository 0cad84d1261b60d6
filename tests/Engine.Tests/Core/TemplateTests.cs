/*
 * Checks how a template tree is copied and how templates are looked up by path. BuildBus makes a
 * vehicle whose fields hold the different kinds of reference a copy must treat differently. The
 * copy test then follows each one to see whether it was redirected into the new tree, duplicated,
 * or shared with the template. The lookup test counts builder calls to show that a template is
 * built once and reused.
 */
namespace LintasJawa.Engine.Tests.Core;

public sealed class TemplateTests
{
    /// <summary>
    /// Stands for shared data: copies keep pointing at the same instance.
    /// </summary>
    sealed class Paint : Asset { }

    /// <summary>
    /// A plain object, neither component nor asset, so a copy gets its own instance, and the
    /// transform inside it is redirected as well.
    /// </summary>
    [Serializable]
    public sealed class SoundSettings
    {
        public Transform? speaker;
        public float volume = 0.4f;
    }

    sealed class Wheel : Component
    {
        public Paint? paint;
    }

    sealed class Vehicle : Component
    {
        public Wheel[] wheels = Array.Empty<Wheel>();
        public List<Transform> doors = new();
        public Transform? steeringWheel;
        public SceneObject? outside;
        public Paint? body;
        public SoundSettings engine = new();
        /// <summary>
        /// A delegate holds its target, so a copy that merely kept it would sound the horn on the
        /// template.
        /// </summary>
        public Action? onHorn;

        public int horns;
        public void Horn() => horns++;
    }

    static (SceneObject template, Vehicle vehicle, Paint paint, SceneObject outside) BuildBus()
    {
        var paint = new Paint { name = "livery" };
        var outside = new SceneObject("garage");
        var root = SceneObject.CreateTemplate("bus");
        var v = root.AddComponent<Vehicle>();
        var wheels = new List<Wheel>();
        // The wheels are added first, so they are children 0 to 3 of the root, and the copy test
        // relies on that order. The door follows as child 4.
        for (int i = 0; i < 4; i++)
        {
            var w = new SceneObject("wheel" + i, root.transform).AddComponent<Wheel>();
            w.paint = paint;
            wheels.Add(w);
        }
        v.wheels = wheels.ToArray();
        v.doors.Add(new SceneObject("door", root.transform).transform);
        // Hung under the door and not the root, so redirecting it has to work below the first
        // level; its path is door/steer.
        v.steeringWheel = new SceneObject("steer", v.doors[0]).transform;
        v.outside = outside;
        v.body = paint;
        v.engine.speaker = v.steeringWheel;
        v.onHorn = v.Horn;
        return (root, v, paint, outside);
    }

    [Fact]
    public void ACopyPointsAtItsOwnPartsAndSharesAssets()
    {
        using var scene = new SceneFixture();
        var (template, original, paint, outside) = BuildBus();

        var copy = SceneObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var v = copy.GetComponent<Vehicle>()!;

        Assert.NotSame(original, v);
        for (int i = 0; i < 4; i++)
        {
            Assert.Same(copy.transform.GetChild(i).gameObject.GetComponent<Wheel>(), v.wheels[i]);
            Assert.Same(paint, v.wheels[i].paint);
        }
        // The array must be new too, or changing a wheel slot on the copy would change the
        // template.
        Assert.NotSame(original.wheels, v.wheels);
        Assert.Same(copy.transform.Find("door/steer"), v.steeringWheel);
        Assert.Same(v.steeringWheel, v.doors[0].GetChild(0));
        Assert.NotSame(original.doors, v.doors);
        Assert.Same(outside, v.outside);                 // outside the tree: kept
        Assert.Same(paint, v.body);                      // shared asset
        Assert.NotSame(original.engine, v.engine);       // settings object copied with its owner
        Assert.Same(v.steeringWheel, v.engine.speaker);
        // Sounds the copy's horn only; the two counters then show which vehicle the handler was
        // bound to.
        v.onHorn!();
        Assert.Equal(1, v.horns);                        // the handler was re-bound to the copy
        Assert.Equal(0, original.horns);
        Assert.Equal(new Vector3(5, 0, 0), copy.transform.position);
        Assert.Equal("bus(Clone)", copy.name);
        Assert.True(copy.activeInHierarchy);
    }

    [Fact]
    public void TemplatesLoadByResourcePathOnceAndUnknownPathsAreNull()
    {
        using var scene = new SceneFixture();
        // Captured by the builder below, so it counts real builds and not lookups.
        int builds = 0;
        Templates.Register("Test/Cone", () =>
        {
            builds++;
            return SceneObject.CreateTemplate("cone");
        });
        var a = Templates.Load("Test/Cone");
        var b = Templates.Load("Test/Cone");
        Assert.NotNull(a);
        Assert.Same(a, b);
        Assert.Equal(1, builds);
        // An unknown path is no exception: the caller gets null and the log names the path.
        Assert.Null(Templates.Load("Test/Nothing"));
        Assert.True(scene.Logged("No template at resource path 'Test/Nothing'"));
    }
}
