using LintasJawa.Content;
using LintasJawa.Engine.Input;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Testing;

/// <summary>
/// One drive in the gameplay scene, headless: the route stored as the menu would store it, the scene
/// loaded, and handles on what a test or the benchmark looks at. The terrain scenes are whatever is
/// registered under their names when the drive starts.
/// </summary>
public sealed class GameplayRun : IDisposable
{
    public readonly SceneFixture scene;
    public GameManager manager { get; private set; } = null!;

    public GameplayRun(string from = "Jakarta", string to = "Bandung", Action? prepareStore = null, float frameTime = 1f / 60f)
    {
        Input.ClearAllAxes();
        CrossPlatformInput.Clear();
        TouchControls.Clear();
        scene = new SceneFixture(frameTime);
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
        scene.Step(2);
        manager = SceneObject.FindObjectOfType<GameManager>() ?? throw new InvalidOperationException("The gameplay scene has no GameManager.");
        return this;
    }

    public SceneObject? player => manager.player;
    public VehicleBody? body => player?.GetComponent<VehicleBody>();
    public VehicleManager? vehicle => player?.GetComponent<VehicleManager>();

    /// <summary>Steps until the start terrain is in and the vehicle has been let go.</summary>
    public bool WaitForTerrain(int maxFrames = 1200) => scene.StepUntil(() => manager.terrainReady, maxFrames);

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
        scene.Dispose();
    }
}
