/*
 * Tests moving the bus to a teleport point, paid for with 200 coins or earned by watching a video.
 * A test registers a start terrain with its own points, gets a running drive with a known purse
 * from Ready, calls the teleport on the game manager or on the standalone component, and then
 * reads the bus's position, the coins, the shop and the toast. Terrain has to be called before
 * Ready, because Ready waits for that terrain to load. Coins live in the preference store, not in
 * the drive, so Ready sets them anew.
 */
using System.Collections;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Ads;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Tests.Ads;

namespace LintasJawa.Game.Tests.Journey;

public sealed class TeleportTests
{
    /// <summary>
    /// A start terrain whose "Teleport" object holds the points given, in that order; a point named with
    /// a leading "&gt;" sits below the point before it, to show the depth-first order counts.
    /// </summary>
    static void Terrain(params (string name, float x, float z, float yawDegrees)[] points) =>
        Scenes.Register("Terrain2", _ => Build(points));

    /// <summary>
    /// Builds the terrain over more than one step. The ground comes before the yield, so there is
    /// something to stand on while the points are still to come.
    /// </summary>
    static IEnumerator Build((string name, float x, float z, float yawDegrees)[] points)
    {
        var ground = new SceneObject("Ground");
        ground.transform.position = new Vector3(0f, -1f, 0f);
        // With its centre at y = -1 and a height of 2, the top of the ground is at y = 0, and the
        // points lie 0.5 above it.
        ground.AddComponent<BoxCollider>().size = new Vector3(4000f, 2f, 4000f);
        yield return null;
        // Without points there is not even an object tagged "Teleport", so the empty case also
        // covers a missing parent.
        if (points.Length > 0)
        {
            var parent = new SceneObject("Teleport") { tag = "Teleport" };
            Transform? last = null;
            foreach (var (name, x, z, yaw) in points)
            {
                // Only a plain point becomes the next parent, so two nested points in a row are
                // siblings below the same plain one. The first point must be plain, since there is
                // no parent for it yet.
                bool nested = name.StartsWith('>');
                var p = new SceneObject(name.TrimStart('>'), nested ? last! : parent.transform).transform;
                p.position = new Vector3(x, 0.5f, z);
                p.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
                if (!nested) last = p;
            }
        }
        new SceneObject("Cinematic") { tag = "Cinematic" };
    }

    /// <summary>
    /// Starts a drive and returns it with the terrain in and the purse filled. The shop is hidden
    /// before the start, so a shop found open later was opened by the teleport. A fixture is passed
    /// when the scene must be the one the ads state already uses.
    /// </summary>
    static DriveScene Ready(int coins, SceneFixture? fixture = null)
    {
        var d = new DriveScene(scene: fixture);
        d.gm.Shop = new SceneObject("Shop");
        d.gm.Shop.SetActive(false);
        d.Start();
        Assert.True(d.scene.StepUntil(() => d.gm.terrainReady, 600), "the start terrain loads");
        PreferenceStore.SetInt(PrefKeys.Currency, coins);
        d.scene.Step();
        return d;
    }

    /// <summary>
    /// The price is 200. In the first case the bus at 0 is 300 m from a and 50 m from b, so it goes
    /// to b and 200 - 200 leaves 0. In the nested case the list runs a, a1, b; a is 300 m off, a1
    /// and b both 100 m, and a1 wins as the earlier of the two.
    /// </summary>
    [Theory]
    // coins, where the bus stands, the points; what the paid button leaves: coins, the point reached (null: not moved), shop shown
    [InlineData(200, 0f, "a 300 0 0|b 50 0 90", 0, "b", false)]      // exactly the price: allowed, leaves 0
    [InlineData(199, 0f, "a 300 0 0|b 50 0 90", 199, null, true)]    // a coin short: the shop, nothing taken
    [InlineData(1000, 0f, "a 0 100 0|b 0 -100 0", 800, "a", false)]  // a tie: the first listed
    [InlineData(1000, 0f, "a 0 300 0|>a1 0 -100 0|b 0 100 0", 800, "a1", false)] // a tie: first in depth-first order, the nested one
    [InlineData(1000, 0f, "a 0 300 0|b 0 -40 180", 800, "b", false)] // nearest in a straight line, though behind
    [InlineData(1000, 0f, "", 1000, null, false)]                    // no points at all: nothing moves, nothing taken
    public void ThePaidTeleportMovesToTheNearestPointOrOpensTheShop(int coins, float busX, string points, int coinsAfter, string? reached, bool shop)
    {
        Terrain(Parse(points));
        using var d = Ready(coins);
        var bus = d.player!;
        // Moves the bus through its body, then takes its position as the reference for the cases
        // where nothing may move.
        bus.GetComponent<RigidBody>()!.Teleport(new Vector3(busX, 0.5f, 0f), Quaternion.Identity);
        var before = bus.transform.position;

        d.gm.teleportPlayerPay();
        d.scene.Step();

        Assert.Equal(coinsAfter, PreferenceStore.GetInt(PrefKeys.Currency));
        Assert.Equal(shop, d.gm.Shop!.activeSelf);
        if (reached == null)
        {
            // Half a metre of play lets the bus settle on the ground during the step without
            // counting as a move.
            Assert.True(Vector3.Distance(before, bus.transform.position) < 0.5f, "the bus stays where it was");
            return;
        }
        // Single also fails if two points share the name, so the point names within a case must
        // differ.
        var point = d.gm.teleportPositions.Single(p => p.name == reached);
        Assert.Same(point, d.gm.closestPosition);
        Assert.True(Vector3.Distance(point.position, bus.transform.position) < 0.5f, $"the bus is at point {reached}, not at {bus.transform.position}");
        // A quaternion and its negative describe the same rotation, so a dot product near -1 is as
        // good a match as one near 1.
        Assert.True(Quaternion.Dot(point.rotation, bus.transform.rotation) is > 0.999f or < -0.999f, "and faces the way the point faces");
    }

