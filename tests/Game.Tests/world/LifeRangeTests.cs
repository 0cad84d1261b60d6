/*
 * Checks when groups of life sleep and wake around the bus, which the tests supply as an object
 * tagged "Player". A test spawns the bus and a LifeRange, hands the range its members with a
 * ground centre and radius, then steps the fixture's fixed clock and reads activeSelf. The bus is
 * moved by setting its position, and frames must be stepped afterwards before the effect can be
 * read. Pedestrian supplies real walkers where movement matters; plain objects serve where the
 * active flag is enough.
 */
using LintasJawa.Content.Life;
using LintasJawa.Game.Journey;
using LintasJawa.Game.World;

namespace LintasJawa.Game.Tests.World;

public sealed class LifeRangeTests
{
    /// <summary>A pedestrian walking to and fro along +Z from <paramref name="at"/>, in a group of its own.</summary>
    static (SceneObject group, CharacterWalk walker) Pedestrian(Vector3 at)
    {
        // Comes first because the template loaded below is looked up among those the kit
        // registers.
        LifeKit.Register();
        var group = new SceneObject("group");
        var holder = new SceneObject("path", group.transform).AddComponent<WaypointsHolder>();
        // Two waypoints 20 m apart: for a walker starting at z = 40 they lie at 40 and 60, hence
        // the ground centre 50 and radius 10 that the tests pass for it.
        foreach (float z in new[] { 0f, 20f })
        {
            var p = new SceneObject("wp", holder.transform);
            p.transform.position = at + new Vector3(0f, 0f, z);
            holder.waypoints.Add(p.AddComponent<Waypoint>());
        }
        var person = SceneObject.Instantiate(Templates.Load(LifeKit.People[0])!, at, Quaternion.Identity, group.transform);
        var follower = person.AddComponent<WaypointMover>();
        follower.waypointsHolder = holder;
        follower.followingType = FollowType.Facing;
        // Turning back at the ends keeps the walker on the move however long a test runs.
        follower.loopingType = LoopType.PingPong;
        follower.movementSpeed = 1.5f;
        return (group, person.AddComponent<CharacterWalk>());
    }

    [Fact]
    public void OnlyWhatIsNearTheBusIsAwakeAndWhatSleepsDoesNotMove()
    {
        using var scene = new SceneFixture();
        var bus = scene.Spawn("bus");
        bus.tag = "Player";
        var range = scene.Spawn("life").AddComponent<LifeRange>();
        var (nearGroup, near) = Pedestrian(new Vector3(0f, 0f, 40f));
        var (farGroup, far) = Pedestrian(new Vector3(600f, 0f, 0f));
        // Each centre is the middle of that walker's 20 m path, so the radius of 10 reaches both
        // ends.
        range.Add(nearGroup, new Vector3(0f, 0f, 50f), 10f);
        range.Add(farGroup, new Vector3(600f, 0f, 10f), 10f);

        scene.StepSeconds(2f);
        Assert.True(nearGroup.activeSelf, "a walker 40 m from the bus is awake from the first frame");
        Assert.False(farGroup.activeSelf, "a walker 600 m away sleeps");
        // Two seconds at 1.5 m/s is about 3 m, from 40 to roughly 43; 41 leaves slack for start-up
        // frames.
        Assert.True(near.transform.position.Z > 41f, "the awake walker walks");
        var farAt = far.transform.position;

        // The bus drives off toward the far walker: the near one falls asleep where it stands, the far one wakes.
        bus.transform.position = new Vector3(560f, 0f, 0f);
        // These frames let the range notice the moved bus before the position is sampled. Sampled
        // sooner, the near walker could take one more step and break the exact comparison below.
        scene.Step(2);
        var frozenAt = near.transform.position;
        scene.StepSeconds(2f);
        Assert.False(nearGroup.activeSelf);
        Assert.Equal(frozenAt, near.transform.position);
        Assert.True(farGroup.activeSelf);
        Assert.Equal(farAt.X, far.transform.position.X, 3);
        Assert.True(far.transform.position.Z > farAt.Z + 1f, "woken, it walks on from where it slept");
        Assert.Equal(1, range.awakeCount);
    }

    [Theory]
    // metres from the bus to the member's ground, whether it is awake, before and after the bus comes 30 m nearer
    [InlineData(150f, true, true)]   // within waking distance
    [InlineData(190f, false, true)]  // between the two distances it keeps its state: asleep, then woken as the bus nears
    [InlineData(400f, false, false)]
    public void WakingAndSleepingDistancesDiffer(float distance, bool awakeAtFirst, bool awakeNearer)
    {
        using var scene = new SceneFixture();
        var bus = scene.Spawn("bus");
        bus.tag = "Player";
        var range = scene.Spawn("life").AddComponent<LifeRange>();
        var member = scene.Spawn("member");
        // With a radius of 0 the distance counts to the point itself, so the theory's numbers
        // apply unchanged.
        range.Add(member, new Vector3(distance, 0f, 0f), 0f);
        scene.Step(30);
        Assert.Equal(awakeAtFirst, member.activeSelf);
        // The three members are now 120, 160 and 370 m away.
        bus.transform.position = new Vector3(30f, 0f, 0f);
        scene.Step(30);
        Assert.Equal(awakeNearer, member.activeSelf);
        // Backing away to just past the waking distance does not send it to sleep yet.
        if (awakeNearer)
        {
            // Leaves the member wakeDistance + 20 m from the bus, whatever its own distance was,
            // so it stays awake only if the sleeping distance is larger than that.
            bus.transform.position = new Vector3(distance - range.wakeDistance - 20f, 0f, 0f);
            scene.Step(30);
            Assert.True(member.activeSelf, "only beyond the sleeping distance does it sleep again");
        }
    }

    [Fact]
    public void AWalkerThatVanishedStaysGoneWhenItsGroupWakesAgain()
    {
        using var scene = new SceneFixture();
        var bus = scene.Spawn("bus");
        bus.tag = "Player";
        var range = scene.Spawn("life").AddComponent<LifeRange>();
        var (group, walker) = Pedestrian(new Vector3(0f, 0f, 20f));
        range.Add(group, new Vector3(0f, 0f, 30f), 10f);
        // The group has to be awake before its walker is told to vanish.
        scene.Step(2);
        walker.Hilang();
        bus.transform.position = new Vector3(1000f, 0f, 0f);
        scene.Step(30);
        bus.transform.position = Vector3.Zero;
        scene.Step(30);
        // With the group itself awake, the walker's inactive flag below can only be its own.
        Assert.True(group.activeSelf);
        Assert.False(walker.gameObject.activeSelf);
    }

    [Fact]
    public void WithoutABusNothingWakes()
    {
        using var scene = new SceneFixture();
        var range = scene.Spawn("life").AddComponent<LifeRange>();
        var member = scene.Spawn("member");
        // The member sits at the origin, so a missing bus mistaken for one at position zero would
        // wake it.
        range.Add(member, Vector3.Zero, 5f);
        scene.Step(30);
        Assert.False(member.activeSelf);
    }
}
