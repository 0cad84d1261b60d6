using System.Collections;
using LintasJawa.Content.Kit;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Menu;
using static LintasJawa.Content.Kit.Palette;
using static LintasJawa.Content.Kit.UiKit;

namespace LintasJawa.Content.Menu;

/// <summary>
/// The loading scene: the title picture with the game's name over it, a progress bar, and the
/// <see cref="LoadingScene"/> that fills the bar and opens the menu.
/// </summary>
public static class LoadingSceneBuilder
{
    public const string Name = "Loading";

    /// <summary>The title picture's size: sharp enough full screen, quick to paint.</summary>
    public const int PictureWidth = 960, PictureHeight = 540;

    public static IEnumerator Build(Scene scene)
    {
        var root = new SceneObject("CanvasLoading");
        root.AddComponent<Canvas>().sortingOrder = 10;
        root.AddComponent<CanvasScaler>();
        var t = root.transform;

        var picture = Raw("Gambar", t, MenuArt.TitlePicture(PictureWidth, PictureHeight));
        picture.Fill();
        yield return null;

        var shade = Shade("Bayang", t, MenuArt.ShadeBottom);
        shade.Fill();

        TitleBlock(t, 0.16f);

        // The bar near the bottom, a caption above it.
        var bar = ProgressBar("Track", "bgProg", t, radius: 12f, inset: 3f, edged: true);
        bar.Track().AtBottom(0.5f, 70f, new(640f, 24f));
        Label("Memuat", t, "Memuat…", TypeScale.Body, Ink, FontStyle.Bold, TextAnchor.MiddleCenter)
            .AtBottom(0.5f, 102f, new(640f, 30f));

        var loading = new SceneObject("LoadingScene").AddComponent<LoadingScene>();
        loading.bgProg = bar;
        loading.SceneName = MenuSceneBuilder.Name;
    }

    /// <summary>The game's name and its line, centred across the top at <paramref name="top"/> of the height.</summary>
    internal static void TitleBlock(Transform parent, float top)
    {
        var block = new SceneObject("Judul", parent).AddComponent<RectTransform>();
        block.Set(new(0f, top), new(1f, top), new(0.5f, 0f), Vector2.Zero, new(0f, 170f));
        ShadowedLabel("NamaGame", block.transform, Engine.Platform.Application.productName.ToUpperInvariant(), 104f, Ink, TextAnchor.MiddleCenter)
            .Holder().BandTop(0f, 120f);
        var line = Label("Slogan", block.transform, "BUS ANTARKOTA SE-JAWA", TypeScale.Large, Gold, FontStyle.Bold, TextAnchor.MiddleCenter);
        line.BandTop(122f, 36f);
    }
}
