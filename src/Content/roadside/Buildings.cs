/*
 * Holds the shared colours, the common assembly step and the sign-board mesh for roadside
 * buildings, and builds the houses and the row shop with them. House and Shop pass mesh builders
 * to Assemble, which turns them into wall, roof and trim parts under one template root and adds a
 * single solid box; Shop then hangs its sign on the root it gets back. The builders capture the
 * dimensions of the method that made them, so walls, roof and trim stay aligned when a constant
 * changes. The front of each building looks toward +Z.
 */
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Roadside;

/// <summary>Houses, a row shop, a warung, a mosque, a bus-stop shelter and a petrol station.</summary>
internal static partial class Buildings
{
    internal static readonly Color Timber = new(0.45f, 0.29f, 0.16f);
    internal static readonly Color TimberDark = new(0.30f, 0.19f, 0.11f);
    /// <summary>
    /// Also used by the level crossing for the foot of its barrier posts, so a change here
    /// recolours those too.
    /// </summary>
    internal static readonly Color Concrete = new(0.72f, 0.71f, 0.68f);
    internal static readonly Color Terracotta = new(1f, 1f, 1f);

    /// <summary>A building's three shared meshes: textured walls, tiled roof and plain painted trim.</summary>
    static SceneObject Assemble(string name, string key, Func<Mesh> walls, Func<Mesh>? roof, Func<Mesh> trim, Vector3 solidCenter, Vector3 solidSize)
    {
        // Walls, roof and trim are separate parts because each is drawn with its own material. The
        // key gets a suffix per part, as in "house 2 roof", and must be unique to the building and
        // its variant, since colours as well as shapes are built into the meshes.
        var root = SceneObject.CreateTemplate(name);
        RoadsideKit.Part("Walls", root.transform, RoadsideKit.Mesh(key + " walls", walls), RoadsideKit.Walls);
        // A null roof means no roof part at all, as for the shop, whose flat top is closed off by
        // a parapet in the trim.
        if (roof != null) RoadsideKit.Part("Roof", root.transform, RoadsideKit.Mesh(key + " roof", roof), RoadsideKit.Roof);
        RoadsideKit.Part("Trim", root.transform, RoadsideKit.Mesh(key + " trim", trim), RoadsideKit.Painted);
        RoadsideKit.Solid(root, solidCenter, solidSize);
        return root;
    }

    // ---- Houses ----

    static readonly Color[] HouseWalls = { new(0.98f, 0.97f, 0.93f), new(0.80f, 0.93f, 0.80f), new(1f, 0.90f, 0.62f) };
    static readonly Color[] HouseRoofs = { new(1f, 1f, 1f), new(0.85f, 0.80f, 0.78f), new(1.05f, 0.92f, 0.85f) };

