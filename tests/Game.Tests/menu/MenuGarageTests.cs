/*
 * Plays through the garage menu: browsing, buying, choosing, earning rewards by video, wiping the
 * data and loading a stored livery. MenuRig builds the menu for a list of prices and Open starts
 * it, so a test that needs a certain stored state writes PreferenceStore after making the rig and
 * before calling Open. Results are read from the store, from which panels and buttons are active,
 * and from the vehicles in rig.Shown. Rewards come only when a video ends, so those tests step
 * until the store changes or send the device's closing message themselves.
 */
using System.Globalization;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Menu;
using LintasJawa.Game.Tests.Ads;

namespace LintasJawa.Game.Tests.Menu;

public sealed class MenuGarageTests
{
    /// <summary>
    /// One price per vehicle, by index: vehicle 0 is free and the valid IDs run from 0 to 2.
    /// Several tests rely on 2 being the last.
    /// </summary>
    static readonly int[] Prices = { 0, 1500, 2500 };

    [Fact]
    public void AFreshStoreGetsTheStartingBalanceThenTheFreeFirstVehicleOnShow()
    {
        using var rig = new MenuRig(Prices).Open();

        Assert.True(rig.scene.Logged("Uang Di reset"), "the wallet's first load reset the empty store");
        Assert.Equal(1000, PreferenceStore.GetInt(PrefKeys.Currency));
        Assert.Equal(PrefKeys.Owned, PreferenceStore.GetInt(PrefKeys.Car(0)));
        Assert.Equal(PrefKeys.Owned, PreferenceStore.GetInt(PrefKeys.FirstRun));
        // Showing a vehicle does not choose it: the key is still missing here and is written by
        // SelectCar.
        Assert.False(PreferenceStore.HasKey(PrefKeys.CarID));
        Assert.Equal(0, rig.menu.ID);
        Assert.True(rig.play.activeSelf, "vehicle 0 is owned: choose it");
        Assert.False(rig.buy.activeSelf);
        Assert.Equal("Bus 0", rig.menu.vehicleNameText!.text);
        Assert.Equal("0", rig.menu.vehiclePriceText!.text);
        // Assert.Single fails on none as well as on two, and hands back the one vehicle for the
        // checks that follow.
        var shown = Assert.Single(rig.Shown());
        Assert.StartsWith("Bus0", shown.name);
    }

    [Fact]
    public void TheVehicleOnShowStandsStillAtTheStandAndMakesNoSound()
    {
        using var rig = new MenuRig(Prices).Open();
        var shown = Assert.Single(rig.Shown());
        var stand = rig.menu.RespawnPoint!;

        // Two seconds of free fall under ordinary gravity would be a drop of about 20 m, so a body
        // left to the physics could not pass the 1 mm check below.
        rig.scene.StepSeconds(2f);

        Assert.Same(stand, shown.transform.parent);
        Assert.True(Vector3.Distance(stand.position, shown.transform.position) < 1e-3f, "it has not fallen off the stand");
        // The dot product of two unit quaternions is 1 when they are equal, so this compares the
        // rotations with a small tolerance.
        Assert.True(Quaternion.Dot(stand.rotation, shown.transform.rotation) > 0.9999f);
        Assert.True(shown.GetComponent<RigidBody>()!.isKinematic);
        Assert.False(shown.GetComponent<AudioSource>()!.isPlaying, "no engine running in the garage");
    }

    [Theory]
    [InlineData(0, false, 0)] // back from the first: stays on the first
    [InlineData(2, true, 2)]  // on from the last: stays on the last
    [InlineData(0, true, 1)]
    [InlineData(2, false, 1)]
    public void BrowsingStopsAtEitherEndAndShowsTheVehicleAgain(int start, bool next, int expected)
    {
        using var rig = new MenuRig(Prices);
        // A balance must be in the store before Open; with none the menu would take this for a
        // first run and clear the CarID written next.
        PreferenceStore.SetInt(PrefKeys.Currency, 1000);
        PreferenceStore.SetInt(PrefKeys.CarID, start);
        rig.Open();
        var before = Assert.Single(rig.Shown());

        if (next) rig.menu.NextCar();
        else rig.menu.PrevCar();
        // A frame passes before counting, so that the vehicle being replaced can leave the scene.
        rig.scene.Step();

        Assert.Equal(expected, rig.menu.ID);
        var after = Assert.Single(rig.Shown());
        // Holds at the ends too: going back from vehicle 0 keeps the ID but puts a new instance on
        // the stand.
        Assert.NotSame(before, after);
        Assert.StartsWith("Bus" + expected, after.name);
        Assert.Equal("Bus " + expected, rig.menu.vehicleNameText!.text);
        // Only vehicle 0 is owned in this store, so the buy button shows for vehicles 1 and 2 and
        // the play button for 0.
        Assert.Equal(expected != 0, rig.buy.activeSelf);
        Assert.Equal(expected == 0, rig.play.activeSelf);
    }

