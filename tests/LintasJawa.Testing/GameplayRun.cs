using LintasJawa.Content;
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Input;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Testing;

/// <summary>
/// One drive in the gameplay scene, headless: the route stored as the menu would store it, the scene
/// loaded, and handles on what a test or the benchmark looks at. The terrain scenes are whatever is
/// registered under their names when the drive starts. Given a window, the same drive runs drawn, each
/// frame still advancing the game clock by <c>frameTime</c>, so it takes the same road in the same game time.
/// </summary>
public sealed class GameplayRun : IDisposable
{
    readonly SceneFixture? _scene;
    readonly WindowHost? _window;
    readonly float _frameTime;
    public GameManager manager { get; private set; } = null!;

    /// <summary>The headless fixture (a drawn run has none: step it with <see cref="Step"/>).</summary>
    public SceneFixture scene => _scene ?? throw new InvalidOperationException("A drive in a window has no headless fixture; use Step.");

    public Runtime runtime => _window?.runtime ?? scene.runtime;

    public GameplayRun(string from = "Jakarta", string to = "Bandung", Action? prepareStore = null, float frameTime = 1f / 60f, WindowHost? window = null)
    {
        Input.ClearAllAxes();
        CrossPlatformInput.Clear();
        TouchControls.Clear();
        _frameTime = frameTime;
        _window = window;
        if (window == null) _scene = new SceneFixture(frameTime);
        ContentCatalog.RegisterAll();
        PreferenceStore.SetInt(PrefKeys.Currency, 1000);
        PreferenceStore.SetString(PrefKeys.KotaAsal, from);
        PreferenceStore.SetString(PrefKeys.KotaTujuan, to);
        prepareStore?.Invoke();
    }

    /// <summary>Opens the gameplay scene and runs its first frame.</summary>
    public GameplayRun Start()
    {
        Scenes.Load("GamePlay");
        Step(2);
        manager = SceneObject.FindObjectOfType<GameManager>() ?? throw new InvalidOperationException("The gameplay scene has no GameManager. " + string.Join("\n", _scene?.logLines.TakeLast(8) ?? []));
        return this;
    }

    public SceneObject? player => manager.player;
    public VehicleBody? body => player?.GetComponent<VehicleBody>();
    public VehicleManager? vehicle => player?.GetComponent<VehicleManager>();

    /// <summary>Steps until the start terrain is in and the vehicle has been let go.</summary>
    public bool WaitForTerrain(int maxFrames = 1200)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (manager.terrainReady) return true;
            Step();
        }
        return manager.terrainReady;
    }

    /// <summary>Runs frames of the drive's frame time, headless or drawn.</summary>
    public void Step(int frames = 1)
    {
        if (_window == null)
        {
            scene.Step(frames);
            return;
        }
        for (int i = 0; i < frames; i++) _window.runtime.Frame(_frameTime);
    }

    /// <summary>The names of the loaded scenes, in load order.</summary>
    public IReadOnlyList<string> LoadedScenes()
    {
        var names = new List<string>();
        for (int i = 0; i < Scenes.sceneCount; i++) names.Add(Scenes.GetSceneAt(i).name);
        return names;
    }

    public void Dispose()
    {
        Autopilot.Release();
        Input.ClearAllAxes();
        CrossPlatformInput.Clear();
        TouchControls.Clear();
        _scene?.Dispose();
    }
}
