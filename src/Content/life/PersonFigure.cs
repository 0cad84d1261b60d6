/*
 * Builds a person's joint hierarchy under a given root and draws the vertex-coloured meshes that
 * hang on it. Build fetches the look's meshes from a cache, drawing them on the first request,
 * then places each joint by the build's proportions and attaches the mesh filed under the same
 * name. Each mesh is modelled round its own joint at the origin, so animation clips and fixed
 * poses only have to turn joints. The path constants, the part names in Build and the mesh keys in
 * Draw must therefore agree.
 */
using LintasJawa.Content.Traffic;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Life;

/// <summary>
/// A person as jointed pieces: hips, torso, head, upper and lower arms and legs, each a child object
/// whose origin is its joint, so a turn of "Hips/LegL" swings the whole leg about the hip. The pieces'
/// meshes are drawn once per look and shared by every copy.
/// </summary>
internal static class PersonFigure
{
    /// <summary>
    /// Paths are relative to the root given to Build. PersonMotions keys its clips by them, so
    /// renaming a part means changing the path, the name in Build and the key in Draw together.
    /// </summary>
    public const string Hips = "Hips";
    public const string Torso = "Hips/Torso";
    public const string Head = "Hips/Torso/Head";
    public const string ArmL = "Hips/Torso/ArmL";
    public const string ArmR = "Hips/Torso/ArmR";
    public const string ForearmL = "Hips/Torso/ArmL/ForearmL";
    public const string ForearmR = "Hips/Torso/ArmR/ForearmR";
    public const string LegL = "Hips/LegL";
    public const string LegR = "Hips/LegR";
    public const string ShinL = "Hips/LegL/ShinL";
    public const string ShinR = "Hips/LegR/ShinR";

    /// <summary>
    /// Keyed by look name, then by part name. Two looks sharing a name share meshes even if their
    /// colours differ, which is why LifeKit.Figure adds the headwear to the name when it swaps it.
    /// </summary>
    static readonly Dictionary<string, Dictionary<string, Mesh>> Built = new();
    /// <summary>
    /// Guards Built.
    /// </summary>
    static readonly object Gate = new();
    static Material? _material;

    /// <summary>The one material of every person and animal: white, so the vertex colours show as painted.</summary>
    public static Material Material => _material ??= new Material("LifeVertex") { color = Color.white };

