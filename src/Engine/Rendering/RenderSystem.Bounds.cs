using LintasJawa.Engine.Physics;

namespace LintasJawa.Engine.Rendering;

/// <summary>
/// A sphere swept against what is drawn rather than what collides: roadside pieces (houses, palms,
/// trees) have renderers but no colliders, and a camera must still stop short of them. Uses the
/// culling grid's squares and each renderer's bounding sphere, so it is coarse but costs a handful of
/// tests per square and allocates nothing.
/// </summary>
public sealed partial class RenderSystem
{
    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along the unit
    /// <paramref name="direction"/> for <paramref name="maxDistance"/> against the bounding spheres of
    /// renderers that have no collider of their own (colliders are for <see cref="Physics.Physics"/>),
    /// skipping those on or below <paramref name="ignore"/> and those wider than
    /// <paramref name="maxBoundsRadius"/> (ground tiles, the sea, the horizon) or narrower than
    /// <paramref name="minBoundsRadius"/> (a hand, a sign). Returns the distance travelled before the
    /// first touch, or false when nothing is touched.
    /// </summary>
    public bool SphereCastBounds(Vector3 origin, float radius, Vector3 direction, float maxDistance, Transform? ignore,
        float minBoundsRadius, float maxBoundsRadius, out float distance)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(radius);
        ArgumentOutOfRangeException.ThrowIfNegative(maxDistance);
        distance = maxDistance;
        if (direction.LengthSquared() < 1e-12f) return false;
        direction = Vector3.Normalize(direction);
        var end = origin + direction * maxDistance;
        var segMin = Vector3.Min(origin, end) - new Vector3(radius);
        var segMax = Vector3.Max(origin, end) + new Vector3(radius);
        bool hit = false;
        for (int k = 0; k < _cells.Count; k++)
        {
            var cell = _cells[k];
            if (cell.max.X < segMin.X || cell.min.X > segMax.X || cell.max.Y < segMin.Y || cell.min.Y > segMax.Y
                || cell.max.Z < segMin.Z || cell.min.Z > segMax.Z) continue;
            var members = cell.members;
            for (int i = 0; i < members.Count; i++)
            {
                var r = members[i];
                float size = r.cullRadius;
                if (size < minBoundsRadius || size > maxBoundsRadius) continue;
                if (!EntersSphere(origin, direction, distance, r.cullCenter, size + radius, out float t)) continue;
                var t0 = r.transform;
                if (ignore != null && (t0 == ignore || t0.IsChildOf(ignore))) continue;
                if (r.GetComponent<Collider>() != null) continue;
                distance = t;
                hit = true;
            }
        }
        return hit;
    }

    /// <summary>
    /// Where a ray first enters a sphere within <paramref name="maxDistance"/>. A start inside does not
    /// count: a bounding sphere is much rounder than a gateway arch or a tree's crown, and the bus driving
    /// under one must not pull its camera in to the roof.
    /// </summary>
    internal static bool EntersSphere(Vector3 origin, Vector3 unitDirection, float maxDistance, Vector3 center, float radius, out float t)
    {
        var m = origin - center;
        float c = m.LengthSquared() - radius * radius;
        t = 0f;
        if (c <= 0f) return false;
        float b = Vector3.Dot(m, unitDirection);
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return t <= maxDistance;
    }
}
