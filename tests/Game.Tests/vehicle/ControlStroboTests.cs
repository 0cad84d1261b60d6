using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Vehicle;
using static LintasJawa.Game.Vehicle.StroboLamp;

namespace LintasJawa.Game.Tests.Vehicle;

public sealed class ControlStroboTests
{
    [Fact]
    public void TheGlowRunsOnlyWhileTheLampWearsTheStrobeOnMaterialAndRestartsOnAFreshInstance()
    {
        using var bus = new BusFixture(frameTime: 1f / 60);
        var m = bus.manager;
        var rend = m.StroboLamp!;
        // The panel swaps the registry's materials; the strobe-on one is told apart by its shader.
        var on = new Material(m.LampuStroboOn!) { shader = "Strobo" };
        var off = m.LampuStroboOff!;
        int offVersion = off.version;
        // The test bus carries the glow and its control on the lamp; this test gives them its own sheet and shader.
        var strobe = rend.GetComponent<StroboLamp>()!;
        strobe.Animations.Clear();
        strobe.Animations.Add(new TAnimation { AnimTexture = new Texture(4, 4), XTiles = 2, YTiles = 1, PlayCount = 3 });
        var control = rend.GetComponent<ControlStrobo>()!;
        control.shader1 = "Strobo";
        strobe.enabled = true; // as a scene might leave it: the controller decides on the first frame

        bus.scene.Step();
        Assert.False(strobe.enabled, "the strobe-off material stops the glow");

        rend.sharedMaterial = on;
        bus.scene.Step();
        Assert.True(strobe.enabled, "the strobe-on material starts the glow");
        var first = strobe.mat!;
        Assert.NotSame(on, first);
        Assert.Same(first, rend.sharedMaterial);
        Assert.Equal("Strobo", first.shader);
        var shown = StroboLampTests.Watch(bus.scene, () => strobe.mat, 3 * 6);
        Assert.Equal(new[] { 0f, 0.5f, 0f }, shown.Take(3).Select(s => s.scaleOffset.Z));
        Assert.Equal(Color.red, shown[2].color);

        rend.sharedMaterial = off;
        bus.scene.Step();
        Assert.False(strobe.enabled);
        int stopped = first.version;
        bus.scene.Step(30);
        Assert.True(stopped == first.version, "a switched-off strobe leaves no cycle running on its old material");
        Assert.True(offVersion == off.version, "the shared off material is never written");

        rend.sharedMaterial = on;
        bus.scene.Step();
        Assert.True(strobe.enabled);
        Assert.NotSame(first, strobe.mat);
        Assert.Equal(0, strobe.animID);
        Assert.Equal(Color.green, strobe.mat!.GetColor(Material.EmissionColorProperty));
        Assert.Equal(new Vector4(0.5f, 1f, 0f, 0f), strobe.mat.GetVector(Material.EmissionScaleOffsetProperty));
        Assert.Equal(new Vector4(1, 1, 0, 0), on.GetVector(Material.EmissionScaleOffsetProperty));
    }
}