    /// <summary>Builds the joints under <paramref name="root"/> (feet on its origin, facing +Z).</summary>
    public static void Build(Transform root, PersonLook look)
    {
        var meshes = MeshesFor(look);
        var b = look.build;
        // Heights add up from the soles. For Slim the hips stand at 0.87, the knee at 0.87 - 0.42
        // = 0.45 and the ankle at 0.45 - 0.40 = 0.05, which is exactly the foot's thickness, so
        // the soles rest on the root's origin.
        var hips = Part(root, "Hips", new Vector3(0f, b.hipHeight, 0f), meshes);
        var torso = Part(hips, "Torso", new Vector3(0f, 0.02f, 0f), meshes);
        Part(torso, "Head", new Vector3(0f, b.torso + 0.05f, 0f), meshes);
        // Runs twice, for -1 and +1: the left limbs take negative x and the right ones positive x.
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "L" : "R";
            var arm = Part(torso, "Arm" + s, new Vector3(side * b.shoulderHalf, b.torso - 0.05f, 0f), meshes);
            Part(arm, "Forearm" + s, new Vector3(0f, -b.upperArm, 0f), meshes);
            var leg = Part(hips, "Leg" + s, new Vector3(side * b.hipHalf, 0f, 0f), meshes);
            Part(leg, "Shin" + s, new Vector3(0f, -b.thigh, 0f), meshes);
        }
    }

    /// <summary>
    /// Creates one joint with its mesh. The name serves as both object name and mesh key, so a part
    /// Draw did not make throws here.
    /// </summary>
    static Transform Part(Transform parent, string name, Vector3 joint, Dictionary<string, Mesh> meshes)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = joint;
        o.AddComponent<MeshFilter>().sharedMesh = meshes[name];
        o.AddComponent<MeshRenderer>().sharedMaterial = Material;
        return o.transform;
    }

    static Dictionary<string, Mesh> MeshesFor(PersonLook look)
    {
        lock (Gate)
        {
            // Drawing happens inside the lock, so callers arriving together for a new look wait
            // and get the same meshes.
            if (!Built.TryGetValue(look.name, out var meshes)) Built[look.name] = meshes = Draw(look);
            return meshes;
        }
    }

    /// <summary>
    /// Draws the full set of parts for one look. Coordinates are local to each part's joint, so
    /// limbs run down negative y from zero.
    /// </summary>
    static Dictionary<string, Mesh> Draw(PersonLook look)
    {
        var b = look.build;
        var m = new Dictionary<string, Mesh>();
        string n = look.name;

        // Pelvis in the trousers' colour, hanging from the hip line.
        var hips = new MeshBuilder();
        Shapes.Box(hips, look.legs, new Vector3(0f, -0.02f, 0f), new Vector3(b.chestHalfWidth * 1.9f, 0.16f, b.chestHalfDepth * 1.9f));
        // The waistband is slightly wider than the pelvis box (1.95 against 1.9), which keeps its
        // faces outside the trousers instead of flush with them.
        Shapes.Box(hips, Darker(look.legs), new Vector3(0f, 0.05f, 0f), new Vector3(b.chestHalfWidth * 1.95f, 0.035f, b.chestHalfDepth * 1.95f));
        m["Hips"] = hips.ToMesh(n + "Hips");

        var torso = new MeshBuilder();
        float chestTop = b.torso;
        // The profile points are (z, y) pairs, going from the back hem up over the shoulders and
        // down to the front hem.
        Shapes.Prism(torso, look.shirt, b.chestHalfWidth, b.shoulderHalf * 0.95f, 0f,
            (-b.chestHalfDepth, 0.02f), (-b.chestHalfDepth * 0.9f, chestTop), (b.chestHalfDepth * 0.9f, chestTop), (b.chestHalfDepth, 0.02f));
        // A build with zero belly gets no extra prism. Stout's reaches 0.14 + 0.06 = 0.20 forward
        // near the waist, so the lowest button below is moved out by half the belly.
        if (b.belly > 0f)
            Shapes.Prism(torso, look.shirt, b.chestHalfWidth * 0.96f, b.chestHalfWidth * 0.9f, 0f,
                (0f, 0.03f), (0f, chestTop * 0.62f), (b.chestHalfDepth + b.belly * 0.3f, chestTop * 0.55f), (b.chestHalfDepth + b.belly, chestTop * 0.12f));
        // Shirt buttons down the front, and the neck.
        for (int i = 1; i <= 3; i++)
            Shapes.Box(torso, Darker(look.shirt), new Vector3(0f, chestTop * (0.25f * i), b.chestHalfDepth * 0.98f + (b.belly > 0f && i == 1 ? b.belly * 0.5f : 0f)),
                new Vector3(0.018f, 0.018f, 0.01f));
        // The neck ends 0.07 above the chest while the head's joint sits at 0.05, so it runs into
        // the skull and leaves no gap when the head nods.
        Shapes.Limb(torso, look.headwear == Headwear.Hijab ? look.headColor : look.skin, new Vector3(0f, chestTop - 0.02f, 0f), new Vector3(0f, chestTop + 0.07f, 0f),
            b.headRadius * 0.45f, b.headRadius * 0.42f);
        if (look.headwear == Headwear.Hijab)
        {
            // The scarf falls over the shoulders and chest.
            Shapes.Prism(torso, look.headColor, b.shoulderHalf * 0.75f, b.headRadius * 0.9f, 0f,
                (-b.chestHalfDepth * 1.05f, chestTop - 0.17f), (-b.headRadius * 0.7f, chestTop + 0.06f),
                (b.headRadius * 0.7f, chestTop + 0.06f), (b.chestHalfDepth * 1.1f, chestTop - 0.2f));
        }
        m["Torso"] = torso.ToMesh(n + "Torso");

        m["Head"] = DrawHead(look, n);

        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "L" : "R";
            var arm = new MeshBuilder();
            // A ball at the shoulder keeps the joint closed as the arm swings.
            Shapes.Ellipsoid(arm, look.shirt, Vector3.Zero, new Vector3(b.limbRadius * 1.25f, b.limbRadius * 1.2f, b.limbRadius * 1.25f), 10, 6);
            Shapes.Limb(arm, look.shirt, Vector3.Zero, new Vector3(0f, -b.upperArm, 0f), b.limbRadius * 1.15f, b.limbRadius);
            if (!look.longSleeves)
                Shapes.Limb(arm, look.skin, new Vector3(0f, -b.upperArm * 0.5f, 0f), new Vector3(0f, -b.upperArm, 0f), b.limbRadius * 0.85f, b.limbRadius * 0.8f);
            m["Arm" + s] = arm.ToMesh(n + "Arm" + s);

            var forearm = new MeshBuilder();
            var sleeve = look.longSleeves ? look.shirt : look.skin;
            // Starting 0.02 above the elbow overlaps the upper arm, so bending opens no gap; thigh
            // and shin do likewise at hip and knee.
            Shapes.Limb(forearm, sleeve, new Vector3(0f, 0.02f, 0f), new Vector3(0f, -b.forearm, 0f), b.limbRadius * 0.85f, b.limbRadius * 0.7f);
            Shapes.Ellipsoid(forearm, look.skin, new Vector3(0f, -b.forearm - b.limbRadius * 0.8f, 0f),
                new Vector3(b.limbRadius * 0.55f, b.limbRadius * 1.1f, b.limbRadius * 0.8f), 8, 6);
            m["Forearm" + s] = forearm.ToMesh(n + "Forearm" + s);

            var leg = new MeshBuilder();
            Shapes.Limb(leg, look.legs, new Vector3(0f, 0.04f, 0f), new Vector3(0f, -b.thigh, 0f), b.limbRadius * 1.5f, b.limbRadius * 1.2f);
            m["Leg" + s] = leg.ToMesh(n + "Leg" + s);

            var shin = new MeshBuilder();
            // Shorts bare only the shin; the thigh keeps the trouser colour.
            var lower = look.shorts ? look.skin : look.legs;
            Shapes.Limb(shin, lower, new Vector3(0f, 0.02f, 0f), new Vector3(0f, -b.shin, 0f), b.limbRadius * 1.15f, b.limbRadius * 0.9f);
            float footLength = b.hipHeight * 0.28f;
            // The foot is part of the shin mesh, as there is no ankle joint. Shifting it forward
            // by 0.3 of its length leaves a short heel behind the leg and the toes towards +Z.
            Shapes.Box(shin, look.shoes, new Vector3(0f, -b.shin - PersonBuild.FootThickness * 0.5f, footLength * 0.3f),
                new Vector3(b.limbRadius * 2.1f, PersonBuild.FootThickness, footLength));
            m["Shin" + s] = shin.ToMesh(n + "Shin" + s);
        }
        return m;
    }

    static Mesh DrawHead(PersonLook look, string n)
    {
        var b = look.build;
        float r = b.headRadius;
        var head = new MeshBuilder();
        // The joint is at the base of the skull: with radius r the head spans 0.05r to 2.05r above
        // it, just within the 2.1r that PersonBuild.height allows.
        var centre = new Vector3(0f, r * 1.05f, 0f);
        Shapes.Ellipsoid(head, look.skin, centre, new Vector3(r * 0.9f, r, r * 0.95f));
        // Eyes, brows, nose and mouth on the face.
        var eye = new Color(0.08f, 0.06f, 0.05f);
        for (int side = -1; side <= 1; side += 2)
        {
            Shapes.Box(head, eye, centre + new Vector3(side * r * 0.35f, r * 0.12f, r * 0.86f), new Vector3(r * 0.16f, r * 0.14f, r * 0.1f));
            // The ears, in skin colour, reach 0.95r sideways, just past the skull's 0.9r.
            Shapes.Box(head, look.skin, centre + new Vector3(side * r * 0.88f, 0f, 0f), new Vector3(r * 0.14f, r * 0.3f, r * 0.22f));
        }
        Shapes.Box(head, Darker(look.skin), centre + new Vector3(0f, -r * 0.12f, r * 0.92f), new Vector3(r * 0.18f, r * 0.24f, r * 0.16f));
        Shapes.Box(head, new Color(0.55f, 0.25f, 0.22f), centre + new Vector3(0f, -r * 0.45f, r * 0.8f), new Vector3(r * 0.36f, r * 0.07f, r * 0.1f));
        switch (look.headwear)
        {
            case Headwear.Hair:
            case Headwear.Peci:
                // With a peci, headColor belongs to the cap, so the hair beneath takes a fixed
                // dark colour.
                Shapes.Ellipsoid(head, look.headwear == Headwear.Peci ? new Color(0.1f, 0.08f, 0.07f) : look.headColor,
                    centre + new Vector3(0f, r * 0.2f, -r * 0.1f), new Vector3(r * 0.95f, r * 0.88f, r * 0.95f));
                if (look.headwear == Headwear.Peci)
                {
                    // Cylinder takes its colour from the builder, so it must be set first.
                    head.color = look.headColor;
                    head.Cylinder(centre + new Vector3(0f, r * 0.55f, 0f), r * 0.92f, r * 0.9f, r * 0.6f, 16);
                }
                break;
            // The wrap's front stops at 0.84r, behind the face's 0.95r, while its sides reach past
            // the skull.
            case Headwear.Hijab:
                // Wrapped round the head, leaving the face open.
                Shapes.Ellipsoid(head, look.headColor, centre + new Vector3(0f, r * 0.1f, -r * 0.14f), new Vector3(r * 1.02f, r * 1.08f, r * 0.98f));
                Shapes.Ellipsoid(head, look.headColor, centre + new Vector3(0f, -r * 0.75f, -r * 0.05f), new Vector3(r * 0.95f, r * 0.55f, r * 0.9f));
                break;
            case Headwear.Helmet:
                // The shell encloses the facial features, and the visor box marks the front
                // instead.
                Shapes.Ellipsoid(head, look.headColor, centre + new Vector3(0f, r * 0.18f, -r * 0.05f), new Vector3(r * 1.18f, r * 1.12f, r * 1.2f));
                Shapes.Box(head, new Color(0.15f, 0.2f, 0.25f), centre + new Vector3(0f, r * 0.15f, r * 1.05f), new Vector3(r * 1.5f, r * 0.5f, r * 0.2f));
                break;
        }
        return head.ToMesh(n + "Head");
    }

    /// <summary>
    /// Scales the colour channels to 70 percent and keeps alpha, so trim follows whatever colour
    /// the look has.
    /// </summary>
    static Color Darker(Color c) => new(c.r * 0.7f, c.g * 0.7f, c.b * 0.7f, c.a);
}
