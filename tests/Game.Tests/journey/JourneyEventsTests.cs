/*
 * Drives the bus into trigger zones and checks what the journey does in answer: buttons, boarding,
 * cargo, fares, the finish, the sea and the backup of the saves. Ready supplies a started scene
 * with the bus parked away from the places under test; each test adds its zones, moves the bus
 * with BusAt and presses a button by calling the manager's method. A zone report sets flags on the
 * penumpang and pickup watchers, and the manager takes the sign and content from them into Tanda
 * and Barang, which the button methods then use. Wallet amounts are compared with the value read
 * before the event.
 */
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;
using Microsoft.Data.Sqlite;

namespace LintasJawa.Game.Tests.Journey;

public sealed class JourneyEventsTests
{
    /// <summary>
    /// Parks the bus at z = -90 before any zone is added, so a report can only come from a later
    /// move. The caller owns the returned scene and must dispose it.
    /// </summary>
    static JourneyScene Ready()
    {
        var j = new JourneyScene().Start();
        j.BusAt(-90f);
        return j;
    }

    [Theory]
    // the zone the bus stands in (none: no zone at all), then the flags each watcher is left with,
    // both having been set by hand beforehand: only a report changes a flag, and the last one decides
    [InlineData("Penumpang", true, false)]
    [InlineData("Pickup", false, true)]
    [InlineData("LampuMerah", false, false)] // any other zone clears both
    [InlineData("none", true, true)]         // no report, no change
    public void TheZoneReportedDecidesTheFlags(string zone, bool penumpang, bool pickup)
    {
        using var j = Ready();
        if (zone != "none") j.Zone(zone, 0f);
        // Both flags are set after the zone exists but before the bus reaches it. A false
        // afterwards can then only come from a report: the "Penumpang" zone clears pickup, and
        // "LampuMerah" clears both.
        j.penumpang.Penumpang = j.pickup.Pickup = true;

        j.BusAt(0f);

        Assert.Equal(penumpang, j.penumpang.Penumpang);
        Assert.Equal(pickup, j.pickup.Pickup);
        Assert.Equal(penumpang, j.passengerButton.activeSelf);
        Assert.Equal(pickup, j.cargoButton.activeSelf);
    }

    [Fact]
    public void DrivingThroughABusStopOnlyShowsItsButtonWhileInside()
    {
        using var j = Ready();
        var stop = j.BusStop(0f, 0f, 1, 2, 3);
        var signAt = stop.sign.transform.position;
        int wallet = j.wallet;

        j.BusAt(0f);
        Assert.True(j.passengerButton.activeSelf, "the passenger button shows at the stop");
        Assert.Same(stop.sign, j.gm.Tanda);
        Assert.Same(stop.content, j.gm.Barang);
        Assert.Equal(stop.passengers, j.gm.daftarPenumpang);

        j.BusAt(60f);
        Assert.False(j.passengerButton.activeSelf, "the button hides once the bus has left");
        // Two more seconds give any delayed effect time to show: a sinking sign, a fare or a
        // passenger setting off would all be wrong without a press.
        j.scene.StepSeconds(2f);
        Assert.Equal(signAt, stop.sign.transform.position);
        Assert.Equal(wallet, j.wallet);
        Assert.False(j.gm.rotateKiri, "the door stays shut");
        Assert.Same(stop.parent.transform, stop.content.transform.parent);
        Assert.All(stop.passengers, p => Assert.False(p.GetComponent<WaypointMover>()!.enabled, $"{p.name} keeps waiting"));
    }

