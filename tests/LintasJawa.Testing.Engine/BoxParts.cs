/*
 * Builds the visible boxes and the wheels from which test vehicles are put together. Box parts
 * share one unit cube mesh, built on first use and stretched by each part's scale; wheels are
 * colliders with no mesh. Positions are local to the parent passed in.
 */
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Testing;

/// <summary>Box parts and wheels for the vehicles the tests build from boxes.</summary>
public static class BoxParts
{
    static Mesh? _cube;

    /// <summary>A unit cube centred on its origin, scaled per part.</summary>
    public static Mesh Cube => _cube ??= BuildCube();

    /// <summary>
    /// Makes a part that is drawn but has no collider, so the caller adds its own. The size goes
    /// into the local scale, which children of the part would inherit.
    /// </summary>
    public static SceneObject Box(string name, Transform parent, Vector3 center, Vector3 size, Material material)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = center;
        o.transform.localScale = size;
        o.AddComponent<MeshFilter>().sharedMesh = Cube;
        o.AddComponent<MeshRenderer>().sharedMaterial = material;
        return o;
    }

    /// <summary>
    /// Returns the collider so that a caller can adjust it further; torques and flags are stored
    /// just as given.
    /// </summary>
    public static WheelCollider Wheel(string name, Transform parent, Vector3 mount, float radius, float rest, float spring, float damper,
        float inertia, bool driven, bool steers, bool handbrake, float brakeTorque, float handbrakeTorque)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = mount;
        var w = o.AddComponent<WheelCollider>();
        w.radius = radius;
        w.suspensionDistance = rest;
        w.spring = spring;
        w.damper = damper;
        w.inertia = inertia;
        w.isDriven = driven;
        w.steers = steers;
        w.hasHandbrake = handbrake;
        w.brakeTorque = brakeTorque;
        w.handbrakeTorque = handbrakeTorque;
        return w;
    }

    static Mesh BuildCube()
    {
        var m = new Mesh("Cube");
        var v = new List<Vector3>();
        var t = new List<int>();
        Vector3[] normals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in normals)
        {
            // Picks an axis that is not parallel to the normal, as the cross product of parallel
            // vectors is zero and the face would collapse.
            var a = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var u = Vector3.Cross(n, a);
            var w = Vector3.Cross(n, u);
            int start = v.Count;
            // For n = +X: a = +Y, u = +Z and w = -Y, so the corners run (0.5, 0.5, -0.5), (0.5,
            // 0.5, 0.5), (0.5, -0.5, 0.5), (0.5, -0.5, -0.5). As u × w = n, this order faces
            // outward. Faces share no vertices, which keeps their normals flat.
            v.Add((n - u - w) * 0.5f);
            v.Add((n + u - w) * 0.5f);
            v.Add((n + u + w) * 0.5f);
            v.Add((n - u + w) * 0.5f);
            // Two triangles per face, counted from its first vertex: the second face gives 4, 5, 6
            // and 4, 6, 7.
            t.AddRange(new[] { start, start + 1, start + 2, start, start + 2, start + 3 });
        }
        m.vertices = v.ToArray();
        m.triangles = t.ToArray();
        // Normals and bounds are worked out from the vertices and triangles, so both arrays must
        // be set first.
        m.RecalculateNormals();
        m.RecalculateBounds();
        return m;
    }
}
