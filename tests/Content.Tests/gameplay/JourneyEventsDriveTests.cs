using LintasJawa.Content.Map;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;

namespace LintasJawa.Content.Tests.Gameplay;

/// <summary>
/// The drive from Jakarta to Bandung on the real terrains with everything on the road used: both bus
/// stops (the passengers walk in and pay), both cargo points (the cargo is swapped) and the finish,
/// which pays the fare once. Between places the bus is put on the lane a little before the next one
/// and drives into its zone, where the autopilot stops it.
/// </summary>
public sealed class JourneyEventsDriveTests
{
    const string Road = "jakarta-bandung";
    const float RunUp = 120f;

    [Fact]
    public void PassengersBoardCargoIsSwappedAndTheFareIsPaidOnce()
    {
        using var run = new GameplayRun("Jakarta", "Bandung").Start();
        var gm = run.manager;
        var (controls, topMenu) = StandIns(gm);
        Assert.True(run.WaitForTerrain(), "the start terrain loads");
        var lane = new LaneDrive(JavaMap.Island, Road);
        var stops = PlacesAlong("busStop");
        var cargoPoints = PlacesAlong("cargo");
        Assert.Equal(2, stops.Count);
        Assert.Equal(2, cargoPoints.Count);
        var bus = run.player!.transform;
        var slot = gm.pickupManager!.pickupPoint!;
        Assert.Equal(0, slot.childCount);

        int wallet = Wallet();
        // Jakarta's terrain: the first bus stop, then the first cargo point.
        wallet = Board(run, lane, stops[0], wallet);
        var firstCargo = LoadCargo(run, lane, cargoPoints[0], expectedOut: null);

        // Across the switch into Bandung's terrain.
        var zone = SwitchZones.For(JavaMap.Island).Single(z => z.road == Road && z.from == "Terrain2");
        var toSwitch = lane.Pilot(lane.Along(MapSpace.ToWorld(zone.zone, 0f)) + 60f);
        toSwitch.Place(run.body!.rigidBody!, toSwitch.stopAt - 60f - RunUp, 40f);
        Assert.True(run.scene.StepUntil(() => { toSwitch.Drive(run.body!); return gm.switchesDone == 1 && gm.loadingSekali; }, 60 * 60),
            "the bus drives into the switch zone and the switch ends");

        LoadCargo(run, lane, cargoPoints[1], expectedOut: firstCargo);
        wallet = Board(run, lane, stops[1], wallet);

        // The finish: the controls and the top menu go, the finish panel comes, the fare is paid once.
        var finish = lane.Pilot(lane.Along(gm.finishMarker!.transform.position) + 40f);
        finish.Place(run.body!.rigidBody!, finish.stopAt - 40f - RunUp, 40f);
        Assert.True(run.scene.StepUntil(() => { finish.Drive(run.body!); return gm.Finish; }, 60 * 60), "the bus reaches the finish");
        run.scene.Step();
        Assert.False(controls.activeSelf, "the driving controls are hidden at the finish");
        Assert.False(topMenu.activeSelf, "the top menu is hidden at the finish");
        Assert.True(gm.PanelFinish!.activeSelf, "the finish panel is shown");
        Assert.Equal(wallet + 300, Wallet());
        var fare = gm.PanelFinish.GetComponent<MoneyFinish>()!;
        Assert.Equal("300", fare.Money!.text);

        // However long the panel stays, and wherever the bus goes, the fare was paid once.
        var away = lane.Pilot(lane.Along(bus.position) + 80f);
        run.scene.StepUntil(() => { away.Drive(run.body!); return false; }, 60 * 12);
        Assert.True(gm.Finish, "the finish stays reached after driving away");
        Assert.True(gm.PanelFinish.activeSelf);
        Assert.Equal(wallet + 300, Wallet());
        Assert.False(gm.ButtonBukaPintu!.activeSelf);
        Assert.False(gm.ButtonPickup!.activeSelf);
    }

    /// <summary>Stops at the bus stop, presses the passenger button and watches every passenger walk to its seat.</summary>
    static int Board(GameplayRun run, LaneDrive lane, PlaceData place, int wallet)
    {
        var gm = run.manager;
        var sign = Sign(place, "Penumpang");
        var pilot = StopIn(run, lane, sign);
        Assert.True(gm.Penumpang, $"the bus stands at the bus stop {sign.transform.parent!.name}");
        Assert.True(gm.ButtonBukaPintu!.activeSelf, "the passenger button shows at the stop");
        Assert.Same(sign, gm.Tanda);
        var passengers = gm.daftarPenumpang.ToArray();
        Assert.InRange(passengers.Length, 3, 5);
        Assert.All(passengers, p => Assert.False(p.GetComponent<WaypointMover>()!.enabled, "passengers wait until the button is pressed"));

        var bus = run.player!.transform;
        var signBefore = sign.transform.position;
        var busBefore = bus.position;
        gm.AngkutPenumpang();

        Assert.True(Vector3.Distance(signBefore - sign.transform.up * 10f, sign.transform.position) < 1e-3f, "the sign drops 10 units");
        Assert.True(gm.rotateKiri, "the front-left door opens");
        Assert.All(passengers, p => Assert.True(p.GetComponent<WaypointMover>()!.enabled, "every passenger starts walking"));
        Assert.All(passengers, p => Assert.True(p.transform.IsChildOf(bus), "the passengers ride with the bus"));

        bool allSeated = run.scene.StepUntil(() => { pilot.Drive(run.body!); return passengers.All(p => !p.activeSelf); }, 60 * 40);
        var seats = bus.Find("Seats")!;
        foreach (var p in passengers)
        {
            int seat = p.GetComponent<WaypointMover>()!.tempatDuduk;
            Assert.True(Vector3.Distance(p.transform.position, seats.GetChild(seat - 1).position) < 0.3f,
                $"{p.name} walked to seat {seat} (it is {Vector3.Distance(p.transform.position, seats.GetChild(seat - 1).position):0.00} m away)");
        }
        Assert.True(allSeated, "every passenger sits down and is gone from view");
        Assert.Equal(wallet + 5 * passengers.Length, Wallet());
        Assert.False(gm.ButtonBukaPintu.activeSelf, "the button is gone once the stop is used");
        Assert.False(gm.Penumpang);
        Assert.True(Vector3.Distance(busBefore, bus.position) < 0.25f, "boarding passengers do not shove the bus");
        return Wallet();
    }

