/*
 * Starts the game at its first scene in a real window, waits for the menu, and opens its panels
 * one after another, saving a picture of each. The timeline calls the menu's button methods
 * directly, without simulated clicks. Once the host is closed, the saved pictures are loaded and
 * checked for enough distinct colours.
 */
using LintasJawa.Content;
using LintasJawa.Content.Ads;
using LintasJawa.Content.Menu;
using LintasJawa.Engine.Hosts;
using LintasJawa.Game.Menu;

namespace LintasJawa.App.Tests;

public sealed class MenuWindowTests
{
    static string Png(string name) => Pictures.PathFor($"menu-{name}.png");

    [WindowFact]
    public void TheGameStartsInTheLoadingSceneAndDrawsTheMenusPanels()
    {
        string[] shots = { "loading", "home", "garage", "settings", "about", "shop" };
        // Filled in by the WaitUntil condition below; the later steps use it with ! because they
        // can't run before that condition has held.
        MenuManager? menu = null;
        var timeline = new WindowTimeline()
            .Wait(90) // the loading bar is on its way
            .Capture(Png("loading"))
            .WaitUntil(() => (menu = SceneObject.FindObjectOfType<MenuManager>()) != null, "the menu")
            .Wait(120) // past the house ad that greets the menu
            .Capture(Png("home"))
            .Wait(2).Then(() => menu!.TombolGarage())
            .Wait(40).Capture(Png("garage"))
            .Wait(2).Then(() => menu!.TombolSettings())
            .Wait(20).Capture(Png("settings"))
            .Wait(2).Then(() => menu!.TombolAbout())
            .Wait(20).Capture(Png("about"))
            .Wait(2).Then(() =>
            {
                // The second bus costs more than a fresh wallet holds.
                menu!.TombolGarage();
                // Moves on from the first bus to the second, so BuyCar asks for one the wallet
                // can't pay.
                menu.NextCar();
                menu.BuyCar();
            })
            .Wait(20).Capture(Png("shop"));

        bool finished;
        using (var host = new WindowHost(dataFolder: SceneFixture.NewDataFolder(), product: Program.Product))
        {
            // Content and ads are set up before the first scene is loaded, and the timeline only
            // starts running after that.
            ContentCatalog.RegisterAll();
            AdsTemplates.StartInGame();
            Scenes.Load(MenuScenes.FirstScene);
            finished = timeline.Run(host, maxFrames: 6000);
        }

        Assert.True(finished, $"the start went through every stage (stopped at: {timeline.waitingOn})");
        foreach (var n in shots)
        {
            int colours = Pictures.DistinctColours(Pictures.Load(Png(n)), 3);
            Assert.True(colours > 200, $"the {n} frame is not blank: {colours} colours");
        }
    }
}
