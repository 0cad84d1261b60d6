using LintasJawa.Engine.Input;
using LintasJawa.Engine.UI;

namespace LintasJawa.Content.Gameplay;

/// <summary>
/// The keyboard's way to the driving panel: each key works an on-screen button, so a key reaches exactly
/// the handlers the button does and only while the button could be pressed (a hidden passenger button
/// has no key either). A held key presses a held button down and lets it go with the key; the others
/// click. A key may name several buttons: the first one that can be pressed takes it (the map key opens
/// the map, or closes it when it is open). F1 shows and hides the list of keys.
/// </summary>
public sealed class PanelKeys : Component
{
    /// <summary>One key and the buttons it works.</summary>
    public sealed class Binding
    {
        public KeyCode key;
        public bool held;
        public Button?[] buttons = Array.Empty<Button?>();

        /// <summary>The button a held key pressed, owed its release.</summary>
        internal Button? pressed;
    }

    public const KeyCode HelpKey = KeyCode.F1;

    public readonly List<Binding> bindings = new();

    /// <summary>The list of keys, shown and hidden by <see cref="HelpKey"/>.</summary>
    public SceneObject? help;

    public Binding Add(KeyCode key, bool held, params Button?[] buttons)
    {
        var b = new Binding { key = key, held = held, buttons = buttons };
        bindings.Add(b);
        return b;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(HelpKey)) ToggleHelp();
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (Input.GetKeyDown(b.key))
            {
                var button = FirstUsable(b.buttons);
                if (button == null) continue;
                if (b.held)
                {
                    b.pressed = button;
                    button.onPress.Invoke();
                }
                else button.Click();
            }
            else if (b.pressed != null && !Input.GetKey(b.key))
            {
                // Let go even if the button was hidden meanwhile, or its lamp would stay on.
                var button = b.pressed;
                b.pressed = null;
                button.onRelease.Invoke();
            }
        }
    }

    protected override void OnDisable()
    {
        foreach (var b in bindings)
        {
            var button = b.pressed;
            b.pressed = null;
            button?.onRelease.Invoke();
        }
    }

    public void ToggleHelp() => help?.SetActive(!help.activeSelf);

    static Button? FirstUsable(Button?[] buttons)
    {
        foreach (var b in buttons)
            if (b != null && b.isActiveAndEnabled && b.IsInteractable()) return b;
        return null;
    }
}
