/*
 * Checks that the four flasher components switch a bulb on as soon as they are activated and then
 * flip it once per period of game time. Build makes an inactive flasher with a hidden bulb, the
 * test activates it, and AssertBlinks steps the scene frame by frame and compares the bulb with
 * the expected pattern. The other tests cover switching off and on again, and a strobe whose
 * interval is 0.
 */
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Tests.Vehicle;

public sealed class FlasherTests
{
    /// <summary>An inactive flasher of the given kind and period, with a hidden bulb beside it.</summary>
    static (SceneObject flasher, SceneObject bulb) Build(SceneFixture scene, string kind, float period)
    {
        // The owner is inactive before the component is added, so the period and the bulb are in
        // place by the time a test activates it.
        var owner = scene.Spawn("Reting");
        owner.SetActive(false);
        var bulb = scene.Spawn("Bulb");
        bulb.SetActive(false);
        Flasher f = kind switch
        {
            nameof(LampuReting) => owner.AddComponent<LampuReting>(),
            nameof(Blinker) => owner.AddComponent<Blinker>(),
            nameof(Blinking) => owner.AddComponent<Blinking>(),
            _ => owner.AddComponent<LampuStrobo>(),
        };
        // A period of 0 leaves Blinker's own waktu in force, while LampuStrobo below receives the
        // 0 itself, which the last test depends on.
        if (f is Blinker b && period > 0f) b.waktu = period;
        if (f is LampuStrobo s) s.interval = period;
        f.flashing_Label = bulb;
        return (owner, bulb);
    }

    /// <summary>
    /// Call this right after activation, before any step, because frames are counted from there.
    /// Integer division gives the flip number: with 10 frames per flip, frames 1 to 9 are lit, 10
    /// to 19 dark, and 20 is lit again.
    /// </summary>
    static void AssertBlinks(SceneFixture scene, SceneObject bulb, int framesPerFlip, int flips)
    {
        Assert.True(bulb.activeSelf, "the bulb shows on the flasher's first frame");
        for (int frame = 1; frame <= framesPerFlip * flips; frame++)
        {
            scene.Step();
            bool lit = frame / framesPerFlip % 2 == 0;
            Assert.True(lit == bulb.activeSelf, $"frame {frame}: the bulb should be {(lit ? "on" : "off")}");
        }
    }

    [Theory]
    [InlineData(nameof(LampuReting), 0f, 1f / 50, 10)]   // fixed 0.2 s
    [InlineData(nameof(Blinker), 0f, 1f / 50, 25)]       // waktu left at 0.5 s
    [InlineData(nameof(Blinker), 0.1f, 1f / 60, 6)]      // waktu from the scene
    [InlineData(nameof(Blinking), 0f, 1f / 50, 100)]     // fixed 2 s
    [InlineData(nameof(LampuStrobo), 0.05f, 1f / 60, 3)] // interval from the scene
    [InlineData(nameof(LampuReting), 0f, 1f / 25, 5)]    // game time, not frames
    public void FlipsAtOnceAndThenEveryPeriod(string kind, float period, float frameTime, int framesPerFlip)
    {
        using var scene = new SceneFixture(frameTime);
        var (flasher, bulb) = Build(scene, kind, period);

        flasher.SetActive(true);

        AssertBlinks(scene, bulb, framesPerFlip, flips: 4);
    }

    [Fact]
    public void SwitchedOffAndOnAgainItBlinksAgain()
    {
        using var scene = new SceneFixture(1f / 50);
        var (flasher, bulb) = Build(scene, nameof(LampuReting), 0f);
        flasher.SetActive(true);
        // 15 / 10 is flip 1, the dark half, so the 40 inactive frames below would show a stray
        // flip as a lit bulb.
        scene.Step(15);
        Assert.False(bulb.activeSelf);

        flasher.SetActive(false);
        scene.Step(40);
        Assert.False(bulb.activeSelf, "an inactive flasher leaves its bulb alone");

        flasher.SetActive(true);
        AssertBlinks(scene, bulb, 10, flips: 2);
    }

    [Fact]
    public void LampuStroboWithoutAPositiveIntervalDoesNotFlash()
    {
        using var scene = new SceneFixture(1f / 60);
        var (flasher, bulb) = Build(scene, nameof(LampuStrobo), 0f);

        flasher.SetActive(true);
        scene.Step(10);

        Assert.False(bulb.activeSelf);
        Assert.True(scene.Logged("LampuStrobo on 'Reting' needs a period above 0"));
    }
}
