/*
 * Builds two menu panels in a real window, works them through their own components, and judges the
 * captured pictures by counting pixels of a known colour around known points. Each test opens its
 * own host with a new data folder, hangs the panel on a canvas from MenuCanvas, steps some frames
 * and captures. Screen positions have to be read while the host is open, because the pixel checks
 * run after it is disposed. PixelsNear does the counting for both tests.
 */
using System.Globalization;
using LintasJawa.Content.Menu;
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Menu;

namespace LintasJawa.App.Tests;

/// <summary>The menu's city map and daily-reward dialog drawn in a real window, as the player sees them.</summary>
public sealed class MenuPanelsWindowTests
{
    static Transform MenuCanvas()
    {
        var o = new SceneObject("CanvasMenu");
        o.AddComponent<Canvas>();
        o.AddComponent<CanvasScaler>();
        return o.transform;
    }

    /// <summary>How many pixels within <paramref name="radius"/> of a point are close to a colour.</summary>
    static int PixelsNear(Texture picture, Vector2 at, int radius, Color colour)
    {
        // The area is a square with sides of 2 * radius + 1, so radius 10 looks at 441 pixels;
        // those outside the picture are skipped.
        int count = 0;
        for (int y = (int)at.Y - radius; y <= (int)at.Y + radius; y++)
            for (int x = (int)at.X - radius; x <= (int)at.X + radius; x++)
            {
                if (x < 0 || y < 0 || x >= picture.width || y >= picture.height) continue;
                var c = picture.GetPixel(x, y);
                // The three channel differences are summed and alpha is ignored: 0.04 off in each
                // channel (0.12) still counts, 0.06 in each (0.18) does not.
                if (MathF.Abs(c.r - colour.r) + MathF.Abs(c.g - colour.g) + MathF.Abs(c.b - colour.b) < 0.15f) count++;
            }
        return count;
    }

    [WindowFact]
    public void TheMapShowsJavaAndMarksTheChosenRoute()
    {
        var png = Pictures.PathFor("menu-city-map.png");
        Texture picture;
        Vector2 semarang, solo, jakarta;
        using (var host = new WindowHost(1280, 720, SceneFixture.NewDataFolder()))
        {
            var root = CityMapPanel.Build(MenuCanvas());
            root.SetActive(true);
            Pictures.Step(host, 3);
            var pick = root.GetComponentInChildren<MapCameraPick>()!;
            var pilih = root.GetComponent<PilihKota>()!;
            var view = root.GetComponent<CityMapView>()!;
            // Goes from the city's world position to a pixel of the map camera, then scales that
            // into the rectangle where the map is shown. Pixel 256 of a 512 wide camera, in a
            // rectangle starting at 100 and 600 wide, lands on 400.
            Vector2 OnScreen(string city)
            {
                var position = view.cities.First(c => c.name == city).transform.position;
                var p = pick.mapCamera!.WorldToScreenPoint(position);
                var r = pick.GetComponent<RectTransform>()!.screenRect;
                return new Vector2(r.x + p.X / pick.mapCamera.pixelWidth * r.width, r.y + p.Y / pick.mapCamera.pixelHeight * r.height);
            }
            // The order matters: the first city picked becomes the origin and the second the
            // destination, and the ring colours below are checked on that basis.
            foreach (var city in new[] { Cities.Semarang, Cities.Solo })
            {
                // The tap takes the way back, from screen point to viewport point to the object
                // hit, so the panel's own picking is tested along with the selection.
                Assert.True(pick.TryViewportPoint(OnScreen(city), out var viewport), $"{city} shows on the map");
                Assert.True(pick.Pick(viewport, out var hit), $"a tap on {city} hits something");
                pilih.SelectCity(hit);
            }
            Pictures.Step(host, 30);
            // Measured again after the thirty frames, right before the capture, so the points fit
            // the picture even if the map's view has changed since the taps.
            semarang = OnScreen(Cities.Semarang);
            solo = OnScreen(Cities.Solo);
            jakarta = OnScreen(Cities.Jakarta);
            picture = Pictures.Capture(host, png);
        }

        Assert.True(Pictures.DistinctColours(picture, 3) > 150, "the map is drawn: sea, shores, land, roads, labels");
        var green = new Color(0.18f, 0.78f, 0.42f);
        var orange = new Color(0.98f, 0.55f, 0.12f);
        Assert.True(PixelsNear(picture, semarang, 10, green) > 8, "the origin's ring shows in the origin colour");
        Assert.True(PixelsNear(picture, solo, 10, orange) > 8, "the destination's ring shows in the destination colour");
        // Both ring colours are counted together, and up to two stray pixels are allowed for.
        Assert.True(PixelsNear(picture, jakarta, 8, green) + PixelsNear(picture, jakarta, 8, orange) < 3, "a city off the route is not marked");
    }

