/*
 * Builds a demonstration scene from code when Scenes is asked for it by name. Register hands over
 * the builder, and Build runs as an iterator in three stretches parted by two yields: sky, light
 * and camera first, then ground, shapes, sign and flag, then the rest up to the widget panel.
 * Solid, Mat, Label and FlagFrame make the pieces. Some pieces are finished later by their own
 * components, such as SkyBoxScript and tulisan in Start, so the fields and parents those read are
 * set up here beforehand.
 */
using System.Collections;
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.World;

namespace LintasJawa.Sandbox;

/// <summary>
/// A showroom of the drawing layer: a ground with a road, sky and sun, meshes and materials with glow,
/// a waving flag, a spinning coin, a screen showing a second camera's view, trees drawn instanced,
/// a line, smoke, labels and the widget panel.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    /// <summary>
    /// Only pairs the name with the builder; no object is made yet. It must come before the first
    /// load by this name, which is why Program.Main calls it before it installs the F10 key.
    /// </summary>
    public static void Register() => Scenes.Register(Name, Build);

    /// <summary>
    /// Makes a new material on each call, even for a repeated name. To share one between objects,
    /// keep the result and pass it on, as the stripes and trees do.
    /// </summary>
    static Material Mat(string name, Color color, string shader = "Standard") => new(name) { color = color, shader = shader };

    /// <summary>
    /// The position is local to the parent, so without a parent it is the place in the scene. Mesh
    /// and material are assigned as shared ones: objects given the same pair refer to the same
    /// data.
    /// </summary>
    static SceneObject Solid(string name, Mesh mesh, Material material, Vector3 position, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = position;
        o.AddComponent<MeshFilter>().sharedMesh = mesh;
        o.AddComponent<MeshRenderer>().sharedMaterial = material;
        return o;
    }

    public static IEnumerator Build(Scene scene)
    {
        var sky = new Material("Sky") { shader = "Sky", color = new Color(0.18f, 0.42f, 0.80f) };
        sky.SetColor(RenderSettings.HorizonColorProperty, new Color(0.80f, 0.88f, 0.96f));
        sky.SetColor(RenderSettings.GroundColorProperty, new Color(0.55f, 0.62f, 0.55f));
        // The sky gets into RenderSettings through SkyBoxScript.Start, which takes skyTwo. The
        // gradient material must therefore sit in that slot; in skyOne it would not be shown.
        var skies = new SceneObject("Sky").AddComponent<SkyBoxScript>();
        skies.skyOne = new Material("Dusk") { color = new Color(0.3f, 0.2f, 0.4f) };
        skies.skyTwo = sky;

        var sun = new SceneObject("Sun");
        // CreateFromYawPitchRoll takes radians in the order yaw, pitch, roll, hence the conversion
        // from -35 and 50 degrees.
        sun.transform.rotation = Quaternion.CreateFromYawPitchRoll(-35f * Mathf.Deg2Rad, 50f * Mathf.Deg2Rad, 0f);
        sun.AddComponent<Light>().intensity = 1.05f;
        RenderSettings.ambientLight = new Color(0.45f, 0.50f, 0.58f);

        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0f, 5.5f, -15f);
        camera.transform.LookAt(new Vector3(0f, 2f, 6f));
        camera.AddComponent<Camera>().fieldOfView = 55f;
        yield return null;

        // Ground and road.
        Solid("Ground", MeshBuilder.CreatePlane(new Vector2(400, 400), 8), Mat("Grass", new Color(0.36f, 0.58f, 0.30f)), Vector3.Zero);
        // Boxes are placed by their centre: 0.05 thick at height 0.02 puts the road's top at
        // 0.045, just above the ground plane at 0.
        var road = Solid("Road", MeshBuilder.CreateBox(new Vector3(7f, 0.05f, 400f)), Mat("Asphalt", new Color(0.22f, 0.23f, 0.25f)), new Vector3(0, 0.02f, 0));
        road.GetComponent<MeshRenderer>()!.castShadows = false;
        var stripe = MeshBuilder.CreateBox(new Vector3(0.18f, 0.06f, 2.5f));
        var paint = Mat("Paint", new Color(0.95f, 0.93f, 0.85f));
        // Forty stripes 2.5 long, one every 6 units, run from z = -20 to 214. Their tops lie at
        // 0.06, which is 0.015 above the asphalt, so the two surfaces do not fight for the same
        // depth.
        for (int i = 0; i < 40; i++)
            Solid("Stripe", stripe, paint, new Vector3(0, 0.03f, -20f + i * 6f)).GetComponent<MeshRenderer>()!.castShadows = false;

        // Primitives on the left, each a different material.
        Solid("Box", MeshBuilder.CreateBox(new Vector3(1.6f, 1.6f, 1.6f)), Mat("Red", new Color(0.85f, 0.22f, 0.20f)), new Vector3(-7f, 0.8f, 2f));
        Solid("Sphere", MeshBuilder.CreateSphere(0.9f, 24, 14), Mat("Blue", new Color(0.22f, 0.45f, 0.90f)), new Vector3(-9.5f, 0.9f, 5f));
        // The cylinder and cone stand on their base rather than their centre, so they go at height
        // 0 where the box needs half its height.
        Solid("Cylinder", new MeshBuilder().Cylinder(Vector3.Zero, 0.7f, 0.7f, 2f, 20).ToMesh("Cylinder"), Mat("Yellow", new Color(0.95f, 0.78f, 0.20f)), new Vector3(-6.5f, 0f, 7f));
        Solid("Cone", MeshBuilder.CreateCone(0.9f, 2.2f, 20), Mat("Teal", new Color(0.15f, 0.65f, 0.60f)), new Vector3(-10f, 0f, 9f));

        // A glowing sign whose emission map is a sprite sheet of four cells.
        var sheet = new Texture(64, 16) { name = "SignSheet" };
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 64; x++)
            {
                // Splits the column into a cell and a place within it: x = 37 gives cell 2 and lx
                // 5, which is dark because that cell lights only from 8 up. The first three cells
                // light a left, middle and right band; the last has diagonal stripes, two pixels
                // lit and two dark, shifted by one on each row.
                int cell = x / 16, lx = x % 16;
                bool lit = cell switch { 0 => lx < 8, 1 => lx >= 4 && lx < 12, 2 => lx >= 8, _ => (lx + y) % 4 < 2 };
                sheet.SetPixel(x, y, lit ? Color.white : new Color(0.1f, 0.1f, 0.1f));
            }
        sheet.Apply();
        var glow = Mat("Neon", new Color(0.25f, 0.1f, 0.05f));
        glow.SetTexture(Material.EmissionMapProperty, sheet);
        glow.SetColor(Material.EmissionColorProperty, new Color(1f, 0.55f, 0.12f));
        var sign = Solid("Neon Sign", MeshBuilder.CreateBox(new Vector3(3f, 0.8f, 0.2f)), glow, new Vector3(-7.5f, 3.2f, 2f));
        // SpriteGlow's default of 4 cells has to match the sheet drawn above. At its default of 4
        // cells per second the sign runs through the whole sheet once a second.
        sign.AddComponent<SpriteGlow>();
        Solid("Sign Post", MeshBuilder.CreateBox(new Vector3(0.15f, 2.8f, 0.15f)), Mat("Metal", new Color(0.55f, 0.57f, 0.6f)), new Vector3(-7.5f, 1.4f, 2.3f));

        // The flag and its pole.
        Solid("Flag Pole", new MeshBuilder().Cylinder(Vector3.Zero, 0.07f, 0.05f, 6f, 10).ToMesh("Pole"), Mat("Steel", new Color(0.8f, 0.8f, 0.82f)), new Vector3(4.5f, 0f, 4f));
        // Holds one child per frame, each with a MeshFilter but no renderer, so the meshes are
        // kept at hand without being drawn. The flag's animator receives this parent as its
        // container.
        var frames = new SceneObject("Flag Frames");
        for (int f = 0; f < 12; f++)
            new SceneObject("Frame " + f, frames.transform).AddComponent<MeshFilter>().sharedMesh = FlagFrame(f, 12);
        // FlagFrame puts the cloth's top edge at height 0 and its foot at -1.6, so here the flag
        // spans 3.0 to 4.6 on the 6-unit pole.
        var flag = Solid("Flag", FlagFrame(0, 12), Mat("Cloth", Color.white), new Vector3(4.55f, 4.6f, 4f));
        var anim = flag.AddComponent<FlagAnimatedMesh>();
        anim.meshContainerFBX = frames.transform;
        anim.playSpeed = 14f;
        anim.playSpeedRandom = 2f;
        yield return null;

        // A gold coin spinning over the road.
        var gold = Mat("Gold", new Color(1f, 0.78f, 0.25f));
        gold.SetColor(Material.EmissionColorProperty, new Color(0.25f, 0.16f, 0.02f));
        // The quarter turn about X lays the cylinder's axis along Z, so the coin stands on edge
        // with a face to the camera. Starting at -0.08, half the thickness of 0.16, centres it on
        // the vertical axis that coinRotate turns it about.
        var coinMesh = new MeshBuilder { matrix = Matrix4x4.CreateRotationX(MathF.PI / 2) }.Cylinder(new Vector3(0, -0.08f, 0), 0.7f, 0.7f, 0.16f, 28).ToMesh("Coin");
        var coin = Solid("Coin", coinMesh, gold, new Vector3(0f, 1.6f, 3f));
        coin.AddComponent<coinRotate>();

        // A screen on the right showing a second camera's view of the scene from above and behind.
        var picture = new RenderTexture(320, 200, "Screen");
        var screenCamera = new SceneObject("Screen Camera");
        screenCamera.transform.position = new Vector3(-14f, 12f, 22f);
        screenCamera.transform.LookAt(new Vector3(-2f, 0f, 2f));
        var sc = screenCamera.AddComponent<Camera>();
        sc.targetTexture = picture;
        sc.fieldOfView = 50f;
        Solid("Screen Frame", MeshBuilder.CreateBox(new Vector3(5.4f, 3.5f, 0.2f)), Mat("Frame", new Color(0.12f, 0.12f, 0.14f)), new Vector3(9f, 3.4f, 8.1f));
        Solid("Screen Legs", MeshBuilder.CreateBox(new Vector3(0.25f, 1.7f, 0.25f)), Mat("Frame Legs", new Color(0.12f, 0.12f, 0.14f)), new Vector3(9f, 0.85f, 8.2f));
        // The second camera draws into this same texture, which links its view to the screen. The
        // Unlit shader keeps the scene's light from shading the picture again.
        var screenMat = new Material("Screen") { shader = "Unlit", mainTexture = picture };
        // The quad's 5 by 3.125 has the 1.6 ratio of the 320 by 200 texture, so the view is not
        // stretched. At z = 7.98 it lies 0.02 before the frame's front face at 8.0; level with it,
        // the two would flicker.
        var screen = Solid("Screen", new MeshBuilder().QuadFacingBack(new Vector2(5f, 3.125f)).ToMesh("ScreenQuad"), screenMat, new Vector3(9f, 3.4f, 7.98f));
        screen.GetComponent<MeshRenderer>()!.castShadows = false;

        // A row of trees (one merged mesh with vertex colours, drawn instanced) along both sides.
        var tree = new MeshBuilder { color = new Color(0.45f, 0.30f, 0.18f) }.Cylinder(Vector3.Zero, 0.18f, 0.14f, 1.4f, 8);
        tree.color = new Color(0.20f, 0.48f, 0.22f);
        tree.Cone(new Vector3(0, 1.1f, 0), 1.1f, 2.2f, 10);
        tree.Cone(new Vector3(0, 2.2f, 0), 0.8f, 1.7f, 10);
        var treeMesh = tree.ToMesh("Tree");
        var leaves = Mat("Tree", Color.white);
        // Sixty trees use one mesh and one material, which instanced drawing depends on. The left
        // row cycles through x = -6.5, -7.5 and -8.5, the right through 6.5 and 8, set 3 further
        // on, so the rows look less regular.
        for (int i = 0; i < 30; i++)
        {
            float z = 14f + i * 7f;
            Solid("Tree", treeMesh, leaves, new Vector3(-6.5f - (i % 3), 0, z));
            Solid("Tree", treeMesh, leaves, new Vector3(6.5f + (i % 2) * 1.5f, 0, z + 3f));
        }

        // Labels: the marker on the right says so, to check the picture is not mirrored.
        Label("Kanan (+X)", new Vector3(5f, 2.5f, -4f), new Color(1f, 0.95f, 0.6f));
        Label("Kiri (-X)", new Vector3(-5f, 2.5f, -4f), new Color(0.7f, 0.9f, 1f));

        // A guide line over the road and smoke from a chimney.
        var line = new SceneObject("Guide Line").AddComponent<LineRenderer>();
        // Height 0.1 keeps the line clear of the road's top at 0.045 and the stripes' at 0.06.
        line.SetPositions(new[] { new Vector3(-1.8f, 0.1f, -6f), new Vector3(-1.2f, 0.1f, 4f), new Vector3(1.5f, 0.1f, 12f), new Vector3(2f, 0.1f, 22f) });
        line.widthMultiplier = 0.25f;
        line.startColor = new Color(0.2f, 0.9f, 1f, 0.9f);
        line.endColor = new Color(0.2f, 0.5f, 1f, 0.2f);
        Solid("Chimney", MeshBuilder.CreateBox(new Vector3(0.8f, 3f, 0.8f)), Mat("Brick", new Color(0.62f, 0.32f, 0.24f)), new Vector3(12f, 1.5f, 14f));
        var smoke = new SceneObject("Smoke");
        // The chimney's top is at 3.0, so the smoke starts just above it. With 14 particles a
        // second living 2.5 seconds, about 35 are in the air, and the end colour's zero alpha lets
        // them fade out instead of popping away.
        smoke.transform.position = new Vector3(12f, 3.1f, 14f);
        var ps = smoke.AddComponent<ParticleSystem>();
        ps.startColor = new Color(0.85f, 0.85f, 0.88f, 0.8f);
        ps.endColor = new Color(0.7f, 0.72f, 0.75f, 0f);
        ps.startSize = 0.6f;
        ps.startSpeed = 1.6f;
        ps.startLifetime = 2.5f;
        ps.emissionRate = 14f;

        WidgetGallery.Build();
        Content.Ads.AdsTemplates.StartInGame(); // the ads controllers and the F9 ads debug panel
    }

    /// <summary>
    /// The text is not set here: tulisan.Start copies the parent's name into the TextMesh, so the
    /// marker's name is the caption and the text object must stay its direct child. The post
    /// reaches from 2.5 to 0.5 below the marker, so a marker at height 2.5 has its foot on the
    /// ground.
    /// </summary>
    static void Label(string markerName, Vector3 position, Color color)
    {
        var marker = new SceneObject(markerName);
        marker.transform.position = position;
        Solid("Post", MeshBuilder.CreateBox(new Vector3(0.2f, 2f, 0.2f)), Mat("Post", color), new Vector3(0, -1.5f, 0), marker.transform);
        var text = new SceneObject("Label", marker.transform);
        text.AddComponent<TextMesh>().color = color;
        text.GetComponent<TextMesh>()!.characterSize = 0.6f;
        text.AddComponent<tulisan>();
    }

    /// <summary>One frame of a waving red and white flag: a double-sided cloth rippling along its length.</summary>
    static Mesh FlagFrame(int frame, int frameCount)
    {
        const int cellsX = 12, cellsY = 6;
        const float width = 2.4f, height = 1.6f;
        // One full turn is spread over the frames, so frame 3 of 12 is a quarter turn and a frame
        // 12 would equal frame 0. That lets the loop join without a jump.
        float phase = frame / (float)frameCount * MathF.Tau;
        Vector3 P(int x, int y)
        {
            float u = x / (float)cellsX;
            // Both ripples are multiplied by u, which is 0 at the pole and 1 at the free end. The
            // pole edge thus stays still while the far edge swings by at most 0.23; the y term
            // skews the smaller ripple from row to row.
            float wave = MathF.Sin(u * 7f - phase) * 0.18f * u + MathF.Sin(u * 3f - phase + y * 0.3f) * 0.05f * u;
            return new Vector3(u * width, y / (float)cellsY * height - height, wave);
        }
        var b = new MeshBuilder();
        for (int y = 0; y < cellsY; y++)
            for (int x = 0; x < cellsX; x++)
            {
                // Rows count upwards, so rows 3 to 5 form the red upper half and 0 to 2 the white
                // lower half.
                b.color = y >= cellsY / 2 ? new Color(0.86f, 0.10f, 0.13f) : new Color(0.97f, 0.97f, 0.97f);
                // Front (seen from -Z) then back.
                b.Quad(P(x, y), P(x, y + 1), P(x + 1, y + 1), P(x + 1, y));
                // The same corners in reverse order make a face that looks the other way. P gives
                // equal points for equal x and y, so neighbouring cells meet without cracks.
                b.Quad(P(x + 1, y), P(x + 1, y + 1), P(x, y + 1), P(x, y));
            }
        return b.ToMesh("Flag " + frame);
    }
}
