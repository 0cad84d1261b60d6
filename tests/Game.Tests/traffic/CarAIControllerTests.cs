using LintasJawa.Game.Traffic;
using LintasJawa.Game.World;

namespace LintasJawa.Game.Tests.Traffic;

public sealed class CarAIControllerTests
{
    [Theory]
    [InlineData(0f)]  // straight
    [InlineData(3f)]  // a long bend to the right
    [InlineData(-3f)] // and to the left
    public void ACarOnAFreeLaneCruisesAndKeepsToItsLane(float bend)
    {
        using var rig = new LaneRig(markers: 40, bend: bend);
        rig.Player(new Vector3(-40f, 0f, 100f));
        var car = rig.Car(0, 2);
        float worst = 0f;

        for (int i = 0; i < 15 * 50; i++)
        {
            rig.scene.Step();
            worst = MathF.Max(worst, DistanceToLane(rig, car.transform.position));
        }

        Assert.Empty(rig.handedBack);
        Assert.InRange(LaneRig.Speed(car), 10.5f, 12.5f);
        Assert.True(car.movePath!.targetPoint > 15, $"the car has come a long way up its lane (point {car.movePath.targetPoint})");
        Assert.True(worst < 1.2f, $"the car kept within {worst:0.00} m of its lane");
    }

