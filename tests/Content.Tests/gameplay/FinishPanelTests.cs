using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;

namespace LintasJawa.Content.Tests.Gameplay;

public sealed class FinishPanelTests
{
    [Theory]
    // the button, the scenes loaded a few seconds after it is tapped
    [InlineData("ButtonMenu", "Menu")]         // an interstitial, the fade, the menu
    [InlineData("ButtonMainLagi", "GamePlay")] // the overlay, then the drive loaded afresh
    public void TheFinishPanelLeadsBackToTheMenuOrToANewDrive(string name, string scene)
    {
        using var run = new GameplayRun("Jakarta", "Bandung").Start();
        var first = run.manager;
        first.PanelFinish!.SetActive(true);
        run.scene.Step();
        var button = first.PanelFinish.GetComponentsInChildren<Button>().Single(b => b.name == name);

        button.Click();
        run.scene.StepSeconds(4f);

        Assert.Equal(scene, run.LoadedScenes()[0]);
        if (scene == "Menu") Assert.True(run.scene.Logged("Show Inter"), "going back to the menu asks for an interstitial");
        else Assert.NotSame(first, SceneObject.FindObjectOfType<GameManager>());
    }
}
