namespace LintasJawa.Game.World;

/// <summary>
/// Keeps the roadside's people and animals asleep while the bus is far from them. Each member (a walker
/// with its path, a herd, a group at a shop front) is switched off as a whole beyond
/// <see cref="sleepDistance"/> of the vehicle tagged "Player" and on again within <see cref="wakeDistance"/>;
/// a switched-off object has no step of any kind and nothing of it is drawn, so a terrain's life costs
/// only what is near the bus. A few members are looked at each frame, in turn, so the watch itself costs
/// next to nothing; a member that switched itself off (one that vanished at the end of its path) sits
/// below its group and stays off.
/// </summary>
public sealed class LifeRange : Component
{
    /// <summary>Metres from the bus to the near edge of a member's ground at which it wakes.</summary>
    public float wakeDistance = 170f;

    /// <summary>Metres at which it goes back to sleep; farther than waking, so one at the edge does not flicker.</summary>
    public float sleepDistance = 210f;

    /// <summary>Members looked at each frame.</summary>
    public int checksPerFrame = 12;

    readonly List<SceneObject> _members = new();
    readonly List<Vector3> _anchors = new();
    readonly List<float> _reach = new();
    int _next;
    Transform? _bus;

    /// <summary>How many times a member was woken or sent to sleep.</summary>
    public int changes { get; private set; }

    /// <summary>The members watched.</summary>
    public int memberCount => _members.Count;

    /// <summary>How many members are awake now.</summary>
    public int awakeCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _members.Count; i++) if (_members[i].activeSelf) n++;
            return n;
        }
    }

    /// <summary>
    /// Watches <paramref name="member"/>, whose ground is within <paramref name="reach"/> metres of
    /// <paramref name="anchor"/>. It starts asleep: the first look wakes it if the bus is near.
    /// </summary>
    public void Add(SceneObject member, Vector3 anchor, float reach)
    {
        ArgumentNullException.ThrowIfNull(member);
        member.SetActive(false);
        _members.Add(member);
        _anchors.Add(anchor);
        _reach.Add(MathF.Max(0f, reach));
    }

    protected override void Start()
    {
        // Everything near the bus is awake on the first frame, not a sweep later.
        if (FindBus()) for (int i = 0; i < _members.Count; i++) Look(i);
    }

    protected override void Update()
    {
        int count = _members.Count;
        if (count == 0 || !FindBus()) return;
        int checks = Math.Min(checksPerFrame, count);
        for (int k = 0; k < checks; k++)
        {
            if (_next >= count) _next = 0;
            Look(_next++);
        }
    }

    bool FindBus()
    {
        if (_bus == null || !_bus.gameObject || !_bus.gameObject.activeInHierarchy) _bus = SceneObject.FindWithTag("Player")?.transform;
        return _bus != null;
    }

    void Look(int i)
    {
        var member = _members[i];
        if (!member) return;
        var bus = _bus!.position;
        var at = _anchors[i];
        float dx = bus.X - at.X, dz = bus.Z - at.Z;
        float d = MathF.Sqrt(dx * dx + dz * dz) - _reach[i];
        if (member.activeSelf)
        {
            if (d <= sleepDistance) return;
            member.SetActive(false);
        }
        else
        {
            if (d >= wakeDistance) return;
            member.SetActive(true);
        }
        changes++;
    }
}