    /// <summary>Level distance from <paramref name="p"/> to the polyline of lane 0.</summary>
    static float DistanceToLane(LaneRig rig, Vector3 p)
    {
        float best = float.MaxValue;
        int columns = rig.road.pointLength[0] - 2;
        for (int j = 1; j < columns; j++)
        {
            var a = rig.Point(0, j);
            var b = rig.Point(0, j + 1);
            var ab = new Vector2(b.X - a.X, b.Z - a.Z);
            var ap = new Vector2(p.X - a.X, p.Z - a.Z);
            float u = Math.Clamp(Vector2.Dot(ap, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, (ap - ab * u).Length());
        }
        return best;
    }

    [Theory]
    [InlineData("Penumpang")]  // a bus stop's sign zone
    [InlineData("Finish")]
    [InlineData("SpawnPoint")] // a terrain switch
    [InlineData("KAclose")]    // the railway's own zones, not its sensor
    public void ZonesOtherThanStopMarkersDoNotHideTheBusBeyondThem(string tag)
    {
        using var rig = new LaneRig();
        rig.Player(new Vector3(0f, 0f, 150f));
        // The bus stands just past the zone, as it does at a stop: a ray that took the zone for the
        // nearest thing would see the bus only once too close to stop.
        rig.Zone(tag, new Vector3(0f, 0f, 139f));
        var car = rig.Car(0, 2);

        rig.scene.StepSeconds(25f);

        Assert.True(LaneRig.Speed(car) < 0.3f, "the car has stopped for the bus");
        Assert.InRange(LaneRig.GapAhead(car, 144f), 0.5f, 18f);
    }

    [Fact]
    public void CarsQueueAtARedLightAndGoOnGreen()
    {
        using var rig = new LaneRig(markers: 30);
        rig.Player(new Vector3(-40f, 0f, 100f));
        // This lane is the junction's third approach: red for the first twenty seconds, green from 20 to 29.
        var junction = rig.scene.Spawn("Perempatan").AddComponent<Perempatan>();
        const float stopLine = 150f;
        junction.Lampu3 = rig.Zone("LampuMerah", new Vector3(0f, 0f, stopLine), GameLayers.StopMarker);
        var cars = new[] { rig.Car(0, 10), rig.Car(0, 7), rig.Car(0, 4) };

        rig.scene.StepSeconds(19f);

        Assert.All(cars, c => Assert.True(LaneRig.Speed(c) < 0.3f, $"{c.name} waits at red ({LaneRig.Speed(c):0.00} m/s)"));
        float lead = LaneRig.GapAhead(cars[0], stopLine - 0.75f);
        Assert.InRange(lead, 0.1f, 10f);
        for (int i = 1; i < cars.Length; i++)
        {
            // Each waits behind the one before, clear of its bumper (the test car is 4.2 m long).
            float gap = cars[i - 1].transform.position.Z - 2.1f - (cars[i].transform.position.Z + 2.1f);
            Assert.InRange(gap, 0.5f, 16f);
        }
        Assert.Empty(rig.handedBack);

        rig.scene.StepSeconds(9f);

        Assert.All(cars, c => Assert.True(c.transform.position.Z > stopLine, $"{c.name} went on green (at z {c.transform.position.Z:0})"));
    }

    [Fact]
    public void ACarStopsBehindTheBusStandingInItsLaneAndGoesOnOnceItHasMoved()
    {
        using var rig = new LaneRig();
        var bus = rig.Player(new Vector3(0f, 0f, 150f));
        var car = rig.Car(0, 2);
        float busRear = 150f - 6f;

        rig.scene.StepSeconds(20f);

        Assert.True(LaneRig.Speed(car) < 0.3f, "the car has stopped for the bus");
        Assert.InRange(LaneRig.GapAhead(car, busRear), 0.5f, 18f);
        Assert.True(car.TEMP_STOP);
        rig.scene.StepSeconds(10f);
        Assert.True(LaneRig.Speed(car) < 0.3f, "it stays stopped while the bus stands there");

        bus.transform.position = new Vector3(-30f, 0f, 150f);
        rig.scene.StepSeconds(8f);

        Assert.True(car.transform.position.Z > 160f, "the car drove on once the lane was clear");
        Assert.False(car.TEMP_STOP);
    }

    [Theory]
    [InlineData(0, true)]  // the same lane: it stops behind the parked car
    [InlineData(1, false)] // another lane index: not this car's business
    public void ACarReactsOnlyToAStoppedCarInItsOwnLane(int leadLane, bool expectStop)
    {
        using var rig = new LaneRig(lanes: 2);
        rig.Player(new Vector3(-40f, 0f, 100f));
        var follower = rig.Car(0, 2);
        // A parked car in the follower's line of travel, whatever its lane index says.
        var lead = rig.Car(leadLane, 12, speed: 0f);
        lead.rigbody!.Teleport(rig.Point(0, 12) + new Vector3(0f, 0.1f, 0f), Quaternion.Identity);
        float Gap() => lead.transform.position.Z - 2.1f - (follower.transform.position.Z + 2.1f);
        bool sawStop = false;
        float speedAtTen = -1f;

        for (int i = 0; i < 20 * 50 && Gap() > 2f; i++)
        {
            rig.scene.Step();
            sawStop |= follower.TEMP_STOP;
            if (speedAtTen < 0f && Gap() < 10f) speedAtTen = LaneRig.Speed(follower);
        }

        if (expectStop)
        {
            Assert.True(sawStop);
            Assert.True(LaneRig.Speed(follower) < 0.3f, "the follower has stopped");
            Assert.InRange(Gap(), 2f, 16f);
        }
        else
        {
            Assert.False(sawStop, "a car in another lane index never stops this one");
            Assert.True(speedAtTen > 10f, $"it was still cruising 10 m short ({speedAtTen:0.0} m/s)");
        }
    }

    [Fact]
    public void ACarCatchingUpASlowerCarInItsLaneFollowsWithoutHittingIt()
    {
        using var rig = new LaneRig(markers: 60);
        rig.Player(new Vector3(-40f, 0f, 200f));
        var slow = rig.Car(0, 6, speed: 5f);
        var fast = rig.Car(0, 2, speed: 14f);
        float closest = float.MaxValue;

        for (int i = 0; i < 40 * 50; i++)
        {
            rig.scene.Step();
            closest = MathF.Min(closest, slow.transform.position.Z - fast.transform.position.Z - 4.2f);
        }

        Assert.True(closest > 0.5f, $"the cars never touched (closest {closest:0.00} m)");
        Assert.True(closest < 16f, $"the faster car caught up ({closest:0.0} m)");
        Assert.True(fast.transform.position.Z > 150f, "and it kept on behind the slow one");
        Assert.Empty(rig.handedBack);
    }

    [Theory]
    [InlineData("end", HandBackReason.EndOfRoad)]        // the last marker of an open road
    [InlineData("far", HandBackReason.FarFromPlayer)]    // 400 m from the player
    [InlineData("backward", HandBackReason.LostWay)]     // facing away from its lane point
    [InlineData("upside down", HandBackReason.Overturned)]
    public void ACarIsGivenBackForEachOfItsFourReasons(string how, HandBackReason expected)
    {
        using var rig = new LaneRig(markers: how == "end" ? 8 : 40);
        rig.Player(how == "far" ? new Vector3(0f, 0f, 420f) : new Vector3(-30f, 0f, 40f));
        var car = rig.Car(0, how == "end" ? 5 : 2);
        if (how == "backward")
            car.transform.rotation = VectorMath.Euler(0f, 180f, 0f);
        if (how == "upside down")
            car.rigbody!.Teleport(car.transform.position + new Vector3(0f, 2.5f, 0f), VectorMath.Euler(0f, 0f, 180f));

        rig.scene.StepSeconds(expected == HandBackReason.LostWay ? 1.5f : 0.5f);
        if (expected is HandBackReason.LostWay or HandBackReason.Overturned)
            Assert.Empty(rig.handedBack); // neither is given up on at the first sign

        rig.scene.StepSeconds(6f);

        var (car0, reason) = Assert.Single(rig.handedBack);
        Assert.Same(car.gameObject, car0);
        Assert.Equal(expected, reason);
        Assert.False(car.gameObject.activeSelf, "a car given back leaves the road at once");
    }
}