    /// <summary>
    /// 1: a limasan house (hipped roof) with a veranda; 2: a joglo-style house whose steep central roof
    /// rises over a shallower skirt; 3: a house with a gabled roof and a porch on posts.
    /// </summary>
    public static SceneObject House(int variant)
    {
        // Out-of-range variants are pulled to the nearest valid one instead of failing: 0 becomes
        // 1. The clamped number, not the argument, is used for names, keys and colours from here
        // on.
        int v = Math.Clamp(variant, 1, RoadsideKit.HouseVariants);
        var wall = HouseWalls[v - 1];
        var roofTint = HouseRoofs[v - 1];
        // The walls are centred at z = -0.5, so their front face is at d / 2 - 0.5 = 2.5. The
        // solid passed at the end of the call ends at that face as well, leaving the veranda open
        // to walk on; it repeats the depth offset as a literal and has to follow if the walls
        // move.
        const float w = 8f, d = 6f, h = 3.0f, plinth = 0.4f;
        return Assemble("House " + v, "house " + v,
            () => new Sculpt().Walls(wall, new Vector3(0, 0, -0.5f), w, d, plinth, h, 2.7f).ToMesh("House walls " + v),
            () =>
            {
                var s = new Sculpt();
                // Top of the walls, 0.4 + 3.0 = 3.4. The roofs start 0.1 or 0.2 lower and are
                // wider than the walls, so they overhang and cover the wall tops.
                float eaves = plinth + h;
                switch (v)
                {
                    case 1:
                        s.HipRoof(roofTint, new Vector3(0, 0, -0.3f), w + 1.4f, d + 2.6f, 4f, eaves - 0.1f, eaves + 2.6f);
                        break;
                    case 2:
                        // The skirt rises from 3.2 to 4.3 with a long ridge of 7. The steep centre
                        // roof starts at 4.2, a little below the skirt's top, so the two interlock
                        // without a gap, and climbs to 7.0 over a much smaller plan.
                        s.HipRoof(roofTint * 0.95f, new Vector3(0, 0, -0.3f), w + 2.0f, d + 3.0f, w - 1f, eaves - 0.2f, eaves + 0.9f);
                        s.HipRoof(roofTint, new Vector3(0, 0, -0.4f), w - 2.4f, d - 1.6f, 1.6f, eaves + 0.8f, eaves + 3.6f);
                        break;
                    default:
                        // Unlike the hipped roofs, a gable leaves triangular ends, so this call
                        // also takes a wall colour, slightly darkened. Since v is clamped, this
                        // branch is variant 3 as long as there are three variants.
                        s.GableRoof(roofTint, wall * 0.92f, new Vector3(0, 0, -0.3f), w + 0.8f, d + 2.4f, eaves - 0.1f, eaves + 2.2f);
                        break;
                }
                return s.ToMesh("House roof " + v);
            },
            () =>
            {
                var s = new Sculpt();
                s.Block(Concrete, 0, 0, -0.5f, w + 0.3f, plinth, d + 0.3f);
                s.Block(Concrete * 0.9f, 0, 0, d / 2 + 0.4f, w + 0.3f, plinth - 0.05f, 1.6f); // veranda floor
                s.Block(Concrete, 0, 0, d / 2 + 1.35f, 1.4f, 0.2f, 0.4f); // step
                // Centred 0.04 in front of the wall face at 2.5, so the door stands proud of it.
                // Its height of 2.1 about plinth + 1.05 puts the lower edge exactly on the plinth.
                s.Box(Timber, new Vector3(0, plinth + 1.05f, d / 2 - 0.46f), new Vector3(1.0f, 2.1f, 0.1f)); // door
                s.Box(TimberDark, new Vector3(0, plinth + 2.16f, d / 2 - 0.46f), new Vector3(1.2f, 0.12f, 0.12f));
                // The inner posts at -1.6 and 1.6 keep the way to the door clear; the outer ones
                // stand 0.2 in from the house corners.
                foreach (float x in new[] { -w / 2 + 0.2f, -1.6f, 1.6f, w / 2 - 0.2f })
                    s.Block(v == 3 ? Color.white * 0.95f : Timber, x, plinth, d / 2 + 1.0f, 0.18f, h, 0.18f); // veranda posts
                // Potted plants either side of the door.
                foreach (float x in new[] { -1.1f, 1.1f })
                {
                    s.Cylinder(new Color(0.62f, 0.32f, 0.20f), new Vector3(x, plinth, d / 2 + 0.1f), 0.2f, 0.25f, 0.4f, 7);
                    s.Sphere(new Color(0.25f, 0.52f, 0.22f), new Vector3(x, plinth + 0.65f, d / 2 + 0.1f), 0.35f, 6, 4);
                }
                return s.ToMesh("House trim " + v);
            },
            new Vector3(0, 1.8f, -0.5f), new Vector3(w, 3.6f, d));
    }

    // ---- Row shop ----

