/*
 * Checks the flag that animates by swapping its mesh for those found under a container. Flag
 * builds the container, the flag object and, if wanted, a camera, and lets a test change settings
 * before the first step. Frame arithmetic is tested by setting currentFrame, currentSpeed and
 * delta and calling NextFrame or PingPongFrame directly. Start times, visibility and hiding are
 * tested by running the scene.
 */
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.World;

namespace LintasJawa.Game.Tests.World;

public sealed class FlagAnimatedMeshTests
{
    /// <summary>A flag with <paramref name="frames"/> frames under a container, and optionally a camera looking at it.</summary>
    static FlagAnimatedMesh Flag(SceneFixture scene, int frames = 10, bool seen = true, Action<FlagAnimatedMesh>? setup = null)
    {
        // The seed is static and flags add to it on their first frame, so it is reset here to give
        // each test the same start times.
        FlagAnimatedMesh.updateSeed = 0f;
        var container = scene.Spawn("frames");
        for (int i = 0; i < frames; i++)
            new SceneObject("f" + i, container.transform).AddComponent<MeshFilter>().sharedMesh = MeshBuilder.CreateBox(Vector3.One, "frame " + i);
        var o = scene.Spawn("flag", new Vector3(0, 0, 10));
        // The starting mesh is not one of the frames, so a test can tell whether a swap has taken
        // place.
        o.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.CreateBox(Vector3.One, "start");
        o.AddComponent<MeshRenderer>().sharedMaterial = new Material();
        var flag = o.AddComponent<FlagAnimatedMesh>();
        flag.meshContainerFBX = container.transform;
        setup?.Invoke(flag);
        if (seen) scene.Spawn("camera").AddComponent<Camera>();
        return flag;
    }

    [Theory]
    [InlineData(9.9f, 0.5f, true, -0.4f, true, true)]   // lands at 10.4: n - 10.4, which still shows frame 0
    [InlineData(9.5f, 0.5f, true, 0f, true, true)]      // lands exactly on 10: 10 - 10
    [InlineData(9f, 3f, true, 0f, true, true)]          // a long frame overshoots past n + 1: reset to exactly 0
    [InlineData(-0.4f, 0.5f, true, 0.1f, false, true)]  // continues from -0.4
    [InlineData(4f, 1f, true, 5f, false, true)]         // an ordinary step
    [InlineData(9.9f, 0.5f, false, -0.4f, true, false)] // not looping: the first wrap switches the flag off
    public void NextFrameWrapsAsTheFlagDoes(float start, float step, bool loop, float expected, bool ended, bool stillEnabled)
    {
        using var scene = new SceneFixture();
        // playOnAwake is off so that the scene does not start playback and disturb the values set
        // below.
        var flag = Flag(scene, setup: f => { f.loop = loop; f.playOnAwake = false; });
        // One step lets the flag initialise before the test overwrites its state.
        scene.Step(1);
        flag.currentFrame = start;
        flag.currentSpeed = step;
        // With a delta of 1 the frame moves by exactly currentSpeed, so 4 with a speed of 1
        // becomes 5.
        flag.delta = 1f;

        Assert.Equal(ended, flag.NextFrame());
        Assert.Equal(expected, flag.currentFrame, precision: 4);
        Assert.Equal(stillEnabled, flag.enabled);
    }

    [Theory]
    [InlineData(0f, false, 0.5f, 0f, true, true)]   // from frame 0 the first step (backwards) ends a loop and turns forward
    [InlineData(9.5f, true, 1f, 9f, false, true)]   // at the top: n - 1, and backwards
    [InlineData(4f, true, 1f, 5f, true, false)]     // forward in the middle
    [InlineData(4f, false, 1f, 3f, false, false)]   // backward in the middle
    public void PingPongTurnsAtBothEnds(float start, bool forward, float step, float expected, bool forwardAfter, bool ended)
    {
        // Ten frames again. From 9.5 a step of 1 would reach 10.5, so the flag turns at 9, the
        // last frame. From 0 a backward step of 0.5 would reach -0.5, so it turns at 0.
        using var scene = new SceneFixture();
        var flag = Flag(scene, setup: f => { f.pingPong = true; f.loop = false; f.playOnAwake = false; });
        scene.Step(1);
        flag.currentFrame = start;
        flag.pingPongToggle = forward;
        flag.currentSpeed = step;
        flag.delta = 1f;

        // A loop counts as ended at the bottom turn alone; the turn at the top returns false. One
        // loop is thus the way up and back down.
        Assert.Equal(ended, flag.PingPongFrame());
        Assert.Equal(expected, flag.currentFrame, precision: 4);
        Assert.Equal(forwardAfter, flag.pingPongToggle);
        // Looping is off in this setup, yet the flag stays on, unlike in NextFrame.
        Assert.True(flag.enabled, "ping-pong never stops by itself");
    }

