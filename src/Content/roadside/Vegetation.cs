/*
 * Sculpts roadside plants and wraps them as templates. Palm, Tree and Bamboo create a root, add
 * one painted part whose mesh comes from the matching private builder, and set a solid box around
 * the lower trunk or clump, leaving the foliage passable. The builders append bars, spheres and
 * two-sided blades to a single Sculpt and turn it into a mesh at the end. Trees and bamboo draw
 * their variation from a GameRandom with a fixed seed, so the order of the draws is part of the
 * shape: an added or moved draw changes what follows it.
 */
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Roadside;

/// <summary>Coconut palms, broadleaf trees and bamboo: one merged vertex-coloured mesh each.</summary>
internal static class Vegetation
{
    static readonly Color Bark = new(0.47f, 0.36f, 0.26f);
    static readonly Color BarkDark = new(0.36f, 0.27f, 0.19f);

    public static SceneObject Palm()
    {
        var root = SceneObject.CreateTemplate("Palm");
        RoadsideKit.Part("Palm", root.transform, RoadsideKit.Mesh("palm", PalmMesh), RoadsideKit.Painted);
        RoadsideKit.Solid(root, new Vector3(0, 2f, 0), new Vector3(0.5f, 4f, 0.5f));
        return root;
    }

    /// <summary>A trunk that leans and curves back up, a crown of drooping fronds and a bunch of coconuts.</summary>
    static Mesh PalmMesh()
    {
        var s = new Sculpt();
        const int segments = 9;
        const float height = 8.5f;
        // Trunk centre line, from the foot at t = 0 to the crown at t = 1, which lies at about
        // (1.54, 8.5, 0.3).
        Vector3 TrunkAt(float t) => new(1.6f * MathF.Sin(t * 1.3f) * t, t * height, 0.3f * t * t);
        for (int i = 0; i < segments; i++)
        {
            // Segments run 4% past their end so that they overlap where the line bends instead of
            // leaving cracks. Both radii come from one formula, falling from 0.24 to 0.17, so
            // neighbours meet at the same thickness.
            float t0 = i / (float)segments, t1 = (i + 1) / (float)segments;
            // Alternate the bark shade so the rings of old leaf scars show.
            s.Bar(i % 2 == 0 ? Bark : BarkDark, TrunkAt(t0), TrunkAt(t1) + (TrunkAt(t1) - TrunkAt(t0)) * 0.04f,
                0.24f - 0.07f * t0, 0.24f - 0.07f * t1, 7);
        }
        // The nuts and fronds are placed relative to this point, so they follow any change to the
        // trunk's curve.
        var crown = TrunkAt(1f);
        s.Sphere(new Color(0.42f, 0.40f, 0.18f), crown, 0.38f, 7, 5);
        var nut = new Color(0.36f, 0.45f, 0.16f);
        for (int i = 0; i < 5; i++)
        {
            float a = i / 5f * MathF.Tau;
            s.Sphere(i % 2 == 0 ? nut : new Color(0.55f, 0.42f, 0.18f), crown + new Vector3(MathF.Sin(a) * 0.32f, -0.35f, MathF.Cos(a) * 0.32f), 0.17f, 6, 4);
        }
        const int fronds = 9;
        for (int f = 0; f < fronds; f++)
        {
            // Nine fronds stand 40 degrees apart. Lift repeats every three and length and shade
            // every two, so the crown looks irregular without random draws: frond 4 gets lift
            // 0.15, length 3.6 and the darker green.
            float yaw = f / (float)fronds * MathF.Tau + 0.3f;
            float lift = f % 3 == 0 ? 0.5f : f % 3 == 1 ? 0.15f : -0.1f;
            Frond(s, crown, yaw, 3.6f + (f % 2) * 0.6f, lift, f % 2 == 0 ? new Color(0.24f, 0.50f, 0.18f) : new Color(0.32f, 0.56f, 0.20f));
        }
        return s.ToMesh("Palm");
    }

