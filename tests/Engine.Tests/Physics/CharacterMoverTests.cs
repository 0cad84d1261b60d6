/*
 * Checks how a CharacterMover meets walls, ledges and the ground. Each test builds a fixture
 * scene, places a walker on flat ground with Walker, adds obstacles with Block, then calls Move
 * and looks at where the walker ended and which contact flags it set. Move takes a displacement,
 * not a speed, and its effect is read straight after the call with no step between.
 */
using LintasJawa.Engine.Physics;

namespace LintasJawa.Engine.Tests.Physics;

public sealed class CharacterMoverTests
{
    static CharacterMover Walker(SceneFixture scene, Vector3 at)
    {
        TestGround.Flat(200f);
        var o = scene.Spawn("walker", at);
        return o.AddComponent<CharacterMover>();
    }

    /// <summary>
    /// Takes the centre and the full size, so a face lies half a size from the centre: centre z 3
    /// with depth 1 gives a near face at 2.5.
    /// </summary>
    static void Block(Vector3 centre, Vector3 size)
    {
        var o = new SceneObject("block");
        o.transform.position = centre;
        o.AddComponent<BoxCollider>().size = size;
    }

    [Fact]
    public void AWallStopsTheWalkerShortOfIt()
    {
        using var scene = new SceneFixture();
        var walker = Walker(scene, new Vector3(0, 0.02f, 0));
        Block(new Vector3(0, 1.5f, 3f), new Vector3(10, 3, 1)); // its near face at z = 2.5
        scene.Step();

        walker.Move(new Vector3(0, 0, 5));

        var p = walker.transform.position;
        // The walker's centre must stop one radius before the face, with a gap of at most 5 cm and
        // no overlap.
        Assert.InRange(p.Z, 2.5f - walker.radius - 0.05f, 2.5f - walker.radius);
        Assert.True(walker.hitSides, "the wall was met");
    }

    [Fact]
    public void AMoveIntoAWallAtAnAngleSlidesAlongIt()
    {
        using var scene = new SceneFixture();
        var walker = Walker(scene, new Vector3(0, 0.02f, 0));
        Block(new Vector3(0, 1.5f, 1.8f), new Vector3(20, 3, 1)); // near face at z = 1.3
        scene.Step();

        walker.Move(new Vector3(3, 0, 3));

        var p = walker.transform.position;
        Assert.True(p.Z < 1.3f - walker.radius + 0.01f, $"not through the wall: {p}");
        // The wall blocks most of the 3 m along Z, but nearly all of the 3 m along X must remain.
        Assert.True(p.X > 2.5f, $"slid on along the wall: {p}");
    }

    [Theory]
    [InlineData(0.25f, 0.25f)] // a kerb: walked up onto
    [InlineData(0.34f, 0.34f)] // just under the step height
    [InlineData(0.8f, 0f)]     // a wall to the waist: stays on the ground in front of it
    public void LowLedgesAreClimbedHighOnesStop(float ledge, float expectedHeight)
    {
        using var scene = new SceneFixture();
        var walker = Walker(scene, new Vector3(0, 0.02f, 0));
        Block(new Vector3(0, ledge * 0.5f, 3f), new Vector3(10, ledge, 4)); // from z = 1 to z = 5
        scene.Step();
        walker.Move(new Vector3(0, -0.1f, 0)); // settle on the ground

        // 30 moves of 0.1 m ask for 3 m forward, enough to end on top of a ledge that starts at z
        // = 1. The small downward part keeps the walker pressed to the surface.
        for (int i = 0; i < 30; i++) walker.Move(new Vector3(0, -0.05f, 0.1f));

        var p = walker.transform.position;
        Assert.InRange(p.Y, expectedHeight, expectedHeight + 0.05f);
        if (expectedHeight > 0f) Assert.True(p.Z > 2f, $"walked on over the ledge: {p}");
        else Assert.True(p.Z < 1f, $"held in front of the ledge: {p}");
    }

    [Fact]
    public void AFallLandsOnTheGround()
    {
        using var scene = new SceneFixture();
        var walker = Walker(scene, new Vector3(0, 2f, 0));
        scene.Step();

        // Falls from 2 m to 1 m, so nothing is touched yet; the next move asks for 5 m and has to
        // be cut short at the ground.
        walker.Move(new Vector3(0, -1f, 0));
        Assert.False(walker.isGrounded, "still in the air a metre up");
        walker.Move(new Vector3(0, -5f, 0));

        Assert.True(walker.isGrounded, "landed");
        Assert.InRange(walker.transform.position.Y, 0f, 0.05f);
    }

    [Fact]
    public void ANonFiniteMoveIsRefused()
    {
        using var scene = new SceneFixture();
        var walker = Walker(scene, Vector3.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => walker.Move(new Vector3(float.NaN, 0, 0)));
    }
}
