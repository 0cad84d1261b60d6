using System.Collections;
using LintasJawa.Content;
using LintasJawa.Content.Ads;
using LintasJawa.Content.Menu;
using LintasJawa.Engine.Hosts;
using LintasJawa.Game.Menu;
using Raylib_cs;

namespace LintasJawa.App.Tests;

public sealed class MenuWindowTests
{
    /// <summary>Writes the finished frame to a PNG when asked and counts its colours; lives across scene loads.</summary>
    sealed class Snapshot : Component
    {
        public string? pending;
        public readonly Dictionary<string, int> colours = new();

        protected override void Start() => StartCoroutine(Watch());

        IEnumerator Watch()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                if (pending == null) continue;
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, pending);
                var seen = new HashSet<int>();
                for (int y = 0; y < image.Height; y += 3)
                    for (int x = 0; x < image.Width; x += 3)
                    {
                        var c = Raylib.GetImageColor(image, x, y);
                        seen.Add(c.R << 16 | c.G << 8 | c.B);
                    }
                colours[pending] = seen.Count;
                Raylib.UnloadImage(image);
                pending = null;
            }
        }
    }

    static string Png(string name) => Path.Combine(Path.GetTempPath(), $"lintasjawa-menu-{name}.png");

    [WindowFact]
    public void TheGameStartsInTheLoadingSceneAndDrawsTheMenusPanels()
    {
        string[] shots = { "loading", "home", "garage", "settings", "about", "shop" };
        foreach (var n in shots) File.Delete(Png(n));
        string folder = SceneFixture.NewDataFolder();
        Snapshot snap;
        bool finished = false;
        using (var host = new WindowHost(dataFolder: folder))
        {
            ContentCatalog.RegisterAll();
            AdsTemplates.StartInGame();
            Scenes.Load(MenuScenes.FirstScene);
            snap = new SceneObject("Snapshot").AddComponent<Snapshot>();
            Scenes.KeepAcrossLoads(snap.gameObject);

            int stage = 0, wait = 0;
            MenuManager? menu = null;
            host.afterFrame = _ =>
            {
                wait++;
                switch (stage)
                {
                    case 0 when wait > 90: // the loading bar is on its way
                        snap.pending = Png("loading");
                        (stage, wait) = (1, 0);
                        break;
                    case 1:
                        menu = SceneObject.FindObjectOfType<MenuManager>();
                        if (menu != null) (stage, wait) = (2, 0);
                        break;
                    case 2 when wait > 120: // past the house ad that greets the menu
                        // A fresh player is greeted by the daily reward; set it aside so the captures show the screens.
                        SceneObject.Find("PanelDailyReward")?.SetActive(false);
                        (stage, wait) = (12, 0);
                        break;
                    case 12 when wait > 2:
                        snap.pending = Png("home");
                        (stage, wait) = (3, 0);
                        break;
                    case 3 when wait > 2:
                        menu!.TombolGarage();
                        (stage, wait) = (4, 0);
                        break;
                    case 4 when wait > 40:
                        snap.pending = Png("garage");
                        (stage, wait) = (5, 0);
                        break;
                    case 5 when wait > 2:
                        menu!.TombolSettings();
                        (stage, wait) = (6, 0);
                        break;
                    case 6 when wait > 20:
                        snap.pending = Png("settings");
                        (stage, wait) = (7, 0);
                        break;
                    case 7 when wait > 2:
                        menu!.TombolAbout();
                        (stage, wait) = (8, 0);
                        break;
                    case 8 when wait > 20:
                        snap.pending = Png("about");
                        (stage, wait) = (9, 0);
                        break;
                    case 9 when wait > 2:
                        // The second bus costs more than a fresh wallet holds.
                        menu!.TombolGarage();
                        menu.NextCar();
                        menu.BuyCar();
                        (stage, wait) = (10, 0);
                        break;
                    case 10 when wait > 20:
                        snap.pending = Png("shop");
                        (stage, wait) = (11, 0);
                        break;
                    case 11 when wait > 2:
                        finished = true;
                        Engine.Platform.Application.Quit();
                        break;
                }
            };
            host.Run(maxFrames: 6000);
        }

        Assert.True(finished, "the start went through every stage");
        foreach (var n in shots)
        {
            Assert.True(File.Exists(Png(n)), $"the {n} capture was written");
            Assert.True(snap.colours[Png(n)] > 200, $"the {n} frame is not blank: {snap.colours[Png(n)]} colours");
        }
    }
}