    /// <summary>
    /// Each seated passenger pays 5: three seats give 15, while seats 4 and 11 give only 5 because
    /// seat 11 pays nothing.
    /// </summary>
    [Theory]
    // the sign's tilt (it drops along its own vertical), the passengers' seats, the fares paid
    [InlineData(0f, new[] { 1, 2, 3 }, 15)]
    [InlineData(25f, new[] { 4, 11 }, 5)] // seat 11 has no seat path: it walks its own, which has no fare on it
    public void ThePassengerButtonUsesTheStopAndEveryPassengerWalksIn(float tilt, int[] seatNumbers, int fares)
    {
        using var j = Ready();
        var stop = j.BusStop(0f, tilt, seatNumbers);
        j.BusAt(0f);
        var signAt = stop.sign.transform.position;
        // Both position and direction are read before the press. For the tilted sign this
        // direction differs from world up, so a drop straight down in world space would fail the
        // check.
        var signUp = stop.sign.transform.up;
        int wallet = j.wallet;

        j.gm.AngkutPenumpang();

        Assert.True(Vector3.Distance(signAt - signUp * 10f, stop.sign.transform.position) < 1e-4f, "the sign drops 10 units along its own vertical");
        Assert.True(j.gm.rotateKiri, "the front-left door opens");
        Assert.Same(j.aboard, stop.content.transform.parent);
        Assert.All(stop.passengers, p => Assert.True(p.GetComponent<WaypointMover>()!.enabled, $"{p.name} starts walking"));
        // A few frames are needed for the sunken sign's zone to lose the bus, the watcher's flag
        // to clear and the button to follow.
        j.scene.Step(4);
        Assert.False(j.passengerButton.activeSelf, "the button is gone: the bus is no longer in the sign's zone");
        Assert.False(j.penumpang.Penumpang);

        j.scene.StepSeconds(8f);
        Assert.Equal(wallet + fares, j.wallet);
        foreach (var p in stop.passengers)
        {
            var follower = p.GetComponent<WaypointMover>()!;
            // A currentWaypoint of -1 means the walk has ended, which also holds for the passenger
            // without a seat path.
            Assert.Equal(-1, follower.currentWaypoint);
            Assert.True(p.transform.IsChildOf(j.bus.transform), $"{p.name} stays with the bus");
            // Passengers beyond the last seat have no seat object to compare with, so the checks
            // on sitting down are skipped for them.
            if (follower.tempatDuduk > WaypointMover.SeatCount) continue;
            Assert.False(p.activeSelf, $"{p.name} sat down and is gone from view");
            // Seat numbers start at one and child indexes at zero: seat 4 is child 3.
            Assert.True(Vector3.Distance(j.seats.GetChild(follower.tempatDuduk - 1).position, p.transform.position) < 0.25f, $"{p.name} is in its seat");
        }
    }

    [Theory]
    // the button pressed, where, and how often: a place is used once, and nothing happens away from one
    [InlineData("passengers", "busStop", 2)]
    [InlineData("cargo", "cargo", 2)]
    [InlineData("passengers", "nowhere", 1)]
    [InlineData("cargo", "nowhere", 1)]
    public void APlaceIsUsedOnceHoweverOftenItsButtonIsPressed(string button, string where, int presses)
    {
        // The bus stop and the cargo point exist in each row, so a press that affects the wrong
        // place shows up in its sign's drop. For "nowhere" the bus simply stays at -90.
        using var j = Ready();
        var stop = j.BusStop(0f, 0f, 1, 2);
        var cargo = j.CargoPoint(40f);
        var placeholder = new SceneObject("Muatan", j.cargoSlot);
        if (where == "busStop") j.BusAt(0f);
        if (where == "cargo") j.BusAt(40f);
        var stopSign = stop.sign.transform.position;
        var cargoSign = cargo.sign.transform.position;
        int wallet = j.wallet;

        // No frame runs between the presses, so the first call itself must mark the place as used.
        // Waiting for the bus to leave the sunken zone would be too late: two passengers would pay
        // 20 instead of 10.
        for (int i = 0; i < presses; i++)
        {
            if (button == "passengers") j.gm.AngkutPenumpang();
            else j.gm.PickupBarang();
        }
        j.scene.StepSeconds(8f);

        float stopDrop = Vector3.Distance(stopSign, stop.sign.transform.position);
        float cargoDrop = Vector3.Distance(cargoSign, cargo.sign.transform.position);
        Assert.Equal(where == "busStop" ? 10f : 0f, stopDrop, 3);
        Assert.Equal(where == "cargo" ? 10f : 0f, cargoDrop, 3);
        Assert.Equal(where == "busStop" ? wallet + 10 : wallet, j.wallet);
        Assert.Equal(where == "busStop", j.gm.rotateKiri);
        // The slot holds one object in each case, so the count shows that nothing piled up and the
        // next check shows which object it is.
        Assert.Equal(1, j.cargoSlot.childCount);
        Assert.Same(where == "cargo" ? cargo.content.transform : placeholder.transform, j.cargoSlot.GetChild(0));
    }

