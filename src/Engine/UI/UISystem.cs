using Raylib_cs;

namespace LintasJawa.Engine.UI;

/// <summary>
/// Runs the interface: lays out every canvas, turns the mouse (a single touch) into pointer events at
/// the start of the frame, right after the devices are polled and before any component's first-frame
/// or per-frame step, and draws the canvases in sorting order after the 3D view, the toast on top.
/// The pointer works headless; drawing only happens in a host that draws.
/// </summary>
public sealed partial class UISystem : EngineSystem
{
    /// <summary>After input (-1000) at the start of the frame; after the 3D view (0) when drawing.</summary>
    public override int Order => 1000;

    public static UISystem? current => Runtime.Current?.GetSystem<UISystem>();

    /// <summary>The running game's <see cref="Runtime.headlessScreenSize"/> (1280x720 when none runs; set it once a game runs).</summary>
    public static Vector2 headlessScreenSize
    {
        get => Runtime.Current?.headlessScreenSize ?? new Vector2(1280f, 720f);
        set => (Runtime.Current ?? throw new InvalidOperationException("The headless screen belongs to a running game; start one first.")).headlessScreenSize = value;
    }

    /// <summary>The running game's interface system, added on first use.</summary>
    public static UISystem Ensure()
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException("No running game for the interface.");
        return runtime.GetOrAddSystem(() => new UISystem(runtime));
    }

    readonly Runtime _runtime;
    readonly bool _drawing;
    readonly List<Canvas> _canvases = new();
    internal readonly ToastState toast = new();
    bool _sortDirty;

    UISystem(Runtime runtime)
    {
        _runtime = runtime;
        _drawing = runtime.drawing;
        screenSize = runtime.headlessScreenSize;
    }

    /// <summary>The window size in pixels: the real window when drawing, else the runtime's <see cref="Runtime.headlessScreenSize"/>.</summary>
    public Vector2 screenSize { get; private set; }

    internal static Vector2 ScreenSizeNow() => current?.screenSize ?? headlessScreenSize;

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
        _sortDirty = true;
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        if (focused != null && focused.GetComponentInParent<Canvas>() == canvas) focused = null;
    }

    internal void MarkSortDirty() => _sortDirty = true;

    void SortCanvases()
    {
        if (!_sortDirty) return;
        _sortDirty = false;
        // Stable by registration for equal orders: insertion sort keeps it allocation-free.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].sortingOrder > c.sortingOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    public override void BeginFrame()
    {
        if (_drawing && Raylib.IsWindowReady())
            screenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        else
            screenSize = _runtime.headlessScreenSize;
        SortCanvases();
        LayoutAll();
        ProcessPointer();
        toast.Advance(Time.unscaledDeltaTime);
    }

    void LayoutAll()
    {
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.isActiveAndEnabled) continue;
            var rt = canvas.rectTransform;
            canvas.LayoutRoot(rt);
            LayoutChildren(rt);
        }
    }

    static void LayoutChildren(RectTransform parent)
    {
        var children = parent.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var o = children[i].gameObject;
            if (!o.activeInHierarchy) continue;
            var rt = o.GetComponent<RectTransform>();
            if (rt == null) continue;
            var group = o.GetComponent<VerticalLayoutGroup>();
            if (group != null && group.enabled) group.Arrange(rt);
            rt.Compute(parent.localRect, parent.toScreen);
            LayoutChildren(rt);
        }
    }

    public override void Draw()
    {
        if (!Raylib.IsWindowReady()) return;
        SortCanvases();
        LayoutAll(); // components moved things during the frame
        UIDraw.Begin();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.isActiveAndEnabled) continue;
            DrawNode(canvas.gameObject, 1f);
        }
        toast.Draw(screenSize);
        UIDraw.End();
    }

    static void DrawNode(SceneObject o, float alpha)
    {
        var list = o.components;
        RectTransform? rt = null;
        bool mask = false;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is CanvasGroup g && g.enabled) alpha *= g.alpha;
            else if (c is RectTransform r) rt = r;
            else if (c is RectMask m && m.enabled) mask = true;
        }
        if (rt == null || alpha <= 0.002f) return;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Graphic gr && gr.enabled) gr.Draw(rt, alpha);
        var children = o.transform.children;
        if (children.Count == 0) return;
        if (mask) UIClip.Push(rt.ScreenBounds());
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.activeInHierarchy) DrawNode(child, alpha);
        }
        if (mask) UIClip.Pop();
    }

    public override void Dispose()
    {
        _canvases.Clear();
        if (_drawing && Raylib.IsWindowReady())
        {
            UITextureCache.Clear();
            UIFont.Unload();
        }
    }
}
