namespace LintasJawa.Game.Cameras;

/// <summary>
/// A minimap marker (the destination's flag) that rides on its parent at its own height and, when it
/// lies farther than <see cref="borderOffset"/> from the map's centre, sits on the map's rim in its true
/// direction, so a far destination still shows which way to go.
/// </summary>
public sealed class MinimapBoundary : Component
{
    /// <summary>The object tagged "FollowMap" (the minimap's camera), found at the first frame.</summary>
    public Transform? MinimapCam;

    /// <summary>Radius of the map's edge, in metres of the world.</summary>
    public float borderOffset = 120f;

    public Vector3 TempV3;

    /// <summary>How far below the map camera the marker plane lies.</summary>
    public float yDistance = 300f;

    protected override void Start() => MinimapCam = SceneObject.FindWithTag("FollowMap")?.transform;

    protected override void Update()
    {
        var parent = transform.parent;
        if (parent == null) return;
        var p = parent.position;
        TempV3 = new Vector3(p.X, transform.position.Y, p.Z);
        transform.position = TempV3;
    }

    protected override void LateUpdate()
    {
        if (MinimapCam == null) return;
        var centre = MinimapCam.localPosition - new Vector3(0f, yDistance, 0f);
        transform.position = ClampToRim(transform.position, centre, borderOffset);
    }

    /// <summary>The marker itself within <paramref name="radius"/> of the centre, else its point on the rim.</summary>
    public static Vector3 ClampToRim(Vector3 marker, Vector3 centre, float radius)
    {
        float distance = Vector3.Distance(marker, centre);
        if (distance <= radius || distance <= 0f) return marker;
        return centre + (marker - centre) * (radius / distance);
    }
}
