/*
 * Builds the driving screen's radio, video screen and screenshot button, and wires each to the
 * component that does the work. Media lays out the radio strip and the video panel, gives both a
 * row of keys made by one local helper, then passes the radio strip to Camera, which adds the
 * photo button to it. Each player component is attached to an inactive holder, given its audio
 * source and labels, and only then activated. Clicks go through OnClick, so the handler runs first
 * and the panel's click sound follows. Buttons are entered by name in the dictionary shared with
 * the rest of the HUD.
 */
using LintasJawa.Content.Kit;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Engine.Video;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Media;
using LintasJawa.Game.Menu;
using static LintasJawa.Content.Kit.Palette;
using static LintasJawa.Content.Kit.UiKit;

namespace LintasJawa.Content.Gameplay;

public static partial class GameplayHud
{
    /// <summary>
    /// The bus's radio under the route and its screen under the minimap: the song's name with previous, play, pause and next,
    /// and a button that opens the bus's video screen. Both play what was last chosen in the menu.
    /// </summary>
    static void Media(GameManager gm, SceneObject parent, Dictionary<string, Button> buttons)
    {
        // With Pad at 10 this gives 20 + 224 + 24 = 268; the four keys start at x 12, 68, 124 and
        // 180, so the last ends at 228, inside the strip.
        const float width = 2f * Pad + 4 * 56f + 3 * 8f, height = 92f;
        var radio = Box("PanelMusik", parent.transform, Panel, 16f, shadow: true, blocks: true);
        radio.AtTop(0.5f, 62f, new(width, height)).BelowBanner();
        var name = Label("FileName", radio.transform, "Radio", 15f, Ink, FontStyle.Bold, TextAnchor.MiddleLeft).TopLeft(12f, 4f, new(width - 140f, 26f));
        var path = Label("FilePath", radio.transform, "", 1f, Clear);
        var dir = Label("FileDir", radio.transform, "", 1f, Clear);
        // These two labels only hold text for the manager's fields; disabled as well as clear,
        // they are not drawn.
        path.enabled = dir.enabled = false;

        var holder = new SceneObject("MusicPlayer", parent.transform);
        // Kept inactive until the source and labels are assigned, so the manager is never active
        // with those fields empty.
        holder.SetActive(false);
        var music = holder.AddComponent<MP3Manager>();
        (music.audioSource, music.FileName, music.FilePath, music.FileDir) = (holder.AddComponent<AudioSource>(), name, path, dir);
        holder.SetActive(true);

        float x = 12f;
        // Places a 48-wide key at the shared x, then moves x on by 56, leaving a gap of 8. Calls
        // therefore run left to right, and x must be set back before another row is begun.
        void Key(SceneObject on, float y, string id, string glyph, Action act)
        {
            var face = Box(id, on.transform, Card, 10f, blocks: true).TopLeft(x, y, new(48f, 46f));
            Label("Icon", face.transform, glyph, 18f, Ink, FontStyle.Bold, TextAnchor.MiddleCenter).Fill();
            var b = face.gameObject.AddComponent<Button>();
            b.targetGraphic = face;
            OnClick(gm, b, act);
            buttons[id] = b;
            x += 56f;
        }
        Key(radio.gameObject, 34f, "TombolLaguPrev", "◀◀", music.PreSong);
        Key(radio.gameObject, 34f, "TombolLaguPlay", "▶", music.Play);
        Key(radio.gameObject, 34f, "TombolLaguPause", "II", music.Pause);
        Key(radio.gameObject, 34f, "TombolLaguNext", "▶▶", music.NextSong);

        // The bus's screen: closed until the TV button opens it; closing it stops the video.
        var tv = Box("LayarBus", parent.transform, Panel, 16f, shadow: true, blocks: true);
        // Occupies the same left column as the door buttons, whose row starts at y 256, so it
        // overlaps them while open.
        tv.TopLeft(16f, 252f, new(300f, 238f));
        // One texture links the two sides: the video player renders into it and the raw image
        // inside the glass displays it.
        var screen = new Texture(Menu.MediaPanels.ScreenWidth, Menu.MediaPanels.ScreenHeight) { name = "LayarBus" };
        var glass = Box("VideoScreen", tv.transform, Glass, 8f).TopLeft(8f, 8f, new(284f, 160f));
        Raw("Gambar", glass.transform, screen).Fill(2f).raycastTarget = false;
        var title = Label("FileName", tv.transform, "", 14f, Ink, FontStyle.Bold, TextAnchor.MiddleLeft).TopLeft(12f, 168f, new(276f, 18f));
        // Shares the title's rectangle: the title is aligned left and the red status right, so a
        // long title can run into it.
        var status = Label("Status", tv.transform, "", 12f, Red, FontStyle.Bold, TextAnchor.MiddleRight).TopLeft(12f, 168f, new(276f, 18f));
        var vpath = Label("FilePath", tv.transform, "", 1f, Clear);
        var vdir = Label("FileDir", tv.transform, "", 1f, Clear);
        vpath.enabled = vdir.enabled = false;
        var videoHolder = new SceneObject("VideoPlayer", tv.transform);
        videoHolder.SetActive(false);
        var player = videoHolder.AddComponent<VideoPlayer>();
        player.targetTexture = screen;
        var video = videoHolder.AddComponent<VideoManager>();
        (video.audioSource, video.FileName, video.FilePath, video.FileDir, video.statusText, video.VideoScreen) =
            (videoHolder.AddComponent<AudioSource>(), title, vpath, vdir, status, glass.gameObject);
        videoHolder.SetActive(true);
        // Back to the left edge for the second row; without this the video keys would start at 12
        // + 4 × 56 = 236.
        x = 12f;
        Key(tv.gameObject, 186f, "TombolVideoPrev", "◀◀", video.PreSong);
        Key(tv.gameObject, 186f, "TombolVideoPlay", "▶", video.PlayPause);
        Key(tv.gameObject, 186f, "TombolVideoStop", "■", video.StopVideo);
        Key(tv.gameObject, 186f, "TombolVideoNext", "▶▶", video.NextSong);
        // Hidden only after the player's holder was activated. The holder is a child and keeps its
        // own active flag, so it goes on and off with this panel.
        tv.gameObject.SetActive(false);

        var tvButton = Box("TombolTV", radio.transform, Card, 10f, blocks: true).TopRight(8f, 6f, new(48f, 24f));
        Label("Teks", tvButton.transform, "TV", 13f, Ink, FontStyle.Bold, TextAnchor.MiddleCenter).Fill();
        var open = tvButton.gameObject.AddComponent<Button>();
        open.targetGraphic = tvButton;
        var tvObject = tv.gameObject;
        OnClick(gm, open, () => tvObject.SetActive(!tvObject.activeSelf));
        buttons["TombolTV"] = open;

        Camera(gm, parent, radio, buttons);
    }

