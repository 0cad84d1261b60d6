using LintasJawa.Engine.Rendering;

namespace LintasJawa.Engine.Tests.Rendering;

/// <summary>
/// Still renderers with meshes of their own that share a material are drawn as one merged mesh; anything
/// that changes in it must show as changed at once, and culling must not notice the merging at all.
/// </summary>
public sealed class MergingTests
{
    static readonly Material Stone = new("Stone");

    sealed class Block : IDisposable
    {
        public readonly SceneFixture scene = new();
        public readonly RenderSystem system;
        public readonly Camera camera;
        public readonly MeshRenderer[] things;

        public Block()
        {
            system = RenderSystem.For(scene.runtime)!;
            system.merging = true;
            camera = scene.Spawn("camera", new Vector3(12f, 0f, 0f)).AddComponent<Camera>();
            things = new MeshRenderer[3];
            for (int i = 0; i < things.Length; i++)
            {
                var o = scene.Spawn("thing " + i, new Vector3(10f + 2f * i, 0f, 12f));
                // Each its own mesh, as a road piece or a building has: shared meshes are drawn instanced instead.
                o.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.CreateBox(Vector3.One);
                var r = o.AddComponent<MeshRenderer>();
                r.sharedMaterial = Stone;
                things[i] = r;
            }
        }

        /// <summary>Lets the block settle and merge, as the window host does a frame at a time.</summary>
        public void Settle()
        {
            scene.Step(RenderSystem.SettleFrames + 1);
            system.MergeStill(double.MaxValue);
        }

        public List<RenderBatch> Drawn()
        {
            scene.Step(1);
            return system.BatchesFor(camera);
        }

        public RenderBatch? Merged() => Drawn().SingleOrDefault(b => b.merged);

        /// <summary>The batch that draws <paramref name="r"/> on its own, and where it draws it.</summary>
        public RenderBatch? Alone(MeshRenderer r) =>
            system.BatchesFor(camera).SingleOrDefault(b => !b.merged && ReferenceEquals(b.mesh, r.GetComponent<MeshFilter>()!.sharedMesh));

        public void Dispose() => scene.Dispose();
    }

    [Fact]
    public void StillRenderersSharingAMaterialAreDrawnAsOneMeshWhereTheyStand()
    {
        using var block = new Block();
        Assert.False(block.Drawn().Any(b => b.merged), "nothing is merged before it has stood still a while");

        block.Settle();
        var drawn = block.Drawn();
        var merged = Assert.Single(drawn);
        Assert.True(merged.merged);
        Assert.Same(Stone, merged.material);
        Assert.Equal(1, merged.count);
        Assert.Equal(3 * block.things[0].GetComponent<MeshFilter>()!.sharedMesh!.vertices.Length, merged.mesh.vertices.Length);
        // The copy is in world space: the boxes span x 9.5..14.5 around z 12.
        Assert.Equal(new Vector3(12f, 0f, 12f), merged.mesh.boundsCenter);
        Assert.Equal(new Vector3(2.5f, 0.5f, 0.5f), merged.mesh.boundsExtents);
        Assert.All(block.things, r => Assert.True(r.isVisible));
    }

    public enum Change { Moved, Hidden, OwnColour, OtherMesh, OtherLayer }

    [Theory]
    [InlineData(Change.Moved)]
    [InlineData(Change.Hidden)]
    [InlineData(Change.OwnColour)]
    [InlineData(Change.OtherMesh)]
    [InlineData(Change.OtherLayer)]
    public void ARendererChangedInsideAMergedMeshShowsAsChangedAtOnce(Change change)
    {
        using var block = new Block();
        block.Settle();
        Assert.NotNull(block.Merged());

        var r = block.things[1];
        var filter = r.GetComponent<MeshFilter>()!;
        var red = new Color(1f, 0f, 0f);
        switch (change)
        {
            case Change.Moved: r.transform.position = new Vector3(12f, 3f, 12f); break;
            case Change.Hidden: r.gameObject.SetActive(false); break;
            case Change.OwnColour: r.material!.color = red; break;
            case Change.OtherMesh: filter.sharedMesh = MeshBuilder.CreateBox(new Vector3(1f, 2f, 1f)); break;
            case Change.OtherLayer: r.gameObject.layer = 3; break;
        }

        var drawn = block.Drawn();
        Assert.DoesNotContain(drawn, b => b.merged);
        // The two unchanged ones draw on their own, just as they stand.
        foreach (var other in new[] { block.things[0], block.things[2] })
        {
            var alone = block.Alone(other);
            Assert.NotNull(alone);
            Assert.Equal(other.transform.position, Matrix4x4.Transpose(alone!.transforms[0]).Translation);
        }
        var own = block.Alone(r);
        if (change == Change.Hidden)
        {
            Assert.Null(own);
            Assert.False(r.isVisible);
            return;
        }
        Assert.NotNull(own);
        Assert.Equal(r.transform.position, Matrix4x4.Transpose(own!.transforms[0]).Translation);
        Assert.Same(r.sharedMaterial, own.material);
        if (change == Change.OwnColour) Assert.Equal(red, own.material.color);
        if (change == Change.OtherMesh) Assert.Same(filter.sharedMesh, own.mesh);
        Assert.True(r.isVisible);
    }

    [Fact]
    public void WhatKeepsChangingDrawsOnItsOwnWhileTheRestMergesAgain()
    {
        using var block = new Block();
        block.Settle();
        var lamp = block.things[0];
        var wiper = block.things[2];
        lamp.material!.color = new Color(1f, 1f, 0f); // a lamp lit: its own material from now on
        wiper.transform.position += new Vector3(0f, 0.5f, 0f);
        for (int i = 0; i < RenderSystem.MovedFramesToStayAlone; i++)
        {
            wiper.transform.position += new Vector3(0f, 0.1f, 0f);
            block.scene.Step(1);
        }

        block.Settle();
        var drawn = block.Drawn();
        Assert.DoesNotContain(drawn, b => b.merged);
        Assert.NotNull(block.Alone(lamp));
        Assert.NotNull(block.Alone(wiper));

        // The one left over does not merge with itself; a still neighbour joining it does.
        var o = block.scene.Spawn("newcomer", new Vector3(12f, 2f, 12f));
        var mesh = o.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.CreateBox(Vector3.One);
        o.AddComponent<MeshRenderer>().sharedMaterial = Stone;
        block.Settle();
        var merged = block.Merged();
        Assert.NotNull(merged);
        Assert.Equal(2 * mesh.vertices.Length, merged!.mesh.vertices.Length);
        Assert.NotNull(block.Alone(lamp));
        Assert.NotNull(block.Alone(wiper));
    }

    [Fact]
    public void AMergedMeshIsDrawnOnlyWhileMostOfItIsSeen()
    {
        using var block = new Block();
        block.Settle();
        Assert.NotNull(block.Merged());

        // Turned so only the leftmost box is in view: drawing all three to show one saves no draw call.
        block.camera.transform.position = new Vector3(6f, 0f, 12f);
        block.camera.transform.LookAt(new Vector3(12f, 0f, 12f));
        block.camera.farClipPlane = 5f;
        var drawn = block.Drawn();
        Assert.DoesNotContain(drawn, b => b.merged);
        Assert.True(block.things[0].isVisible);
        Assert.False(block.things[2].isVisible);
        Assert.NotNull(block.Alone(block.things[0]));
        Assert.Null(block.Alone(block.things[2]));
    }
}
