using LintasJawa.Engine.Physics;

namespace LintasJawa.Content.Tests.Terrain;

/// <summary>Loads a terrain the way a drive does (additively, asynchronously) and counts the frames it took.</summary>
internal static class TerrainLoad
{
    public static (Scene scene, int frames) Additive(SceneFixture fixture, string name)
    {
        ContentCatalog.RegisterAll();
        var op = Scenes.LoadAsync(name, additive: true);
        int frames = 0;
        while (!op.isDone && frames < 100_000)
        {
            fixture.Step();
            frames++;
        }
        Assert.True(op.isDone && op.error == null, $"{name} loads ({op.error})");
        // One more frame so first-frame steps (the switch zones' own look-ups) have run.
        fixture.Step();
        return (op.scene!, frames);
    }

    /// <summary>Every object of the scene, parents before children.</summary>
    public static IEnumerable<SceneObject> All(Scene scene)
    {
        var stack = new Stack<Transform>(scene.GetRootGameObjects().Select(o => o.transform).Reverse());
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.gameObject;
            for (int i = t.childCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    public static IEnumerable<SceneObject> Tagged(Scene scene, string tag) => All(scene).Where(o => o.CompareTag(tag));

    public static bool Inside(BoxCollider box, Vector3 world)
    {
        var local = box.transform.InverseTransformPoint(world) - box.center;
        var half = box.size * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }

    /// <summary>
    /// The highest surface straight below a point, or null when nothing solid is there. A ray exactly
    /// through an edge shared by two triangles can slip between them and find the ground beneath, so
    /// three rays a millimetre apart are cast and the highest hit wins.
    /// </summary>
    public static RaycastHit? Below(Vector3 point, float from = 20f)
    {
        RaycastHit? best = null;
        foreach (var nudge in new[] { Vector3.Zero, new Vector3(0.001f, 0f, 0.0013f), new Vector3(-0.0012f, 0f, 0.0007f) })
        {
            if (Physics.Raycast(point + nudge + new Vector3(0f, from, 0f), -Vector3.UnitY, out var hit, from + 30f)
                && (best == null || hit.point.Y > best.Value.point.Y))
                best = hit;
        }
        return best;
    }
}
