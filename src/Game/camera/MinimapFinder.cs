using LintasJawa.Engine.Rendering;

namespace LintasJawa.Game.Cameras;

/// <summary>
/// Draws the way to the destination on the minimap: every physics step it asks its agent for the way
/// from here to the object tagged "destination" and lays the line through the corners, the first
/// replaced by its own place. A few times a second it parks the agent and comes back to its parent
/// (the vehicle), so the line always starts at the bus.
/// </summary>
public sealed class MinimapFinder : Component
{
    public LineRenderer? line;
    public RoadAgent? agent;
    public float nextTimeToUpdate;
    public Transform? destination;
    public SceneObject? Destination;
    public float lineWidth = 6f;

    /// <summary>Resets per second; must be positive.</summary>
    public float updateRate = 2f;

    /// <summary>Height of the drawn line above the way.</summary>
    public float yOffset = 3f;

    protected override void Start()
    {
        FindDestination();
        line = GetComponent<LineRenderer>();
        agent = GetComponent<RoadAgent>();
        if (line == null) Log.Warning($"{gameObject.name}: the route finder has no line to draw on.");
        if (agent == null) Log.Warning($"{gameObject.name}: the route finder has no agent to ask the way.");
        if (line != null)
        {
            line.startWidth = line.endWidth = lineWidth;
            line.positionCount = 0;
        }
    }

    void FindDestination()
    {
        Destination = SceneObject.FindWithTag("destination");
        destination = Destination?.transform;
    }

    protected override void FixedUpdate()
    {
        // The finish is placed once the drive is set up, after this finder's first frame: look again
        // (an indexed lookup) until it is there.
        if (destination == null || !destination.gameObject) FindDestination();
        if (destination == null)
        {
            Log.Info("Please assign the destination");
            return;
        }
        if (line == null || agent == null) return;

        agent.enabled = true;
        agent.SetDestination(destination.position);
        var path = agent.corners;
        line.positionCount = path.Count;
        var lift = new Vector3(0f, yOffset, 0f);
        if (path.Count > 0) line.SetPosition(0, transform.position + lift);
        for (int i = 1; i < path.Count; i++) line.SetPosition(i, path[i] + lift);

        if (Time.time >= nextTimeToUpdate)
        {
            nextTimeToUpdate = Time.time + 1f / updateRate;
            agent.enabled = false;
            transform.localPosition = Vector3.Zero;
        }
    }
}
