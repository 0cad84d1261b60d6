using System.Collections;

namespace LintasJawa.Engine.Tests.Core;

public sealed class WiringTests
{
    sealed class Lamp : Component
    {
        [RequiredField] public SceneObject? bulb;
        [RequiredField] public Component?[] switches = Array.Empty<Component?>();
        [RequiredField] public List<string> names = new();
    }

    [Theory]
    [InlineData("nothing set", "bulb is not set|switches is empty|names is empty")]
    [InlineData("all set", "")]
    [InlineData("bulb destroyed", "bulb is not set")] // a destroyed object counts as missing
    public void NamesEveryNeededFieldLeftEmpty(string wiring, string expected)
    {
        using var scene = new SceneFixture();
        var lamp = scene.Spawn("Lampu Depan").AddComponent<Lamp>();
        if (wiring != "nothing set")
        {
            lamp.bulb = scene.Spawn("bulb");
            lamp.switches = new Component?[] { lamp };
            lamp.names.Add("a");
        }
        if (wiring == "bulb destroyed")
        {
            Component.Destroy(lamp.bulb);
            scene.Step();
        }

        var faults = Wiring.Faults(lamp.gameObject);

        var want = expected.Length == 0 ? Array.Empty<string>() : expected.Split('|').Select(f => "Lamp on 'Lampu Depan': " + f).ToArray();
        Assert.Equal(want, faults);
    }

    static IEnumerator BuildHalfWired(Scene scene)
    {
        var parent = new SceneObject("Tiang");
        var child = new SceneObject("Lampu", parent.transform);
        child.AddComponent<Lamp>().names.Add("x");
        child.SetActive(false); // inactive objects are checked too
        yield break;
    }

    [Fact]
    public void ADevelopmentBuildLogsEachFaultOfALoadedSceneOnce()
    {
        using var scene = new SceneFixture();
        Scenes.Register("WiringHalfWired", BuildHalfWired);

        Scenes.Load("WiringHalfWired");
        scene.Step();
        Scenes.Load("WiringHalfWired");
        scene.Step();

#if DEBUG
        Assert.Equal(1, scene.logLines.Count(l => l.Contains("Wiring: Lamp on 'Lampu': bulb is not set", StringComparison.Ordinal)));
        Assert.Equal(1, scene.logLines.Count(l => l.Contains("Wiring: Lamp on 'Lampu': switches is empty", StringComparison.Ordinal)));
#else
        Assert.DoesNotContain(scene.logLines, l => l.Contains("Wiring:", StringComparison.Ordinal));
#endif
    }
}
