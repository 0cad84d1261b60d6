/*
 * Checks the press effect that ButtonClick adds to a Button: a click sets the scale to 0.95 at
 * once, and a sequence puts the normal scale back three physics steps later. Most tests get a
 * ready button from Make, click it, advance the scene by a known time and compare localScale.
 * CountRunning reads the runtime's number of live sequences, which tells overlapping clicks apart
 * when the scale alone cannot.
 */
using LintasJawa.Engine.UI;
using LintasJawa.Game.Menu;

namespace LintasJawa.Game.Tests.Menu;

public sealed class ButtonClickTests
{
    /// <summary>
    /// Steps once before returning, because the effect's first frame writes the normal scale and
    /// would undo a shrink made before it.
    /// </summary>
    static (Button button, ButtonClick effect) Make(SceneFixture scene)
    {
        var canvas = scene.Spawn("Menu").AddComponent<Canvas>();
        var o = new SceneObject("TombolPlay", canvas.transform);
        o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        var effect = o.AddComponent<ButtonClick>();
        scene.Step();
        return (button, effect);
    }

    [Fact]
    public void FirstFrameSetsTheNormalScale()
    {
        using var scene = new SceneFixture();
        var canvas = scene.Spawn("Menu").AddComponent<Canvas>();
        var o = new SceneObject("b", canvas.transform);
        o.AddComponent<Button>();
        o.transform.localScale = new Vector3(3f, 3f, 3f);
        // This value differs from both the scale of 3 set above and the normal scale of one in the
        // other tests, so a match can only come from this field.
        o.AddComponent<ButtonClick>().from = new Vector3(1.1f, 1.1f, 1f);
        scene.Step();
        Assert.Equal(new Vector3(1.1f, 1.1f, 1f), o.transform.localScale);
    }

    [Fact]
    public void AClickShrinksTheButtonForThreePhysicsSteps()
    {
        using var scene = new SceneFixture(0.01f);
        var (button, _) = Make(scene);
        bool handlerRan = false;
        button.onClick.AddListener(() => handlerRan = true);

        button.Click();
        Assert.True(handlerRan, "the button's own handler still runs");
        Assert.Equal(new Vector3(0.95f), button.transform.localScale);
        // Three physics steps of 0.02 s end at 0.06 s: at 0.05 s the button is still small, at
        // 0.07 s it is restored.
        scene.StepSeconds(0.05f);
        Assert.Equal(new Vector3(0.95f), button.transform.localScale);
        scene.StepSeconds(0.02f); // past 0.06 s
        Assert.Equal(Vector3.One, button.transform.localScale);
    }

    [Fact]
    public void TwoQuickClicksEndAtTheNormalScaleAfterTheLaterOne()
    {
        using var scene = new SceneFixture(0.01f);
        var (button, _) = Make(scene);

        // Clicks fall at 0 and 0.03 s, so their sequences are due to end near 0.06 and 0.09 s. At
        // 0.07 s one is left, at 0.10 s none.
        button.Click();
        scene.StepSeconds(0.03f);
        button.Click();
        Assert.Equal(new Vector3(0.95f), button.transform.localScale);
        // Each click runs its own sequence; the earlier one restoring the size does not stop the later.
        scene.StepSeconds(0.04f);
        Assert.Equal(1, CountRunning(scene)); // the later sequence is still running
        scene.StepSeconds(0.03f);
        Assert.Equal(Vector3.One, button.transform.localScale);
        Assert.Equal(0, CountRunning(scene));
    }

    static int CountRunning(SceneFixture scene) => scene.runtime.RunningSequenceCount;

    [Fact]
    public void ATapFromThePointerPlaysTheEffect()
    {
        using var scene = new SceneFixture();
        var (button, _) = Make(scene);
        var centre = button.GetComponent<RectTransform>()!.position;
        scene.input.MoveMouse(centre);
        // Press and release get a frame each, so that the scene can see the button held before it
        // is let go.
        scene.input.SetMouseButton(0, true);
        scene.Step();
        scene.input.SetMouseButton(0, false);
        scene.Step();
        Assert.Equal(new Vector3(0.95f), button.transform.localScale);
        scene.StepSeconds(0.1f);
        Assert.Equal(Vector3.One, button.transform.localScale);
    }
}
