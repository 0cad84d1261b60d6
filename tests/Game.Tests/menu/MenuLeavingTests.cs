/*
 * Drives MenuManager's exits through MenuRig: a scene change behind an ad and a loading bar, a
 * direct change, and the link buttons. A small registered scene that loads in steps stands in for
 * the drive, so the tests can step frames and watch the bar, the panels and the scene state. The
 * link tests press a handler and read what reached the rig's launcher. Link settings are static
 * and outlive a rig, so the test that changes them puts them back.
 */
using System.Collections;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Ads;
using LintasJawa.Game.Menu;

namespace LintasJawa.Game.Tests.Menu;

/// <summary>The menu's ways out: the drive behind an interstitial and a loading bar, and the links.</summary>
public sealed class MenuLeavingTests
{
    const string Slow = "MenuLeavingTests.Slow";

    /// <summary>
    /// Runs once, before the first test of the class, because the load tests ask for the scene by
    /// this name and Scenes must know it by then.
    /// </summary>
    static MenuLeavingTests() => Scenes.Register(Slow, SlowScene);

    // Twenty chunks, so the bar has something to follow.
    static IEnumerator SlowScene(Scene scene)
    {
        // Each yield reports the share done so far: 0.05 after the first piece, 1 after the
        // twentieth.
        for (int i = 0; i < 20; i++)
        {
            new SceneObject("Piece" + i);
            yield return (i + 1) / 20f;
        }
    }

    [Theory]
    [InlineData("Jakarta", "Bandung", true)]
    [InlineData("Jakarta", "Semarang", false)] // no drivable way: the map opens to choose another
    public void PlayStartsOnlyARouteThatCanBeDriven(string from, string to, bool plays)
    {
        using var rig = new MenuRig(0).Open();
        // The pair is compared in order and by exact text, so only Jakarta to Bandung counts as
        // drivable here; Jakarta to Semarang gives false and must open the map with the toast.
        rig.menu.canDrive = (a, b) => (a, b) == ("Jakarta", "Bandung");
        LintasJawa.Engine.Storage.PreferenceStore.SetString(LintasJawa.Game.Journey.PrefKeys.KotaAsal, from);
        LintasJawa.Engine.Storage.PreferenceStore.SetString(LintasJawa.Game.Journey.PrefKeys.KotaTujuan, to);

        rig.menu.TombolPlay();

        Assert.Equal(plays, rig.loading.activeSelf);
        Assert.Equal(!plays, rig.map.activeSelf);
        if (!plays) Assert.Equal(PilihKota.MsgNoRoute, Toast.current);
    }