    [Theory]
    [InlineData(true)]  // the slot holds something from the start
    [InlineData(false)] // the first load of a drive finds the slot empty: nothing to take out
    public void EachCargoLoadSwapsTheCargoOnBoard(bool placeholder)
    {
        using var j = Ready();
        var first = j.CargoPoint(0f);
        var second = j.CargoPoint(40f);
        var onBoard = placeholder ? new SceneObject("Muatan", j.cargoSlot) : null;

        j.BusAt(0f);
        Assert.True(j.cargoButton.activeSelf, "the cargo button shows at the cargo point");
        j.gm.PickupBarang();
        // Muatan refers to the load being replaced, and is null when the slot was empty.
        Assert.Same(onBoard, j.gm.Muatan);
        j.scene.Step();
        // A destroyed object tests as false although the C# reference is not null, and the step
        // before this lets the removal take effect.
        if (onBoard != null) Assert.False(onBoard, "the cargo on board is taken out");
        Assert.Equal(1, j.cargoSlot.childCount);
        Assert.Same(first.content.transform, j.cargoSlot.GetChild(0));
        Assert.Equal(Vector3.Zero, first.content.transform.localPosition);
        Assert.Equal(Quaternion.Identity, first.content.transform.localRotation);

        j.BusAt(40f);
        j.gm.PickupBarang();
        Assert.Same(first.content, j.gm.Muatan);
        j.scene.Step();
        Assert.False(first.content, "the first cargo is taken out at the second point");
        Assert.Equal(1, j.cargoSlot.childCount);
        Assert.Same(second.content.transform, j.cargoSlot.GetChild(0));
        j.BusAt(80f);
        Assert.False(j.cargoButton.activeSelf);
    }

    [Fact]
    public void ABusStopWinsOverACargoPointForThePlaceInUse()
    {
        using var j = Ready();
        var stop = j.BusStop(0f, 0f, 1);
        var cargo = j.CargoPoint(40f);
        (j.penumpang.Penumpang, j.penumpang.Tanda, j.penumpang.Barang) = (true, stop.sign, stop.content);
        (j.pickup.Pickup, j.pickup.Tanda, j.pickup.Barang) = (true, cargo.sign, cargo.content);

        j.scene.Step();

        Assert.True(j.passengerButton.activeSelf && j.cargoButton.activeSelf, "both buttons show");
        Assert.Same(stop.sign, j.gm.Tanda);
        Assert.Same(stop.content, j.gm.Barang);
    }

    [Fact]
    public void TheFinishHidesTheControlsAndPaysTheFareOnce()
    {
        using var j = Ready();
        j.Zone("Finish", 0f);
        int wallet = j.wallet;

        j.BusAt(0f);
        Assert.False(j.controls.activeSelf, "the driving controls are hidden");
        Assert.False(j.topMenu.activeSelf, "the top menu is hidden");
        Assert.True(j.finishPanel.activeSelf, "the finish panel is shown");
        Assert.Equal(wallet + 300, j.wallet);

        // Leaving the zone and waiting ten seconds shows that the finish is remembered and the 300
        // is not paid again, even though the panel stays open.
        j.BusAt(100f);
        j.scene.StepSeconds(10f);
        Assert.True(j.gm.Finish, "the finish stays reached when the bus drives away");
        Assert.True(j.finishPanel.activeSelf);
        Assert.Equal(wallet + 300, j.wallet);
    }

