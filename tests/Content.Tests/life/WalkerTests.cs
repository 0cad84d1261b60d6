/*
 * Takes the on-foot driver through one jump on flat ground, from key press to walking state. The
 * animator's names are checked first, then the walker settles, jumps, and is followed frame by
 * frame until it is back in "Movement".
 */
using LintasJawa.Content.Life;
using LintasJawa.Engine.Animation;
using LintasJawa.Engine.Input;
using LintasJawa.Game.Cameras;

namespace LintasJawa.Content.Tests.Life;

public sealed class WalkerTests
{
    [Fact]
    public void TheDriverOnFootJumpsLandsAndWalksOn()
    {
        using var scene = new SceneFixture();
        LifeKit.Register();
        TestGround.Flat(200f);
        var walker = SceneObject.Instantiate(Templates.Load(LifeKit.Walker)!, new Vector3(0, 0.05f, 0), Quaternion.Identity);
        var walk = walker.GetComponent<ThirdPersonController>()!;
        var animator = walker.GetComponent<Animator>()!;
        Assert.Equal(new[] { "Movement", "jump", "land" }, animator.controller!.states.Select(s => s.name));
        Assert.Equal(new[] { "speed", "ground", "jump" }, animator.controller.parameters.Select(p => p.name));
        // The walker is placed 5 cm above the ground, so it needs time to come down before it
        // counts as grounded.
        scene.Step(30);
        Assert.True(walk.isGrounded, "stands on the ground");
        Assert.Equal("Movement", animator.GetCurrentStateName());

        scene.input.Tap(KeyCode.Space);
        scene.Step(3);
        Assert.Equal("jump", animator.GetCurrentStateName());
        float top = 0f;
        // Collects every state seen, because "land" is over by the last step and a check at the
        // end would miss it.
        var states = new HashSet<string>();
        for (int i = 0; i < 120; i++)
        {
            scene.Step();
            top = MathF.Max(top, walker.transform.position.Y);
            states.Add(animator.GetCurrentStateName());
        }

        // Allows 20 percent either way: a jumpHeight of 1 would accept a peak from 0.8 to 1.2.
        Assert.InRange(top, walk.jumpHeight * 0.8f, walk.jumpHeight * 1.2f);
        Assert.Contains("land", states);
        Assert.Equal("Movement", animator.GetCurrentStateName());
        Assert.InRange(walker.transform.position.Y, 0f, 0.1f);
    }
}
