using LintasJawa.Engine.Physics;
using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Tests.Journey;

public sealed class WaypointMoverCollisionTests
{
    /// <summary>A follower at the origin facing +Z toward a far waypoint, and a wall whose near face is <paramref name="wallAhead"/> units ahead.</summary>
    static WaypointRig Approach(float wallAhead, float lookAhead, bool smooth)
    {
        var rig = new WaypointRig(Vector3.Zero, new Vector3(0f, 0f, 50f));
        var wall = rig.scene.Spawn("wall", new Vector3(0f, 0f, wallAhead + 0.5f));
        wall.AddComponent<BoxCollider>().size = new Vector3(6f, 6f, 1f);
        rig.mover.preventCollisionDistance = lookAhead;
        rig.mover.smoothCollisionPreventing = smooth;
        return rig;
    }

    [Theory]
    // wall ahead, look-ahead, smooth, share of the base speed it moves at
    [InlineData(2f, 3f, false, 0f)]    // inside the look-ahead: it stops
    [InlineData(5f, 3f, false, 1f)]    // beyond it: full speed
    [InlineData(2f, 4f, true, 0.5f)]   // smooth: slows in proportion to the room left
    [InlineData(3f, 4f, true, 0.75f)]
    [InlineData(0.5f, 4f, true, 0f)]   // smooth, but closer than one unit: it stands still
    [InlineData(2f, 0f, false, 1f)]    // a look-ahead of 0 looks nowhere
    public void CollisionPreventionSlowsOrStopsBeforeAnObstacle(float wallAhead, float lookAhead, bool smooth, float share)
    {
        using var rig = Approach(wallAhead, lookAhead, smooth);

        rig.scene.Step();

        Assert.Equal(share * 5f / 60f, rig.position.Z, 4);
        Assert.Equal(share > 0f, rig.mover.isMoving());
    }

    [Fact]
    public void AFollowerBlockedSmoothlyCreepsUpToTheObstacleAndStops()
    {
        using var rig = Approach(3f, 4f, true);

        rig.scene.Step(600);

        Assert.InRange(rig.position.Z, 1.95f, 2.05f); // stops about one unit short of the wall
        Assert.False(rig.mover.isMoving());
        Assert.Equal(5f, rig.mover.initialMovementSpeed);
    }

    [Fact]
    public void TheFollowersOwnBodyIsNoObstacle()
    {
        using var rig = new WaypointRig(Vector3.Zero, new Vector3(0f, 0f, 50f));
        var self = rig.mover.gameObject;
        self.AddComponent<RigidBody>();
        self.AddComponent<CapsuleCollider>();
        var bag = new SceneObject("tas", self.transform);
        bag.transform.localPosition = new Vector3(0f, 0f, 0.8f);
        bag.AddComponent<BoxCollider>();
        rig.mover.preventCollisionDistance = 3f;

        rig.scene.Step(60);

        Assert.Equal(5f, rig.position.Z, 2);
        Assert.True(rig.mover.isMoving());
    }
}
