namespace LintasJawa.Engine.UI;

/// <summary>
/// A push button. <see cref="onClick"/> fires when a press is released over the button;
/// <see cref="onPress"/> fires as the pointer goes down on it and <see cref="onRelease"/> as that
/// press ends, wherever the pointer is then, so paired handlers (a brake lamp on while held, off on
/// release) always get both halves.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick { get; private set; } = new();
    public UIEvent onPress { get; private set; } = new();
    public UIEvent onRelease { get; private set; } = new();

    bool _pressOpen;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        _pressOpen = true;
        onPress.Invoke();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (!_pressOpen) return;
        _pressOpen = false;
        onRelease.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // A button hidden while held still owes its release handler, or a held lamp would stay on.
        if (!_pressOpen) return;
        _pressOpen = false;
        onRelease.Invoke();
    }

    protected internal override void OnCloned(Component original)
    {
        // A copied button keeps the handlers it was built with but adding to one must not add to both.
        onClick = onClick.Clone();
        onPress = onPress.Clone();
        onRelease = onRelease.Clone();
        _pressOpen = false;
    }

    /// <summary>Clicks the button from code, as a tap would (when interactable).</summary>
    public void Click()
    {
        if (IsInteractable() && isActiveAndEnabled) onClick.Invoke();
    }
}
