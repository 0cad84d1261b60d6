/*
 * Tests the Animator by stepping a scene at a fixed frame time and reading where it has put one
 * child object, "Arm". Build makes that object and hooks up a controller, while Slide and Hold
 * supply clips whose arm position is easy to work out by hand. Expected values therefore follow
 * from frames / 60 × speed, set against the clip's length. The tests go from plain playback
 * through switching, blending, parameters and conditional transitions to copies and poses computed
 * in code. Several also count console lines, to see that a repeated mistake is reported once.
 */
using LintasJawa.Engine.Animation;

namespace LintasJawa.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>An object with a child "Arm" whose local X the clips move.</summary>
    static (Animator animator, Transform arm) Build(SceneFixture scene, AnimatorController controller)
    {
        // The animator sits on the root and the arm is its child, because the clips address the
        // arm by the name "Arm" from the animator's object.
        var root = scene.Spawn("barrier");
        var arm = new SceneObject("Arm", root.transform);
        var animator = root.AddComponent<Animator>();
        animator.controller = controller;
        return (animator, arm.transform);
    }

    /// <summary>
    /// With linear keys X is 5 × seconds, so 0.5 s gives 2.5. The last key at 2 s sets the clip's
    /// length.
    /// </summary>
    static AnimationClip Slide(bool loop = false, KeyInterpolation keys = KeyInterpolation.Linear) =>
        new AnimationClip("slide", loop).AddPositionKeys("Arm", new[] { 0f, 1f, 2f },
            new[] { Vector3.Zero, new Vector3(5, 0, 0), new Vector3(10, 0, 0) }, keys);

    /// <summary>A one-second state that holds the arm at <paramref name="x"/>.</summary>
    static AnimationClip Hold(string name, float x, bool loop = false) =>
        new AnimationClip(name, loop) { length = 1f }.AddPositionKeys("Arm", new[] { 0f }, new[] { new Vector3(x, 0, 0) });

    /// <summary>
    /// Normalized time counts cycles and is neither wrapped nor clamped: 150 frames are 2.5 s of a
    /// 2 s clip, so 1.25 is expected whether the clip loops or holds its end.
    /// </summary>
    [Theory]
    [InlineData(false, KeyInterpolation.Linear, 1f, 30, 2.5f, 0.25f)]  // half a second into a 2 s clip
    [InlineData(false, KeyInterpolation.Stepped, 1f, 30, 0f, 0.25f)]   // stepped keys hold the first value
    [InlineData(false, KeyInterpolation.Stepped, 1f, 90, 5f, 0.75f)]   // and then the second
    [InlineData(false, KeyInterpolation.Linear, 1f, 150, 10f, 1.25f)]  // past the end: held at the last key
    [InlineData(true, KeyInterpolation.Linear, 1f, 150, 2.5f, 1.25f)]  // looping: round again
    [InlineData(false, KeyInterpolation.Linear, 2f, 30, 5f, 0.5f)]     // double speed
    [InlineData(false, KeyInterpolation.Linear, 0f, 30, 0f, 0f)]       // speed 0 holds the start pose
    public void PlaysKeyClipsByGameTime(bool loop, KeyInterpolation keys, float speed, int frames, float expectedX, float expectedNormalized)
    {
        using var scene = new SceneFixture(1f / 60);
        var controller = new AnimatorController("c");
        controller.AddState("slide", Slide(loop, keys));
        var (animator, arm) = Build(scene, controller);
        animator.speed = speed;

        scene.Step(frames);

        Assert.Equal(expectedX, arm.localPosition.X, precision: 3);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("slide"));
        // The length stays 2 s at every speed, including the double-speed case. Speed changes how
        // fast normalized time advances, not the reported length.
        Assert.Equal(2f, info.length);
        Assert.Equal(expectedNormalized, info.normalizedTime, precision: 3);
    }

    [Fact]
    public void PlaySwitchesStatesByNameAndStartPoint()
    {
        using var scene = new SceneFixture(1f / 60);
        var controller = new AnimatorController("c");
        controller.AddState("KAopen", Hold("KAopen", 0f));
        controller.AddState("slide", Slide());
        var (animator, arm) = Build(scene, controller);

        Assert.Equal("KAopen", animator.GetCurrentStateName()); // the first state is where it starts
        // The start point is a fraction of the clip: 0.5 of 2 s is 1 s, and the 30 frames below
        // add another half second.
        animator.Play("slide", 0.5f);
        Assert.True(animator.IsInState("slide"), "play switches at once");
        scene.Step(30);
        Assert.Equal(7.5f, arm.localPosition.X, precision: 3); // 1.5 s into the clip

        animator.Play("slide"); // already playing: keeps its place
        scene.Step(1);
        // Normalized time × 2 turns cycles into seconds. Had Play restarted the clip, this would
        // read 1/60 instead of 1.5 + 1/60.
        Assert.Equal(1.5f + 1f / 60, animator.GetCurrentAnimatorStateInfo().normalizedTime * 2f, precision: 3);

        // Asked twice on purpose, since the console may hold only one line about it afterwards.
        animator.Play("nope");
        animator.Play("nope");
        Assert.True(animator.IsInState("slide"), "an unknown state changes nothing");
        Assert.Single(scene.logLines, l => l.Contains("no state 'nope'"));
    }

    [Fact]
    public void CrossFadeBlendsFromTheOldPoseToTheNew()
    {
        using var scene = new SceneFixture(1f / 60);
        var controller = new AnimatorController("c");
        controller.AddState("left", Hold("left", 0f));
        controller.AddState("right", Hold("right", 10f));
        controller.AddState("slide", Slide());
        var (animator, arm) = Build(scene, controller);
        // One frame puts the arm in the "left" pose, giving the blend something to start from.
        scene.Step(1);

        animator.CrossFade("right", 0.5f); // half of the current 1 s state: 0.5 s
        // The target counts as the current state from the moment the fade begins, not from its
        // end.
        Assert.Equal("right", animator.GetCurrentStateName());
        // 15 frames are 0.25 s, half of the blend, so the arm is midway between 0 and 10.
        scene.Step(15);
        Assert.True(animator.IsInTransition(0));
        Assert.Equal(5f, arm.localPosition.X, precision: 2);
        // This makes 31 frames, one more than the 0.5 s blend needs, so that rounding in the
        // summed time cannot leave it open.
        scene.Step(16);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(10f, arm.localPosition.X, precision: 3);

        animator.CrossFade("slide", 0f, 0.75f); // no blend, entering three quarters in
        scene.Step(1);
        // Entering at 0.75 of 2 s means 1.5 s, or X = 7.5. The single frame then adds 5/60.
        Assert.Equal(7.5f + 5f / 60, arm.localPosition.X, precision: 3);
    }

    [Fact]
    public void ParametersKeepTheirTypeAndDefaults()
    {
        using var scene = new SceneFixture();
        // Only "speed" is given a default of its own. The defaults belong to the controller, and
        // the animator reads them until a value is set.
        var controller = new AnimatorController("c")
            .AddParameter(new AnimatorControllerParameter("speed", AnimatorControllerParameterType.Float) { defaultFloat = 0.5f })
            .AddParameter("ground", AnimatorControllerParameterType.Bool)
            .AddParameter("seat", AnimatorControllerParameterType.Int)
            .AddParameter("jump", AnimatorControllerParameterType.Trigger);
        controller.AddState("idle", Hold("idle", 0f));
        var (animator, _) = Build(scene, controller);

        Assert.Equal(0.5f, animator.GetFloat("speed"));
        animator.SetFloat("speed", 2f);
        animator.SetBool("ground", true);
        animator.SetInteger("seat", 3);
        animator.SetTrigger("jump");
        // A trigger is read through GetBool, and stays true here because no transition uses it up.
        Assert.Equal((2f, true, 3, true), (animator.GetFloat("speed"), animator.GetBool("ground"), animator.GetInteger("seat"), animator.GetBool("jump")));
        animator.ResetTrigger("jump");
        Assert.False(animator.GetBool("jump"));

        // Three identical mistakes must leave one console line, so that a wrong name used every
        // frame does not flood the log.
        for (int i = 0; i < 3; i++) animator.SetFloat("missing", 1f);
        animator.SetFloat("seat", 1f); // wrong type: ignored
        // An unknown name reads as 0 rather than throwing, even after an attempt to set it.
        Assert.Equal(0f, animator.GetFloat("missing"));
        Assert.Equal(3, animator.GetInteger("seat"));
        Assert.Single(scene.logLines, l => l.Contains("'missing'"));
    }

    /// <summary>
    /// The last three columns are threshold, value and whether the state should change. For Bool
    /// and Trigger the value is a flag, with anything but 0 meaning set.
    /// </summary>
    [Theory]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, 0f, false)]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 0f, true)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.7f, true)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.3f, false)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.3f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 2f, 2f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 2f, 3f, false)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual, 2f, 3f, true)]
    [InlineData(AnimatorControllerParameterType.Trigger, AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorControllerParameterType.Trigger, AnimatorConditionMode.If, 0f, 0f, false)]
    public void TransitionsFollowTheirConditions(AnimatorControllerParameterType type, AnimatorConditionMode mode, float threshold, float value, bool moves)
    {
        using var scene = new SceneFixture(1f / 60);
        var controller = new AnimatorController("c").AddParameter("p", type);
        // This transition has no exit time, so the condition alone decides when it fires. Both
        // clips loop, so neither state's end can play a part.
        controller.AddState("idle", Hold("idle", 0f, loop: true)).AddTransition("walk").When("p", mode, threshold);
        controller.AddState("walk", Hold("walk", 10f, loop: true));
        var (animator, arm) = Build(scene, controller);
        // Enters "idle" before the parameter is set, so the transition is seen leaving a running
        // state.
        scene.Step(1);

        switch (type)
        {
            case AnimatorControllerParameterType.Bool: animator.SetBool("p", value != 0f); break;
            case AnimatorControllerParameterType.Float: animator.SetFloat("p", value); break;
            case AnimatorControllerParameterType.Int: animator.SetInteger("p", (int)value); break;
            // A trigger can only be raised, so for the value 0 nothing is called and it keeps its
            // cleared state.
            default: if (value != 0f) animator.SetTrigger("p"); break;
        }
        scene.Step(2);

        Assert.Equal(moves ? "walk" : "idle", animator.GetCurrentStateName());
        // Requiring the full 10 after two frames also shows that a transition without a stated
        // duration leaves no long blend.
        Assert.Equal(moves ? 10f : 0f, arm.localPosition.X, precision: 3);
        if (type == AnimatorControllerParameterType.Trigger)
            Assert.False(animator.GetBool("p"), "a trigger is spent by the transition (or stays clear)");
    }

    [Fact]
    public void ExitTimeTransitionsWaitForTheirPointInTheCycle()
    {
        using var scene = new SceneFixture(1f / 60);
        var controller = new AnimatorController("ramp").AddParameter("sit", AnimatorControllerParameterType.Bool);
        controller.AddState("Buka", Hold("Buka", 10f)).AddTransition("Tutup").AtExitTime(1f);
        // Exit time and condition must both hold: "sit" has to be true when a cycle passes its
        // halfway point.
        controller.AddState("Tutup", Hold("Tutup", 0f, loop: true)).AddTransition("sit").AtExitTime(0.5f).When("sit", AnimatorConditionMode.If);
        controller.AddState("sit", Hold("sit", 5f));
        var (animator, _) = Build(scene, controller);

        // 59 frames fall just short of the one-second clip's end. The two after them pass it, with
        // one frame to spare for rounding.
        scene.Step(59);
        Assert.Equal("Buka", animator.GetCurrentStateName());
        scene.Step(2);
        Assert.Equal("Tutup", animator.GetCurrentStateName()); // left at the end of its one second

        scene.Step(72); // 1.2 cycles into the looping state
        // Set at 1.2 cycles, after this cycle's beginning but ahead of 1.5. If the exit time were
        // compared with total normalized time, 1.2 would already exceed 0.5 and the state would
        // change at once.
        animator.SetBool("sit", true);
        scene.Step(12); // 1.4: past this cycle's start, before its exit point
        Assert.Equal("Tutup", animator.GetCurrentStateName());
        scene.Step(8); // 1.53
        Assert.Equal("sit", animator.GetCurrentStateName());
    }

    [Fact]
    public void DisablingFreezesThePoseAndEnablingCarriesOn()
    {
        using var scene = new SceneFixture(1f / 60);
        var controller = new AnimatorController("wiper");
        controller.AddState("slide", Slide(loop: true));
        var (animator, arm) = Build(scene, controller);
        scene.Step(30);

        animator.enabled = false;
        // Had time gone on while disabled, these 60 frames would have carried the arm from 2.5 to
        // 7.5.
        scene.Step(60);
        Assert.Equal(2.5f, arm.localPosition.X, precision: 3);
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo().normalizedTime, precision: 3);

        animator.enabled = true;
        scene.Step(30);
        // Only the 30 + 30 enabled frames count, which make 1 s and X = 5.
        Assert.Equal(5f, arm.localPosition.X, precision: 3);
    }

    [Fact]
    public void CopiesShareTheControllerButPlayOnTheirOwn()
    {
        using var scene = new SceneFixture(1f / 60);
        var controller = new AnimatorController("person");
        controller.AddState("idle", Hold("idle", 0f, loop: true));
        controller.AddState("walk", Slide(loop: true));
        var (original, _) = Build(scene, controller);
        // The original is moved off its first state before copying, so a copy that took over the
        // playing state would be noticed.
        original.Play("walk");
        scene.Step(30);

        var a = SceneObject.Instantiate(original.gameObject).GetComponent<Animator>()!;
        var b = SceneObject.Instantiate(original.gameObject).GetComponent<Animator>()!;
        Assert.Same(controller, a.controller);
        Assert.Equal("idle", a.GetCurrentStateName()); // a copy starts afresh
        b.Play("walk", 0.5f);
        // The three animators now stand at different points: a holds "idle" at 0, b is at 1 + 0.5
        // s and so at 7.5, and the original has played 0.5 + 0.5 s and stands at 5.
        scene.Step(30);

        Assert.Equal(0f, a.transform.Find("Arm")!.localPosition.X, precision: 3);
        Assert.Equal(7.5f, b.transform.Find("Arm")!.localPosition.X, precision: 3);
        Assert.Equal(5f, original.transform.Find("Arm")!.localPosition.X, precision: 3);
    }

    [Fact]
    public void PoseFunctionsDriveStatesFromCode()
    {
        using var scene = new SceneFixture(1f / 60);
        var controller = new AnimatorController("wiper").AddParameter("reach", AnimatorControllerParameterType.Float);
        // The function is called with the current normalized time in place of sampling keys. The
        // length of 2 s makes 30 frames a quarter cycle, where sin(0.25 × 2π) = 1 and the swing
        // equals "reach".
        controller.AddState("sweep", pose =>
        {
            float degrees = pose.animator.GetFloat("reach") * MathF.Sin(pose.normalizedTime * 2f * MathF.PI);
            // Multiplying onto the rest rotation keeps the angle the arm was mounted at. Setting
            // the swing alone would discard the 30 degrees about Y.
            pose.SetLocalRotation("Arm", pose.RestLocalRotation("Arm") * VectorMath.Euler(0, 0, degrees));
        }, length: 2f);
        var (animator, arm) = Build(scene, controller);
        // The arm is turned after Build has assigned the controller, so the rest pose must be
        // taken later than that assignment for the expected value to hold.
        arm.localRotation = VectorMath.Euler(0, 30, 0);
        animator.SetFloat("reach", 80f);

        scene.Step(30); // a quarter of the cycle: full reach

        var expected = VectorMath.Euler(0, 30, 0) * VectorMath.Euler(0, 0, 80);
        // A rotation and its negated quaternion are the same turn, hence the absolute value. The
        // limit allows about half a degree of error.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, arm.localRotation)) > 0.99999f, $"arm at {arm.localEulerAngles}");
    }
}
