using LintasJawa.Content;

namespace LintasJawa.Content.Tests;

/// <summary>Every scene and template the game registers sets every field its components need.</summary>
public sealed class WiringTests
{
    public static IEnumerable<object[]> RegisteredScenes()
    {
        ContentCatalog.RegisterAll();
        return Scenes.RegisteredNames.OrderBy(n => n, StringComparer.Ordinal).Select(n => new object[] { n });
    }

    [Theory]
    [MemberData(nameof(RegisteredScenes))]
    public void ASceneSetsEveryNeededField(string sceneName)
    {
        using var scene = new SceneFixture();
        ContentCatalog.RegisterAll();

        Scenes.Load(sceneName);
        // A few frames: what a scene spawns at its first frame (the drive's vehicle, its terrain) counts too.
        scene.Step(10);

        var faults = Enumerable.Range(0, Scenes.sceneCount)
            .SelectMany(i => Wiring.Faults(Scenes.GetSceneAt(i)))
            .Distinct()
            .ToList();
        Assert.True(faults.Count == 0, $"'{sceneName}' leaves needed fields empty:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void EveryTemplateSetsEveryNeededField()
    {
        using var scene = new SceneFixture();
        ContentCatalog.RegisterAll();

        var faults = Templates.Paths.OrderBy(p => p, StringComparer.Ordinal)
            .Select(p => (path: p, template: Templates.Load(p)))
            .Where(t => t.template != null)
            .SelectMany(t => Wiring.Faults(t.template!).Select(f => $"{t.path}: {f}"))
            .ToList();
        Assert.True(faults.Count == 0, "templates leave needed fields empty:\n" + string.Join("\n", faults));
    }
}
