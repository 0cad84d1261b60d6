using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace LintasJawa.Engine.Physics;

/// <summary>
/// Makes its object move under physics. Colliders on this object and below it give it shape; the body's
/// pose is written to the transform after every physics step, and moving the transform from code
/// (a teleport) moves the body and clears its motion.
/// </summary>
public sealed class RigidBody : Component
{
    float _mass = 1f;
    Vector3 _centerOfMass;
    bool _isKinematic;
    bool _useGravity = true;
    float _drag, _angularDrag = 0.05f;
    Vector3 _velocity, _angularVelocity;

    internal PhysicsBody? handle;

    /// <summary>Raised after the physics step in which this body first touched another collider.</summary>
    public event Action<ImpactReport>? impact;

    internal bool hasImpactListeners => impact != null;

    internal void RaiseImpact(in ImpactReport report) => impact?.Invoke(report);

    /// <summary>The component whose impact handler is to blame when one throws: the listener, not the body.</summary>
    internal Component? impactListener => impact is { HasSingleTarget: true } one && one.Target is Component c ? c : null;

    /// <summary>Mass in kilograms.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _mass = value;
            ApplyMass();
        }
    }

    /// <summary>Centre of mass in the object's space.</summary>
    public Vector3 centerOfMass
    {
        get => _centerOfMass;
        set
        {
            _centerOfMass = value;
            if (handle != null)
            {
                handle.dirty = true;
                handle.poseVersion = -1;
            }
        }
    }

    public Vector3 worldCenterOfMass => transform.TransformPoint(_centerOfMass);

    /// <summary>Moved only from code (carriers, lifts); pushes dynamic bodies but is never pushed.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            if (handle != null) handle.body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
        }
    }

    bool _upright;

    /// <summary>
    /// Turns only about the world's vertical axis: contacts can neither roll nor pitch the body. A
    /// two-wheeler steered by its velocity stays standing on a narrow base this way.
    /// </summary>
    public bool uprightOnly
    {
        get => _upright;
        set
        {
            _upright = value;
            if (handle != null) ApplyAllowedMotion(handle.body);
        }
    }

    void ApplyAllowedMotion(JBody body)
    {
        body.AllowedMotion = _upright ? MotionAxes.Linear | MotionAxes.AngularY : MotionAxes.All;
        if (_upright) body.AngularVelocity = new JVector(0f, body.AngularVelocity.Y, 0f);
    }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (handle != null) handle.body.AffectedByGravity = value;
        }
    }

    /// <summary>Linear damping per second (0: none beyond the world's small default).</summary>
    public float drag
    {
        get => _drag;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _drag = value;
            ApplyDamping();
        }
    }

    public float angularDrag
    {
        get => _angularDrag;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _angularDrag = value;
            ApplyDamping();
        }
    }

    /// <summary>Metres per second, world axes.</summary>
    public Vector3 velocity
    {
        get => handle != null ? handle.body.Velocity.ToN() : _velocity;
        set
        {
            _velocity = value;
            if (handle != null)
            {
                handle.body.Velocity = value.ToJ();
                handle.body.SetActivationState(true);
            }
        }
    }

    /// <summary>Radians per second, world axes.</summary>
    public Vector3 angularVelocity
    {
        get => handle != null ? handle.body.AngularVelocity.ToN() : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (handle != null)
            {
                handle.body.AngularVelocity = value.ToJ();
                handle.body.SetActivationState(true);
            }
        }
    }

    /// <summary>Whether the body has come to rest and is skipped by the solver.</summary>
    public bool isSleeping => handle != null && !handle.body.IsActive;

    /// <summary>Position of the object (not of the centre of mass); setting it teleports and clears motion.</summary>
    public Vector3 position
    {
        get => transform.position;
        set => MovePosition(value);
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => MoveRotation(value);
    }

    /// <summary>Teleports the object: the body goes there at once, at rest.</summary>
    public void MovePosition(Vector3 position) => Teleport(position, transform.rotation);

    public void MoveRotation(Quaternion rotation) => Teleport(transform.position, rotation);

    /// <summary>Puts the body at a pose with no velocity and no spin.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        transform.SetPositionAndRotation(position, rotation);
        _velocity = _angularVelocity = Vector3.Zero;
        if (handle == null) return;
        PhysicsSystem.Current?.WritePose(handle);
        handle.body.Velocity = JVector.Zero;
        handle.body.AngularVelocity = JVector.Zero;
        handle.body.SetActivationState(true);
    }

    /// <summary>
    /// Turns the body in place and keeps its motion: for a mover that steers by setting its heading and
    /// velocity each step, where a teleport would stop it dead.
    /// </summary>
    public void TurnTo(Quaternion rotation)
    {
        transform.rotation = rotation;
        if (handle == null) return;
        PhysicsSystem.Current?.WritePose(handle);
        handle.body.SetActivationState(true);
    }

    /// <summary>Adds a force (newtons) at the centre of mass for the next step.</summary>
    public void AddForce(Vector3 force)
    {
        if (handle == null) return;
        var f = force.ToJ();
        handle.body.AddForce(f);
    }

    /// <summary>Changes the velocity at once by an impulse (newton seconds) at a world point.</summary>
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint)
    {
        if (handle == null) return;
        var j = impulse.ToJ();
        var p = worldPoint.ToJ();
        handle.body.ApplyImpulse(j, p);
    }

    /// <summary>Velocity of the body at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (handle == null) return _velocity;
        var b = handle.body;
        var r = worldPoint - b.Position.ToN();
        return b.Velocity.ToN() + Vector3.Cross(b.AngularVelocity.ToN(), r);
    }

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp() => handle?.body.SetActivationState(true);

    protected internal override void OnEnable() => PhysicsSystem.Ensure().AddRigidBody(this);

    protected internal override void OnDisable() => PhysicsSystem.Current?.RemoveRigidBody(this);

    protected internal override void OnCloned(Component original)
    {
        handle = null;
        impact = null;
    }

    internal void Configure(JBody body)
    {
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.Velocity = _velocity.ToJ();
        body.AngularVelocity = _angularVelocity.ToJ();
        ApplyAllowedMotion(body);
        ApplyDamping();
    }

    internal void ApplyMass()
    {
        if (handle == null || handle.body.Shapes.Count == 0) return;
        handle.body.SetMassInertia(_mass);
    }

    void ApplyDamping()
    {
        if (handle == null) return;
        // The library damps by a fraction per step; spread the per-second drag over 50 steps. Its own
        // default loses a tenth of the speed every second, which no road vehicle could overcome.
        float lin = Math.Clamp(_drag * Time.FixedStep, 0f, 1f);
        float ang = Math.Clamp(0.002f + _angularDrag * Time.FixedStep, 0f, 1f);
        handle.body.Damping = (lin, ang);
    }
}
