/*
 * Starts a drive from stored preferences and checks what the game manager made of them: controls,
 * quality level, traffic, route, vehicle, and then the terrain. Most tests build a DriveScene,
 * write preferences, call Start, and read the outcome from the scene or its manager. Preferences
 * go in before Start because the choices are already checked when it returns; the money label
 * alone is tested for following a later change. Terrain arrives over later frames, so those tests
 * step the scene until terrainReady, which turns true even when loading fails.
 */
using System.Globalization;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Tests.Journey;

public sealed class GameManagerSetupTests
{
    /// <summary>
    /// The unknown scheme leaves both sets active, which is how the scene begins. A false in
    /// another row therefore means the manager switched that set off, and Tilt has to switch off
    /// both.
    /// </summary>
    [Theory]
    [InlineData("", true, false)]        // never chosen: the wheel
    [InlineData("Kiri", true, false)]
    [InlineData("Kanan", true, false)]   // accepted though the menu never writes it
    [InlineData("Tombol", false, true)]
    [InlineData("Tilt", false, false)]   // steering by tilt: neither set
    [InlineData("Joystick", true, true)] // unknown: both left as the scene has them
    public void TheStoredSchemeChoosesTheControlSet(string scheme, bool wheel, bool buttons)
    {
        using var d = new DriveScene();
        PreferenceStore.SetString(PrefKeys.Setir, scheme);
        d.Start();
        Assert.Equal(wheel, d.wheelSet.activeSelf);
        Assert.Equal(buttons, d.buttonSet.activeSelf);
    }

    [Theory]
    [InlineData("Low", 0)]
    [InlineData("", 2)]
    [InlineData("Medium", 2)]
    [InlineData("High", 3)]
    [InlineData("Ultra", 0)] // unknown: the level set before stays
    public void TheStoredGraphicsChoosesTheQualityLevel(string graphic, int level)
    {
        using var d = new DriveScene();
        // Gives the unknown choice a known level to keep: "Ultra" must still read 0 afterwards,
        // while an empty choice must move it to 2.
        QualitySettings.SetQualityLevel(0);
        PreferenceStore.SetString(PrefKeys.Graphic, graphic);
        d.Start();
        Assert.Equal(level, QualitySettings.GetQualityLevel());
    }

