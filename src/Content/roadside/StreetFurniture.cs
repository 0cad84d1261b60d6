/*
 * Builds the templates for the traffic light, lamp post, direction sign and flag. Each public
 * method creates a root object, hangs parts on it through RoadsideKit, and passes a mesh key
 * together with a builder that sculpts the geometry in code. Painted parts carry their colours in
 * the mesh, while lamps, sign face and glowing panel are separate parts because they need
 * materials of their own. The traffic light, lamp post and signpost also get a solid box.
 * Components such as TrafficLightLamps, RoadSign and FlagAnimatedMesh are given their renderers or
 * frames here, so later code can switch, letter or wave the finished object.
 */
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.World;

namespace LintasJawa.Content.Roadside;

/// <summary>Traffic lights, lamp posts, direction signs and the flag pole.</summary>
internal static class StreetFurniture
{
    static readonly Color Steel = new(0.55f, 0.57f, 0.60f);
    static readonly Color Housing = new(0.12f, 0.12f, 0.13f);

    // ---- Traffic light ----

    /// <summary>Heights of the red, yellow and green lamps' centres above the ground.</summary>
    internal static readonly float[] LampHeights = { 4.15f, 3.8f, 3.45f };

    /// <summary>A pole with a lamp head facing +Z: red over yellow over green.</summary>
    public static SceneObject TrafficLight()
    {
        var root = SceneObject.CreateTemplate("TrafficLight");
        RoadsideKit.Part("Pole", root.transform, RoadsideKit.Mesh("traffic light", TrafficLightMesh), RoadsideKit.Painted);
        var lamps = root.AddComponent<TrafficLightLamps>();
        // One lens mesh serves all three lamps. It is white so that the material alone decides the
        // colour, and turned 90 degrees about X so the disc faces +Z.
        var lens = RoadsideKit.Mesh("traffic lamp lens", () =>
            new Sculpt().Cylinder(Color.white, Sculpt.At(Vector3.Zero, new Vector3(90, 0, 0)), 0.13f, 0.13f, 0.03f, 12).ToMesh("Lamp lens"));
        lamps.redLit = RoadsideKit.Glow("lamp red", new Color(1f, 0.12f, 0.08f), 1.4f);
        lamps.yellowLit = RoadsideKit.Glow("lamp yellow", new Color(1f, 0.75f, 0.1f), 1.4f);
        lamps.greenLit = RoadsideKit.Glow("lamp green", new Color(0.1f, 1f, 0.45f), 1.4f);
        lamps.redUnlit = RoadsideKit.Material("lamp red off", () => new Material("Lamp red off") { color = new Color(0.28f, 0.06f, 0.05f) });
        lamps.yellowUnlit = RoadsideKit.Material("lamp yellow off", () => new Material("Lamp yellow off") { color = new Color(0.28f, 0.22f, 0.05f) });
        lamps.greenUnlit = RoadsideKit.Material("lamp green off", () => new Material("Lamp green off") { color = new Color(0.04f, 0.24f, 0.12f) });
        // Red starts lit and the other two dark, so a light shows a valid signal before anything
        // calls Set. The 0.17 offset keeps the lamps just in front of the dark lenses at 0.15; at
        // equal depth the two would fight for the same pixels.
        lamps.red = RoadsideKit.Part("Merah", root.transform, lens, lamps.redLit, new Vector3(0, LampHeights[0], 0.17f), shadows: false).GetComponent<MeshRenderer>();
        lamps.yellow = RoadsideKit.Part("Kuning", root.transform, lens, lamps.yellowUnlit, new Vector3(0, LampHeights[1], 0.17f), shadows: false).GetComponent<MeshRenderer>();
        lamps.green = RoadsideKit.Part("Hijau", root.transform, lens, lamps.greenUnlit, new Vector3(0, LampHeights[2], 0.17f), shadows: false).GetComponent<MeshRenderer>();
        RoadsideKit.Solid(root, new Vector3(0, 1.5f, 0), new Vector3(0.3f, 3f, 0.3f));
        return root;
    }

