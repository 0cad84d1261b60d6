/*
 * Builds a food stall, a mosque and a bus shelter as scene objects from geometry made in code.
 * Each public method creates a template root, attaches a painted mesh part, adds solid boxes much
 * simpler than the visible shape, and returns the root; a private method beside it sculpts that
 * mesh from coloured primitives. Sign boards are separate parts because their picture needs a
 * different material from the painted mesh. Ground level is y = 0 and the front looks toward +Z,
 * and mesh, sign and solid repeat the same measurements as literals, so resizing one means
 * adjusting the others.
 */
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Roadside;

internal static partial class Buildings
{
    // ---- Warung ----

    /// <summary>A timber food stall: counter with jars, a striped awning over two benches, a name board.</summary>
    public static SceneObject Warung()
    {
        var root = SceneObject.CreateTemplate("Warung");
        RoadsideKit.Part("Warung", root.transform, RoadsideKit.Mesh("warung", WarungMesh), RoadsideKit.Painted);
        var sign = RoadsideKit.Board("warung sign", () => SignPainter.Paint("WARUNG BU SRI", new Color(0.98f, 0.85f, 0.30f), new Color(0.55f, 0.12f, 0.08f), new Color(0.55f, 0.12f, 0.08f)));
        RoadsideKit.Part("Sign", root.transform, BoardMesh(3.2f, 0.8f), sign, new Vector3(0, 3.05f, 1.36f));
        // The solid runs from z = -1.5 to 0.5, covering the back room and counter. The outer bench
        // and the front posts lie beyond it and do not block anything.
        RoadsideKit.Solid(root, new Vector3(0, 1.2f, -0.5f), new Vector3(4f, 2.4f, 2f));
        return root;
    }

    /// <summary>
    /// Block takes the height of its underside, while Box takes its centre. Stacked pieces
    /// therefore add up: the counter starts at 0.12 and is 0.95 high, so its worktop starts at
    /// 1.07.
    /// </summary>
    static Mesh WarungMesh()
    {
        var s = new Sculpt();
        s.Block(Concrete * 0.9f, 0, 0, 0, 4.4f, 0.12f, 3.6f);
        // Back room of boards, open toward the road.
        s.Block(new Color(0.62f, 0.46f, 0.28f), 0, 0.12f, -1.45f, 4.2f, 2.5f, 0.12f);
        s.Block(new Color(0.58f, 0.42f, 0.25f), -2.05f, 0.12f, -0.8f, 0.1f, 2.5f, 1.4f);
        s.Block(new Color(0.58f, 0.42f, 0.25f), 2.05f, 0.12f, -0.8f, 0.1f, 2.5f, 1.4f);
        s.Block(new Color(0.35f, 0.55f, 0.75f), 0, 0.12f, -0.1f, 3.6f, 0.95f, 0.6f); // counter
        s.Block(new Color(0.95f, 0.95f, 0.92f), 0, 1.07f, -0.1f, 3.7f, 0.06f, 0.7f);
        for (int i = 0; i < 5; i++)
        {
            // Five jars 0.7 apart run from x = -1.4 to 1.4. They stand at 1.13, the worktop's
            // upper face (1.07 + 0.06), and each lid starts at 1.45, where the 0.32 high jar ends.
            float x = -1.4f + i * 0.7f;
            s.Cylinder(new Color(0.75f, 0.85f, 0.90f), new Vector3(x, 1.13f, -0.15f), 0.14f, 0.14f, 0.32f, 8);
            s.Cylinder(i % 2 == 0 ? new Color(0.90f, 0.30f, 0.20f) : new Color(0.95f, 0.75f, 0.25f), new Vector3(x, 1.45f, -0.15f), 0.15f, 0.15f, 0.06f, 8);
        }
        // A glass cart box on the counter and a gas stove with a pot behind it.
        s.Block(new Color(0.55f, 0.75f, 0.80f), -1.2f, 1.13f, -0.9f, 0.9f, 0.6f, 0.5f);
        s.Cylinder(new Color(0.2f, 0.2f, 0.22f), new Vector3(1.2f, 1.1f, -0.95f), 0.3f, 0.3f, 0.35f, 10);
        foreach (float x in new[] { -2.05f, 2.05f })
            foreach (float z in new[] { -1.45f, 1.3f })
                s.Block(Timber, x, 0.12f, z, 0.12f, z > 0 ? 2.5f : 2.9f, 0.12f);
        // Striped awning sloping down toward the road.
        for (int i = 0; i < 8; i++)
        {
            // Eight strips of 0.525 fill the 4.2 width exactly; the half step gives strip centres,
            // from -1.8375 to 1.8375. The hanging front edge below uses the same x and the same
            // even/odd colour test, so its stripes continue those of the awning.
            float x = -2.1f + 0.525f * (i + 0.5f);
            s.Box(i % 2 == 0 ? new Color(0.85f, 0.15f, 0.15f) : new Color(0.97f, 0.95f, 0.90f), new Vector3(x, 2.78f, 0.0f), new Vector3(0.525f, 0.05f, 3.2f), new Vector3(-8, 0, 0));
            s.Box(i % 2 == 0 ? new Color(0.85f, 0.15f, 0.15f) : new Color(0.97f, 0.95f, 0.90f), new Vector3(x, 2.42f, 1.6f), new Vector3(0.525f, 0.3f, 0.04f));
        }
        // Two long benches for customers.
        foreach (float z in new[] { 0.65f, 1.75f })
        {
            s.Block(Timber, 0, 0.45f, z, 3.2f, 0.06f, 0.35f);
            // The legs end at 0.12 + 0.33 = 0.45, the underside of the seat.
            foreach (float x in new[] { -1.4f, 1.4f }) s.Block(TimberDark, x, 0.12f, z, 0.08f, 0.33f, 0.3f);
        }
        return s.ToMesh("Warung");
    }

