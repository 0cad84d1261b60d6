/*
 * Slides a car between two rows of touching static posts into a wall, and checks that the scenery
 * costs nothing on the way. On every frame no static body may be awake and no two static shapes
 * may be paired. The closing assertions show that the sleeping colliders still hold the car up and
 * stop it.
 */
using LintasJawa.Engine.Physics;

namespace LintasJawa.Engine.Tests.Physics;

public sealed class SleepingSceneryTests
{
    [Fact]
    public void SceneryStaysAsleepAndUnpairedWhileABodyDrivesThroughIt()
    {
        using var scene = new SceneFixture(1f / 50f);
        // Ice, so the car slides all the way to the wall.
        TestGround.Flat(400f).friction = 0f;
        // Two rows of posts standing in the ground and touching each other, as roadside scenery does.
        for (int i = 0; i < 20; i++)
            foreach (float x in new[] { -3f, 3f })
            {
                // Posts 1 m deep stand 0.9 m apart, so neighbours overlap by 0.1 m and would pair
                // up if static shapes were tested against each other. Their inner faces at x = 2.5
                // and -2.5 leave the 2 m wide car a clear lane.
                var post = scene.Spawn("post", new Vector3(x, 0.5f, i * 0.9f));
                post.AddComponent<BoxCollider>().size = new Vector3(1f, 2f, 1f);
            }
        var wall = scene.Spawn("wall", new Vector3(0f, 1f, 25f));
        wall.AddComponent<BoxCollider>().size = new Vector3(8f, 2f, 1f);

        var car = scene.Spawn("car", new Vector3(0f, 0.6f, 0f));
        var rb = car.AddComponent<RigidBody>();
        rb.mass = 1200f;
        var hull = car.AddComponent<BoxCollider>();
        hull.size = new Vector3(2f, 1f, 4f);
        hull.friction = 0f;
        rb.velocity = new Vector3(0f, 0f, 12f);

        var physics = PhysicsSystem.Current!;
        // 150 frames are 3 seconds; at 12 m/s the car needs about 1.9 to reach the wall.
        for (int frame = 0; frame < 150; frame++)
        {
            scene.Step();
            Assert.True(physics.CountAwakeStaticBodies() == 0, $"frame {frame}: static bodies are asleep from their first frame");
            Assert.True(physics.CountStaticPairs() == 0, $"frame {frame}: no static shape is paired with another");
        }
        // The wall's near face is at 24.5 and the car is 2 m long ahead of its centre, so it stops
        // near 22.5, with 0.1 m of tolerance.
        Assert.True(car.transform.position.Z < 25f - 0.5f - 2f + 0.1f, "the car stopped at the wall instead of passing through it");
        Assert.True(car.transform.position.Y > 0.3f, "the car stands on the sleeping ground");
        Assert.True(car.transform.position.Z > 20f, $"the car slid up to the wall (z {car.transform.position.Z:0.00})");
    }
}