    public static SceneObject Shop()
    {
        // floor is the height at which the upper storey begins. The textured walls cover just that
        // storey, from 3.4 to 6.4; the ground floor is a plain block in the trim, which is why
        // both use this constant.
        const float w = 9f, d = 8f, floor = 3.4f;
        var root = Assemble("Shop", "shop",
            () => new Sculpt().Walls(new Color(0.93f, 0.88f, 0.80f), new Vector3(0, 0, 0), w, d, floor, 3.0f, 3f).ToMesh("Shop walls"),
            null,
            () =>
            {
                var s = new Sculpt();
                var pier = new Color(0.86f, 0.82f, 0.74f);
                s.Block(Concrete, 0, 0, 0.4f, w + 0.2f, 0.25f, d + 0.8f);
                s.Block(pier, 0, 0.25f, 0, w, floor - 0.25f, d - 0.1f); // ground floor shell
                // Two bays, each with a ribbed steel shutter half rolled down.
                foreach (float x in new[] { -w / 4, w / 4 })
                {
                    // A dark panel stands in for the open bay, from 0.25 to 2.95. It sits 0.01
                    // beyond z = d / 2, and the slats sit further out so that they cover it.
                    s.Box(new Color(0.15f, 0.15f, 0.16f), new Vector3(x, 1.6f, d / 2 + 0.01f), new Vector3(w / 2 - 0.7f, 2.7f, 0.04f));
                    // Eleven slats of 0.13 step down from a centre of 2.95 to 1.65, so the shutter
                    // ends at about 1.59 and the dark panel shows below it. More slats close it
                    // further. The box above hides the top slat's upper edge.
                    for (int i = 0; i < 11; i++)
                        s.Box(i % 2 == 0 ? new Color(0.70f, 0.72f, 0.74f) : new Color(0.58f, 0.60f, 0.62f),
                            new Vector3(x, 2.95f - i * 0.13f, d / 2 + 0.05f), new Vector3(w / 2 - 0.8f, 0.13f, 0.05f));
                    s.Box(new Color(0.45f, 0.46f, 0.48f), new Vector3(x, 3.05f, d / 2 + 0.1f), new Vector3(w / 2 - 0.6f, 0.25f, 0.25f)); // shutter box
                }
                s.Block(pier, 0, 0.25f, d / 2 + 0.02f, 0.5f, floor - 0.25f, 0.1f); // the party wall between bays
                // Starts at 6.4, where the upper walls end; the solid also stops at that height,
                // so the parapet is not part of it.
                s.Block(new Color(0.80f, 0.76f, 0.70f), 0, floor + 3.0f, 0, w + 0.3f, 0.7f, d + 0.3f); // parapet
                s.Box(new Color(0.56f, 0.30f, 0.20f), new Vector3(0, floor - 0.05f, d / 2 + 0.8f), new Vector3(w + 0.4f, 0.12f, 1.7f), new Vector3(-8, 0, 0)); // canopy
                // Goods on the pavement: crates and a row of gas bottles.
                s.Block(new Color(0.70f, 0.52f, 0.26f), -3.2f, 0.25f, d / 2 + 0.8f, 0.8f, 0.6f, 0.6f);
                s.Block(new Color(0.25f, 0.45f, 0.70f), -2.3f, 0.25f, d / 2 + 0.8f, 0.6f, 0.45f, 0.5f);
                for (int i = 0; i < 3; i++) s.Cylinder(new Color(0.30f, 0.62f, 0.30f), new Vector3(2.2f + i * 0.45f, 0.25f, d / 2 + 0.9f), 0.17f, 0.17f, 0.55f, 8);
                return s.ToMesh("Shop trim");
            },
            new Vector3(0, 3.2f, 0), new Vector3(w, 6.4f, d));
        var sign = RoadsideKit.Board("shop sign", () => SignPainter.Paint("TOKO SUMBER REJEKI", new Color(0.85f, 0.12f, 0.12f), new Color(1f, 0.95f, 0.6f), new Color(1f, 0.95f, 0.6f)));
        // Added after Assemble because the sign needs its own material. It hangs 0.08 in front of
        // the upper wall, high enough at 4.35 to 5.45 to stay above the canopy.
        RoadsideKit.Part("Sign", root.transform, BoardMesh(w - 0.6f, 1.1f), sign, new Vector3(0, floor + 1.5f, d / 2 + 0.08f));
        return root;
    }

    /// <summary>A flat board facing +Z, <paramref name="width"/> x <paramref name="height"/>, its picture the whole board.</summary>
    internal static Mesh BoardMesh(float width, float height) => RoadsideKit.Mesh($"board {width:0.##}x{height:0.##}", () =>
    {
        // The board is centred on its origin, so callers position its middle. The size is part of
        // the key, for example "board 8.4x1.1", which keeps different sizes apart; it is rounded
        // to two decimals, so sizes closer than that can share a key.
        float x = width / 2, y = height / 2;
        var s = new Sculpt();
        // The corners run from the lower +X corner up, across and down. This order decides which
        // side is the front, and reversing it would turn the board to face -Z.
        s.Quad(Color.white, new Vector3(x, -y, 0), new Vector3(x, y, 0), new Vector3(-x, y, 0), new Vector3(-x, -y, 0));
        return s.ToMesh("Board");
    });
}
