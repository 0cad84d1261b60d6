/*
 * Builds looping key clips in code for the cow, goat and hen and packs them into animator
 * controllers. For is the way in: it builds a kind's controller on first request, caches it under
 * a lock and hands back the same object afterwards. Cow and goat go through Beast, which feeds
 * body height and pace to the shared four-legged clip builders, while Hen writes its own clips
 * around HenStride. The clips get their key times and curves from Keys, and whole cycles per loop
 * make the last key match the first.
 */
using LintasJawa.Engine.Animation;
using static LintasJawa.Content.Life.AnimalFigure;

namespace LintasJawa.Content.Life;

/// <summary>
/// The animator states of the animals, one controller per kind shared by every copy: "idle" (tail
/// swishing, breathing), "idle1" (looking round), "walk", "run" and "eat" (head down to the grass,
/// or a hen pecking).
/// </summary>
internal static class AnimalMotions
{
    /// <summary>
    /// Beast and Hen both add exactly these names, so a state renamed or added here must change in
    /// both.
    /// </summary>
    public static readonly string[] States = { "idle", "idle1", "walk", "run", "eat" };

    /// <summary>
    /// Keys per clip: eight equal intervals plus the closing key. A wave of two cycles then lands
    /// on its peaks, so amplitude 3 gives 0, 3, 0, -3, 0 and so on. Hand-written key arrays below
    /// need this same length.
    /// </summary>
    const int N = 9;

    static readonly Dictionary<AnimalKind, AnimatorController> Built = new();
    static readonly object Gate = new();

    public static AnimatorController For(AnimalKind kind)
    {
        lock (Gate)
        {
            // Stored only once the builder returns, so a build that throws leaves no entry and the
            // next call tries again.
            if (!Built.TryGetValue(kind, out var c)) Built[kind] = c = kind == AnimalKind.Chicken ? Hen() : Beast(kind);
            return c;
        }
    }

    static AnimatorController Beast(AnimalKind kind)
    {
        // Position keys hold whole positions, not offsets, so the kind's standing height goes into
        // each one.
        var body = new Vector3(0f, Measure(kind).bodyHeight, 0f);
        // A goat's shorter legs step quicker.
        float pace = kind == AnimalKind.Goat ? 0.7f : 1f;
        var c = new AnimatorController(kind.ToString());
        c.AddState("idle", BeastIdle(body, 3.5f * pace));
        c.AddState("idle1", BeastLook(body, 5f * pace));
        // With the goat's pace of 0.7 the walk loop lasts 0.91 s instead of 1.3 s.
        c.AddState("walk", BeastGait("walk", body, 1.3f * pace, 18f, 0.015f, neck: 0f, pitch: 0f, tailLift: 0f));
        c.AddState("run", BeastGait("run", body, 0.62f * pace, 34f, 0.04f, neck: -12f, pitch: 3f, tailLift: 40f));
        c.AddState("eat", BeastEat(body, 2.4f * pace));
        return c;
    }

    /// <summary>Diagonal pairs of legs step together (front left with rear right), the head nodding twice a stride.</summary>
    static AnimationClip BeastGait(string name, Vector3 body, float period, float swing, float bob, float neck, float pitch, float tailLift)
    {
        var t = Keys.Times(period, N);
        var clip = new AnimationClip(name, loop: true);
        // A negative pitch swings a leg forward: a quarter through the walk this pair is at -18
        // degrees and the other at +18.
        clip.PitchKeys(LegFL, t, Keys.Wave(N, 0f, -swing));
        clip.PitchKeys(LegRR, t, Keys.Wave(N, 0f, -swing));
        clip.PitchKeys(LegFR, t, Keys.Wave(N, 0f, swing));
        clip.PitchKeys(LegRL, t, Keys.Wave(N, 0f, swing));
        clip.PitchKeys(Neck, t, Keys.Wave(N, neck, 3f, 0f, 2f));
        // The quarter-turn phase puts the body highest when the legs pass upright and lowest at
        // full swing, twice a loop.
        clip.AddPositionKeys(Body, t, Keys.Heights(body, Keys.Wave(N, 0f, bob, 0.25f, 2f)));
        clip.PitchKeys(Body, t, Keys.Wave(N, 0f, pitch, 0.25f));
        // Zero amplitude gives a constant curve, holding the tail at its lift while it sways 8
        // degrees to each side.
        clip.AddEulerKeys(Tail, t, Keys.Turns(Keys.Wave(N, tailLift, 0f), Keys.Wave(N, 0f, 8f)));
        return clip;
    }

    static AnimationClip BeastIdle(Vector3 body, float period)
    {
        var t = Keys.Times(period, N);
        var clip = new AnimationClip("idle", loop: true);
        clip.PitchKeys(Neck, t, Keys.Wave(N, 0f, 3f));
        clip.AddEulerKeys(Head, t, Keys.Yaw(Keys.Wave(N, 0f, 4f)));
        clip.AddEulerKeys(Tail, t, Keys.Roll(Keys.Wave(N, 0f, 14f, 0f, 2f)));
        clip.AddPositionKeys(Body, t, Keys.Heights(body, Keys.Wave(N, 0f, 0.006f)));
        return clip;
    }

