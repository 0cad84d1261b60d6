using LintasJawa.Content.Life;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Traffic;

/// <summary>
/// The step-through motorbike that fills Java's roads, with its rider. It runs on two wheel colliders
/// and no drive: the traffic driver moves a two-wheeler by setting its velocity and heading, so its wide
/// flat box keeps it standing.
/// </summary>
internal static class Motorbike
{
    public static void Draw(CarSketch s)
    {
        var frame = new Color(0.16f, 0.16f, 0.18f);
        var engine = new Color(0.45f, 0.46f, 0.48f);
        // Painted leg shield, front cowl, body panels under the seat and the front mudguard.
        Shapes.Prism(s.paint, CarSketch.Paint, 0.2f, 0.15f, 0f, (0.3f, 0.32f), (0.36f, 0.92f), (0.46f, 0.92f), (0.44f, 0.32f));
        Shapes.Prism(s.paint, CarSketch.Paint, 0.11f, 0.09f, 0f, (0.42f, 0.82f), (0.48f, 1.06f), (0.66f, 1.04f), (0.8f, 0.86f));
        Shapes.Prism(s.paint, CarSketch.Paint, 0.14f, 0.13f, 0f, (-0.72f, 0.62f), (-0.78f, 0.8f), (0.02f, 0.8f), (0.05f, 0.5f));
        Shapes.Prism(s.paint, CarSketch.Paint, 0.07f, 0.07f, 0f, (0.42f, 0.52f), (0.5f, 0.66f), (0.86f, 0.64f), (0.98f, 0.5f));
        // Seat, engine, exhaust, swing arm, spine, fork and bars.
        Shapes.Prism(s.trim, CarSketch.Black, 0.14f, 0.12f, 0f, (-0.68f, 0.8f), (-0.66f, 0.88f), (0.08f, 0.9f), (0.1f, 0.8f));
        Shapes.Box(s.trim, engine, new Vector3(0f, 0.36f, 0.08f), new Vector3(0.24f, 0.22f, 0.34f));
        Shapes.Limb(s.trim, CarSketch.Chrome, new Vector3(0.12f, 0.28f, 0.12f), new Vector3(0.16f, 0.36f, -0.74f), 0.04f, 0.045f);
        Shapes.Limb(s.trim, frame, new Vector3(0.09f, 0.34f, 0.02f), new Vector3(0.09f, 0.3f, -0.66f), 0.03f, 0.025f);
        Shapes.Limb(s.trim, frame, new Vector3(-0.09f, 0.34f, 0.02f), new Vector3(-0.09f, 0.3f, -0.66f), 0.03f, 0.025f);
        Shapes.Limb(s.trim, frame, new Vector3(0f, 0.98f, 0.58f), new Vector3(0f, 0.45f, 0.1f), 0.04f, 0.04f);
        for (int side = -1; side <= 1; side += 2)
        {
            Shapes.Limb(s.trim, CarSketch.Chrome, new Vector3(side * 0.07f, 0.3f, 0.68f), new Vector3(side * 0.07f, 1.0f, 0.56f), 0.025f, 0.03f);
            Shapes.Limb(s.trim, CarSketch.Black, new Vector3(side * 0.12f, 1.05f, 0.55f), new Vector3(side * 0.16f, 1.26f, 0.58f), 0.008f, 0.008f, 5);
            Shapes.Box(s.trim, CarSketch.Black, new Vector3(side * 0.17f, 1.28f, 0.58f), new Vector3(0.08f, 0.05f, 0.015f));
            Shapes.Box(s.trim, CarSketch.Amber, new Vector3(side * 0.14f, 0.95f, 0.78f), new Vector3(0.05f, 0.04f, 0.04f));
        }
        Shapes.Limb(s.trim, CarSketch.Black, new Vector3(-0.36f, 1.04f, 0.55f), new Vector3(0.36f, 1.04f, 0.55f), 0.018f, 0.018f);
        Shapes.Box(s.trim, CarSketch.Chrome, new Vector3(0f, 0.86f, -0.72f), new Vector3(0.24f, 0.03f, 0.12f));
        Shapes.Box(s.trim, Color.white, new Vector3(0f, 0.62f, -0.9f), new Vector3(0.2f, 0.1f, 0.012f));
        Shapes.Box(s.trim, CarSketch.Black, new Vector3(0f, 0.62f, -0.905f), new Vector3(0.19f, 0.09f, 0.012f));
        Shapes.Box(s.head, CarSketch.Lens, new Vector3(0f, 0.98f, 0.75f), new Vector3(0.16f, 0.1f, 0.05f));
        Shapes.Box(s.tail, CarSketch.TailLens, new Vector3(0f, 0.74f, -0.8f), new Vector3(0.16f, 0.07f, 0.05f));
    }

    /// <summary>The rider astride the seat, hands on the bars and feet on the footrests, in a red helmet.</summary>
    public static void Rider(Transform root)
    {
        LifeKit.Figure(root, 0, Headwear.Helmet, new Vector3(0f, 0.88f - PersonBuild.Slim.hipHeight, -0.12f),
            ("Hips/Torso", new Vector3(14f, 0f, 0f)),
            ("Hips/Torso/Head", new Vector3(-10f, 0f, 0f)),
            ("Hips/Torso/ArmL", new Vector3(-48f, 0f, -8f)),
            ("Hips/Torso/ArmR", new Vector3(-48f, 0f, 8f)),
            ("Hips/Torso/ArmL/ForearmL", new Vector3(-18f, 0f, 0f)),
            ("Hips/Torso/ArmR/ForearmR", new Vector3(-18f, 0f, 0f)),
            ("Hips/LegL", new Vector3(-72f, 0f, -8f)),
            ("Hips/LegR", new Vector3(-72f, 0f, 8f)),
            ("Hips/LegL/ShinL", new Vector3(88f, 0f, 0f)),
            ("Hips/LegR/ShinR", new Vector3(88f, 0f, 0f)));
    }
}