    [Fact]
    public void ANonLoopingFlagHidesItsRendererAtItsFirstWrapAndStaysHidden()
    {
        using var scene = new SceneFixture(1f / 60);
        // A fixed start frame and just four frames at a high speed bring the first wrap well
        // within the half second that follows.
        var flag = Flag(scene, frames: 4, setup: f => { f.loop = false; f.randomStartFrame = false; f.playSpeed = 30f; });
        var renderer = flag.GetComponent<MeshRenderer>()!;
        scene.StepSeconds(0.5f);
        Assert.False(flag.enabled);
        Assert.False(renderer.enabled, "the renderer is switched off with the component");
        scene.StepSeconds(0.5f);
        Assert.False(renderer.enabled);
    }

    [Fact]
    public void FlagsMadeOnTheSameFrameStartPlayingHalfAMillisecondApart()
    {
        // Frames of 0.1 ms are finer than the 0.5 ms between starts, so the three flags can be
        // caught one at a time.
        using var scene = new SceneFixture(0.0001f);
        var flags = new[] { Flag(scene, seen: false), Flag(scene, seen: false), Flag(scene, seen: false) };
        scene.Step(1); // first frame: each adds 0.0005 s and schedules its first play

        // A flag's speed stays at 0 until its first play, which makes it a sign of having started.
        // It works without a camera, since being unseen does not hold back the start.
        int Playing() => flags.Count(f => f.currentSpeed > 0f);
        // The first frame ends at 0.0001 s; plays are due at 0.0505, 0.051 and 0.0515 s after it.
        scene.StepSeconds(0.0503f); Assert.Equal(0, Playing());
        scene.StepSeconds(0.0005f); Assert.Equal(1, Playing()); // 0.0509
        scene.StepSeconds(0.0005f); Assert.Equal(2, Playing()); // 0.0514
        scene.StepSeconds(0.0005f); Assert.Equal(3, Playing()); // 0.0519
    }

    [Fact]
    public void AFlagNoCameraSeesKeepsItsFrameAndSwapsNoMeshUntilSeen()
    {
        using var scene = new SceneFixture(1f / 60);
        var flag = Flag(scene, seen: false, setup: f => f.playSpeed = 10f);
        scene.StepSeconds(0.2f); // past the first play
        var filter = flag.GetComponent<MeshFilter>()!;
        // Frame and mesh are noted after playback has begun, so the stillness checked next comes
        // from being unseen and not from the initial wait.
        float frame = flag.currentFrame;
        var mesh = filter.sharedMesh;

        scene.StepSeconds(2f);
        Assert.Equal(frame, flag.currentFrame);
        Assert.Same(mesh, filter.sharedMesh);

        // The camera is added to the running scene: the same flag must resume without being
        // restarted.
        scene.Spawn("camera").AddComponent<Camera>();
        scene.StepSeconds(0.5f);
        Assert.NotEqual(frame, flag.currentFrame);
        Assert.NotSame(mesh, filter.sharedMesh);
    }

    [Fact]
    public void RandomRotateYAloneChangesOnlyTheYAngleToAWholeDegree()
    {
        using var scene = new SceneFixture();
        var flag = Flag(scene, setup: f => f.randomRotateY = true);
        // Non-zero X and Z angles make it visible if a rotation about Y disturbs or clears the
        // other two.
        flag.transform.localEulerAngles = new Vector3(10f, 0f, 20f);
        // The angle is random, so the limits are checked over twenty draws.
        for (int i = 0; i < 20; i++)
        {
            flag.RandomRotate();
            var e = flag.transform.localEulerAngles;
            Assert.Equal(10f, e.X, precision: 2);
            Assert.Equal(20f, e.Z, precision: 2);
            Assert.InRange(e.Y, 0f, 359.01f);
            Assert.Equal(MathF.Round(e.Y), e.Y, precision: 2);
        }
    }

    [Fact]
    public void AnEmptyContainerAnimatesNothingAndNeverFails()
    {
        using var scene = new SceneFixture();
        var flag = Flag(scene, frames: 0);
        var mesh = flag.GetComponent<MeshFilter>()!.sharedMesh;
        // One second goes well past the first play, so the frame code has had its chance to run
        // with no frames.
        scene.StepSeconds(1f);
        Assert.Same(mesh, flag.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.DoesNotContain(scene.logLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }
}
