/*
 * Starts a Jakarta to Bandung drive and answers the home button's question twice through simulated
 * mouse clicks, first with TombolTidak, then with TombolYa. Whether the drive was left is judged
 * by a MenuManager turning up in the scene.
 */
using LintasJawa.Content.Gameplay;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Menu;

namespace LintasJawa.Content.Tests.Gameplay;

public sealed class HomeButtonTests
{
    /// <summary>
    /// Presses at the centre of the object's screen rectangle for one step and releases in the
    /// next, so down and up fall in separate frames. A missing or inactive target fails the test
    /// before any input is sent.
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

    static bool InMenu() => SceneObject.FindObjectOfType<MenuManager>() != null;

    [Fact]
    public void TheHomeButtonAsksBeforeLeavingAndOnlyYaLeaves()
    {
        using var run = new GameplayRun("Jakarta", "Bandung").Start();
        Assert.True(run.WaitForTerrain());

        Click(run, "TombolKembali");
        var question = SceneObject.Find("PanelKeluar");
        Assert.True(question is { activeInHierarchy: true }, "the home button asks first");
        Assert.Contains(question!.GetComponentsInChildren<Text>(), t => t.text == GameplayHud.LeaveQuestionText);
        // Gives a return started by mistake time to show; an immediate check would pass while it
        // was still under way.
        run.scene.StepSeconds(4f);
        Assert.False(InMenu(), "asking leaves nothing");

        Click(run, "TombolTidak");
        Assert.False(question.activeSelf, "Tidak closes the question");
        run.scene.StepSeconds(4f);
        Assert.False(InMenu(), "and the drive goes on");
        Assert.True(run.manager != null && run.manager.gameObject.activeInHierarchy);

        Click(run, "TombolKembali");
        Click(run, "TombolYa");
        Assert.False(question.activeSelf);
        Assert.True(run.scene.StepUntil(InMenu, 60 * 6), "Ya goes back to the menu");
    }
}
