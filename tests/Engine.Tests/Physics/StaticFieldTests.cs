using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;
using PhysicsQueries = LintasJawa.Engine.Physics.Physics;

namespace LintasJawa.Engine.Tests.Physics;

public sealed class StaticFieldTests
{
    /// <summary>A flat 20 m square at y = 0 with its corner at (-10, 0, -10), as a height field or as a mesh of 2 m quads.</summary>
    static Collider Ground(SceneFixture scene, bool mesh)
    {
        var o = scene.Spawn("ground", new Vector3(-10f, 0f, -10f));
        if (!mesh)
        {
            var terrain = o.AddComponent<TerrainCollider>();
            terrain.SetHeights(new float[11 * 11], 11, new Vector2(20f, 20f));
            return terrain;
        }
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (int z = 0; z <= 10; z++)
            for (int x = 0; x <= 10; x++) vertices.Add(new Vector3(x * 2f, 0f, z * 2f));
        for (int z = 0; z < 10; z++)
            for (int x = 0; x < 10; x++)
            {
                int a = z * 11 + x, b = a + 1, c = a + 11, d = c + 1;
                triangles.AddRange(new[] { a, c, b, b, c, d }); // facing up
            }
        var collider = o.AddComponent<MeshCollider>();
        collider.sharedMesh = new Mesh("plate") { vertices = vertices.ToArray(), triangles = triangles.ToArray() };
        return collider;
    }

    [Theory]
    [InlineData(false)] // height field
    [InlineData(true)]  // triangle mesh
    public void AStaticFieldIsOneTreeEntryThatRaysSweepsAndBodiesFind(bool mesh)
    {
        using var scene = new SceneFixture(1f / 50f);
        var ground = Ground(scene, mesh);
        var physics = PhysicsSystem.Current!;

        Assert.True(PhysicsQueries.Raycast(new Vector3(0.3f, 5f, 0.7f), -Vector3.UnitY, out var hit), "a ray down finds the field");
        Assert.Equal(1, physics.treeEntryCount);
        Assert.Same(ground, hit.collider);
        Assert.Equal(5f, hit.distance, 3);
        Assert.Equal(1f, hit.normal.Y, 3);
        // Straight down a vertex shared by six triangles, and along a shared edge.
        Assert.True(PhysicsQueries.Raycast(new Vector3(2f, 5f, 2f), -Vector3.UnitY, out hit) && MathF.Abs(hit.point.Y) < 1e-3f, "a ray through a shared vertex lands");
        Assert.True(PhysicsQueries.Raycast(new Vector3(1f, 5f, 4f), -Vector3.UnitY, out hit) && MathF.Abs(hit.point.Y) < 1e-3f, "a ray along a shared edge lands");
        // A slanting ray that crosses several cells before it comes down.
        Assert.True(PhysicsQueries.Raycast(new Vector3(-8f, 3f, -8f), new Vector3(1f, -0.25f, 0.5f), out hit));
        Assert.Equal(0f, hit.point.Y, 3);
        Assert.Equal(4f, hit.point.X, 2);
        Assert.False(PhysicsQueries.Raycast(new Vector3(0f, -5f, 0f), Vector3.UnitY, out _), "rays pass up through the back of the field");
        Assert.False(PhysicsQueries.Raycast(new Vector3(15f, 5f, 0f), -Vector3.UnitY, out _), "nothing beyond its edge");

        Assert.True(PhysicsQueries.SphereCast(new Vector3(0f, 4f, 0f), 0.5f, -Vector3.UnitY, out hit, 10f));
        Assert.Same(ground, hit.collider);
        Assert.Equal(3.5f, hit.distance, 1);
        Assert.Contains(ground, PhysicsQueries.OverlapSphere(new Vector3(3f, 0.4f, 3f), 0.5f));
        Assert.Empty(PhysicsQueries.OverlapSphere(new Vector3(3f, 0.6f, 3f), 0.5f));

        // A box dropped on it, tilted so it lands on an edge, comes to rest on top.
        var box = scene.Spawn("box", new Vector3(1f, 3f, -1f));
        box.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f);
        var rb = box.AddComponent<RigidBody>();
        rb.mass = 500f;
        box.AddComponent<BoxCollider>().size = new Vector3(1.5f, 1f, 2.5f);
        scene.StepSeconds(4f);
        Assert.InRange(box.transform.position.Y, 0.4f, 0.6f);
        Assert.True(rb.velocity.Length() < 0.1f, $"the box settles ({rb.velocity})");

        // Moved from code, it answers where it now is.
        ground.transform.position = new Vector3(40f, 0f, -10f);
        Assert.False(PhysicsQueries.Raycast(new Vector3(0.3f, 5f, 0.7f), -Vector3.UnitY, out _), "gone from its old place");
        Assert.True(PhysicsQueries.Raycast(new Vector3(50.3f, 5f, 0.7f), -Vector3.UnitY, out hit) && hit.collider == ground, "found at its new place");
    }

    [Theory]
    [InlineData(0.01f, 3f)]   // almost straight
    [InlineData(-1.2f, 3f)]   // a skid to the left
    [InlineData(2.9f, 3f)]    // just under 45 degrees
    [InlineData(-40f, 3.5f)]  // sideways: beyond 45 degrees
    [InlineData(7f, 30f)]     // at speed
    public void TheSlipAngleFollowsTheArcTangent(float side, float along) =>
        Assert.Equal(MathF.Atan2(side, along), VehicleBody.SlipAngle(side, along), 4);
}
