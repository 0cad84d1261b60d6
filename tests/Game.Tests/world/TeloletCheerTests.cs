/*
 * Checks that a waiting schoolchild cheers while a telolet horn sounds nearby and goes back to
 * idle soon after. Stop sets the scene: a horn at the origin and a child from the life kit at a
 * chosen distance along +Z. Tests press or release the horn, step the clock, then compare the
 * child's cheering flag and, in the distance theory, its animation state. The last test looks at
 * the kit's templates alone, without a scene.
 */
using LintasJawa.Content.Life;
using LintasJawa.Content.Sounds;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Vehicle;
using LintasJawa.Game.World;

namespace LintasJawa.Game.Tests.World;

public sealed class TeloletCheerTests
{
    /// <summary>A telolet horn at the origin and a waiting schoolchild from the life kit some metres away.</summary>
    sealed class Stop : IDisposable
    {
        public readonly SceneFixture scene = new();
        public readonly TeloletHorn horn;
        public readonly TeloletCheer child;

        public Stop(float metres)
        {
            LifeKit.Register();
            var o = scene.Spawn("KlaksonTelolet");
            // The tag is set before the child exists, so the horn can already be found by tag when
            // the child starts.
            o.tag = TeloletHorn.Tag;
            horn = o.AddComponent<TeloletHorn>();
            horn.source = o.AddComponent<AudioSource>();
            horn.tunes = Enumerable.Range(0, KitSounds.TeloletTuneCount).Select(i => (AudioClip?)KitSounds.Telolet(i)).ToArray();

            // The schoolchild's look is the life kit's child build: its template carries the cheer.
            var person = SceneObject.Instantiate(Templates.Load(LifeKit.People[3])!, new Vector3(0f, 0f, metres), Quaternion.Identity);
            person.AddComponent<AudioSource>();
            person.AddComponent<PenumpangMover>();
            // The path follower is present but switched off, so the child stays at the distance
            // the test asked for.
            person.AddComponent<WaypointMover>().enabled = false;
            // Taken from the template, not added here, so the tests also prove that the kit
            // supplies it.
            child = person.GetComponent<TeloletCheer>()!;
            // Lets the new components start before a test acts on them.
            scene.Step(2);
        }

        public string state => child.GetComponent<Engine.Animation.Animator>()!.GetCurrentStateName();
        public void Dispose() => scene.Dispose();
    }

    [Theory]
    [InlineData(5f, true)]    // right beside the bus
    [InlineData(34f, true)]   // just inside the reaction radius
    [InlineData(36f, false)]  // just outside it
    [InlineData(120f, false)] // far down the road
    public void AChildCheersOnlyWhileTheHornSoundsWithinReach(float metres, bool cheers)
    {
        using var s = new Stop(metres);
        Assert.NotNull(s.child);
        // A silent spell first, so that a cheer later on can be put down to the horn.
        s.scene.StepSeconds(1.5f);
        Assert.False(s.child.cheering, "a silent horn draws no cheer");

        s.horn.Press();
        s.scene.StepSeconds(0.5f);
        Assert.Equal(cheers, s.child.cheering);
        // The waiting passenger's walker leaves the cheering child alone instead of standing it idle.
        Assert.Equal(cheers ? TeloletCheer.CheerState : "idle", s.state);
        // The horn is still held, so the cheer has to last, and beyond reach the child has to stay
        // idle.
        s.scene.StepSeconds(3f);
        Assert.Equal(cheers ? TeloletCheer.CheerState : "idle", s.state);

        s.horn.Release();
        // Waits for the linger time plus 0.3 s of slack, and so follows the constant if it
        // changes.
        s.scene.StepSeconds(TeloletCheer.LingerSeconds + 0.3f);
        Assert.False(s.child.cheering, "the child stops a little after the horn does");
        Assert.Equal("idle", s.state);
    }

    [Fact]
    public void AChildHearsAHornThatArrivesAfterIt()
    {
        using var s = new Stop(10f);
        // At 10 m the child is well within reach, so the horn being inactive is the one thing that
        // keeps it from cheering.
        s.horn.gameObject.SetActive(false);
        s.scene.StepSeconds(2f);
        s.horn.gameObject.SetActive(true);
        s.horn.Press();
        // Bounds how long the child may take to find the returned horn and start cheering.
        s.scene.StepSeconds(1.5f);
        Assert.True(s.child.cheering, "the child looks for the horn again now and then");
    }

    [Fact]
    public void OnlyChildrenCheer()
    {
        LifeKit.Register();
        // Looks through the whole list of people, so a cheer on a second template fails the test
        // as surely as a missing one.
        var withCheer = LifeKit.People.Where(p => Templates.Load(p)!.GetComponent<TeloletCheer>() != null).ToArray();
        Assert.Equal(new[] { LifeKit.People[3] }, withCheer);
    }
}
