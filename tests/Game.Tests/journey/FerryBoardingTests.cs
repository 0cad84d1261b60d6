using LintasJawa.Engine.Animation;
using LintasJawa.Engine.Physics;
using LintasJawa.Game.Journey;
using Harbour = LintasJawa.Content.Roadside.Harbour;

namespace LintasJawa.Game.Tests.Journey;

/// <summary>The kit's ferry with its bow at z = 0 facing the box bus, which is put in its zones by hand.</summary>
public sealed class FerryBoardingTests
{
    // Bus centres (the bus is 10 m long) relative to the bow: in front of the door, just inside it
    // only, inside it and on the deck at once, on the deck only, and on the quay well clear.
    const float AtDoor = -12f, Inside = 2f, InsideAndDeck = 10.5f, OnDeck = 21f, Clear = -60f;

    static (JourneyScene j, SceneObject ship, Animator door) AtHarbour()
    {
        var j = new JourneyScene().Start();
        var ship = j.Ferry(0f);
        j.BusAt(Clear);
        var door = ship.GetComponentsInChildren<Animator>()[0];
        return (j, ship, door);
    }

    [Theory]
    // where the bus goes after the door was found and opened; the buttons then; the door's state
    [InlineData(AtDoor, true, false, "Buka")]
    [InlineData(Inside, false, false, "Tutup")]         // the zone inside shuts the door
    [InlineData(InsideAndDeck, false, true, "Buka")]    // the deck wins: the sail button, and the door is not told to shut
    [InlineData(OnDeck, false, true, "Buka")]
    [InlineData(Clear, false, false, "Buka")]           // driven away without pressing: both buttons hide
    public void TheZonesTheBusStandsInDecideTheButtonsAndTheDoor(float z, bool doorButton, bool sailButton, string doorState)
    {
        var (j, ship, door) = AtHarbour();
        using var _ = j;
        j.BusAt(AtDoor);
        Assert.True(j.doorButton.activeSelf, "the door button shows in front of the door");
        Assert.Same(door, j.gm.animPintu);
        door.Play("Buka");

        j.BusAt(z);

        Assert.Equal(doorButton, j.doorButton.activeSelf);
        Assert.Equal(sailButton, j.sailButton.activeSelf);
        Assert.Equal(doorState, door.GetCurrentStateName());
        if (sailButton)
        {
            Assert.Same(ship, j.gm.Barang);
            Assert.Same(ship.GetComponent<WaypointMover>(), j.gm.waypointMover);
        }
    }

    [Fact]
    public void TheButtonsOpenTheDoorThenSailTheBusAcrossAndLetItGoAtTheFarSide()
    {
        var (j, ship, door) = AtHarbour();
        using var _ = j;
        var body = j.bus.GetComponent<RigidBody>()!;
        body.useGravity = false;
        body.isKinematic = false;

        j.BusAt(AtDoor);
        var doorZone = j.gm.Tanda!;
        var doorZoneAt = doorZone.transform.position;
        j.gm.TombolPintuKapal();
        Assert.True(Vector3.Distance(doorZoneAt - doorZone.transform.up * 10f, doorZone.transform.position) < 1e-4f, "the door zone sinks 10 units");
        Assert.Equal("Buka", door.GetCurrentStateName());
        j.BusAt(Clear + 10f);
        Assert.False(j.doorButton.activeSelf, "used: the button does not come back");

        j.BusAt(Inside);
        Assert.Equal("Tutup", door.GetCurrentStateName());
        j.BusAt(OnDeck);
        Assert.True(j.sailButton.activeSelf);
        var shipAt = ship.transform.position;
        var busOnShip = j.bus.transform.position - shipAt;

        j.gm.TombolKapalMaju();
        Assert.False(j.sailButton.activeSelf);
        Assert.True(ship.GetComponent<WaypointMover>()!.enabled, "the ship sets off");
        Assert.Same(ship.transform, j.bus.transform.parent);
        Assert.True(body.isKinematic, "the bus rides still on the deck");

        j.scene.StepSeconds(5f);
        Assert.Null(j.bus.transform.parent);
        Assert.False(body.isKinematic, "let go at the far side as a free body");
        Assert.Same(j.gm.gameObject.scene, j.bus.scene);
        Assert.True(Vector3.Distance(shipAt + new Vector3(0f, 0f, 30f), ship.transform.position) < 1.5f, "the ship is at the far berth");
        Assert.True(Vector3.Distance(ship.transform.position + busOnShip, j.bus.transform.position) < 0.5f, "the bus came along where it stood on the deck");
        Assert.Equal("Buka", door.GetCurrentStateName());

        // Driving off over the bow passes the zone inside the door: it no longer shuts it.
        j.bus.transform.SetParent(null);
        body.isKinematic = true;
        j.BusAt(ship.transform.position.Z - 19f);
        Assert.Equal("Buka", door.GetCurrentStateName());
        Assert.False(j.sailButton.activeSelf);
    }

    [Fact]
    public void OnceTheBusHasDrivenOffTheShipWaitsToCarryItBackTheSameWay()
    {
        var (j, ship, door) = AtHarbour();
        using var _ = j;
        var follower = ship.GetComponent<WaypointMover>()!;
        var outbound = follower.waypointsHolder;
        var berth = ship.transform.position;
        void Cross(float bow)
        {
            j.BusAt(bow + AtDoor);
            j.gm.TombolPintuKapal();
            j.BusAt(bow + OnDeck);
            j.gm.TombolKapalMaju();
            j.scene.StepSeconds(5f);
        }

        Cross(0f);
        Assert.Null(j.bus.transform.parent);
        float farBow = ship.transform.position.Z - Harbour.FerryLength / 2f;
        j.BusAt(farBow - 30f);
        Assert.Equal("Buka", door.GetCurrentStateName());
        Assert.Same(outbound, follower.waypointsHolder);

        j.BusAt(farBow - 100f);
        Assert.Equal("Tutup", door.GetCurrentStateName());
        Assert.NotSame(outbound, follower.waypointsHolder);

        Cross(farBow);
        Assert.Null(j.bus.transform.parent);
        Assert.True(Vector3.Distance(berth, ship.transform.position) < 1.5f, "the ship is back at its first berth");
        Assert.True(MathF.Abs(j.bus.transform.position.Z - (OnDeck)) < 1f, "with the bus aboard");
    }
}
