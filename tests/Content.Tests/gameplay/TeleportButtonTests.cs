/*
 * Proves the paid and the free way of putting the bus back on the road, end to end in a running
 * Jakarta to Bandung drive. The coin balance is seeded through the callback given to GameplayRun,
 * and WaitForTerrain has to succeed before the bus is touched. Each test then acts as a player
 * would, by key or by Click, and compares the bus with manager.closestPosition and the balance
 * with its seed.
 */
using LintasJawa.Content.Map;
using LintasJawa.Engine.Input;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;

namespace LintasJawa.Content.Tests.Gameplay;

/// <summary>The driving screen's teleport buttons on the real bus and the real Jakarta terrain.</summary>
public sealed class TeleportButtonTests
{
    /// <summary>
    /// The press and the release each get a step of their own, so the interface sees the button
    /// down in one frame and up in the next. The target must be active in the hierarchy, or the
    /// click fails with its name.
    /// </summary>
    static void Click(GameplayRun run, string name)
    {
        var target = SceneObject.Find(name);
        Assert.True(target is { activeInHierarchy: true }, $"'{name}' is on screen");
        run.scene.input.MoveMouse(target!.GetComponent<RectTransform>()!.screenRect.center);
        run.scene.input.SetMouseButton(0, true);
        run.scene.Step();
        run.scene.input.SetMouseButton(0, false);
        run.scene.Step();
    }

    [Fact]
    public void TheBusDrivenOffTheRoadIsPutBackOnItAtRestForTheCoinsByItsKey()
    {
        using var run = new GameplayRun("Jakarta", "Bandung", () => PreferenceStore.SetInt(PrefKeys.Currency, 500)).Start();
        Assert.True(run.WaitForTerrain());
        var pilot = Autopilot.ForRoute(JavaMap.Island, "Jakarta", "Bandung");
        Assert.True(run.scene.StepUntil(() => { pilot.Drive(run.body!); return run.body!.speed > 12f; }, 60 * 60), "the bus gets up to speed");
        // Off across the verge, still driving hard.
        var body = run.body!.rigidBody!;
        body.Teleport(body.transform.position + body.transform.right * 60f, body.transform.rotation);
        body.velocity = body.transform.forward * 14f;

        // pilot.Drive is not called again after this, so nothing in the test steers the bus during
        // the two seconds before its position and speed are read.
        Autopilot.Release();
        run.scene.input.Tap(KeyCode.K); // the paid teleport's key
        run.Step(2);
        var point = run.manager.closestPosition;
        Assert.NotNull(point);
        // The teleport costs 200 coins: 500 - 200 = 300.
        Assert.Equal(300, PreferenceStore.GetInt(PrefKeys.Currency));
        run.scene.StepSeconds(2f);

        Assert.True(Vector3.Distance(point!.position, run.player!.transform.position) < 2f,
            $"the bus stands at the teleport point {point.position}, not at {run.player.transform.position}");
        Assert.True(MathF.Abs(run.body!.speed) < 0.2f, $"at rest: no speed carried over in the wheels, got {run.body.speed:0.00} m/s");
    }

    [Fact]
    public void ShortOfCoinsThePaidButtonOpensTheShopWhoseVideoTeleportsForFree()
    {
        using var run = new GameplayRun("Jakarta", "Bandung", () => PreferenceStore.SetInt(PrefKeys.Currency, 150)).Start();
        Assert.True(run.WaitForTerrain());
        var start = run.player!.transform.position;

        Click(run, "TombolTeleportBayar");
        Assert.True(run.manager.Shop!.activeInHierarchy, "the shop opens");
        // 150 coins are less than the price of 200, so the click must leave the balance whole.
        Assert.Equal(150, PreferenceStore.GetInt(PrefKeys.Currency));

        Click(run, "TombolTontonVideo");
        Assert.False(run.manager.Shop.activeSelf, "the shop gives way to the video");
        Assert.True(run.scene.StepUntil(() => Toast.current == GameManager.MsgRewardComplete, 60 * 10), "the placeholder video runs to its reward");
        run.scene.Step();
        var point = run.manager.closestPosition!;
        Assert.True(Vector3.Distance(point.position, run.player.transform.position) < 2f, "the bus is at the nearest point");
        Assert.Equal(150, PreferenceStore.GetInt(PrefKeys.Currency));
        // Guards against an empty pass: a bus that started within 2 m of the point and never moved
        // would satisfy the distance check.
        Assert.NotEqual(start, run.player.transform.position);
    }
}
