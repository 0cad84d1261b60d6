/*
 * Holds the people and animals of LifeKit to what the game's drivers rely on: named states,
 * colliders, joints, and clips that really move them. Spawn makes a live copy from a template, and
 * Missing lists what that copy lacks. The motion tests play a state, step the scene at 60 frames a
 * second and measure joint positions, so they judge the pose reached and not the clip data. The
 * last test checks what copies share and what they must keep to themselves.
 */
using LintasJawa.Content.Life;
using LintasJawa.Content.Traffic;
using LintasJawa.Engine.Animation;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Tests.Life;

public sealed class LifeKitTests
{
    /// <summary>
    /// Feeds the theory below from LifeKit's own lists, so a person or animal added there is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<string> Every => new(LifeKit.People.Concat(LifeKit.Animals));

    /// <summary>
    /// Paths from the root, as transform.Find takes them. A joint moved under another parent counts
    /// as missing even if its name stays.
    /// </summary>
    static readonly string[] PersonJoints =
    {
        "Hips", "Hips/Torso", "Hips/Torso/Head", "Hips/Torso/ArmL", "Hips/Torso/ArmL/ForearmL", "Hips/Torso/ArmR",
        "Hips/Torso/ArmR/ForearmR", "Hips/LegL", "Hips/LegL/ShinL", "Hips/LegR", "Hips/LegR/ShinR",
    };

    static readonly string[] BeastJoints = { "Body", "Body/Neck", "Body/Neck/Head", "Body/LegFL", "Body/LegFR", "Body/LegRL", "Body/LegRR", "Body/Tail" };
    static readonly string[] HenJoints = { "Body", "Body/Head", "Body/LegL", "Body/LegR" };

    static SceneObject Spawn(string path, Vector3 position = default)
    {
        // Runs on every spawn, three times in the sharing test, so Register has to bear being
        // repeated. It comes before Load, which must find the template.
        TrafficKit.Register();
        var template = Templates.Load(path);
        Assert.True(template != null, $"{path} builds");
        return SceneObject.Instantiate(template!, position, Quaternion.Identity);
    }

    /// <summary>What the pedestrian and animal drivers and the trigger zones look for, by name; empty when all is there.</summary>
    static IEnumerable<string> Missing(string path, SceneObject o)
    {
        bool person = LifeKit.People.Contains(path);
        var controller = o.GetComponent<Animator>()?.controller;
        // Without a controller there are no states to look up, so that one lack is reported and
        // the state checks are skipped.
        if (controller == null) yield return "an animator with a controller on the root";
        else
            foreach (var state in person ? LifeKit.PersonStates : LifeKit.AnimalStates)
                if (controller.IndexOfState(state) < 0) yield return $"the state \"{state}\"";
        if (person && !o.CompareTag("People")) yield return "the \"People\" tag";
        // The pattern also rejects null, so a person with no capsule and one with a capsule of 0.9
        // or less are reported alike.
        if (person ? o.GetComponent<CapsuleCollider>() is not { height: > 0.9f } : o.GetComponent<BoxCollider>() == null)
            yield return person ? "a capsule as tall as the person" : "a box collider";
        // Followers walk a body along by its transform; a kinematic one still meets trigger zones.
        if (o.GetComponent<RigidBody>() is not { isKinematic: true }) yield return "a kinematic rigid body";
        var joints = person ? PersonJoints : path == "Life/Chicken" ? HenJoints : BeastJoints;
        // Any break in the chain gives null, and null is not greater than 0: a missing joint, a
        // missing mesh and an empty mesh all count as lacking.
        foreach (var joint in joints)
            if (o.transform.Find(joint)?.gameObject.GetComponent<MeshFilter>()?.sharedMesh?.vertices.Length is not > 0) yield return $"the jointed part '{joint}'";
    }

    [Theory]
    [MemberData(nameof(Every))]
    public void EveryPersonAndAnimalHasItsAnimatorStatesAndCollider(string path)
    {
        using var scene = new SceneFixture(1f / 60);
        var o = Spawn(path);
        var missing = Missing(path, o).ToList();
        Assert.True(missing.Count == 0, $"{path} lacks: {string.Join(", ", missing)}");
        // The clips must have run before the log is searched, or a joint they cannot find would
        // not have been reported yet.
        scene.Step(2);
        Assert.False(scene.Logged("Animator on"), $"{path}'s clips find every joint they move: {string.Join(" | ", scene.logLines)}");
    }

    /// <summary>How far the far end of a limb is ahead of its joint, along the body's forward axis.</summary>
    static float Ahead(SceneObject o, string limb, float length)
    {
        // The limb hangs down its joint's own -Y. Turning the offset into the body's frame makes
        // the result independent of where the body faces: a 0.4 limb swung 30 degrees forward
        // gives 0.4 * sin 30 = 0.2, and swung back -0.2.
        var joint = o.transform.Find(limb)!;
        return o.transform.InverseTransformDirection(joint.TransformPoint(new Vector3(0f, -length, 0f)) - joint.position).Z;
    }

