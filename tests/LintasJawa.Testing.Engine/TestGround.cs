using LintasJawa.Engine.Physics;

namespace LintasJawa.Testing;

/// <summary>Grounds to drive on in tests and benchmarks: a flat plate and a plane rising along +Z.</summary>
public static class TestGround
{
    /// <summary>A flat hard box, top face at y = 0, <paramref name="size"/> metres square around the origin.</summary>
    public static BoxCollider Flat(float size = 2000f, SurfaceKind surface = SurfaceKind.Hard, string name = "Ground")
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(0f, -1f, 0f);
        var box = o.AddComponent<BoxCollider>();
        box.size = new Vector3(size, 2f, size);
        box.surfaceKind = surface;
        return box;
    }

    /// <summary>A hard slab rising by <paramref name="grade"/> (0.10 for 10 %) toward +Z, passing through the origin.</summary>
    public static BoxCollider Slope(float grade, float size = 400f)
    {
        var o = new SceneObject("Slope");
        float angle = MathF.Atan(grade);
        // Turning about +X by a negative angle lifts the +Z end.
        o.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        o.transform.position = Vector3.Transform(new Vector3(0f, -1f, 0f), o.transform.rotation);
        var box = o.AddComponent<BoxCollider>();
        box.size = new Vector3(size, 2f, size);
        return box;
    }
}
