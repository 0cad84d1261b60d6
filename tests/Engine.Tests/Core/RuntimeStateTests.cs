/*
 * Checks that settings reached through static members, such as RenderSettings and Input, belong to
 * the running game and not to the process. One test changes them under a first fixture, disposes
 * it, then reads them under a second. The other reads and writes them while no game is current.
 */
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;

namespace LintasJawa.Engine.Tests.Core;

/// <summary>What one game sets for itself (its look, its input tunables, its headless screen) stays with that game.</summary>
public sealed class RuntimeStateTests
{
    [Fact]
    public void ANewGameStartsFromTheDefaultsWhateverTheGameBeforeItSet()
    {
        // The block ends the first game before the second fixture is made, so the later asserts
        // see a new game and not two at once.
        using (var first = new SceneFixture())
        {
            RenderSettings.ambientLight = new Color(1f, 0f, 0f);
            RenderSettings.fog = true;
            RenderSettings.skybox = new Material("Sky");
            Input.Input.axisSensitivity = 99f;
            Input.Input.stickDeadZone = 0.5f;
            Input.Input.gamepad.connected = true;
            Input.Input.gamepad.axis[Input.GamepadState.LeftStickX] = 0.8f;
            Input.Input.SetAxis(Input.Input.Vertical, 1f);
            first.runtime.headlessScreenSize = new Vector2(640f, 480f);
            first.Step();
            Assert.Equal(new Vector2(640f, 480f), UISystem.Ensure().screenSize);
        }

        using var second = new SceneFixture();
        second.Step();
        Assert.Equal(new Color(0.42f, 0.46f, 0.52f), RenderSettings.ambientLight);
        Assert.False(RenderSettings.fog, "the fog of the game before is gone");
        Assert.Null(RenderSettings.skybox);
        Assert.Equal((3f, 0.15f), (Input.Input.axisSensitivity, Input.Input.stickDeadZone));
        Assert.False(Input.Input.gamepad.connected, "the pad of the game before is gone");
        Assert.Equal((0f, 0f), (Input.Input.GetAxis(Input.Input.Horizontal), Input.Input.GetAxis(Input.Input.Vertical)));
        Assert.Equal(new Vector2(1280f, 720f), UISystem.Ensure().screenSize);
    }

    [Fact]
    public void WithNoGameRunningTheLookReadsAsTheDefaultsAndCannotBeSet()
    {
        // The throws below depend on this: with a game current the same kind of write succeeds, as
        // the test above shows.
        Assert.Null(Runtime.Current);
        Assert.Equal(new Color(0.42f, 0.46f, 0.52f), RenderSettings.ambientLight);
        Assert.Equal(0.1f, Input.Input.mouseSensitivity);
        // Reading falls back to the defaults, but a write has no game to hold it, so it throws.
        Assert.Throws<InvalidOperationException>(() => RenderSettings.fog = true);
        Assert.Throws<InvalidOperationException>(() => Input.Input.axisSensitivity = 1f);
    }
}
