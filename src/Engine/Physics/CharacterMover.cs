namespace LintasJawa.Engine.Physics;

/// <summary>
/// Moves an upright capsule (feet at its object's position) by a displacement, sweeping it through the
/// world: it stops at what it meets and slides along it, climbs onto ledges no higher than
/// <see cref="stepOffset"/>, follows the ground down small drops while walking, and lands on the ground
/// when it falls. It has no body of its own in the physics world; colliders on its own object and
/// below it are never met.
/// </summary>
public sealed class CharacterMover : Component
{
    public float radius = 0.3f;

    /// <summary>Full height, both caps included.</summary>
    public float height = 1.7f;

    /// <summary>The highest ledge walked up onto without a jump.</summary>
    public float stepOffset = 0.35f;

    /// <summary>The gap kept between the capsule and what it touches, so a sweep never starts inside a surface.</summary>
    public float skinWidth = 0.02f;

    /// <summary>The steepest ground (degrees) that counts as standing.</summary>
    public float slopeLimit = 50f;

    public int layerMask = Physics.DefaultRaycastLayers;

    /// <summary>Whether the last move ended on ground.</summary>
    public bool isGrounded { get; private set; }

    /// <summary>Whether the last move was stopped by something beside the capsule (it slid along it).</summary>
    public bool hitSides { get; private set; }

    /// <summary>Whether the last move's rise was stopped overhead.</summary>
    public bool hitAbove { get; private set; }

    /// <summary>The displacement the last move actually made, per second of the frame it was made in.</summary>
    public Vector3 velocity { get; private set; }

    const int SlideIterations = 4;

    /// <summary>Moves by <paramref name="motion"/>: first along the ground, then up or down.</summary>
    public void Move(Vector3 motion)
    {
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
            throw new ArgumentOutOfRangeException(nameof(motion), motion, "A move must be finite.");
        var start = transform.position;
        var pos = start;
        hitSides = hitAbove = false;
        var along = new Vector3(motion.X, 0f, motion.Z);
        if (along.LengthSquared() > 1e-12f) pos = MoveAlong(pos, along);
        pos = MoveUpDown(pos, motion.Y);
        transform.position = pos;
        float dt = Time.deltaTime;
        velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
    }

    float minGroundNormalY => MathF.Cos(Math.Clamp(slopeLimit, 0f, 89.9f) * Mathf.Deg2Rad);

    bool Sweep(Vector3 centre, Vector3 direction, float distance, out RaycastHit hit) =>
        Physics.SphereCast(centre, MathF.Max(0.01f, radius - skinWidth * 0.5f), direction, out hit, distance, transform, layerMask);

    Vector3 MoveAlong(Vector3 pos, Vector3 move)
    {
        // Lifted by the step height, the sweep passes over a low ledge and the step down lands on it.
        float lift = stepOffset;
        if (Sweep(pos + Vector3.UnitY * (height - radius), Vector3.UnitY, stepOffset + skinWidth, out var above))
            lift = MathF.Max(0f, above.distance - skinWidth);
        var at = pos + Vector3.UnitY * lift;

        var remaining = move;
        for (int i = 0; i < SlideIterations && remaining.LengthSquared() > 1e-10f; i++)
        {
            float distance = remaining.Length();
            var direction = remaining / distance;
            if (!NearestSideHit(at, lift, direction, distance + skinWidth, out var hit))
            {
                at += remaining;
                break;
            }
            float travel = MathF.Max(0f, hit.distance - skinWidth);
            at += direction * travel;
            hitSides = true;
            // Slide: keep only the part of what is left that runs along the obstacle.
            var normal = new Vector3(hit.normal.X, 0f, hit.normal.Z);
            if (normal.LengthSquared() < 1e-8f) break;
            normal = Vector3.Normalize(normal);
            remaining = direction * (distance - travel);
            remaining -= normal * Vector3.Dot(remaining, normal);
        }

        // Back down onto the ground: the lift, and while walking on ground a step's drop as well.
        float drop = lift + (isGrounded ? stepOffset : 0f);
        if (Sweep(at + Vector3.UnitY * radius, -Vector3.UnitY, drop + skinWidth, out var below) && below.normal.Y >= minGroundNormalY)
        {
            at.Y -= MathF.Max(0f, below.distance - skinWidth);
            isGrounded = true;
        }
        else at.Y -= lift;
        return at;
    }

    // The capsule as three spheres (feet, middle, head), each swept; the nearest hit counts.
    bool NearestSideHit(Vector3 at, float lift, Vector3 direction, float distance, out RaycastHit nearest)
    {
        nearest = default;
        bool any = false;
        float top = height - radius, bottom = radius;
        for (int k = 0; k < 3; k++)
        {
            float y = bottom + (top - bottom) * k * 0.5f;
            // The lifted feet sphere must not sink below the step's top into the ground it stands on.
            if (k == 0) y = MathF.Max(y, radius);
            if (!Sweep(at + Vector3.UnitY * y, direction, distance, out var hit)) continue;
            if (!any || hit.distance < nearest.distance) nearest = hit;
            any = true;
        }
        return any;
    }

    Vector3 MoveUpDown(Vector3 pos, float dy)
    {
        if (dy > 0f)
        {
            isGrounded = false;
            if (Sweep(pos + Vector3.UnitY * (height - radius), Vector3.UnitY, dy + skinWidth, out var above))
            {
                hitAbove = true;
                return pos + Vector3.UnitY * MathF.Max(0f, above.distance - skinWidth);
            }
            return pos + Vector3.UnitY * dy;
        }
        // Falling, or standing still: a short probe tells whether the feet are on the ground.
        float reach = MathF.Max(-dy, 0f) + skinWidth * 2f;
        if (Sweep(pos + Vector3.UnitY * radius, -Vector3.UnitY, reach, out var below))
        {
            isGrounded = below.normal.Y >= minGroundNormalY;
            return pos - Vector3.UnitY * MathF.Min(MathF.Max(0f, below.distance - skinWidth), -dy);
        }
        isGrounded = false;
        return pos + Vector3.UnitY * dy;
    }
}
