using LintasJawa.Content.Buses;
using LintasJawa.Content.Life;
using LintasJawa.Content.Terrain;
using LintasJawa.Content.Tests.Buses;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;

namespace LintasJawa.Content.Tests.Gameplay;

/// <summary>Every bus of the catalogue takes in a full stop of waiting passengers, one to each of its ten seats.</summary>
public sealed class BoardingTests
{
    [Theory]
    [MemberData(nameof(BusTemplateTests.Buses), MemberType = typeof(BusTemplateTests))]
    public void TenWaitingPassengersWalkToTheirSeatsAndPay(int index)
    {
        using var f = new BusFixture(index, ground: true);
        PreferenceStore.SetInt(PrefKeys.Currency, 1000);
        f.bus.GetComponent<Game.Vehicle.VehiclelInput>()!.enabled = false;
        VehicleTrial.Drive(f.bus.GetComponent<VehicleBody>()!, 0f, handbrake: 1f);
        f.scene.StepSeconds(2f);

        // The stop's group beside the door, as a terrain lays it out.
        var door = f.bus.transform.Find("Waypoint")!.GetChild(0).GetChild(0).position;
        // Out from the kerb door on the side, or back from the angkot's rear doors.
        var outward = MathF.Abs(door.X) > 0.5f ? new Vector3(MathF.Sign(door.X), 0f, 0f) : -Vector3.UnitZ;
        var across = Vector3.Cross(Vector3.UnitY, outward);
        var group = new SceneObject("PenumpangGroup").transform;
        var passengers = new List<SceneObject>();
        for (int seat = 1; seat <= WaypointMover.SeatCount; seat++)
        {
            var at = (door + outward * 3f + across * ((seat - 5.5f) * 0.9f)) with { Y = 0f };
            var template = Templates.Load(LifeKit.People[seat % LifeKit.People.Count])!;
            passengers.Add(TerrainBuilder.WaitingPassenger(template, group, at, Quaternion.Identity, seat));
        }
        f.scene.Step(5);
        var busAt = f.bus.transform.position;

        // What the passenger button does for them: they walk, riding with the bus.
        foreach (var p in passengers) p.GetComponent<WaypointMover>()!.enabled = true;
        group.SetParent(f.bus.GetComponent<PenumpangManager>()!.pickupPoint);
        Assert.True(f.scene.StepUntil(() => passengers.All(p => !p.activeSelf), 60 * 40),
            $"{f.entry.name}: every passenger sits down and is gone ({passengers.Count(p => p.activeSelf)} still about)");

        var seats = f.bus.transform.Find("Seats")!;
        foreach (var p in passengers)
        {
            int seat = p.GetComponent<WaypointMover>()!.tempatDuduk;
            float off = Vector3.Distance(p.transform.position, seats.GetChild(seat - 1).position);
            Assert.True(off < 0.3f, $"{f.entry.name}: the passenger of seat {seat} is {off:0.00} m from it");
        }
        Assert.Equal(1000 + 5 * WaypointMover.SeatCount, PreferenceStore.GetInt(PrefKeys.Currency));
        Assert.True(Vector3.Distance(busAt, f.bus.transform.position) < 0.1f, $"{f.entry.name}: the passengers do not shove the bus");
    }
}