    // ---- Mosque ----

    /// <summary>A white prayer hall under a green onion dome, a porch of arches and a minaret with its balcony.</summary>
    public static SceneObject Mosque()
    {
        var root = SceneObject.CreateTemplate("Mosque");
        RoadsideKit.Part("Mosque", root.transform, RoadsideKit.Mesh("mosque", MosqueMesh), RoadsideKit.Painted);
        // The hall's solid ends at its front wall, z = 5, which leaves the porch and the terrace
        // without one. The minaret stands apart from the hall and needs a box of its own.
        RoadsideKit.Solid(root, new Vector3(0, 3f, -1f), new Vector3(12f, 6f, 12f));
        RoadsideKit.Solid(root, new Vector3(7.5f, 8f, 3.5f), new Vector3(1.8f, 16f, 1.8f));
        return root;
    }

    /// <summary>
    /// The hall is a stack in which each piece starts where the one below ends: terrace top 0.5,
    /// walls to 6.0, cornice to 6.35, drum base to 7.35, drum to 8.45. Changing one height means
    /// shifting everything above it.
    /// </summary>
    static Mesh MosqueMesh()
    {
        var s = new Sculpt();
        var white = new Color(0.96f, 0.95f, 0.91f);
        var green = new Color(0.12f, 0.55f, 0.35f);
        var greenDark = new Color(0.08f, 0.40f, 0.25f);
        var gold = new Color(0.95f, 0.78f, 0.25f);
        var window = new Color(0.20f, 0.32f, 0.35f);
        s.Block(Concrete, 0, 0, 0, 15f, 0.5f, 15f); // terrace
        s.Block(white, 0, 0.5f, -1f, 12f, 5.5f, 12f);
        s.Block(greenDark, 0, 6.0f, -1f, 12.4f, 0.35f, 12.4f); // cornice
        s.Block(white, 0, 6.35f, -1f, 7.5f, 1.0f, 7.5f); // drum base
        s.Cylinder(white, new Vector3(0, 7.35f, -1f), 3.4f, 3.4f, 1.1f, 16);
        for (int i = 0; i < 8; i++)
        {
            // Windows sit every 45 degrees, starting at the front. Sine goes to x and cosine to z
            // so that the same angle, in degrees, works as the yaw that turns each pane outward: i
            // = 2 gives an offset of (3.42, 0) and a yaw of 90.
            float a = i / 8f * MathF.Tau;
            s.Box(window, new Vector3(MathF.Sin(a) * 3.42f, 7.9f, -1f + MathF.Cos(a) * 3.42f), new Vector3(0.5f, 0.7f, 0.05f), new Vector3(0, a * Mathf.Rad2Deg, 0));
        }
        // The onion: a sphere swelling past the drum, pinched to a point.
        s.Sphere(green, new Vector3(0, 9.6f, -1f), 3.7f, 16, 10, new Vector3(1f, 0.9f, 1f));
        s.Cylinder(green, new Vector3(0, 12.2f, -1f), 1.4f, 0f, 1.8f, 12);
        s.Bar(gold, new Vector3(0, 13.7f, -1f), new Vector3(0, 15.0f, -1f), 0.06f, 0.04f, 6);
        s.Sphere(gold, new Vector3(0, 14.4f, -1f), 0.22f, 8, 5);
        s.Box(gold, new Vector3(0, 15.2f, -1f), new Vector3(0.08f, 0.6f, 0.45f)); // crescent, edge on to the road reads as a blade
        // Front porch with three arched openings toward the road.
        s.Block(white, 0, 0.5f, 5.6f, 9f, 0.5f, 1.2f);
        s.Block(white, 0, 4.0f, 5.6f, 9f, 1.1f, 1.2f);
        // Piers 0.6 wide at a spacing of 2.8 leave openings of 2.2, the width of the dark panels
        // and arch heads placed between them.
        for (int i = 0; i < 4; i++) s.Block(white, -4.2f + i * 2.8f, 0.5f, 5.6f, 0.6f, 3.5f, 1.2f);
        for (int i = 0; i < 3; i++)
        {
            float x = -2.8f + i * 2.8f;
            // The openings are dark shapes, not holes: they lie at 6.21, just proud of the porch
            // face at 6.2. The sphere is flattened to a disc centred on the panel's top edge at
            // 3.4, so its upper half rounds off the opening.
            s.Sphere(window * 0.6f, new Vector3(x, 3.4f, 6.21f), 1.1f, 10, 6, new Vector3(1f, 0.9f, 0.04f)); // arch head
            s.Box(window * 0.6f, new Vector3(x, 2.2f, 6.21f), new Vector3(2.2f, 2.4f, 0.04f));
        }
        s.Block(greenDark, 0, 5.1f, 5.6f, 9.3f, 0.25f, 1.4f);
        // Tall windows along the sides.
        for (int i = 0; i < 4; i++)
        {
            // The panes are centred 0.01 outside the walls at x = 6 and -6, which keeps them from
            // being buried in or flickering against the wall.
            float z = -5.5f + i * 3f;
            s.Box(window, new Vector3(6.01f, 3.0f, z), new Vector3(0.04f, 2.6f, 1.1f));
            s.Box(window, new Vector3(-6.01f, 3.0f, z), new Vector3(0.04f, 2.6f, 1.1f));
        }
        // Minaret at the front right corner.
        var m = new Vector3(7.5f, 0.5f, 3.5f);
        s.Cylinder(white, m, 0.95f, 0.8f, 13f, 12);
        // Bands at 3.4, 6.8 and 10.2 above the base. The shaft tapers from 0.95 to 0.8 and is
        // about 0.911 at the lowest band, so a radius of 0.92 just clears it there.
        for (int i = 1; i < 4; i++) s.Cylinder(greenDark, m + new Vector3(0, i * 3.4f, 0), 0.92f, 0.92f, 0.2f, 12);
        s.Cylinder(white, m + new Vector3(0, 13f, 0), 1.35f, 1.35f, 0.35f, 12); // balcony
        s.Cylinder(white, m + new Vector3(0, 13.35f, 0), 0.7f, 0.7f, 1.6f, 10);
        s.Sphere(green, m + new Vector3(0, 15.1f, 0), 0.85f, 10, 7);
        s.Cylinder(green, m + new Vector3(0, 15.7f, 0), 0.4f, 0f, 0.8f, 8);
        s.Sphere(gold, m + new Vector3(0, 16.6f, 0), 0.12f, 6, 4);
        return s.ToMesh("Mosque");
    }

