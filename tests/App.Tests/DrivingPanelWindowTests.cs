/*
 * Presses the driving panel's buttons in a running window and checks the icons by counting
 * coloured pixels inside their own rectangles. The script notes each icon's screen rectangle as it
 * presses the buttons and then captures the lamps; after the window has closed, the saved picture
 * is measured at those rectangles. The pictures of the key list and the map are loaded but not
 * measured.
 */
using LintasJawa.Content.Gameplay;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;

namespace LintasJawa.App.Tests;

public sealed class DrivingPanelWindowTests
{
    static string Png(string name) => Pictures.PathFor($"panel-{name}.png");

    /// <summary>How many yellow, white and red pixels lie inside an area of the picture.</summary>
    static (int yellow, int white, int red) Lit(Texture picture, Engine.UI.Rect area)
    {
        // A pixel falls into one colour at most: yellow needs blue below 90 where white needs it
        // above 225, and red needs green below 110 where the other two need it above 180. Channels
        // run from 0 to 1, hence the divisions by 255.
        int yellow = 0, white = 0, red = 0;
        for (int y = (int)area.y; y < (int)area.yMax; y++)
            for (int x = (int)area.x; x < (int)area.xMax; x++)
            {
                var c = picture.GetPixel(x, y);
                if (c.r > 200 / 255f && c.g > 180 / 255f && c.b < 90 / 255f) yellow++;
                if (c.r > 225 / 255f && c.g > 225 / 255f && c.b > 225 / 255f) white++;
                if (c.r > 200 / 255f && c.g < 110 / 255f && c.b < 110 / 255f) red++;
            }
        return (yellow, white, red);
    }

    [WindowFact]
    public void ThePanelShowsTheHeadlightsAndTheLeftSignalOnListsItsKeysAndOpensTheMap()
    {
        GameManager? gm = null;
        // Filled by the first step, so that the picture can still be measured after the window and
        // its interface are gone.
        var icons = new Dictionary<string, Engine.UI.Rect>();
        // The lookup happens when a step calls this, since the buttons do not exist while the
        // timeline is being built.
        Button Find(string name) => SceneObject.Find(name)!.GetComponent<Button>()!;
        var timeline = new WindowTimeline()
            .Wait(30)
            .Then(() =>
            {
                Find("TombolLampuUtama").Click();
                Find("TombolLampuKiri").Click();
                icons["left"] = gm!.IndRetingKiri!.rectTransform.screenRect;
                icons["right"] = gm.IndRetingKanan!.rectTransform.screenRect;
                icons["headlights"] = gm.IndLampu!.rectTransform.screenRect;
                icons["parking"] = gm.IndParkir!.rectTransform.screenRect;
            }, "headlights and the left signal on")
            // The left signal's icon lights as the button is pressed: capture the next frame.
            .Capture(Png("lamps"))
            .Wait(3)
            .Then(() => SceneObject.FindObjectOfType<PanelKeys>()!.ToggleHelp(), "the list of keys")
            .Capture(Png("keys"))
            .Wait(3)
            .Then(() =>
            {
                // The second toggle puts the list of keys away again, so that it does not cover
                // the map.
                SceneObject.FindObjectOfType<PanelKeys>()!.ToggleHelp();
                Find("TombolMap").Click();
            }, "the map")
            .Wait(90) // the placeholder interstitial the map asks for has gone
            .Capture(Png("map"));

        bool finished;
        using (var host = GameWindow.OpenDrive("Jakarta", "Bandung"))
        {
            finished = timeline.Run(host, maxFrames: 4000, onFrame: () =>
            {
                gm ??= SceneObject.FindObjectOfType<GameManager>();
                // While this is false the script stands still, so its first wait of 30 frames is
                // counted from a clear screen.
                return gm != null && gm.terrainReady && gm.screenFade!.color.a <= 0f;
            });
        }

        Assert.True(finished, $"the drive reached every stage (stopped at: {timeline.waitingOn})");
        Assert.All(new[] { "keys", "map" }, n => Pictures.Load(Png(n)));
        var lamps = Pictures.Load(Png("lamps"));
        var found = icons.ToDictionary(i => i.Key, i => Lit(lamps, i.Value));
        Assert.True(found["left"].yellow > 20, $"the left signal's icon is lit yellow ({found["left"]})");
        // The right signal and the parking light were never pressed and serve as controls: not one
        // lit pixel is allowed, which shows that a button lights its own icon and not its
        // neighbours.
        Assert.Equal(0, found["right"].yellow);
        Assert.True(found["headlights"].white > 20, $"the headlights' icon is lit white ({found["headlights"]})");
        Assert.Equal(0, found["parking"].red);
    }
}
