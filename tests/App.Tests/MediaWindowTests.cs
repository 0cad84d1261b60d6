using LintasJawa.Content.Menu;
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;

namespace LintasJawa.App.Tests;

/// <summary>The video panel drawn in a real window with a video playing on its screen.</summary>
public sealed class MediaWindowTests
{
    [WindowFact]
    public void TheVideoPanelShowsTheVideoOnItsScreen()
    {
        if (!MediaFiles.HaveFfmpeg) return;
        string folder = SceneFixture.NewDataFolder();
        try
        {
            // A test pattern: its colour bars on a screen that was plain dark before.
            string file = MediaFiles.Mp4(Path.Combine(folder, "pola.mp4"), 2, 320, 180, 10, withSound: false);
            var png = Pictures.PathFor("media-video-panel.png");
            Texture picture;
            using (var host = new WindowHost(1280, 720, Path.Combine(folder, "data")))
            {
                var canvas = new SceneObject("CanvasMenu");
                canvas.AddComponent<Canvas>();
                canvas.AddComponent<CanvasScaler>();
                var root = MediaPanels.Video(canvas.transform, () => { }, out var player);
                root.SetActive(true);
                Pictures.Step(host, 2);
                player.FilePath!.text = file;
                player.PlayVideo();
                var limit = DateTime.UtcNow.AddSeconds(20);
                while (player.videoPlayer.frame < 3 && DateTime.UtcNow < limit)
                {
                    Pictures.Step(host, 1);
                    Thread.Sleep(5);
                }
                Assert.True(player.videoPlayer.frame >= 3, "the video plays: " + player.problem);
                picture = Pictures.Capture(host, png);
            }
            // The screen's area (left half of the card) now holds the test pattern's many colours.
            int colours = 0;
            var seen = new HashSet<Color>();
            for (int y = 260; y < 460; y += 8)
                for (int x = 260; x < 700; x += 8)
                    if (seen.Add(picture.GetPixel(x, y))) colours++;
            Assert.True(colours > 12, $"the screen shows the video's picture ({colours} colours)");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
