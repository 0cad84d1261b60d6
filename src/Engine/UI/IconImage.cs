namespace LintasJawa.Engine.UI;

/// <summary>One of the <see cref="UIIcons"/> (built in, or registered by the game), centred in the element and as large as its shorter side.</summary>
public sealed class IconImage : Graphic
{
    public UIIcon icon;

    internal override void Draw(RectTransform rt, float groupAlpha)
    {
        var r = rt.ScreenBounds();
        UIIcons.Draw(icon, r.center, MathF.Min(r.width, r.height), DrawColor(groupAlpha));
    }
}
