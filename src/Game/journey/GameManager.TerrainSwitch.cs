using System.Collections;
using LintasJawa.Game.Ads;

namespace LintasJawa.Game.Journey;

/// <summary>
/// Switching terrain along the road: when the vehicle drives into a scene-switch zone the screen goes
/// dark, the next terrain loads under the loading overlay, the vehicle is placed in it, the terrain
/// behind is unloaded and the screen comes back. The next terrain is built ahead while the vehicle
/// nears the zone, held back from running, so under the overlay it only has to come live.
/// </summary>
public sealed partial class GameManager
{
    public SpawnManager? spawnManager;

    // Copied every frame from the vehicle's SpawnManager.
    public string currentScene = "";
    public string nextScene = "";
    public Transform? posisi;
    public bool loadingScene;

    /// <summary>True while no switch runs; a switch starts only then.</summary>
    public bool loadingSekali = true;

    /// <summary>A terrain that could not be loaded: not tried again until the vehicle has left the zone naming it.</summary>
    public string? failedScene { get; private set; }

    /// <summary>How many switches have finished (for the screen and for tests).</summary>
    public int switchesDone { get; private set; }

    /// <summary>The terrain the vehicle is on (the start terrain, then each one switched to).</summary>
    public string terrainName { get; private set; } = "";

    /// <summary>How near a switch zone the vehicle must come for the terrain beyond it to be built ahead.</summary>
    public float preloadDistance = 450f;

    /// <summary>The terrain being built ahead (held back until the switch), if any.</summary>
    public SceneOperation? preload { get; private set; }

    readonly List<SceneLoader> _switchZones = new();
    string? _zonesOf;
    SceneLoader? _nearestZone;
    float _nearestDistanceSq;

    // Waits reused by every switch, so a switch in progress allocates nothing per frame.
    static readonly WaitSeconds OneSecond = Wait.Seconds(1f);
    static readonly WaitSeconds TwoSeconds = Wait.Seconds(2f);

    void CheckTerrainSwitch()
    {
        if (spawnManager == null) return;
        currentScene = spawnManager.currentScene;
        nextScene = spawnManager.nextScene;
        posisi = spawnManager.posisi;
        loadingScene = spawnManager.loadingScene;
        if (!loadingScene) failedScene = null;
        if (loadingScene && loadingSekali && nextScene != failedScene)
        {
            loadingSekali = false;
            StartCoroutine(LoadSceneSpawn(currentScene, nextScene));
        }
        else if (loadingSekali) PreloadNearestTerrain();
    }

    /// <summary>
    /// Starts building the terrain beyond the nearest switch zone once the vehicle is within
    /// <see cref="preloadDistance"/> and getting nearer: placed in a new terrain just past its zone back
    /// home, a vehicle driving on does not build the terrain it has just left.
    /// </summary>
    void PreloadNearestTerrain()
    {
        if (!terrainReady || player == null || terrainName.Length == 0) return;
        if (_zonesOf != terrainName) FindSwitchZones();
        var at = player.transform.position;
        SceneLoader? nearest = null;
        float best = preloadDistance * preloadDistance;
        for (int i = 0; i < _switchZones.Count; i++)
        {
            var zone = _switchZones[i];
            if (zone == null || !zone.gameObject) continue;
            float d = Vector3.DistanceSquared(zone.transform.position, at);
            if (d < best)
            {
                best = d;
                nearest = zone;
            }
        }
        bool approaching = nearest != null && nearest == _nearestZone && best < _nearestDistanceSq - 1e-4f;
        _nearestZone = nearest;
        _nearestDistanceSq = best;
        if (nearest == null || !approaching) return;
        string next = nearest.nextScene;
        if (next.Length == 0 || next == terrainName || next == failedScene || Scenes.IsLoaded(next)) return;
        if (preload != null)
        {
            if (preload.sceneName == next) return;
            // The vehicle turned toward another zone: what was built for the first one is dropped.
            Scenes.CancelLoad(preload);
        }
        preload = Scenes.LoadAsync(next, additive: true);
        preload.allowSceneActivation = false;
    }

    void FindSwitchZones()
    {
        _zonesOf = terrainName;
        _switchZones.Clear();
        foreach (var zone in SceneObject.FindObjectsOfType<SceneLoader>())
            if (zone.gameObject.scene?.name == terrainName) _switchZones.Add(zone);
    }

    /// <summary>The load of <paramref name="next"/>: the one built ahead if it is that terrain, else a new one.</summary>
    SceneOperation LoadTerrain(string next)
    {
        var built = preload;
        preload = null;
        if (built != null)
        {
            if (built.sceneName == next && built.error == null)
            {
                built.allowSceneActivation = true;
                return built;
            }
            Scenes.CancelLoad(built);
        }
        return Scenes.LoadAsync(next, additive: true);
    }

    /// <summary>Leaves <paramref name="current"/> for <paramref name="next"/>: fade, overlay, interstitial, load, place, unload.</summary>
    public IEnumerator LoadSceneSpawn(string current, string next)
    {
        // The point of the zone that started this switch. The vehicle rolls on during the fade and can
        // enter the next terrain's zone back toward this one; following that zone would put it back
        // here, facing home.
        var placement = posisi;
        teleportPositions.Clear();
        StartCoroutine(ScreenFadeIn(1f));
        yield return TwoSeconds;

        CanvasLoading?.SetActive(true);
        ApiAds.ShowInterstitialAds();
        yield return OneSecond;

        bool loaded = Scenes.IsLoaded(next);
        if (!loaded)
        {
            async = LoadTerrain(next);
            while (!async.isDone)
            {
                if (loadingBar != null) loadingBar.fillAmount = async.progress;
                yield return null;
            }
            loaded = async.error == null;
        }

        if (loaded)
        {
            if (player != null && placement != null && placement.gameObject) player.transform.SetPositionAndRotation(placement.position, placement.rotation);
            else Log.Warning($"Terrain switch to '{next}': no placement point; the vehicle stays where it is.");
            if (current != next && Scenes.IsLoaded(current)) Scenes.UnloadAsync(current);
        }
        else
        {
            // Staying on the terrain we have beats being dropped into one that is not there.
            Log.Error($"Terrain '{next}' could not be loaded ({async?.error}); staying on '{current}'.");
            failedScene = next;
        }
        yield return OneSecond;

        if (loaded) terrainName = next;
        FindTerrainParents(loaded ? next : current);
        yield return OneSecond;

        CollectTeleportPoints();
        if (loadingBar != null) loadingBar.fillAmount = 0f;
        CanvasLoading?.SetActive(false);
        StartCoroutine(ScreenFadeOut(1f));
        loadingSekali = true;
        if (loaded) switchesDone++;
    }
}
