using System.Globalization;
using LintasJawa.Content;
using LintasJawa.Content.Ads;
using LintasJawa.Content.Menu;
using LintasJawa.Engine.Input;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Menu;

namespace LintasJawa.Content.Tests.Menu;

/// <summary>
/// The game as it starts, headless: a fresh data folder, the ads as the executable brings them up, the
/// loading scene, then the player's mouse. The culture is fixed to en-US so the money reads "1,000".
/// </summary>
internal sealed class MenuRun : IDisposable
{
    public readonly SceneFixture scene = new();
    readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public MenuRun()
    {
        CultureInfo.CurrentCulture = new CultureInfo("en-US");
        Input.ClearAllAxes();
        CrossPlatformInput.Clear();
        TouchControls.Clear();
        ContentCatalog.RegisterAll();
        AdsTemplates.StartInGame();
    }

    public MenuManager? menu => SceneObject.FindObjectOfType<MenuManager>();

    /// <summary>Opens the loading scene and runs its first frame.</summary>
    public MenuRun Start()
    {
        Scenes.Load(MenuScenes.FirstScene);
        scene.Step();
        return this;
    }

    /// <summary>Steps until the menu is up and the house ad that greets it has gone.</summary>
    public MenuManager WaitForMenu()
    {
        Assert.True(scene.StepUntil(() => menu != null, 60 * 12), "the menu opened");
        scene.StepSeconds(1.2f);
        // A fresh player is greeted by the daily reward; set it aside for the menu's own checks.
        if (SceneObject.Find("PanelDailyReward") is { activeInHierarchy: true }) Click("TombolNanti");
        return menu!;
    }

    /// <summary>A tap with the mouse on the middle of the live object <paramref name="name"/>.</summary>
    public void Click(string name)
    {
        var target = SceneObject.Find(name);
        Assert.True(target != null, $"'{name}' is on screen");
        var rect = target!.GetComponent<RectTransform>();
        Assert.NotNull(rect);
        var at = rect!.screenRect.center;
        scene.input.MoveMouse(at);
        scene.input.SetMouseButton(0, true);
        scene.Step();
        scene.input.SetMouseButton(0, false);
        scene.Step();
    }

    public void Dispose()
    {
        scene.Dispose();
        CultureInfo.CurrentCulture = _culture;
        Input.ClearAllAxes();
        CrossPlatformInput.Clear();
        TouchControls.Clear();
    }
}
