/*
 * Spawns copies of the roadside templates in a test scene and checks what other code relies on:
 * parts found by name, tag or child index, footing on the ground, shared meshes and materials,
 * sign text, lamps and moving arms. Each test opens a SceneFixture before calling Spawn, which
 * registers the kit, loads the template and places the copy. The theories fed by Every run once
 * for each path in RoadsideKit.Paths. Missing holds the wiring rules for each template and yields
 * a line for each gap, so a pass is an empty sequence and a failure names what is absent.
 */
using LintasJawa.Content.Roadside;
using LintasJawa.Engine.Animation;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.World;

namespace LintasJawa.Content.Tests.Roadside;

public sealed class RoadsideKitTests
{
    /// <summary>
    /// Taken from the kit's own list, so a new path joins both theories without a change here.
    /// Until it gets a case in Missing, only its meshes and materials are checked there.
    /// </summary>
    public static TheoryData<string> Every => new(RoadsideKit.Paths);

    /// <summary>
    /// Registers on each call, so no test needs its own set-up. The copy stands unrotated at the
    /// origin, which lets a world Y be read directly as height above the ground.
    /// </summary>
    static SceneObject Spawn(string path)
    {
        RoadsideKit.Register();
        var template = Templates.Load(path);
        Assert.True(template != null, $"{path} builds");
        return SceneObject.Instantiate(template!, Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>What later code looks for on each template, by name; empty when all is there.</summary>
    static IEnumerable<string> Missing(string path, SceneObject o)
    {
        if (o.GetComponentsInChildren<MeshRenderer>(true).Length == 0) yield return "a renderer";
        // The null-conditional makes a renderer without a MeshFilter count as one without a mesh,
        // so it is reported by name instead of throwing.
        foreach (var r in o.GetComponentsInChildren<MeshRenderer>(true))
            if (r.GetComponent<MeshFilter>()?.sharedMesh == null || r.sharedMaterial == null) yield return $"a mesh and material on '{r.gameObject.name}'";
        switch (path)
        {
            // Children are read by index, so their order is part of the contract: 0 closing zone,
            // 1 and 2 barriers, 3 sensor, 4 opening zone. With fewer than five the iterator stops,
            // because the lookups below would have nothing to read.
            case RoadsideKit.CrossingBarrier:
                var t = o.transform;
                if (t.childCount < 5) { yield return "five children (zone, two barriers, sensor, zone)"; yield break; }
                // The negated pattern also matches null, so a missing collider and a solid one
                // give the same report.
                if (!t.GetChild(0).gameObject.CompareTag("KAclose") || t.GetChild(0).gameObject.GetComponent<Engine.Physics.BoxCollider>() is not { isTrigger: true }) yield return "a \"KAclose\" trigger zone as child 0";
                if (!t.GetChild(4).gameObject.CompareTag("KAopen")) yield return "a \"KAopen\" zone";
                foreach (int i in new[] { 1, 2 })
                {
                    var a = t.GetChild(i).gameObject.GetComponent<Animator>();
                    // A negative index means the controller has no state of that name. Both
                    // barriers need both states, since each has its own animator.
                    if (a?.controller == null || a.controller.IndexOfState("KAclose") < 0 || a.controller.IndexOfState("KAopen") < 0) yield return $"barrier {i} animator with \"KAclose\" and \"KAopen\"";
                }
                if (t.GetChild(1).gameObject.GetComponent<AudioSource>()?.clip != LintasJawa.Content.Sounds.KitSounds.CrossingBell) yield return "the bell on barrier 1";
                if (t.GetChild(3).gameObject.activeSelf) yield return "the sensor off while the barriers are up";
                break;
            case RoadsideKit.Ferry:
                // The holder is checked first because the lines below index its children: 0 is the
                // zone, 1 the ramp.
                var door = o.transform.Find("Pintu");
                if (door == null || door.childCount < 2) { yield return "the door holder 'Pintu' with zone and ramp"; yield break; }
                if (!door.GetChild(0).gameObject.CompareTag("PintuKapal")) yield return "the \"PintuKapal\" zone as the door holder's first child";
                var ramp = door.GetChild(1).gameObject.GetComponent<Animator>();
                if (ramp?.controller == null || ramp.controller.IndexOfState("Buka") < 0 || ramp.controller.IndexOfState("Tutup") < 0) yield return "the ramp animator with \"Buka\" and \"Tutup\"";
                // The tag search covers the scene, not just this ship, so comparing the parent
                // ties the zone found to this copy. That holds while the test spawns a single
                // ferry.
                if (SceneObject.FindWithTag("Kapal")?.transform.parent != o.transform) yield return "the \"Kapal\" deck zone on the ship";
                if (SceneObject.FindWithTag("Hambatan") == null) yield return "the \"Hambatan\" zone";
                if (o.GetComponent<AudioSource>()?.clip != LintasJawa.Content.Sounds.KitSounds.ShipHorn) yield return "the ship's horn";
                if (o.GetComponent<Engine.Physics.RigidBody>() is not { isKinematic: true }) yield return "a kinematic rigid body";
                break;
            case RoadsideKit.TrafficLight:
                var lamps = o.GetComponent<TrafficLightLamps>();
                // With no TrafficLightLamps at all, this check and the next both report, so one
                // missing component shows up as two lines.
                if (lamps?.red == null || lamps.yellow == null || lamps.green == null) yield return "red, yellow and green lamp renderers";
                if (lamps?.redLit == null || lamps.redUnlit == null || lamps.greenLit == null || lamps.greenUnlit == null || lamps.yellowLit == null || lamps.yellowUnlit == null) yield return "lit and unlit materials";
                break;
            case RoadsideKit.Signpost:
                if (o.GetComponent<RoadSign>()?.face == null) yield return "a road sign with its face";
                break;
            case RoadsideKit.Flag:
                var flag = o.GetComponentInChildren<FlagAnimatedMesh>();
                // One frame could not show movement, hence at least two. The branch after it
                // catches a copy whose reference still points at frames outside its own hierarchy.
                if (flag?.meshContainerFBX == null || flag.meshContainerFBX.childCount < 2) yield return "the flag's frames";
                else if (!flag.meshContainerFBX.IsChildOf(o.transform)) yield return "frames inside the copy";
                break;
            case RoadsideKit.Train:
                if (o.GetComponent<Engine.Physics.BoxCollider>() == null) yield return "a collider for the crossing zones to see";
                break;
        }
    }

    /// <summary>
    /// Two frames run before the check, so the wiring is judged on a live copy. The log check then
    /// covers animator complaints that Missing has no rule for.
    /// </summary>
    [Theory]
    [MemberData(nameof(Every))]
    public void EveryTemplateHasWhatTheGameLooksFor(string path)
    {
        using var scene = new SceneFixture();
        var copy = Spawn(path);
        scene.Step(2);
        Assert.Empty(Missing(path, copy));
        Assert.False(scene.Logged("Animator on"), "no animator complains about its wiring");
    }

    [Theory]
    [MemberData(nameof(Every))]
    public void EveryTemplateStandsOnTheGround(string path)
    {
        using var scene = new SceneFixture();
        var copy = Spawn(path);
        // Starting from opposite extremes lets the first vertex set both. If no vertex is visited,
        // lowest stays at float.MaxValue and the ground check fails instead of passing on nothing.
        float lowest = float.MaxValue, highest = float.MinValue;
        foreach (var r in copy.GetComponentsInChildren<MeshRenderer>())
        {
            // Vertices are taken to world space, so offsets, rotation and scale of child objects
            // count towards the height.
            var m = r.transform.localToWorldMatrix;
            foreach (var v in r.GetComponent<MeshFilter>()!.sharedMesh!.vertices)
            {
                float y = Vector3.Transform(v, m).Y;
                lowest = MathF.Min(lowest, y);
                highest = MathF.Max(highest, y);
            }
        }
        // The tolerance works both ways: a lowest point of 0.1 m floats and one of -0.1 m is sunk,
        // and both fail.
        Assert.True(MathF.Abs(lowest) < 0.05f, $"{path}: lowest point {lowest:0.###} m, not on the ground");
        Assert.True(highest > 0.3f, $"{path} rises above the ground");
    }

    [Fact]
    public void CopiesShareMeshesAndMaterialsAndOwnOnlyTheirObjects()
    {
        using var scene = new SceneFixture();
        foreach (var path in RoadsideKit.Paths)
        {
            var a = Spawn(path);
            var b = Spawn(path);
            var ra = a.GetComponentsInChildren<MeshRenderer>(true);
            var rb = b.GetComponentsInChildren<MeshRenderer>(true);
            // Renderers are paired by index below, so the counts must agree first.
            Assert.Equal(ra.Length, rb.Length);
            for (int i = 0; i < ra.Length; i++)
            {
                Assert.NotSame(ra[i], rb[i]);
                Assert.Same(ra[i].GetComponent<MeshFilter>()!.sharedMesh, rb[i].GetComponent<MeshFilter>()!.sharedMesh);
                Assert.Same(ra[i].sharedMaterial, rb[i].sharedMaterial);
            }
        }
        // Building a template afresh (a new scene, a cleared cache) reuses the kit's meshes too.
        var before = Spawn(RoadsideKit.Mosque).GetComponentInChildren<MeshFilter>()!.sharedMesh;
        // Emptying the template cache forces a rebuild on the next Spawn, so the same mesh
        // afterwards shows that the kit keeps it outside that cache.
        Templates.ClearCache();
        var after = Spawn(RoadsideKit.Mosque).GetComponentInChildren<MeshFilter>()!.sharedMesh;
        Assert.Same(before, after);
    }

    [Fact]
    public void SetTextByMessagePaintsOneSharedBoardPerText()
    {
        using var scene = new SceneFixture();
        var one = Spawn(RoadsideKit.Signpost);
        var two = Spawn(RoadsideKit.Signpost);
        // Held before any message is sent, because SetText replaces the material on the face and
        // the blank one could not be read from it afterwards.
        var blank = one.GetComponent<RoadSign>()!.face!.sharedMaterial;
        one.SendMessage("SetText", "Bandung 12 km");
        two.SendMessage("SetText", "Bandung 12 km");
        var face = one.GetComponent<RoadSign>()!.face!;
        Assert.NotSame(blank, face.sharedMaterial);
        Assert.Same(face.sharedMaterial, two.GetComponent<RoadSign>()!.face!.sharedMaterial);
        Assert.Equal("Bandung 12 km", one.GetComponent<RoadSign>()!.text);
        // The letters are painted: the board is no longer one green.
        var pixels = face.sharedMaterial!.mainTexture!;
        var white = 0;
        // Counts near-white pixels along the middle row, leaving out 20 at each end. Red alone is
        // enough to tell them apart: white has it high, the green board does not.
        for (int x = 20; x < pixels.width - 20; x++) if (pixels.GetPixel(x, pixels.height / 2).r > 0.9f) white++;
        Assert.True(white > 20, "the text shows in white across the middle of the board");
        // Changing one sign must move it to another material and not repaint the shared one, or
        // the first sign would change its text too.
        two.SendMessage("SetText", "Malang 40 km");
        Assert.NotSame(face.sharedMaterial, two.GetComponent<RoadSign>()!.face!.sharedMaterial);
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void TheTrafficLightLightsOnlyTheLampsAskedFor(bool red, bool yellow, bool green)
    {
        using var scene = new SceneFixture();
        var lamps = Spawn(RoadsideKit.TrafficLight).GetComponent<TrafficLightLamps>()!;
        lamps.Set(red, yellow, green);
        // All three lamps are compared at once, so a lamp that is wrongly lit fails the case as
        // surely as one that stays dark.
        Assert.Equal((red, yellow, green), (lamps.IsLit(lamps.red), lamps.IsLit(lamps.yellow), lamps.IsLit(lamps.green)));
        // The comparison binds tighter than the equality, so this reads (r > 0.5) == red: with red
        // false, the glow must be 0.5 or less.
        Assert.True(lamps.red!.sharedMaterial!.GetColor(Material.EmissionColorProperty).r > 0.5f == red, "a lit red lamp glows, a dark one does not");
    }

    [Theory]
    [InlineData(RoadsideKit.CrossingBarrier, "Palang1/Arm", "KAclose", "KAopen")]
    [InlineData(RoadsideKit.Ferry, "Pintu/Ramp/Leaf", "Buka", "Tutup")]
    public void BarriersAndRampStartSettledAndSwingWhenPlayed(string path, string part, string move, string back)
    {
        using var scene = new SceneFixture(1f / 30);
        var copy = Spawn(path);
        var moving = copy.transform.Find(part)!;
        // Read before the first step, so an arm that jumps to another pose on starting shows up as
        // an angle from here.
        var rest = moving.localRotation;
        scene.Step(3);
        Assert.True(VectorMath.Angle(rest, moving.localRotation) < 0.5f, "nothing swings into place when the scene starts");
        // The animator sits on the parent of the moving part: Palang1 for the arm, Ramp for the
        // leaf.
        var animator = moving.parent!.gameObject.GetComponent<Animator>()!;
        animator.Play(move);
        // Five seconds at 30 steps a second is 150 frames, which must be enough for the whole
        // swing, as the angle is read only once.
        scene.StepSeconds(5f);
        Assert.True(VectorMath.Angle(rest, moving.localRotation) > 70f, $"'{move}' swings the {part} through a right angle or so");
        animator.Play(back);
        scene.StepSeconds(5f);
        Assert.True(VectorMath.Angle(rest, moving.localRotation) < 0.5f, $"'{back}' brings it back");
    }
}
