/*
 * Checks the object pools behind RecyclerManager: label lookup, the limit on copies, handing back,
 * pre-warming, and what happens to components and effects on a pooled object. Manager builds a
 * live manager from the bins a test describes; Spawn is then called statically, while Recycle is
 * called on the object itself. Tests keep a reference to their RecycleBin to compare ObjectCount,
 * which includes copies in use, with PooledObjects, which holds the idle ones. Pre-warming and
 * timed returns need stepped frames, whereas spawning and recycling are checked at once.
 */
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Traffic;
using LintasJawa.Game.World;

namespace LintasJawa.Game.Tests.World;

public sealed class RecyclerManagerTests
{
    /// <summary>
    /// The copies' source is made as a template rather than spawned, so it is not itself one of the
    /// objects a pool hands out.
    /// </summary>
    static SceneObject Template(string name)
    {
        var t = SceneObject.CreateTemplate(name);
        t.tag = "Car";
        return t;
    }

    /// <summary>
    /// Builds the manager while its object is inactive, because a component added to an active
    /// object would wake before Pools is set. Activating it last lets it start with its bins in
    /// place.
    /// </summary>
    static RecyclerManager Manager(SceneFixture scene, params RecycleBin[] pools)
    {
        var o = scene.Spawn("RecyclerManager");
        o.SetActive(false);
        var m = o.AddComponent<RecyclerManager>();
        m.Pools = pools;
        o.SetActive(true);
        return m;
    }

