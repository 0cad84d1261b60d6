/*
 * Draws four icons in gold in a bare window and counts the gold pixels inside each one's
 * rectangle. Three of them have a pictogram and the fourth carries a value nobody registered,
 * which must leave its area empty. The picture and the rectangles are taken while the host is
 * open, and the counting follows after it has closed.
 */
using LintasJawa.Content;
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;

namespace LintasJawa.App.Tests;

/// <summary>The game's own pictograms reach the screen through the engine's icon hook.</summary>
public sealed class GameIconsWindowTests
{
    static readonly Color Gold = new(1f, 0.82f, 0.2f);

    [WindowFact]
    public void TheGamesPictogramsAreDrawnAndAnUnknownOneDrawsNothing()
    {
        // Three of the game's own and one value nobody registered.
        UIIcon[] icons = [UIIcon.Coin, UIIcon.Bus, UIIcon.Wiper, UIIcon.FirstRegistered + 500];
        // If two values were equal, one drawing would be tested twice and the other not at all.
        Assert.Equal(icons.Length, icons.Distinct().Count());
        var areas = new Engine.UI.Rect[icons.Length];
        Texture picture;
        using (var host = new WindowHost(640, 200, SceneFixture.NewDataFolder()))
        {
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            var images = new RectTransform[icons.Length];
            for (int i = 0; i < icons.Length; i++)
            {
                var o = new SceneObject("Icon" + i, canvas.transform);
                // Left edges fall at 20, 170, 320 and 470. Each icon is 120 wide, so 30 units stay
                // free between them and no icon's gold is counted for its neighbour; the last ends
                // at 590, inside the window's 640.
                images[i] = o.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(20f + i * 150f, 40f), new Vector2(120f, 120f));
                var image = o.AddComponent<IconImage>();
                image.icon = icons[i];
                image.color = Gold;
            }
            // A few frames run first so that the icons are laid out and drawn before the capture
            // and the reading of their rectangles.
            Pictures.Step(host, 3);
            picture = Pictures.Capture(host, Pictures.PathFor("game-icons.png"));
            for (int i = 0; i < icons.Length; i++) areas[i] = images[i].screenRect;
        }

        int GoldIn(Engine.UI.Rect r)
        {
            int n = 0;
            for (int y = (int)r.y; y < (int)r.yMax; y++)
                for (int x = (int)r.x; x < (int)r.xMax; x++)
                {
                    var c = picture.GetPixel(x, y);
                    if (MathF.Abs(c.r - Gold.r) + MathF.Abs(c.g - Gold.g) + MathF.Abs(c.b - Gold.b) < 0.1f) n++;
                }
            return n;
        }
        // At one pixel per unit an area holds 120 × 120 = 14,400 pixels. The limits differ because
        // a disc fills far more of it than a wiper does.
        Assert.True(GoldIn(areas[0]) > 4000, $"the coin is a gold disc ({GoldIn(areas[0])} gold pixels)");
        Assert.True(GoldIn(areas[1]) > 3000, $"the bus is drawn ({GoldIn(areas[1])} gold pixels)");
        Assert.True(GoldIn(areas[2]) > 300, $"the wiper is drawn ({GoldIn(areas[2])} gold pixels)");
        Assert.Equal(0, GoldIn(areas[3]));
    }
}
