namespace LintasJawa.Engine.UI;

/// <summary>An on/off switch: a click flips <see cref="isOn"/>; <see cref="graphic"/> (a tick or a knob) shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    public Graphic? graphic;
    public UIEvent<bool> onValueChanged { get; private set; } = new();

    bool _isOn;

    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            ShowGraphic();
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without calling the handlers (for loading saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowGraphic();
    }

    protected internal override void OnCloned(Component original) => onValueChanged = onValueChanged.Clone();

    protected internal override void Start() => ShowGraphic();

    void ShowGraphic()
    {
        if (graphic != null) graphic.enabled = _isOn;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) isOn = !isOn;
    }
}