    static Mesh TrafficLightMesh()
    {
        var s = new Sculpt();
        s.Cylinder(Concrete, Vector3.Zero, 0.3f, 0.25f, 0.25f, 10);
        // The pole ends at 3.4, inside the lamp housing that starts at 3.225. Its radius stays at
        // or below 0.09, so the bands of radius 0.1 lie outside it.
        s.Cylinder(Steel, Vector3.Zero, 0.09f, 0.08f, 3.4f, 8);
        // Black and white bands at the foot, so drivers see the pole at night.
        for (int i = 0; i < 3; i++) s.Cylinder(i % 2 == 0 ? Color.white : Housing, new Vector3(0, 0.25f + i * 0.35f, 0), 0.1f, 0.1f, 0.35f, 8, caps: false);
        // Spans 3.225 to 4.375, enough to hold the dark lenses, which reach from 3.31 to 4.29.
        // Changing LampHeights moves lenses and visors but not this box or the backboard.
        s.Box(Housing, new Vector3(0, 3.8f, 0), new Vector3(0.42f, 1.15f, 0.3f));
        s.Box(new Color(0.9f, 0.8f, 0.1f), new Vector3(0, 3.8f, -0.16f), new Vector3(0.6f, 1.3f, 0.02f)); // backboard
        foreach (float y in LampHeights)
        {
            // Dark lens behind the lamp and a visor over it.
            s.Cylinder(new Color(0.05f, 0.05f, 0.05f), Sculpt.At(new Vector3(0, y, 0.15f), new Vector3(90, 0, 0)), 0.14f, 0.14f, 0.01f, 12);
            s.Box(Housing, new Vector3(0, y + 0.15f, 0.25f), new Vector3(0.32f, 0.03f, 0.2f), new Vector3(-12, 0, 0));
        }
        return s.ToMesh("Traffic light");
    }

    static readonly Color Concrete = Buildings.Concrete;

    // ---- Lamp post ----

    /// <summary>A tall street lamp whose arm reaches out over the road (+Z), its lamp glowing warm.</summary>
    public static SceneObject LampPost()
    {
        var root = SceneObject.CreateTemplate("LampPost");
        RoadsideKit.Part("Post", root.transform, RoadsideKit.Mesh("lamp post", () =>
        {
            var s = new Sculpt();
            s.Cylinder(Concrete, Vector3.Zero, 0.28f, 0.24f, 0.4f, 8);
            s.Cylinder(Steel, Vector3.Zero, 0.12f, 0.07f, 8f, 8);
            // The arm starts at 7.6, inside the 8 m post, and its second bar begins at the point
            // and radius where the first ends, so no gap shows at either joint.
            s.Bar(Steel, new Vector3(0, 7.6f, 0), new Vector3(0, 8.3f, 1.0f), 0.06f, 0.05f, 6);
            s.Bar(Steel, new Vector3(0, 8.3f, 1.0f), new Vector3(0, 8.4f, 2.2f), 0.05f, 0.05f, 6);
            // Reaches from 2.1 to 2.8 along Z, so the arm's end at 2.2 is buried in it.
            s.Box(new Color(0.35f, 0.36f, 0.38f), new Vector3(0, 8.4f, 2.45f), new Vector3(0.35f, 0.14f, 0.7f));
            return s.ToMesh("Lamp post");
        }), RoadsideKit.Painted);
        // The glowing panel's top, 8.31 + 0.02 = 8.33, meets the underside of the lamp housing,
        // 8.4 - 0.07. Move both together.
        RoadsideKit.Part("Lamp", root.transform, RoadsideKit.Mesh("lamp post light", () =>
            new Sculpt().Box(Color.white, new Vector3(0, 8.31f, 2.45f), new Vector3(0.28f, 0.04f, 0.6f)).ToMesh("Lamp")),
            RoadsideKit.Glow("street lamp", new Color(1f, 0.9f, 0.65f), 1.2f), shadows: false);
        // Only the lower 4 m of the post is solid; the arm over the road has no box.
        RoadsideKit.Solid(root, new Vector3(0, 2f, 0), new Vector3(0.3f, 4f, 0.3f));
        return root;
    }

    // ---- Signpost ----

