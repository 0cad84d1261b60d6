using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Cameras;

/// <summary>
/// Film-style view from the roadside: the camera stands on whichever of the terrain's "Cinematic" points
/// is nearest the vehicle and turns to follow it, narrowing its field of view as the bus comes close.
/// The points are gathered from the gameplay controller's <c>CinematicParent</c> each time the view is
/// entered, so a terrain loaded since brings its own.
/// </summary>
public sealed class CameraCinematic : CameraMode
{
    public Engine.Rendering.Camera? m_camera;
    public GameManager? gameManager;
    public Transform? CinematicParent;
    public readonly List<Transform> cameraPositions = new();
    public Transform? closestPosition;

    public bool collisions = true;
    public int collisionMask = Engine.Physics.Physics.DefaultRaycastLayers;

    public override void Initialize(Transform self)
    {
        base.Initialize(self);
        m_camera = camera;
    }

    public override void OnEnable(Transform self, Transform? target, Vector3 targetOffset)
    {
        cameraPositions.Clear();
        // The controller's is the loaded terrain's; without a controller a parent set on the view stays.
        if (gameManager != null) CinematicParent = gameManager.CinematicParent;
        if (CinematicParent != null) Collect(CinematicParent, CinematicParent, cameraPositions);
    }

    public override void Update(Transform self, Transform? target, Vector3 targetOffset)
    {
        if (target == null) return;
        var nearest = Nearest(cameraPositions, target.position);
        if (nearest != null) closestPosition = nearest;
        if (closestPosition == null || !closestPosition.gameObject) return;
        // A roadside point with a house or a tree between it and the road comes forward along the line
        // of sight until the bus shows, rather than filming a wall.
        var aim = target.position + targetOffset;
        self.position = collisions
            ? CameraCollision.Clear(aim + Vector3.UnitY * 1.5f, closestPosition.position, target, collisionMask)
            : closestPosition.position;
        self.LookAt(aim);
        if (m_camera == null) return;
        float wanted = Mathf.Lerp(60f, 40f, 70f / MathF.Max(1e-3f, Vector3.Distance(self.position, target.position)));
        m_camera.fieldOfView = Mathf.Lerp(m_camera.fieldOfView, wanted, Time.unscaledDeltaTime);
    }

    /// <summary>Every active transform below <paramref name="root"/> at any depth, not the root itself.</summary>
    internal static void Collect(Transform root, Transform at, List<Transform> into)
    {
        for (int i = 0; i < at.childCount; i++)
        {
            var child = at.GetChild(i);
            if (!child.gameObject.activeInHierarchy) continue;
            into.Add(child);
            Collect(root, child, into);
        }
    }

    /// <summary>The point nearest <paramref name="to"/> by squared distance; on a tie the first in the list.</summary>
    public static Transform? Nearest(List<Transform> points, Vector3 to)
    {
        Transform? best = null;
        float bestSq = float.PositiveInfinity;
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (p == null || !p.gameObject) continue;
            float d = Vector3.DistanceSquared(p.position, to);
            if (d < bestSq) (best, bestSq) = (p, d);
        }
        return best;
    }
}
