using LintasJawa.Engine.Animation;
using LintasJawa.Engine.Physics;

namespace LintasJawa.Game.Journey;

/// <summary>
/// On a ferry: the messages its crossing path sends. <see cref="Hilang"/> at the far berth lets the
/// vehicle go, opens the door for it to drive off and keeps the zone inside the door from shutting it
/// on the way out. Once the vehicle has driven away, the ship is made ready to carry it back: its zones
/// are lifted back, its door shut, and its crossing turned round onto <see cref="returnPath"/>.
/// <see cref="Putar"/> and <see cref="Sandar"/> are sent along the path: turn out of the berth under
/// way, then come straight in to the far one. The ship has its door at the bow only and lands bow first
/// on both sides, so its deck's turntable turns the vehicle round under way: it drove aboard facing the
/// stern and drives off forward.
/// </summary>
public sealed class KapalWalk : Component
{
    /// <summary>The player's vehicle, found at the first frame.</summary>
    public SceneObject? player;

    /// <summary>The crossing the other way; without one the ship stays where its crossing ended.</summary>
    public WaypointsHolder? returnPath;

    /// <summary>How far the vehicle must have driven off before the ship is made ready again.</summary>
    public float readyDistance = 60f;

    /// <summary>How quickly the ship swings round once it has backed out of the berth.</summary>
    public float turnDamping = 0.6f;

    /// <summary>The ship's speed on the last stretch in to the berth; 0 keeps its speed.</summary>
    public float berthingSpeed;

    /// <summary>How fast the deck's turntable turns the vehicle round, degrees a second.</summary>
    public float turntableSpeed = 30f;

    Scene? _playerScene;
    float _turnLeft;
    WaypointMover? _crossing;
    Transform? _doorZone, _insideZone, _deckZone;
    Vector3 _doorZoneAt, _insideZoneAt, _deckZoneAt;
    FollowType _leaveBerthAs;
    float _arrivalDistance, _speed;
    bool _arrived;

    protected override void Start()
    {
        player = SceneObject.FindWithTag("Player");
        _playerScene = player?.scene;
        _crossing = GetComponent<WaypointMover>();
        if (_crossing != null)
        {
            _leaveBerthAs = _crossing.followingType;
            _arrivalDistance = _crossing.waypointActivationDistance;
            _speed = _crossing.movementSpeed;
        }
        foreach (var c in gameObject.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (!c.isTrigger) continue;
            if (c.CompareTag(FerryZones.DoorTag)) _doorZone = c.transform;
            else if (c.CompareTag(FerryZones.InsideTag)) _insideZone = c.transform;
            else if (c.CompareTag(FerryZones.DeckTag)) _deckZone = c.transform;
        }
        if (_doorZone != null) _doorZoneAt = _doorZone.localPosition;
        if (_insideZone != null) _insideZoneAt = _insideZone.localPosition;
        if (_deckZone != null) _deckZoneAt = _deckZone.localPosition;
    }

    /// <summary>The end of the crossing: the vehicle is let go, as a free body again, and the door opens.</summary>
    public void Hilang()
    {
        player ??= SceneObject.FindWithTag("Player");
        if (player != null)
        {
            if (player.transform.parent != null) player.transform.SetParent(null);
            // Let go by the ship, it would otherwise belong to the ship's terrain and go when that is unloaded.
            if (_playerScene != null && player.scene != _playerScene && _playerScene.isLoaded) Scenes.MoveObjectToScene(player, _playerScene);
            var body = player.GetComponent<RigidBody>();
            if (body != null) body.isKinematic = false;
        }
        _turnLeft = 0f;
        Door()?.Play(FerryBoarding.Open);
        // The way out passes the zone inside the door; it must not shut the door under the wheels.
        if (_insideZone != null) GameManager.DropSign(_insideZone.gameObject);
        _arrived = true;
    }

    /// <summary>Out of the berth: from backing away to turning under way toward the far side.</summary>
    public void Putar()
    {
        if (player != null && player.transform.parent == transform) _turnLeft = 180f;
        if (_crossing == null) return;
        _crossing.followingType = FollowType.SmoothFacing;
        _crossing.damping = turnDamping;
    }

    /// <summary>The last stretch: straight in, no turning, to stop exactly at the berth.</summary>
    public void Sandar()
    {
        if (_crossing == null) return;
        _crossing.followingType = FollowType.Simple;
        _crossing.waypointActivationDistance = MathF.Min(_crossing.waypointActivationDistance, 0.3f);
        if (berthingSpeed > 0f) _crossing.movementSpeed = berthingSpeed;
    }

    protected override void Update()
    {
        if (_turnLeft > 0f) TurnVehicle();
        if (!_arrived || player == null || _crossing == null || returnPath == null) return;
        if (Vector3.Distance(player.transform.position, transform.position) < readyDistance) return;
        _arrived = false;
        ReadyForReturn();
    }

    /// <summary>A step of the turntable: the vehicle turns about the deck's vertical, where it stands.</summary>
    void TurnVehicle()
    {
        if (player == null || player.transform.parent != transform)
        {
            _turnLeft = 0f;
            return;
        }
        float step = MathF.Min(_turnLeft, turntableSpeed * Time.deltaTime);
        _turnLeft -= step;
        var t = player.transform;
        t.localRotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, step * MathF.PI / 180f) * t.localRotation);
    }

    /// <summary>Shuts the door, lifts the zones back where they were and sets the crossing the other way, not yet started.</summary>
    void ReadyForReturn()
    {
        Door()?.Play(FerryBoarding.Shut);
        if (_doorZone != null) _doorZone.localPosition = _doorZoneAt;
        if (_insideZone != null) _insideZone.localPosition = _insideZoneAt;
        if (_deckZone != null) _deckZone.localPosition = _deckZoneAt;

        var c = _crossing!;
        (c.waypointsHolder, returnPath) = (returnPath, c.waypointsHolder);
        c.waypointsHolder!.SetUp();
        c.enabled = false;
        c.followingType = _leaveBerthAs;
        c.waypointActivationDistance = _arrivalDistance;
        c.movementSpeed = _speed;
        c.direction = 1;
        c.previousWaypoint = -1;
        c.currentWaypoint = 0;
        c.delayTillTime = 0f;
        c.callExitFunction = false;
        var first = c.waypointsHolder.waypoints.Count > 0 ? c.waypointsHolder.waypoints[0] : null;
        if (first != null) c.targetPosition = first.position;
    }

    /// <summary>The ship's door: the second child of the door zone's parent.</summary>
    Animator? Door()
    {
        var place = _doorZone?.parent;
        return place != null && place.childCount > 1 ? place.GetChild(1).gameObject.GetComponent<Animator>() : null;
    }
}
