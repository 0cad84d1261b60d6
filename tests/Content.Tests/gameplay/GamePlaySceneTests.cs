using LintasJawa.Engine.Input;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Content.Tests.Gameplay;

public sealed class GamePlaySceneTests
{
    static KontrolPedal Pedal(SceneObject set, string name) =>
        set.GetComponentsInChildren<KontrolPedal>(includeInactive: true).Single(p => p.name == name);

    [Fact]
    public void ThePedalsOfTheWheelSetDriveTheBus()
    {
        using var run = new GameplayRun("Jakarta", "Bandung").Start();
        Assert.True(run.WaitForTerrain());
        var wheelSet = run.manager.KontrolSetirKiri!;
        Assert.True(wheelSet.activeSelf);
        Assert.NotNull(wheelSet.GetComponent<Setir>()?.setir);

        var gas = Pedal(wheelSet, "Gas");
        gas.Press();
        run.scene.StepSeconds(3f);
        Assert.Equal(1f, CrossPlatformInput.GetAxis(Input.Vertical));
        Assert.True(run.body!.speed > 1f, $"holding the gas pedal moves the bus ({run.body.speed:0.0} m/s)");
        gas.Release();
        Assert.Equal(0f, CrossPlatformInput.GetAxis(Input.Vertical));

        var handbrake = Pedal(wheelSet, "RemTangan");
        handbrake.Press();
        run.scene.Step(2);
        Assert.Equal(1f, run.body.handbrakeInput);
        handbrake.Release();
    }

    [Fact]
    public void TheButtonSetSteersThroughTheTouchControls()
    {
        using var run = new GameplayRun("Jakarta", "Bandung", () => PreferenceStore.SetString(PrefKeys.Setir, "Tombol")).Start();
        var buttons = run.manager.KontrolTombol!;
        Assert.True(buttons.activeSelf);
        Assert.False(run.manager.KontrolSetirKiri!.activeSelf);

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