    [Fact]
    public void QuickBrowsingLeavesOneVehicleOnTheStand()
    {
        using var rig = new MenuRig(Prices).Open();
        // Goes 0, 1, 2, 1 with no frame in between, so vehicles that were replaced within the same
        // frame have to disappear as well.
        rig.menu.NextCar();
        rig.menu.NextCar();
        rig.menu.PrevCar();
        rig.scene.Step();
        Assert.StartsWith("Bus1", Assert.Single(rig.Shown()).name);
    }

    [Theory]
    [InlineData(2500, 2, true, 0)]       // exactly the price is enough and leaves nothing
    [InlineData(2499, 2, false, 2499)]   // one short opens the shop and takes nothing
    [InlineData(10_000, 1, true, 8500)]
    [InlineData(0, 0, true, 0)]          // a free vehicle with an empty wallet
    public void BuyingTakesThePriceOrOpensTheShop(int balance, int vehicle, bool bought, int balanceAfter)
    {
        using var rig = new MenuRig(Prices);
        PreferenceStore.SetInt(PrefKeys.Currency, balance);
        // Open starts at the stored vehicle, which puts the one to be bought on show without
        // browsing.
        PreferenceStore.SetInt(PrefKeys.CarID, vehicle);
        rig.Open();
        // Opens the garage panel first, so that the check on it below can tell a purchase, which
        // leaves it open, from a refusal, which swaps it for the shop.
        rig.menu.TombolGarage();

        rig.menu.BuyCar();
        rig.scene.Step();

        Assert.Equal(bought, PreferenceStore.GetInt(PrefKeys.Car(vehicle)) == PrefKeys.Owned);
        Assert.Equal(balanceAfter, PreferenceStore.GetInt(PrefKeys.Currency));
        Assert.Equal(!bought, rig.shop.activeSelf);
        Assert.Equal(bought, rig.garage.activeSelf);
        Assert.Equal(bought, rig.play.activeSelf);
        Assert.Equal(!bought, rig.buy.activeSelf);
        // N0 groups digits by the current culture, so the expected text is formatted the same way
        // and the test passes under other regional settings.
        Assert.Equal(balanceAfter.ToString("N0", CultureInfo.CurrentCulture), rig.menu.Uang!.text);
    }

    [Fact]
    public void SelectingStoresTheVehicleAndGoesHome()
    {
        using var rig = new MenuRig(Prices).Open();
        rig.menu.TombolGarage();
        rig.menu.NextCar();

        rig.menu.SelectCar();

        Assert.Equal(1, PreferenceStore.GetInt(PrefKeys.CarID));
        Assert.True(rig.scene.Logged("1"));
        Assert.True(rig.home.activeSelf);
        Assert.False(rig.garage.activeSelf);
    }

    /// <summary>
    /// With three vehicles, 3 and -1 are the nearest values outside the valid range on either side.
    /// </summary>
    [Theory]
    [InlineData(3)]  // a store from a build with more vehicles
    [InlineData(-1)] // a hand-edited store
    public void AStoredVehicleOutsideTheGarageShowsVehicleZero(int stored)
    {
        using var rig = new MenuRig(Prices);
        PreferenceStore.SetInt(PrefKeys.Currency, 1000);
        PreferenceStore.SetInt(PrefKeys.CarID, stored);
        rig.Open();

        Assert.Equal(0, rig.menu.ID);
        Assert.StartsWith("Bus0", Assert.Single(rig.Shown()).name);
        Assert.True(rig.scene.Logged($"stored CarID {stored}"));
    }

