using Raylib_cs;
using Color = LintasJawa.Engine.Rendering.Color;

namespace LintasJawa.Engine.UI;

/// <summary>
/// A short message near the bottom of the screen for about two seconds, over everything else.
/// One shows at a time: a new message replaces the one on screen and starts its own two seconds,
/// so a player tapping a button that is not ready sees one toast, not a queue of them.
/// Timed on real time, so it also runs out while the game is paused.
/// </summary>
public static class Toast
{
    public const float duration = 2f;

    /// <summary>Shows <paramref name="text"/> for <see cref="duration"/> seconds.</summary>
    public static void Show(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        UISystem.Ensure().toast.Show(text);
    }

    /// <summary>The message on screen, or null.</summary>
    public static string? current => UISystem.current?.toast.text;

    public static bool isShowing => current != null;
}

/// <summary>The toast on screen: its text, time left, and a text element reused for drawing it.</summary>
internal sealed class ToastState
{
    const float FadeSeconds = 0.2f;

    public string? text { get; private set; }
    float _left;

    SceneObject? _labelHolder;
    Text? _label;
    RectTransform? _labelRect;

    public void Show(string message)
    {
        text = message;
        _left = Toast.duration;
    }

    public void Advance(float dt)
    {
        if (text == null) return;
        _left -= dt;
        if (_left <= 0f) text = null;
    }

    public void Draw(Vector2 screen)
    {
        if (text == null) return;
        float alpha = Mathf.Clamp01(MathF.Min(_left, Toast.duration - _left + FadeSeconds) / FadeSeconds);
        EnsureLabel();
        float scale = MathF.Max(0.5f, screen.Y / 720f);
        var font = UIFont.Get(false);
        float size = 22f;
        float width = 0f;
        foreach (char ch in text) width += UIFont.Advance(font, ch, size);
        width = MathF.Min(width + 48f, screen.X / scale - 40f);
        var m = Matrix3x2.CreateScale(scale);
        var box = new Rect((screen.X / scale - width) * 0.5f, screen.Y / scale - 130f, width, 48f);
        UIDraw.Shadow(m, box, 24f, alpha);
        UIDraw.RoundedRect(m, box, 24f, UIDraw.ToRaylib(new Color(0.08f, 0.09f, 0.12f, 0.92f), alpha));
        _label!.text = text;
        _label.color = new Color(1f, 1f, 1f, alpha);
        _labelRect!.localRect = box;
        _labelRect.toScreen = m;
        _label.Draw(_labelRect, 1f);
    }

    void EnsureLabel()
    {
        if (_label != null) return;
        // A template object never goes live, so it runs no steps and belongs to no scene.
        _labelHolder = SceneObject.CreateTemplate("Toast");
        _labelRect = _labelHolder.AddComponent<RectTransform>();
        _label = _labelHolder.AddComponent<Text>();
        _label.fontSize = 22f;
        _label.wrap = false;
        _label.alignment = TextAnchor.MiddleCenter;
    }
}
