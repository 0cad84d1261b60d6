using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Input;

namespace LintasJawa.Testing;

/// <summary>
/// A tiny game for a test: a headless host on a fixed clock, a fresh data folder, and the log lines
/// written while it runs. Build objects with <see cref="Spawn"/>, then <see cref="Step"/> frames.
/// </summary>
public sealed class SceneFixture : IDisposable
{
    readonly List<string> _log = new();
    readonly Action<LogLevel, string> _listener;

    public HeadlessHost host { get; }

    public SceneFixture(float frameTime = 1f / 60f, int seed = 12345, string? dataFolder = null)
    {
        Log.EchoToConsole = false;
        host = new HeadlessHost(frameTime, dataFolder ?? NewDataFolder(), seed);
        _listener = (_, line) =>
        {
            lock (_log) _log.Add(line);
        };
        Log.MessageLogged += _listener;
    }

    public static string NewDataFolder()
    {
        var path = Path.Combine(Path.GetTempPath(), "lintasjawa-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    public Runtime runtime => host.runtime;
    public SimulatedInput input => host.input;
    public string dataFolder => host.dataFolder;

    /// <summary>Log lines written since the fixture started.</summary>
    public IReadOnlyList<string> logLines
    {
        get
        {
            lock (_log) return _log.ToArray();
        }
    }

    public bool Logged(string fragment) => logLines.Any(l => l.Contains(fragment, StringComparison.Ordinal));

    /// <summary>A new live object in the active scene.</summary>
    public SceneObject Spawn(string name = "object", Vector3 position = default)
    {
        var o = new SceneObject(name);
        o.transform.position = position;
        return o;
    }

    public void Step(int frames = 1) => host.Step(frames);

    public void StepSeconds(float seconds) => host.StepSeconds(seconds);

    public bool StepUntil(Func<bool> condition, int maxFrames = 100_000) => host.StepUntil(condition, maxFrames);

    public void Dispose()
    {
        Log.MessageLogged -= _listener;
        host.Dispose();
        try { Directory.Delete(host.dataFolder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