    [Fact]
    public void AMovingBusArrivesAtRest()
    {
        Terrain(("a", 0f, 200f, 90f));
        using var d = Ready(1000);
        var body = d.player!.GetComponent<RigidBody>()!;
        body.velocity = new Vector3(0f, 0f, 20f);
        body.angularVelocity = new Vector3(0f, 2f, 0f);
        d.scene.Step();

        d.gm.teleportPlayerPay();
        // Read before the next step, so the zeros come from the teleport call itself. The second
        // after it shows that the speed does not return.
        Assert.Equal(Vector3.Zero, body.velocity);
        Assert.Equal(Vector3.Zero, body.angularVelocity);
        d.scene.StepSeconds(1f);
        // Height is left out, so settling onto the ground is not taken for carried speed.
        Assert.True(new Vector2(body.velocity.X, body.velocity.Z).Length() < 0.05f, $"no carried speed, got {body.velocity}");
        Assert.True(body.angularVelocity.Length() < 0.05f, "no carried spin");
    }

    [Fact]
    public void WithTheListEmptyThePointChosenBeforeIsUsedAgain()
    {
        Terrain(("a", 0f, 100f, 0f), ("b", 0f, 400f, 0f));
        using var d = Ready(1000);
        var first = d.gm.GetClosestTeleportPosition();
        Assert.Equal("a", first?.name);

        d.gm.teleportPositions.Clear();
        // The bus now stands where b was, 300 m from a. Getting a back therefore shows that the
        // earlier choice is kept and not worked out afresh.
        d.player!.GetComponent<RigidBody>()!.Teleport(new Vector3(0f, 0.5f, 400f), Quaternion.Identity);
        Assert.Same(first, d.gm.GetClosestTeleportPosition());
        d.gm.teleportPlayerPay();
        Assert.Equal(800, PreferenceStore.GetInt(PrefKeys.Currency));
        Assert.True(Vector3.Distance(first!.position, d.player.transform.position) < 0.5f);
    }

    [Fact]
    public void DuringATerrainSwitchNothingMovesAndNothingIsTaken()
    {
        Terrain(("a", 0f, 100f, 0f));
        DriveScene.Terrain("Terrain11");
        using var d = Ready(1000);
        // Chooses a point beforehand, so the refusal below comes from the running switch and not
        // from having no point to go to.
        d.gm.GetClosestTeleportPosition();
        var spawn = d.player!.GetComponent<SpawnManager>()!;
        (spawn.currentScene, spawn.nextScene, spawn.posisi, spawn.loadingScene) = ("Terrain2", "Terrain11", new SceneObject("Posisi").transform, true);
        d.scene.Step();
        Assert.False(d.gm.loadingSekali, "a switch is running");
        var before = d.player.transform.position;

        d.gm.teleportPlayerPay();
        Assert.Equal(1000, PreferenceStore.GetInt(PrefKeys.Currency));
        // No step lies between the two readings, so the positions can be compared exactly.
        Assert.Equal(before, d.player.transform.position);
        Assert.Equal(GameManager.MsgNoTeleportPoint, Toast.current);
    }