    [Fact]
    public void TheFreeVehicleGoesToTheOneOnShowWhenTheVideoEnds()
    {
        using var rig = new MenuRig(Prices).Open();
        rig.menu.TombolGarage();
        rig.menu.NextCar(); // vehicle 1

        rig.menu.Freemobil();
        // The reward goes to the vehicle on show when the video ends, not the one shown at the
        // request: asked for at 1, it lands on 2.
        rig.menu.NextCar(); // browsed on to vehicle 2 while the video plays
        // StepUntil returns false when its frames run out, so this proves that no reward came in
        // the first 30 frames. The next call allows 120 more.
        Assert.False(rig.scene.StepUntil(() => rig.menu.rewarded, 30), "the video is still running");
        Assert.True(rig.scene.StepUntil(() => PreferenceStore.GetInt(PrefKeys.Car(2)) == PrefKeys.Owned, 120));

        Assert.NotEqual(PrefKeys.Owned, PreferenceStore.GetInt(PrefKeys.Car(1)));
        Assert.True(rig.play.activeSelf);
        Assert.False(rig.buy.activeSelf);
        Assert.Equal(MenuManager.MsgFreeVehicle, Toast.current);
        rig.scene.Step();
        Assert.False(rig.menu.rewarded, "the reward is consumed on the next frame");
    }

    [Fact]
    public void FreeMoneyClosesTheShopAndOpensTheGarageEvenOverAnotherPanel()
    {
        using var rig = new MenuRig(Prices);
        // 100 is far below the 2500 that vehicle 2 costs, so BuyCar opens the shop, from which the
        // free money is asked for.
        PreferenceStore.SetInt(PrefKeys.Currency, 100);
        PreferenceStore.SetInt(PrefKeys.CarID, 2);
        rig.Open();
        rig.menu.TombolGarage();
        rig.menu.BuyCar();
        Assert.True(rig.shop.activeSelf);

        rig.menu.FreeMoney();
        rig.settings.SetActive(true); // some other panel is up when the video ends
        // The reward adds 1000 to the 100 already there.
        Assert.True(rig.scene.StepUntil(() => PreferenceStore.GetInt(PrefKeys.Currency) == 1100, 120));
        Assert.Equal(MenuManager.MsgFreeMoney, Toast.current);
        // The panels follow one frame after the balance, as the menu acts on the reward in its
        // next update.
        rig.scene.Step();

        Assert.False(rig.shop.activeSelf);
        Assert.True(rig.garage.activeSelf);
        Assert.True(rig.settings.activeSelf, "only the shop gives way to the garage");
        Assert.Equal(1100.ToString("N0", CultureInfo.CurrentCulture), rig.menu.Uang!.text);
    }

    [Theory]
    [InlineData(false, "1", null, true)]                          // watched: granted, no failure toast
    [InlineData(false, "0", MenuManager.MsgRewardNotCompleted, false)] // closed early: nothing granted
    [InlineData(true, null, MenuManager.MsgRewardNotReady, false)]  // no video ready: no video at all
    public void OnADeviceTheRewardDependsOnTheVideo(bool notReady, string? closedWith, string? toast, bool granted)
    {
        using var ads = AdsTestState.InitialisedDevice();
        ads.bridge!.answers["IsRewardReady"] = !notReady;
        // Built on the ads state, and disposed before it, because using locals are released in
        // reverse order.
        using var rig = new MenuRig(ads, Prices);
        PreferenceStore.SetInt(PrefKeys.Currency, 1000);
        rig.Open();
        rig.menu.NextCar();
        // Drops the calls made while starting up and browsing, so that the methods and toasts read
        // below come from the reward alone.
        ads.bridge.calls.Clear();

        rig.menu.Freemobil();
        // Plays the device's part by sending the message that a video has closed, "1" for watched
        // to the end and "0" for closed early. With no video ready there is nothing to close, so
        // none is sent.
        if (closedWith != null) ads.JavaMessage("Android_OnRewardClosed", closedWith);
        rig.scene.Step();

        Assert.Equal(!notReady, ads.bridge.methods.Contains("ShowRewardVideo"));
        Assert.Equal(granted, PreferenceStore.GetInt(PrefKeys.Car(1)) == PrefKeys.Owned);
        var toasts = ads.bridge.calls.Where(c => c.method == "ShowToast").Select(c => (string)c.args[0]!).ToArray();
        if (toast != null) Assert.Contains(toast, toasts);
        // Compares the whole list, so a failure toast next to the success one would not pass.
        if (granted) Assert.Equal(new[] { MenuManager.MsgFreeVehicle }, toasts);
        Assert.Null(Toast.current); // a device's own toasts show them, not the game's
    }

