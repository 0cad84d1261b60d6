using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Roadside;

/// <summary>The volcano on the horizon and the field hut.</summary>
internal static class Scenery
{
    public const float VolcanoRadius = 900f, VolcanoHeight = 620f;

    /// <summary>A broad cone with concave flanks, a broken crater rim and a wisp of smoke, in hazy blues.</summary>
    public static SceneObject Volcano()
    {
        var root = SceneObject.CreateTemplate("Volcano");
        RoadsideKit.Part("Volcano", root.transform, RoadsideKit.Mesh("volcano", VolcanoMesh), RoadsideKit.Painted, shadows: false);
        return root;
    }

    static Mesh VolcanoMesh()
    {
        const int sides = 40, rings = 8;
        var random = new GameRandom(1815);
        var wobble = new float[sides];
        for (int i = 0; i < sides; i++) wobble[i] = random.Range(0.88f, 1.12f);
        var foot = new Color(0.42f, 0.52f, 0.58f);
        var peak = new Color(0.55f, 0.58f, 0.66f);
        const float craterRadius = 0.09f;
        // Flanks steepen toward the top: radius falls off as (1 - h)^2.2.
        Vector3 At(int side, int ring)
        {
            int i = side % sides;
            float h = ring / (float)rings;
            float r = craterRadius + (1f - craterRadius) * MathF.Pow(1f - h, 2.2f);
            float a = i / (float)sides * MathF.Tau;
            // Gullies: the wobble only shapes the lower slopes; the rim has a notch blown out on one side.
            float w = 1f + (wobble[i] - 1f) * (1f - h * 0.6f);
            float y = h * VolcanoHeight;
            if (ring == rings && (i == 3 || i == 4 || i == 5)) y -= 45f;
            return new Vector3(MathF.Sin(a) * r * w * VolcanoRadius, y, MathF.Cos(a) * r * w * VolcanoRadius);
        }
        var s = new Sculpt();
        for (int ring = 0; ring < rings; ring++)
            for (int i = 0; i < sides; i++)
            {
                var c = Color.Lerp(foot, peak, ring / (float)rings) * (i % 2 == 0 ? 1f : 0.96f);
                // Going round toward +angle runs right to left seen from outside.
                s.Quad(c, At(i + 1, ring), At(i + 1, ring + 1), At(i, ring + 1), At(i, ring));
            }
        // The crater: a shallow dark bowl inside the rim.
        var bowl = new Vector3(0, VolcanoHeight - 40f, 0);
        for (int i = 0; i < sides; i++)
        {
            // Both windings: the bowl is seen from above and, through the notch, from the side.
            s.Triangle(new Color(0.35f, 0.36f, 0.40f), At(i, rings), bowl, At(i + 1, rings));
            s.Triangle(new Color(0.35f, 0.36f, 0.40f), At(i + 1, rings), bowl, At(i, rings));
        }
        var smoke = new Color(0.86f, 0.88f, 0.90f);
        s.Sphere(smoke, new Vector3(20f, VolcanoHeight + 40f, 0), 55f, 8, 5, new Vector3(1f, 0.55f, 1f));
        s.Sphere(smoke, new Vector3(90f, VolcanoHeight + 80f, 20f), 65f, 8, 5, new Vector3(1.4f, 0.45f, 1f));
        s.Sphere(smoke * 0.97f, new Vector3(180f, VolcanoHeight + 105f, 30f), 60f, 8, 5, new Vector3(1.6f, 0.35f, 1f));
        return s.ToMesh("Volcano");
    }

    /// <summary>A small raised hut of bamboo and thatch where farmers rest between the paddies.</summary>
    public static SceneObject RiceHut()
    {
        var root = SceneObject.CreateTemplate("RiceHut");
        RoadsideKit.Part("Hut", root.transform, RoadsideKit.Mesh("rice hut", RiceHutMesh), RoadsideKit.Painted);
        RoadsideKit.Solid(root, new Vector3(0, 0.4f, 0), new Vector3(2.6f, 0.8f, 2.2f));
        return root;
    }

    static Mesh RiceHutMesh()
    {
        var s = new Sculpt();
        var bamboo = new Color(0.74f, 0.64f, 0.38f);
        var thatch = new Color(0.62f, 0.50f, 0.28f);
        foreach (float x in new[] { -1.2f, 1.2f })
            foreach (float z in new[] { -1.0f, 1.0f })
                s.Bar(bamboo, new Vector3(x, 0, z), new Vector3(x, z < 0 ? 2.4f : 2.1f, z), 0.07f, 0.06f, 6);
        s.Block(bamboo * 0.9f, 0, 0.7f, 0, 2.6f, 0.1f, 2.2f); // platform
        for (int i = 0; i < 8; i++) s.Block(i % 2 == 0 ? bamboo : bamboo * 0.85f, 0, 0.8f, -1.0f + i * 0.28f, 2.6f, 0.03f, 0.24f); // split-bamboo floor
        s.Block(bamboo * 0.8f, 0, 0.8f, -1.05f, 2.5f, 0.5f, 0.05f); // low back wall
        s.GableRoof(thatch, thatch * 0.9f, new Vector3(0, 0, 0), 3.4f, 3.2f, 1.9f, 3.0f);
        s.Box(thatch * 0.8f, new Vector3(0, 3.0f, 0), new Vector3(3.5f, 0.12f, 0.2f)); // ridge
        // A straw hat hung on the post and a hoe leaning on it.
        s.Cylinder(new Color(0.85f, 0.75f, 0.45f), new Vector3(1.25f, 1.6f, 1.1f), 0.35f, 0f, 0.25f, 10);
        s.Bar(new Color(0.4f, 0.3f, 0.2f), new Vector3(-1.6f, 0, 1.2f), new Vector3(-1.3f, 1.3f, 1.05f), 0.03f, 0.03f, 5);
        return s.ToMesh("Rice hut");
    }
}
