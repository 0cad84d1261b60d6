/*
 * Runs a crowded scene frame by frame and measures managed allocations, first with no sound device
 * and then with one opened on ALSA's null output. BuildBusyScene supplies the load and
 * AllocatedOver measures it after a warm-up long enough for the one-shots to end. The device tests
 * call UseNullAlsaDevice before OpenDevice, since the redirect has to be in place when ALSA reads
 * its configuration, and return early when no device opens. CountingFeed stands in for a live
 * sound producer, to show when the device pulls samples and when it stops.
 */
using System.Runtime.InteropServices;
using LintasJawa.Engine.Animation;
using LintasJawa.Engine.Audio;
using Xunit.Abstractions;

namespace LintasJawa.Engine.Tests.Audio;

/// <summary>The frame loop with sources and animators running: steady play allocates nothing, with or without a device.</summary>
public sealed class AudioDeviceTests
{
    readonly ITestOutputHelper _output;

    public AudioDeviceTests(ITestOutputHelper output) => _output = output;

    [DllImport("libc", EntryPoint = "setenv", CharSet = CharSet.Ansi, BestFitMapping = false)]
    static extern int SetNativeEnvironment(string name, string value, int overwrite);

    /// <summary>Points ALSA at a null device through a throw-away HOME (the native one: .NET keeps its own copy).</summary>
    static void UseNullAlsaDevice()
    {
        // The process id keeps test processes running at the same time out of each other's folder.
        string home = Path.Combine(Path.GetTempPath(), "lintasjawa-alsa-" + Environment.ProcessId);
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        SetNativeEnvironment("HOME", home, 1);
        SetNativeEnvironment("PULSE_SERVER", "unix:/nonexistent", 1); // no sound server either: straight to ALSA
    }

    /// <summary>
    /// Builds eight looping spatial sources with a one-shot each, a looping clip loaded from disk,
    /// and an animator that can fade between two states. It returns the first car's source, the
    /// radio and the animator for the tests to drive.
    /// </summary>
    static (AudioSource loopSource, AudioSource stream, Animator animator) BuildBusyScene(SceneFixture scene, string folder)
    {
        scene.Spawn("camera").AddComponent<AudioListener>();
        // 4410 samples at 44100 Hz last 0.1 s, so the loop wraps many times within a measured
        // window.
        var hum = new float[4410];
        for (int i = 0; i < hum.Length; i++) hum[i] = 0.2f * MathF.Sin(i * 0.1f);
        var clip = AudioClip.Create("hum", hum, 1, 44100);
        var click = AudioClip.Create("click", new float[22050], 1, 44100); // half a second
        AudioSource? first = null;
        for (int i = 0; i < 8; i++)
        {
            var s = scene.Spawn("car" + i, new Vector3(i * 3 - 12, 0, 10)).AddComponent<AudioSource>();
            s.clip = clip;
            s.loop = true;
            s.spatialBlend = 1f;
            // Pitches run from 0.8 to 1.15, so the slowest 0.5 s click lasts 0.5 / 0.8 = 0.625 s,
            // about 38 frames at 60 fps.
            s.pitch = 0.8f + i * 0.05f;
            s.Play();
            s.PlayOneShot(click);
            first ??= s;
        }
        string wav = Path.Combine(folder, "long.wav");
        // Eleven seconds of mono 16-bit silence; the device test relies on a clip of this size
        // being loaded as streamed.
        AudioClipLoadTests.WriteWav(wav, new float[8000 * 11], 1, 8000, 16);
        var stream = scene.Spawn("radio").AddComponent<AudioSource>();
        stream.clip = AudioClip.Load(wav);
        stream.loop = true;
        stream.Play();

        var controller = new AnimatorController("wiper").AddParameter("on", AnimatorControllerParameterType.Bool);
        var sweep = new AnimationClip("sweep", loop: true).AddEulerKeys("Blade", new[] { 0f, 0.5f, 1f },
            new[] { Vector3.Zero, new Vector3(0, 0, 80), Vector3.Zero });
        controller.AddState("sweep", sweep).AddTransition("park").AtExitTime(0.9f).When("on", AnimatorConditionMode.IfNot).Fade(0.2f);
        controller.AddState("park", pose => pose.SetLocalEulerAngles("Blade", new Vector3(0, 0, 5f * pose.normalizedTime)))
            .AddTransition("sweep").When("on", AnimatorConditionMode.If).Fade(0.2f);
        var wiper = scene.Spawn("wiper");
        new SceneObject("Blade", wiper.transform);
        var animator = wiper.AddComponent<Animator>();
        animator.controller = controller;
        return (first!, stream, animator);
    }