    static AnimationClip BeastLook(Vector3 body, float period)
    {
        var t = Keys.Times(period, N);
        var clip = new AnimationClip("idle1", loop: true);
        // The yaw keys start and end at 0 to close the loop. Turns reads one for each pitch key,
        // so a shorter array would throw.
        clip.AddEulerKeys(Neck, t, Keys.Turns(Keys.Wave(N, -8f, 0f), new[] { 0f, 25f, 35f, 35f, 15f, 0f, -10f, -5f, 0f }));
        clip.PitchKeys(Head, t, Keys.Wave(N, 0f, 5f, 0f, 2f));
        clip.AddEulerKeys(Tail, t, Keys.Roll(Keys.Wave(N, 0f, 10f, 0f, 3f)));
        clip.AddPositionKeys(Body, t, Keys.Heights(body, Keys.Wave(N, 0f, 0.006f)));
        return clip;
    }

    /// <summary>Grazing: the neck goes right down, the head tears and chews, the tail keeps the flies off.</summary>
    static AnimationClip BeastEat(Vector3 body, float period)
    {
        var t = Keys.Times(period, N);
        var clip = new AnimationClip("eat", loop: true);
        clip.PitchKeys(Neck, t, Keys.Wave(N, 80f, 3f, 0f, 2f));
        clip.PitchKeys(Head, t, Keys.Wave(N, 28f, 8f, 0f, 4f));
        clip.AddEulerKeys(Tail, t, Keys.Roll(Keys.Wave(N, 0f, 10f)));
        // A steady 0.01 below standing height, with no breathing movement.
        clip.AddPositionKeys(Body, t, Keys.Heights(body, Keys.Wave(N, -0.01f, 0f)));
        return clip;
    }

    static AnimatorController Hen()
    {
        var body = new Vector3(0f, Measure(AnimalKind.Chicken).bodyHeight, 0f);
        var head = new Vector3(0f, 0.07f, 0.12f);
        var c = new AnimatorController("Chicken");

        // A hen's head moves in jerks, so her looking round is held key to key.
        var t = Keys.Times(2.4f, N);
        // Keys are 0.3 s apart and stepped, so the repeated 35 holds the head right from 0.6 s to
        // 1.2 s, then it snaps to -30.
        var idle = new AnimationClip("idle", loop: true)
            .AddEulerKeys(HenHead, t, Keys.Yaw(0f, 0f, 35f, 35f, -30f, -30f, 10f, 10f, 0f), KeyInterpolation.Stepped)
            .AddPositionKeys(Body, t, Keys.Heights(body, Keys.Wave(N, 0f, 0.003f, 0f, 2f)));
        c.AddState("idle", idle);

        t = Keys.Times(3f, N);
        // The head is stepped but the leg is not: it swings between -25 and 12 twice, from 0.75 s
        // to 1.875 s, while the head is mostly pitched down.
        var scratch = new AnimationClip("idle1", loop: true)
            .AddEulerKeys(HenHead, t, Keys.Turns(new[] { 0f, 0f, 25f, 25f, 25f, 0f, 0f, -10f, 0f }, new[] { 0f, 20f, 20f, 0f, 0f, -25f, -25f, 0f, 0f }), KeyInterpolation.Stepped)
            .PitchKeys(HenLegR, t, new[] { 0f, 0f, -25f, 12f, -25f, 12f, 0f, 0f, 0f });
        c.AddState("idle1", scratch);

        c.AddState("walk", HenStride("walk", body, head, 0.55f, 28f, 0f));
        c.AddState("run", HenStride("run", body, head, 0.32f, 42f, 20f));

        t = Keys.Times(0.9f, N);
        // Two pecks a loop: body and head dip in phase, the body between 22 and 42 degrees, with
        // the legs held at -30 against that tilt.
        var peck = new AnimationClip("eat", loop: true)
            .PitchKeys(Body, t, Keys.Wave(N, 32f, 10f, 0f, 2f))
            .PitchKeys(HenHead, t, Keys.Wave(N, 35f, 25f, 0f, 2f))
            .PitchKeys(HenLegL, t, Keys.Wave(N, -30f, 0f))
            .PitchKeys(HenLegR, t, Keys.Wave(N, -30f, 0f));
        c.AddState("eat", peck);
        return c;
    }

    /// <summary>Legs in opposition, the head thrust forward and pulled back with each step.</summary>
    static AnimationClip HenStride(string name, Vector3 body, Vector3 head, float period, float swing, float lean)
    {
        var t = Keys.Times(period, N);
        var clip = new AnimationClip(name, loop: true);
        // The legs take the opposite of the body's lean as their mean, so in the run they swing 42
        // degrees about -20.
        clip.PitchKeys(HenLegL, t, Keys.Wave(N, -lean, -swing));
        clip.PitchKeys(HenLegR, t, Keys.Wave(N, -lean, swing));
        // The zero yaw only fills the argument Turns requires; the roll rocks the body once a
        // stride.
        clip.AddEulerKeys(Body, t, Keys.Turns(Keys.Wave(N, lean, 0f), Keys.Wave(N, 0f, 0f), Keys.Wave(N, 0f, 4f)));
        var heads = new Vector3[N];
        var forward = Keys.Wave(N, 0f, 0.025f, 0f, 2f);
        // Offsets are added to the head's rest position, so z runs between 0.095 and 0.145,
        // peaking twice a loop.
        for (int i = 0; i < N; i++) heads[i] = head + new Vector3(0f, 0f, forward[i]);
        clip.AddPositionKeys(HenHead, t, heads);
        clip.AddPositionKeys(Body, t, Keys.Heights(body, Keys.Wave(N, 0f, 0.01f, 0.25f, 2f)));
        return clip;
    }

}
