namespace LintasJawa.Game.Traffic;

/// <summary>
/// A road's lanes: the row of marker objects laid along the road becomes a grid of lane points, one
/// row per lane, <see cref="lineSpacing"/> apart sideways, each lane driven forward or backward by
/// <see cref="direction"/>. Columns 1 … markers hold the points; columns 0 and markers + 1 stay zero,
/// so a driver looking one column past either end finds no point there.
/// </summary>
public class WalkPath : Component
{
    public int numberOfWays = 1;
    public float lineSpacing = 1f;
    public bool loopPath;
    public EnumDir direction = EnumDir.JalurKiri;

    /// <summary>One entry per marker; its length sizes the grid.</summary>
    public List<Vector3> pathPoint = new();

    /// <summary>The road's markers in driving order; they give the points their positions.</summary>
    public List<SceneObject> pathPointTransform = new();

    /// <summary>Columns of the grid (markers + 2) in every element; zero until a grid is built.</summary>
    public int[] pointLength = new int[1];

    /// <summary>True where the lane runs forward.</summary>
    public bool[] _forward = Array.Empty<bool>();

    /// <summary>Lanes × (markers + 2) lane points; null until a grid is built.</summary>
    public Vector3[,]? points;

    /// <summary>The grid is built as the road is created; markers moved later do not move the lanes.</summary>
    protected override void Awake() => DrawCurved(false);

    protected override void OnCloned(Component original)
    {
        // A copied road rebuilds its own grid from its own markers when it wakes.
        pathPoint = new List<Vector3>(pathPoint);
        pathPointTransform = new List<SceneObject>(pathPointTransform);
        pointLength = new int[1];
        _forward = Array.Empty<bool>();
        points = null;
    }

    /// <summary>
    /// Builds <see cref="_forward"/>, <see cref="points"/> and <see cref="pointLength"/> from the markers.
    /// The game has no scene editor to draw the lanes in, so <paramref name="withDraw"/> changes nothing here.
    /// </summary>
    public void DrawCurved(bool withDraw)
    {
        if (numberOfWays < 1) numberOfWays = 1;
        if (lineSpacing < 0.6f) lineSpacing = 0.6f;

        _forward = new bool[numberOfWays];
        for (int i = 0; i < numberOfWays; i++) _forward[i] = LaneRunsForward(direction, i);

        int n = pathPoint.Count;
        if (n < 2) return;
        points = new Vector3[numberOfWays, n + 2];
        pointLength = new int[numberOfWays];
        Array.Fill(pointLength, n + 2);

        for (int p = 0; p < n; p++)
        {
            var here = MarkerPosition(p);
            var a = p > 0 ? MarkerPosition(p - 1) - here : loopPath ? MarkerPosition(n - 1) - MarkerPosition(0) : Vector3.Zero;
            var b = p < n - 1 ? here - MarkerPosition(p + 1) : loopPath ? MarkerPosition(n - 1) - MarkerPosition(0) : Vector3.Zero;
            var side = SideOf(a + b);
            var lane0 = numberOfWays % 2 == 1 ? here : here + side * (lineSpacing * 0.5f);
            points[0, p + 1] = lane0;
            for (int k = 1; k < numberOfWays; k++)
            {
                float sign = k % 2 == 1 ? -1f : 1f;
                points[k, p + 1] = lane0 + side * (lineSpacing * sign * ((k + 1) / 2));
            }
        }
    }

    /// <summary>
    /// The unit vector across the road: the backward direction (next marker toward previous) turned
    /// +90 degrees about the vertical, which in this world points to the left of a forward driver.
    /// Taken on the level, so on a climb the outer lanes neither float above the road nor sink into it.
    /// </summary>
    public static Vector3 SideOf(Vector3 backward)
    {
        var level = new Vector3(backward.X, 0f, backward.Z);
        if (level.LengthSquared() < 1e-10f) return Vector3.Zero;
        var turned = Vector3.Transform(level, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        return Vector3.Normalize(turned);
    }

    /// <summary>Whether lane <paramref name="lane"/> runs toward higher marker numbers under <paramref name="rule"/>.</summary>
    public static bool LaneRunsForward(EnumDir rule, int lane) => rule switch
    {
        EnumDir.JalurKiri => lane % 2 == 0,
        EnumDir.JalurKanan => lane % 2 == 1,
        EnumDir.Maju => true,
        _ => false,
    };

    Vector3 MarkerPosition(int i)
    {
        var marker = i < pathPointTransform.Count ? pathPointTransform[i] : null;
        return marker ? marker!.transform.position : pathPoint[i];
    }

    public Vector3 getNextPoint(int w, int index) => points![w, index];

    public Vector3 getStartPoint(int w) => points![w, 1];

    public int getPointsTotal(int w) => pointLength[w];
}
