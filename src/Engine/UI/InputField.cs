using LintasJawa.Engine.Input;

namespace LintasJawa.Engine.UI;

/// <summary>
/// A one-line text box. A press on it takes the keyboard (a press elsewhere gives it back); typed
/// characters are added at the end, Backspace removes the last one (held, it repeats), Enter
/// submits and lets go of the keyboard, Escape lets go without submitting. The caret blinks at the
/// end of the text while the field has the keyboard.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    public Text? textComponent;
    public Text? placeholder;

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int characterLimit;

    public UIEvent<string> onValueChanged { get; private set; } = new();

    /// <summary>Called with the text when Enter is pressed.</summary>
    public UIEvent<string> onSubmit { get; private set; } = new();

    /// <summary>Called with the text whenever the field lets go of the keyboard.</summary>
    public UIEvent<string> onEndEdit { get; private set; } = new();

    string _text = "";
    float _repeatAt;
    float _focusTime;

    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
            if (value == _text) return;
            _text = value;
            Refresh();
            onValueChanged.Invoke(_text);
        }
    }

    public bool isFocused => UISystem.current?.focused == this;

    protected internal override void OnCloned(Component original)
    {
        onValueChanged = onValueChanged.Clone();
        onSubmit = onSubmit.Clone();
        onEndEdit = onEndEdit.Clone();
    }

    protected internal override void Start() => Refresh();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) Focus();
    }

    public void OnPointerClick(PointerEventData eventData) { }

    public void Focus()
    {
        var ui = UISystem.Ensure();
        if (ui.focused == this) return;
        ui.focused?.Unfocus();
        ui.focused = this;
        _focusTime = Time.unscaledTime;
    }

    /// <summary>Lets go of the keyboard.</summary>
    public void Unfocus()
    {
        var ui = UISystem.current;
        if (ui == null || ui.focused != this) return;
        ui.focused = null;
        if (textComponent != null) textComponent.showCaret = false;
        onEndEdit.Invoke(_text);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Unfocus();
    }

    protected internal override void Update()
    {
        if (!isFocused) return;
        if (!IsInteractable()) { Unfocus(); return; }

        var typed = Input.Input.typedCharacters;
        if (typed.Count > 0)
        {
            string next = _text;
            for (int i = 0; i < typed.Count; i++)
            {
                char ch = typed[i];
                if (char.IsControl(ch) || char.IsSurrogate(ch)) continue; // the font has no use for them
                if (characterLimit > 0 && next.Length >= characterLimit) break;
                next += ch;
            }
            text = next;
        }

        if (Input.Input.GetKeyDown(KeyCode.Backspace))
        {
            Backspace();
            _repeatAt = Time.unscaledTime + 0.45f;
        }
        else if (Input.Input.GetKey(KeyCode.Backspace) && Time.unscaledTime >= _repeatAt)
        {
            Backspace();
            _repeatAt = Time.unscaledTime + 0.05f;
        }

        if (Input.Input.GetKeyDown(KeyCode.Return) || Input.Input.GetKeyDown(KeyCode.KeypadEnter))
        {
            onSubmit.Invoke(_text);
            Unfocus();
            return;
        }
        if (Input.Input.GetKeyDown(KeyCode.Escape))
        {
            Unfocus();
            return;
        }

        if (textComponent != null)
            textComponent.showCaret = ((int)((Time.unscaledTime - _focusTime) * 2f) & 1) == 0;
    }

    void Backspace()
    {
        if (_text.Length > 0) text = _text[..^1];
    }

    void Refresh()
    {
        if (textComponent != null) textComponent.text = _text;
        if (placeholder != null) placeholder.enabled = _text.Length == 0;
    }
}
