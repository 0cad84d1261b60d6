using LintasJawa.Engine.Physics;
using LintasJawa.Game.World;

namespace LintasJawa.Game.Traffic;

public sealed partial class CarAIController
{
    /// <summary>Nearer than this to the player's vehicle a car stops; farther, it creeps.</summary>
    public const float PlayerStopDistance = 18f;

    /// <summary>Nearer than this to a red light's stop marker a car stops; farther, it creeps.</summary>
    public const float RedLightStopDistance = 10f;

    /// <summary>The share of the cruising speed a car creeps at toward the player or a red light.</summary>
    public const float CreepShare = 0.3f;

    /// <summary>
    /// Up to three rays ahead, centre then a metre left then a metre right; the first that hits decides.
    /// They see cars, the player's vehicle, the world and the stop markers, never this car's own box
    /// nor the zones of bus stops, the finish or the terrain switches.
    /// </summary>
    void LookAhead()
    {
        var forward = transform.forward;
        var right = transform.right;
        if (!Ray(fwdVector, forward, out var hit) && !Ray(LRVector - right, forward, out hit) && !Ray(LRVector + right, forward, out hit))
        {
            Clear();
            return;
        }

        var other = hit.collider.gameObject;
        float d = Vector3.Distance(fwdVector, hit.point);
        if (other.CompareTag("Car") || hit.collider.attachedRigidbody?.gameObject.CompareTag("Car") == true)
        {
            var car = hit.collider.attachedRigidbody?.gameObject ?? other;
            var path = car.GetComponent<MovePath>();
            if (path != null && movePath != null && path.w == movePath.w) Follow(car, d);
        }
        else if (IsPlayer(hit.collider))
        {
            if (d < PlayerStopDistance) tempStop = true;
            else moveSpeed = startSpeed * CreepShare;
        }
        else if (other.CompareTag("LampuMerah"))
        {
            if (d < RedLightStopDistance) tempStop = true;
            else moveSpeed = startSpeed * CreepShare;
        }
        else Clear();
    }

    void Clear()
    {
        if (!moveBrake) moveSpeed = startSpeed;
        tempStop = false;
    }

    bool Ray(Vector3 origin, Vector3 direction, out RaycastHit hit) =>
        Physics.Raycast(origin, direction, out hit, RayLength, GameLayers.TrafficRaySolids, GameLayers.TrafficRayTriggers, rigbody);

    /// <summary>The player's vehicle: its colliders may sit on parts below the object tagged "Player".</summary>
    static bool IsPlayer(Collider c) =>
        c.CompareTag("Player") || c.attachedRigidbody?.gameObject.CompareTag("Player") == true;

    /// <summary>Keeps its distance to the car ahead in the same lane.</summary>
    void Follow(SceneObject car, float d)
    {
        var ahead = car.GetComponent<CarAIController>();
        bool aheadStopping = ahead != null && ahead.tempStop;
        if (d < distanceToCar)
        {
            float mine = rigbody?.velocity.Length() ?? 0f;
            float theirs = car.GetComponent<RigidBody>()?.velocity.Length() ?? 0f;
            if (theirs < mine) tempStop = true;
            else if (!aheadStopping) tempStop = false;
            return;
        }
        moveSpeed = aheadStopping ? startSpeed * 0.5f : startSpeed;
        tempStop = false;
    }
}
