/*
 * Scene objects form a tree in which each transform stores local values and derives its world pose
 * from its parent. Setters write the local values, converting from world space where needed, and
 * call MarkDirty, which bumps versions, raises moved and carries on down to the descendants. World
 * reads go through Refresh, which rebuilds the cached matrix and rotation on demand and refreshes
 * the parents first. SetParent changes both ends of the parent link and can recompute the local
 * values so that the object stays in place.
 */
namespace LintasJawa.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with ordered children.
/// The world matrix is cached and rebuilt when this transform or one above it changes.
/// </summary>
public sealed class Transform
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    internal readonly List<Transform> children = new();

    /// <summary>
    /// The two cached world values are valid only while _dirty is false, so read them after
    /// Refresh. The rotation is kept apart because the matrix also holds scale.
    /// </summary>
    Matrix4x4 _world = Matrix4x4.Identity;
    Quaternion _worldRotation = Quaternion.Identity;
    bool _dirty = true;

    /// <summary>Counts every change, so a renderer or collider can tell whether it must refresh.</summary>
    public int version { get; private set; }

    /// <summary>Raised when this transform or one above it moves; the physics adapter listens to write poses back.</summary>
    internal Action<Transform>? moved;

    public SceneObject gameObject { get; }

    internal Transform(SceneObject owner) => gameObject = owner;

    public string name => gameObject.name;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, children.Count);
        return children[index];
    }

    /// <summary>
    /// Index among the parent's children, else among the scene's root objects, else 0 when there is
    /// no scene either.
    /// </summary>
    public int GetSiblingIndex() => _parent?.children.IndexOf(this) ?? gameObject.scene?.rootObjects.IndexOf(gameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        var list = _parent?.children;
        // A transform without a parent is left where it is.
        if (list == null) return;
        list.Remove(this);
        // Clamped after the removal, so the index counts in the shortened list: moving A to 2 in
        // A, B, C inserts into B, C and gives B, C, A. The same clamp lets int.MaxValue mean last.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a child by name; a path like "a/b" walks down.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        // Each part must equal the full name of a direct child; among children with the same name
        // the first one wins, with no return to try the others.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// Also true for the transform itself, which lets SetParent reject self-parenting with the same
    /// test.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Re-parents this transform. With <paramref name="worldPositionStays"/> the world pose is kept;
    /// otherwise the local values are kept. The object moves into its new parent's scene.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // A cycle would make the walks up through _parent and down through children run without
        // end.
        if (newParent != null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant '{newParent.name}'.");

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        // Read before the link changes, because these getters compute through the current parent.
        if (worldPositionStays)
        {
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }

        var oldParent = _parent;
        if (oldParent != null) oldParent.children.Remove(this);
        _parent = newParent;
        newParent?.children.Add(this);
        // Both ends of the link are already updated here, so the old parent has to be passed
        // along.
        gameObject.OnParentChanged(oldParent);

        if (worldPositionStays)
        {
            if (newParent == null)
            {
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                // With the new parent unrotated at x = 4 and scale 2, a world x of 10 becomes a
                // local x of 3.
                _localPosition = newParent.InverseTransformPoint(worldPos);
                // World rotation is parent * local, so the local one is inverse(parent) * world.
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
                var ps = newParent.lossyScale;
                // World scale 6 under a parent scale of 2 gives 3. Under a rotated parent with
                // uneven scale the shape is kept only approximately, since lossyScale leaves out
                // skew.
                _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
        }
        MarkDirty();
    }

    /// <summary>
    /// Sets just the parent link: the parent's child list, version, moved and the descendants'
    /// dirty flags are not touched.
    /// </summary>
    internal void SetParentRaw(Transform newParent)
    {
        _parent = newParent;
        _dirty = true;
    }

    /// <summary>
    /// Returns a undivided when b is almost zero, so a flattened axis does not produce infinity or
    /// NaN.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        // Normalized because the matrix built in Refresh expects a unit quaternion.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (each in 0..360).</summary>
    public Vector3 localEulerAngles
    {
        get => VectorMath.ToEuler(_localRotation);
        set => localRotation = VectorMath.Euler(value);
    }

    public Vector3 eulerAngles
    {
        get => VectorMath.ToEuler(rotation);
        set => rotation = VectorMath.Euler(value);
    }

    public Vector3 position
    {
        get
        {
            // Without a parent, local and world are the same, so the cache is neither needed nor
            // rebuilt.
            if (_parent == null) return _localPosition;
            Refresh();
            return _world.Translation;
        }
        set
        {
            // Stored relative to the parent, so the object follows when the parent moves later.
            _localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion rotation
    {
        get
        {
            if (_parent == null) return _localRotation;
            Refresh();
            return _worldRotation;
        }
        set
        {
            var q = Quaternion.Normalize(value);
            _localRotation = _parent == null ? q : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * q);
            MarkDirty();
        }
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 lossyScale => _parent == null ? _localScale : _parent.lossyScale * _localScale;

    /// <summary>Local-to-world matrix (row-vector convention: world = local * matrix).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    /// <summary>
    /// Inverted on every read and not cached, so keep the result when converting many points.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(VectorMath.Forward, rotation);
        // Rolls the object so that its up is as near to world up as possible; a vector of almost
        // zero length gives the identity rotation.
        set => rotation = VectorMath.LookRotation(value);
    }

    public Vector3 right => Vector3.Transform(VectorMath.Right, rotation);
    public Vector3 up => Vector3.Transform(VectorMath.Up, rotation);

    /// <summary>
    /// Goes through two setters, so version rises by two and moved is raised twice, first with the
    /// old rotation still in place.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        this.position = position;
        this.rotation = rotation;
    }

    /// <summary>
    /// Writes both fields before a single MarkDirty, so listeners see the finished pose once.
    /// </summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    /// <summary>
    /// Matches the inverse of TransformPoint as long as the parents add no skew. An axis with
    /// almost zero scale is left undivided.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Undo translation, rotation and scale in turn; avoids inverting the matrix.
        var p = world - position;
        p = Vector3.Transform(p, Quaternion.Inverse(rotation));
        var s = lossyScale;
        return new Vector3(Div(p.X, s.X), Div(p.Y, s.Y), Div(p.Z, s.Z));
    }

    /// <summary>Rotates a direction from local to world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    /// <summary>Transforms a vector by rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, localToWorldMatrix);

    public void Translate(Vector3 delta, bool worldSpace = false)
    {
        // The local form turns delta by the rotation but does not scale it, so (0, 0, 1) moves one
        // world unit forward at any scale.
        if (worldSpace) position += delta;
        else position += TransformDirection(delta);
    }

    public void Translate(float x, float y, float z, bool worldSpace = false) => Translate(new Vector3(x, y, z), worldSpace);

    /// <summary>Turns by Euler angles in degrees about the object's own axes (or the world's).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = VectorMath.Euler(eulerDegrees);
        // In a quaternion product the right factor acts first, so q on the left turns about world
        // axes and q on the right about the object's own. For an object yawed by 90 degrees, a
        // turn about its own X is a turn about world -Z.
        if (worldSpace) rotation = q * rotation;
        else localRotation = _localRotation * q;
    }

    public void Rotate(float x, float y, float z, bool worldSpace = false) => Rotate(new Vector3(x, y, z), worldSpace);

    /// <summary>
    /// The axis need not have unit length; AngleAxis normalizes it.
    /// </summary>
    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        var q = VectorMath.AngleAxis(degrees, axis);
        if (worldSpace) rotation = q * rotation;
        else localRotation = _localRotation * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = VectorMath.AngleAxis(degrees, axis);
        // Turns the offset from the point, and the next line turns the object by the same amount,
        // so it keeps the same side toward the point. From (2, 0, 0), 90 degrees about up around
        // the origin leads to (0, 0, -2).
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, VectorMath.Up);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation stays as it
        // is.
        if (dir.LengthSquared() > 1e-12f) rotation = VectorMath.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>
    /// Must follow each change to the local values or the parent, or world reads keep returning the
    /// old cache.
    /// </summary>
    void MarkDirty()
    {
        version++;
        // An already dirty leaf without a listener has nothing more to pass on. With children the
        // walk continues even when dirty, so that their versions and listeners learn of this
        // change as well.
        if (_dirty && moved == null && children.Count == 0) return;
        _dirty = true;
        moved?.Invoke(this);
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    void Refresh()
    {
        if (!_dirty) return;
        // With row vectors the leftmost matrix acts first: scale, then rotation, then translation.
        // At scale 2, yaw 90 and position (5, 0, 0), the local point (1, 0, 0) becomes (2, 0, 0),
        // then (0, 0, -2), then (5, 0, -2).
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's matrix refreshes it first, and so on up to the root, so a clean
            // transform has clean parents.
            _world = local * _parent.localToWorldMatrix;
            // Quaternion order is the reverse of the matrix order: the local rotation on the right
            // acts first. Normalizing stops rounding from building up in deep trees.
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
        }
        _dirty = false;
    }

    /// <summary>Copies local values from another transform (used when instantiating).</summary>
    internal void CopyLocalFrom(Transform other)
    {
        // The parent is not copied, so the same local values may give a different world pose here.
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    public override string ToString() => $"Transform({name})";
}