    /// <summary>A green direction sign on two posts, its face toward +Z; the builder sets the text with "SetText".</summary>
    public static SceneObject Signpost()
    {
        var root = SceneObject.CreateTemplate("Signpost");
        RoadsideKit.Part("Posts", root.transform, RoadsideKit.Mesh("signpost", () =>
        {
            var s = new Sculpt();
            foreach (float x in new[] { -1.1f, 1.1f }) s.Block(Steel, x, 0, -0.06f, 0.1f, 3.1f, 0.1f);
            s.Block(new Color(0.0f, 0.38f, 0.21f), 0, 2.0f, 0, 3.2f, 0.8f, 0.05f); // back of the board
            return s.ToMesh("Signpost");
        }), RoadsideKit.Painted);
        // The board's back runs from 2.0 to 2.8, so the face is centred at 2.4. Its depth of 0.03
        // puts it slightly in front of the back's surface at 0.025.
        var face = RoadsideKit.Part("Face", root.transform, Buildings.BoardMesh(3.2f, 0.8f), RoadSign.Board(""), new Vector3(0, 2.4f, 0.03f));
        root.AddComponent<RoadSign>().face = face.GetComponent<MeshRenderer>();
        RoadsideKit.Solid(root, new Vector3(0, 1.5f, 0), new Vector3(2.4f, 3f, 0.2f));
        return root;
    }

    // ---- Flag ----

    public const int FlagFrames = 12;

    /// <summary>A white pole carrying the red-and-white flag, waved by swapping ready-made cloth frames.</summary>
    public static SceneObject Flag()
    {
        var root = SceneObject.CreateTemplate("Flag");
        RoadsideKit.Part("Pole", root.transform, RoadsideKit.Mesh("flag pole", () =>
        {
            var s = new Sculpt();
            s.Cylinder(Concrete, Vector3.Zero, 0.5f, 0.45f, 0.3f, 10);
            s.Cylinder(new Color(0.92f, 0.92f, 0.92f), Vector3.Zero, 0.07f, 0.045f, 7f, 8);
            s.Sphere(new Color(0.95f, 0.8f, 0.3f), new Vector3(0, 7.05f, 0), 0.1f, 6, 4);
            return s.ToMesh("Flag pole");
        }), RoadsideKit.Painted);
        // These objects have a mesh filter but no renderer: they only store the frames, and the
        // cloth part below is what gets drawn.
        var frames = new SceneObject("Frames", root.transform);
        for (int f = 0; f < FlagFrames; f++)
        {
            // The builder lambda needs its own copy, because a for loop's variable is shared by
            // all its passes and a builder run later would see the final value.
            int frame = f;
            new SceneObject("Frame " + f, frames.transform).AddComponent<MeshFilter>().sharedMesh =
                RoadsideKit.Mesh("flag frame " + f, () => FlagFrame(frame, FlagFrames));
        }
        // Starts on frame 0 under the same mesh key as the stored frame. The cloth's top corner is
        // its origin, placed at 6.9 just beside the pole.
        var cloth = RoadsideKit.Part("Cloth", root.transform, RoadsideKit.Mesh("flag frame 0", () => FlagFrame(0, FlagFrames)), RoadsideKit.Painted, new Vector3(0.06f, 6.9f, 0));
        var wave = cloth.AddComponent<FlagAnimatedMesh>();
        wave.meshContainerFBX = frames.transform;
        wave.playSpeed = 14f;
        wave.playSpeedRandom = 2f;
        return root;
    }

    /// <summary>One frame of the waving cloth, red over white, 2.1 m by 1.4 m, flying toward +X from its top corner.</summary>
    static Mesh FlagFrame(int frame, int frameCount)
    {
        // cellsY must stay even for equal stripes: with 4 rows, rows 0 and 1 are white and rows 2
        // and 3 red.
        const int cellsX = 10, cellsY = 4;
        const float width = 2.1f, height = 1.4f;
        // Frames divide one full turn evenly, 30 degrees apart for 12 frames. Frame 12 would equal
        // frame 0, so the cycle repeats without a jump or a doubled frame.
        float phase = frame / (float)frameCount * MathF.Tau;
        Vector3 P(int x, int y)
        {
            float u = x / (float)cellsX;
            // Both waves are scaled by u, so the edge at the pole (u = 0) stays still and the
            // swing grows to at most 0.26 at the free end. The y term makes the ripple slant.
            float wave = MathF.Sin(u * 7f - phase) * 0.2f * u + MathF.Sin(u * 3f - phase + y * 0.3f) * 0.06f * u;
            return new Vector3(u * width, y / (float)cellsY * height - height, wave);
        }
        var s = new Sculpt();
        for (int y = 0; y < cellsY; y++)
            for (int x = 0; x < cellsX; x++)
                s.TwoSided(y >= cellsY / 2 ? new Color(0.86f, 0.10f, 0.13f) : new Color(0.97f, 0.97f, 0.97f), P(x, y), P(x, y + 1), P(x + 1, y + 1), P(x + 1, y));
        return s.ToMesh("Flag " + frame);
    }
}
