namespace LintasJawa.Engine;

// What each running game keeps for itself, so that nothing one game sets outlives it.
public sealed partial class Runtime
{
    /// <summary>This game's sky, ambient light, fog and sun (read through <see cref="Rendering.RenderSettings"/>).</summary>
    internal Rendering.RenderSettings.State renderSettings = new();

    /// <summary>This game's input tunables (read through <see cref="Input.Input"/>).</summary>
    internal readonly Input.Input.Tuning inputTuning = new();

    /// <summary>The window size a headless run lays its interface out for.</summary>
    public Vector2 headlessScreenSize
    {
        get => _headlessScreenSize;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value.X, nameof(value));
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value.Y, nameof(value));
            _headlessScreenSize = value;
        }
    }

    Vector2 _headlessScreenSize = new(1280f, 720f);

    /// <summary>The product the executable runs (its name, maker and data folder's name).</summary>
    public Platform.ProductInfo product { get; }
}
