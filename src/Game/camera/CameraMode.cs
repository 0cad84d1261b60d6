using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Cameras;

/// <summary>
/// One way of showing the vehicle. The controller owns four and calls them in this order: configure from
/// the vehicle, initialise with the camera, then enter, reset, step every frame and leave, each with the
/// camera's transform, the vehicle and the vehicle's centre of mass turned into world directions.
/// </summary>
public abstract class CameraMode
{
    /// <summary>The engine camera on the rig, found at <see cref="Initialize"/>.</summary>
    protected Engine.Rendering.Camera? camera;

    public virtual void SetViewConfig(VehicleManager manager) { }

    public virtual void Initialize(Transform self) => camera = self.gameObject.GetComponent<Engine.Rendering.Camera>();

    public virtual void OnEnable(Transform self, Transform? target, Vector3 targetOffset) { }

    public virtual void Reset(Transform self, Transform? target, Vector3 targetOffset) { }

    public virtual void Update(Transform self, Transform? target, Vector3 targetOffset) { }

    public virtual void OnDisable(Transform self, Transform? target, Vector3 targetOffset) { }
}
