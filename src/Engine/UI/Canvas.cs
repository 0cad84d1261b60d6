namespace LintasJawa.Engine.UI;

/// <summary>
/// The root of an interface tree, drawn over the 3D view. Canvases draw in <see cref="sortingOrder"/>
/// (higher on top) and the pointer tries the top-most first. A canvas fills the window; with a
/// <see cref="CanvasScaler"/> on the same object its children are laid out in reference units.
/// A canvas inside another canvas is simply part of the outer tree.
/// </summary>
public sealed class Canvas : Component
{
    int _sortingOrder;

    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            UISystem.current?.MarkSortDirty();
        }
    }

    /// <summary>Window pixels per canvas unit, as of the last layout.</summary>
    public float scaleFactor { get; private set; } = 1f;

    RectTransform? _rect;

    /// <summary>The canvas's own rectangle (added with the canvas when missing).</summary>
    public RectTransform rectTransform => _rect ??= GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    protected internal override void Awake() => _ = rectTransform;

    protected internal override void OnEnable()
    {
        if (GetComponentInParentCanvas() != null) return;
        UISystem.Ensure().Register(this);
    }

    protected internal override void OnDisable() => UISystem.current?.Unregister(this);

    Canvas? GetComponentInParentCanvas()
    {
        for (var t = transform.parent; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Sizes the root rectangle to the window in canvas units.</summary>
    internal void LayoutRoot(RectTransform rt)
    {
        var screen = UISystem.ScreenSizeNow();
        var scaler = GetComponent<CanvasScaler>();
        scaleFactor = scaler != null && scaler.enabled ? scaler.ScaleFor(screen) : 1f;
        rt.localRect = new Rect(0, 0, screen.X / scaleFactor, screen.Y / scaleFactor);
        rt.toScreen = Matrix3x2.CreateScale(scaleFactor);
        Matrix3x2.Invert(rt.toScreen, out rt.fromScreen);
    }

    protected internal override void OnCloned(Component original) => _rect = null;
}