    [Fact]
    public void TheSeaShowsTheFailureAndOpensTheMenuThreeSecondsAfterTheFadeStarts()
    {
        int menus = 0;
        // Replaces the menu with a scene that only counts its builds. The counter rises when the
        // iterator is run, not when it is registered.
        Scenes.Register("Menu", _ => MenuBuilt());
        IEnumerator<object?> MenuBuilt()
        {
            menus++;
            yield break;
        }
        using var j = Ready();
        // The opening fade must be over first, or its remaining darkness could be mistaken for the
        // fade that the sea starts.
        Assert.True(j.scene.StepUntil(() => j.gm.terrainReady && j.gm.screenFade!.color.a <= 0f, 600), "the drive has begun");
        j.Zone("Laut", 0f);

        j.BusAt(0f, frames: 2);
        Assert.True(j.gm.Laut);
        Assert.True(j.failedPanel.activeSelf, "the failure panel is shown");
        Assert.False(j.controls.activeSelf, "the driving controls are hidden");
        Assert.False(j.finishPanel.activeSelf);

        // The two steps bracket the three-second delay: at about 2.8 seconds the menu must not
        // have been opened, and at about 3.1 it must have been, exactly once.
        j.scene.StepSeconds(2.8f);
        Assert.True(j.gm.screenFade!.color.a >= 1f, "the fade is black after two seconds");
        Assert.Equal(0, menus);
        j.scene.StepSeconds(0.3f);
        Assert.Equal(1, menus);
        Assert.Equal("Menu", Scenes.activeScene.name);
    }

    [Theory]
    // the zone that ends the drive, what it adds to the wallet
    [InlineData("Finish", 300)] // the fare, paid by the finish panel
    [InlineData("Laut", 0)]
    public async Task TheEndOfADriveBacksUpTheSavesWithWhatItEarned(string end, int earned)
    {
        using var j = Ready();
        var store = PreferenceStore.database;
        // Backups still running from before are finished first, so the count taken next is stable.
        store.WaitForBackups();
        int before = store.backups.Count;
        int wallet = j.wallet;
        j.Zone(end, 0f);

        j.BusAt(0f, frames: 3);
        await Task.Run(store.WaitForBackups);
        // The extra second leaves room for a wrongly repeated backup to start, which the count
        // below would reveal.
        j.scene.StepSeconds(1f);
        await Task.Run(store.WaitForBackups);

        Assert.Equal(before + 1, store.backups.Count); // once per drive, however long the end lasts
        // The backup at index 0 has to be the newest, since it must hold the wallet after the
        // fare. Without pooling, the file is released when the connection is disposed.
        using var c = new SqliteConnection($"Data Source={store.backups[0]};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT value FROM prefs WHERE key = 'Currency'";
        // SQLite returns integers as long, so the expected amount is cast to match. For the
        // finish, this also proves that the fare was paid before the copy was made.
        Assert.Equal((long)(wallet + earned), cmd.ExecuteScalar());
    }

    [Fact]
    public void WaitingAtAStopAllocatesNothingPerFrame()
    {
        using var j = Ready();
        j.BusStop(0f, 0f, 1, 2, 3, 4, 5);
        // The first 120 frames absorb one-time allocations, such as those made on entering the
        // zone, so that only steady waiting is measured.
        j.BusAt(0f, frames: 120);
        Assert.True(j.passengerButton.activeSelf);

        long before = GC.GetAllocatedBytesForCurrentThread();
        j.scene.Step(120);
        // The difference is taken before the assertions because they may allocate themselves. The
        // counter covers this thread only.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(j.gm.Penumpang);
        Assert.Equal(0L, allocated);
    }
}