    [Theory]
    [InlineData("Life/Person/0", "walk", "Hips/LegL", "Hips/LegR", "Hips/Torso/ArmL", 1.0f)]  // a slim adult walks
    [InlineData("Life/Person/3", "run", "Hips/LegL", "Hips/LegR", "Hips/Torso/ArmL", 0.64f)]  // a child runs
    [InlineData("Life/Cow", "walk", "Body/LegFL", "Body/LegFR", "Body/LegRR", 1.3f)]         // a cow: the diagonal pair steps together
    [InlineData("Life/Chicken", "walk", "Body/LegL", "Body/LegR", null, 0.55f)]
    public void MovingStatesSwingTheLegsInOpposition(string path, string state, string left, string right, string? partner, float period)
    {
        using var scene = new SceneFixture(1f / 60);
        var o = Spawn(path);
        var animator = o.GetComponent<Animator>()!;
        animator.Play(state, 0f);
        // Frames in a quarter of the cycle, rounded: a period of 1.0 s gives 15, and 0.64 s gives
        // 9.6, so 10. Four such samples cover about one full stride.
        int quarter = (int)MathF.Round(period * 60f / 4f);
        var seen = new List<(float l, float r, float p)>();
        for (int i = 0; i < 4; i++)
        {
            scene.Step(quarter);
            seen.Add((Ahead(o, left, 0.4f), Ahead(o, right, 0.4f), partner == null ? 0f : Ahead(o, partner, 0.3f)));
        }

        // Each leg must lead clearly at least once. Without these two checks, legs that never
        // moved would pass the product test below, since 0 * 0 is within its limit.
        Assert.Contains(seen, s => s.l > 0.05f && s.r < -0.05f);
        Assert.Contains(seen, s => s.r > 0.05f && s.l < -0.05f);
        foreach (var (l, r, p) in seen)
        {
            // Opposite signs give a negative product. The small allowance covers the moment the
            // legs pass each other, when both may be a centimetre to the same side: 0.01 * 0.01 =
            // 0.0001.
            Assert.True(l * r <= 0.0001f, $"in {state} one leg is ahead while the other is behind (left {l:F2}, right {r:F2})");
            if (partner == null) continue;
            // The joint's path decides the rule: with the leg at 0.15, an arm at -0.06 passes,
            // while a leg partner would have to be positive. Near the crossing the sign means
            // little, so the leg must be more than 0.05 out.
            bool arm = partner.Contains("Arm");
            // A person's arm swings against the leg on its side; a cow's rear right leg moves with her front left.
            if (MathF.Abs(l) > 0.05f) Assert.True(arm ? p * l < 0f : p * l > 0f, $"{partner} swings {(arm ? "against" : "with")} {left} ({p:F2} vs {l:F2})");
        }
    }

    [Fact]
    public void APersonSitsLowerAndStandsBackUpIntoIdle1ByItself()
    {
        using var scene = new SceneFixture(1f / 60);
        var person = Spawn("Life/Person/1");
        var animator = person.GetComponent<Animator>()!;
        var hips = person.transform.Find("Hips")!;
        // The standing height is read after the animator has posed the body, as it is the baseline
        // for both the sitting and the standing check.
        scene.Step(2);
        float standing = hips.position.Y;

        animator.Play("sit");
        scene.StepSeconds(1f);
        Assert.True(hips.position.Y < standing - 0.3f, $"sitting brings the hips down to a bench ({hips.position.Y:F2} from {standing:F2})");
        Assert.True(animator.IsInState("sit"), "the sit holds for a while");

        // Nothing is played here: the state has to change by itself within 600 steps, ten seconds.
        // The second after it gives the pose time to settle before the height is compared.
        Assert.True(scene.StepUntil(() => animator.IsInState("idle1"), 10 * 60), "the sit ends in \"idle1\" through the animator's own transition");
        scene.StepSeconds(1f);
        Assert.True(MathF.Abs(hips.position.Y - standing) < 0.02f, "and the person is standing again");
    }

    [Theory]
    [InlineData("Life/Cow", "Body/Neck/Head", 0.4f)]
    [InlineData("Life/Goat", "Body/Neck/Head", 0.2f)]
    [InlineData("Life/Chicken", "Body/Head", 0.05f)]
    public void EatingLowersTheHead(string path, string head, float drop)
    {
        using var scene = new SceneFixture(1f / 60);
        var animal = Spawn(path);
        var animator = animal.GetComponent<Animator>()!;
        var h = animal.transform.Find(head)!;
        // The idle pose gives the height to compare with. The required drop follows the animal's
        // size, from 0.4 for the cow to 0.05 for the chicken.
        animator.Play("idle");
        scene.StepSeconds(0.5f);
        float up = h.position.Y;
        animator.Play("eat");
        scene.StepSeconds(0.5f);
        Assert.True(h.position.Y < up - drop, $"{path} puts its head down to eat ({h.position.Y:F2} from {up:F2})");
    }

    [Fact]
    public void CopiesShareMeshesAndControllersButAnimateOnTheirOwn()
    {
        using var scene = new SceneFixture(1f / 60);
        var a = Spawn("Life/Person/2");
        var b = Spawn("Life/Person/2", new Vector3(3f, 0f, 0f));
        foreach (var joint in PersonJoints)
            Assert.Same(a.transform.Find(joint)!.gameObject.GetComponent<MeshFilter>()!.sharedMesh, b.transform.Find(joint)!.gameObject.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.Same(a.GetComponent<Animator>()!.controller, b.GetComponent<Animator>()!.controller);
        // Person 5 comes from another template than person 2, so the controller is shared by
        // people in general and not just by copies of one template.
        Assert.Same(a.GetComponent<Animator>()!.controller, Spawn("Life/Person/5").GetComponent<Animator>()!.controller);

        // Both copies use one controller, so different leg rotations after a single step show that
        // the playing state belongs to each animator.
        a.GetComponent<Animator>()!.Play("walk", 0.25f);
        b.GetComponent<Animator>()!.Play("idle");
        scene.Step(1);
        Assert.NotEqual(a.transform.Find("Hips/LegL")!.localRotation, b.transform.Find("Hips/LegL")!.localRotation);
    }
}
