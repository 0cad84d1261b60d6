/*
 * Checks the frame-rate overlay: F3 shows and hides it, and updating its text allocates no managed
 * memory. Keys go through the fixture's input and take effect on a step, while the readings follow
 * real time, hence the sleeps.
 */
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Input;

namespace LintasJawa.Engine.Tests.Hosts;

public sealed class FrameOverlayTests
{
    [Fact]
    public void F3TogglesTheOverlayAndKeepingItCurrentAllocatesNothing()
    {
        using var scene = new SceneFixture();
        // Shorter than the 25 ms sleeps below, so a reading is due after each of them.
        var overlay = new FrameOverlay(scene.runtime) { refreshSeconds = 0.02 };
        scene.runtime.AddSystem(overlay);
        Assert.False(overlay.visible, "hidden until asked for");

        scene.input.Press(KeyCode.F3);
        scene.Step();
        // Released so that the press at the end counts as a new one.
        scene.input.Release(KeyCode.F3);
        scene.Step();
        Assert.True(overlay.visible);

        for (int i = 0; i < 3; i++)
        {
            Thread.Sleep(25);
            scene.Step(); // the first readings (number formatting sets itself up once)
        }
        int readings = overlay.readings;

        // Its readings are rewritten several times over these frames (real time passes too).
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 4; i++)
        {
            Thread.Sleep(25);
            scene.Step(10);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0L, allocated);
        // Without this, zero bytes could simply mean that nothing had been rewritten.
        Assert.True(overlay.readings >= readings + 2, "the reading was rewritten meanwhile");
        Assert.Matches(@"^\d+ fps  \d+\.\d ms  \(worst \d+\.\d\)$", overlay.firstLine);

        scene.input.Press(KeyCode.F3);
        scene.Step();
        Assert.False(overlay.visible, "a second press hides it");
    }
}