    /// <summary>One frond: a rib arching out and down with a folded blade of leaflets either side.</summary>
    static void Frond(Sculpt s, Vector3 start, float yaw, float length, float lift, Color green)
    {
        var out_ = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
        // A quarter turn of out_ in the ground plane, so the blade's width is always square to the
        // rib.
        var side = new Vector3(out_.Z, 0, -out_.X);
        const int steps = 6;
        // The linear term raises the rib and the squared term pulls it down. With lift 0.5 it
        // peaks about 0.11 above the crown near t = 0.23 and ends 1.2 below it; with lift -0.1 it
        // falls from the start and ends 2.4 below.
        Vector3 Rib(float t) => start + out_ * (length * t) + new Vector3(0, lift * t * 2f - 2.2f * t * t, 0);
        for (int i = 0; i < steps; i++)
        {
            float t0 = i / (float)steps, t1 = (i + 1) / (float)steps;
            var a = Rib(t0);
            var b = Rib(t1);
            // Half-width of the blade: about 0.34 at the crown, 0.75 at its widest near t = 0.41,
            // and zero at the tip, where sin(pi) closes it to a point.
            float w0 = 0.75f * MathF.Sin(MathF.PI * (0.15f + 0.85f * t0)), w1 = 0.75f * MathF.Sin(MathF.PI * (0.15f + 0.85f * t1));
            // The leaflets droop from the rib, so the blade folds into a shallow V.
            var drop0 = new Vector3(0, -0.28f * w0, 0);
            var drop1 = new Vector3(0, -0.28f * w1, 0);
            s.TwoSided(green, a + side * w0 + drop0, b + side * w1 + drop1, b, a);
            s.TwoSided(green * 0.85f, a, b, b - side * w1 + drop1, a - side * w0 + drop0);
        }
    }

    /// <summary>
    /// The variant is part of the mesh key, so different variants do not share a mesh. Values other
    /// than 1 and 2 take the flame tree's shape, though with their own seed.
    /// </summary>
    public static SceneObject Tree(int variant)
    {
        var root = SceneObject.CreateTemplate("Tree " + variant);
        RoadsideKit.Part("Tree", root.transform, RoadsideKit.Mesh("tree " + variant, () => TreeMesh(variant)), RoadsideKit.Painted);
        RoadsideKit.Solid(root, new Vector3(0, 1.5f, 0), new Vector3(0.7f, 3f, 0.7f));
        return root;
    }

    /// <summary>1: a round mango tree; 2: a wide, flat-topped rain tree; 3: a flame tree in red flower.</summary>
    static Mesh TreeMesh(int variant)
    {
        var s = new Sculpt();
        // The seed depends only on the variant, so a given tree comes out the same on each build.
        var random = new GameRandom(40 + variant);
        var leaf = new Color(0.20f, 0.45f, 0.18f);
        var leafLight = new Color(0.30f, 0.55f, 0.22f);
        switch (variant)
        {
            case 1:
                s.Bar(Bark, Vector3.Zero, new Vector3(0.1f, 2.6f, 0), 0.32f, 0.22f, 8);
                // Branches start below the trunk's top at 2.6, so their lower ends are hidden
                // inside it.
                s.Bar(Bark, new Vector3(0.1f, 2.2f, 0), new Vector3(-0.9f, 3.6f, 0.3f), 0.16f, 0.1f, 6);
                s.Bar(Bark, new Vector3(0.1f, 2.4f, 0), new Vector3(0.9f, 3.7f, -0.2f), 0.16f, 0.1f, 6);
                s.Sphere(leaf, new Vector3(0, 4.4f, 0), 2.6f, 10, 7, new Vector3(1f, 0.85f, 1f));
                for (int i = 0; i < 6; i++)
                {
                    float a = i / 6f * MathF.Tau;
                    // The height is drawn before the radius, since arguments are evaluated left to
                    // right.
                    s.Sphere(i % 2 == 0 ? leafLight : leaf, new Vector3(MathF.Sin(a) * 1.8f, 4.0f + random.Range(-0.4f, 0.9f), MathF.Cos(a) * 1.8f), random.Range(1.2f, 1.6f), 8, 6);
                }
                break;
            case 2:
                s.Bar(BarkDark, Vector3.Zero, new Vector3(0, 2.8f, 0), 0.38f, 0.28f, 8);
                for (int i = 0; i < 4; i++)
                {
                    float a = i / 4f * MathF.Tau + 0.4f;
                    s.Bar(BarkDark, new Vector3(0, 2.6f, 0), new Vector3(MathF.Sin(a) * 2.6f, 4.1f, MathF.Cos(a) * 2.6f), 0.18f, 0.1f, 6);
                }
                // Flattened to 0.32 of its radius, the crown is about 1.34 thick above and below
                // its centre. The limb tips at 4.1 end inside it, so changes to either must keep
                // them covered.
                s.Sphere(leaf * 0.9f, new Vector3(0, 4.8f, 0), 4.2f, 12, 6, new Vector3(1f, 0.32f, 1f));
                for (int i = 0; i < 7; i++)
                {
                    float a = i / 7f * MathF.Tau;
                    s.Sphere(i % 2 == 0 ? leafLight : leaf, new Vector3(MathF.Sin(a) * 2.8f, 4.6f + random.Range(0f, 0.5f), MathF.Cos(a) * 2.8f), random.Range(1.4f, 1.8f), 8, 5, new Vector3(1f, 0.5f, 1f));
                }
                break;
            default:
                s.Bar(Bark, Vector3.Zero, new Vector3(0, 2.2f, 0), 0.28f, 0.2f, 8);
                for (int i = 0; i < 3; i++)
                {
                    float a = i / 3f * MathF.Tau;
                    s.Bar(Bark, new Vector3(0, 2.0f, 0), new Vector3(MathF.Sin(a) * 1.8f, 3.4f, MathF.Cos(a) * 1.8f), 0.14f, 0.09f, 6);
                }
                var bloom = new Color(0.90f, 0.28f, 0.12f);
                var bloomLight = new Color(0.98f, 0.48f, 0.16f);
                s.Sphere(leaf, new Vector3(0, 3.8f, 0), 3.2f, 12, 6, new Vector3(1f, 0.4f, 1f));
                for (int i = 0; i < 9; i++)
                {
                    // The jitter of at most 0.3 is less than the 0.7 radian spacing, so clumps
                    // keep their order around the crown.
                    float a = i / 9f * MathF.Tau + random.Range(0f, 0.3f);
                    float r = random.Range(1.2f, 2.8f);
                    // Of the nine clumps, 0, 3 and 6 are leaves, 2, 4 and 8 the deep bloom, and 1,
                    // 5 and 7 the light one.
                    s.Sphere(i % 3 == 0 ? leafLight : i % 2 == 0 ? bloom : bloomLight,
                        new Vector3(MathF.Sin(a) * r, 4.2f + random.Range(-0.2f, 0.4f), MathF.Cos(a) * r), random.Range(0.8f, 1.2f), 7, 5, new Vector3(1f, 0.6f, 1f));
                }
                break;
        }
        return s.ToMesh("Tree " + variant);
    }

