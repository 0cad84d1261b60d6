namespace LintasJawa.Engine.UI;

/// <summary>
/// Where an interface element sits inside its parent's rectangle. Canvas units, y growing downward:
/// an anchor of (0, 0) is the parent's top-left corner and (1, 1) its bottom-right. The element's
/// size is the span between its two anchors plus <see cref="sizeDelta"/>; its <see cref="pivot"/>
/// (0..1 inside its own rectangle) sits at the anchors' pivot point moved by
/// <see cref="anchoredPosition"/>. The object's <see cref="Transform"/> adds a turn about Z (positive
/// counter-clockwise on screen) and a scale, both about the pivot, and passes them to the children.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    // Set by the layout pass: the rectangle in the parent's (unturned) space and the map from that
    // space to window pixels, which includes this element's own turn and scale.
    internal Rect localRect;
    internal Matrix3x2 toScreen = Matrix3x2.Identity;
    internal Matrix3x2 fromScreen = Matrix3x2.Identity;

    /// <summary>Anchors, pivot and size in one call; the usual way code places an element.</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.anchoredPosition = anchoredPosition;
        this.sizeDelta = sizeDelta;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> canvas units on every side.</summary>
    public RectTransform Stretch(float inset = 0f) =>
        Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-2f * inset));

    /// <summary>The rectangle in the parent's space, in canvas units (up to date as of this call).</summary>
    public Rect rect
    {
        get { Refresh(); return localRect; }
    }

    /// <summary>The pivot point in window pixels: the same coordinates as the pointer.</summary>
    public Vector2 position
    {
        get
        {
            Refresh();
            return Vector2.Transform(PivotPoint(), toScreen);
        }
    }

    /// <summary>The axis-aligned bounds of the element on screen, in window pixels.</summary>
    public Rect screenRect
    {
        get { Refresh(); return ScreenBounds(); }
    }

    /// <summary>Whether a window-pixel point lies on the element (its turn and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        Refresh();
        return HitLocal(screenPoint);
    }

    /// <summary>A window-pixel point in this element's space (canvas units, as <see cref="rect"/>).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        Refresh();
        return Vector2.Transform(screenPoint, fromScreen);
    }

    internal bool HitLocal(Vector2 screenPoint) => localRect.Contains(Vector2.Transform(screenPoint, fromScreen));

    internal Vector2 PivotPoint() => new(localRect.x + localRect.width * pivot.X, localRect.y + localRect.height * pivot.Y);

    internal Rect ScreenBounds()
    {
        var a = Vector2.Transform(localRect.min, toScreen);
        var b = Vector2.Transform(new Vector2(localRect.xMax, localRect.y), toScreen);
        var c = Vector2.Transform(localRect.max, toScreen);
        var d = Vector2.Transform(new Vector2(localRect.x, localRect.yMax), toScreen);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>Places this element inside its parent's rectangle; called top-down by the layout pass.</summary>
    internal void Compute(in Rect parent, in Matrix3x2 parentToScreen)
    {
        float ax0 = parent.x + anchorMin.X * parent.width;
        float ay0 = parent.y + anchorMin.Y * parent.height;
        float ax1 = parent.x + anchorMax.X * parent.width;
        float ay1 = parent.y + anchorMax.Y * parent.height;
        float w = ax1 - ax0 + sizeDelta.X;
        float h = ay1 - ay0 + sizeDelta.Y;
        var pivotPos = new Vector2(ax0 + (ax1 - ax0) * pivot.X + anchoredPosition.X,
                                   ay0 + (ay1 - ay0) * pivot.Y + anchoredPosition.Y);
        localRect = new Rect(pivotPos.X - w * pivot.X, pivotPos.Y - h * pivot.Y, w, h);

        var q = transform.localRotation;
        var s = transform.localScale;
        bool plain = q == Quaternion.Identity && s.X == 1f && s.Y == 1f;
        toScreen = plain
            ? parentToScreen
            : Matrix3x2.CreateTranslation(-pivotPos) * Matrix3x2.CreateScale(s.X, s.Y)
              * FlatRotation(q) * Matrix3x2.CreateTranslation(pivotPos) * parentToScreen;
        if (!Matrix3x2.Invert(toScreen, out fromScreen))
            fromScreen = new Matrix3x2(float.NaN, 0, 0, float.NaN, 0, 0); // a zero scale hits nothing
    }

    /// <summary>
    /// A rotation as the flat screen shows it: a turn about the screen's normal turns the element, and a
    /// turn about its vertical or horizontal axis narrows it (a spinning coin), as seen face-on from far away.
    /// Screen y runs down, so the turn's y parts change sign.
    /// </summary>
    static Matrix3x2 FlatRotation(Quaternion q)
    {
        var r = Matrix4x4.CreateFromQuaternion(q);
        return new Matrix3x2(r.M11, -r.M12, -r.M21, r.M22, 0f, 0f);
    }

    /// <summary>Recomputes this element and the chain above it, for a query made between layout passes.</summary>
    internal void Refresh()
    {
        var group = GetComponent<VerticalLayoutGroup>();
        if (group != null && group.isActiveAndEnabled) group.Arrange(this);
        var parentRt = ParentRect();
        if (parentRt != null)
        {
            parentRt.Refresh();
            Compute(parentRt.localRect, parentRt.toScreen);
            return;
        }
        var canvas = GetComponent<Canvas>();
        if (canvas != null) canvas.LayoutRoot(this);
        else
        {
            var screen = UISystem.ScreenSizeNow();
            Compute(new Rect(0, 0, screen.X, screen.Y), Matrix3x2.Identity);
        }
    }

    internal RectTransform? ParentRect() => transform.parent?.gameObject.GetComponent<RectTransform>();
}
