using LintasJawa.Content.Buses;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Content.Tests.Buses;

/// <summary>A headless scene with one bus of the catalogue, copied from its template at the origin.</summary>
internal sealed class BusFixture : IDisposable
{
    public readonly SceneFixture scene;
    public readonly BusEntry entry;
    public readonly SceneObject bus;
    public readonly VehicleManager manager;
    public readonly BoxCollider hull;

    public BusFixture(int index, bool ground = false)
    {
        scene = new SceneFixture(1f / 60);
        ContentCatalog.RegisterAll();
        if (ground) TestGround.Flat(4000f);
        entry = BusCatalog.Entries[index];
        bus = SceneObject.Instantiate(Templates.Load(entry.path)!, Vector3.Zero, Quaternion.Identity);
        manager = bus.GetComponent<VehicleManager>()!;
        hull = bus.GetComponent<BoxCollider>()!;
    }

    public Vector3 hullMin => hull.center - hull.size / 2f;
    public Vector3 hullMax => hull.center + hull.size / 2f;

    /// <summary>The corners of a part's mesh, in the bus's own space.</summary>
    public IEnumerable<Vector3> Vertices(Transform part)
    {
        var mesh = part.gameObject.GetComponent<MeshFilter>()!.sharedMesh!;
        foreach (var v in mesh.vertices) yield return bus.transform.InverseTransformPoint(part.TransformPoint(v));
    }

    /// <summary>The centre of a part's mesh bounds, in the bus's own space.</summary>
    public Vector3 Centre(Component part)
    {
        var mesh = part.gameObject.GetComponent<MeshFilter>()!.sharedMesh!;
        return bus.transform.InverseTransformPoint(part.transform.TransformPoint(mesh.boundsCenter));
    }

    public void Dispose() => scene.Dispose();
}
