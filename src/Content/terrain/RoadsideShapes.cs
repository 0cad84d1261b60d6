/*
 * Builds low-detail roadside models from boxes, cylinders, cones and spheres, and hands them out
 * by resource path. For looks the path up in a shared cache and calls Make on a miss, so a path's
 * geometry is assembled once and the same Shape is returned from then on. RoadsideBatch.Add takes
 * such a Shape, copies its mesh into a ground square and, if it is solid, sets up a box collider
 * from its size.
 */
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Terrain;

/// <summary>
/// Our own simple stand-ins for the kit's roadside models, one shared vertex-coloured mesh per kind.
/// Each stands on its origin and faces +Z; <c>size</c> is the box a solid one collides as.
/// </summary>
internal static class RoadsideShapes
{
    /// <summary>
    /// RoadsideBatch centres the collider at half of size.Y, so the box rises from the ground at
    /// the origin. It reads size only when solid is true; on the other shapes the value creates no
    /// collider.
    /// </summary>
    public readonly record struct Shape(Mesh mesh, Vector3 size, bool solid);

    /// <summary>
    /// Keyed by the full resource path and touched only under its own lock. Entries are never
    /// removed, so the meshes live as long as the program.
    /// </summary>
    static readonly Dictionary<string, Shape> Built = new();

    static readonly Color Trunk = new(0.42f, 0.31f, 0.20f);
    static readonly Color Leaves = new(0.18f, 0.44f, 0.16f);
    static readonly Color PalmLeaves = new(0.30f, 0.52f, 0.18f);
    static readonly Color Plaster = new(0.92f, 0.88f, 0.78f);
    static readonly Color RoofTile = new(0.70f, 0.32f, 0.20f);
    static readonly Color Tin = new(0.62f, 0.64f, 0.66f);
    static readonly Color Steel = new(0.45f, 0.47f, 0.50f);
    static readonly Color Wood = new(0.55f, 0.40f, 0.25f);
    static readonly Color SignGreen = new(0.05f, 0.42f, 0.22f);

    /// <summary>
    /// The mesh in the result is shared by everyone who asks for this path, so callers must treat
    /// it as read-only: a change to it would show in whatever is built from it later.
    /// </summary>
    public static Shape For(string path)
    {
        // The lock stays held while Make runs, so two threads asking for the same new path cannot
        // both build it. The price is that requests for other paths wait too. If Make throws,
        // nothing is stored and the next call tries again.
        lock (Built)
        {
            if (Built.TryGetValue(path, out var s)) return s;
            s = Make(path);
            Built[path] = s;
            return s;
        }
    }

