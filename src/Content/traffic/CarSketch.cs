using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Traffic;

/// <summary>
/// The four mesh layers of a car being drawn (painted body, trim, head lamps, tail lamps) and the parts
/// every road car shares: a body on a side profile, a glasshouse with its windows, lamps, bumpers,
/// plates, mirrors, arches and seams.
/// </summary>
internal sealed class CarSketch
{
    public static readonly Color Paint = Color.white;
    public static readonly Color Glass = new(0.10f, 0.15f, 0.21f);
    public static readonly Color Black = new(0.07f, 0.07f, 0.08f);
    public static readonly Color Bumper = new(0.2f, 0.21f, 0.23f);
    public static readonly Color Chrome = new(0.78f, 0.79f, 0.8f);
    public static readonly Color Lens = new(1f, 0.97f, 0.86f);
    public static readonly Color TailLens = new(0.9f, 0.1f, 0.08f);
    public static readonly Color Amber = new(1f, 0.62f, 0.1f);

    public readonly MeshBuilder paint = new(), trim = new(), head = new(), tail = new();

    /// <summary>
    /// The lower body: vertical sides <paramref name="halfWidth"/> out, from <paramref name="bottom"/> to the
    /// waist at <paramref name="belt"/>, its nose rounding down from <paramref name="noseTopZ"/> to the front.
    /// Returns its corners (see <see cref="Shapes.Prism"/>).
    /// </summary>
    public Vector3[] LowerBody(float halfLength, float halfWidth, float bottom, float belt, float noseTopZ, float noseDrop = 0.05f)
    {
        var k = Shapes.Prism(paint, Paint, halfWidth, halfWidth, 0f,
            (-halfLength, bottom), (-halfLength + 0.06f, belt), (noseTopZ, belt - noseDrop), (halfLength, bottom + 0.08f));
        var c = Shapes.Centre(k);
        // Sills and the darker band under the bumpers.
        for (int side = -1; side <= 1; side += 2)
            Shapes.Box(trim, Black, new Vector3(side * (halfWidth + 0.002f), bottom + 0.035f, 0f), new Vector3(0.006f, 0.07f, halfLength * 1.5f));
        // Front: grille, lamps and plate on the nose face; rear: tail lamps and plate.
        Shapes.Panel(trim, Black, c, k[3], k[2], k[6], k[7], 0.3f, 0.7f, 0.45f, 0.7f);
        Shapes.Panel(trim, Chrome, c, k[3], k[2], k[6], k[7], 0.3f, 0.7f, 0.68f, 0.72f, 0.008f);
        Shapes.Panel(head, Lens, c, k[3], k[2], k[6], k[7], 0.05f, 0.25f, 0.55f, 0.82f, 0.012f);
        Shapes.Panel(head, Lens, c, k[3], k[2], k[6], k[7], 0.75f, 0.95f, 0.55f, 0.82f, 0.012f);
        Shapes.Panel(trim, Amber, c, k[3], k[2], k[6], k[7], 0.05f, 0.14f, 0.42f, 0.52f, 0.012f);
        Shapes.Panel(trim, Amber, c, k[3], k[2], k[6], k[7], 0.86f, 0.95f, 0.42f, 0.52f, 0.012f);
        Plate(c, k[3], k[2], k[6], k[7]);
        Shapes.Panel(tail, TailLens, c, k[0], k[1], k[5], k[4], 0.03f, 0.22f, 0.62f, 0.9f, 0.012f);
        Shapes.Panel(tail, TailLens, c, k[0], k[1], k[5], k[4], 0.78f, 0.97f, 0.62f, 0.9f, 0.012f);
        Plate(c, k[0], k[1], k[5], k[4]);
        Shapes.Box(trim, Bumper, new Vector3(0f, bottom + 0.1f, halfLength + 0.02f), new Vector3(halfWidth * 2f - 0.06f, 0.17f, 0.14f));
        Shapes.Box(trim, Bumper, new Vector3(0f, bottom + 0.1f, -halfLength - 0.01f), new Vector3(halfWidth * 2f - 0.06f, 0.17f, 0.12f));
        return k;
    }

    /// <summary>A black number plate with its white rim in the lower middle of a face.</summary>
    void Plate(Vector3 c, Vector3 bl, Vector3 tl, Vector3 tr, Vector3 br)
    {
        Shapes.Panel(trim, Color.white, c, bl, tl, tr, br, 0.37f, 0.63f, 0.14f, 0.36f, 0.075f);
        Shapes.Panel(trim, Black, c, bl, tl, tr, br, 0.38f, 0.62f, 0.16f, 0.34f, 0.08f);
    }

