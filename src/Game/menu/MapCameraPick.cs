using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;

namespace LintasJawa.Game.Menu;

/// <summary>
/// Taps on a picture of a camera's view (the city map shown through a <see cref="RawImage"/>): a click
/// on the picture is turned into a ray from <see cref="mapCamera"/> through the same point of its view,
/// and the first collider on <see cref="pickLayers"/> along it is reported through
/// <see cref="onItemPick"/>. A tap that meets nothing reports nothing. Goes on the picture's object.
/// </summary>
public sealed class MapCameraPick : Component, IPointerClickHandler
{
    /// <summary>The camera whose picture the element shows.</summary>
    [RequiredField] public Camera? mapCamera;

    /// <summary>Only colliders on these layers can be picked (the map's own layer), so nothing else in the scene answers.</summary>
    public int pickLayers = Physics.DefaultRaycastLayers;

    /// <summary>Called with the hit of every tap that lands on a collider.</summary>
    public UIEvent<RaycastHit> onItemPick { get; private set; } = new();

    RawImage? _picture;

    protected override void Awake() => _picture = GetComponent<RawImage>();

    protected override void OnCloned(Component original) => onItemPick = onItemPick.Clone();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (mapCamera == null)
        {
            Log.Warning($"MapCameraPick on '{name}' has no camera to pick through.");
            return;
        }
        if (!TryViewportPoint(eventData.position, out var viewport)) return;
        if (Pick(viewport, out var hit)) onItemPick.Invoke(hit);
    }

    /// <summary>
    /// Where a window-pixel point falls in the camera's view, 0..1 from the top left, allowing for the
    /// part of the picture the element shows; false when the point is off the element.
    /// </summary>
    public bool TryViewportPoint(Vector2 screenPoint, out Vector2 viewport)
    {
        viewport = default;
        var rt = GetComponent<RectTransform>();
        if (rt == null) return false;
        var r = rt.rect;
        if (r.width <= 0 || r.height <= 0) return false;
        var local = rt.ScreenToLocal(screenPoint);
        float u = (local.X - r.x) / r.width, v = (local.Y - r.y) / r.height;
        if (u < 0f || u > 1f || v < 0f || v > 1f) return false;
        var uv = _picture != null ? _picture.uvRect : new Rect(0, 0, 1, 1);
        viewport = new Vector2(uv.x + u * uv.width, uv.y + v * uv.height);
        return true;
    }

    /// <summary>The first pickable collider under a viewport point of the camera.</summary>
    public bool Pick(Vector2 viewport, out RaycastHit hit)
    {
        hit = default;
        if (mapCamera == null) return false;
        var (origin, direction) = ViewportPointToRay(mapCamera, viewport);
        return Physics.Raycast(origin, direction, out hit, mapCamera.effectiveFarClip, pickLayers);
    }

    /// <summary>
    /// The ray from a camera's near plane through a point of its view (0..1 from the top left, as
    /// <see cref="Camera.WorldToScreenPoint"/> counts pixels): every world point on it shows at that point.
    /// </summary>
    public static (Vector3 origin, Vector3 direction) ViewportPointToRay(Camera camera, Vector2 viewport)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var toClip = camera.worldToCameraMatrix * camera.projectionMatrix;
        if (!Matrix4x4.Invert(toClip, out var toWorld))
            return (camera.transform.position, camera.transform.forward);
        float x = viewport.X * 2f - 1f, y = 1f - viewport.Y * 2f;
        var near = Vector4.Transform(new Vector4(x, y, -1f, 1f), toWorld);
        var far = Vector4.Transform(new Vector4(x, y, 1f, 1f), toWorld);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return (a, Vector3.Normalize(b - a));
    }
}
