using LintasJawa.Engine.Audio;

namespace LintasJawa.Engine.Tests.Audio;

/// <summary>Sources on the null device (headless): state and timing as they would be with a sound card.</summary>
public sealed class AudioSourceTests
{
    static AudioClip Silence(float seconds, int frequency = 1000) =>
        AudioClip.Create("silence", new float[(int)(seconds * frequency)], 1, frequency);

    static AudioSource NewSource(SceneFixture scene, float clipSeconds, bool loop = false, float pitch = 1f)
    {
        var s = scene.Spawn("speaker").AddComponent<AudioSource>();
        s.clip = Silence(clipSeconds);
        s.loop = loop;
        s.pitch = pitch;
        return s;
    }

    [Fact]
    public void HeadlessRunsOnTheNullDevice()
    {
        using var scene = new SceneFixture();
        var s = NewSource(scene, 2f);
        s.Play();
        scene.Step(3);

        Assert.False(AudioSystem.Ensure().hasDevice, "a headless game never opens the sound card");
        Assert.True(s.isPlaying, "a source plays on the null device");
        Assert.Equal(2f, s.clip!.length, precision: 4);
    }

    [Theory]
    [InlineData(1f, 30, 0.5f)]   // half a second of game time
    [InlineData(2f, 30, 1.0f)]   // double speed
    [InlineData(0.5f, 60, 0.5f)] // half speed
    [InlineData(0f, 60, 0f)]     // a stalled pitch holds its place
    public void TimeAdvancesWithGameTimeByPitch(float pitch, int frames, float expected)
    {
        using var scene = new SceneFixture(1f / 60);
        var s = NewSource(scene, 5f, pitch: pitch);
        s.Play();
        scene.Step(frames);

        Assert.True(s.isPlaying);
        Assert.Equal(expected, s.time, precision: 3);
    }

    [Theory]
    [InlineData(false, 59, true, 59f / 60)] // just before the end of a 1 s clip
    [InlineData(false, 61, false, 0f)]      // past the end: stopped and rewound
    [InlineData(true, 90, true, 0.5f)]      // looping: wrapped round to half way
    [InlineData(true, 300, true, 0f)]       // five whole loops
    public void EndsOrWrapsAtTheClipEnd(bool loop, int frames, bool playing, float expectedTime)
    {
        using var scene = new SceneFixture(1f / 60);
        var s = NewSource(scene, 1f, loop);
        s.Play();
        scene.Step(frames);

        Assert.Equal(playing, s.isPlaying);
        float t = s.time;
        if (loop && t > 0.99f) t -= 1f; // a whole number of loops may land a rounding error below the wrap
        Assert.Equal(expectedTime, t, precision: 3);
    }

    [Fact]
    public void PauseHoldsThePlaceAndStopRewinds()
    {
        using var scene = new SceneFixture(1f / 60);
        var s = NewSource(scene, 5f);
        s.Play();
        scene.Step(30);
        s.Pause();
        scene.Step(60);
        Assert.False(s.isPlaying, "a paused source is not playing");
        Assert.Equal(0.5f, s.time, precision: 3);

        s.UnPause();
        scene.Step(30);
        Assert.True(s.isPlaying);
        Assert.Equal(1.0f, s.time, precision: 3);

        s.Play();
        Assert.Equal(0f, s.time);
        scene.Step(6);
        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
        scene.Step(10);
        Assert.Equal(0f, s.time);
    }

    [Theory]
    [InlineData(1f, 29, 1)]  // a 0.5 s one-shot still sounds just before its end
    [InlineData(1f, 31, 0)]  // and is gone after it
    [InlineData(2f, 14, 1)]  // at double pitch it lasts 0.25 s
    [InlineData(2f, 16, 0)]
    public void OneShotsLastTheirClipAtThePitch(float pitch, int frames, int left)
    {
        using var scene = new SceneFixture(1f / 60);
        var s = NewSource(scene, 5f, pitch: pitch);
        s.PlayOneShot(Silence(0.5f));
        scene.Step(frames);

        Assert.Equal(left, AudioSystem.Ensure().oneShotCount);
        Assert.False(s.isPlaying, "a one-shot does not start the source's own clip");
    }

    [Fact]
    public void OneShotsPauseWithTheirSourceAndEndWithStop()
    {
        using var scene = new SceneFixture(1f / 60);
        var s = NewSource(scene, 5f);
        var audio = AudioSystem.Ensure();
        s.PlayOneShot(Silence(0.5f));
        s.PlayOneShot(Silence(0.5f));
        s.Pause();
        scene.Step(120);
        Assert.Equal(2, audio.oneShotCount);

        s.UnPause();
        scene.Step(10);
        Assert.Equal(2, audio.oneShotCount);
        s.Stop();
        Assert.Equal(0, audio.oneShotCount);
    }

