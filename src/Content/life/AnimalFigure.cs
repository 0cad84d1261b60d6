/*
 * Builds a jointed cow, goat or hen under a given transform, from meshes drawn in code. Build gets
 * the kind's mesh set from MeshesFor, which draws it on the first request through DrawBeast or
 * DrawHen and afterwards hands out the cached set. Part then turns each mesh into a scene object
 * placed at its joint. Joint positions and mesh shapes are worked out separately but from the same
 * figures in Measure and Quad, so a proportion has to stay in step in both places. The path
 * constants mirror the tree Build creates.
 */
using LintasJawa.Content.Traffic;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Life;

/// <summary>
/// Cows, goats and hens as jointed pieces. A four-legged beast has a body with a neck, a head on the
/// neck, four legs hung from the shoulders and hips, and a tail; a hen has a body, a head and two legs.
/// Every piece's origin is its joint. The meshes are drawn once per kind and shared.
/// </summary>
internal static class AnimalFigure
{
    /// <summary>
    /// Paths are relative to the root given to Build and spell out the nesting, so renaming or
    /// re-parenting a piece there means changing its path here too.
    /// </summary>
    public const string Body = "Body";
    public const string Neck = "Body/Neck";
    public const string Head = "Body/Neck/Head";
    public const string LegFL = "Body/LegFL";
    public const string LegFR = "Body/LegFR";
    public const string LegRL = "Body/LegRL";
    public const string LegRR = "Body/LegRR";
    public const string Tail = "Body/Tail";

    /// <summary>
    /// The hen has no neck piece: its head hangs straight from the body, so the beast's Head path
    /// finds nothing on it.
    /// </summary>
    public const string HenHead = "Body/Head";
    public const string HenLegL = "Body/LegL";
    public const string HenLegR = "Body/LegR";

    /// <summary>
    /// Kind, then the piece's bare name ("LegFL", not "Body/LegFL"), to its mesh.
    /// </summary>
    static readonly Dictionary<AnimalKind, Dictionary<string, Mesh>> Built = new();
    static readonly object Gate = new();

    /// <summary>Where the body's joint sits above the ground, and the size of its box collider.</summary>
    public static (float bodyHeight, Vector3 box) Measure(AnimalKind kind) => kind switch
    {
        AnimalKind.Cow => (1.02f, new Vector3(0.7f, 1.45f, 2.3f)),
        AnimalKind.Goat => (0.55f, new Vector3(0.36f, 0.85f, 1.05f)),
        _ => (0.27f, new Vector3(0.22f, 0.45f, 0.4f)),
    };

    /// <summary>
    /// Takes the root's origin as ground level and adds pieces without looking for earlier ones, so
    /// a second call on the same root gives a second set. The collider is not added here; its size
    /// comes from Measure.
    /// </summary>
    public static void Build(Transform root, AnimalKind kind)
    {
        var meshes = MeshesFor(kind);
        float h = Measure(kind).bodyHeight;
        var body = Part(root, "Body", new Vector3(0f, h, 0f), meshes);
        if (kind == AnimalKind.Chicken)
        {
            // Joints are relative to the body's: the head's lies at 0.27 + 0.07 = 0.34 above the
            // ground, the hips at 0.27 - 0.06 = 0.21, which is the length DrawHen gives the legs.
            Part(body, "Head", new Vector3(0f, 0.07f, 0.12f), meshes);
            Part(body, "LegL", new Vector3(-0.045f, -0.06f, 0f), meshes);
            Part(body, "LegR", new Vector3(0.045f, -0.06f, 0f), meshes);
            return;
        }
        var d = Quad(kind);
        // The neck's joint lies just inside the chest: for the cow at 0.8 * 0.92 = 0.736 forward,
        // where the barrel ends at 0.8.
        var neck = Part(body, "Neck", new Vector3(0f, d.neckUp, d.halfLength * 0.92f), meshes);
        // The head hangs from the neck, not the body, so it follows when the neck turns. neckEnd
        // is also where DrawBeast ends the neck's limb, which keeps the two joined.
        Part(neck, "Head", d.neckEnd, meshes);
        // Forward is +z and left is -x; the hips sit legTop under the body's joint, 1.02 - 0.2 =
        // 0.82 above the ground for a cow.
        Part(body, "LegFL", new Vector3(-d.legX, -d.legTop, d.legZ), meshes);
        Part(body, "LegFR", new Vector3(d.legX, -d.legTop, d.legZ), meshes);
        Part(body, "LegRL", new Vector3(-d.legX, -d.legTop, -d.legZ), meshes);
        Part(body, "LegRR", new Vector3(d.legX, -d.legTop, -d.legZ), meshes);
        Part(body, "Tail", new Vector3(0f, d.halfHeight * 0.8f, -d.halfLength), meshes);
    }

