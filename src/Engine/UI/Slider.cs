/*
 * Turns pointer presses and drags into a number within a range and shows it through two child
 * rectangles. Pointer input passes through SetFromPointer to normalizedValue, then value, and ends
 * in Set, which alone writes _value and raises the change event. The visuals are not pushed from
 * there: LateUpdate reads the value and moves the anchors.
 */
namespace LintasJawa.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or dragging
/// along the slider from left to right. The fill stretches to the value and the handle sits on it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public UIEvent<float> onValueChanged { get; private set; } = new();

    float _value;

    public float value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float normalizedValue
    {
        // Equal bounds would divide by zero, so they read as 0. With bounds 10 and 20, a value of
        // 15 reads as 0.5.
        get => maxValue == minValue ? 0f : (_value - minValue) / (maxValue - minValue);
        set => this.value = Mathf.Lerp(minValue, maxValue, value);
    }

    protected internal override void OnCloned(Component original) => onValueChanged = onValueChanged.Clone();

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) return;
        // The bounds may be given in reverse order, so they are sorted before clamping.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Mathf.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        // An unchanged value raises no event, so a drag within one whole-number step stays silent.
        if (v == _value) return;
        _value = v;
        if (notify) onValueChanged.Invoke(v);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData.position);
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.position);
    }

    void SetFromPointer(Vector2 screen)
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var local = rt.ScreenToLocal(screen);
        var r = rt.rect;
        if (r.width <= 0) return;
        // Both numbers are in canvas units of the same space: with r.x 100 and width 200, a local
        // X of 150 gives 0.25.
        normalizedValue = Mathf.Clamp01((local.X - r.x) / r.width);
    }

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        // The bounds are public and can change after the value was set, so the fraction is clamped
        // again.
        float n = Mathf.Clamp01(normalizedValue);
        if (fillRect != null)
        {
            fillRect.anchorMin = new Vector2(0f, fillRect.anchorMin.Y);
            fillRect.anchorMax = new Vector2(n, fillRect.anchorMax.Y);
        }
        if (handleRect != null)
        {
            handleRect.anchorMin = new Vector2(n, handleRect.anchorMin.Y);
            handleRect.anchorMax = new Vector2(n, handleRect.anchorMax.Y);
        }
    }
}
