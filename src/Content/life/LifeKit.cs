using LintasJawa.Content.Sounds;
using LintasJawa.Engine.Animation;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Cameras;
using LintasJawa.Game.World;

namespace LintasJawa.Content.Life;

/// <summary>
/// The people and animals by the road, each a template by resource path: "Life/Person/0" .. "Life/Person/5",
/// "Life/Cow", "Life/Goat", "Life/Chicken", and cyclists "Life/Bicycle/0" .. "Life/Bicycle/2". Each has an <see cref="Animator"/> on its root whose states the
/// pedestrian and animal drivers play, a kinematic body with a collider so trigger zones notice it as it is
/// walked along (people are tagged "People"), and jointed parts below it.
/// </summary>
public static class LifeKit
{
    public const string PeopleTag = "People";

    static readonly Color SkinLight = new(0.86f, 0.66f, 0.5f);
    static readonly Color SkinMid = new(0.72f, 0.52f, 0.36f);
    static readonly Color SkinDeep = new(0.56f, 0.38f, 0.25f);
    static readonly Color Hair = new(0.08f, 0.06f, 0.05f);
    static readonly Color Sandals = new(0.3f, 0.2f, 0.12f);
    static readonly Color Shoes = new(0.1f, 0.1f, 0.11f);

    internal static readonly PersonLook[] Looks =
    {
        new("ManPeci", PersonBuild.Slim, SkinMid, new Color(0.95f, 0.95f, 0.92f), new Color(0.18f, 0.2f, 0.25f), Shoes, Headwear.Peci, new Color(0.1f, 0.09f, 0.08f)),
        new("WomanHijabRose", PersonBuild.Slim, SkinLight, new Color(0.2f, 0.5f, 0.42f), new Color(0.22f, 0.18f, 0.2f), Sandals, Headwear.Hijab, new Color(0.78f, 0.36f, 0.46f), longSleeves: true),
        new("StoutManBlue", PersonBuild.Stout, SkinDeep, new Color(0.2f, 0.38f, 0.7f), new Color(0.42f, 0.32f, 0.22f), Sandals, Headwear.Hair, Hair),
        new("SchoolChild", PersonBuild.Child, SkinMid, new Color(0.97f, 0.97f, 0.95f), new Color(0.75f, 0.1f, 0.1f), Shoes, Headwear.Hair, Hair, shorts: true),
        new("WomanHijabCream", PersonBuild.Slim, SkinMid, new Color(0.3f, 0.3f, 0.6f), new Color(0.15f, 0.15f, 0.2f), Shoes, Headwear.Hijab, new Color(0.35f, 0.62f, 0.78f), longSleeves: true),
        new("StoutManBatik", PersonBuild.Stout, SkinMid, new Color(0.62f, 0.36f, 0.14f), new Color(0.2f, 0.2f, 0.2f), Shoes, Headwear.Peci, new Color(0.1f, 0.09f, 0.08f)),
    };

    /// <summary>Every person's resource path.</summary>
    public static readonly IReadOnlyList<string> People = Enumerable.Range(0, Looks.Length).Select(i => "Life/Person/" + i).ToArray();

    /// <summary>Every animal's resource path.</summary>
    public static readonly IReadOnlyList<string> Animals = new[] { "Life/Cow", "Life/Goat", "Life/Chicken" };

    /// <summary>Bicycles with their riders, each in another look: "Life/Bicycle/0" ...</summary>
    public static readonly IReadOnlyList<string> Cyclists = Enumerable.Range(0, 3).Select(i => Bicycle.Path + "/" + i).ToArray();

    /// <summary>The animator states a person's controller has.</summary>
    public static IReadOnlyList<string> PersonStates => PersonMotions.States;

    /// <summary>The animator states an animal's controller has.</summary>
    public static IReadOnlyList<string> AnimalStates => AnimalMotions.States;

    /// <summary>The driver on foot, walked by the player: resource path of its template.</summary>
    public const string Walker = "Life/Walker";

    /// <summary>The animator states of the driver on foot.</summary>
    public static IReadOnlyList<string> WalkerStates => FootMotions.States;

