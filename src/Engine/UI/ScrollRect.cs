namespace LintasJawa.Engine.UI;

/// <summary>
/// A vertical list that scrolls its <see cref="content"/> inside <see cref="viewport"/> by dragging
/// or with the mouse wheel, never past either end. Put a <see cref="VerticalLayoutGroup"/> on the
/// content to stack the rows and a <see cref="RectMask"/> on the viewport to clip them.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? content;
    public RectTransform? viewport;

    /// <summary>Canvas units per notch of the mouse wheel.</summary>
    public float scrollSensitivity = 40f;

    float _offset; // how far the content is scrolled up, in canvas units (0 = top)

    /// <summary>1 at the top of the list, 0 at the bottom (Unity-style reading of a vertical position).</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            float range = Range();
            return range <= 0f ? 1f : 1f - _offset / range;
        }
        set
        {
            _offset = (1f - Mathf.Clamp01(value)) * Range();
            Apply();
        }
    }

    float Range()
    {
        if (content == null) return 0f;
        var view = viewport ?? GetComponent<RectTransform>();
        if (view == null) return 0f;
        return MathF.Max(0f, content.rect.height - view.rect.height);
    }

    void Apply()
    {
        if (content == null) return;
        _offset = Mathf.Clamp(_offset, 0f, Range());
        // The content hangs from the top of the viewport.
        content.anchorMin = new Vector2(0f, 0f);
        content.anchorMax = new Vector2(1f, content.anchorMax.Y == 0f ? 0f : content.anchorMin.Y);
        content.pivot = new Vector2(0.5f, 0f);
        content.anchoredPosition = new Vector2(0f, -_offset);
    }

    protected internal override void Start() => Apply();

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        var rt = GetComponent<RectTransform>();
        var canvas = GetComponentInParent<Canvas>();
        float scale = canvas != null ? canvas.scaleFactor : 1f;
        _offset -= eventData.delta.Y / MathF.Max(scale, 1e-3f);
        _ = rt;
        Apply();
    }

    public void OnEndDrag(PointerEventData eventData) { }

    public void OnScroll(PointerEventData eventData)
    {
        _offset -= eventData.scrollDelta.Y * scrollSensitivity;
        Apply();
        eventData.Use();
    }
}