    [Theory]
    [InlineData("Low", "TrafficLow")]
    [InlineData("", "TrafficMedium")]
    [InlineData("Medium", "TrafficMedium")]
    [InlineData("High", "TrafficHight")]
    [InlineData("Ramai", null)] // unknown: no traffic at all
    public void TheStoredDensitySwitchesOnOneTrafficSet(string traffic, string? expected)
    {
        using var d = new DriveScene();
        PreferenceStore.SetString(PrefKeys.Traffic, traffic);
        d.Start();
        // Collecting the names of all active sets checks two things at once: the expected set is
        // on and the other two are off. A null expectation becomes an empty list.
        var on = new[] { d.low, d.medium, d.high }.Where(s => s.activeSelf).Select(s => s.name).ToArray();
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, on);
    }

    /// <summary>
    /// Markers stand 1000 units apart along x, so a position reveals which marker was used: Solo's
    /// index 3 gives (3000, 0, 0). An unknown city falls back for terrain and marker only; the
    /// label keeps the stored text, as in "Atlantis - Surabaya".
    /// </summary>
    [Theory]
    [InlineData("Jakarta", "Bandung", "Terrain2", 0, 1)]
    [InlineData("Solo", "Malang", "Terrain13", 3, 6)]
    [InlineData("Yogyakarta", "Solo", "Terrain13", 4, 3)]      // shares Solo's terrain, starts at its own marker
    [InlineData("Atlantis", "Surabaya", "Terrain2", 0, 5)]     // unknown origin: Jakarta
    [InlineData("Banyuwangi", "Atlantis", "Terrain16", 7, 1)]  // unknown destination: Bandung
    public void TheRouteChoosesTerrainMarkersAndLabel(string origin, string destination, string terrain, int startMarker, int finishMarker)
    {
        DriveScene.Terrain(terrain);
        using var d = new DriveScene(origin, destination);
        d.Start();
        Assert.Equal(origin + " - " + destination, d.gm.Rute!.text);
        Assert.Equal(new Vector3(startMarker * 1000f, 0f, 0f), d.player!.transform.position);
        Assert.Equal(new Vector3(startMarker * 1000f, 0f, 0f), d.gm.startMarker!.transform.position);
        Assert.Equal(new Vector3(finishMarker * 1000f, 0f, 0f), d.gm.finishMarker!.transform.position);
        Assert.True(d.scene.Logged(destination), "the destination is written to the console");

        Assert.True(d.scene.StepUntil(() => d.gm.terrainReady, 600));
        Assert.True(Scenes.IsLoaded(terrain), $"{terrain} is loaded for a drive from {origin}");
    }

    [Fact]
    public void MissingRouteKeysGetTheDefaultRoute()
    {
        using var d = new DriveScene();
        // The keys are removed rather than set to empty text. Start must also write the defaults
        // back to the store, so that whatever reads the keys later finds the same route as the
        // label shows.
        PreferenceStore.DeleteKey(PrefKeys.KotaAsal);
        PreferenceStore.DeleteKey(PrefKeys.KotaTujuan);
        d.Start();
        Assert.Equal("Jakarta", PreferenceStore.GetString(PrefKeys.KotaAsal));
        Assert.Equal("Bandung", PreferenceStore.GetString(PrefKeys.KotaTujuan));
        Assert.Equal("Jakarta - Bandung", d.gm.Rute!.text);
    }

    [Fact]
    public void AVehicleAlreadyInTheSceneIsDrivenAndNoSecondIsSpawned()
    {
        using var d = new DriveScene();
        // The tag is what marks this object as the vehicle, so it must be set before Start looks
        // for one.
        var present = new SceneObject("Preplaced") { tag = "Player" };
        d.Start();
        Assert.Single(SceneObject.FindGameObjectsWithTag("Player"));
        Assert.Same(present, d.gm.player);
        Assert.Same(present.transform, d.gm.target);
    }

    [Fact]
    public void TheVehicleIsHeldUntilItsTerrainIsIn()
    {
        DriveScene.Terrain("Terrain2");
        using var d = new DriveScene().Start();
        var body = d.player!.GetComponent<RigidBody>()!;
        // Loading must still be under way after half a second, otherwise the two checks below
        // fail.
        d.scene.StepSeconds(0.5f);
        Assert.True(body.isKinematic, "no ground yet: the vehicle must not fall");
        Assert.True(d.overlay.activeSelf);

        Assert.True(d.scene.StepUntil(() => d.gm.terrainReady, 600));
        Assert.False(body.isKinematic);
        Assert.False(d.overlay.activeSelf, "the overlay goes once the terrain is in");
        Assert.Equal(0f, d.gm.loadingBar!.fillAmount);
        // Three points and one nested below the first; the parent itself is not a point.
        Assert.Equal(new[] { "Terrain2 point 0", "Terrain2 point 0a", "Terrain2 point 1", "Terrain2 point 2" },
            d.gm.teleportPositions.Select(t => t.name));
        Assert.Equal(d.gm.IndRetingKiri!.color, d.gm.originalColor);
    }

    [Fact]
    public void ATerrainAlreadyLoadedIsNotLoadedAgain()
    {
        DriveScene.Terrain("Terrain2");
        using var d = new DriveScene();
        // Loads the terrain by hand and steps until it is built, so the count is already 1 before
        // the drive starts. A second load would raise it to 2.
        Scenes.LoadAsync("Terrain2", additive: true);
        d.scene.Step(3);
        Assert.Equal(1, DriveScene.Builds["Terrain2"]);

        d.Start();
        Assert.True(d.scene.StepUntil(() => d.gm.terrainReady, 600));
        Assert.Equal(1, DriveScene.Builds["Terrain2"]);
        // Teleport points are gathered from the terrain found in place too: three direct ones and
        // one nested.
        Assert.Equal(4, d.gm.teleportPositions.Count);
        Assert.False(d.overlay.activeSelf);
        d.scene.StepSeconds(2.1f);
        Assert.True(d.gm.screenFade!.color.a <= 0f, "the screen has faded in");
    }

    /// <summary>
    /// With both parents missing, the row asks only for the "Teleport" message.
    /// </summary>
    [Theory]
    [InlineData(false, true, "has no object tagged \"Teleport\"")]
    [InlineData(true, false, "has no object tagged \"Cinematic\"")]
    [InlineData(false, false, "has no object tagged \"Teleport\"")]
    public void ATerrainLackingItsParentsStillStartsTheDrive(bool teleport, bool cinematic, string logged)
    {
        DriveScene.Terrain("Terrain2", teleport, cinematic);
        using var d = new DriveScene().Start();
        Assert.True(d.scene.StepUntil(() => d.gm.terrainReady, 600));
        Assert.True(d.scene.Logged(logged));
        Assert.False(d.overlay.activeSelf, "the overlay is lifted: no black screen");
        Assert.False(d.player!.GetComponent<RigidBody>()!.isKinematic, "the vehicle can be driven");
        d.scene.StepSeconds(2.1f);
        Assert.True(d.gm.screenFade!.color.a <= 0f);
    }

    [Fact]
    public void AMissingTerrainSceneLeavesFlatGroundToDriveOn()
    {
        // Every city's terrain is built, so Surabaya's is made to fail for this drive and given back after.
        Scenes.Register("Terrain7", _ => throw new InvalidDataException("no terrain here"));
        try
        {
            using var d = new DriveScene("Surabaya", "Malang").Start();
            Assert.True(d.scene.StepUntil(() => d.gm.terrainReady, 600));
            Assert.True(d.scene.Logged("Terrain 'Terrain7' could not be loaded"));
            Assert.False(d.overlay.activeSelf);
            var body = d.player!.GetComponent<RigidBody>()!;
            Assert.False(body.isKinematic);
            d.scene.StepSeconds(3f);
            // The range matters because three seconds have passed: under earth-like gravity a body
            // without ground would be some 44 units down by then.
            Assert.InRange(body.transform.position.Y, -0.5f, 1.5f); // resting on the stand-in ground, not falling
            Assert.True(d.gm.screenFade!.color.a <= 0f);
        }
        finally
        {
            // Registrations are static and outlive the test. Restoring in the finally block keeps
            // a failed assertion from leaving this terrain broken for later tests.
            Content.Terrain.TerrainCatalog.Register("Terrain7");
        }
    }

    [Fact]
    public void TheMoneyLabelFollowsTheWalletWithGroupedThousands()
    {
        using var d = new DriveScene().Start();
        // The expected text uses the current culture, as the label does, so the test holds whether
        // the machine groups thousands with a comma, a point or a space.
        Assert.Equal(1000.ToString("N0", CultureInfo.CurrentCulture), d.gm.Uang!.text);
        PreferenceStore.SetInt(PrefKeys.Currency, 1234567);
        d.scene.Step();
        Assert.Equal(1234567.ToString("N0", CultureInfo.CurrentCulture), d.gm.Uang.text);
    }

    /// <summary>
    /// The stored id counts from zero and the vehicles from one, so id 3 switches on Player4. Ids
    /// outside 0 to 5 leave all six off.
    /// </summary>
    [Theory]
    [InlineData(0, "Player1")]
    [InlineData(3, "Player4")]
    [InlineData(5, "Player6")]
    [InlineData(6, null)]  // beyond the six preplaced vehicles
    [InlineData(-1, null)]
    public void PlayerManagerSwitchesOnTheChosenPreplacedVehicle(int carId, string? expected)
    {
        using var scene = new SceneFixture();
        PreferenceStore.SetInt(PrefKeys.CarID, carId);
        var holder = new SceneObject("PlayerManager");
        // The holder stays inactive while the component is added and its six fields are filled, so
        // PlayerManager makes its choice only when SetActive(true) is called below.
        holder.SetActive(false);
        var pm = holder.AddComponent<PlayerManager>();
        var cars = Enumerable.Range(1, 6).Select(i =>
        {
            var o = new SceneObject("Player" + i);
            // Each car begins switched off, so any car found active at the end was switched on by
            // the manager.
            o.SetActive(false);
            return o;
        }).ToArray();
        (pm.Player1, pm.Player2, pm.Player3, pm.Player4, pm.Player5, pm.Player6) = (cars[0], cars[1], cars[2], cars[3], cars[4], cars[5]);
        holder.SetActive(true);
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, cars.Where(c => c.activeSelf).Select(c => c.name));
    }
}
