/*
 * Plays two scripted drives in the game window and judges the saved screenshots by their pixels.
 * Each test builds a WindowTimeline first, then opens the drive and runs the script for at most
 * 4000 frames. The onFrame callback finds the GameManager and holds the script back until the
 * terrain is ready and the screen fade is clear. The steps and the callback share captured locals
 * such as gm, so a step may use one only after it has been set. The pictures are loaded and
 * measured once the window has closed.
 */
using LintasJawa.Content.Gameplay;
using LintasJawa.Engine.Input;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Cameras;
using LintasJawa.Game.Journey;

namespace LintasJawa.App.Tests;

/// <summary>The drive after dark, the compact driving screen and photo mode, in a window.</summary>
public sealed class DriveExtrasWindowTests
{
    static string Png(string name) => Pictures.PathFor($"extras-{name}.png");

    /// <summary>Mean brightness (0..1) of an area of the picture, given in fractions of its size.</summary>
    static float Brightness(Texture picture, float x0, float y0, float x1, float y1)
    {
        double sum = 0;
        int n = 0;
        // Every second pixel is read in both directions, about a quarter of the area, which is
        // enough for a mean. Row 0 is the top of the picture, so y from 0 to 0.25 covers the top
        // quarter, where the sky is.
        for (int y = (int)(y0 * picture.height); y < (int)(y1 * picture.height); y += 2)
            for (int x = (int)(x0 * picture.width); x < (int)(x1 * picture.width); x += 2)
            {
                var c = picture.GetPixel(x, y);
                sum += (c.r + c.g + c.b) / 3f;
                n++;
            }
        // An area too small to hold a single sample gives 0 instead of the NaN that 0/0 would
        // produce.
        return n == 0 ? 0f : (float)(sum / n);
    }

    [WindowFact]
    public void AtNightTheHeadlightsLightTheRoadAheadUnderAStarrySky()
    {
        // Null while the timeline is being built; the frame callback fills it in before any step
        // runs, which is why the steps use gm! without a check.
        GameManager? gm = null;
        string lamps = "";
        var timeline = new WindowTimeline()
            .Wait(30)
            // The controls and the panel hidden, so the road ahead is what the pictures compare.
            .Then(() => gm!.SembunyiKontrol(), "hide the controls")
            .Wait(20)
            .Then(() => lamps = $"lamps lighting the frame {RenderSystem.Find(Runtime.Current)?.lampsDrawn}, dipped beam on {gm!.LampuNyalaDepan?.activeInHierarchy}", "count the lamps")
            .Capture(Png("night-lit"))
            .Wait(3)
            .Then(() => gm!.TombolLampuUtama(), "headlights off")
            .Wait(5)
            .Capture(Png("night-dark"));

        bool finished;
        using (var host = GameWindow.OpenDrive("Jakarta", "Bandung", () => PreferenceStore.SetInt(PrefKeys.DayNight, 1)))
        {
            finished = timeline.Run(host, maxFrames: 4000, onFrame: () =>
            {
                gm ??= SceneObject.FindObjectOfType<GameManager>();
                // The fade must be fully transparent before the script moves on, or it would tint
                // the captures and spoil the brightness figures.
                return gm != null && gm.terrainReady && gm.screenFade!.color.a <= 0f;
            });
        }
        Assert.True(finished, $"the drive reached every stage (stopped at: {timeline.waitingOn})");
        var lit = Pictures.Load(Png("night-lit"));
        var dark = Pictures.Load(Png("night-dark"));
        // This check comes first because the lamp comparison only means something at night: under
        // a bright sky the beams would hardly change the road.
        float sky = Brightness(lit, 0f, 0f, 1f, 0.25f);
        Assert.True(sky < 0.2f, $"the sky is dark at night ({sky:F2})");
        // The road either side of the bus's nose in the chase view, where the beams spill past its body.
        static float Road(Texture t) => Brightness(t, 0.35f, 0.44f, 0.43f, 0.52f) + Brightness(t, 0.57f, 0.44f, 0.65f, 0.52f);
        float roadLit = Road(lit), roadDark = Road(dark);
        // A ratio does not depend on how bright the scene is overall. If the two patches add up to
        // 0.10 with the lamps off, they must exceed 0.13 with them on.
        Assert.True(roadLit > roadDark * 1.3f, $"the headlights light the road (on {roadLit:F3}, off {roadDark:F3}; {lamps})");
    }

    [WindowFact]
    public void TheKeyboardClearsTheScreenAndPhotoModeHidesEverything()
    {
        GameManager? gm = null;
        CompactControls? compact = null;
        PhotoMode? photo = null;
        string state = "";
        // The compact switch and photo mode are looked up inside the steps, not here, because the
        // scene is not open yet when the timeline is built.
        var timeline = new WindowTimeline()
            .Wait(90)
            .Capture(Png("controls-shown"))
            .Wait(3)
            .Then(() => { compact = SceneObject.FindObjectOfType<CompactControls>(); state = "compact " + compact!.compact; }, "find the compact switch")
            .Then(() => compact!.Show(true), "drive from the keys")
            .Wait(3)
            .Capture(Png("compact"))
            .Wait(3)
            .Then(() => { photo = SceneObject.FindObjectOfType<PhotoMode>(); photo!.Enter(); }, "photo mode")
            .Wait(3)
            .Capture(Png("photo"))
            .Wait(3)
            .Then(() => photo!.Leave(), "leave photo mode")
            .Wait(3);

        bool finished;
        using (var host = GameWindow.OpenDrive())
        {
            finished = timeline.Run(host, maxFrames: 4000, onFrame: () =>
            {
                gm ??= SceneObject.FindObjectOfType<GameManager>();
                return gm != null && gm.terrainReady && gm.screenFade!.color.a <= 0f;
            });
        }
        Assert.True(finished, $"the drive reached every stage (stopped at: {timeline.waitingOn})");
        var shown = Pictures.Load(Png("controls-shown"));
        var compactPicture = Pictures.Load(Png("compact"));
        var photoPicture = Pictures.Load(Png("photo"));
        // The pedals' corner: green and red pedals with the controls shown, the road without them.
        static int Pedals(Texture t)
        {
            // The corner is 170 by 130 pixels, read at every second pixel: 85 × 65 = 5525 samples
            // at most. Only green ones are counted, so the figure stands for the gas pedal. The
            // picture must be at least 200 pixels high and 150 wide.
            int n = 0;
            for (int y = t.height - 200; y < t.height - 30; y += 2)
                for (int x = t.width - 150; x < t.width - 20; x += 2)
                {
                    var c = t.GetPixel(x, y);
                    if (c.g > 0.5f && c.r < 0.35f && c.b < 0.5f) n++;
                }
            return n;
        }
        Assert.True(Pedals(shown) > 200, $"the gas pedal shows at first ({Pedals(shown)}) {state}");
        // The division is on integers: 250 green samples at first allow at most 24 here. The check
        // above guarantees more than 200, so the limit is never below 20.
        Assert.True(Pedals(compactPicture) < Pedals(shown) / 10, $"the compact screen leaves the pedals out ({Pedals(compactPicture)})");
        Assert.True(Pedals(photoPicture) < Pedals(shown) / 10);
    }
}