    /// <summary>Proportions of a four-legged beast.</summary>
    readonly record struct Quadruped(float halfWidth, float halfHeight, float halfLength, float legX, float legZ, float legTop,
        float legRadius, float neckUp, Vector3 neckEnd, float neckRadius, Vector3 headSize, Color coat, Color dark, Color muzzle, Color horn);

    /// <summary>
    /// Whatever is not a cow gets the goat's proportions, a hen included, so hens must be branched
    /// off before this is called, as Build and MeshesFor do.
    /// </summary>
    static Quadruped Quad(AnimalKind kind) => kind == AnimalKind.Cow
        ? new(0.34f, 0.3f, 0.8f, 0.21f, 0.6f, 0.2f, 0.085f, 0.16f, new Vector3(0f, 0.12f, 0.34f), 0.2f, new Vector3(0.3f, 0.32f, 0.46f),
            new Color(0.93f, 0.92f, 0.88f), new Color(0.1f, 0.09f, 0.09f), new Color(0.88f, 0.62f, 0.6f), new Color(0.9f, 0.86f, 0.72f))
        : new(0.16f, 0.17f, 0.36f, 0.1f, 0.27f, 0.12f, 0.04f, 0.1f, new Vector3(0f, 0.2f, 0.14f), 0.075f, new Vector3(0.13f, 0.14f, 0.24f),
            new Color(0.5f, 0.35f, 0.2f), new Color(0.16f, 0.11f, 0.07f), new Color(0.3f, 0.22f, 0.16f), new Color(0.45f, 0.42f, 0.36f));

