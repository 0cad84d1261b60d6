/*
 * Works the on-screen driving controls of the gameplay scene and checks what they do to the input
 * axes and to the bus. The control scheme is a stored preference, set in the callback given to
 * GameplayRun. Pedals are then found by object name, pressed and released directly, and the scene
 * is stepped wherever the bus or the panels need time to respond.
 */
using LintasJawa.Engine.Input;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Content.Tests.Gameplay;

public sealed class GamePlaySceneTests
{
    /// <summary>
    /// Searches inactive pedals as well, since the gear switch hides one pair while the other
    /// shows. Single throws if the set holds no pedal of that name, or two.
    /// </summary>
    static KontrolPedal Pedal(SceneObject set, string name) =>
        set.GetComponentsInChildren<KontrolPedal>(includeInactive: true).Single(p => p.name == name);

    /// <summary>The pedal set of the driving screen, which no control scheme hides.</summary>
    static SceneObject PedalSet(GameManager gm)
    {
        // Reaches the set through its handbrake pedal's parent, then checks the name so that a
        // changed hierarchy fails here and not in a later lookup.
        var set = Pedal(gm.PanelKontrol!, "RemTangan").transform.parent!.gameObject;
        Assert.Equal("KontrolPedal", set.name);
        return set;
    }

    [Theory]
    [InlineData("", "TombolGigiSetir")]       // the wheel, as a fresh install has it
    [InlineData("Tombol", "TombolGigiTombol")] // the steering buttons
    [InlineData("Tilt", null)]                 // tilt hides both control sets, never the pedals
    public void ThePedalsDriveTheBusInEveryControlScheme(string scheme, string? gearSwitch)
    {
        using var run = new GameplayRun("Jakarta", "Bandung", () => PreferenceStore.SetString(PrefKeys.Setir, scheme)).Start();
        Assert.True(run.WaitForTerrain());
        var pedals = PedalSet(run.manager);
        Assert.True(pedals.activeInHierarchy, $"the pedals show under \"{scheme}\"");
        // Compares two truths: under "Tilt" both control sets must be hidden, and under any other
        // scheme at least one must be showing.
        Assert.Equal(scheme == "Tilt", !run.manager.KontrolSetirKiri!.activeSelf && !run.manager.KontrolTombol!.activeSelf);

        var gas = Pedal(pedals, "Gas");
        Assert.True(gas.isActiveAndEnabled);
        gas.Press();
        run.scene.StepSeconds(3f);
        Assert.Equal(1f, CrossPlatformInput.GetAxis(Input.Vertical));
        Assert.True(run.body!.speed > 1f, $"holding the gas pedal moves the bus ({run.body.speed:0.0} m/s)");
        gas.Release();
        Assert.Equal(0f, CrossPlatformInput.GetAxis(Input.Vertical));

        var handbrake = Pedal(pedals, "RemTangan");
        handbrake.Press();
        run.scene.Step(2);
        Assert.Equal(1f, run.body.handbrakeInput);
        handbrake.Release();
        // The tilt case names no gear switch, so it ends here, with only the forward gas and
        // handbrake tested.
        if (gearSwitch == null) return;

        // The D/R switch of the shown set swaps the pedal pairs; in reverse the gas drives backward.
        var set = scheme == "Tombol" ? run.manager.KontrolTombol! : run.manager.KontrolSetirKiri!;
        var dr = set.GetComponentsInChildren<LintasJawa.Engine.UI.Button>().Single(b => b.name == gearSwitch);
        // The bus is still rolling from the gas test, so it gets up to 1200 steps, twenty seconds,
        // to come nearly to rest before the gear changes. Speed is signed, hence the absolute
        // value.
        run.scene.StepUntil(() => MathF.Abs(run.body.speed) < 0.05f, 1200);
        dr.Click();
        run.scene.Step();
        Assert.False(Pedal(pedals, "Gas").isActiveAndEnabled, "in reverse the forward gas is put away");
        var reverseGas = Pedal(pedals, "GasMundur");
        Assert.True(reverseGas.isActiveAndEnabled);
        reverseGas.Press();
        run.scene.StepSeconds(2f);
        // Backward motion reads as negative speed, so this proves the direction as well as the
        // movement.
        Assert.True(run.body.speed < -0.5f, $"the reverse gas backs the bus ({run.body.speed:0.0} m/s)");
        reverseGas.Release();
        dr.Click();
        run.scene.Step();
        Assert.True(Pedal(pedals, "Gas").isActiveAndEnabled, "back in drive the forward gas returns");
    }

    [Fact]
    public void TheButtonSetSteersThroughTheTouchControls()
    {
        // No wait for the terrain is needed, as only the control panels and axis values are
        // checked.
        using var run = new GameplayRun("Jakarta", "Bandung", () => PreferenceStore.SetString(PrefKeys.Setir, "Tombol")).Start();
        var buttons = run.manager.KontrolTombol!;
        Assert.True(buttons.activeSelf);
        Assert.False(run.manager.KontrolSetirKiri!.activeSelf);

        // The axis is read with no scene step in between, so pressing or releasing must change it
        // at once: -1 for left, 1 for right, 0 when both are let go.
        Pedal(buttons, "Kiri").Press();
        Assert.Equal(-1f, TouchControls.GetAxis(Input.Horizontal));
        Pedal(buttons, "Kiri").Release();
        Pedal(buttons, "Kanan").Press();
        Assert.Equal(1f, TouchControls.GetAxis(Input.Horizontal));
        Pedal(buttons, "Kanan").Release();
        Assert.Equal(0f, TouchControls.GetAxis(Input.Horizontal));
        Assert.True(Scenes.Exists("Play"), "the menu's name for the gameplay scene");
    }
}