    [WindowFact]
    public void TheDailyRewardDialogShowsTheDaysAndFliesTheCoins()
    {
        var waitingPng = Pictures.PathFor("menu-daily-reward.png");
        var flyingPng = Pictures.PathFor("menu-daily-reward-coins.png");
        Texture waiting, flying;
        Vector2 claimTile, doneTile;
        using (var host = new WindowHost(1280, 720, SceneFixture.NewDataFolder()))
        {
            // Two days claimed, the last one yesterday: the third day's tile is up.
            Keuangan.currency = 0;
            // The starting balance for the check after the claim: 1000 here and 2000 there means
            // the third day pays 1000.
            PreferenceStore.SetInt(PrefKeys.Currency, 1000);
            // Two days taken makes the third tile the next one, which is index 2 in the tiles
            // array.
            PreferenceStore.SetInt(RewardManager.CURR_DAY, 2);
            PreferenceStore.SetString(RewardManager.REWARD_TAKEN_TIME, DateTime.Today.AddDays(-1).ToString("G", CultureInfo.CurrentCulture));
            var root = DailyRewardPanel.Build(MenuCanvas());
            Pictures.Step(host, 20);
            // Nothing here calls SetActive, unlike in the map test; the dialog must open on the
            // strength of the stored day and time.
            Assert.True(root.activeSelf, "the dialog opens by itself");
            var tiles = root.GetComponentsInChildren<DailyBonusItem>();
            // Kept as plain points because the same spots are sampled in both pictures after the
            // window is gone.
            claimTile = tiles[2].GetComponent<RectTransform>()!.screenRect.center;
            doneTile = tiles[0].GetComponent<RectTransform>()!.screenRect.center;
            waiting = Pictures.Capture(host, waitingPng);

            tiles[2].OnClickClaim();
            Pictures.Step(host, 24); // the first coins are on their way, the last still bursting
            flying = Pictures.Capture(host, flyingPng);
            // Read while coins are still flying, so the reward must be in the store by then and
            // may not wait for the animation to end.
            Assert.Equal(2000, PreferenceStore.GetInt(PrefKeys.Currency));
        }

        Assert.True(Pictures.DistinctColours(waiting, 3) > 150, "the dialog is drawn: tiles, pictures, texts");
        var gold = new Color(1f, 0.82f, 0.2f);
        var green = new Color(0.18f, 0.72f, 0.40f);
        // Samples a square of 29 by 29 pixels, 100 from the tile's centre; more than 40 of its 841
        // pixels must be the button's green.
        Assert.True(PixelsNear(waiting, claimTile + new Vector2(0f, 100f), 14, green) > 40, "the claimable tile shows its claim button");
        Assert.True(PixelsNear(waiting, doneTile + new Vector2(0f, -28f), 14, green) > 40, "a claimed day shows its done mark");
        // The same square as in the waiting picture, so the drop from over 40 to under 10 can only
        // come from the claim.
        Assert.True(PixelsNear(flying, claimTile + new Vector2(0f, 100f), 14, green) < 10, "after the claim the button is gone");
    }
}
