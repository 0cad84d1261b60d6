/*
 * Checks the wiper button through one full use: on, off and on again. Sweep gives both blades of
 * the bus a looping animation with its animator disabled, and the wiper component then toggles
 * those animators together with the sound object. The blade angle, read after a number of frames,
 * shows whether the animation really runs or stands still.
 */
using LintasJawa.Engine.Animation;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Tests.Vehicle;

public sealed class WiperTests
{
    /// <summary>Gives a wiper blade a looping sweep about its own z axis, stopped as a parked wiper is.</summary>
    static Animator Sweep(SceneObject blade)
    {
        // One sweep takes a second: up to 80 degrees at 0.5 s and back to 0.
        var clip = new AnimationClip("Wipe", loop: true).AddEulerKeys("", new[] { 0f, 0.5f, 1f },
            new[] { Vector3.Zero, new Vector3(0f, 0f, 80f), Vector3.Zero });
        var controller = new AnimatorController("Wiper");
        controller.AddState("Wipe", clip);
        var animator = blade.AddComponent<Animator>();
        animator.controller = controller;
        animator.enabled = false;
        blade.SetActive(true);
        return animator;
    }

    [Fact]
    public void TheButtonStartsAndStopsBothBladesAndTheSound()
    {
        using var bus = new BusFixture(frameTime: 1f / 60);
        var m = bus.manager;
        var left = Sweep(m.WiperKiri!);
        var right = Sweep(m.WiperKanan!);
        var w = bus.bus.AddComponent<wiper>();
        w.Wiper1 = m.WiperKiri;
        w.Wiper2 = m.WiperKanan;
        w.Suara = m.SuaraWiper;
        bus.scene.Step();
        Assert.False(w.isWiper);

        w.TombolWiper();
        Assert.True(w.isWiper);
        Assert.True(left.enabled && right.enabled, "both animators run");
        Assert.True(m.SuaraWiper!.activeSelf, "the wiper sound is on");
        bus.scene.Step(12);
        float swept = m.WiperKiri!.transform.localEulerAngles.Z;
        // Twelve frames are 0.2 s, two fifths of the way up, or 32 degrees at an even speed. The
        // wide range leaves room for easing between keys.
        Assert.InRange(swept, 20f, 60f);

        w.TombolWiper();
        Assert.False(w.isWiper);
        Assert.False(left.enabled || right.enabled, "both animators stop");
        Assert.False(m.SuaraWiper.activeSelf, "the wiper sound is off");
        bus.scene.Step(20);
        // The blade stays where it was when switched off; it does not return to its parked angle.
        Assert.Equal(swept, m.WiperKiri.transform.localEulerAngles.Z, 3);
        Assert.Equal(m.WiperKiri.transform.localEulerAngles.Z, m.WiperKanan!.transform.localEulerAngles.Z, 3);

        w.TombolWiper();
        bus.scene.Step(6);
        // Six more frames must move the blade on, which shows that a stop can be undone.
        Assert.NotEqual(swept, m.WiperKiri.transform.localEulerAngles.Z, 1);
        Assert.True(m.SuaraWiper.activeSelf);
    }
}
