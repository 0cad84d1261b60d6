/*
 * Plays through the menu by clicking its buttons by name: buying and choosing buses, opening the
 * panels, driving off and coming back. MenuRun holds the scene fixture and the current menu; tests
 * that need the loading screen call Start, the others store a balance and load the menu scene
 * directly. PreferenceStore carries the balance, the owned buses, the chosen bus and the route
 * from one scene to the next. The remaining tests compare the vehicle lists of garage and drive,
 * watch the displayed bus and measure allocations per frame.
 */
using System.Globalization;
using LintasJawa.Content.Buses;
using LintasJawa.Content.Gameplay;
using LintasJawa.Content.Menu;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Ads;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Menu;

namespace LintasJawa.Content.Tests.Menu;

public sealed class MenuFlowTests
{
    [Fact]
    public void AFreshStartShowsAThousandCoinsAndTheFreeBusAndBuysWhatTheWalletAllows()
    {
        using var run = new MenuRun().Start();
        var menu = run.WaitForMenu();

        Assert.Equal("1,000", menu.Uang!.text);
        // Vehicle 0 is owned without a purchase, so a player always has a bus to drive.
        Assert.Equal(PrefKeys.Owned, PreferenceStore.GetInt(PrefKeys.Car(0)));
        Assert.Equal(BusCatalog.Entries[0].name, menu.vehicleNameText!.text);
        Assert.True(menu.Play!.activeSelf, "vehicle 0 is shown with Play");
        Assert.False(menu.Buy!.activeSelf);

        run.Click("TombolGarage");
        Assert.True(menu.CanvasGarage!.activeSelf);
        Assert.True(menu.GarageCamera!.activeSelf, "the stand is filmed while the garage shows");
        Assert.True(menu.Play.activeInHierarchy);

        // The second bus costs more than the thousand coins: buying it opens the shop instead.
        run.Click("TombolNext");
        Assert.Equal(1, menu.ID);
        Assert.Equal(BusCatalog.Entries[1].price.ToString("#,0", CultureInfo.CurrentCulture), menu.vehiclePriceText!.text);
        run.Click("TombolBuy");
        Assert.True(menu.konfirmasibus!.activeSelf, "the purchase is asked first");
        run.Click("TombolBeli");
        Assert.True(menu.Shop!.activeSelf);
        Assert.False(menu.CanvasGarage.activeSelf);
        // The refused purchase must leave the balance untouched, not only show the shop.
        Assert.Equal(1000, PreferenceStore.GetInt(PrefKeys.Currency));
        run.Click("TombolKembali");
        Assert.True(menu.CanvasGarage.activeSelf);

        // With the fares of a few drives the wallet reaches it; the balance drops by the price.
        PreferenceStore.SetInt(PrefKeys.Currency, 3000);
        // The balance was changed behind the menu's back, so a frame is needed for the label to
        // pick up the new value.
        run.scene.Step();
        Assert.Equal("3,000", menu.Uang.text);
        run.Click("TombolBuy");
        run.Click("TombolBeli");
        // The expected balance uses the catalogue's price, so a new price does not break the sum.
        // It has to stay above 1000 and at most 3000, though, or the refusal above or the purchase
        // here would no longer happen.
        Assert.Equal(3000 - BusCatalog.Entries[1].price, PreferenceStore.GetInt(PrefKeys.Currency));
        Assert.Equal(PrefKeys.Owned, PreferenceStore.GetInt(PrefKeys.Car(1)));
        Assert.True(menu.Play.activeSelf);
        Assert.False(menu.Buy.activeSelf);
        run.scene.Step();
        Assert.Equal((3000 - BusCatalog.Entries[1].price).ToString("N0", CultureInfo.CurrentCulture), menu.Uang.text);

        run.Click("TombolHome");
        Assert.False(menu.GarageCamera.activeSelf, "no filming behind the home screen");
    }