    [Fact]
    public void PlayShowsTheInterstitialAndTheLoadingPanelAndTheBarFollowsTheLoad()
    {
        using var rig = new MenuRig(0).Open();
        Scenes.loadBudgetMilliseconds = 0f; // one chunk a frame
        rig.settings.SetActive(true);
        var seen = new List<float>();

        rig.menu.GantiScenePlay(Slow);

        Assert.True(AdsSamplerController.instance!.objInter, "the placeholder interstitial is up");
        Assert.True(rig.loading.activeSelf);
        Assert.False(rig.settings.activeSelf);
        // The lambda checks for the loaded scene before it reads the bar, so each sample comes
        // from a moment when loading was still going on. The limit of 200 ends the wait if the
        // scene never arrives.
        Assert.True(rig.scene.StepUntil(() =>
        {
            if (Scenes.IsLoaded(Slow)) return true;
            seen.Add(rig.menu.loadingBar!.fillAmount);
            return false;
        }, 200));
        // Zipping the list with itself shifted by one compares neighbours: 0.1, 0.1, 0.15 passes,
        // 0.15, 0.1 fails. A pause is allowed, a step back is not. More than five samples are
        // required, since a very short list would prove little.
        Assert.True(seen.Count > 5 && seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First), "the bar only grows");
        // The last sample was taken before the scene counted as loaded, so it may stop short of 1
        // but must have passed the halfway mark.
        Assert.InRange(seen[^1], 0.5f, 1f);
        Assert.Null(SceneObject.FindObjectOfType<MenuManager>()); // the menu gave way to the new scene
    }

    [Fact]
    public void ASceneThatCannotBeOpenedGivesTheMenuBack()
    {
        using var rig = new MenuRig(0).Open();

        // No scene is registered under this name, so the load fails after the loading panel has
        // been asked for; a few frames later home must be back and the failure logged.
        rig.menu.GantiScenePlay("MenuLeavingTests.NoSuchScene");
        rig.scene.Step(3);

        Assert.False(rig.loading.activeSelf, "the loading panel lifts again");
        Assert.True(rig.home.activeSelf);
        Assert.True(rig.scene.Logged("could not be opened"));
    }

    [Fact]
    public void ChangingSceneDirectlyShowsNoAdAndNoLoadingPanel()
    {
        using var rig = new MenuRig(0).Open();
        rig.menu.GantiScene(Slow);
        Assert.False(rig.loading.activeSelf);
        // With no ads controller at all the expression gives false, which also counts as no ad
        // shown.
        Assert.False(AdsSamplerController.instance?.objInter ?? false);
        rig.scene.Step();
        Assert.True(Scenes.IsLoaded(Slow));
    }

    /// <summary>
    /// Each row holds the rule, which doubles as the failure message, the button to press, and the
    /// exact address expected; null means that nothing may be opened.
    /// </summary>
    public static TheoryData<string, Action<MenuManager>, string?> Links => new()
    {
        { "no address yet", m => m.TombolYoutube(), null },
        { "placeholder", m => m.TombolAboutProduk1(), null },
        { "placeholder", m => m.TombolAboutProduk4(), null },
        { "store page of this game", m => m.TombolRate(), "https://store.example/details?id=id.lintasjawa.game" },
        { "store page of a sibling", m => m.TombolAboutProduk6(), "https://store.example/details?id=id.lintasjawa.kereta" },
        { "sibling without an identifier", m => m.TombolAboutProduk8(), null },
        { "developer page", m => m.TombolMore(), "https://store.example/dev?id=7" },
        { "not a web address", m => m.TombolInstagram(), null },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void LinksOpenOnlyWebAddressesThatAreSet(string rule, Action<MenuManager> press, string? opened)
    {
        using var rig = new MenuRig(0).Open();
        // The settings are copied into a tuple and restored in the finally block even when an
        // assertion fails; otherwise the test of the shipped settings could see these addresses.
        // Entry 1 of the siblings is the one TombolAboutProduk6 opens.
        var saved = (MenuLinks.storeDetailsPage, MenuLinks.applicationId, MenuLinks.developerPage, MenuLinks.socialPage, MenuLinks.siblingProducts[1]);
        try
        {
            MenuLinks.storeDetailsPage = "https://store.example/details";
            MenuLinks.applicationId = "id.lintasjawa.game";
            MenuLinks.siblingProducts[1] = "id.lintasjawa.kereta";
            MenuLinks.developerPage = "https://store.example/dev?id=7";
            // This parses as a valid URI but its scheme is not a web one, so the Instagram row
            // expects the launcher to stay empty.
            MenuLinks.socialPage = "file:///etc/passwd";

            press(rig.menu);

            // Assert.Single fails on zero or several launches and returns the only one, so a
            // button that opens its page twice is caught too.
            if (opened == null) Assert.True(rig.ads.launcher.opened.Count == 0, rule);
            else Assert.Equal(opened, Assert.Single(rig.ads.launcher.opened).AbsoluteUri);
        }
        finally
        {
            (MenuLinks.storeDetailsPage, MenuLinks.applicationId, MenuLinks.developerPage, MenuLinks.socialPage, MenuLinks.siblingProducts[1]) = saved;
        }
    }

    [Fact]
    public void WithTheShippedSettingsNoLinkOpensAnything()
    {
        using var rig = new MenuRig(0).Open();
        // Reflection picks up link handlers by name, so a new TombolAbout... method joins the test
        // by itself. TombolAbout matches the prefix but opens a panel, so it is left out, and
        // methods with parameters are skipped because Invoke gets no arguments.
        foreach (var m in typeof(MenuManager).GetMethods().Where(m => m.Name.StartsWith("TombolAbout", StringComparison.Ordinal) || m.Name is "TombolRate" or "TombolMore" or "TombolInstagram" or "TombolYoutube"))
            if (m.GetParameters().Length == 0 && m.Name != nameof(MenuManager.TombolAbout)) m.Invoke(rig.menu, null);
        Assert.Empty(rig.ads.launcher.opened);
    }
}
