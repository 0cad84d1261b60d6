/*
 * Checks how a tapped key and a held key read to a component that polls the input. KeyLog adds one
 * pair to its list per Update, while each test acts on scene.input between steps and then compares
 * the whole log, so a reading on the wrong frame fails too.
 */
using LintasJawa.Engine.Input;

namespace LintasJawa.Engine.Tests.Devices;

public sealed class KeyTapTests
{
    /// <summary>Writes down, each frame, whether Z reads as pressed and as held.</summary>
    sealed class KeyLog : Component
    {
        public readonly List<(bool down, bool held)> frames = new();

        protected internal override void Update() =>
            frames.Add((Engine.Input.Input.GetKeyDown(KeyCode.Z), Engine.Input.Input.GetKey(KeyCode.Z)));
    }

    [Fact]
    public void AKeyTappedBetweenTwoFramesReadsPressedOnOneFrameOnly()
    {
        using var scene = new SceneFixture();
        var log = scene.Spawn("keys").AddComponent<KeyLog>();
        scene.Step(2);

        // The press and release both come before the next step, so the third entry is down but not
        // held.
        scene.input.Tap(KeyCode.Z);
        scene.Step(3);

        Assert.Equal(new[] { (false, false), (false, false), (true, false), (false, false), (false, false) }, log.frames);
    }

    [Fact]
    public void AHeldKeyReadsPressedOnItsFirstFrameOnly()
    {
        using var scene = new SceneFixture();
        var log = scene.Spawn("keys").AddComponent<KeyLog>();

        scene.input.Press(KeyCode.Z);
        scene.Step(3);
        scene.input.Press(KeyCode.Z); // still held: not a new press
        scene.Step(1);
        scene.input.Release(KeyCode.Z);
        scene.Step(1);

        Assert.Equal(new[] { (true, true), (false, true), (false, true), (false, true), (false, false) }, log.frames);
    }
}
