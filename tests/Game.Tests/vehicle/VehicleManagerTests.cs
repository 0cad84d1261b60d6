/*
 * Checks the bus's simulated gears and engine speed, its engine, skid, brake and impact sounds,
 * its rear lamps and its journey flags. Apart from GearFor, which is called directly as a pure
 * calculation, the tests use a BusFixture: they set inputs on its body, step the scene and read
 * what the manager and its audio sources show. Lamp state also depends on the static
 * GameManager.LampuOn, so the lamp test sets it at the start and puts it back at the end.
 */
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Physics;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Tests.Vehicle;

public sealed class VehicleManagerTests
{
    /// <summary>
    /// The rows agree with 16 engine turns per wheel turn on top of an idle of 600: 0.5 gives 608,
    /// 100 and -100 give 600 + 1600 = 2200, and 275 gives 4400, the first-gear limit.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0, 608f)]      // under 1 rpm: neutral, idle plus the little that turns
    [InlineData(-100f, -1, 2200f)]   // rolling backward rises like first gear
    [InlineData(100f, 1, 2200f)]     // first gear
    [InlineData(275f, 2, 2500f)]     // exactly at the first-gear limit: already second at the bottom of its band
    [InlineData(500f, 3, 3600f)]     // 8000 rpm of wheel-to-engine speed folds into third
    [InlineData(1000f, 5, 6000f)]    // above the last gear the target keeps climbing and is clamped
    public void GearAndTargetRpmFollowTheWheels(float wheelsRpm, int gear, float target)
    {
        var engine = new VehicleManager.Engine();

        int g = VehicleManager.GearFor(wheelsRpm, engine, out float t);

        Assert.Equal(gear, g);
        Assert.Equal(target, t, 1f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void GearsOfOneOrLessBehaveAsTwo(int configured)
    {
        using var f = new BusFixture();
        // The gear count is changed while the manager is off. No step follows switching it on, so
        // the correction has to happen during enabling itself.
        f.manager.enabled = false;
        f.manager.engine.gears = configured;
        f.manager.enabled = true;
        Assert.Equal(2, f.manager.engine.gears);
    }

    [Fact]
    public void DrivingClimbsThroughTheGearsAndReverseShowsMinusOne()
    {
        using var f = new BusFixture();
        // Holds the starting gear and then each change, not each frame, so the list reads as the
        // order of shifts.
        var seen = new List<int> { f.manager.simulatedGear };
        VehicleTrial.Drive(f.body, 1f);
        for (int i = 0; i < 50 * 60; i++)
        {
            f.scene.Step();
            if (seen.Count == 0 || seen[^1] != f.manager.simulatedGear) seen.Add(f.manager.simulatedGear);
        }
        // Every gear from neutral to fifth must have been used, none skipped.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, seen.Distinct().Where(g => g >= 0).OrderBy(g => g));
        // A list equal to its sorted self has no downshift in it. This also catches a -1, which
        // the check above filters out.
        Assert.True(seen.SequenceEqual(seen.OrderBy(g => g)), $"gears only go up under full throttle: {string.Join(",", seen)}");

        VehicleTrial.StoppingDistance(f.scene, f.body);
        VehicleTrial.Drive(f.body, -1f);
        f.scene.StepSeconds(4f);
        Assert.Equal(-1, f.manager.simulatedGear);
        // With idle at 600 and 16 engine turns per wheel turn, 700 is passed at about 6.3 wheel
        // rpm, so even slow reversing is enough.
        Assert.True(f.manager.simulatedEngineRpm > 700f, "the engine rises with reverse speed");
    }

    [Fact]
    public void EngineSoundAtIdleSettlesOnIdlePitchAndVolume()
    {
        using var f = new BusFixture();
        VehicleTrial.Drive(f.body, 0f, 1f);
        // Engine speed, pitch and volume need time to settle, hence five seconds with the brake
        // held before reading them.
        f.scene.StepSeconds(5f);
        var source = f.manager.engine.audioSource!;

        Assert.True(source.isPlaying && source.loop, "the engine hum loops");
        Assert.Equal(0, f.manager.simulatedGear);
        Assert.Equal(600f, f.manager.simulatedEngineRpm, 5f);
        Assert.Equal(0.25f, source.pitch, 0.01f);
        Assert.Equal(0.4f, source.volume, 0.01f);

        // Full throttle at a standstill adds the boost to what is heard, not to the shown rpm.
        f.body.brakeInput = 0f;
        f.body.throttleInput = 1f;
        // One frame is too short for the bus to gain speed, so a louder engine here comes from the
        // throttle input.
        f.scene.Step(1);
        Assert.True(source.volume > 0.4f, "the throttle's volume boost is heard at once");
    }

    [Theory]
    [InlineData(SurfaceKind.Hard, true)]
    [InlineData(SurfaceKind.Soft, false)] // grass and sand never squeal
    public void LockedWheelsSkidAudiblyOnlyOnHardGround(SurfaceKind surface, bool audible)
    {
        using var f = new BusFixture();
        f.ground.surfaceKind = surface;
        VehicleTrial.SecondsTo(f.scene, f.body, 40f);
        VehicleTrial.Drive(f.body, 0f, 0f, 1f, handbrake: 1f);
        // The peak over 100 frames is kept because the squeal rises and fades with the slip. On
        // soft ground the peak must be exactly 0, which means silence in all of those frames.
        float loudest = 0f;
        for (int i = 0; i < 100; i++)
        {
            f.scene.Step();
            loudest = MathF.Max(loudest, f.manager.wheels.skidAudioSource!.volume);
        }
        Assert.True(f.manager.wheels.skidAudioSource!.isPlaying, "the skid loop always runs, silent without slip");
        if (audible) Assert.True(loudest > 0.05f, $"a handbrake turn on asphalt squeals (volume {loudest})");
        else Assert.Equal(0f, loudest);
    }

    [Fact]
    public void HandbrakeTurnsTheRearLampsRedAndPlaysTheBrakeSoundOnPressAndRelease()
    {
        using var f = new BusFixture();
        // With the lights on, the rear lamps are red without braking, so they must be off for the
        // brake's effect to show.
        GameManager.LampuOn = false;
        var audio = AudioSystem.Current!;
        // The count covers the whole audio system, so the test compares against its value before
        // the first press.
        int before = audio.oneShotCount;

        f.body.handbrakeInput = 1f;
        f.scene.Step();
        Assert.Same(f.manager.LampuMerah, f.manager.LampuBelakang!.sharedMaterial);
        Assert.Same(f.manager.LampuMerah, f.manager.LampuBelakangG!.sharedMaterial);
        Assert.True(f.manager.LampuNyalaBelakang!.activeSelf);
        Assert.Equal(before + 1, audio.oneShotCount);

        f.body.handbrakeInput = 0.1f; // exactly 0.1 is not braking and does not restore the lamps either
        f.scene.Step();
        Assert.Same(f.manager.LampuMerah, f.manager.LampuBelakang.sharedMaterial);
        // The release sound comes at exactly 0.1 already, although the lamps stay red until the
        // input falls below it. Sound and lamps follow different conditions.
        Assert.Equal(before + 2, audio.oneShotCount);

        f.body.handbrakeInput = 0f;
        f.scene.Step();
        Assert.Same(f.manager.LampuMati, f.manager.LampuBelakang.sharedMaterial);
        Assert.False(f.manager.LampuNyalaBelakang.activeSelf);

        GameManager.LampuOn = true;
        f.scene.Step();
        Assert.Same(f.manager.LampuMerah, f.manager.LampuBelakang.sharedMaterial);
        // The flag is static and outlives the fixture, so it is switched off again for later
        // tests.
        GameManager.LampuOn = false;
    }

    [Theory]
    [InlineData(SurfaceKind.Hard, true, true, "HardImpact")]
    [InlineData(SurfaceKind.Soft, true, true, "SoftImpact")]
    [InlineData(SurfaceKind.Soft, true, false, "HardImpact")] // no soft clip: every impact sounds hard
    [InlineData(SurfaceKind.Hard, false, true, null)]         // only a soft clip: hard impacts are silent
    public void CrashingIntoAWallPlaysTheMatchingImpactClip(SurfaceKind wall, bool hardClip, bool softClip, string? expected)
    {
        using var f = new BusFixture();
        if (!hardClip) f.manager.impacts.hardImpactAudioClip = null;
        if (!softClip) f.manager.impacts.softImpactAudioClip = null;
        var wallObject = new SceneObject("Wall", null);
        // The wall is 1 thick, so its near face stands at z = 24.5, across the path of the bus.
        wallObject.transform.position = new Vector3(0f, 2f, 25f);
        var box = wallObject.AddComponent<BoxCollider>();
        box.size = new Vector3(10f, 4f, 1f);
        box.surfaceKind = wall;
        VehicleTrial.Drive(f.body, 0.6f);

        var played = new List<string>();
        // Stops at the first clip heard, as later bounces could add others. When silence is
        // expected the loop runs its full 600 frames.
        for (int i = 0; i < 60 * 10 && played.Count == 0; i++)
        {
            f.scene.Step();
            // One-shot sounds appear as child objects of the bus, told apart by their name from
            // its lasting sources such as the engine hum.
            foreach (var s in f.bus.GetComponentsInChildren<AudioSource>())
                if (s.gameObject.name.StartsWith("OneShotAudio(", StringComparison.Ordinal) && s.clip != null) played.Add(s.clip.name);
        }
        if (expected == null) Assert.Empty(played);
        else Assert.Equal(expected, played.FirstOrDefault());
    }

    [Fact]
    public void FinishAndLautAreSetOnEnteringAndNeverCleared()
    {
        using var f = new BusFixture();
        Zone("FinishZone", "Finish", 20f);
        Zone("SeaZone", "Laut", 45f);
        VehicleTrial.Drive(f.body, 0.5f);

        f.scene.StepUntil(() => f.manager.Finish, 60 * 20);
        Assert.True(f.manager.Finish);
        // The finish box ends at z = 22 and the sea box begins at z = 43, so the bus cannot touch
        // both at once and this check is not a matter of timing.
        Assert.False(f.manager.Laut);
        f.scene.StepUntil(() => f.manager.Laut, 60 * 20);
        Assert.True(f.manager.Laut, "entering the sea after the finish also sets Laut");
        f.scene.StepSeconds(5f);
        Assert.True(f.manager.Finish && f.manager.Laut, "nothing clears the journey flags");
    }

    static void Zone(string name, string tag, float z)
    {
        var o = new SceneObject(name);
        // The tag is what sets the zones apart for the manager; the object's name is for reading
        // alone.
        o.tag = tag;
        o.transform.position = new Vector3(0f, 2f, z);
        var box = o.AddComponent<BoxCollider>();
        box.size = new Vector3(10f, 4f, 4f);
        // A trigger lets the bus drive through. A solid box would stop it at the finish, and it
        // would not reach the sea.
        box.isTrigger = true;
    }
}