    /// <summary>
    /// The builder's colour and matrix apply to the pieces added after they are set, so the order
    /// of statements matters within a case. A case that changes the matrix sets it back to identity
    /// before it ends; without that, a piece added later would be moved as well.
    /// </summary>
    static Shape Make(string path)
    {
        var b = new MeshBuilder();
        switch (path)
        {
            case Scenery.Palm:
                // The three pieces start at heights 0, 2.8 and 5.6 and are 2.9 tall, so each runs
                // 0.1 into the next and no gap shows. Radii go 0.22 to 0.18, 0.18 to 0.14 and 0.14
                // to 0.10, each top matching the bottom above it.
                b.color = Trunk;
                // A leaning trunk in three pieces, a crown of drooping leaves.
                for (int i = 0; i < 3; i++) b.Cylinder(new Vector3(0.25f * i, 2.8f * i, 0f), 0.22f - 0.04f * i, 0.18f - 0.04f * i, 2.9f, 6, caps: false);
                b.color = PalmLeaves;
                for (int i = 0; i < 6; i++)
                {
                    // Applied left to right: stretch, tilt, turn to one of six directions 60
                    // degrees apart, then lift to the top of the leaning trunk. The box below
                    // reaches z 1.5, which the stretch makes 3.9, and the tilt of 0.35 radians
                    // drops that end about 1.3 below the crown. Turning before tilting would droop
                    // the leaves in the wrong directions.
                    b.matrix = Matrix4x4.CreateScale(0.6f, 0.25f, 2.6f) * Matrix4x4.CreateRotationX(0.35f) * Matrix4x4.CreateRotationY(i * MathF.Tau / 6f) * Matrix4x4.CreateTranslation(0.6f, 8.4f, 0f);
                    b.Box(new Vector3(0f, 0f, 1f), Vector3.One);
                }
                b.matrix = Matrix4x4.Identity;
                return new(b.ToMesh("Palm"), new Vector3(0.5f, 9f, 0.5f), false);
            // Both paths share this geometry, but each gets its own mesh and cache entry.
            case Scenery.Tree:
            case Scenery.Tree1:
                b.color = Trunk;
                b.Cylinder(Vector3.Zero, 0.3f, 0.22f, 2.6f, 6, caps: false);
                b.color = Leaves;
                b.Cone(new Vector3(0f, 2.2f, 0f), 2.6f, 4.2f, 8);
                b.color = Leaves * new Color(1.15f, 1.15f, 1.1f);
                // The lower cone spans 2.2 to 6.4 and this one 4.2 to 7.6, so they overlap and the
                // tip gives the height in size.
                b.Cone(new Vector3(0f, 4.2f, 0f), 1.9f, 3.4f, 8);
                return new(b.ToMesh(path == Scenery.Tree ? "Tree" : "Tree1"), new Vector3(0.6f, 7.6f, 0.6f), false);
            case Scenery.Tree2:
                b.color = Trunk;
                b.Cylinder(Vector3.Zero, 0.35f, 0.25f, 3.2f, 6, caps: false);
                b.color = new Color(0.24f, 0.48f, 0.18f);
                // The ball spans 2.2 to 8.2 and so hides the open top of the trunk at 3.2.
                b.Sphere(new Vector3(0f, 5.2f, 0f), 3.0f, 8, 5);
                return new(b.ToMesh("Tree2"), new Vector3(0.7f, 8.2f, 0.7f), false);
            case Scenery.Bamboo:
                b.color = new Color(0.50f, 0.62f, 0.25f);
                for (int i = 0; i < 7; i++)
                {
                    // Steps of 2.4 radians, about 137.5 degrees, scatter the seven stems round a
                    // 0.8 ring with no two at the same angle. Their heights cycle through 7, 8 and
                    // 9.
                    float a = i * 2.4f;
                    b.Cylinder(new Vector3(MathF.Sin(a) * 0.8f, 0f, MathF.Cos(a) * 0.8f), 0.09f, 0.06f, 7f + (i % 3), 5, caps: false);
                }
                b.color = new Color(0.36f, 0.56f, 0.20f);
                b.Sphere(new Vector3(0f, 7.5f, 0f), 2.2f, 7, 4);
                return new(b.ToMesh("Bamboo"), new Vector3(2f, 9f, 2f), false);
            case Scenery.House:
                b.color = Plaster;
                b.Box(new Vector3(0f, 1.6f, 0f), new Vector3(7f, 3.2f, 6f));
                b.color = new Color(0.35f, 0.26f, 0.18f);
                // The wall's front is at z 3. The door spans 2.995 to 3.045, its back sunk in the
                // wall and its face just proud of it, so the two surfaces don't flicker. The
                // windows use the same depth.
                b.Box(new Vector3(0f, 1.0f, 3.02f), new Vector3(1.0f, 2.0f, 0.05f));
                b.color = new Color(0.22f, 0.28f, 0.34f);
                b.Box(new Vector3(-2.2f, 1.7f, 3.02f), new Vector3(1.2f, 1.0f, 0.05f));
                b.Box(new Vector3(2.2f, 1.7f, 3.02f), new Vector3(1.2f, 1.0f, 0.05f));
                b.color = RoofTile;
                // The scale comes before the turn, so it stretches along the cone's own axes, not
                // the walls. The cone stands on the Y axis, so neither step shifts it, and it
                // spans 3.2 to 5.6.
                b.matrix = Matrix4x4.CreateScale(1.1f, 1f, 0.95f) * Matrix4x4.CreateRotationY(MathF.PI / 4f);
                b.Cone(new Vector3(0f, 3.2f, 0f), 5.3f, 2.4f, 4);
                b.matrix = Matrix4x4.Identity;
                return new(b.ToMesh("House"), new Vector3(7f, 5.6f, 6f), true);
            case Scenery.Shop:
                b.color = new Color(0.86f, 0.84f, 0.80f);
                b.Box(new Vector3(0f, 3.2f, 0f), new Vector3(10f, 6.4f, 9f));
                b.color = new Color(0.85f, 0.20f, 0.15f);
                // The awning runs from z 4.0 to 5.8, starting inside the wall and reaching 1.3 out
                // from it.
                b.Box(new Vector3(0f, 3.1f, 4.9f), new Vector3(10f, 0.15f, 1.8f));
                b.color = new Color(0.15f, 0.2f, 0.28f);
                b.Box(new Vector3(0f, 1.4f, 4.52f), new Vector3(8f, 2.4f, 0.05f));
                b.color = new Color(0.95f, 0.80f, 0.15f);
                b.Box(new Vector3(0f, 5.4f, 4.55f), new Vector3(7f, 1.2f, 0.1f));
                return new(b.ToMesh("Shop"), new Vector3(10f, 6.4f, 9f), true);
            case Scenery.Warung:
                b.color = Wood;
                b.Box(new Vector3(0f, 1.3f, -1f), new Vector3(4f, 2.6f, 2f));
                b.color = new Color(0.2f, 0.5f, 0.75f);
                b.Box(new Vector3(0f, 0.5f, 0.6f), new Vector3(3.6f, 1f, 0.8f));
                b.color = Tin;
                b.Box(new Vector3(0f, 2.7f, 0f), new Vector3(4.6f, 0.12f, 4.4f));
                b.color = Wood;
                b.Box(new Vector3(-2.1f, 1.35f, 2f), new Vector3(0.12f, 2.7f, 0.12f));
                b.Box(new Vector3(2.1f, 1.35f, 2f), new Vector3(0.12f, 2.7f, 0.12f));
                // One box covers everything under the roof, so the open space between counter and
                // posts collides as well.
                return new(b.ToMesh("Warung"), new Vector3(4.6f, 2.8f, 4.4f), true);
            case Scenery.Mosque:
                b.color = Color.white;
                b.Box(new Vector3(0f, 2.5f, 0f), new Vector3(12f, 5f, 12f));
                b.color = new Color(0.15f, 0.55f, 0.35f);
                // Centred just above the 5-high hall, so the ball's lower part is hidden inside it
                // and only a dome shows, topping out at 9.4.
                b.Sphere(new Vector3(0f, 5.2f, 0f), 4.2f, 12, 6);
                b.color = Color.white;
                b.Cylinder(new Vector3(7.5f, 0f, 4.5f), 0.8f, 0.6f, 14f, 8);
                b.color = new Color(0.15f, 0.55f, 0.35f);
                b.Cone(new Vector3(7.5f, 14f, 4.5f), 0.9f, 2f, 8);
                return new(b.ToMesh("Mosque"), new Vector3(12f, 9.4f, 12f), true);
            case Scenery.BusStop:
                b.color = new Color(0.15f, 0.45f, 0.70f);
                b.Box(new Vector3(0f, 2.7f, 0f), new Vector3(5f, 0.15f, 2.2f));
                // The panel closes the back only; the +Z side stays open towards the road the
                // shelter faces.
                b.Box(new Vector3(0f, 1.5f, -1.0f), new Vector3(5f, 2.2f, 0.08f));
                b.color = Steel;
                foreach (float x in new[] { -2.4f, 2.4f })
                foreach (float z in new[] { -1f, 1f })
                    b.Box(new Vector3(x, 1.35f, z), new Vector3(0.1f, 2.7f, 0.1f));
                b.color = Wood;
                b.Box(new Vector3(0f, 0.45f, -0.6f), new Vector3(4f, 0.08f, 0.45f));
                return new(b.ToMesh("BusStop"), new Vector3(5f, 2.8f, 2.2f), true);
            case Scenery.PetrolStation:
                b.color = new Color(0.9f, 0.1f, 0.1f);
                b.Box(new Vector3(0f, 5.2f, 0f), new Vector3(16f, 0.8f, 10f));
                b.color = Color.white;
                foreach (float x in new[] { -6f, 6f }) b.Box(new Vector3(x, 2.4f, 0f), new Vector3(0.5f, 4.8f, 0.5f));
                b.color = new Color(0.2f, 0.4f, 0.8f);
                foreach (float x in new[] { -3f, 3f }) b.Box(new Vector3(x, 0.9f, 0f), new Vector3(1f, 1.8f, 0.6f));
                // A solid box of this size would also fill the space beneath the canopy, whose
                // underside is at 4.8.
                return new(b.ToMesh("PetrolStation"), new Vector3(16f, 5.6f, 10f), false);
            case Scenery.TrafficLight:
                b.color = Steel;
                b.Cylinder(Vector3.Zero, 0.1f, 0.08f, 5.2f, 6);
                b.color = new Color(0.1f, 0.1f, 0.1f);
                b.Box(new Vector3(0f, 4.4f, 0.2f), new Vector3(0.45f, 1.3f, 0.35f));
                b.color = new Color(0.9f, 0.1f, 0.1f);
                // Red, amber and green sit 0.4 apart from top to bottom, just proud of the
                // housing's face at z 0.375. The colours are baked into the mesh, so all three
                // look the same at all times.
                b.Box(new Vector3(0f, 4.8f, 0.39f), new Vector3(0.25f, 0.25f, 0.04f));
                b.color = new Color(0.9f, 0.7f, 0.1f);
                b.Box(new Vector3(0f, 4.4f, 0.39f), new Vector3(0.25f, 0.25f, 0.04f));
                b.color = new Color(0.1f, 0.8f, 0.3f);
                b.Box(new Vector3(0f, 4.0f, 0.39f), new Vector3(0.25f, 0.25f, 0.04f));
                return new(b.ToMesh("TrafficLight"), new Vector3(0.4f, 5.2f, 0.4f), false);
            case Scenery.LampPost:
                b.color = Steel;
                b.Cylinder(Vector3.Zero, 0.12f, 0.07f, 7f, 6);
                // The arm reaches towards +X, so the rotation given at placement decides which
                // side the lamp hangs over.
                b.Box(new Vector3(0.9f, 6.9f, 0f), new Vector3(1.9f, 0.1f, 0.12f));
                b.color = new Color(1f, 0.95f, 0.75f);
                b.Box(new Vector3(1.7f, 6.8f, 0f), new Vector3(0.6f, 0.15f, 0.3f));
                return new(b.ToMesh("LampPost"), new Vector3(0.3f, 7f, 0.3f), false);
            case Scenery.Signpost:
                b.color = Steel;
                b.Box(new Vector3(-1.3f, 1.5f, 0f), new Vector3(0.12f, 3f, 0.12f));
                b.Box(new Vector3(1.3f, 1.5f, 0f), new Vector3(0.12f, 3f, 0.12f));
                b.color = SignGreen;
                b.Box(new Vector3(0f, 2.5f, 0.08f), new Vector3(3.2f, 1.2f, 0.08f));
                return new(b.ToMesh("Signpost"), new Vector3(3.2f, 3.1f, 0.3f), false);
            case Scenery.Flag:
                b.color = Steel;
                b.Cylinder(Vector3.Zero, 0.06f, 0.04f, 6f, 6);
                b.color = new Color(0.85f, 0.1f, 0.1f);
                // Red spans 5.325 to 5.775 and white 4.875 to 5.325, so the halves meet without a
                // gap.
                b.Box(new Vector3(0.75f, 5.55f, 0f), new Vector3(1.4f, 0.45f, 0.03f));
                b.color = Color.white;
                b.Box(new Vector3(0.75f, 5.1f, 0f), new Vector3(1.4f, 0.45f, 0.03f));
                return new(b.ToMesh("Flag"), new Vector3(0.2f, 6f, 0.2f), false);
            case Scenery.RailTrack:
                b.color = new Color(0.45f, 0.42f, 0.38f);
                // The track runs from z 0 to 20, with its origin at one end and not in the middle,
                // so pieces in a row go 20 apart. RoadsideBatch centres its boxes on the origin,
                // so a solid track would need an offset there.
                b.Box(new Vector3(0f, 0.12f, 10f), new Vector3(3.2f, 0.24f, 20f));
                b.color = Wood;
                // Sleepers lie at 0.5, 1.5 and so on to 19.5; the half step at both ends keeps the
                // 1.0 spacing across a joint.
                for (int i = 0; i < 20; i++) b.Box(new Vector3(0f, 0.28f, 0.5f + i), new Vector3(2.6f, 0.1f, 0.25f));
                b.color = Steel;
                foreach (float x in new[] { -0.72f, 0.72f }) b.Box(new Vector3(x, 0.4f, 10f), new Vector3(0.08f, 0.15f, 20f));
                return new(b.ToMesh("RailTrack"), new Vector3(3.2f, 0.5f, 20f), false);
            case Scenery.CrossingBarrier:
                b.color = new Color(0.85f, 0.75f, 0.15f);
                b.Box(new Vector3(0f, 0.6f, 0f), new Vector3(0.5f, 1.2f, 0.5f));
                for (int i = 0; i < 8; i++)
                {
                    b.color = i % 2 == 0 ? new Color(0.9f, 0.1f, 0.1f) : Color.white;
                    // Each stripe starts where the last one ended: the first covers x 0 to 0.9 and
                    // the eighth 6.3 to 7.2. The size returned below covers only the post.
                    b.Box(new Vector3(0.45f + i * 0.9f, 1.05f, 0f), new Vector3(0.9f, 0.12f, 0.08f));
                }
                return new(b.ToMesh("CrossingBarrier"), new Vector3(0.5f, 1.2f, 0.5f), false);
            case Scenery.Volcano:
                b.color = new Color(0.30f, 0.42f, 0.26f);
                b.Cylinder(Vector3.Zero, 900f, 160f, 380f, 20, caps: false);
                b.color = new Color(0.42f, 0.40f, 0.36f);
                // Starts at the height and radius where the slope ends, 380 and 160, so the two
                // join without a step. Change them together, along with the total of 470 in size.
                b.Cylinder(new Vector3(0f, 380f, 0f), 160f, 70f, 90f, 20);
                return new(b.ToMesh("Volcano"), new Vector3(1800f, 470f, 1800f), false);
            case Scenery.RiceHut:
                b.color = Wood;
                foreach (float x in new[] { -1.2f, 1.2f })
                foreach (float z in new[] { -1.2f, 1.2f })
                    b.Box(new Vector3(x, 0.9f, z), new Vector3(0.12f, 1.8f, 0.12f));
                b.Box(new Vector3(0f, 0.9f, 0f), new Vector3(2.6f, 0.1f, 2.6f));
                b.color = new Color(0.72f, 0.62f, 0.36f);
                b.matrix = Matrix4x4.CreateRotationY(MathF.PI / 4f);
                b.Cone(new Vector3(0f, 1.8f, 0f), 2.3f, 1.4f, 4);
                b.matrix = Matrix4x4.Identity;
                return new(b.ToMesh("RiceHut"), new Vector3(2.6f, 3.2f, 2.6f), false);
            // An unknown path gives a unit cube standing on the ground instead of an exception,
            // and For caches it like the others.
            default:
                b.color = new Color(0.8f, 0.3f, 0.8f);
                b.Box(new Vector3(0f, 0.5f, 0f), Vector3.One);
                return new(b.ToMesh(path), Vector3.One, false);
        }
    }
}