    /// <summary>
    /// The camera button (and F12): a screenshot into the album without the driving controls but with the
    /// game's mark, previewed top right for a moment, then the flash.
    /// </summary>
    static void Camera(GameManager gm, SceneObject parent, Image radio, Dictionary<string, Button> buttons)
    {
        var holder = new SceneObject("ScreenShot", parent.transform);
        var shot = holder.AddComponent<ScreenShot>();
        shot.hideGUI = true;
        // Reuses a CanvasGroup already on the controls, or adds one, so the screenshot component
        // can hide them all through a single group.
        shot.ui = parent.GetComponent<CanvasGroup>() ?? parent.AddComponent<CanvasGroup>();
        // The mark is a sibling of the controls, not a child, so hiding the controls' group leaves
        // it visible in the picture.
        var mark = Layer("TemplateFoto", parent.transform.parent!);
        var group = mark.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        // Starts invisible, and lets taps through to the driving controls.
        group.blocksRaycasts = false;
        // The three title templates the garage offers; the stored choice shows one (or none) on the pictures.
        var titles = mark.AddComponent<TemplateManager>();
        var one = Box("Template1", mark.transform, Panel, 14f).BottomRight(24f, 24f, new(300f, 56f));
        titles.DataJudul1 = Label("DataJudul1", one.transform, "", 26f, Accent, FontStyle.Bold, TextAnchor.MiddleCenter).Fill();
        var two = Box("Template2", mark.transform, new Color(0.98f, 0.6f, 0.12f, 0.9f), 0f).BandTop(0f, 64f);
        titles.DataJudul2 = Label("DataJudul2", two.transform, "", 34f, Dark, FontStyle.Bold, TextAnchor.MiddleCenter).Fill();
        var three = Box("Template3", mark.transform, new Color(0f, 0f, 0f, 0.55f), 20f).AtBottom(0.5f, 130f, new(520f, 70f));
        titles.DataJudul3 = Label("DataJudul3", three.transform, "", 30f, Ink, FontStyle.Bold, TextAnchor.MiddleCenter).Fill();
        (titles.Template1, titles.Template2, titles.Template3) = (one.gameObject, two.gameObject, three.gameObject);
        shot.template = group;
        var preview = Box("Pratinjau", parent.transform, Color.white, 6f).TopRight(16f, 84f, new(240f, 135f));
        // The preview lies over the lamp buttons, which also start 84 from the top right; taps
        // must pass through it to reach them.
        preview.raycastTarget = false;
        preview.gameObject.SetActive(false);
        shot.screenshot = preview;
        shot.previewSeconds = 3f;
        shot.blink = Menu.MediaPanels.FlashTemplate();
        var plain = holder.AddComponent<TakeScreenshot>();
        plain.blink = shot.blink;
        // The key component receives both screenshot components, while the photo button below
        // works only the one with the mark and preview.
        var key = holder.AddComponent<ScreenshotKey>();
        (key.shot, key.plain) = (shot, plain);

        // Sits left of the TV button, which takes the last 56 units of the strip. It spans x 146
        // to 206, just clear of the song name, which ends at 140.
        var face = Box("TombolFoto", radio.transform, Card, 10f, blocks: true).TopRight(62f, 6f, new(60f, 24f));
        Label("Teks", face.transform, "FOTO", 13f, Ink, FontStyle.Bold, TextAnchor.MiddleCenter).Fill();
        var b = face.gameObject.AddComponent<Button>();
        b.targetGraphic = face;
        OnClick(gm, b, shot.OnSaveScreenshotPress);
        buttons["TombolFoto"] = b;
    }
}
