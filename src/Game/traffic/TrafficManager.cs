using System.Collections;
using LintasJawa.Engine.Physics;
using LintasJawa.Game.World;

namespace LintasJawa.Game.Traffic;

/// <summary>
/// A road with traffic: its lanes (<see cref="WalkPath"/>) and the cars on them. When its ground comes
/// in it fills every lane point within <see cref="NearRadius"/> of the player; then every
/// <see cref="spawnPeriod"/> seconds it puts a car on every lane point in the ring between
/// <see cref="NearRadius"/> and <see cref="FarRadius"/>. Cars come from the pools by a label drawn
/// from <see cref="PoolLabels"/>; when the road's terrain goes away its cars go back to their pools.
/// </summary>
public sealed partial class TrafficManager : WalkPath
{
    public const float NearRadius = 250f;
    public const float FarRadius = 350f;

    /// <summary>Base cruising speed of this road's cars.</summary>
    public float moveSpeed = 17f;

    public string[] PoolLabels = DefaultLabels();

    /// <summary>The player's vehicle (tag "Player"), found when the road starts spawning.</summary>
    public SceneObject? player;

    /// <summary>Seconds between ring passes.</summary>
    public float spawnPeriod = 2f;

    /// <summary>
    /// The terrain scene whose ground and asphalt this road lies on; the road spawns only while that
    /// scene is loaded. Empty: the road's ground is always there (a scene that carries its own road).
    /// </summary>
    public string terrain = "";

    /// <summary>
    /// No car is put down this near another car in its lane: two bodies made inside each other fly apart,
    /// and one put down just ahead of a car at speed is run into before that car can brake.
    /// </summary>
    public float carClearance = 20f;

    /// <summary>Cars further apart than this sideways stand in different lanes (lanes are 3.5 m apart, a truck 2.5 m wide).</summary>
    const float LaneApart = 2.8f;

    /// <summary>No car is put down this near the player's vehicle (a bus is 12 m long).</summary>
    public float playerClearance = 16f;

    /// <summary>How high above the lane point the ground is looked for, and how far below.</summary>
    const float GroundProbeAbove = 4f, GroundProbeDepth = 10f;

    /// <summary>Cars are set down this far above the road so their wheels settle onto it.</summary>
    const float SetDownLift = 0.15f;

    static readonly Quaternion NoRotation = Quaternion.Identity;

    /// <summary>The cars this road put on its lanes and that still drive them.</summary>
    List<SceneObject> _cars = new();

    /// <summary>Every spawning road, so a car is never put down on top of another road's car.</summary>
    static readonly List<TrafficManager> Running = new();

    Scene? _terrainScene;

    public static string[] DefaultLabels()
    {
        var labels = new string[20];
        for (int i = 0; i < labels.Length; i++) labels[i] = "Car" + (i + 1);
        return labels;
    }

    /// <summary>Cars this road has out now.</summary>
    public int carsOut
    {
        get
        {
            Prune();
            return _cars.Count;
        }
    }

    /// <summary>Counted over the drive, for the screen of a test or a benchmark.</summary>
    public int spawned { get; private set; }

