using LintasJawa.Engine.Animation;
using static LintasJawa.Content.Life.PersonFigure;

namespace LintasJawa.Content.Life;

/// <summary>
/// The animator states of a person, one controller per build (the hips' heights differ) shared by
/// every look and copy: "idle" (breathing), "idle1" (shifting weight and looking round), "walk", "run",
/// "sit" (which stands back up into "idle1" after two rounds), "Take 001" (pedalling a bicycle) and
/// "cheer" (both arms up and waving, hopping on the spot: a child greeting a telolet horn).
/// </summary>
internal static class PersonMotions
{
    public static readonly string[] States = { "idle", "idle1", "walk", "run", "sit", "Take 001", "cheer" };

    /// <summary>Seconds in "sit" before the person gets up again: two rounds of its loop.</summary>
    public const float SitSeconds = 6f;

    internal const int N = 9;

    static readonly Dictionary<string, AnimatorController> Built = new();
    static readonly object Gate = new();

    public static AnimatorController For(PersonBuild build)
    {
        lock (Gate)
        {
            if (!Built.TryGetValue(build.name, out var c)) Built[build.name] = c = Make(build);
            return c;
        }
    }

    static AnimatorController Make(PersonBuild b)
    {
        var hips = new Vector3(0f, b.hipHeight, 0f);
        var c = new AnimatorController("Person" + b.name);
        c.AddState("idle", Idle(hips));
        c.AddState("idle1", Idle1(hips));
        c.AddState("walk", Stride("walk", hips, 1.0f, legSwing: 24f, knee: (18f, 16f), armSwing: 18f, elbow: -14f, lean: 3f, bob: 0.012f));
        c.AddState("run", Stride("run", hips, 0.64f, legSwing: 42f, knee: (48f, 40f), armSwing: 38f, elbow: -85f, lean: 14f, bob: 0.035f));
        c.AddState("sit", Sit(b)).AddTransition("idle1").AtExitTime(SitSeconds / 3f).Fade(0.5f);
        c.AddState("Take 001", Pedal(hips));
        c.AddState("cheer", Cheer(hips));
        return c;
    }

    /// <summary>
    /// Walking and running: each leg swings forward while the arm on its side swings back, the knee
    /// folds most as the leg comes through, and the hips rise twice a stride as each leg passes under them.
    /// </summary>
    static AnimationClip Stride(string name, Vector3 hips, float period, float legSwing, (float mean, float range) knee,
        float armSwing, float elbow, float lean, float bob)
    {
        var t = Keys.Times(period, N);
        var clip = new AnimationClip(name, loop: true);
        clip.PitchKeys(LegL, t, Keys.Wave(N, 0f, -legSwing));
        clip.PitchKeys(LegR, t, Keys.Wave(N, 0f, legSwing));
        clip.PitchKeys(ShinL, t, Keys.Wave(N, knee.mean, knee.range, 0.25f));
        clip.PitchKeys(ShinR, t, Keys.Wave(N, knee.mean, knee.range, 0.75f));
        clip.PitchKeys(ArmL, t, Keys.Wave(N, 0f, armSwing));
        clip.PitchKeys(ArmR, t, Keys.Wave(N, 0f, -armSwing));
        clip.PitchKeys(ForearmL, t, Keys.Wave(N, elbow, 4f));
        clip.PitchKeys(ForearmR, t, Keys.Wave(N, elbow, -4f));
        clip.AddEulerKeys(Torso, t, Keys.Turns(Keys.Wave(N, lean, 0f), Keys.Wave(N, 0f, 4f)));
        clip.PitchKeys(Head, t, Keys.Wave(N, -lean * 0.6f, 0f));
        clip.AddPositionKeys(Hips, t, Keys.Heights(hips, Keys.Wave(N, -bob, bob, 0.25f, 2f)));
        return clip;
    }


    /// <summary>Standing and breathing: the chest rises, the arms ease out and back.</summary>
    static AnimationClip Idle(Vector3 hips)
    {
        var t = Keys.Times(3.2f, N);
        var clip = new AnimationClip("idle", loop: true);
        clip.PitchKeys(Torso, t, Keys.Wave(N, 1f, 1.2f));
        clip.PitchKeys(Head, t, Keys.Wave(N, 0f, -1.5f));
        clip.AddEulerKeys(ArmL, t, Keys.Roll(Keys.Wave(N, -4f, -1.2f)));
        clip.AddEulerKeys(ArmR, t, Keys.Roll(Keys.Wave(N, 4f, 1.2f)));
        clip.PitchKeys(ForearmL, t, Keys.Wave(N, -8f, 0f));
        clip.PitchKeys(ForearmR, t, Keys.Wave(N, -8f, 0f));
        clip.AddPositionKeys(Hips, t, Keys.Heights(hips, Keys.Wave(N, 0f, 0.004f)));
        return clip;
    }

    /// <summary>Waiting: weight goes from one foot to the other while the head looks one way, then the other.</summary>
    static AnimationClip Idle1(Vector3 hips)
    {
        var t = Keys.Times(5f, N);
        var clip = new AnimationClip("idle1", loop: true);
        clip.AddEulerKeys(Head, t, Keys.Yaw(0f, 28f, 30f, 10f, 0f, -22f, -25f, -8f, 0f));
        clip.AddEulerKeys(Hips, t, Keys.Roll(Keys.Wave(N, 0f, 2.5f)));
        clip.AddEulerKeys(LegL, t, Keys.Roll(Keys.Wave(N, 0f, -2.5f)));
        clip.AddEulerKeys(LegR, t, Keys.Roll(Keys.Wave(N, 0f, -2.5f)));
        clip.AddEulerKeys(Torso, t, Keys.Roll(Keys.Wave(N, 0f, -3.5f)));
        clip.AddEulerKeys(ArmL, t, Keys.Roll(Keys.Wave(N, -5f, 1.5f)));
        clip.AddEulerKeys(ArmR, t, Keys.Roll(Keys.Wave(N, 5f, 1.5f)));
        clip.PitchKeys(ForearmL, t, Keys.Wave(N, -10f, 0f));
        clip.PitchKeys(ForearmR, t, Keys.Wave(N, -10f, 0f));
        clip.AddPositionKeys(Hips, t, Keys.Heights(hips, Keys.Wave(N, -0.004f, 0.004f, 0f, 2f)));
        return clip;
    }

