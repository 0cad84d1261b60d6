using System.Collections;
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.UI;
using LintasJawa.Sandbox;
using Raylib_cs;

namespace LintasJawa.App.Tests;

public sealed class WidgetGalleryWindowTests
{
    /// <summary>Grabs the finished frame (after drawing, before it is shown) into a PNG and counts its colours.</summary>
    sealed class Capture : Component
    {
        public string path = "";
        public int afterFrames = 20;
        public int distinctColours;
        public double brightShare;

        protected override void Start() => StartCoroutine(Grab());

        IEnumerator Grab()
        {
            for (int i = 0; i < afterFrames; i++) yield return null;
            yield return Wait.EndOfFrame;
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, path);
            var seen = new HashSet<int>();
            int bright = 0, samples = 0;
            for (int y = 0; y < image.Height; y += 2)
                for (int x = 0; x < image.Width; x += 2)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    seen.Add(c.R << 16 | c.G << 8 | c.B);
                    if (c.R + c.G + c.B > 600) bright++;
                    samples++;
                }
            distinctColours = seen.Count;
            brightShare = bright / (double)samples;
            Raylib.UnloadImage(image);
            Engine.Platform.Application.Quit();
        }
    }

    [WindowFact]
    public void TheGalleryDrawsEveryWidget()
    {
        string folder = SceneFixture.NewDataFolder();
        string png = Path.Combine(Path.GetTempPath(), "lintasjawa-widget-gallery.png");
        File.Delete(png);
        Capture capture;
        using (var host = new WindowHost(dataFolder: folder))
        {
            WidgetGallery.Build();
            capture = new SceneObject("Capture").AddComponent<Capture>();
            capture.path = png;
            host.Run(maxFrames: 120);
            Assert.True(Toast.isShowing, "the gallery's welcome toast is on screen");
        }

        Assert.True(File.Exists(png), "the capture was written");
        Assert.True(capture.distinctColours > 200, $"the frame shows many colours (text edges, icons, pictures), not a blank: {capture.distinctColours}");
        Assert.InRange(capture.brightShare, 0.002, 0.5);
    }
}
