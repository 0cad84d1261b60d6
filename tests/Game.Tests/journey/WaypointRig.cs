using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Tests.Journey;

/// <summary>
/// A path of waypoints and one follower on it, in a headless scene at 60 frames per second. The follower
/// starts on its first step, so set its fields before stepping.
/// </summary>
sealed class WaypointRig : IDisposable
{
    public readonly SceneFixture scene = new(1f / 60f);
    public readonly WaypointsHolder path;
    public readonly Waypoint[] points;
    public readonly WaypointMover mover;
    public readonly MessageLog messages;

    public WaypointRig(Vector3 start, params Vector3[] waypointPositions)
    {
        var pathObject = scene.Spawn("path");
        points = new Waypoint[waypointPositions.Length];
        for (int i = 0; i < waypointPositions.Length; i++)
        {
            var o = new SceneObject("wp" + i, pathObject.transform);
            o.transform.position = waypointPositions[i];
            points[i] = o.AddComponent<Waypoint>();
        }
        path = pathObject.AddComponent<WaypointsHolder>();

        var follower = scene.Spawn("penumpang", start);
        messages = follower.AddComponent<MessageLog>();
        mover = follower.AddComponent<WaypointMover>();
        mover.waypointsHolder = path;
    }

    public Transform transform => mover.transform;
    public Vector3 position => mover.transform.position;

    /// <summary>
    /// Steps <paramref name="frames"/> frames and lists the waypoints reached, in order, as the arrival
    /// messages told the follower ("Tiba0", "Tiba1", ...).
    /// </summary>
    public string Arrivals(int frames)
    {
        for (int i = 0; i < points.Length; i++) points[i].callFunction = "Tiba" + i;
        scene.Step(frames);
        return string.Join(" ", messages.lines.Where(l => l.StartsWith("Tiba", StringComparison.Ordinal)).Select(l => l[4..l.IndexOf('@')]));
    }

    public void Dispose() => scene.Dispose();

    /// <summary>Points along +Z, <paramref name="spacing"/> apart, starting at the origin.</summary>
    public static Vector3[] Line(int count, float spacing)
    {
        var line = new Vector3[count];
        for (int i = 0; i < count; i++) line[i] = new Vector3(0f, 0f, i * spacing);
        return line;
    }
}

/// <summary>Sits on the follower's object and notes the waypoint messages it receives, with the frame.</summary>
sealed class MessageLog : Component
{
    public readonly List<string> lines = new();

    void Note(string what) => lines.Add($"{what}@{Time.frameCount}");

    public void Naik() => Note("Naik");
    public void Jalan() => Note("Jalan");
    public void Duduk() => Note("Duduk");
    public void Turun() => Note("Turun");
    public void Bayar() => Note("Bayar");
    public void Tiba0() => Note("Tiba0");
    public void Tiba1() => Note("Tiba1");
    public void Tiba2() => Note("Tiba2");
}