    [Fact]
    public void DeletingDataLeavesNothingOwnedAndTheNextMenuGrantsVehicleZeroAgain()
    {
        using var ads = new AdsTestState();
        // Both menus of this test are built on the same ads state, so the second opens on the
        // store that the first one left behind.
        var rig = new MenuRig(ads, Prices);
        PreferenceStore.SetInt(PrefKeys.Currency, 9000);
        PreferenceStore.SetInt(PrefKeys.Car(2), PrefKeys.Owned);
        PreferenceStore.SetString(PrefKeys.Graphic, "High");
        rig.Open();

        rig.menu.Hapus();

        Assert.Equal(1000.ToString("N0", CultureInfo.CurrentCulture), rig.menu.Uang!.text);
        // Of the fixed keys only the balance is left, back at 1000 from 9000. The keys numbered by
        // vehicle are checked separately below.
        Assert.Equal(new[] { PrefKeys.Currency }, PrefKeys.Fixed.Where(PreferenceStore.HasKey));
        Assert.False(PreferenceStore.HasKey(PrefKeys.Car(0)));
        Assert.False(PreferenceStore.HasKey(PrefKeys.Car(2)));

        // The menu is opened again (the old one gone), as after a drive.
        SceneObject.Destroy(rig.menu.gameObject);
        SceneObject.Destroy(rig.menu.displayedVehicle);
        // Lets the destroyed menu and vehicle leave the scene before the second menu is built in
        // it.
        ads.scene.Step();
        var again = new MenuRig(ads, Prices).Open();
        Assert.Equal(PrefKeys.Owned, PreferenceStore.GetInt(PrefKeys.Car(0)));
        Assert.Equal(1000, PreferenceStore.GetInt(PrefKeys.Currency));
        Assert.Equal(Cities.DefaultOrigin, PreferenceStore.GetString(PrefKeys.KotaAsal));
        Assert.Equal(Cities.DefaultDestination, PreferenceStore.GetString(PrefKeys.KotaTujuan));
        Assert.False(PreferenceStore.HasKey(PrefKeys.Graphic), "settings stay unset until chosen again");
        Assert.True(again.play.activeSelf);
    }

    [Theory]
    [InlineData("picture", true)]
    [InlineData("fifo", false)]   // hung the menu: opening a FIFO waits for a writer
    [InlineData("zero", false)]   // ran the menu out of memory
    [InlineData("folder", false)]
    [InlineData("sparse", false)] // 3 GB, refused by its size
    [InlineData("missing", false)]
    public void AStoredLiveryIsShownOnlyFromAPictureFile(string kind, bool applied)
    {
        using var rig = new MenuRig(Prices);
        string path = Path.Combine(rig.scene.dataFolder, kind);
        switch (kind)
        {
            case "picture":
                // A real encoded picture, 6 x 4 so that it can be recognised by its size after
                // loading. The path then gains the extension, as that is the file to store.
                Assert.True(Engine.Rendering.ImageDecoder.Save(new Engine.Rendering.Texture(6, 4), path + ".png"));
                path += ".png";
                break;
            case "fifo":
                // Runs the system's mkfifo and waits for it, so the pipe exists before the menu
                // looks at the path.
                using (var p = System.Diagnostics.Process.Start("mkfifo", path)) p.WaitForExit();
                break;
            case "zero":
                path = "/dev/zero";
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "sparse":
                // SetLength gives the file its size without writing 3 GB of data, so the case
                // stays quick where the file system supports sparse files.
                using (var f = File.Create(path)) f.SetLength(3L * 1024 * 1024 * 1024);
                break;
        }
        PreferenceStore.SetInt(PrefKeys.Currency, 1000); // not a first run, which would clear the keys
        PreferenceStore.SetString(PrefKeys.Gambar(0), path);
        // Taken before Open, which puts the livery on this same material when the file is
        // accepted.
        var body = rig.menu.vehicleMaterial[0]!;

        rig.Open();

        // The pattern is false for a null texture as well, so a refused file passes whether the
        // material had a texture of another size or none.
        Assert.Equal(applied, body.mainTexture is { width: 6, height: 4 });
        // A missing file is left out here: the test asks for no log entry in that case.
        if (!applied && kind != "missing") Assert.True(rig.scene.Logged("Reading the picture failed: '" + path), "the refusal names the file");
    }
}
