using LintasJawa.Engine.Rendering;

namespace LintasJawa.Game.Menu;

/// <summary>
/// The garage's turning stand. It turns its object, and the vehicle standing on it, about the vertical
/// axis. Whenever a different vehicle is put on <see cref="spot"/> it is slid so its middle sits on the
/// axis (a vehicle's own origin is rarely its middle), and the camera is moved in or out along its line
/// of sight so a minibus fills the picture as well as a coach.
/// </summary>
public sealed class GarageStand : Component
{
    public float degreesPerSecond = 18f;

    /// <summary>Where vehicles are put (a child of the stand).</summary>
    [RequiredField] public Transform? spot;

    /// <summary>The camera filming the stand, and the point it looks at.</summary>
    [RequiredField] public Transform? view;
    public Vector3 focus = new(0f, 1.5f, 0f);

    /// <summary>Camera distance per metre of the vehicle's largest horizontal size, and the nearest it comes.</summary>
    public float distancePerMetre = 1.25f;
    public float minimumDistance = 9f;

    SceneObject? _placed;

    protected override void Update() => transform.Rotate(0f, degreesPerSecond * Time.deltaTime, 0f);

    protected override void LateUpdate()
    {
        if (spot == null || spot.childCount == 0) return;
        var vehicle = spot.GetChild(spot.childCount - 1).gameObject;
        if (ReferenceEquals(vehicle, _placed)) return;
        _placed = vehicle;
        Place(vehicle);
    }

    void Place(SceneObject vehicle)
    {
        if (!Bounds(vehicle, out var min, out var max)) return;
        var centre = (min + max) * 0.5f;
        var local = vehicle.transform.localPosition;
        vehicle.transform.localPosition = new Vector3(local.X - centre.X, local.Y, local.Z - centre.Z);
        if (view == null) return;
        float size = MathF.Max(max.X - min.X, max.Z - min.Z);
        float distance = MathF.Max(minimumDistance, size * distancePerMetre);
        var along = Vector3.Normalize(view.position - focus);
        view.position = focus + along * distance;
        view.LookAt(focus);
    }

    /// <summary>The box round every drawn mesh of the vehicle, in the vehicle's own axes.</summary>
    static bool Bounds(SceneObject root, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        bool any = false;
        var toRoot = root.transform.worldToLocalMatrix;
        foreach (var filter in root.GetComponentsInChildren<MeshFilter>(true))
        {
            if (filter.sharedMesh is not { } mesh || filter.GetComponent<MeshRenderer>() == null) continue;
            var m = filter.transform.localToWorldMatrix * toRoot;
            var c = mesh.boundsCenter;
            var e = mesh.boundsExtents;
            for (int i = 0; i < 8; i++)
            {
                var corner = c + new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z);
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                any = true;
            }
        }
        return any;
    }
}
