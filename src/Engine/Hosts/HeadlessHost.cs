using LintasJawa.Engine.Input;
using LintasJawa.Engine.Platform;

namespace LintasJawa.Engine.Hosts;

/// <summary>
/// Runs the game with no window and no sound device on a fixed clock: every frame is exactly
/// <see cref="frameTime"/> seconds, so tests and benchmarks step it frame by frame and get the same
/// result every time.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public Runtime runtime { get; }

    /// <summary>Keys and mouse set from code.</summary>
    public SimulatedInput input { get; } = new();

    public float frameTime { get; set; }

    public HeadlessHost(float frameTime = 1f / 60f, string? dataFolder = null, int seed = 12345, bool logToFile = false, ProductInfo? product = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameTime);
        this.frameTime = frameTime;
        product ??= ProductInfo.Unnamed;
        dataFolder ??= Path.Combine(Path.GetTempPath(), product.dataFolderName.ToLowerInvariant() + "-headless-" + Guid.NewGuid().ToString("N"));
        runtime = new Runtime(dataFolder, drawing: false, seed, product);
        runtime.AddSystem(new InputSystem(input));
        Platform.Application.ResetQuit();
        // Another copy's log, or a folder that cannot be written, is left alone.
        if (logToFile && runtime.dataFolderLock.held) Log.OpenFile(dataFolder);
    }

    public string dataFolder => runtime.dataFolder;

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="frameTime"/> each.</summary>
    public void Step(int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (int i = 0; i < frames; i++) runtime.Frame(frameTime);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / frameTime - 1e-4f));

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            runtime.Frame(frameTime);
        }
        return condition();
    }

    public void Dispose()
    {
        runtime.Dispose();
        Log.OpenFile(null);
    }
}
