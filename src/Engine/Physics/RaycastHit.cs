/*
 * Holds one query result by value; transform and rigidbody read through collider, so both throw on
 * a default hit.
 */
namespace LintasJawa.Engine.Physics;

/// <summary>Where a query met a collider.</summary>
public struct RaycastHit
{
    public Collider collider;
    public Vector3 point;
    public Vector3 normal;
    public float distance;

    public Transform transform => collider.transform;
    public RigidBody? rigidbody => collider.attachedRigidbody;
}
