namespace LintasJawa.Engine.Physics;

/// <summary>
/// Questions asked of the physics world: rays, sphere sweeps and sphere overlaps, filtered by layer mask.
/// By default every layer but 2 (the ignore-raycast layer) is tested, and trigger zones are skipped.
/// </summary>
public static class Physics
{
    /// <summary>Every layer except layer 2.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    public const int AllLayers = ~0;

    public static Vector3 gravity
    {
        get => PhysicsSystem.Ensure().gravity;
        set => PhysicsSystem.Ensure().gravity = value;
    }

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxDistance);
        return PhysicsSystem.Ensure().Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);
    }

    /// <summary>
    /// The nearest solid collider on <paramref name="layerMask"/> or trigger zone on <paramref name="triggerLayerMask"/>
    /// along the ray, skipping the colliders of <paramref name="ignore"/>: a car looking ahead from inside its own
    /// box sees the stop markers it brakes for and not the other zones it drives through.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, int triggerLayerMask, RigidBody? ignore)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxDistance);
        return PhysicsSystem.Ensure().Raycast(origin, direction, out hit, maxDistance, layerMask, triggerLayerMask, ignore?.handle?.body);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Sweeps a sphere along the direction; the hit point is where the sphere first touches.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(radius);
        ArgumentOutOfRangeException.ThrowIfNegative(maxDistance);
        return PhysicsSystem.Ensure().SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, includeTriggers);
    }

    /// <summary>
    /// As <see cref="SphereCast(Vector3, float, Vector3, out RaycastHit, float, int, bool)"/>, skipping the colliders on
    /// <paramref name="ignore"/> and below it, so an object can look ahead from inside its own body.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, Transform ignore,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(ignore);
        ArgumentOutOfRangeException.ThrowIfNegative(radius);
        ArgumentOutOfRangeException.ThrowIfNegative(maxDistance);
        return PhysicsSystem.Ensure().SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, includeTriggers, ignore);
    }

    /// <summary>Every collider touching the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers, bool includeTriggers = false)
    {
        var list = new List<Collider>();
        OverlapSphereNonAlloc(center, radius, list, layerMask, includeTriggers);
        return list.ToArray();
    }

    /// <summary>As <see cref="OverlapSphere"/>, into a list the caller keeps (no allocation).</summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, List<Collider> results, int layerMask = DefaultRaycastLayers, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        ArgumentOutOfRangeException.ThrowIfNegative(radius);
        return PhysicsSystem.Ensure().OverlapSphere(center, radius, results, layerMask, includeTriggers);
    }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        PhysicsSystem.Ensure().IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => PhysicsSystem.Ensure().GetIgnoreLayerCollision(layer1, layer2);
}