    [Fact]
    public void TheWholeStartToTheDrive()
    {
        using var run = new MenuRun().Start();
        Assert.NotNull(SceneObject.FindObjectOfType<LoadingScene>());
        // The two steps bracket the loading time: no menu after 10.35 s, a menu by 10.65 s. A
        // change to the loading duration outside that window fails one of the two checks.
        run.scene.StepSeconds(10.35f);
        Assert.Null(run.menu);
        run.scene.StepSeconds(0.3f);
        Assert.NotNull(run.menu); // about ten and a half seconds in
        var menu = run.WaitForMenu();
        // Enough for the third bus. It is set before the garage is used, since a short balance
        // would open the shop and the rest of the clicks would miss.
        PreferenceStore.SetInt(PrefKeys.Currency, 5000);

        // The route as the map stores it, then the third bus bought and chosen.
        PreferenceStore.SetString(PrefKeys.KotaAsal, "Semarang");
        PreferenceStore.SetString(PrefKeys.KotaTujuan, "Solo");
        run.Click("TombolGarage");
        run.Click("TombolNext");
        // The garage starts at index 0, so two presses show index 2, the value expected in CarID
        // after the selection.
        run.Click("TombolNext");
        run.Click("TombolBuy");
        run.Click("TombolBeli");
        run.Click("TombolSelect");
        Assert.Equal(2, PreferenceStore.GetInt(PrefKeys.CarID));
        Assert.True(menu.CanvasHome!.activeSelf);

        run.Click("TombolPlay");
        Assert.True(AdsSamplerController.instance!.objInter, "an interstitial before the drive");
        Assert.True(menu.CanvasLoading!.activeSelf);
        // Waits for the drive's GameManager for up to 600 frames and fails if it has not appeared
        // by then.
        Assert.True(run.scene.StepUntil(() => SceneObject.FindObjectOfType<GameManager>() != null, 600));
        var gm = SceneObject.FindObjectOfType<GameManager>()!;
        Assert.Null(run.menu);
        Assert.Equal("Semarang - Solo", gm.Rute!.text);

        // The drive starts on Semarang's own terrain, at its marker.
        Assert.True(run.scene.StepUntil(() => gm.terrainReady, 600));
        // The route starts in Semarang, so its terrain must be the one loaded. The log and the
        // missing StandInGround then confirm that the real terrain came up and no substitute
        // ground was used.
        Assert.True(Scenes.IsLoaded("Terrain5"), "Semarang's terrain is loaded");
        Assert.False(run.scene.Logged("Terrain 'Terrain5' could not be loaded"));
        Assert.Null(SceneObject.Find("StandInGround"));
        // Only the start of the name is compared, which leaves room for anything appended to the
        // spawned bus's name.
        Assert.StartsWith(BusDesigns.Minibus.name, gm.player!.name);
        Assert.True(Vector3.Distance(gm.Semarang!.position, gm.player.transform.position) < 5f);

        // A fare on the way, then back to the menu from the drive's panel: the new balance shows at once.
        var flow = new SceneObject("SceneFlow").AddComponent<SceneFlow>();
        flow.screenFade = gm.screenFade;
        Keuangan.AddCurrency(300);
        // Read after the fare is added, so the expected text includes the 300 and whatever the
        // purchase left over.
        int balance = PreferenceStore.GetInt(PrefKeys.Currency);
        flow.KembaliKemenu();
        Assert.True(run.scene.StepUntil(() => run.menu != null, 60 * 4));
        run.scene.Step();
        Assert.Equal(balance.ToString("N0", CultureInfo.CurrentCulture), run.menu!.Uang!.text);
        // The menu is a new one, so index 2 shows that the chosen bus survived the drive.
        Assert.Equal(2, run.menu.ID);
    }

    [Fact]
    public void TheGarageAndTheDriveAgreeOnEveryVehicleIndex()
    {
        using var run = new MenuRun();
        PreferenceStore.SetInt(PrefKeys.Currency, 1000);
        Scenes.Load(MenuSceneBuilder.Name);
        run.scene.Step();
        var menu = run.menu!;
        var entries = BusCatalog.Entries;

        // The menu keeps its vehicle data in parallel arrays, and one index must mean the same bus
        // in all of them. Comparing each whole sequence with the catalogue catches a missing entry
        // as well as a swapped one.
        Assert.Equal(entries.Count, menu.vehicles.Length);
        Assert.Equal(entries.Select(e => e.name), menu.vehicleNames);
        Assert.Equal(entries.Select(e => e.price), menu.Values);
        Assert.Equal(entries.Select(e => e.bodyMaterial), menu.vehicleMaterial);
        Assert.Equal(entries.Select(e => e.glassMaterial), menu.vehicleKaca);
        Assert.Equal(entries.Select(e => e.defaultLivery), menu.vehicleLivery);
        Assert.All(menu.vehicles, v => Assert.Equal("Player", v!.tag));
        // Kept in a local because the menu is gone once the next scene is loaded.
        var garage = menu.vehicles;

        Scenes.Load(GamePlayScene.MenuName);
        run.scene.Step();
        var drive = SceneObject.FindObjectOfType<GameManager>()!.Vehicle;
        Assert.Equal(garage.Length, drive.Length);
        // Both scenes must hold the very same objects at each index. The drive picks its bus by
        // the index the garage stored, so a different order would put the player in another bus.
        for (int i = 0; i < drive.Length; i++) Assert.Same(garage[i], drive[i]);
    }

