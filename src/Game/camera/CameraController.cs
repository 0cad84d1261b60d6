using LintasJawa.Engine.Input;
using LintasJawa.Engine.Physics;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Cameras;

/// <summary>
/// The main camera's rig: shows the vehicle tagged "Player" from the driver's seat, the chase view (where
/// every drive starts), a free orbit or the roadside cinematic points, and steps to the next view on C or
/// the gamepad's view button. The rear-view mirror (<see cref="Spion"/>) and the look-left and look-right
/// buttons (<see cref="CameraLooks"/>) show only in the driver's view. A new or respawned vehicle is
/// picked up the frame it appears, and every view is given its settings and reset.
/// </summary>
public sealed class CameraController : Component
{
    /// <summary>The named pad button that steps to the next view, as on the first gamepad.</summary>
    public const string NextViewButton = "joystick 1 button 10";

    public ModeEnum mode = ModeEnum.Follow;
    public Transform? target;
    public bool followCenterOfMass = true;

    public CameraAttachTo Driver = new();
    public CameraSmoothFollow Follow = new();
    public CameraOrbit Orbit = new(10f, 3f, 50f);
    public CameraCinematic Cinematic = new();

    public SceneObject? Spion;
    public SceneObject? CameraLooks;
    public bool cameraCollisions = true;
    public int collisionMask = Physics.DefaultRaycastLayers;

    Transform m_transform = null!;
    CameraMode[] m_cameraModes = Array.Empty<CameraMode>();
    int m_prevMode;
    Transform? m_prevTarget;
    RigidBody? m_targetRigidbody;
    Vector3 m_localTargetOffset;
    Vector3 m_targetOffset;
    bool m_started;

    /// <summary>The view being shown.</summary>
    public CameraMode current => m_cameraModes.Length > 0 ? m_cameraModes[(int)mode] : Follow;

    protected override void OnEnable()
    {
        m_transform = transform;
        m_cameraModes = new CameraMode[] { Driver, Follow, Orbit, Cinematic };
        (Follow.collisions, Follow.collisionMask) = (cameraCollisions, collisionMask);
        (Orbit.collisions, Orbit.collisionMask) = (cameraCollisions, collisionMask);
        (Cinematic.collisions, Cinematic.collisionMask) = (cameraCollisions, collisionMask);
        foreach (var m in m_cameraModes) m.Initialize(m_transform);
        AcquireTarget();
        ComputeTargetOffset();
        m_prevTarget = target;
        current.OnEnable(m_transform, target, m_targetOffset);
        current.Reset(m_transform, target, m_targetOffset);
        m_prevMode = (int)mode;
        // Back from walking: the mirror and the look buttons return with the driver's view.
        if (m_started) ShowSeatControls(mode == ModeEnum.Driver);
    }

    protected override void OnDisable()
    {
        // Whoever took the camera (the driver on foot) has no use for the bus's mirror.
        ShowSeatControls(false);
        if (m_cameraModes.Length > 0) current.OnDisable(m_transform, target, m_targetOffset);
    }

    protected override void Start()
    {
        target = SceneObject.FindWithTag("Player")?.transform ?? target;
        Spion ??= SceneObject.FindWithTag("Spion");
        // Every drive opens on the chase view, where the mirror has no place.
        ShowSeatControls(mode == ModeEnum.Driver);
        m_started = true;
    }

    protected override void Update()
    {
        var player = SceneObject.FindWithTag("Player");
        if (player != null) target = player.transform;
    }

    protected override void LateUpdate()
    {
        if (target != m_prevTarget)
        {
            AcquireTarget();
            m_prevTarget = target;
        }
        ComputeTargetOffset();
        if (Input.GetKeyDown(KeyCode.C) || Input.GetButtonDown(NextViewButton)) NextCameraMode();
        if ((int)mode != m_prevMode)
        {
            m_cameraModes[m_prevMode].OnDisable(m_transform, target, m_targetOffset);
            current.OnEnable(m_transform, target, m_targetOffset);
            current.Reset(m_transform, target, m_targetOffset);
            m_prevMode = (int)mode;
        }
        current.Update(m_transform, target, m_targetOffset);
    }

    /// <summary>The next view, round from the cinematic back to the driver's; the mirror comes with the driver's view only.</summary>
    public void NextCameraMode()
    {
        if (!isActiveAndEnabled) return;
        mode = mode == ModeEnum.Cinematic ? ModeEnum.Driver : mode + 1;
        ShowSeatControls(mode == ModeEnum.Driver);
    }

    /// <summary>The driver's view; the mirror and the look buttons stay as they are.</summary>
    public void CameraSopir() => mode = ModeEnum.Driver;

    /// <summary>The chase view; the mirror and the look buttons stay as they are.</summary>
    public void CameraFollow() => mode = ModeEnum.Follow;

    public void CameraOrbit()
    {
        mode = ModeEnum.Orbit;
        ShowSeatControls(false);
    }

    public void ResetCamera()
    {
        if (!isActiveAndEnabled || m_cameraModes.Length == 0) return;
        current.Reset(m_transform, target, m_targetOffset);
    }

    public void SetViewConfig(VehicleManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        Driver.SetViewConfig(manager);
        Follow.SetViewConfig(manager);
        Orbit.SetViewConfig(manager);
        Cinematic.SetViewConfig(manager);
    }

    void ShowSeatControls(bool show)
    {
        Spion?.SetActive(show);
        CameraLooks?.SetActive(show);
    }

    void AcquireTarget()
    {
        var manager = target != null ? target.gameObject.GetComponent<VehicleManager>() : null;
        if (manager != null) SetViewConfig(manager);
        if (followCenterOfMass && target != null)
        {
            m_targetRigidbody = target.gameObject.GetComponent<RigidBody>();
            m_localTargetOffset = m_targetRigidbody?.centerOfMass ?? Vector3.Zero;
        }
        else m_targetRigidbody = null;
        ResetCamera();
    }

    void ComputeTargetOffset() =>
        m_targetOffset = followCenterOfMass && m_targetRigidbody != null && target != null
            ? target.TransformDirection(m_localTargetOffset)
            : Vector3.Zero;
}