    /// <summary>
    /// Counts bytes allocated by the calling thread only, so work done on another thread does not
    /// show in the result.
    /// </summary>
    static long AllocatedOver(SceneFixture scene, Animator animator, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            if (i % 40 == 0) animator.SetBool("on", i % 80 == 0); // fades both ways inside the window
            scene.Step();
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void SteadyPlayAllocatesNothingOnTheNullDevice()
    {
        using var scene = new SceneFixture(1f / 60);
        var (_, _, animator) = BuildBusyScene(scene, scene.dataFolder);
        scene.Step(200); // warm up: lists grown, channels bound, one-shots ended

        Assert.Equal(0, AllocatedOver(scene, animator, 240));
    }

    [Fact]
    public void RealDeviceKeepsTheSameTimingAndAllocatesNothing()
    {
        UseNullAlsaDevice();
        using var scene = new SceneFixture(1f / 60);
        var audio = AudioSystem.Ensure();
        if (!audio.OpenDevice())
        {
            // Returning here lets the test pass on machines without a usable device; the output
            // line is the only sign that nothing was checked.
            _output.WriteLine("No sound device came up (even ALSA's null device): device path not checked.");
            return;
        }
        var (car, radio, animator) = BuildBusyScene(scene, scene.dataFolder);
        Assert.True(radio.clip!.streamed);
        scene.Step(1);
        Assert.NotNull(car.voice);
        Assert.NotNull(radio.voice);
        Assert.Equal(8, audio.oneShotCount);

        scene.Step(59);
        Assert.True(car.isPlaying && radio.isPlaying);
        Assert.InRange(car.time, 0f, 0.1f); // a looped 0.1 s clip wraps by the game clock
        // One step plus 59 makes 60 frames of 1/60 s, exactly one second of game time at pitch 1.
        Assert.Equal(1f, radio.time, precision: 3); // the stream too, whatever the device's own pace
        Assert.Equal(0, audio.oneShotCount);

        // Brings the warm-up to 200 frames, as in the null device test, before allocations are
        // counted.
        scene.Step(140);
        Assert.Equal(0, AllocatedOver(scene, animator, 240));

        car.Pause();
        car.Stop();
        // The voice is checked only after another frame has run, not straight after Stop.
        scene.Step(1);
        Assert.Null(car.voice);
        Assert.False(car.isPlaying);
    }

    /// <summary>Hands out a quiet tone and counts what the device took.</summary>
    sealed class CountingFeed : IAudioFeed
    {
        public long taken;

        public int Read(Span<short> into)
        {
            // Values stay between 0 and 6300, well inside the range of a short. The whole span is
            // filled on each call, so the feed never reports an end.
            for (int i = 0; i < into.Length; i++) into[i] = (short)(i % 64 * 100);
            taken += into.Length;
            return into.Length;
        }
    }

    [Fact]
    public void FedSoundIsPulledByTheDeviceAndHoldsWhilePaused()
    {
        UseNullAlsaDevice();
        using var scene = new SceneFixture(1f / 60);
        var audio = AudioSystem.Ensure();
        if (!audio.OpenDevice())
        {
            _output.WriteLine("No sound device came up (even ALSA's null device): fed sound not checked.");
            return;
        }
        var feed = new CountingFeed();
        var source = scene.Spawn("screen").AddComponent<AudioSource>();
        source.clip = AudioClip.CreateFeed("video sound", feed, 60f);
        source.Play();
        // The device pulls at its own pace in real time, so the loop sleeps between frames and
        // gives up after ten seconds instead of hanging.
        var limit = DateTime.UtcNow.AddSeconds(10);
        while (feed.taken == 0 && DateTime.UtcNow < limit)
        {
            scene.Step();
            Thread.Sleep(5);
        }
        Assert.NotNull(source.voice);
        Assert.True(feed.taken > 0, "the device pulls the fed samples");

        source.Pause();
        scene.Step();
        // Read only after a frame has followed Pause, so samples pulled before the pause took hold
        // are not counted against it. The 30 sleeps below then give the device at least 150 ms in
        // which a wrong pull would show.
        long held = feed.taken;
        for (int i = 0; i < 30; i++)
        {
            scene.Step();
            Thread.Sleep(5);
        }
        Assert.Equal(held, feed.taken);

        source.Stop();
        scene.Step();
        Assert.Null(source.voice);
    }
}
