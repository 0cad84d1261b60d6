using LintasJawa.Engine.Physics;

namespace LintasJawa.Content.Roadside;

/// <summary>
/// Keeps the colliders of an animated part (a ferry's ramp) where the animation puts it: a part of a
/// moving body is otherwise held where it stood when the body was built. Only frames in which the part
/// has turned or moved on its parent lay it afresh.
/// </summary>
public sealed class AnimatedCollider : Component
{
    Collider[] _colliders = Array.Empty<Collider>();
    Vector3 _position;
    Quaternion _rotation;

    protected override void Start()
    {
        _colliders = GetComponents<Collider>();
        (_position, _rotation) = (transform.localPosition, transform.localRotation);
        foreach (var c in _colliders) c.Refresh();
    }

    protected override void LateUpdate()
    {
        var (p, r) = (transform.localPosition, transform.localRotation);
        if (p == _position && r == _rotation) return;
        (_position, _rotation) = (p, r);
        foreach (var c in _colliders) c.Refresh();
    }
}
