/*
 * Builds a top-centre banner and the daily reward dialog in a bare 1280 x 720 window, with no game
 * scene loaded, and checks that they do not overlap. Layout is checked first through the screen
 * rects, then through pixels of a captured picture, since correct rects alone would not show which
 * one is drawn on top. Rects and picture are taken while the host is open and judged after it
 * closes.
 */
using LintasJawa.Content.Ads;
using LintasJawa.Content.Menu;
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Ads;
using LintasJawa.Game.Menu;

namespace LintasJawa.App.Tests;

/// <summary>The top banner beside a dialog in a real window: the dialog's edge and close button stay in sight.</summary>
public sealed class BannerWindowTests
{
    [WindowFact]
    public void TheDailyRewardDialogStandsBelowTheTopBanner()
    {
        var png = Pictures.PathFor("banner-beside-dialog.png");
        Rect banner, card, close;
        Texture picture;
        // Clears what an earlier test's ads may have left in the statics, so the banner is sized
        // from the default screen.
        AdsSamplerController.instance = null;
        (AdsScreen.width, AdsScreen.height) = (AdsScreen.DefaultWidth, AdsScreen.DefaultHeight);
        using (var host = new WindowHost(1280, 720, SceneFixture.NewDataFolder()))
        {
            AdsTemplates.RegisterAll();
            AdsSamplerController.CreateBannerSample(TypeBanner.BANNER, BannerPosition.ATAS_TENGAH);
            AdsSamplerController.ShowBanner();
            var canvas = new SceneObject("CanvasMenu");
            canvas.AddComponent<Canvas>().sortingOrder = 10;
            canvas.AddComponent<CanvasScaler>();
            var root = DailyRewardPanel.Build(canvas.transform);
            Pictures.Step(host, 20);
            Assert.True(root.activeSelf, "the dialog opens by itself");
            banner = AdsSamplerController.instance!.objBanner!.transform.Find("Banner")!.gameObject.GetComponent<RectTransform>()!.screenRect;
            card = root.transform.Find("Dialog")!.gameObject.GetComponent<RectTransform>()!.screenRect;
            close = root.transform.Find("Dialog/TombolTutup")!.gameObject.GetComponent<RectTransform>()!.screenRect;
            picture = Pictures.Capture(host, png);
        }

        // A banner 640 wide in a 1280 window leaves (1280 - 640) / 2 = 320 on each side.
        Assert.Equal((320f, 0f, 640f, 100f), (banner.x, banner.y, banner.width, banner.height));
        Assert.True(card.y >= banner.yMax, $"the dialog's top edge ({card.y}) is below the banner's foot ({banner.yMax})");
        // Drawn so: the banner's navy at its foot, and the dialog's gold edge just under it, in the banner's columns.
        var navy = picture.GetPixel((int)banner.x + 2, (int)banner.yMax - 3);
        Assert.True(Near(AdsArt.Navy, navy), $"the banner shows at the top ({navy})");
        // Looks down the banner's middle column over five rows, from one above the card's top to
        // three below, and one gold pixel is enough; the edge need not land on an exact row.
        var column = (int)banner.center.X;
        bool edgeSeen = false;
        for (int y = (int)card.y - 1; y <= (int)card.y + 3; y++)
            edgeSeen |= picture.GetPixel(column, y) is var c && c.r > 0.3f && c.g > 0.25f && c.b < 0.3f;
        Assert.True(edgeSeen, "the dialog's gold edge shows under the banner");
        var closeFace = picture.GetPixel((int)close.x + 6, (int)close.center.Y);
        Assert.False(Near(AdsArt.Navy, closeFace), "the close button is not under the banner");
    }

    /// <summary>
    /// Returns a result instead of asserting, because the test needs both a match and a mismatch.
    /// </summary>
    static bool Near(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) < 0.12f;
}
