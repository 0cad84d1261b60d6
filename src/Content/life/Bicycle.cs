using LintasJawa.Content.Roadside;
using LintasJawa.Engine.Animation;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Life;

/// <summary>
/// A bicycle with its rider, as one template ("Life/Bicycle"), front toward +Z: a black roadster with a
/// basket, the rider's joints built on the same root as the frame, so the root's animator turns both. Its
/// states: "Take 001" (pedalling, the wheels turning with the cranks), "idle1" (stopped, one foot down
/// on the pedal) and "run" (pedalling hard). It has no collider: a cyclist keeps to the shoulder and the
/// bus passes it; nothing is meant to stop against it.
/// </summary>
internal static class Bicycle
{
    public const string Path = "Life/Bicycle";

    public const float WheelRadius = 0.34f;
    const float WheelBase = 1.05f, SaddleBack = 0f, FrameAhead = 0.25f;
    const string WheelF = "WheelF", WheelR = "WheelR", Cranks = "Cranks";

    static readonly Color Frame = new(0.08f, 0.08f, 0.09f);
    static readonly Color Tyre = new(0.12f, 0.12f, 0.12f);
    static readonly Color Chrome = new(0.75f, 0.76f, 0.78f);
    static readonly Color Rattan = new(0.62f, 0.46f, 0.26f);

    /// <summary>Wheel turns per round of the cranks: a roadster's easy gear.</summary>
    const float WheelTurnsPerRound = 1.8f;

    const float PedalPeriod = 0.9f;

    /// <summary>Metres a second the cyclist rides at while pedalling, so the wheels roll rather than slide.</summary>
    public const float RideSpeed = WheelTurnsPerRound * WheelRadius * MathF.Tau / PedalPeriod;

    static AnimatorController? _controller;
    static readonly object Gate = new();

    public static SceneObject Build(int look)
    {
        var l = LifeKit.Looks[look % LifeKit.Looks.Length];
        if (l.build != PersonBuild.Slim) l = l with { build = PersonBuild.Slim };
        var root = SceneObject.CreateTemplate("Sepeda" + l.name);
        var frame = new SceneObject("Frame", root.transform);
        frame.AddComponent<MeshFilter>().sharedMesh = RoadsideKit.Mesh("bicycle frame", FrameMesh);
        frame.AddComponent<MeshRenderer>().sharedMaterial = PersonFigure.Material;
        foreach (var (name, z) in new[] { (WheelF, WheelBase * 0.5f + FrameAhead), (WheelR, -WheelBase * 0.5f + FrameAhead) })
        {
            var wheel = new SceneObject(name, root.transform);
            wheel.transform.localPosition = new Vector3(0f, WheelRadius, z);
            wheel.AddComponent<MeshFilter>().sharedMesh = RoadsideKit.Mesh("bicycle wheel", WheelMesh);
            wheel.AddComponent<MeshRenderer>().sharedMaterial = PersonFigure.Material;
        }
        var cranks = new SceneObject(Cranks, root.transform);
        cranks.transform.localPosition = CrankCentre;
        cranks.AddComponent<MeshFilter>().sharedMesh = RoadsideKit.Mesh("bicycle cranks", CrankMesh);
        cranks.AddComponent<MeshRenderer>().sharedMaterial = PersonFigure.Material;

        // The rider's hips sit over the saddle at the root, a little behind the frame's middle.
        PersonFigure.Build(root.transform, l);
        root.AddComponent<Animator>().controller = Controller;
        return root;
    }

    static Vector3 CrankCentre => new(0f, 0.32f, SaddleBack + 0.26f);

    static AnimatorController Controller
    {
        get
        {
            lock (Gate) return _controller ??= MakeController();
        }
    }

    static AnimatorController MakeController()
    {
        var hips = new Vector3(0f, PersonBuild.Slim.hipHeight, 0f);
        var c = new AnimatorController("Cyclist");
        c.AddState("Take 001", Ride(PersonMotions.Pedal(hips, PedalPeriod), PedalPeriod));
        c.AddState("idle1", Ride(PersonMotions.Pedal(hips, 0.9f, "idle1", motion: 0f), 0f));
        c.AddState("run", Ride(PersonMotions.Pedal(hips, 0.55f, "run"), 0.55f));
        return c;
    }

