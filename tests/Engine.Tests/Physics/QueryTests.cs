/*
 * Checks the physics queries (ray, sphere cast and sphere overlap) and how bodies and colliders
 * follow changes made to their transforms. Each test builds its own scene with objects at round
 * positions, so the expected distances can be worked out by hand. Most queries run straight after
 * the objects are spawned or moved, without a step, so they have to see the current state of the
 * scene.
 */
using LintasJawa.Engine.Physics;
using PhysicsQueries = LintasJawa.Engine.Physics.Physics;

namespace LintasJawa.Engine.Tests.Physics;

public sealed class QueryTests
{
    [Fact]
    public void RaycastFindsTheGroundAndSkipsLayerTwoAndTriggersByDefault()
    {
        using var scene = new SceneFixture();
        var ground = TestGround.Flat(100f);
        var hidden = scene.Spawn("hidden", new Vector3(0f, 5f, 0f));
        hidden.layer = 2;
        hidden.AddComponent<BoxCollider>();
        var zone = scene.Spawn("zone", new Vector3(0f, 3f, 0f));
        zone.AddComponent<BoxCollider>().isTrigger = true;

        // Both boxes lie between the ray's start and the ground, so reaching the ground at
        // distance 10 means both were passed over.
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(ground, hit.collider);
        Assert.Equal(10f, hit.distance, 2);
        Assert.Equal(0f, hit.point.Y, 2);
        Assert.Equal(1f, hit.normal.Y, 2);

        // The mask 1 << 2 holds layer 2 alone, so the box skipped by default is now the only
        // candidate.
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out hit, 100f, 1 << 2));
        Assert.Same(hidden.GetComponent<BoxCollider>(), hit.collider);
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out hit, 100f, PhysicsQueries.AllLayers, includeTriggers: true));
        // The default box is 1 m high, so the top of the hidden one is at 5.5 and 10 - 5.5 = 4.5.
        // The zone's top, at 3.5, is farther away and loses.
        Assert.Equal(4.5f, hit.distance, 2);
        Assert.False(PhysicsQueries.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _, 5f), "the ground is beyond 5 m");
    }

    [Fact]
    public void ARayWithATriggerMaskSeesOnlyThoseZonesAndSkipsTheBodyItIgnores()
    {
        using var scene = new SceneFixture();
        TestGround.Flat(200f);
        var own = scene.Spawn("own", new Vector3(0f, 1f, 0f));
        var body = own.AddComponent<RigidBody>();
        body.isKinematic = true;
        // 4 m long and centred on the ray's origin, so the ray starts inside it and leaves it at z
        // = 2.
        own.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 4f);
        var busStop = scene.Spawn("bus stop", new Vector3(0f, 1f, 5f));
        busStop.AddComponent<BoxCollider>().isTrigger = true;
        var stop = scene.Spawn("stop marker", new Vector3(0f, 1f, 8f));
        stop.layer = 10;
        stop.AddComponent<BoxCollider>().isTrigger = true;
        var wall = scene.Spawn("wall", new Vector3(0f, 1f, 12f));
        wall.AddComponent<BoxCollider>();
        var origin = new Vector3(0f, 1f, 0f);

        // From inside its own box: the own box and the default-layer zone are passed, the layer-10 zone is hit.
        Assert.True(PhysicsQueries.Raycast(origin, Vector3.UnitZ, out var hit, 20f, PhysicsQueries.DefaultRaycastLayers, 1 << 10, body));
        Assert.Same(stop.GetComponent<BoxCollider>(), hit.collider);
        // The marker's near face is at 8 - 0.5 = 7.5. The bus stop's face at 4.5 is nearer, so
        // hitting it would show that the trigger mask was not applied.
        Assert.Equal(7.5f, hit.distance, 2);

        // No trigger layers: the wall, still past its own box.
        Assert.True(PhysicsQueries.Raycast(origin, Vector3.UnitZ, out hit, 20f, PhysicsQueries.DefaultRaycastLayers, 0, body));
        Assert.Same(wall.GetComponent<BoxCollider>(), hit.collider);

        // Not ignoring the body: a ray from inside it stops at once on it.
        Assert.True(PhysicsQueries.Raycast(origin, Vector3.UnitZ, out hit, 20f, PhysicsQueries.DefaultRaycastLayers, 1 << 10, null));
        Assert.Same(own.GetComponent<BoxCollider>(), hit.collider);
    }

    [Fact]
    public void HeightFieldAndMeshFaceUp()
    {
        using var scene = new SceneFixture();
        // The field extends from its own position towards positive X and Z, so starting at -50
        // centres its 100 m on the world origin.
        var terrain = scene.Spawn("terrain", new Vector3(-50f, 0f, -50f)).AddComponent<TerrainCollider>();
        var heights = new float[11 * 11];
        // Heights are stored row by row along Z. 11 samples make 10 cells, so 100 m gives 10 m per
        // cell.
        for (int z = 0; z < 11; z++)
            for (int x = 0; x < 11; x++) heights[z * 11 + x] = z * 1f; // rises 1 m every 10 m along Z
        terrain.SetHeights(heights, 11, new Vector2(100f, 100f));

        Assert.True(PhysicsQueries.Raycast(new Vector3(3f, 50f, 5f), -Vector3.UnitY, out var hit));
        Assert.Same(terrain, hit.collider);
        // World z = 5 is 55 m into the field, and at 1 m per 10 m that gives a height of 5.5.
        Assert.Equal(5.5f, hit.point.Y, 1);
        // A rise of 1 in 10 gives a normal of about (0, 0.995, -0.0995), hence the tight bound on
        // Y and the negative Z.
        Assert.True(hit.normal.Y > 0.99f && hit.normal.Z < 0f, "the slope's normal leans back down the hill");
        Assert.Equal(SurfaceKind.Soft, hit.collider.surfaceKind);
        Assert.False(PhysicsQueries.Raycast(new Vector3(3f, -20f, 5f), Vector3.UnitY, out _), "rays pass up through the back of the ground");
    }

    [Fact]
    public void SphereCastAndOverlapSphere()
    {
        using var scene = new SceneFixture();
        var post = scene.Spawn("post", new Vector3(0f, 0f, 10f));
        post.AddComponent<BoxCollider>().size = new Vector3(1f, 4f, 1f);
        var ball = scene.Spawn("ball", new Vector3(3f, 0f, 0f)).AddComponent<SphereCollider>();

        Assert.True(PhysicsQueries.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit, 50f));
        Assert.Same(post.GetComponent<BoxCollider>(), hit.collider);
        // The distance is how far the sphere's centre travels: the post's face is at 9.5, less the
        // radius of 0.5. The hit point lies on the face itself.
        Assert.Equal(9f, hit.distance, 1);
        Assert.Equal(9.5f, hit.point.Z, 1);
        Assert.True(hit.normal.Z < -0.9f, "the normal faces the caster");

        // The query reaches x = 3, the ball's own centre, while the post is 10 m off along Z.
        var near = PhysicsQueries.OverlapSphere(new Vector3(2f, 0f, 0f), 1f);
        Assert.Equal(new Collider[] { ball }, near);
        Assert.Empty(PhysicsQueries.OverlapSphere(new Vector3(-5f, 0f, 0f), 1f));
    }

    [Fact]
    public void TeleportClearsMotionAndPosesFollowTheBody()
    {
        using var scene = new SceneFixture(1f / 50f);
        var o = scene.Spawn("box", new Vector3(0f, 20f, 0f));
        var rb = o.AddComponent<RigidBody>();
        rb.mass = 100f;
        rb.centerOfMass = new Vector3(0f, 0.3f, 0f);
        o.AddComponent<BoxCollider>();
        scene.StepSeconds(1f);
        // One second of free fall covers about 4.9 m and reaches about 9.8 m/s, so the box should
        // be near y = 15.
        Assert.True(o.transform.position.Y < 16f, "the box falls and its transform follows");
        Assert.True(rb.velocity.Y < -9f);

        rb.MovePosition(new Vector3(5f, 30f, 0f));
        // Read before the next step: the motion has to be cleared by the call itself.
        Assert.Equal(Vector3.Zero, rb.velocity);
        scene.Step();
        Assert.Equal(5f, o.transform.position.X, 3);
        // A single step of 0.02 s drops a resting body by only a few millimetres, whereas the old
        // speed would have carried it about 0.2 m.
        Assert.True(o.transform.position.Y > 29.9f, "teleported at rest, it starts falling again from there");

        // Moving the transform from code is a teleport too.
        o.transform.position = new Vector3(-5f, 40f, 0f);
        scene.Step();
        Assert.Equal(-5f, o.transform.position.X, 3);
        // One step of gravity adds about 0.2 m/s, so a larger speed would mean that the earlier
        // motion survived.
        Assert.True(rb.velocity.Y > -0.5f);
    }

    [Fact]
    public void StaticCollidersMovedFromCodeMoveTheirBody()
    {
        using var scene = new SceneFixture();
        var wall = scene.Spawn("wall", new Vector3(0f, 0f, 10f));
        wall.AddComponent<BoxCollider>();
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 20f));
        wall.transform.position = new Vector3(50f, 0f, 10f);
        // No step is run after the move, so the query has to take in the new transform by itself.
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 20f), "the wall moved away");
        wall.SetActive(false);
        // The wall is the only collider in this scene, so switching it off must bring the count to
        // zero.
        Assert.Equal(0, PhysicsSystem.Current!.staticBodyCount);
    }
}
