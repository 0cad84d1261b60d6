/*
 * Checks how long a Toast stays up, that a new one replaces the old, and that a paused game does
 * not hold it. Toast is static, so the tests read its state directly after stepping a scene at 60
 * frames a second.
 */
using LintasJawa.Engine.UI;

namespace LintasJawa.Engine.Tests.UI;

public sealed class ToastTests
{
    [Fact]
    public void AToastShowsForAboutTwoSecondsThenGoes()
    {
        using var scene = new SceneFixture(1f / 60);
        Toast.Show("Reward ads not ready!!");
        scene.StepSeconds(1.9f);
        Assert.Equal("Reward ads not ready!!", Toast.current);
        scene.StepSeconds(0.2f);
        Assert.Null(Toast.current);
    }

    [Fact]
    public void ANewToastReplacesTheOneOnScreenAndGetsItsOwnTime()
    {
        using var scene = new SceneFixture(1f / 60);
        Toast.Show("satu");
        scene.StepSeconds(1.5f);
        Toast.Show("dua");
        scene.StepSeconds(1.5f);
        Assert.Equal("dua", Toast.current);
        // Brings "dua" to 2.1 seconds, just past its own two.
        scene.StepSeconds(0.6f);
        Assert.False(Toast.isShowing);
    }

    [Fact]
    public void ToastsRunOnRealTimeWhileTheGameIsPaused()
    {
        using var scene = new SceneFixture(1f / 60);
        // Static state, so the finally block restores it for later tests.
        Time.timeScale = 0f;
        try
        {
            Toast.Show("Jeda");
            scene.StepSeconds(2.2f);
            Assert.Null(Toast.current);
        }
        finally { Time.timeScale = 1f; }
    }
}
