/*
 * Checks SceneFlow's delayed return to the menu and its reload of the drive. The static
 * constructor registers two tiny scenes whose builder, Count, raises a static counter, and Flow
 * points a SceneFlow at them. The counters are shared by the tests and never reset, so a test that
 * uses one compares it with a value read beforehand.
 */
using System.Collections;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Ads;
using LintasJawa.Game.Menu;
using LintasJawa.Game.Tests.Ads;

namespace LintasJawa.Game.Tests.Menu;

public sealed class SceneFlowTests
{
    const string Menu = "SceneFlowTests.Menu", Drive = "SceneFlowTests.Drive";
    static int _menuBuilds, _driveBuilds;

    static SceneFlowTests()
    {
        Scenes.Register(Menu, _ => Count(() => _menuBuilds++));
        Scenes.Register(Drive, _ => Count(() => _driveBuilds++));
    }

    /// <summary>
    /// As an iterator it runs nothing until it is first advanced, so the counter rises when a build
    /// begins, not when the scene is registered. The yields report progress from 0.1 to 1 in ten
    /// steps.
    /// </summary>
    static IEnumerator Count(Action built)
    {
        built();
        new SceneObject("Built");
        for (int i = 0; i < 10; i++) yield return (i + 1) / 10f;
    }

    /// <summary>
    /// Without the screen, the fade image, loading panel and bar stay unset, and SceneFlow has to
    /// manage without them.
    /// </summary>
    static SceneFlow Flow(SceneFixture scene, bool withScreen = true)
    {
        var flow = scene.Spawn("SceneFlow").AddComponent<SceneFlow>();
        flow.menuScene = Menu;
        flow.gameplayScene = Drive;
        if (!withScreen) return flow;
        var canvas = scene.Spawn("Canvas").AddComponent<Canvas>();
        flow.screenFade = new SceneObject("screenFade", canvas.transform).AddComponent<Image>();
        flow.screenFade.color = new Color(0f, 0f, 0f, 0f);
        flow.CanvasLoading = new SceneObject("CanvasLoading", canvas.transform);
        // The panel starts hidden, so finding it active later proves that the reload showed it.
        flow.CanvasLoading.SetActive(false);
        flow.loadingBar = new SceneObject("loadingBar", flow.CanvasLoading.transform).AddComponent<Image>();
        return flow;
    }

    [Fact]
    public void BackToTheMenuShowsAnInterstitialFadesAndOpensTheMenuThreeSecondsLater()
    {
        using var ads = new AdsTestState();
        var flow = Flow(ads.scene);
        ads.scene.Step();

        flow.KembaliKemenu();
        Assert.True(AdsSamplerController.instance!.objInter, "the interstitial comes first");
        ads.scene.StepSeconds(2.05f);
        Assert.Equal(1f, flow.screenFade!.color.a); // black for the last second
        // The clock now stands at 2.9 s, just short of the three seconds; the next 0.15 s carries
        // it past.
        ads.scene.StepSeconds(0.85f);
        Assert.False(Scenes.IsLoaded(Menu));
        ads.scene.StepSeconds(0.15f);
        Assert.True(Scenes.IsLoaded(Menu));
    }

    [Fact]
    public void PressedTwiceBothReturnsStartAndTheFirstOpensTheMenuOnce()
    {
        using var scene = new SceneFixture();
        var flow = Flow(scene, withScreen: false);
        scene.Step();
        int before = _menuBuilds;

        flow.KembaliKemenu();
        scene.StepSeconds(0.5f);
        flow.KembaliKemenu();
        // This is 3.1 s after the first press and 2.6 s after the second, whose own return would
        // fall due at 3.5 s. The further second below runs past that moment.
        scene.StepSeconds(2.6f);
        Assert.True(Scenes.IsLoaded(Menu), "the first return opened the menu on time");
        Assert.Equal(before + 1, _menuBuilds);
        scene.StepSeconds(1f);

        // The second return went with the drive's scene: the menu is not opened again.
        Assert.Equal(before + 1, _menuBuilds);
    }

    [Fact]
    public void ReloadingShowsTheLoadingPanelWaitsASecondAndTheBarFollowsTheLoad()
    {
        using var scene = new SceneFixture();
        var flow = Flow(scene);
        scene.Step();
        // The load has to last over several frames, or there would be no partly filled bar to
        // sample.
        Scenes.loadBudgetMilliseconds = 0f;
        int before = _driveBuilds;
        var bar = new List<float>();

        flow.TombolUlangi();
        Assert.True(flow.CanvasLoading!.activeSelf);
        scene.StepSeconds(0.95f);
        Assert.Equal(before, _driveBuilds);
        Assert.Null(flow.async);
        Assert.True(scene.StepUntil(() =>
        {
            if (Scenes.IsLoaded(Drive)) return true;
            // The flow object belongs to the scene being replaced and may be destroyed during the
            // load, so it is tested before its bar is read.
            if (flow) bar.Add(flow.loadingBar!.fillAmount);
            return false;
        }, 200));
        Assert.Equal(before + 1, _driveBuilds);
        Assert.Contains(bar, f => f > 0.3f);
    }
}
