/*
 * Pins down when MeshRenderers share a Material and when one gets its own. Reading material gives
 * the renderer a copy that it keeps from then on, while sharedMaterial hands out the assigned
 * object itself.
 */
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void MaterialGivesOneRendererItsOwnCopyWhileSharedMaterialStaysShared()
    {
        using var scene = new SceneFixture();
        var shared = new Material("Lamp") { color = Color.red };
        var a = scene.Spawn("a").AddComponent<MeshRenderer>();
        var b = scene.Spawn("b").AddComponent<MeshRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        // This read changes state: it makes the copy and puts it on a, so later reads return the
        // same object.
        var own = a.material!;
        own.SetColor(Material.EmissionColorProperty, Color.yellow);

        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        Assert.Same(shared, b.sharedMaterial);
        Assert.Equal(Color.black, shared.GetColor(Material.EmissionColorProperty));
        Assert.Equal(Color.red, own.color);

        // Changed after the copy was made, so b turns blue while a keeps the red it was copied
        // with.
        shared.color = Color.blue;
        Assert.Equal(Color.blue, b.sharedMaterial!.color);
        Assert.Equal(Color.red, a.material!.color);
    }

    [Fact]
    public void AnInstantiatedRendererSharesTheOriginalsMaterialUntilItAsksForItsOwn()
    {
        using var scene = new SceneFixture();
        var shared = new Material("Body");
        var template = SceneObject.CreateTemplate("car");
        template.AddComponent<MeshRenderer>().sharedMaterial = shared;
        var original = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<MeshRenderer>()!;
        // Read before instantiating, so the original already has its own material, and that one,
        // not shared, is what the copy must start with.
        var ownOfOriginal = original.material;

        var copy = SceneObject.Instantiate(original.gameObject, Vector3.Zero, Quaternion.Identity).GetComponent<MeshRenderer>()!;
        Assert.Same(ownOfOriginal, copy.sharedMaterial);
        Assert.NotSame(ownOfOriginal, copy.material);
    }
}
