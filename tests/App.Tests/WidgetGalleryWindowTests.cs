/*
 * Builds the widget gallery in a real window, lets it run for 20 frames, captures it and judges
 * the picture by statistics instead of comparing it with a stored image. The number of colours
 * rules out a blank frame, and the share of bright pixels rules out one that is nearly all dark or
 * mostly white.
 */
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.UI;
using LintasJawa.Sandbox;

namespace LintasJawa.App.Tests;

public sealed class WidgetGalleryWindowTests
{
    [WindowFact]
    public void TheGalleryDrawsEveryWidget()
    {
        string png = Pictures.PathFor("widget-gallery.png");
        var timeline = new WindowTimeline().Wait(20).Capture(png);
        bool finished;
        using (var host = new WindowHost(dataFolder: SceneFixture.NewDataFolder()))
        {
            WidgetGallery.Build();
            finished = timeline.Run(host, maxFrames: 120);
            Assert.True(Toast.isShowing, "the gallery's welcome toast is on screen");
        }

        Assert.True(finished, $"the gallery was captured (stopped at: {timeline.waitingOn})");
        var picture = Pictures.Load(png);
        int colours = Pictures.DistinctColours(picture, 2);
        Assert.True(colours > 200, $"the frame shows many colours (text edges, icons, pictures), not a blank: {colours}");
        int bright = 0, samples = 0;
        for (int y = 0; y < picture.height; y += 2)
            for (int x = 0; x < picture.width; x += 2)
            {
                var c = picture.GetPixel(x, y);
                // The three channels must sum to more than about 2.35, so a grey of 0.8 counts
                // (2.4) but a yellow of (1, 1, 0.3) does not (2.3).
                if (c.r + c.g + c.b > 600 / 255f) bright++;
                samples++;
            }
        // Between 0.2% and 50% of the samples may be bright. The loops take every second pixel
        // both ways, about a quarter of the picture.
        Assert.InRange(bright / (double)samples, 0.002, 0.5);
    }
}
