using LintasJawa.Engine.Physics;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Cameras;

/// <summary>
/// Steps the driver out of the bus and back in (a panel button and its key). Out: only while the bus
/// stands still; a person is placed on the ground beside the front door, the bus's parking brake is
/// held, its driver input and the drive's camera controller are switched off and the main camera
/// follows the person. In: only at the door; the person goes and the drive's camera and input return.
/// </summary>
public sealed class OnFootSwitch : Component
{
    /// <summary>The person template (a <see cref="ThirdPersonController"/> with its camera target).</summary>
    public SceneObject? person;

    /// <summary>The drive's camera controller on the main camera, switched off while on foot.</summary>
    public Component? driveCamera;

    /// <summary>The on-foot view on the main camera, switched on while on foot.</summary>
    public FootCamera? footCamera;

    /// <summary>Faster than this along the ground (metres per second) the bus is moving and nobody steps out.</summary>
    public float standingSpeed = 0.5f;

    /// <summary>How near the door the person must be to get back in.</summary>
    public float doorReach = 3.5f;

    public const string MovingToast = "Berhenti dulu untuk turun";
    public const string FarToast = "Kembali ke pintu bus untuk naik";

    /// <summary>The person while on foot, else null.</summary>
    public SceneObject? walker { get; private set; }

    public bool onFoot => walker != null;

    SceneObject? _bus;

    /// <summary>The panel's button: out of the bus when it stands still, back in at its door.</summary>
    public void TombolJalanKaki()
    {
        if (onFoot) GetIn();
        else GetOut();
    }

    void GetOut()
    {
        var bus = SceneObject.FindWithTag("Player");
        if (bus == null || person == null) return;
        var body = bus.GetComponent<VehicleBody>();
        var rb = body?.rigidBody ?? bus.GetComponent<RigidBody>();
        // Along the ground only: a bus bouncing on its springs is standing still.
        var v = rb?.velocity ?? Vector3.Zero;
        if (new Vector2(v.X, v.Z).Length() > standingSpeed)
        {
            Toast.Show(MovingToast);
            return;
        }
        _bus = bus;
        var at = DoorStep(bus);
        walker = Instantiate(person, at, VectorMath.Euler(0f, bus.transform.eulerAngles.Y - 90f, 0f));
        walker.SetActive(true);
        var controller = walker.GetComponent<ThirdPersonController>();
        if (controller?.cameraTarget != null)
        {
            // The view starts along the bus, beside it, not pressed against its side.
            controller.targetYaw = bus.transform.eulerAngles.Y;
            controller.cameraTarget.rotation = VectorMath.Euler(controller.CameraAngleOverride, controller.targetYaw, 0f);
        }
        Drive(bus, false);
        if (footCamera != null)
        {
            footCamera.target = controller?.cameraTarget ?? walker.transform;
            footCamera.enabled = true;
        }
    }

    void GetIn()
    {
        if (walker == null) return;
        if (_bus != null && _bus && Vector3.Distance(walker.transform.position, DoorStep(_bus)) > doorReach)
        {
            Toast.Show(FarToast);
            return;
        }
        Destroy(walker);
        walker = null;
        if (footCamera != null) footCamera.enabled = false;
        if (_bus != null && _bus) Drive(_bus, true);
        _bus = null;
    }

    /// <summary>Where the person stands on getting out: on the ground beside the front door (the bus's left, at its front).</summary>
    public static Vector3 DoorStep(SceneObject bus)
    {
        var t = bus.transform;
        var door = bus.GetComponent<VehicleManager>()?.PintuKiri;
        var beside = door != null ? door.position - t.right * 1.2f : t.position - t.right * 2.2f + t.forward * 3f;
        // Down onto whatever is under the step (the road), from above the bus's roof.
        var from = new Vector3(beside.X, t.position.Y + 4f, beside.Z);
        return Physics.Raycast(from, -Vector3.UnitY, out var hit, 12f) && !hit.collider.transform.IsChildOf(t)
            ? hit.point + Vector3.UnitY * 0.05f
            : new Vector3(beside.X, t.position.Y, beside.Z);
    }

    void Drive(SceneObject bus, bool on)
    {
        if (driveCamera != null) driveCamera.enabled = on;
        var input = bus.GetComponent<VehiclelInput>();
        if (input != null) input.enabled = on;
        var body = bus.GetComponent<VehicleBody>();
        if (body != null && !on)
        {
            // Nobody at the wheel: no throttle, brakes on.
            body.throttleInput = 0f;
            body.steerInput = 0f;
            body.brakeInput = 1f;
            body.handbrakeInput = 1f;
        }
    }
}