    [Fact]
    public void DisabledSourcesStaySilent()
    {
        using var scene = new SceneFixture(1f / 60);
        var s = NewSource(scene, 1f);
        s.Play();
        scene.Step(10);
        s.enabled = false;
        Assert.False(s.isPlaying, "disabling a source stops it");

        s.Play();
        s.PlayOneShot(Silence(0.5f));
        scene.Step(10);
        Assert.False(s.isPlaying, "a disabled source cannot be started: it would never advance");
        Assert.Equal(0, AudioSystem.Ensure().oneShotCount);

        s.enabled = true;
        s.Play();
        scene.Step(6);
        Assert.Equal(0.1f, s.time, precision: 3);
    }

    [Fact]
    public void PlayOnAwakeStartsWhenEnabledAndCopiesStartStopped()
    {
        using var scene = new SceneFixture(1f / 60);
        var template = SceneObject.CreateTemplate("horn");
        var t = template.AddComponent<AudioSource>();
        t.clip = Silence(2f);
        t.playOnAwake = true;
        var live = scene.Spawn("bus").AddComponent<AudioSource>();
        live.clip = t.clip;
        live.Play();
        scene.Step(30);

        var copy = SceneObject.Instantiate(live.gameObject).GetComponent<AudioSource>()!;
        var fromTemplate = SceneObject.Instantiate(template).GetComponent<AudioSource>()!;
        scene.Step(30);

        Assert.Equal(1.0f, live.time, precision: 3);
        Assert.False(copy.isPlaying, "a copy of a playing source starts stopped");
        Assert.True(fromTemplate.isPlaying, "playOnAwake starts the copy when it goes live");
        Assert.Equal(0.5f, fromTemplate.time, precision: 3);
    }

    // Listener at the origin looking along +Z; the source on the Z axis at the distance.
    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 0.5f, 1f)]    // inside minDistance: full
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 4f, 0.25f)]   // min / distance
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 200f, 0.01f)] // held at its value at maxDistance (100)
    [InlineData(AudioRolloffMode.Linear, 1f, 6f, 0.5f)]         // half way from 1 to 11
    [InlineData(AudioRolloffMode.Linear, 1f, 20f, 0f)]          // silent past maxDistance
    [InlineData(AudioRolloffMode.Logarithmic, 0.5f, 4f, 0.625f)] // half spatial: half way to the attenuated gain
    [InlineData(AudioRolloffMode.Logarithmic, 0f, 400f, 1f)]    // flat sources ignore distance
    public void SpatialSourcesFadeWithDistance(AudioRolloffMode mode, float blend, float distance, float expected)
    {
        using var scene = new SceneFixture();
        scene.Spawn("camera").AddComponent<AudioListener>();
        var s = scene.Spawn("horn", new Vector3(0, 0, distance)).AddComponent<AudioSource>();
        s.spatialBlend = blend;
        s.rolloffMode = mode;
        s.minDistance = 1f;
        s.maxDistance = mode == AudioRolloffMode.Linear ? 11f : 100f;
        scene.Step();

        Assert.Equal(expected, s.outputVolume, precision: 4);
    }

    [Theory]
    [InlineData(0f, 5f, 0f, 1f)]     // to the right
    [InlineData(-5f, 0f, 0f, -1f)]   // to the left
    [InlineData(0f, 0f, 5f, 0f)]     // straight ahead
    [InlineData(3f, 0f, 3f, 0.7071f)] // ahead and to the right at 45 degrees
    public void PanFollowsTheDirectionFromTheListener(float x, float y, float z, float expectedPan)
    {
        using var scene = new SceneFixture();
        scene.Spawn("camera").AddComponent<AudioListener>();
        // The first row puts the source above and to the right once the listener lies on its side.
        var s = scene.Spawn("horn", y != 0f ? new Vector3(0, y, 0) : new Vector3(x, 0, z)).AddComponent<AudioSource>();
        if (y != 0f) AudioListener.current!.transform.rotation = VectorMath.Euler(0, 0, 90);
        s.spatialBlend = 1f;
        scene.Step();

        Assert.Equal(expectedPan, s.outputPan, precision: 3);
    }

    [Fact]
    public void PanTurnsWithTheListener()
    {
        using var scene = new SceneFixture();
        var ears = scene.Spawn("camera").AddComponent<AudioListener>();
        var s = scene.Spawn("horn", new Vector3(0, 0, 10)).AddComponent<AudioSource>();
        s.spatialBlend = 1f;
        s.panStereo = 0.5f;

        ears.transform.rotation = VectorMath.Euler(0, 90, 0); // now looking along +X: the horn is on the left
        scene.Step();
        Assert.Equal(-1f, s.outputPan, precision: 3);

        s.spatialBlend = 0f;
        scene.Step();
        Assert.Equal(0.5f, s.outputPan, precision: 3);
    }

    [Fact]
    public void VolumeMuteAndMasterVolumeMultiply()
    {
        using var scene = new SceneFixture();
        var s = scene.Spawn("radio").AddComponent<AudioSource>();
        s.volume = 0.8f;
        try
        {
            AudioListener.volume = 0.5f;
            scene.Step();
            Assert.Equal(0.4f, s.outputVolume, precision: 4);
            s.mute = true;
            scene.Step();
            Assert.Equal(0f, s.outputVolume);
        }
        finally
        {
            AudioListener.volume = 1f;
        }
    }
}