    /// <summary>Seated on a bench the height of the knees: thighs forward, shins down, hands on the lap.</summary>
    static AnimationClip Sit(PersonBuild b)
    {
        var t = Keys.Times(3f, N);
        var seat = new Vector3(0f, b.shin + PersonBuild.FootThickness + 0.03f, -b.thigh * 0.15f);
        var clip = new AnimationClip("sit", loop: true);
        clip.AddPositionKeys(Hips, t, Keys.Heights(seat, Keys.Wave(N, 0f, 0.003f)));
        clip.PitchKeys(LegL, t, Keys.Wave(N, -88f, 0f));
        clip.PitchKeys(LegR, t, Keys.Wave(N, -88f, 0f));
        clip.PitchKeys(ShinL, t, Keys.Wave(N, 88f, 0f));
        clip.PitchKeys(ShinR, t, Keys.Wave(N, 88f, 0f));
        clip.PitchKeys(Torso, t, Keys.Wave(N, -3f, 1f));
        clip.PitchKeys(ArmL, t, Keys.Wave(N, -22f, 0f));
        clip.PitchKeys(ArmR, t, Keys.Wave(N, -22f, 0f));
        clip.PitchKeys(ForearmL, t, Keys.Wave(N, -48f, 0f));
        clip.PitchKeys(ForearmR, t, Keys.Wave(N, -48f, 0f));
        clip.PitchKeys(Head, t, Keys.Wave(N, 4f, 2f));
        return clip;
    }

    /// <summary>
    /// On a saddle, leaning to the bars, the feet going round on the pedals half a turn apart;
    /// <paramref name="motion"/> 0 holds the pose with the cranks level.
    /// </summary>
    internal static AnimationClip Pedal(Vector3 hips, float period = 0.9f, string name = "Take 001", float motion = 1f)
    {
        var t = Keys.Times(period, N);
        var clip = new AnimationClip(name, loop: true);
        clip.AddPositionKeys(Hips, t, Keys.Heights(hips, Keys.Wave(N, 0.1f, motion * 0f)));
        clip.PitchKeys(Torso, t, Keys.Wave(N, 22f, motion * 1f, 0f, 2f));
        clip.PitchKeys(Head, t, Keys.Wave(N, -18f, motion * 0f));
        clip.PitchKeys(ArmL, t, Keys.Wave(N, -62f, motion * 0f));
        clip.PitchKeys(ArmR, t, Keys.Wave(N, -62f, motion * 0f));
        clip.PitchKeys(ForearmL, t, Keys.Wave(N, -20f, motion * 0f));
        clip.PitchKeys(ForearmR, t, Keys.Wave(N, -20f, motion * 0f));
        clip.PitchKeys(LegL, t, Keys.Wave(N, -52f, motion * 22f));
        clip.PitchKeys(LegR, t, Keys.Wave(N, -52f, motion * 22f, 0.5f));
        clip.PitchKeys(ShinL, t, Keys.Wave(N, 62f, motion * 32f, 0.25f));
        clip.PitchKeys(ShinR, t, Keys.Wave(N, 62f, motion * 32f, 0.75f));
        return clip;
    }

    /// <summary>
    /// Cheering: both arms up over the head waving side to side, out of step, while the child hops twice a
    /// loop, the knees folding as it lands.
    /// </summary>
    static AnimationClip Cheer(Vector3 hips)
    {
        var t = Keys.Times(0.8f, N);
        var clip = new AnimationClip("cheer", loop: true);
        clip.AddEulerKeys(ArmL, t, Keys.Turns(Keys.Wave(N, -165f, 6f), Keys.Wave(N, 0f, 0f), Keys.Wave(N, -12f, 16f)));
        clip.AddEulerKeys(ArmR, t, Keys.Turns(Keys.Wave(N, -165f, 6f, 0.5f), Keys.Wave(N, 0f, 0f), Keys.Wave(N, 12f, 16f, 0.5f)));
        clip.PitchKeys(ForearmL, t, Keys.Wave(N, -15f, 10f));
        clip.PitchKeys(ForearmR, t, Keys.Wave(N, -15f, 10f, 0.5f));
        clip.PitchKeys(Head, t, Keys.Wave(N, -10f, 4f, 0f, 2f));
        clip.AddPositionKeys(Hips, t, Keys.Heights(hips, Keys.Wave(N, 0.05f, 0.05f, 0f, 2f)));
        clip.PitchKeys(LegL, t, Keys.Wave(N, -10f, 10f, 0.5f, 2f));
        clip.PitchKeys(LegR, t, Keys.Wave(N, -10f, 10f, 0.5f, 2f));
        clip.PitchKeys(ShinL, t, Keys.Wave(N, 18f, 18f, 0.5f, 2f));
        clip.PitchKeys(ShinR, t, Keys.Wave(N, 18f, 18f, 0.5f, 2f));
        return clip;
    }
}
