using LintasJawa.Content.Terrain;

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

    public static IEnumerable<SceneObject> All(Scene scene)
    {
        var stack = new Stack<Transform>(scene.GetRootGameObjects().Select(o => o.transform));
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.gameObject;
            for (int i = 0; i < t.childCount; i++) stack.Push(t.GetChild(i));
        }
    }
}