    // ---- Bus stop ----

    /// <summary>A steel shelter with a blue roof, a back panel, a bench and a "HALTE" sign on a pole.</summary>
    public static SceneObject BusStop()
    {
        var root = SceneObject.CreateTemplate("BusStop");
        RoadsideKit.Part("Shelter", root.transform, RoadsideKit.Mesh("bus stop", BusStopMesh), RoadsideKit.Painted);
        // One sign material serves both the pole sign and the long board on the shelter, so a
        // change of wording or colour shows on both.
        var sign = RoadsideKit.Board("halte sign", () => SignPainter.Paint("HALTE BUS", new Color(0.10f, 0.30f, 0.70f), Color.white, Color.white));
        RoadsideKit.Part("Sign", root.transform, BoardMesh(1.6f, 0.4f), sign, new Vector3(2.6f, 2.9f, 1.22f));
        RoadsideKit.Part("Board", root.transform, BoardMesh(3.8f, 0.5f), sign, new Vector3(0, 2.72f, 0.86f));
        // Just the back panel is solid, from z = -0.7 to -0.5; the bench and the front of the
        // shelter can be entered.
        RoadsideKit.Solid(root, new Vector3(0, 1.3f, -0.6f), new Vector3(4.4f, 2.6f, 0.2f));
        return root;
    }

