using LintasJawa.Content.Life;
using LintasJawa.Engine.Animation;
using LintasJawa.Game.Journey;
using LintasJawa.Game.World;

namespace LintasJawa.Game.Tests.World;

public sealed class PathWalkerTests
{
    /// <summary>One of the kit's walkers on a path along +Z, 4 m between waypoints, at 2 m/s.</summary>
    sealed class Walk : IDisposable
    {
        public readonly SceneFixture scene = new(1f / 60f);
        public readonly PathWalker walker;
        public readonly WaypointMover follower;
        public readonly Waypoint[] points;

        public Walk(string template, string kind, int count = 3)
        {
            LifeKit.Register();
            var holder = scene.Spawn("path").AddComponent<WaypointsHolder>();
            points = Enumerable.Range(0, count).Select(i =>
            {
                var o = new SceneObject("wp" + i, holder.transform);
                o.transform.position = new Vector3(0f, 0f, 4f * i);
                return o.AddComponent<Waypoint>();
            }).ToArray();
            holder.waypoints.AddRange(points);
            var o = SceneObject.Instantiate(Templates.Load(template)!);
            follower = o.AddComponent<WaypointMover>();
            follower.waypointsHolder = holder;
            follower.followingType = FollowType.Facing;
            follower.movementSpeed = 2f;
            follower.waypointActivationDistance = 0.1f;
            walker = kind switch
            {
                nameof(CharacterWalk) => o.AddComponent<CharacterWalk>(),
                nameof(SapiWalk) => o.AddComponent<SapiWalk>(),
                _ => o.AddComponent<BicycleRun>(),
            };
        }

        public string state => walker.anim!.GetCurrentStateName();
        public void Dispose() => scene.Dispose();
    }

    [Theory]
    // the kit's figure, its walker, the state while the follower moves, the state while it waits
    [InlineData("Life/Person/1", nameof(CharacterWalk), "walk", "idle1")]
    [InlineData("Life/Cow", nameof(SapiWalk), "walk", "eat")]
    [InlineData("Life/Bicycle/0", nameof(BicycleRun), "Take 001", "idle1")]
    public void AWalkerMovesWhileItsFollowerMovesAndIdlesThroughAPause(string template, string kind, string moving, string idle)
    {
        using var w = new Walk(template, kind);
        w.points[1].delay = 2f;

        w.scene.StepSeconds(1f);
        Assert.True(w.follower.inMove);
        Assert.Equal(moving, w.state);

        // At 2 m/s the second waypoint, 4 m on, is reached after about 2 s; the pause holds it there.
        w.scene.StepSeconds(2f);
        Assert.False(w.follower.inMove, "the follower waits at the waypoint with the delay");
        Assert.Equal(idle, w.state);

        w.scene.StepSeconds(1.5f);
        Assert.True(w.follower.inMove, "the follower leaves once the pause is over");
        Assert.Equal(moving, w.state);
    }

    [Fact]
    public void APedestrianToldToSitKeepsSittingWhileItsFollowerMovesOnUntilItStandsUpIntoIdle1()
    {
        using var w = new Walk("Life/Person/0", nameof(CharacterWalk), count: 12);
        w.points[1].callFunction = nameof(CharacterWalk.Sit);
        var walk = (CharacterWalk)w.walker;

        // Past the second waypoint: the follower walks on, the person stays down.
        w.scene.StepSeconds(3f);
        Assert.True(w.follower.inMove);
        Assert.True(walk.inSpecialAction);
        Assert.Equal("sit", w.state);

        // The sit state stands the person up by its own transition into "idle1"; then walking resumes.
        Assert.True(w.scene.StepUntil(() => !walk.inSpecialAction, 60 * 10), "the person gets up by itself");
        Assert.Equal("idle1", w.state);
        w.scene.Step(1);
        Assert.Equal("walk", w.state);
    }

    [Theory]
    // walker, message a waypoint sends, whether the figure is still there afterwards
    [InlineData("Life/Person/2", nameof(CharacterWalk), "Hilang", false)]
    [InlineData("Life/Cow", nameof(SapiWalk), "Hilang", false)]
    [InlineData("Life/Cow", nameof(SapiWalk), "Sit", true)]             // a cow does not sit: passed over
    [InlineData("Life/Cow", nameof(SapiWalk), "PlaySound", true)]
    [InlineData("Life/Bicycle/1", nameof(BicycleRun), "Hilang", true)]  // a cyclist never vanishes
    [InlineData("Life/Bicycle/1", nameof(BicycleRun), "Sit", true)]
    public void AWaypointNameTheWalkerDoesNotAnswerIsPassedOver(string template, string kind, string message, bool stillThere)
    {
        using var w = new Walk(template, kind);
        w.points[1].callFunction = message;
        w.points[2].callFunction = "Tiba";
        int logged = w.scene.logLines.Count;

        w.scene.StepSeconds(5f);

        Assert.Equal(stillThere, w.walker.gameObject.activeSelf);
        if (stillThere)
        {
            Assert.Equal(-1, w.follower.currentWaypoint); // walked the whole path
            Assert.DoesNotContain(w.scene.logLines.Skip(logged), l => l.Contains(message, StringComparison.Ordinal) || l.Contains("Tiba", StringComparison.Ordinal));
        }
    }
}
