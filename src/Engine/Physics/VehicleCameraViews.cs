namespace LintasJawa.Engine.Physics;

/// <summary>How the cameras that follow a vehicle frame it; plain data the camera rig reads.</summary>
public sealed class VehicleCameraViews
{
    /// <summary>Distance behind the vehicle for the follow and orbit views, metres.</summary>
    public float viewDistance = 10f;

    /// <summary>Height above the vehicle for the follow and orbit views, metres.</summary>
    public float viewHeight = 3.5f;

    /// <summary>Points fixed to the vehicle (driver's eye, bumper, mirror) for attached views.</summary>
    public List<Transform> attachedViews = new();

    public FollowView follow = new();
    public OrbitView orbit = new();

    public sealed class FollowView
    {
        public float heightDamping = 2f;
        public float rotationDamping = 3f;
        public float fieldOfView = 60f;
    }

    public sealed class OrbitView
    {
        public float minVerticalAngle = -10f;
        public float maxVerticalAngle = 60f;
        public float horizontalSpeed = 120f;
        public float verticalSpeed = 80f;
    }
}
