using System.Collections;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Ads;
using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Menu;

/// <summary>Leaving the menu: an interstitial, the loading panel, then the scene loads under its bar.</summary>
public sealed partial class MenuManager
{
    /// <summary>The name under which the menu opens the gameplay scene.</summary>
    public const string PlayScene = "Play";

    /// <summary>The interstitial and the loading panel in front of a scene change.</summary>
    public void TombolLoading()
    {
        ApiAds.ShowInterstitialAds();
        CanvasSettings?.SetActive(false);
        CanvasMap?.SetActive(false);
        CanvasLoading?.SetActive(true);
        PlayAudio();
    }

    /// <summary>Whether the stored route can be driven; every route can when nobody set it.</summary>
    public Func<string, string, bool>? canDrive;

    /// <summary>
    /// Starts the drive with the stored vehicle and route. A stored route that cannot be driven (kept
    /// from a build with other roads) opens the city map to choose another instead.
    /// </summary>
    public void TombolPlay()
    {
        if (canDrive != null && !canDrive(PreferenceStore.GetString(PrefKeys.KotaAsal), PreferenceStore.GetString(PrefKeys.KotaTujuan)))
        {
            Pesan(PilihKota.MsgNoRoute);
            TombolMap();
            return;
        }
        TombolLoading();
        StartCoroutine(LoadScene(PlayScene));
    }

    /// <summary>Like <see cref="TombolPlay"/>, into the scene named on the button.</summary>
    public void GantiScenePlay(string sapi)
    {
        TombolLoading();
        StartCoroutine(LoadScene(sapi));
    }

    /// <summary>Opens a scene at once: no ad, no loading panel, no click.</summary>
    public void GantiScene(string sceneName) => Scenes.Load(sceneName);

    /// <summary>Loads <paramref name="sceneName"/> in place of the menu, the bar following the load.</summary>
    public IEnumerator LoadScene(string sceneName)
    {
        async = Scenes.LoadAsync(sceneName);
        while (!async.isDone)
        {
            if (loadingBar != null) loadingBar.fillAmount = async.progress;
            yield return null;
        }
        // A scene that cannot be built leaves the menu standing: without this the loading panel
        // would cover it for good and the player could only quit.
        if (async.error != null)
        {
            Log.Error($"MenuManager: '{sceneName}' could not be opened ({async.error}); back to the menu.");
            CanvasLoading?.SetActive(false);
            if (loadingBar != null) loadingBar.fillAmount = 0f;
            TombolHome();
        }
    }
}
