using LintasJawa.Engine.UI;

namespace LintasJawa.Game.Media;

/// <summary>The camera flash: a white veil that fades out over a moment and goes away.</summary>
public sealed class Blink : Component
{
    public Graphic? veil;
    public float seconds = 0.35f;
    float _age;

    protected override void Update()
    {
        _age += Time.unscaledDeltaTime;
        float left = 1f - _age / seconds;
        if (veil != null) veil.color = veil.color with { a = Math.Max(0f, left) * 0.85f };
        if (left <= 0f) SceneObject.Destroy(gameObject);
    }
}
