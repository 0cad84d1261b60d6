using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;

namespace LintasJawa.Game.Menu;

/// <summary>
/// One option of a settings row: lights up while the stored choice is its own, so the player sees
/// what is chosen. A key never written counts as the row's default option. Reads the store each frame
/// (a lookup in memory) and repaints only when the answer changes.
/// </summary>
public sealed class PilihanSetting : Component
{
    /// <summary>The stored key of the row ("Setir", "Graphic", "Traffic" or the int "daynight").</summary>
    public string key = "";

    /// <summary>This option's stored value; for an int key, its decimal digits.</summary>
    public string value = "";

    /// <summary>Whether the key is an int ("daynight") rather than a text.</summary>
    public bool isInt;

    /// <summary>Chosen when the key has never been written (the drive treats it as this option).</summary>
    public bool isDefault;

    [RequiredField] public Image? background;
    [RequiredField] public Text? caption;
    public Color selectedColor = new(0.98f, 0.62f, 0.13f, 1f);
    public Color normalColor = new(0.17f, 0.2f, 0.27f, 1f);
    public Color selectedText = new(0.1f, 0.07f, 0.02f, 1f);
    public Color normalText = new(0.93f, 0.95f, 0.98f, 1f);

    int _intValue;
    int _shown = -1;

    /// <summary>Whether the stored choice is this option, as of the last frame.</summary>
    public bool isSelected => _shown == 1;

    protected override void Start()
    {
        if (isInt && !int.TryParse(value, out _intValue))
            Log.Warning($"PilihanSetting '{name}': '{value}' is not a number for the int key '{key}'.");
        Refresh();
    }

    protected override void Update() => Refresh();

    void Refresh()
    {
        bool selected = Matches();
        int state = selected ? 1 : 0;
        if (state == _shown) return;
        _shown = state;
        if (background != null) background.color = selected ? selectedColor : normalColor;
        if (caption != null) caption.color = selected ? selectedText : normalText;
    }

    bool Matches()
    {
        if (!PreferenceStore.HasKey(key)) return isDefault;
        if (isInt) return PreferenceStore.GetInt(key) == _intValue;
        string stored = PreferenceStore.GetString(key);
        return stored.Length == 0 ? isDefault : string.Equals(stored, value, StringComparison.Ordinal);
    }
}