    public static void Register()
    {
        Templates.Register(Walker, BuildWalker);
        for (int i = 0; i < Looks.Length; i++)
        {
            var look = Looks[i];
            Templates.Register(People[i], () => BuildPerson(look));
        }
        Templates.Register(Animals[0], () => BuildAnimal(AnimalKind.Cow));
        Templates.Register(Animals[1], () => BuildAnimal(AnimalKind.Goat));
        Templates.Register(Animals[2], () => BuildAnimal(AnimalKind.Chicken));
        for (int i = 0; i < Cyclists.Count; i++)
        {
            int look = i;
            Templates.Register(Cyclists[i], () => Bicycle.Build(look));
        }
    }

    static SceneObject BuildPerson(PersonLook look)
    {
        var root = SceneObject.CreateTemplate("Person" + look.name);
        root.tag = PeopleTag;
        float h = look.build.height;
        Solid(root, isKinematic: true, mass: 60f);
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = look.build.shoulderHalf + 0.04f;
        capsule.height = h;
        capsule.center = new Vector3(0f, h * 0.5f, 0f);
        PersonFigure.Build(root.transform, look);
        root.AddComponent<Animator>().controller = PersonMotions.For(look.build);
        // Children greet a telolet horn sounding near them.
        if (look.build == PersonBuild.Child)
        {
            var cheer = root.AddComponent<TeloletCheer>();
            cheer.cheer = KitSounds.ChildCheer;
        }
        return root;
    }

    /// <summary>
    /// The driver on foot: a person in the crew's look with a character mover instead of a body, the
    /// on-foot controller, a ground probe at the soles and the camera target at the shoulders.
    /// </summary>
    static SceneObject BuildWalker()
    {
        var look = Looks[0];
        var root = SceneObject.CreateTemplate("Sopir");
        float h = look.build.height;
        var mover = root.AddComponent<CharacterMover>();
        mover.radius = look.build.shoulderHalf + 0.06f;
        mover.height = h;
        PersonFigure.Build(root.transform, look);
        var animator = root.AddComponent<Animator>();
        animator.controller = FootMotions.For(look.build);
        var probe = new SceneObject("GroundCheck", root.transform);
        probe.transform.localPosition = new Vector3(0f, 0.1f, 0f);
        var target = new SceneObject("CameraTarget", root.transform);
        target.transform.localPosition = new Vector3(0f, h * 0.85f, 0f);
        var walk = root.AddComponent<ThirdPersonController>();
        walk.cameraTarget = target.transform;
        walk.animator = animator;
        walk.groundCheck = probe.transform;
        walk.groundRadius = 0.18f;
        walk.gravity = -15f;
        walk.jumpHeight = 1.1f;
        walk.touchSpeed = 240f;
        walk.smoothTouch = 0.3f;
        walk.CameraAngleOverride = 8f;
        return root;
    }

    static SceneObject BuildAnimal(AnimalKind kind)
    {
        var root = SceneObject.CreateTemplate(kind.ToString());
        var (_, size) = AnimalFigure.Measure(kind);
        Solid(root, isKinematic: true, mass: kind switch { AnimalKind.Cow => 400f, AnimalKind.Goat => 40f, _ => 2f });
        var box = root.AddComponent<BoxCollider>();
        box.size = size;
        box.center = new Vector3(0f, size.Y * 0.5f, 0f);
        AnimalFigure.Build(root.transform, kind);
        root.AddComponent<Animator>().controller = AnimalMotions.For(kind);
        return root;
    }

    static void Solid(SceneObject root, bool isKinematic, float mass)
    {
        var rb = root.AddComponent<RigidBody>();
        rb.mass = mass;
        rb.isKinematic = isKinematic;
    }

    /// <summary>
    /// A posed, unanimated person for a seat (a motorbike's rider): the joints are built and turned by
    /// <paramref name="pose"/> (path, Euler degrees), and the figure stands under <paramref name="parent"/>.
    /// </summary>
    internal static Transform Figure(Transform parent, int look, Headwear? headwear, Vector3 position, params (string path, Vector3 degrees)[] pose)
    {
        var l = Looks[look];
        if (headwear is { } hw) l = l with { name = l.name + hw, headwear = hw, headColor = new Color(0.85f, 0.12f, 0.1f) };
        var o = new SceneObject("Rider", parent);
        o.transform.localPosition = position;
        PersonFigure.Build(o.transform, l);
        foreach (var (path, degrees) in pose)
            o.transform.Find(path)!.localRotation = VectorMath.Euler(degrees);
        return o.transform;
    }
}