    [Fact]
    public void LabelsIgnoreCaseAndTheFirstOfTwoLikeLabelsWins()
    {
        using var scene = new SceneFixture();
        // The second label differs from the first just in case, and the third is empty; both are
        // reported in the log and the first pool keeps working.
        Manager(scene,
            new RecycleBin { label = "Cars", MaxItems = 2, Template = Template("first") },
            new RecycleBin { label = "cars", MaxItems = 2, Template = Template("second") },
            new RecycleBin { label = "", MaxItems = 2, Template = Template("unnamed") });

        Assert.True(scene.Logged("[RecyclerManager] Duplicated label detected (cars). Please provide diferent label names in your pools, duplicated pool will be ignored."));
        Assert.True(scene.Logged("[RecyclerManager] Empty label detected, please specify a label for your Pools"));
        // A third spelling still finds the pool, and the copy's name shows which template it came
        // from.
        var car = RecyclerManager.Spawn("CARS", new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.NotNull(car);
        Assert.StartsWith("first", car!.name);

        // An unknown label gives null and a log line, not an exception.
        Assert.Null(RecyclerManager.Spawn("bus", Vector3.Zero, Quaternion.Identity));
        Assert.True(scene.Logged("Trying to get a Pool with label: 'bus' That doesn't exists!"));
    }

    [Fact]
    public void APoolNeverMakesMoreThanItsMaximumAndHandsBackTheLastReturned()
    {
        using var scene = new SceneFixture();
        var bin = new RecycleBin { label = "car", MaxItems = 2, Template = Template("car") };
        Manager(scene, bin);
        var at = new Vector3(5, 0, 7);
        // A position and a turn that differ from the defaults, so the asserts can tell that Spawn
        // applied them.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

        var a = RecyclerManager.Spawn("car", at, turned)!;
        var b = RecyclerManager.Spawn("car", at, turned)!;
        Assert.NotSame(a, b);
        Assert.True(a.activeSelf && b.activeSelf);
        Assert.Equal(at, a.transform.position);
        Assert.Equal(turned, a.transform.rotation);
        // Both copies are out and the maximum is 2, so the request is refused and ObjectCount
        // stays at 2.
        Assert.Null(RecyclerManager.Spawn("car", at, turned));
        Assert.Equal(2, bin.ObjectCount);

        a.Recycle();
        a.Recycle(); // twice: still one entry
        Assert.Single(bin.PooledObjects);
        Assert.False(a.activeSelf);
        // Handing back also resets the position, here from (5, 0, 7) to zero.
        Assert.Equal(Vector3.Zero, a.transform.position);
        // The idle copy is used again instead of a new one being made, so the count below is still
        // 2.
        Assert.Same(a, RecyclerManager.Spawn("car", Vector3.Zero, Quaternion.Identity));
        Assert.Equal(2, bin.ObjectCount);
        // The copy is in use at this point, so IsOnPool tells that the object belongs to a pool,
        // not that it lies idle there.
        Assert.True(a.IsOnPool());
        Assert.Same(bin, RecyclerManager.GetRecycleBin(a));

        bin.ClearRecycleBin(true);
        Assert.Equal(2, bin.ObjectCount); // both out: clearing takes only idle copies
    }

    [Fact]
    public void AnObjectNoPoolGaveOutIsLeftAlone()
    {
        using var scene = new SceneFixture();
        Manager(scene, new RecycleBin { label = "car", MaxItems = 2, Template = Template("car") });
        // Placed away from the origin so that a wrongful reset of its position would show.
        var stranger = scene.Spawn("stranger", new Vector3(3, 0, 3));

        stranger.Recycle();

        Assert.True(stranger.activeSelf);
        Assert.Equal(new Vector3(3, 0, 3), stranger.transform.position);
        Assert.False(stranger.IsOnPool());
        Assert.Null(RecyclerManager.GetRecycleBin(stranger));
    }

    [Fact]
    public void PreWarmingMakesOneCopyAFrameUpToTheMaximum()
    {
        using var scene = new SceneFixture();
        // Asks for 5 copies with a maximum of 3, so the maximum has to win.
        var bin = new RecycleBin { label = "car", MaxItems = 3, PreAllocateCount = 5, Template = Template("car") };
        Manager(scene, bin);
        scene.Step();
        // The range allows for one copy made as the manager starts and another in the first frame;
        // 3 would mean that they were all made at once.
        Assert.InRange(bin.ObjectCount, 1, 2);
        // Seven frames in all, more than the five copies asked for would need at one a frame.
        scene.Step(6);
        Assert.Equal(3, bin.ObjectCount);
        Assert.Equal(3, bin.PooledObjects.Count);
        Assert.All(bin.PooledObjects, o => Assert.False(o.activeSelf));
    }

    [Fact]
    public void CopiesStayUnderTheirParentAcrossAnotherScenesUnload()
    {
        using var scene = new SceneFixture();
        var parent = scene.Spawn("pools").transform;
        var bin = new RecycleBin { label = "car", MaxItems = 2, PreAllocateCount = 2, Template = Template("car"), PoolParent = parent };
        Manager(scene, bin);
        // A scene with nothing in it is enough, since the test needs it just to be active and then
        // unloaded.
        Scenes.Register("Elsewhere", _ => Empty());
        var load = Scenes.LoadAsync("Elsewhere", additive: true);
        Assert.True(scene.StepUntil(() => load.isDone, 300));
        // From here a new object without a parent would land in this scene and be destroyed with
        // it.
        Scenes.SetActiveScene(Scenes.GetSceneByName("Elsewhere")!);
        var car = RecyclerManager.Spawn("car", Vector3.One, Quaternion.Identity)!;
        var fresh = RecyclerManager.Spawn("car", Vector3.One, Quaternion.Identity)!;

        var unload = Scenes.UnloadAsync("Elsewhere");
        Assert.True(scene.StepUntil(() => unload.isDone, 300));
        // One more frame, so that a destruction put off to the end of the frame has happened
        // before the copies are checked.
        scene.Step();

        // A destroyed object counts as false here, so both copies must still be alive.
        Assert.True(car && fresh, "copies made while another scene was active outlive it");
        Assert.Same(parent, car.transform.parent);

        static System.Collections.IEnumerator Empty()
        {
            yield break;
        }
    }

    [Fact]
    public void HandingBackRemovesTheLanePathAndDriverAtOnceSoASpawnInTheSameFrameHasOne()
    {
        using var scene = new SceneFixture();
        // A maximum of 1 forces the next spawn to return the very same car.
        Manager(scene, new RecycleBin { label = "car", MaxItems = 1, Template = Template("car") });
        var car = RecyclerManager.Spawn("car", Vector3.Zero, Quaternion.Identity)!;
        car.AddComponent<MovePath>();
        car.AddComponent<CarAIController>();
        scene.Step();

        // No frame is stepped between handing back and spawning. Components merely marked for
        // removal at the end of the frame would still be found on the car below.
        car.Recycle();
        var again = RecyclerManager.Spawn("car", Vector3.Zero, Quaternion.Identity)!;
        Assert.Same(car, again);
        Assert.Null(again.GetComponent<MovePath>());
        Assert.Null(again.GetComponent<CarAIController>());
        again.AddComponent<MovePath>();
        var driver = again.AddComponent<CarAIController>();
        // The driver must have picked up the new path; a leftover one could have been found in its
        // place.
        Assert.Same(again.GetComponent<MovePath>(), driver.movePath);
        // A frame later there is still exactly one of each, so no late removal took the new
        // components and no old ones stayed.
        scene.Step();
        Assert.Single(again.GetComponents<MovePath>());
        Assert.Single(again.GetComponents<CarAIController>());
    }

    [Fact]
    public void WithoutAManagerSpawnGivesNothingAndSaysSo()
    {
        using var scene = new SceneFixture();
        // No manager is built in this scene, so the static call has no instance to turn to.
        Assert.Null(RecyclerManager.Spawn("car", Vector3.Zero, Quaternion.Identity));
        Assert.True(scene.Logged("No RecyclerManager instance found in the scene"));
    }

    [Fact]
    public void AnEffectMadeInAdvanceIsStoredStopped()
    {
        using var scene = new SceneFixture();
        var template = SceneObject.CreateTemplate("smoke");
        // A copy that plays on waking would start as soon as it is made, which is what storing
        // must undo.
        template.AddComponent<ParticleSystem>().playOnAwake = true;
        template.AddComponent<ParticleSystemRecycler>();
        var bin = new RecycleBin { label = "smoke", MaxItems = 1, PreAllocateCount = 1, Template = template };
        Manager(scene, bin);
        scene.Step(2);
        var idle = Assert.Single(bin.PooledObjects);
        Assert.False(idle.GetComponent<ParticleSystem>()!.isPlaying);
    }

    [Fact]
    public void AParticleEffectGoesBackByItselfAfterItsTimeOutStopped()
    {
        // Steps of 0.1 s make the 2 s time-out about 20 frames.
        using var scene = new SceneFixture(0.1f);
        var template = SceneObject.CreateTemplate("smoke");
        // Neither system plays by itself, so if they play after Spawn the recycler has started
        // them.
        template.AddComponent<ParticleSystem>().playOnAwake = false;
        var child = new SceneObject("sparks", template.transform).AddComponent<ParticleSystem>();
        child.playOnAwake = false;
        template.AddComponent<ParticleSystemRecycler>().TimeOut = 2f;
        var bin = new RecycleBin { label = "smoke", MaxItems = 1, Template = template };
        Manager(scene, bin);

        var smoke = RecyclerManager.Spawn("smoke", Vector3.Zero, Quaternion.Identity)!;
        Assert.True(smoke.GetComponent<ParticleSystem>()!.isPlaying);
        Assert.True(smoke.GetComponentInChildren<ParticleSystem>(true) is { isPlaying: true });
        scene.StepSeconds(1.8f);
        Assert.True(smoke.activeSelf, "still out before its time");
        // 1.8 + 0.4 = 2.2 s in all, just past the time-out.
        scene.StepSeconds(0.4f);
        Assert.False(smoke.activeSelf, "back in the pool after 2 s");
        Assert.Single(bin.PooledObjects);
        // Passing true includes inactive objects, needed because the effect has been switched off
        // by now; the child system must have stopped too.
        Assert.All(smoke.GetComponentsInChildren<ParticleSystem>(true), p => Assert.False(p.isPlaying));
    }
}