    /// <summary>Stops at the cargo point, presses the cargo button, and returns the cargo now on board.</summary>
    static SceneObject LoadCargo(GameplayRun run, LaneDrive lane, PlaceData place, SceneObject? expectedOut)
    {
        var gm = run.manager;
        var sign = Sign(place, "Pickup");
        var pilot = StopIn(run, lane, sign);
        Assert.True(gm.Pickup, $"the bus stands at the cargo point {sign.transform.parent!.name}");
        Assert.True(gm.ButtonPickup!.activeSelf, "the cargo button shows at the cargo point");
        var cargo = gm.Barang!;
        Assert.Equal("Barang", cargo.name);
        var signBefore = sign.transform.position;
        var slot = gm.pickupManager!.pickupPoint!;

        gm.PickupBarang();
        Assert.Same(expectedOut, gm.Muatan);
        run.scene.StepUntil(() => { pilot.Drive(run.body!); return false; }, 3);

        Assert.Equal(1, slot.childCount);
        Assert.Same(cargo.transform, slot.GetChild(0));
        Assert.Equal(Vector3.Zero, cargo.transform.localPosition);
        if (expectedOut != null) Assert.False(expectedOut, "the cargo on board was taken out");
        Assert.True(Vector3.Distance(signBefore - sign.transform.up * 10f, sign.transform.position) < 1e-3f, "the sign drops 10 units");
        Assert.False(gm.ButtonPickup.activeSelf);
        return cargo;
    }

    /// <summary>Puts the bus on the lane a run-up before the place and lets the autopilot stop it in the zone.</summary>
    static Autopilot StopIn(GameplayRun run, LaneDrive lane, SceneObject sign)
    {
        var pilot = lane.Pilot(lane.Along(sign.transform.position));
        pilot.Place(run.body!.rigidBody!, pilot.stopAt - RunUp, 40f);
        Assert.True(run.scene.StepUntil(() => { pilot.Drive(run.body!); return pilot.stopped; }, 60 * 40),
            $"the bus stops at {sign.transform.parent!.name} (at {pilot.distanceAlong:0} m of {pilot.stopAt:0} m, {pilot.offRoad:0.0} m off the lane)");
        run.scene.StepUntil(() => { pilot.Drive(run.body!); return false; }, 10);
        return pilot;
    }

    static int Wallet() => PreferenceStore.GetInt(PrefKeys.Currency);

    /// <summary>
    /// The driving controls, the top menu and the two place buttons belong to the driving screen; a
    /// stand-in takes the place of any the screen does not provide.
    /// </summary>
    static (SceneObject controls, SceneObject topMenu) StandIns(GameManager gm)
    {
        gm.PanelKontrol ??= new SceneObject("PanelKontrol");
        gm.PanelTopMenu ??= new SceneObject("PanelTopMenu");
        gm.ButtonBukaPintu ??= new SceneObject("ButtonBukaPintu");
        gm.ButtonPickup ??= new SceneObject("ButtonPickup");
        Assert.True(gm.PanelKontrol.activeSelf && gm.PanelTopMenu.activeSelf, "the controls and the top menu show while driving");
        return (gm.PanelKontrol, gm.PanelTopMenu);
    }

    /// <summary>The map's places of a kind along the road, in road order.</summary>
    static List<PlaceData> PlacesAlong(string kind) =>
        JavaMap.Island.places.Where(p => p.road == Road && p.kind == kind).OrderBy(p => p.at).ToList();

    /// <summary>The sign zone of a place, in whichever terrain is loaded now.</summary>
    static SceneObject Sign(PlaceData place, string tag)
    {
        var at = MapSpace.ToWorld(JavaMap.Island.Road(Road)!.At(place.at).point, 0f);
        var sign = SceneObject.FindGameObjectsWithTag(tag)
            .OrderBy(o => Vector2.Distance(new(o.transform.position.X, o.transform.position.Z), new(at.X, at.Z)))
            .FirstOrDefault();
        Assert.True(sign != null && Vector2.Distance(new(sign.transform.position.X, sign.transform.position.Z), new(at.X, at.Z)) < 15f,
            $"the {place.kind} {place.at} m along the road is in the loaded terrain");
        return sign!;
    }
}