    static Mesh BusStopMesh()
    {
        var s = new Sculpt();
        var steel = new Color(0.62f, 0.64f, 0.68f);
        var blue = new Color(0.16f, 0.38f, 0.72f);
        s.Block(Concrete, 0, 0, 0.1f, 5f, 0.2f, 2.4f);
        // One centimetre higher than the slab's 0.2, so the paint is not level with the concrete
        // and stays visible from above.
        s.Block(new Color(0.9f, 0.9f, 0.3f), 0, 0, 1.27f, 5f, 0.21f, 0.06f); // painted kerb edge
        foreach (float x in new[] { -2.2f, 2.2f })
            foreach (float z in new[] { -0.65f, 0.75f })
                s.Block(steel, x, 0.2f, z, 0.1f, 2.4f, 0.1f);
        s.Box(blue, new Vector3(0, 2.7f, 0.05f), new Vector3(4.8f, 0.12f, 1.9f), new Vector3(-5, 0, 0));
        s.Block(new Color(0.55f, 0.70f, 0.78f), 0, 0.5f, -0.65f, 4.3f, 1.9f, 0.05f); // back glass
        s.Block(steel, 0, 2.35f, -0.65f, 4.4f, 0.08f, 0.08f);
        s.Block(new Color(0.85f, 0.55f, 0.15f), 0, 0.5f, -0.3f, 3.6f, 0.06f, 0.45f); // bench
        // Legs rise from the slab at 0.2 to the underside of the bench at 0.5.
        foreach (float x in new[] { -1.6f, 0f, 1.6f }) s.Block(steel, x, 0.2f, -0.3f, 0.06f, 0.3f, 0.4f);
        s.Block(steel, 2.6f, 0, 1.2f, 0.08f, 3.1f, 0.08f); // sign pole
        return s.ToMesh("Bus stop");
    }
}