    /// <summary>Cars this road handed back itself because their terrain went away.</summary>
    public int handedBackWithTerrain { get; private set; }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _cars = new List<SceneObject>();
        _terrainScene = null;
        _firstFrameDone = false;
        _journey = null;
        _lookedForJourney = false;
    }

    bool _firstFrameDone;

    protected override void OnEnable()
    {
        Running.Add(this);
        // Switched off and on again (a traffic set toggled mid-drive): spawning picks up where it was.
        if (_firstFrameDone) StartCoroutine(SpawnSequence());
    }

    protected override void OnDisable() => Running.Remove(this);

    protected override void Start()
    {
        _firstFrameDone = true;
        StartCoroutine(SpawnSequence());
    }

    IEnumerator SpawnSequence()
    {
        while (true)
        {
            // A terrain that comes in during a switch is filled once the bus has been placed in it, not
            // around where the bus stood before: a car put there could stand where the bus lands.
            while (!GroundLoaded() || SwitchRunning() || (player = SceneObject.FindWithTag("Player")) == null) yield return null;
            SpawnAwal();
            while (GroundLoaded())
            {
                // A vehicle swapped or respawned mid-drive is a new object under the same tag.
                if (!player) player = SceneObject.FindWithTag("Player");
                if (!SwitchRunning()) SpawnTraffic();
                // Waited by polling the clock rather than a fresh wait object each pass; a terrain
                // that goes away in the meantime takes its cars with it at once.
                float until = Time.time + spawnPeriod + Time.deltaTime;
                while (Time.time < until && GroundLoaded()) yield return null;
            }
            ReturnCars();
        }
    }

    Journey.GameManager? _journey;
    bool _lookedForJourney;

    /// <summary>A terrain switch is under way (the screen is dark and the bus about to be moved).</summary>
    bool SwitchRunning()
    {
        if (!_lookedForJourney || (_journey is not null && !_journey))
        {
            _lookedForJourney = true;
            _journey = SceneObject.FindObjectOfType<Journey.GameManager>();
        }
        return _journey != null && !_journey.loadingSekali;
    }

    /// <summary>Whether the ground this road lies on is loaded, and not being taken down.</summary>
    public bool GroundLoaded()
    {
        if (terrain.Length == 0) return true;
        if (_terrainScene == null || !_terrainScene.isLoaded || _terrainScene.isUnloading) _terrainScene = FindTerrain();
        return _terrainScene != null;
    }

    /// <summary>The loaded copy of the road's terrain that is staying; a copy on its way out does not count.</summary>
    Scene? FindTerrain()
    {
        for (int i = 0; i < Scenes.sceneCount; i++)
        {
            var s = Scenes.GetSceneAt(i);
            if (s.name == terrain && s.isLoaded && !s.isUnloading) return s;
        }
        return null;
    }

    /// <summary>The initial fill: a car on every lane point nearer the player than <see cref="NearRadius"/>.</summary>
    public void SpawnAwal()
    {
        if (points == null) DrawCurved(true);
        Prune();
        int n = pointLength[0] - 2;
        if (n < 2 || !player) return;
        var at = player!.transform.position;
        for (int i = 0; i < numberOfWays; i++)
            for (int j = 1; j <= n - 1; j++)
                if (Vector3.Distance(at, points![i, j]) < NearRadius) SpawnAt(i, j);
    }

    /// <summary>One ring pass: a car on every lane point between <see cref="NearRadius"/> and <see cref="FarRadius"/> from the player.</summary>
    public void SpawnTraffic()
    {
        if (points == null) DrawCurved(true);
        Prune();
        int n = pointLength[0] - 2;
        int last = loopPath ? n : n - 1;
        if ((loopPath ? n + 1 : n) < 2 || !player) return;
        var at = player!.transform.position;
        for (int i = 0; i < numberOfWays; i++)
            for (int j = 1; j <= last; j++)
            {
                float d = Vector3.Distance(at, points![i, j]);
                if (d > NearRadius && d < FarRadius) SpawnAt(i, j);
            }
    }

    void SpawnAt(int lane, int column)
    {
        var point = points![lane, column];
        if (!Clear(point) || !GroundUnder(point, out var setDown)) return;
        var label = PoolLabels[GameRandom.RangeShared(0, PoolLabels.Length)];
        var car = RecyclerManager.Spawn(label, setDown, NoRotation);
        if (car == null) return;

        bool forward = _forward[lane];
        var path = car.AddComponent<MovePath>();
        path.walkPath = this;
        AddDriver(car);
        path.InitStartPosition(lane, column, loopPath, forward);

        var facing = Facing(lane, column, forward) - point;
        if (facing.LengthSquared() > 1e-6f)
        {
            var rotation = VectorMath.LookRotation(facing);
            var body = car.GetComponent<RigidBody>();
            if (body != null) body.Teleport(setDown, rotation);
            else car.transform.rotation = rotation;
        }
        // A car handed back and taken out again before the next pass may still be listed.
        if (!_cars.Contains(car)) _cars.Add(car);
        spawned++;
    }

    /// <summary>
    /// The lane point the car faces: the next column in its direction. A backward car at the first
    /// column faces away from the second, since the column before the first holds no point.
    /// </summary>
    Vector3 Facing(int lane, int column, bool forward)
    {
        int n = pointLength[0] - 2;
        int toward = forward ? column + 1 : column - 1;
        if (toward >= 1 && toward <= n) return points![lane, toward];
        int away = forward ? column - 1 : column + 1;
        if (away < 1 || away > n) return points![lane, column];
        return points![lane, column] * 2f - points![lane, away];
    }

    /// <summary>Nothing this road or another has put down, nor the player, stands on the point.</summary>
    bool Clear(Vector3 point)
    {
        float car2 = carClearance * carClearance;
        if (player && Vector3.DistanceSquared(player!.transform.position, point) < playerClearance * playerClearance) return false;
        for (int m = Running.Count - 1; m >= 0; m--)
        {
            var road = Running[m];
            if (!road)
            {
                Running.RemoveAt(m);
                continue;
            }
            var cars = road._cars;
            for (int c = 0; c < cars.Count; c++)
            {
                var car = cars[c];
                if (!car.activeInHierarchy) continue;
                var offset = point - car.transform.position;
                // A car in the next lane, a lane's width to its side, is no obstacle.
                if (offset.LengthSquared() < car2 && MathF.Abs(Vector3.Dot(offset, car.transform.right)) < LaneApart) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Finds the ground under a lane point: no collider there means the ground is not loaded, and a
    /// body there (a car, the bus) means the point is taken. The car is set down on what is found.
    /// </summary>
    static bool GroundUnder(Vector3 point, out Vector3 setDown)
    {
        setDown = point;
        if (!Physics.Raycast(point + Vector3.UnitY * GroundProbeAbove, -Vector3.UnitY, out var hit, GroundProbeAbove + GroundProbeDepth)) return false;
        if (hit.rigidbody != null) return false;
        setDown = hit.point + Vector3.UnitY * SetDownLift;
        return true;
    }

    /// <summary>Drops from the list the cars that went back to their pool or now drive another road.</summary>
    void Prune()
    {
        for (int c = _cars.Count - 1; c >= 0; c--)
        {
            var car = _cars[c];
            var path = car ? car.GetComponent<MovePath>() : null;
            if (!car || !car.activeSelf || path == null || path.walkPath != this) _cars.RemoveAt(c);
        }
    }

    /// <summary>Hands back every car still on this road: its ground has gone.</summary>
    public void ReturnCars()
    {
        Prune();
        for (int c = _cars.Count - 1; c >= 0; c--)
        {
            _cars[c].Recycle();
            handedBackWithTerrain++;
        }
        _cars.Clear();
    }
}
