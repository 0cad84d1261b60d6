using LintasJawa.Engine.Animation;
using static LintasJawa.Content.Life.PersonFigure;

namespace LintasJawa.Content.Life;

/// <summary>
/// The animator of the driver on foot: "Movement" (standing to walking, by the float "speed" from 0 to
/// 1), "jump" (fired by the trigger "jump": knees drawn up, arms out) and "land" (a short crouch when
/// the bool "ground" comes back true, then walking again).
/// </summary>
internal static class FootMotions
{
    public static readonly string[] States = { "Movement", "jump", "land" };

    /// <summary>Seconds of the landing crouch before walking on.</summary>
    public const float LandSeconds = 0.3f;

    public static AnimatorController For(PersonBuild b)
    {
        var hips = new Vector3(0f, b.hipHeight, 0f);
        var c = new AnimatorController("OnFoot" + b.name);
        c.AddParameter("speed", AnimatorControllerParameterType.Float);
        c.AddParameter("ground", AnimatorControllerParameterType.Bool);
        c.AddParameter("jump", AnimatorControllerParameterType.Trigger);
        c.AddState("Movement", pose => Movement(pose, hips), length: 1f)
            .AddTransition("jump").When("jump", AnimatorConditionMode.If).Fade(0.1f);
        // Airborne for at least a moment, so the ground the jump left from does not end it at once.
        c.AddState("jump", pose => Jump(pose, hips), length: 0.25f, loop: true)
            .AddTransition("land").AtExitTime(1f).When("ground", AnimatorConditionMode.If).Fade(0.08f);
        c.AddState("land", pose => Land(pose, hips), length: LandSeconds, loop: false)
            .AddTransition("Movement").AtExitTime(1f).Fade(0.15f);
        c.defaultState = "Movement";
        return c;
    }

    // One stride a second at full walk; the swing grows with the walk amount.
    static void Movement(AnimationPose pose, Vector3 hips)
    {
        float amount = Math.Clamp(pose.animator.GetFloat("speed"), 0f, 1f);
        float phase = pose.time * MathF.Tau;
        float s = MathF.Sin(phase), c = MathF.Cos(phase);
        pose.SetLocalEulerAngles(LegL, new Vector3(-28f * amount * s, 0f, 0f));
        pose.SetLocalEulerAngles(LegR, new Vector3(28f * amount * s, 0f, 0f));
        pose.SetLocalEulerAngles(ShinL, new Vector3(amount * (16f + 16f * MathF.Max(0f, c)), 0f, 0f));
        pose.SetLocalEulerAngles(ShinR, new Vector3(amount * (16f + 16f * MathF.Max(0f, -c)), 0f, 0f));
        pose.SetLocalEulerAngles(ArmL, new Vector3(22f * amount * s, 0f, -4f));
        pose.SetLocalEulerAngles(ArmR, new Vector3(-22f * amount * s, 0f, 4f));
        pose.SetLocalEulerAngles(ForearmL, new Vector3(-10f - 8f * amount, 0f, 0f));
        pose.SetLocalEulerAngles(ForearmR, new Vector3(-10f - 8f * amount, 0f, 0f));
        pose.SetLocalEulerAngles(Torso, new Vector3(2f + 4f * amount, 0f, 0f));
        pose.SetLocalPosition(Hips, hips + new Vector3(0f, 0.015f * amount * MathF.Abs(c), 0f));
    }

    static void Jump(AnimationPose pose, Vector3 hips)
    {
        pose.SetLocalEulerAngles(LegL, new Vector3(-40f, 0f, 0f));
        pose.SetLocalEulerAngles(LegR, new Vector3(-25f, 0f, 0f));
        pose.SetLocalEulerAngles(ShinL, new Vector3(60f, 0f, 0f));
        pose.SetLocalEulerAngles(ShinR, new Vector3(45f, 0f, 0f));
        pose.SetLocalEulerAngles(ArmL, new Vector3(-20f, 0f, -35f));
        pose.SetLocalEulerAngles(ArmR, new Vector3(-20f, 0f, 35f));
        pose.SetLocalPosition(Hips, hips);
    }

    static void Land(AnimationPose pose, Vector3 hips)
    {
        float crouch = MathF.Sin(Math.Clamp(pose.normalizedTime, 0f, 1f) * MathF.PI);
        pose.SetLocalEulerAngles(LegL, new Vector3(-35f * crouch, 0f, 0f));
        pose.SetLocalEulerAngles(LegR, new Vector3(-35f * crouch, 0f, 0f));
        pose.SetLocalEulerAngles(ShinL, new Vector3(60f * crouch, 0f, 0f));
        pose.SetLocalEulerAngles(ShinR, new Vector3(60f * crouch, 0f, 0f));
        pose.SetLocalEulerAngles(Torso, new Vector3(15f * crouch, 0f, 0f));
        pose.SetLocalPosition(Hips, hips - new Vector3(0f, 0.18f * crouch, 0f));
    }
}
