using System.Collections;
using LintasJawa.Game.Ads;

namespace LintasJawa.Game.Journey;

/// <summary>
/// Switching terrain along the road: when the vehicle drives into a scene-switch zone the screen goes
/// dark, the next terrain loads under the loading overlay, the vehicle is placed in it, the terrain
/// behind is unloaded and the screen comes back.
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
            async = Scenes.LoadAsync(next, additive: true);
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
