using System.Collections;
using LintasJawa.Content;
using LintasJawa.Content.Gameplay;
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Input;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;
using Raylib_cs;

namespace LintasJawa.App.Tests;

public sealed class DrivingPanelWindowTests
{
    /// <summary>Writes the finished frame to a PNG when asked, and reads the colours inside the panel's icons.</summary>
    sealed class Capture : Component
    {
        public string? pending;
        public (string name, Engine.UI.Rect area)[] areas = [];
        public readonly Dictionary<string, (int yellow, int white, int red)> found = new();

        protected override void Start() => StartCoroutine(Watch());

        IEnumerator Watch()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                if (pending == null) continue;
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, pending);
                foreach (var (name, area) in areas)
                {
                    int yellow = 0, white = 0, red = 0;
                    for (int y = (int)area.y; y < (int)area.yMax; y++)
                        for (int x = (int)area.x; x < (int)area.xMax; x++)
                        {
                            var c = Raylib.GetImageColor(image, x, y);
                            if (c.R > 200 && c.G > 180 && c.B < 90) yellow++;
                            if (c.R > 225 && c.G > 225 && c.B > 225) white++;
                            if (c.R > 200 && c.G < 110 && c.B < 110) red++;
                        }
                    found[name] = (yellow, white, red);
                }
                Raylib.UnloadImage(image);
                pending = null;
            }
        }
    }

    static string Png(string name) => Path.Combine(Path.GetTempPath(), $"lintasjawa-panel-{name}.png");

    [WindowFact]
    public void ThePanelShowsTheHeadlightsAndTheLeftSignalOnListsItsKeysAndOpensTheMap()
    {
        foreach (var n in new[] { "lamps", "keys", "map" }) File.Delete(Png(n));
        Input.ClearAllAxes();
        CrossPlatformInput.Clear();
        TouchControls.Clear();

        Capture shot;
        bool finished = false;
        GameManager? gm = null;
        using (var host = new WindowHost(dataFolder: SceneFixture.NewDataFolder()))
        {
            ContentCatalog.RegisterAll();
            PreferenceStore.SetInt(PrefKeys.Currency, 12500);
            PreferenceStore.SetString(PrefKeys.KotaAsal, "Jakarta");
            PreferenceStore.SetString(PrefKeys.KotaTujuan, "Bandung");
            Scenes.Load("GamePlay");
            shot = new SceneObject("Capture").AddComponent<Capture>();
            Scenes.KeepAcrossLoads(shot.gameObject);

            int stage = 0, wait = 0;
            Button Find(string name) => SceneObject.Find(name)!.GetComponent<Button>()!;
            host.afterFrame = _ =>
            {
                gm ??= SceneObject.FindObjectOfType<GameManager>();
                if (gm == null || !gm.terrainReady || gm.screenFade!.color.a > 0f) return;
                wait++;
                switch (stage)
                {
                    case 0 when wait > 30:
                        Find("TombolLampuUtama").Click();
                        Find("TombolLampuKiri").Click();
                        // The left signal's icon lights as the button is pressed: capture this frame.
                        shot.areas =
                        [
                            ("left", gm.IndRetingKiri!.rectTransform.screenRect),
                            ("right", gm.IndRetingKanan!.rectTransform.screenRect),
                            ("headlights", gm.IndLampu!.rectTransform.screenRect),
                            ("parking", gm.IndParkir!.rectTransform.screenRect),
                        ];
                        shot.pending = Png("lamps");
                        (stage, wait) = (1, 0);
                        break;
                    case 1 when wait > 3:
                        shot.areas = [];
                        SceneObject.FindObjectOfType<PanelKeys>()!.ToggleHelp();
                        shot.pending = Png("keys");
                        (stage, wait) = (2, 0);
                        break;
                    case 2 when wait > 3:
                        SceneObject.FindObjectOfType<PanelKeys>()!.ToggleHelp();
                        Find("TombolMap").Click();
                        (stage, wait) = (3, 0);
                        break;
                    case 3 when wait > 90: // the placeholder interstitial the map asks for has gone
                        shot.pending = Png("map");
                        (stage, wait) = (4, 0);
                        break;
                    case 4 when wait > 3:
                        finished = true;
                        Engine.Platform.Application.Quit();
                        break;
                }
            };
            host.Run(maxFrames: 4000);
        }

        Assert.True(finished, "the drive reached every stage");
        Assert.True(new[] { "lamps", "keys", "map" }.All(n => File.Exists(Png(n))), "every capture was written");
        Assert.True(shot.found["left"].yellow > 20, $"the left signal's icon is lit yellow ({shot.found["left"]})");
        Assert.Equal(0, shot.found["right"].yellow);
        Assert.True(shot.found["headlights"].white > 20, $"the headlights' icon is lit white ({shot.found["headlights"]})");
        Assert.Equal(0, shot.found["parking"].red);
    }
}
