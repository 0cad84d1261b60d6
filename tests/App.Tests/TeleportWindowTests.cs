/*
 * Drives in a window, presses the paid teleport with too few coins, and checks that the shop opens
 * over the still visible drive. The timeline does the acting, while the frame callback holds it
 * back until the drive is ready and watches for the shop.
 */
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;

namespace LintasJawa.App.Tests;

public sealed class TeleportWindowTests
{
    static string Png(string name) => Pictures.PathFor($"teleport-{name}.png");

    [WindowFact]
    public void ShortOfCoinsThePaidTeleportShowsTheShopOverTheDrive()
    {
        GameManager? gm = null;
        var watch = new Engine.UI.Rect();
        var timeline = new WindowTimeline()
            .Wait(30)
            .Then(() =>
            {
                // OpenDrive starts with 12,500 coins, so the balance is cut just before the click.
                PreferenceStore.SetInt(PrefKeys.Currency, 120);
                SceneObject.Find("TombolTeleportBayar")!.GetComponent<Button>()!.Click();
            }, "the paid teleport with 120 coins")
            .Wait(3)
            .Then(() => watch = SceneObject.Find("TombolTontonVideo")!.GetComponent<RectTransform>()!.screenRect, "the shop's video button")
            .Capture(Png("shop"));

        bool finished;
        bool shopShown = false;
        using (var host = GameWindow.OpenDrive("Surabaya", "Malang"))
        {
            finished = timeline.Run(host, maxFrames: 4000, onFrame: () =>
            {
                gm ??= SceneObject.FindObjectOfType<GameManager>();
                // Latched, so one frame with the shop active is enough.
                shopShown |= gm?.Shop?.activeInHierarchy == true;
                // Timeline waits count only frames where the terrain is in and the fade has
                // cleared.
                return gm != null && gm.terrainReady && gm.screenFade!.color.a <= 0f;
            });
        }

        Assert.True(finished, $"the drive reached every stage (stopped at: {timeline.waitingOn})");
        Assert.True(shopShown, "the shop opened");
        var picture = Pictures.Load(Png("shop"));
        Assert.True(Pictures.DistinctColours(picture, 16) > 40, "the drive shows behind the shop");
        int green = 0;
        // Skips a 4-pixel border but compares with the full area: a 200 by 50 button has 8,064
        // pixels counted and needs over 4,000 green.
        for (int y = (int)watch.y + 4; y < (int)watch.yMax - 4; y++)
            for (int x = (int)watch.x + 4; x < (int)watch.xMax - 4; x++)
            {
                var c = picture.GetPixel(x, y);
                if (c.g > 0.55f && c.r < 0.35f && c.b < 0.55f) green++;
            }
        Assert.True(green > watch.width * watch.height * 0.4f, $"the green video button is drawn where it stands ({green} green pixels)");
    }
}