    /// <summary>
    /// Turns the cranks and wheels with the rider's pedalling; <paramref name="period"/> 0 leaves them still.
    /// </summary>
    static AnimationClip Ride(AnimationClip clip, float period)
    {
        if (period <= 0f) return clip;
        var t = Keys.Times(period, PersonMotions.N);
        var round = new float[PersonMotions.N];
        for (int i = 0; i < round.Length; i++) round[i] = 360f * i / (round.Length - 1);
        clip.PitchKeys(Cranks, t, round);
        float wheelTurns = WheelTurnsPerRound;
        var wheel = new float[round.Length];
        for (int i = 0; i < wheel.Length; i++) wheel[i] = round[i] * wheelTurns;
        clip.PitchKeys(WheelF, t, wheel);
        clip.PitchKeys(WheelR, t, wheel);
        return clip;
    }

    static Mesh FrameMesh()
    {
        var s = new Sculpt();
        float rear = -WheelBase * 0.5f + FrameAhead, front = WheelBase * 0.5f + FrameAhead;
        var crank = CrankCentre;
        var seat = new Vector3(0f, 0.86f, SaddleBack - 0.02f);
        var head = new Vector3(0f, 0.9f, front - 0.16f);
        var bars = new Vector3(0f, 1.04f, SaddleBack + 0.44f);
        s.Bar(Frame, crank, seat, 0.018f, 0.018f);
        s.Bar(Frame, crank, head - new Vector3(0f, 0.12f, 0f), 0.02f, 0.02f);
        s.Bar(Frame, seat - new Vector3(0f, 0.06f, 0f), head, 0.018f, 0.018f);
        s.Bar(Frame, crank, new Vector3(0f, WheelRadius, rear), 0.014f, 0.014f);
        s.Bar(Frame, seat - new Vector3(0f, 0.04f, 0f), new Vector3(0f, WheelRadius, rear), 0.012f, 0.012f);
        s.Bar(Frame, head, new Vector3(0f, WheelRadius, front), 0.016f, 0.014f);
        s.Bar(Chrome, head, bars, 0.014f, 0.014f);
        s.Bar(Chrome, bars + new Vector3(-0.28f, 0f, -0.04f), bars + new Vector3(0.28f, 0f, -0.04f), 0.012f, 0.012f);
        s.Box(new Color(0.2f, 0.14f, 0.1f), seat + new Vector3(0f, 0.03f, 0f), new Vector3(0.16f, 0.05f, 0.26f));
        // The mudguards over the wheels and the rattan basket on the front.
        s.Box(Frame, new Vector3(0f, WheelRadius * 2f + 0.04f, rear), new Vector3(0.07f, 0.02f, 0.4f));
        s.Box(Frame, new Vector3(0f, WheelRadius * 2f + 0.04f, front), new Vector3(0.07f, 0.02f, 0.36f));
        s.Box(Rattan, new Vector3(0f, 0.92f, front + 0.1f), new Vector3(0.34f, 0.22f, 0.26f));
        return s.ToMesh("Bicycle frame");
    }

    /// <summary>One wheel about its axle (the object's origin): tyre, rim and hub, turning about X.</summary>
    static Mesh WheelMesh()
    {
        var s = new Sculpt();
        var axis = new Vector3(0f, 0f, 90f);
        s.Cylinder(Tyre, Sculpt.At(new Vector3(0.02f, 0f, 0f), axis), WheelRadius, WheelRadius, 0.04f, 18);
        s.Cylinder(Chrome, Sculpt.At(new Vector3(0.025f, 0f, 0f), axis), WheelRadius - 0.04f, WheelRadius - 0.04f, 0.05f, 18);
        s.Cylinder(Tyre, Sculpt.At(new Vector3(0.03f, 0f, 0f), axis), WheelRadius - 0.07f, WheelRadius - 0.07f, 0.06f, 18);
        // Two spokes across, so the turning shows.
        s.Box(Chrome, Vector3.Zero, new Vector3(0.065f, WheelRadius * 1.8f, 0.02f));
        s.Box(Chrome, Vector3.Zero, new Vector3(0.065f, 0.02f, WheelRadius * 1.8f));
        return s.ToMesh("Bicycle wheel");
    }

    static Mesh CrankMesh()
    {
        var s = new Sculpt();
        s.Cylinder(Chrome, Sculpt.At(new Vector3(0.04f, 0f, 0f), new Vector3(0f, 0f, 90f)), 0.1f, 0.1f, 0.02f, 14);
        s.Box(Frame, new Vector3(0.12f, -0.08f, 0f), new Vector3(0.02f, 0.17f, 0.03f));
        s.Box(Frame, new Vector3(-0.12f, 0.08f, 0f), new Vector3(0.02f, 0.17f, 0.03f));
        s.Box(Tyre, new Vector3(0.16f, -0.17f, 0f), new Vector3(0.09f, 0.02f, 0.06f));
        s.Box(Tyre, new Vector3(-0.16f, 0.17f, 0f), new Vector3(0.09f, 0.02f, 0.06f));
        return s.ToMesh("Bicycle cranks");
    }
}
