using LintasJawa.Engine.Rendering;
using Color = LintasJawa.Engine.Rendering.Color;

namespace LintasJawa.Engine.UI;

/// <summary>
/// Something an interface element draws (a picture, a text, an icon) and, when
/// <see cref="raycastTarget"/> is set, something the pointer can land on.
/// </summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;

    /// <summary>Whether the pointer stops here. Texts default to letting it through.</summary>
    public bool raycastTarget = true;

    /// <summary>The hover / press tint a button lays over its picture; multiplies <see cref="color"/>.</summary>
    internal Color tint = Color.white;

    RectTransform? _rect;

    public RectTransform rectTransform => _rect ??= GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    protected internal override void Awake() => _ = rectTransform;

    protected internal override void OnCloned(Component original) => _rect = null;

    /// <summary>The colour to draw with: the element's colour, a button's tint and the groups' alpha.</summary>
    internal Raylib_cs.Color DrawColor(float groupAlpha) => UIDraw.ToRaylib(color * tint, groupAlpha);

    /// <summary>Draws in the element's space; the layout pass has just placed <paramref name="rt"/>.</summary>
    internal abstract void Draw(RectTransform rt, float groupAlpha);
}
