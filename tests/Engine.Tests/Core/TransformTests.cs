/*
 * Pins down the conventions of transforms: which way Euler angles turn, how a child's pose is
 * derived from its parent, and about which axes Rotate turns. The cases use angles and offsets
 * that can be worked out by hand, with +Z as forward and +Y as up. Results are compared within a
 * tolerance, since rotations leave rounding errors.
 */
namespace LintasJawa.Engine.Tests.Core;

public sealed class TransformTests
{
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]    // a quarter turn right faces +X
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]   // pitching +90 faces down
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void ForwardFollowsEulerAngles(float x, float y, float z, float fx, float fy, float fz)
    {
        using var scene = new SceneFixture();
        var t = scene.Spawn().transform;
        t.eulerAngles = new Vector3(x, y, z);
        var f = t.forward;
        Assert.Equal(fx, f.X, 4);
        Assert.Equal(fy, f.Y, 4);
        Assert.Equal(fz, f.Z, 4);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 5f, 0f)]
    [InlineData(0f, 270f, 45f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var back = VectorMath.ToEuler(VectorMath.Euler(x, y, z));
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void ChildrenFollowParentsAndReparentingKeepsTheWorldPose()
    {
        using var scene = new SceneFixture();
        var parent = scene.Spawn("p", new Vector3(10, 0, 0)).transform;
        parent.localScale = new Vector3(2, 2, 2);
        parent.eulerAngles = new Vector3(0, 90, 0);
        var child = new SceneObject("c", parent).transform;
        // Scale doubles (0, 0, 1) to (0, 0, 2), the quarter turn makes it (2, 0, 0), and the
        // parent's position brings it to (12, 0, 0).
        child.localPosition = new Vector3(0, 0, 1);

        AssertNear(new Vector3(12, 0, 0), child.position);

        var other = scene.Spawn("o", new Vector3(0, 5, 0)).transform;
        child.SetParent(other, worldPositionStays: true);
        AssertNear(new Vector3(12, 0, 0), child.position);
        // The new parent has no turn or scale, so the local position is the plain difference: (12,
        // 0, 0) minus (0, 5, 0).
        AssertNear(new Vector3(12, -5, 0), child.localPosition);
        Assert.Equal(new Vector3(10, 20, 30), VectorMath.ToEuler(VectorMath.Euler(10, 20, 30)), new Vector3Comparer());

        // The inverse has to undo position, rotation and scale together, and this parent has all
        // three.
        AssertNear(new Vector3(0, 0, 1), parent.InverseTransformPoint(parent.TransformPoint(new Vector3(0, 0, 1))));
    }

    [Fact]
    public void RotateTurnsAboutTheObjectsOwnAxes()
    {
        using var scene = new SceneFixture();
        var t = scene.Spawn().transform;
        t.Rotate(0, 90, 0);   // face +X
        // Were this turn about the world's X axis, forward would stay at +X; the test tells the
        // two apart.
        t.Rotate(90, 0, 0);   // then pitch about its own right axis (now -Z): nose down
        AssertNear(new Vector3(0, -1, 0), t.forward);
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.01f;
        /// <summary>
        /// Vectors that are nearly equal must share a hash, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
