using LintasJawa.Engine.Rendering;

namespace LintasJawa.Engine.UI;

/// <summary>
/// Something the player can press: it tracks hover and press from the pointer and tints its
/// <see cref="targetGraphic"/> for the normal, hovered, pressed and disabled states, fading between
/// them. It is not interactable while its own flag or any <see cref="CanvasGroup"/> above it says so.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public Graphic? targetGraphic;
    public bool interactable = true;

    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.92f, 0.95f, 1f);
    public Color pressedColor = new(0.72f, 0.74f, 0.8f);
    public Color disabledColor = new(0.6f, 0.6f, 0.6f, 0.55f);

    /// <summary>Seconds a tint takes to fade to the next state.</summary>
    public float fadeDuration = 0.08f;

    public bool isHovered { get; private set; }
    public bool isPressed { get; private set; }

    Color _tint = Color.white;

    protected internal override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    /// <summary>Whether the control takes input now: its own flag and every group above it.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        for (var t = transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g != null && g.enabled && !g.interactable) return false;
        }
        return true;
    }

    protected internal override void OnDisable()
    {
        isHovered = false;
        isPressed = false;
    }

    protected internal override void LateUpdate()
    {
        var target = !IsInteractable() ? disabledColor : isPressed ? pressedColor : isHovered ? highlightedColor : normalColor;
        float k = fadeDuration <= 0f ? 1f : Mathf.Clamp01(Time.unscaledDeltaTime / fadeDuration);
        _tint = Color.Lerp(_tint, target, k);
        if (targetGraphic != null) targetGraphic.tint = _tint;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => isHovered = true;

    public virtual void OnPointerExit(PointerEventData eventData) => isHovered = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) isPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => isPressed = false;
}