    /// <summary>
    /// The name serves both as the object's name, which the paths rely on, and as the key of its
    /// mesh; a name the drawing method did not store throws here.
    /// </summary>
    static Transform Part(Transform parent, string name, Vector3 joint, Dictionary<string, Mesh> meshes)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = joint;
        // The mesh is shared by all animals of the kind, so altering it through one of them would
        // alter the others.
        o.AddComponent<MeshFilter>().sharedMesh = meshes[name];
        o.AddComponent<MeshRenderer>().sharedMaterial = PersonFigure.Material;
        return o.transform;
    }

    static Dictionary<string, Mesh> MeshesFor(AnimalKind kind)
    {
        // The lock is held through the drawing as well, so two threads asking for a new kind
        // cannot both draw it or write to the dictionary at once.
        lock (Gate)
        {
            // The set is stored only once it is fully drawn; if drawing throws, nothing is cached
            // and the next call starts again.
            if (!Built.TryGetValue(kind, out var meshes)) Built[kind] = meshes = kind == AnimalKind.Chicken ? DrawHen() : DrawBeast(kind);
            return meshes;
        }
    }

    /// <summary>
    /// Each piece is drawn in its own space with the joint at the origin, so turning the object
    /// swings the piece about that joint.
    /// </summary>
    static Dictionary<string, Mesh> DrawBeast(AnimalKind kind)
    {
        var d = Quad(kind);
        bool cow = kind == AnimalKind.Cow;
        string n = kind.ToString();
        var m = new Dictionary<string, Mesh>();

        var body = new MeshBuilder();
        // A barrel: straight flanks, bevelled chest and rump, and a belly narrowing underneath.
        float hw = d.halfWidth, hh = d.halfHeight, hl = d.halfLength;
        // Profile points are (z, y) pairs. This upper part and the belly below share the edge at
        // -0.55 of the half height, so they meet without a gap.
        Shapes.Prism(body, d.coat, hw, hw, 0f, (-hl, -hh * 0.55f), (-hl * 0.93f, hh), (hl * 0.93f, hh), (hl, -hh * 0.55f));
        Shapes.Prism(body, d.coat, hw * 0.72f, hw, 0f, (-hl * 0.78f, -hh), (-hl, -hh * 0.55f), (hl, -hh * 0.55f), (hl * 0.8f, -hh));
        if (cow)
        {
            // Black patches on both flanks and the back, the pink udder under the belly.
            (Vector3 at, Vector3 size)[] patches =
            {
                (new(0f, 0.1f, 0.25f), new(0f, 0.34f, 0.42f)),
                (new(0f, -0.02f, -0.35f), new(0f, 0.4f, 0.5f)),
                (new(0f, 0.2f, -0.05f), new(0f, 0.2f, 0.22f)),
            };
            // The side supplies x, and the right flank's z is flipped and scaled by -0.8 so the
            // flanks differ: a patch at 0.25 on the left sits at -0.2 on the right. The extra
            // 0.004 lifts patches off the hide, since surfaces in one plane would flicker.
            foreach (var (at, ps) in patches)
                for (int side = -1; side <= 1; side += 2)
                    Shapes.Box(body, d.dark, new Vector3(side * (d.halfWidth + 0.004f), at.Y, at.Z * (side < 0 ? 1f : -0.8f)), new Vector3(0.01f, ps.Y, ps.Z));
            Shapes.Box(body, d.dark, new Vector3(0f, d.halfHeight + 0.004f, -0.2f), new Vector3(0.42f, 0.01f, 0.38f));
            Shapes.Ellipsoid(body, d.muzzle, new Vector3(0f, -d.halfHeight - 0.02f, -0.45f), new Vector3(0.13f, 0.09f, 0.14f), 10, 6);
        }
        else
        {
            // A pale belly and a darker stripe along the spine.
            Shapes.Box(body, new Color(0.88f, 0.84f, 0.76f), new Vector3(0f, -hh + 0.004f, 0f), new Vector3(hw * 1.3f, 0.01f, hl * 1.5f));
            Shapes.Box(body, d.dark, new Vector3(0f, hh + 0.004f, 0f), new Vector3(hw * 0.5f, 0.01f, hl * 1.8f));
        }
        m["Body"] = body.ToMesh(n + "Body");

        var neck = new MeshBuilder();
        // The limb starts behind and below the joint, inside the barrel, so its open end stays
        // hidden as the neck moves.
        Shapes.Limb(neck, d.coat, new Vector3(0f, -0.04f, -0.12f), d.neckEnd, d.neckRadius * 1.2f, d.neckRadius * 0.8f, 10);
        if (cow) Shapes.Prism(neck, d.coat, 0.05f, 0.03f, 0f, (-0.05f, -0.3f), (0.0f, -0.05f), (0.2f, -0.05f), (0.3f, -0.25f)); // dewlap
        m["Neck"] = neck.ToMesh(n + "Neck");

        var head = new MeshBuilder();
        var hs = d.headSize;
        // The head hangs forward and down from the top of the neck, muzzle at its lower front.
        var skull = new Vector3(0f, -hs.Y * 0.2f, hs.Z * 0.4f);
        // The back of the skull reaches slightly behind the joint, to z 0.184 - 0.23 = -0.046 on a
        // cow, and so covers the end of the neck.
        Shapes.Prism(head, d.coat, hs.X * 0.5f, hs.X * 0.42f, 0f,
            (skull.Z - hs.Z * 0.5f, skull.Y - hs.Y * 0.3f), (skull.Z - hs.Z * 0.5f, skull.Y + hs.Y * 0.5f),
            (skull.Z + hs.Z * 0.15f, skull.Y + hs.Y * 0.4f), (skull.Z + hs.Z * 0.5f, skull.Y - hs.Y * 0.5f));
        Shapes.Box(head, cow ? d.muzzle : d.dark, skull + new Vector3(0f, -hs.Y * 0.32f, hs.Z * 0.45f), new Vector3(hs.X * 0.85f, hs.Y * 0.36f, hs.Z * 0.22f));
        if (cow) Shapes.Box(head, d.dark, skull + new Vector3(0f, hs.Y * 0.2f, hs.Z * 0.0f), new Vector3(hs.X * 0.94f, hs.Y * 0.5f, hs.Z * 0.45f));
        for (int side = -1; side <= 1; side += 2)
        {
            Shapes.Box(head, new Color(0.05f, 0.04f, 0.04f), skull + new Vector3(side * hs.X * 0.47f, hs.Y * 0.12f, hs.Z * 0.02f), new Vector3(0.02f, hs.Y * 0.16f, hs.Y * 0.16f));
            // Ears out to the side, horns above them.
            Shapes.Box(head, cow ? d.coat : d.dark, skull + new Vector3(side * hs.X * 0.75f, hs.Y * 0.3f, -hs.Z * 0.3f),
                new Vector3(hs.X * 0.5f, hs.Y * 0.14f, hs.Z * 0.22f));
            var hornBase = skull + new Vector3(side * hs.X * 0.32f, hs.Y * 0.48f, -hs.Z * 0.35f);
            // Cow horns spread outward, goat horns sweep back. These offsets are fixed lengths and
            // do not grow with headSize.
            var hornTip = cow ? hornBase + new Vector3(side * 0.14f, 0.1f, 0.02f) : hornBase + new Vector3(side * 0.03f, 0.1f, -0.12f);
            Shapes.Limb(head, d.horn, hornBase, hornTip, cow ? 0.035f : 0.02f, 0.008f, 6);
        }
        if (!cow) Shapes.Limb(head, d.dark, skull + new Vector3(0f, -hs.Y * 0.5f, hs.Z * 0.35f), skull + new Vector3(0f, -hs.Y * 1.0f, hs.Z * 0.28f), 0.025f, 0.008f, 6); // beard
        m["Head"] = head.ToMesh(n + "Head");

        // The four legs have the same shape, but each needs an entry under its own name because
        // Part looks meshes up by name.
        foreach (var leg in new[] { "LegFL", "LegFR", "LegRL", "LegRR" })
        {
            var b = new MeshBuilder();
            // Hip height above the ground, so the hoof ends at ground level: 0.82 for a cow, 0.55
            // - 0.12 = 0.43 for a goat.
            float length = Measure(kind).bodyHeight - d.legTop;
            float hoof = length * 0.1f;
            // Starts 0.08 above the hip, inside the body, so no gap opens when the leg swings.
            // Thigh, shin and hoof are one rigid mesh; the knee at 0.55 of the length does not
            // bend.
            Shapes.Limb(b, d.coat, new Vector3(0f, 0.08f, 0f), new Vector3(0f, -length * 0.55f, 0f), d.legRadius * 1.35f, d.legRadius, 8);
            Shapes.Limb(b, cow ? d.coat : d.dark, new Vector3(0f, -length * 0.55f, 0f), new Vector3(0f, -length + hoof, 0f), d.legRadius, d.legRadius * 0.8f, 8);
            Shapes.Limb(b, d.dark, new Vector3(0f, -length + hoof, 0f), new Vector3(0f, -length, 0.01f), d.legRadius * 0.85f, d.legRadius * 0.95f, 8);
            m[leg] = b.ToMesh(n + leg);
        }

        var tail = new MeshBuilder();
        if (cow)
        {
            // The cow's tail hangs down and the tuft overlaps its tip; the goat's short tail
            // points up instead.
            Shapes.Limb(tail, d.coat, Vector3.Zero, new Vector3(0f, -0.6f, -0.06f), 0.03f, 0.02f, 6);
            Shapes.Ellipsoid(tail, d.dark, new Vector3(0f, -0.66f, -0.06f), new Vector3(0.045f, 0.1f, 0.045f), 8, 6);
        }
        else Shapes.Limb(tail, d.dark, Vector3.Zero, new Vector3(0f, 0.12f, -0.06f), 0.03f, 0.01f, 6);
        m["Tail"] = tail.ToMesh(n + "Tail");
        return m;
    }

    /// <summary>
    /// The keys stored here must be the four names Build asks for on a hen: Body, Head, LegL and
    /// LegR.
    /// </summary>
    static Dictionary<string, Mesh> DrawHen()
    {
        var m = new Dictionary<string, Mesh>();
        var feathers = new Color(0.62f, 0.3f, 0.12f);
        var wing = new Color(0.42f, 0.18f, 0.08f);
        var tailFeather = new Color(0.08f, 0.14f, 0.1f);
        var comb = new Color(0.85f, 0.08f, 0.06f);
        var yellow = new Color(0.95f, 0.72f, 0.15f);

        var body = new MeshBuilder();
        Shapes.Ellipsoid(body, feathers, Vector3.Zero, new Vector3(0.1f, 0.1f, 0.14f));
        Shapes.Ellipsoid(body, feathers, new Vector3(0f, 0.05f, 0.09f), new Vector3(0.065f, 0.08f, 0.07f)); // breast up to the neck
        for (int side = -1; side <= 1; side += 2)
            Shapes.Ellipsoid(body, wing, new Vector3(side * 0.085f, 0.01f, -0.01f), new Vector3(0.03f, 0.07f, 0.1f), 10, 6);
        // Three feathers fan out from root to tip: x runs from -0.025, 0 and 0.025 to -0.04, 0 and
        // 0.04.
        for (int f = 0; f < 3; f++)
            Shapes.Limb(body, tailFeather, new Vector3((f - 1) * 0.025f, 0.03f, -0.1f), new Vector3((f - 1) * 0.04f, 0.17f, -0.2f + f * 0.01f), 0.03f, 0.008f, 5);
        m["Body"] = body.ToMesh("HenBody");

        var head = new MeshBuilder();
        Shapes.Ellipsoid(head, feathers, new Vector3(0f, 0.05f, 0.02f), new Vector3(0.045f, 0.05f, 0.05f), 10, 6);
        // Three teeth from back to front, the middle one 0.012 higher.
        for (int c = 0; c < 3; c++)
            Shapes.Box(head, comb, new Vector3(0f, 0.1f + (c == 1 ? 0.012f : 0f), -0.01f + c * 0.022f), new Vector3(0.012f, 0.035f, 0.02f));
        Shapes.Ellipsoid(head, comb, new Vector3(0f, 0.01f, 0.06f), new Vector3(0.012f, 0.022f, 0.012f), 6, 4); // wattle
        Shapes.Limb(head, yellow, new Vector3(0f, 0.045f, 0.06f), new Vector3(0f, 0.035f, 0.1f), 0.014f, 0.002f, 6); // beak
        for (int side = -1; side <= 1; side += 2)
            Shapes.Box(head, new Color(0.05f, 0.04f, 0.03f), new Vector3(side * 0.042f, 0.06f, 0.04f), new Vector3(0.006f, 0.012f, 0.012f));
        m["Head"] = head.ToMesh("HenHead");

        foreach (var leg in new[] { "LegL", "LegR" })
        {
            var b = new MeshBuilder();
            // The 0.06 repeats the hip drop written in Build; change both together or the feet
            // leave the ground.
            float length = Measure(AnimalKind.Chicken).bodyHeight - 0.06f;
            Shapes.Limb(b, feathers, new Vector3(0f, 0.02f, 0f), new Vector3(0f, -0.05f, 0f), 0.03f, 0.02f, 6);
            Shapes.Limb(b, yellow, new Vector3(0f, -0.04f, 0f), new Vector3(0f, -length, 0f), 0.008f, 0.007f, 5);
            // Toes point forward and spread to x -0.025, 0 and 0.025, nearly level, a few
            // thousandths above the foot's end.
            for (int toe = -1; toe <= 1; toe++)
                Shapes.Limb(b, yellow, new Vector3(0f, -length + 0.005f, 0f), new Vector3(toe * 0.025f, -length + 0.004f, 0.04f), 0.005f, 0.004f, 4);
            m[leg] = b.ToMesh("Hen" + leg);
        }
        return m;
    }
}
