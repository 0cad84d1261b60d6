using System.Collections;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Ads;

namespace LintasJawa.Game.Menu;

/// <summary>
/// Leaving a drive from its panels: back to the menu behind an interstitial and a fade
/// (<see cref="KembaliKemenu"/>), or the same drive again from the start (<see cref="LoadScene"/>,
/// started by <see cref="TombolUlangi"/>). Works with whatever the drive's screen gives it: without a
/// fade image or a loading panel the scene still changes on time. It needs nothing from the drive's
/// controller, so any panel of the drive can carry it.
/// </summary>
public sealed class SceneFlow : Component
{
    /// <summary>The scene the return opens.</summary>
    public string menuScene = "Menu";

    /// <summary>The name the drive reloads itself by.</summary>
    public string gameplayScene = "GamePlay";

    /// <summary>Seconds from the start of the fade to the menu opening; the fade at 0.5 takes two of them.</summary>
    public const float MenuDelaySeconds = 3f;

    public SceneObject? CanvasLoading;
    public Image? loadingBar;
    public Image? screenFade;

    /// <summary>The reload in progress.</summary>
    public SceneOperation? async;

    /// <summary>Back to the menu: an interstitial, then the fade and the menu.</summary>
    public void KembaliKemenu()
    {
        ApiAds.ShowInterstitialAds();
        StartCoroutine(KeSceneAwal());
    }

    /// <summary>Fades to black and opens the menu three seconds later (the screen is black for the last one).</summary>
    public IEnumerator KeSceneAwal()
    {
        StartCoroutine(ScreenFadeIn(0.5f));
        yield return Wait.Seconds(MenuDelaySeconds);
        Scenes.Load(menuScene);
    }

    /// <summary>The button's way to start <see cref="LoadScene"/>.</summary>
    public void TombolUlangi() => StartCoroutine(LoadScene());

    /// <summary>Reloads the drive: fade, the loading panel, a second's pause, then the load under its bar.</summary>
    public IEnumerator LoadScene()
    {
        StartCoroutine(ScreenFadeIn(0.5f));
        CanvasLoading?.SetActive(true);
        yield return Wait.Seconds(1f);
        async = Scenes.LoadAsync(gameplayScene);
        while (!async.isDone)
        {
            if (loadingBar != null) loadingBar.fillAmount = async.progress;
            yield return null;
        }
    }

    /// <summary>Fades <see cref="screenFade"/> from clear to opaque at <paramref name="speed"/> alpha per second.</summary>
    public IEnumerator ScreenFadeIn(float speed)
    {
        if (screenFade == null) yield break;
        var c = screenFade.color with { a = 0f };
        screenFade.color = c;
        while (c.a < 1f)
        {
            c = screenFade.color;
            c = c with { a = MathF.Min(1f, c.a + Time.deltaTime * speed) };
            screenFade.color = c;
            yield return null;
        }
    }
}
