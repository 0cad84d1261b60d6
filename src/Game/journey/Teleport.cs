using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Storage;

namespace LintasJawa.Game.Journey;

/// <summary>
/// The paid teleport on its own, for a scene without the gameplay controller's buttons: on its first
/// frame it collects the points under the object tagged "Teleport"; <see cref="teleportPlayerPay"/>
/// moves the vehicle to the nearest for <see cref="GameManager.TeleportPrice"/> coins, or opens the shop.
/// Its list is taken once and never refreshed, so it suits a scene that keeps one terrain.
/// </summary>
public sealed class Teleport : Component
{
    /// <summary>The shop panel, opened when the coins do not reach.</summary>
    public SceneObject? Shop;

    public Transform? target;
    public Transform? TeleportParent;
    public List<Transform> teleportPositions = new();
    public Transform? closestPosition;

    protected override void Start()
    {
        target = ActivePlayer();
        TeleportParent = SceneObject.FindWithTag("Teleport")?.transform;
        if (TeleportParent == null) return;
        AddDescendants(TeleportParent, teleportPositions);
    }

    protected override void Update()
    {
        if (target == null || !target.gameObject) target = ActivePlayer() ?? target;
    }

    /// <summary>Button: a teleport for the price, or the shop when the coins do not reach; nothing is taken for a move that cannot happen.</summary>
    public void teleportPlayerPay()
    {
        if (PreferenceStore.GetInt(PrefKeys.Currency) < GameManager.TeleportPrice)
        {
            Shop?.SetActive(true);
            return;
        }
        var point = GetClosestTeleportPosition();
        if (point == null || !point.gameObject || target == null || !target.gameObject) return;
        Keuangan.LoadCurrency();
        Keuangan.DeductCurrency(GameManager.TeleportPrice);
        Move(target, point);
    }

    /// <summary>The nearest point in a straight line; the one chosen before when the list is empty.</summary>
    public Transform? GetClosestTeleportPosition()
    {
        closestPosition = Closest(teleportPositions, target, closestPosition);
        return closestPosition;
    }

    /// <summary>The free teleport belongs to the gameplay controller; here it does nothing.</summary>
    public void teleportPlayer() { }

    /// <summary>Nothing to log here; the gameplay controller writes the ads line.</summary>
    public void onRewardedVideoEvent(string eventName, string msg) { }

    /// <summary>
    /// The point of <paramref name="points"/> nearest <paramref name="from"/>: strictly nearer beats the
    /// best so far, so a tie keeps the earlier. An empty list (or no vehicle) gives <paramref name="previous"/>.
    /// </summary>
    public static Transform? Closest(List<Transform> points, Transform? from, Transform? previous)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (from == null || points.Count == 0) return previous;
        var at = from.position;
        Transform? best = null;
        float bestSq = float.PositiveInfinity;
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (p == null || !p.gameObject) continue;
            float d = Vector3.DistanceSquared(at, p.position);
            if (d < bestSq)
            {
                bestSq = d;
                best = p;
            }
        }
        return best ?? previous;
    }

    /// <summary>Puts the vehicle on the point, facing its way, with no speed and no spin left.</summary>
    public static void Move(Transform? vehicle, Transform point)
    {
        ArgumentNullException.ThrowIfNull(point);
        if (vehicle == null) return;
        var body = vehicle.gameObject.GetComponent<RigidBody>();
        if (body != null) body.Teleport(point.position, point.rotation);
        else vehicle.SetPositionAndRotation(point.position, point.rotation);
        vehicle.gameObject.GetComponent<VehicleBody>()?.StopWheels();
    }

    static Transform? ActivePlayer()
    {
        var player = SceneObject.FindWithTag("Player");
        return player != null && player.activeInHierarchy ? player.transform : null;
    }

    static void AddDescendants(Transform parent, List<Transform> into)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            into.Add(child);
            AddDescendants(child, into);
        }
    }
}
