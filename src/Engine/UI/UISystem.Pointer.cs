using LintasJawa.Engine.Input;

namespace LintasJawa.Engine.UI;

public sealed partial class UISystem
{
    /// <summary>How far (window pixels) a held pointer must move before it counts as a drag.</summary>
    public float dragThreshold = 6f;

    /// <summary>The one pointer, reused for every event.</summary>
    public PointerEventData pointer { get; } = new();

    /// <summary>The graphic under the pointer as of this frame, or null.</summary>
    public Graphic? hovered { get; private set; }

    /// <summary>The input field that has the keyboard, or null.</summary>
    public InputField? focused { get; internal set; }

    /// <summary>True when the pointer is over some interface element (so the game can ignore the click).</summary>
    public bool pointerOverUI => hovered != null;

    Component? _enterTarget;
    Component? _downTarget;
    Component? _clickTarget;
    Component? _dragTarget;
    bool _clickEligible;

    void ProcessPointer()
    {
        var p = pointer;
        p.position = Input.Input.mousePosition;
        p.delta = Input.Input.mouseDelta;
        p.scrollDelta = Input.Input.mouseScrollDelta;

        hovered = Raycast(p.position);
        var hoverObject = hovered?.gameObject;

        // Enter / exit.
        var enter = Resolve<IPointerEnterHandler>(hoverObject);
        if (!ReferenceEquals(enter, _enterTarget))
        {
            if (_enterTarget is IPointerExitHandler exit && Alive(_enterTarget)) Send(exit, static (h, e) => h.OnPointerExit(e));
            _enterTarget = enter;
            if (enter is IPointerEnterHandler en) Send(en, static (h, e) => h.OnPointerEnter(e));
        }

        // A release and a new press within one frame: the old press ends before the new one starts.
        bool held = Input.Input.GetMouseButton(0);
        if (p.pressed && held && Input.Input.GetMouseButtonUp(0)) PointerUp(hoverObject);
        // A press and its release within one frame are a whole click: down here, up below.
        if (Input.Input.GetMouseButtonDown(0)) PointerDown(hoverObject);

        if (p.pressed)
        {
            if (!p.dragging && _dragTarget != null && Vector2.Distance(p.position, p.pressPosition) >= dragThreshold)
            {
                p.dragging = true;
                if (Alive(_dragTarget))
                {
                    if (_dragTarget is IBeginDragHandler b) Send(b, static (h, e) => h.OnBeginDrag(e));
                    if (_dragTarget is IDragHandler d) Send(d, static (h, e) => h.OnDrag(e));
                }
                // Dragging something else (a list under a button) is not a click on the button.
                if (!ReferenceEquals(_dragTarget, _downTarget) && !ReferenceEquals(_dragTarget, _clickTarget))
                {
                    if (_downTarget is IPointerUpHandler up && Alive(_downTarget)) Send(up, static (h, e) => h.OnPointerUp(e));
                    _downTarget = null;
                    _clickEligible = false;
                }
            }
            else if (p.dragging && p.delta != Vector2.Zero && _dragTarget is IDragHandler d && Alive(_dragTarget))
                Send(d, static (h, e) => h.OnDrag(e));
        }

        if (p.pressed && !held) PointerUp(hoverObject);

        if (p.scrollDelta != Vector2.Zero && Resolve<IScrollHandler>(hoverObject) is IScrollHandler scroll)
            Send(scroll, static (h, e) => h.OnScroll(e));
    }

    void PointerDown(SceneObject? target)
    {
        var p = pointer;
        p.pressed = true;
        p.dragging = false;
        p.pressPosition = p.position;
        // A press anywhere takes the keyboard away; a field under the pointer takes it back.
        if (focused != null && (target == null || !IsInside(target, focused.gameObject))) focused.Unfocus();
        _downTarget = Resolve<IPointerDownHandler>(target);
        _clickTarget = Resolve<IPointerClickHandler>(target);
        _dragTarget = Resolve<IDragHandler>(target);
        _clickEligible = _clickTarget != null;
        if (_downTarget is IPointerDownHandler down) Send(down, static (h, e) => h.OnPointerDown(e));
    }

    void PointerUp(SceneObject? target)
    {
        var p = pointer;
        if (_downTarget is IPointerUpHandler up && Alive(_downTarget)) Send(up, static (h, e) => h.OnPointerUp(e));
        if (_clickEligible && _clickTarget != null && Alive(_clickTarget)
            && ReferenceEquals(Resolve<IPointerClickHandler>(target), _clickTarget) && _clickTarget is IPointerClickHandler click)
            Send(click, static (h, e) => h.OnPointerClick(e));
        if (p.dragging && _dragTarget is IEndDragHandler end && Alive(_dragTarget))
            Send(end, static (h, e) => h.OnEndDrag(e));
        p.pressed = false;
        p.dragging = false;
        _downTarget = _clickTarget = _dragTarget = null;
        _clickEligible = false;
    }

    void Send<T>(T handler, Action<T, PointerEventData> call)
    {
        pointer.Reset();
        try { call(handler, pointer); }
        catch (Exception e) { Log.Exception(e, $"Pointer event on {handler}"); }
    }

    static bool Alive(Component c) => c && c.isActiveAndEnabled;

    static bool IsInside(SceneObject o, SceneObject ancestor)
    {
        for (var t = o.transform; t != null; t = t.parent)
            if (t.gameObject == ancestor) return true;
        return false;
    }

    /// <summary>The first enabled component implementing <typeparamref name="T"/> on the object or its nearest parent.</summary>
    static Component? Resolve<T>(SceneObject? start) where T : class
    {
        for (var t = start?.transform; t != null; t = t.parent)
        {
            var list = t.gameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T && list[i].isActiveAndEnabled) return list[i];
        }
        return null;
    }

    /// <summary>The top-most graphic under a window-pixel point: highest canvas first, then the last drawn.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.isActiveAndEnabled) continue;
            var hit = RaycastNode(canvas.gameObject, screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    static Graphic? RaycastNode(SceneObject o, Vector2 point)
    {
        var list = o.components;
        RectTransform? rt = null;
        bool mask = false;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is CanvasGroup g && g.enabled && !g.blocksRaycasts) return null;
            if (c is RectTransform r) rt = r;
            else if (c is RectMask m && m.enabled) mask = true;
        }
        if (rt == null) return null;
        bool inside = rt.HitLocal(point);
        if (mask && !inside) return null;
        var children = o.transform.children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].gameObject;
            if (!child.activeInHierarchy) continue;
            var hit = RaycastNode(child, point);
            if (hit != null) return hit;
        }
        if (!inside) return null;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i] is Graphic gr && gr.raycastTarget && gr.enabled) return gr;
        return null;
    }
}
