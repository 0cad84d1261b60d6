using LintasJawa.Engine.Physics;

namespace LintasJawa.Engine.Tests.Physics;

/// <summary>Turning a moving body from code, and a body that may turn only about the vertical.</summary>
public sealed class RigidBodyMotionTests
{
    static RigidBody Box(SceneFixture scene, Vector3 at)
    {
        var o = scene.Spawn("box", at);
        var body = o.AddComponent<RigidBody>();
        body.mass = 200f;
        o.AddComponent<BoxCollider>().size = new Vector3(0.7f, 1.5f, 1.9f);
        return body;
    }

    [Fact]
    public void TurningABodyKeepsItsMotionWhereATeleportStopsIt()
    {
        using var scene = new SceneFixture(1f / 50);
        var body = Box(scene, new Vector3(0f, 20f, 0f));
        body.useGravity = false;
        body.velocity = new Vector3(0f, 0f, 8f);
        scene.Step();

        body.TurnTo(VectorMath.Euler(0f, 90f, 0f));
        scene.Step();
        Assert.Equal(8f, body.velocity.Length(), 1);
        Assert.Equal(90f, VectorMath.ToEuler(body.transform.rotation).Y, 1);

        body.Teleport(body.transform.position, Quaternion.Identity);
        scene.Step();
        Assert.True(body.velocity.Length() < 0.01f, "a teleport leaves the body at rest");
    }

    [Theory]
    [InlineData(false, true)] // free: the push off its centre rolls it
    [InlineData(true, false)] // upright only: it spins about the vertical but never tips
    public void AnUprightBodyIsNeitherRolledNorPitchedByAPushOffItsCentre(bool upright, bool expectTilt)
    {
        using var scene = new SceneFixture(1f / 50);
        TestGround.Flat(100f);
        var body = Box(scene, new Vector3(0f, 0.76f, 0f));
        body.uprightOnly = upright;
        scene.StepSeconds(1f);

        // A sideways shove high on its side, as a car brushing past would give.
        body.AddImpulseAtPosition(new Vector3(900f, 0f, 300f), body.transform.position + new Vector3(0f, 1.2f, 0.8f));
        scene.StepSeconds(2f);

        bool tilted = body.transform.up.Y < 0.95f;
        Assert.Equal(expectTilt, tilted);
    }
}
