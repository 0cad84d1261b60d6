using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Game.Cameras;

/// <summary>
/// Keeps a chase camera out of the world: the way from the point it looks at to where it wants to be is
/// swept with a small sphere against the colliders (ground, road, arches, cars) and against the bounds
/// of the roadside pieces that have none (houses, palms, trees), and the camera stops short of the first
/// touch; it never sinks below the ground under it either.
/// </summary>
public static class CameraCollision
{
    /// <summary>Radius of the swept sphere: about the camera's near plane, so nothing is cut open.</summary>
    public const float Radius = 0.35f;

    /// <summary>The camera never comes nearer the pivot than this, however tight the street.</summary>
    public const float MinDistance = 1.2f;

    /// <summary>Height kept over the ground under the camera.</summary>
    public const float GroundClearance = 0.6f;

    // Drawn pieces narrower than this (signs, lamps, a passenger's hand) do not push the camera; wider
    // than the other are ground tiles, the sea and the horizon, which the colliders and the ground test answer.
    const float MinPieceRadius = 0.8f, MaxPieceRadius = 40f;

    /// <summary>Where the camera may stand on the way from <paramref name="pivot"/> toward <paramref name="wanted"/>.</summary>
    public static Vector3 Clear(Vector3 pivot, Vector3 wanted, Transform? ignore, int layerMask)
    {
        var way = wanted - pivot;
        float length = way.Length();
        if (length < 1e-4f) return wanted;
        var dir = way / length;
        float free = length;
        bool hit = ignore != null
            ? Physics.SphereCast(pivot, Radius, dir, out var h, length, ignore, layerMask)
            : Physics.SphereCast(pivot, Radius, dir, out h, length, layerMask);
        if (hit) free = MathF.Min(free, h.distance);
        var drawn = RenderSystem.Find(Runtime.Current);
        if (drawn != null && drawn.SphereCastBounds(pivot, Radius, dir, free, ignore, MinPieceRadius, MaxPieceRadius, out float d))
            free = MathF.Min(free, d);
        var at = pivot + dir * MathF.Max(MathF.Min(free, length), MathF.Min(MinDistance, length));
        return AboveGround(at, pivot, ignore, layerMask);
    }

    /// <summary>Lifts <paramref name="at"/> to keep <see cref="GroundClearance"/> over the ground below it.</summary>
    public static Vector3 AboveGround(Vector3 at, Vector3 pivot, Transform? ignore, int layerMask)
    {
        // From the pivot's height, so a camera already under a hillside still finds the surface above it.
        float top = MathF.Max(at.Y, pivot.Y) + 2f;
        var from = new Vector3(at.X, top, at.Z);
        float reach = top - at.Y + 50f;
        bool hit = ignore != null
            ? Physics.SphereCast(from, 0.05f, -Vector3.UnitY, out var h, reach, ignore, layerMask)
            : Physics.SphereCast(from, 0.05f, -Vector3.UnitY, out h, reach, layerMask);
        if (hit && at.Y < h.point.Y + GroundClearance) at.Y = h.point.Y + GroundClearance;
        return at;
    }
}
