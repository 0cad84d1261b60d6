using System.Collections;
using LintasJawa.Engine.Rendering;
using LintasJawa.Sandbox;

namespace LintasJawa.Showroom;

/// <summary>
/// Every template of the kit (roadside, vehicles, traffic, life) on its own turntable with its name,
/// laid out on a grid under a sun, with a camera circling the lot. Things too big for a turntable
/// (the ferry, the train, the volcano) are shown as scale models.
/// </summary>
public static class ShowroomScene
{
    public const string Name = "Showroom";

    /// <summary>Where F2 leads back to.</summary>
    public const string Back = SandboxScene.Name;

    /// <summary>The groups shown, in the order they are laid out.</summary>
    public static readonly string[] Prefixes = { "Roadside/", "Vehicles/", "Traffic/", "Life/" };

    /// <summary>Distance between turntable centres; an exhibit is scaled down to fit <see cref="FitSize"/>.</summary>
    public const float Spacing = 14f, FitSize = 10f;

    public const int Columns = 7;

    /// <summary>
    /// Registers the showroom, and gives the sandbox an F2 key that opens it. Call after the sandbox
    /// has registered itself.
    /// </summary>
    public static void Register()
    {
        Scenes.Register(Name, Build);
        Scenes.Register(SandboxScene.Name, WithLauncher);
    }

    static IEnumerator WithLauncher(Scene scene)
    {
        var sandbox = SandboxScene.Build(scene);
        while (sandbox.MoveNext()) yield return sandbox.Current;
        new SceneObject("Showroom Launcher").AddComponent<ShowroomLauncher>();
    }

    /// <summary>The paths on show: each group's in name order, a bare path left out when its first variant "/1" is there.</summary>
    public static IReadOnlyList<string> Exhibits()
    {
        var paths = Templates.Paths;
        var set = new HashSet<string>(paths, StringComparer.Ordinal);
        var list = new List<string>();
        foreach (var prefix in Prefixes)
            list.AddRange(paths.Where(p => p.StartsWith(prefix, StringComparison.Ordinal) && !set.Contains(p + "/1")).OrderBy(p => p, StringComparer.Ordinal));
        return list;
    }

    public static IEnumerator Build(Scene scene)
    {
        var sky = new Material("Sky") { shader = "Sky", color = new Color(0.22f, 0.45f, 0.82f) };
        sky.SetColor(RenderSettings.HorizonColorProperty, new Color(0.82f, 0.88f, 0.95f));
        sky.SetColor(RenderSettings.GroundColorProperty, new Color(0.5f, 0.58f, 0.5f));
        RenderSettings.skybox = sky;
        RenderSettings.ambientLight = new Color(0.50f, 0.54f, 0.60f);
        var sun = new SceneObject("Sun");
        sun.transform.rotation = VectorMath.Euler(52f, -30f, 0f);
        sun.AddComponent<Light>().intensity = 1.0f;

        var exhibits = Exhibits();
        int rows = Math.Max(1, (exhibits.Count + Columns - 1) / Columns);
        float width = (Columns - 1) * Spacing, depth = (rows - 1) * Spacing;
        var floor = new Material("Showroom floor") { mainTexture = Content.Textures.KitTextures.Grass, color = new Color(0.85f, 0.9f, 0.85f) };
        var ground = new SceneObject("Floor");
        ground.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.CreatePlane(new Vector2(width + 60f, depth + 60f), 8);
        ground.AddComponent<MeshRenderer>().sharedMaterial = floor;
        ground.GetComponent<MeshRenderer>()!.castShadows = false;

        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.farClipPlane = 1500f;
        var orbit = camera.AddComponent<ShowroomCamera>();
        orbit.target = new Vector3(0, 0, 0);
        // Far enough back that the nearest corner of the lot stays in view whichever way the camera faces.
        orbit.radius = MathF.Max(60f, MathF.Sqrt(width * width + depth * depth));
        orbit.height = orbit.radius * 0.62f;
        orbit.Place();
        yield return null;

        var plinth = MeshBuilder.CreateCylinder(FitSize * 0.6f, 0.3f, 24, "Turntable");
        var plinthMaterial = new Material("Turntable") { color = new Color(0.78f, 0.76f, 0.72f) };
        for (int i = 0; i < exhibits.Count; i++)
        {
            int col = i % Columns, row = i / Columns;
            var at = new Vector3(col * Spacing - width / 2, 0, depth / 2 - row * Spacing);
            Exhibit(exhibits[i], at, plinth, plinthMaterial, i);
            if (i % 6 == 5) yield return null;
        }
    }

    static void Exhibit(string path, Vector3 at, Mesh plinth, Material plinthMaterial, int index)
    {
        var stand = new SceneObject(path);
        stand.transform.position = at;
        var disc = new SceneObject("Plinth", stand.transform);
        disc.transform.localPosition = new Vector3(0, 0.15f, 0);
        disc.AddComponent<MeshFilter>().sharedMesh = plinth;
        disc.AddComponent<MeshRenderer>().sharedMaterial = plinthMaterial;

        var table = new SceneObject("Turntable", stand.transform);
        table.transform.localPosition = new Vector3(0, 0.3f, 0);
        // Start each at its own angle so the grid does not turn in lockstep.
        table.transform.localRotation = VectorMath.Euler(0, index * 47f % 360f, 0);
        table.AddComponent<Turntable>();

        float top = 3f;
        var template = Templates.Load(path);
        if (template != null)
        {
            var copy = SceneObject.Instantiate(template, table.transform);
            // Signs show what a builder would write on them; anything else ignores the message.
            copy.SendMessage("SetText", "Bandung 12 km");
            // The showroom is not the road: nothing here should fall, drive or be struck.
            foreach (var body in copy.GetComponentsInChildren<Engine.Physics.RigidBody>(true)) body.isKinematic = true;
            if (Bounds(copy, out var min, out var max))
            {
                float size = MathF.Max(max.X - min.X, MathF.Max(max.Y - min.Y, max.Z - min.Z));
                float scale = size > FitSize ? FitSize / size : 1f;
                copy.transform.localScale = new Vector3(scale);
                var centre = (min + max) * 0.5f;
                copy.transform.localPosition = new Vector3(-centre.X * scale, 0, -centre.Z * scale);
                top = (max.Y - min.Y) * scale + 0.3f;
            }
        }
        var label = new SceneObject("Label", stand.transform);
        label.transform.localPosition = new Vector3(0, top + 1.2f, 0);
        var text = label.AddComponent<TextMesh>();
        text.text = template != null ? path : path + " (missing)";
        text.characterSize = 0.9f;
        text.color = template != null ? new Color(1f, 0.97f, 0.85f) : new Color(1f, 0.4f, 0.3f);
    }

    /// <summary>The box around every mesh drawn in the copy, in the copy's own space.</summary>
    internal static bool Bounds(SceneObject root, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        bool any = false;
        Matrix4x4.Invert(root.transform.localToWorldMatrix, out var toRoot);
        foreach (var filter in root.GetComponentsInChildren<MeshFilter>(true))
        {
            if (filter.sharedMesh is not { } mesh || filter.GetComponent<MeshRenderer>() == null) continue;
            var m = filter.transform.localToWorldMatrix * toRoot;
            foreach (var v in mesh.vertices)
            {
                var p = Vector3.Transform(v, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                any = true;
            }
        }
        return any;
    }
}