    [Fact]
    public void TheFreeTeleportWaitsForTheWholeVideoOnTheDesktop()
    {
        Terrain(("a", 0f, 100f, 0f));
        using var d = Ready(1000);

        d.gm.teleportPlayer();
        d.scene.Step();
        Assert.True(d.player!.transform.position.Z < 10f, "nothing moves while the video plays");
        // The wait ends past z = 99, just short of the point at 100, and fails after 600 frames.
        Assert.True(d.scene.StepUntil(() => d.player.transform.position.Z > 99f, 60 * 10), "the placeholder video ends and the bus goes");
        Assert.Equal(GameManager.MsgRewardComplete, Toast.current);
        Assert.Equal(1000, PreferenceStore.GetInt(PrefKeys.Currency));
    }

    [Theory]
    [InlineData(true, "1", GameManager.MsgRewardComplete, true)]   // watched: moved
    [InlineData(true, "0", GameManager.MsgRewardNotComplete, false)] // closed early: only the toast
    [InlineData(false, null, GameManager.MsgRewardNotReady, false)] // no video ready: no video at all
    public void OnADeviceTheFreeTeleportDependsOnTheVideo(bool ready, string? closedWith, string toast, bool moved)
    {
        using var ads = AdsTestState.InitialisedDevice();
        // The bridge's answer decides whether a video is shown; the message sent further down
        // plays the part of the video closing.
        ads.bridge!.answers["IsRewardReady"] = ready;
        Terrain(("a", 0f, 100f, 0f));
        using var d = Ready(1000, ads.scene);
        // Drops the calls made during start-up, so the checks below see just those that follow the
        // teleport request.
        ads.bridge.calls.Clear();

        d.gm.teleportPlayer();
        // With no video opened there is nothing to close, so that case sends no message.
        if (closedWith != null) ads.JavaMessage("Android_OnRewardClosed", closedWith);
        d.scene.Step();

        Assert.Equal(ready, ads.bridge.methods.Contains("ShowRewardVideo"));
        Assert.Contains(toast, ads.bridge.calls.Where(c => c.method == "ShowToast").Select(c => (string)c.args[0]!));
        Assert.Equal(moved, d.player!.transform.position.Z > 99f);
        Assert.Equal(1000, PreferenceStore.GetInt(PrefKeys.Currency));
    }

    [Fact]
    public void TheRewardedVideoEventIsLogged()
    {
        Terrain();
        using var d = Ready(0);
        // The logged line holds both arguments, with three spaces between them.
        d.gm.onRewardedVideoEvent("onRewarded", "coins");
        Assert.True(d.scene.Logged("handler onAdmobEvent---onRewarded   coins"));
    }

    [Fact]
    public void TheStandaloneComponentKeepsTheListOfItsFirstFrame()
    {
        // From the start b is 60 m away and a 100 m, so b is the nearest although it is listed
        // second.
        Terrain(("a", 0f, 100f, 0f), ("b", 0f, -60f, 0f));
        using var d = Ready(250);
        var t = new SceneObject("Teleporter").AddComponent<Teleport>();
        t.Shop = d.gm.Shop;
        // The component fills its list in its first frame, so it needs a step before the list can
        // be read or used.
        d.scene.Step();
        Assert.Equal(new[] { "a", "b" }, t.teleportPositions.Select(p => p.name));

        t.teleportPlayerPay();
        Assert.Equal(50, PreferenceStore.GetInt(PrefKeys.Currency));
        Assert.True(Vector3.Distance(d.player!.transform.position, t.teleportPositions[1].position) < 0.5f, "the nearest point, b");
        // The first teleport left 250 - 200 = 50 coins, too few for a second, so the shop opens
        // and the 50 stay.
        t.teleportPlayerPay();
        Assert.True(d.gm.Shop!.activeSelf, "50 coins do not reach: the shop");
        Assert.Equal(50, PreferenceStore.GetInt(PrefKeys.Currency));
    }

    /// <summary>
    /// Turns "a 300 0 90|b 50 0 0" into two tuples, the first being ("a", 300, 0, 90). An empty
    /// text is handled apart, because splitting it would still give one piece, with no numbers in
    /// it. The invariant culture keeps the decimal point the same on any machine.
    /// </summary>
    static (string name, float x, float z, float yawDegrees)[] Parse(string points) =>
        points.Length == 0
            ? Array.Empty<(string, float, float, float)>()
            : points.Split('|').Select(p =>
            {
                var f = p.Split(' ');
                return (f[0], float.Parse(f[1], System.Globalization.CultureInfo.InvariantCulture),
                    float.Parse(f[2], System.Globalization.CultureInfo.InvariantCulture), float.Parse(f[3], System.Globalization.CultureInfo.InvariantCulture));
            }).ToArray();
}