    [Fact]
    public void TheBusOnTheStandIsOnShowOnly()
    {
        using var run = new MenuRun();
        PreferenceStore.SetInt(PrefKeys.Currency, 1000);
        Scenes.Load(MenuSceneBuilder.Name);
        run.scene.Step(2);
        var menu = run.menu!;
        var bus = menu.displayedVehicle!;
        menu.TombolGarage();
        // Taken before three seconds of simulation: a bus left to gravity or its own driving would
        // have changed height by then.
        float y = bus.transform.position.Y;

        run.scene.StepSeconds(3f);

        Assert.Equal(y, bus.transform.position.Y, precision: 3);
        Assert.Same(bus, SceneObject.FindWithTag("Player"));
        // Passing true includes sources on inactive objects, so a sound hidden in a disabled part
        // is checked too.
        Assert.All(bus.GetComponentsInChildren<Engine.Audio.AudioSource>(true), s => Assert.False(s.isPlaying));
        // Its middle stays on the turning stand's axis, whatever the model's own origin.
        var axis = menu.RespawnPoint!.position;
        // The hull's centre is given in the bus's local space and is turned into a world point.
        // Only X and Z are compared, since the height of the stand does not affect whether the bus
        // turns about its middle.
        var hull = bus.GetComponent<Engine.Physics.BoxCollider>()!;
        var middle = bus.transform.TransformPoint(hull.center);
        Assert.True(Vector2.Distance(new(middle.X, middle.Z), new(axis.X, axis.Z)) < 0.3f, $"the bus's middle is {middle}, the axis {axis}");
    }

    [Fact]
    public void ClosingTheMapBringsTheMenuBack()
    {
        using var run = new MenuRun();
        PreferenceStore.SetInt(PrefKeys.Currency, 1000);
        Scenes.Load(MenuSceneBuilder.Name);
        run.scene.StepSeconds(0.5f);
        var menu = run.menu!;

        // The daily reward dialog may have opened over the menu by now and would take the click
        // meant for the map button, so it is dismissed first if it shows.
        if (SceneObject.Find("PanelDailyReward") is { activeInHierarchy: true }) run.Click("TombolNanti");
        run.Click("TombolMap");
        Assert.True(menu.CanvasMap!.activeSelf);
        Assert.False(menu.CanvasHome!.activeSelf);
        run.Click("TombolTutup");
        Assert.True(menu.CanvasHome.activeSelf, "closing the map brings the menu back");
        Assert.False(menu.CanvasMap.activeSelf);

        run.Click("TombolGallery");
        Assert.True(menu.CanvasGallery!.activeSelf);
        run.Click("TombolTutup");
        Assert.False(menu.CanvasGallery.activeSelf);
    }

    [Fact]
    public void ASteadyMenuFrameAllocatesNothing()
    {
        using var run = new MenuRun();
        PreferenceStore.SetInt(PrefKeys.Currency, 1000);
        Scenes.Load(MenuSceneBuilder.Name);
        // The menu and then the garage run for a while before measuring, so that start-up work and
        // first-use allocations are not counted as part of a steady frame.
        run.scene.StepSeconds(2f);
        run.menu!.TombolGarage();
        run.scene.StepSeconds(1f);

        // The least of three windows: a steady cost shows in every one, while a one-off (the runtime
        // settling on a busy machine) lands in one window only.
        long allocated = long.MaxValue;
        // Stops at the first window without allocations. Readings of 400 and then 0 end the loop
        // with 0 and pass; 64 in all three windows leaves 64 and fails.
        for (int window = 0; window < 3 && allocated > 0; window++)
        {
            // Counts only bytes allocated by this thread, so work on other threads does not
            // disturb the figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.scene.Step(120);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(allocated == 0, $"the garage allocated {allocated} bytes in each of three runs of 120 frames");
    }
}