    /// <summary>
    /// The glasshouse on the waist: pillars and roof in paint, a windscreen, a rear window and
    /// <paramref name="sideWindows"/> windows a side between the given shares of its length.
    /// </summary>
    public Vector3[] Cabin(float halfWidth, float roofHalfWidth, (float z, float y) bottomBack, (float z, float y) topBack,
        (float z, float y) topFront, (float z, float y) bottomFront, params (float from, float to)[] sideWindows)
    {
        var k = Shapes.Prism(paint, Paint, halfWidth, roofHalfWidth, 0f, bottomBack, topBack, topFront, bottomFront);
        var c = Shapes.Centre(k);
        Shapes.Panel(trim, Glass, c, k[3], k[2], k[6], k[7], 0.05f, 0.95f, 0.06f, 0.9f);
        Shapes.Panel(trim, Glass, c, k[0], k[1], k[5], k[4], 0.07f, 0.93f, 0.1f, 0.86f);
        foreach (var (from, to) in sideWindows)
        {
            Shapes.Panel(trim, Glass, c, k[0], k[1], k[2], k[3], from, to, 0.1f, 0.88f);
            Shapes.Panel(trim, Glass, c, k[4], k[5], k[6], k[7], from, to, 0.1f, 0.88f);
        }
        return k;
    }

    /// <summary>Door mirrors on stalks just behind the windscreen's foot.</summary>
    public void Mirrors(float halfWidth, float y, float z)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            Shapes.Box(paint, Paint, new Vector3(side * (halfWidth + 0.09f), y + 0.06f, z), new Vector3(0.1f, 0.11f, 0.06f));
            Shapes.Box(trim, Black, new Vector3(side * (halfWidth + 0.04f), y + 0.03f, z), new Vector3(0.08f, 0.03f, 0.03f));
            Shapes.Box(trim, Glass, new Vector3(side * (halfWidth + 0.09f), y + 0.06f, z - 0.032f), new Vector3(0.08f, 0.08f, 0.005f));
        }
    }

    /// <summary>Dark arches behind the tyres, on both sides of the body at each axle.</summary>
    public void Arches(float halfWidth, float bottom, float wheelRadius, params float[] axleZ)
    {
        foreach (float z in axleZ)
            for (int side = -1; side <= 1; side += 2)
            {
                float top = wheelRadius * 2.1f;
                Shapes.Box(trim, Black, new Vector3(side * (halfWidth + 0.003f), (bottom + top) * 0.5f, z),
                    new Vector3(0.006f, top - bottom, wheelRadius * 2.3f));
            }
    }

    /// <summary>Door seams and handles on both sides: a seam at each of <paramref name="seamZ"/>, a handle just behind each.</summary>
    public void Doors(float halfWidth, float bottom, float belt, params float[] seamZ)
    {
        foreach (float z in seamZ)
            for (int side = -1; side <= 1; side += 2)
            {
                Shapes.Box(trim, Black, new Vector3(side * (halfWidth + 0.002f), (bottom + belt) * 0.5f + 0.03f, z),
                    new Vector3(0.005f, belt - bottom - 0.12f, 0.014f));
                Shapes.Box(trim, Chrome, new Vector3(side * (halfWidth + 0.006f), belt - 0.12f, z - 0.18f), new Vector3(0.012f, 0.03f, 0.13f));
            }
    }

    /// <summary>A tyre on a silver rim with five dark holes (so its turning shows), axle along X; <paramref name="dual"/> makes a twin.</summary>
    public static Mesh Wheel(float radius, float width, bool dual, string name)
    {
        var b = new MeshBuilder();
        float tyreWidth = dual ? width * 0.48f : width;
        int tyres = dual ? 2 : 1;
        for (int t = 0; t < tyres; t++)
        {
            float cx = dual ? (t == 0 ? -1f : 1f) * (width - tyreWidth) * 0.5f : 0f;
            b.matrix = Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(cx, 0f, 0f);
            b.color = new Color(0.09f, 0.09f, 0.1f);
            b.Cylinder(new Vector3(0f, -tyreWidth * 0.5f, 0f), radius, radius, tyreWidth, 20);
            b.color = new Color(0.13f, 0.13f, 0.14f);
            b.Cylinder(new Vector3(0f, -tyreWidth * 0.5f - 0.004f, 0f), radius * 0.86f, radius * 0.86f, tyreWidth + 0.008f, 20);
        }
        b.matrix = Matrix4x4.Identity;
        float outer = width * 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            b.matrix = Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(side * outer, 0f, 0f);
            b.color = new Color(0.74f, 0.75f, 0.77f);
            b.Cylinder(new Vector3(0f, side > 0 ? -0.004f : -0.006f, 0f), radius * 0.62f, radius * 0.62f, 0.01f, 16);
            b.color = new Color(0.35f, 0.36f, 0.38f);
            b.Cylinder(new Vector3(0f, side > 0 ? 0f : -0.01f, 0f), radius * 0.18f, radius * 0.18f, 0.01f, 10);
            b.matrix = Matrix4x4.Identity;
            for (int h = 0; h < 5; h++)
            {
                float a = h / 5f * MathF.Tau;
                var centre = new Vector3(side * (outer + 0.008f), MathF.Cos(a) * radius * 0.4f, MathF.Sin(a) * radius * 0.4f);
                Shapes.Box(b, new Color(0.2f, 0.2f, 0.22f), centre, new Vector3(0.004f, radius * 0.16f, radius * 0.16f));
            }
        }
        return b.ToMesh(name);
    }
}