    public static SceneObject Bamboo()
    {
        var root = SceneObject.CreateTemplate("Bamboo");
        RoadsideKit.Part("Bamboo", root.transform, RoadsideKit.Mesh("bamboo", BambooMesh), RoadsideKit.Painted);
        // Wide enough for the ring of feet, 0.5 from the centre, but not for the leaning tops.
        RoadsideKit.Solid(root, new Vector3(0, 2f, 0), new Vector3(1.6f, 4f, 1.6f));
        return root;
    }

    /// <summary>A clump of culms fanning out from one root, banded at the nodes, with feathery leaf tufts arching over.</summary>
    static Mesh BambooMesh()
    {
        var s = new Sculpt();
        var random = new GameRandom(77);
        var culm = new Color(0.55f, 0.62f, 0.25f);
        var node = new Color(0.40f, 0.45f, 0.18f);
        s.Sphere(new Color(0.35f, 0.30f, 0.18f), new Vector3(0, 0.18f, 0), 0.9f, 8, 4, new Vector3(1f, 0.2f, 1f));
        for (int i = 0; i < 11; i++)
        {
            float a = i / 11f * MathF.Tau + random.Range(0f, 0.4f);
            float lean = random.Range(0.08f, 0.3f);
            float height = random.Range(7f, 10f);
            // The foot is offset in the same direction as the lean, so culms spread away from each
            // other instead of crossing in the middle.
            var foot = new Vector3(MathF.Sin(a) * 0.5f, 0, MathF.Cos(a) * 0.5f);
            // Normalised so that height measures length along the culm; a leaning one therefore
            // ends lower than its height value.
            var dir = Vector3.Normalize(new Vector3(MathF.Sin(a) * lean, 1f, MathF.Cos(a) * lean));
            // The culm bows further out near its tip.
            var mid = foot + dir * (height * 0.55f);
            var tip = mid + Vector3.Normalize(dir + new Vector3(MathF.Sin(a) * 0.35f, 0, MathF.Cos(a) * 0.35f)) * (height * 0.45f);
            s.Bar(i % 3 == 0 ? culm * 0.9f : culm, foot, mid, 0.07f, 0.06f, 5);
            s.Bar(culm, mid, tip, 0.06f, 0.035f, 5);
            // Gives four bands, at 0.15, 0.28, 0.41 and 0.54. It stops before 0.55 because the
            // positions follow dir, which the culm leaves at mid.
            for (float t = 0.15f; t < 0.55f; t += 0.13f) s.Bar(node, foot + dir * (height * t), foot + dir * (height * t + 0.06f), 0.085f, 0.085f, 5);
            for (int k = 0; k < 3; k++)
            {
                // Tufts sit at 0.35, 0.65 and 0.95 of the upper piece, shrinking from 0.9 to 0.6
                // towards the tip.
                var at = Vector3.Lerp(mid, tip, 0.35f + k * 0.3f);
                s.Sphere(k % 2 == 0 ? new Color(0.36f, 0.58f, 0.22f) : new Color(0.46f, 0.64f, 0.26f), at, 0.9f - k * 0.15f, 6, 4, new Vector3(1.2f, 0.45f, 1.2f));
            }
        }
        return s.ToMesh("Bamboo");
    }
}
