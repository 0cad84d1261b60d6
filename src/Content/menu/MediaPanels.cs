/*
 * Builds the music, video and gallery panels, the file browser laid over the first two, and the
 * screenshot flash, out of the interface kit's parts. A panel method creates a modal root and
 * card, lays out labels and buttons, then puts the working component on a holder object that is
 * switched off until its fields are filled, since the component expects them when it wakes.
 * Buttons are bound to that component's methods, and the finished root is returned hidden for the
 * caller to show. In the music and video panels the player and the browser are given the same
 * name, path and folder labels, so the folder label also serves as the memory of where the browser
 * should open next.
 */
using LintasJawa.Content.Kit;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Engine.Video;
using LintasJawa.Game.Media;
using static LintasJawa.Content.Kit.Palette;
using static LintasJawa.Content.Kit.UiKit;

namespace LintasJawa.Content.Menu;

/// <summary>
/// The music and video players' panels and the file browser they open. The players' texts live on the
/// panels; the music keeps playing with its panel closed, a video stops when its panel closes.
/// </summary>
public static class MediaPanels
{
    /// <summary>Size of the picture videos are decoded to for a screen: 16:9, sharp enough for a panel.</summary>
    public const int ScreenWidth = 640, ScreenHeight = 360;

    /// <summary>The MUSIK panel; the player itself sits on <paramref name="keeper"/>, which stays active.</summary>
    public static SceneObject Music(Transform canvas, Transform keeper, Action close, out MP3Manager player)
    {
        const float width = 780f, height = 470f;
        var (root, card) = Modal("CanvasMP3", canvas, width, height);
        var t = card.transform;
        Heading(t, "MUSIK", width);
        CloseButton(t, close);

        // The holder hangs under keeper rather than the card, so hiding the panel's root does not
        // deactivate the audio source, the browser or the player.
        var holder = new SceneObject("MusicPlayer", keeper);
        var source = holder.AddComponent<AudioSource>();
        var browser = holder.AddComponent<FileBrowser>();
        holder.AddComponent<BrowserMP3>().browser = browser;

        // These three labels are handed to both the player and the browser below. The folder label
        // is also read back when the pick button is pressed, so its text must stay a plain path
        // without any caption.
        var name = Label("FileName", t, "Belum ada lagu", TypeScale.Title, Ink, FontStyle.Bold).TopLeft(40f, 104f, new(width - 80f, 44f));
        var path = Label("FilePath", t, "", 16f, Muted).TopLeft(40f, 152f, new(width - 80f, 24f));
        var dir = Label("FileDir", t, "", 16f, Muted).TopLeft(40f, 178f, new(width - 80f, 24f));
        var status = Label("Status", t, "", 17f, Red, FontStyle.Bold).TopLeft(40f, 206f, new(width - 80f, 26f));
        var spectrum = Spectrum(t, new Vector2(40f, 240f));

        holder.SetActive(false); // the fields first, then the player wakes
        // Added while the holder is off, so the player does not wake between this line and the
        // field assignments. Anything it needs at wake-up must be set before the holder is
        // switched on again.
        player = holder.AddComponent<MP3Manager>();
        (player.audioSource, player.FileName, player.FilePath, player.FileDir, player.simpleSpectrum, player.statusText) =
            (source, name, path, dir, spectrum, status);
        (browser.titleMP3, browser.fileMP3, browser.folderMP3) = (name, path, dir);
        holder.SetActive(true);
        // The bars start hidden; the player holds them through simpleSpectrum.
        spectrum.SetActive(false);

        var p = player;
        Transport(t, 330f, width, p.PreSong, p.Play, p.Pause, p.Stop, p.NextSong);
        // The lambda reads the folder label at the moment of the press, not while building. On the
        // first press the label may still be empty, and DirOr then passes null instead of a
        // folder.
        var pick = TextButton("TombolPilihLagu", t, "PILIH LAGU", Accent, Dark, 20f, () => browser.Open(DirOr(dir.text)), picture: MenuIcons.Music, iconColor: Dark);
        pick.Face().AtBottom(0.5f, 24f, new(260f, 56f));
        // Parented to this panel's root, so the browser's panel disappears along with it. The
        // returned view is not kept here because it lives on the browser's own object.
        FileBrowserPanel(root.transform, browser, "Music");
        root.SetActive(false);
        return root;
    }

    /// <summary>The VIDEO panel: the screen, the video's name and the controls; the player stops when the panel closes.</summary>
    public static SceneObject Video(Transform canvas, Action close, out VideoManager player)
    {
        const float width = 900f, height = 590f;
        var (root, card) = Modal("CanvasVideo", canvas, width, height);
        var t = card.transform;
        Heading(t, "VIDEO", width);
        CloseButton(t, close);
        var screen = new Texture(ScreenWidth, ScreenHeight) { name = "LayarVideo" };
        // Fills the texture with a near-black colour so the screen has defined content before a
        // video draws into it.
        Paint(screen, new Color(0.02f, 0.03f, 0.05f, 1f));
        // 512 by 288 is 16:9, the same shape as the 640 by 360 texture, so the picture is scaled
        // down without visible stretching. Change both sizes together.
        var glass = Box("VideoScreen", t, Glass, 10f).TopLeft(40f, 96f, new(512f, 288f));
        Raw("Gambar", glass.transform, screen).Fill(2f).raycastTarget = false;

        var name = Label("FileName", t, "Belum ada video", 24f, Ink, FontStyle.Bold).TopLeft(576f, 100f, new(290f, 60f));
        name.wrap = true;
        var path = Label("FilePath", t, "", 14f, Muted).TopLeft(576f, 170f, new(290f, 60f));
        var dir = Label("FileDir", t, "", 14f, Muted).TopLeft(576f, 236f, new(290f, 44f));
        var status = Label("Status", t, "", 16f, Red, FontStyle.Bold).TopLeft(576f, 290f, new(290f, 70f));
        status.wrap = true;
        var spectrum = Spectrum(t, new Vector2(576f, 360f));

        // Unlike the music holder, this one sits inside the card, so deactivating the panel's root
        // deactivates the video player and its sound too.
        var holder = new SceneObject("VideoPlayer", card.transform);
        var source = holder.AddComponent<AudioSource>();
        var browser = holder.AddComponent<FileBrowser>();
        holder.AddComponent<BrowserVideo>().browser = browser;
        // Switched off before both the VideoPlayer and the VideoManager are added, so the target
        // texture and the manager's fields are in place when they wake.
        holder.SetActive(false);
        var video = holder.AddComponent<VideoPlayer>();
        video.targetTexture = screen;
        player = holder.AddComponent<VideoManager>();
        (player.audioSource, player.FileName, player.FilePath, player.FileDir, player.simpleSpectrum, player.statusText, player.VideoScreen) =
            (source, name, path, dir, spectrum, status, glass.gameObject);
        (browser.titleMP3, browser.fileMP3, browser.folderMP3) = (name, path, dir);
        holder.SetActive(true);
        spectrum.SetActive(false);

        var p = player;
        // Null leaves out the pause button: the play button calls PlayPause and covers both, which
        // makes a row of four instead of five.
        Transport(t, 412f, width, p.PreSong, p.PlayPause, null, p.StopVideo, p.NextSong);
        var pick = TextButton("TombolPilihVideo", t, "PILIH VIDEO", Accent, Dark, 20f, () => browser.Open(DirOr(dir.text)), picture: MenuIcons.Film, iconColor: Dark);
        pick.Face().AtBottom(0.5f, 24f, new(260f, 56f));
        FileBrowserPanel(root.transform, browser, "Movies");
        root.SetActive(false);
        return root;
    }

    /// <summary>The GALERI panel: the album's screenshots one at a time, next and previous, and sharing the one shown.</summary>
    public static SceneObject Gallery(Transform canvas, Action close, out ScreenshotPreview preview)
    {
        const float width = 900f, height = 590f;
        var (root, card) = Modal("CanvasGallery", canvas, width, height);
        var t = card.transform;
        Heading(t, "GALERI", width);
        CloseButton(t, close);
        var frame = Box("Bingkai", t, Glass, 10f).TopLeft(40f, 96f, new(576f, 324f));
        var picture = Box("Gambar", frame.transform, Color.white, 0f).Fill(4f);
        picture.raycastTarget = false;
        // Shares the frame with the picture. GalleryEmptyNote receives the preview, the picture
        // and this label together.
        var empty = Label("Kosong", frame.transform, "Belum ada foto. Tekan FOTO atau F12 saat menyetir.", 18f, Muted, FontStyle.Normal, TextAnchor.MiddleCenter).Fill(24f);
        var folder = Label("Folder", t, "", 14f, Muted).TopLeft(640f, 100f, new(230f, 60f));
        folder.wrap = true;
        var file = Label("Berkas", t, "", 15f, Ink, FontStyle.Bold).TopLeft(640f, 170f, new(230f, 80f));
        file.wrap = true;

        var holder = new SceneObject("Preview", card.transform);
        // Kept off while the preview gets its fields and the empty note gets its references, so
        // neither wakes half wired.
        holder.SetActive(false);
        preview = holder.AddComponent<ScreenshotPreview>();
        (preview.canvas, preview.dataPath, preview.urlFile) = (picture.gameObject, folder, file);
        holder.AddComponent<GalleryEmptyNote>().Set(preview, picture, empty);
        holder.SetActive(true);

        var p = preview;
        // The pair is centred under the frame: the buttons span 248 to 408, whose middle, 328,
        // equals 40 + 576 / 2. Moving or resizing the frame means recomputing both positions.
        RoundButton("TombolPrev", t, 64f, CardLight, Ink, p.PreviousPicture, glyph: "◀").Face().TopLeft(248f, 440f, new(64f, 64f));
        RoundButton("TombolNext", t, 64f, CardLight, Ink, p.NextPicture, glyph: "▶").Face().TopLeft(344f, 440f, new(64f, 64f));
        TextButton("TombolShare", t, "BAGIKAN", Accent, Dark, 18f, p.TombolShare).Face().TopLeft(640f, 290f, new(230f, 52f));
        TextButton("TombolShareWA", t, "WhatsApp", CardLight, Ink, 17f, p.TombolShareWA).Face().TopLeft(640f, 352f, new(230f, 48f));
        TextButton("TombolShareIG", t, "Instagram", CardLight, Ink, 17f, p.TombolShareIG).Face().TopLeft(640f, 410f, new(230f, 48f));
        Label("Catatan", t, "Di komputer, BAGIKAN membuka foto di penampil gambar; WhatsApp dan Instagram tidak ada di sini.", 13f, Muted)
            .TopLeft(640f, 466f, new(230f, 70f)).wrap = true;
        root.SetActive(false);
        return root;
    }

    /// <summary>The flash after a screenshot: a white screen-wide veil on its own canvas that fades away.</summary>
    public static SceneObject FlashTemplate()
    {
        var root = SceneObject.CreateTemplate("Blink");
        // A higher sorting order draws later, so the veil covers canvases whose order is below 70.
        root.AddComponent<Canvas>().sortingOrder = 70;
        root.AddComponent<CanvasScaler>();
        var veil = Box("Kilat", root.transform, new Color(1f, 1f, 1f, 0.85f)).Fill();
        // The veil spans the screen, so it must not take pointer hits or it would block the
        // interface beneath while fading.
        veil.raycastTarget = false;
        root.AddComponent<Blink>().veil = veil;
        return root;
    }

    /// <summary>
    /// Turns a label's text into a starting folder, or null when it is empty or the folder no
    /// longer exists, for instance after a drive was unplugged.
    /// </summary>
    static string? DirOr(string folder) => folder.Length > 0 && Directory.Exists(folder) ? folder : null;

    static void Paint(Texture texture, Color c)
    {
        for (int y = 0; y < texture.height; y++)
            for (int x = 0; x < texture.width; x++) texture.SetPixel(x, y, c);
        // Applied once after the loops rather than per pixel; a 640 by 360 screen takes 230,400
        // SetPixel calls.
        texture.Apply();
    }

    /// <summary>A row of round transport buttons: previous, play, pause (when given), stop, next.</summary>
    static void Transport(Transform card, float y, float width, Action previous, Action play, Action? pause, Action stop, Action next)
    {
        var buttons = new List<(string name, string glyph, Action act)> { ("TombolPrev", "◀◀", previous), ("TombolPlay", "▶", play) };
        if (pause != null) buttons.Add(("TombolPause", "II", pause));
        buttons.Add(("TombolStop", "■", stop));
        buttons.Add(("TombolNext", "▶▶", next));
        const float size = 72f, gap = 24f;
        // Centres the row whatever the button count. Five buttons take 5 × 72 + 4 × 24 = 456, so
        // on the 780 wide music card x starts at 162; four take 360 and start at 270 on the 900
        // wide video card.
        float total = buttons.Count * size + (buttons.Count - 1) * gap;
        float x = (width - total) / 2f;
        foreach (var (name, glyph, act) in buttons)
        {
            RoundButton(name, card, size, CardLight, Ink, act, glyph: glyph).Face().TopLeft(x, y, new(size, size));
            x += size + gap;
        }
    }

    /// <summary>The little level bars shown while something plays.</summary>
    static SceneObject Spectrum(Transform card, Vector2 at)
    {
        var bars = Rect("Spektrum", card).TopLeft(at.X, at.Y, new(200f, 40f));
        float[] heights = { 0.4f, 0.8f, 0.55f, 1f, 0.7f, 0.35f, 0.9f, 0.5f, 0.75f, 0.3f };
        // Bars are 14 wide on a pitch of 20, so the tenth ends at 194, inside the 200 wide strip.
        // A height of 0.55 gives 22 of the 40 available.
        for (int i = 0; i < heights.Length; i++)
            Box("Bar" + i, bars.transform, i % 2 == 0 ? Accent : Teal, 2f).BottomLeft(i * 20f, 0f, new(14f, 40f * heights[i]));
        return bars.gameObject;
    }

    /// <summary>The file browser over a panel: folder, a page of lines, the chosen name, the filter and the controls.</summary>
    public static FileBrowserView FileBrowserPanel(Transform parent, FileBrowser browser, string quickLinkName)
    {
        const float width = 860f, height = 560f;
        // Eight rows on a pitch of 42 end at 116 + 7 × 42 + 38 = 448, clear of the bottom buttons,
        // whose top edge is at 560 - 80 = 480. A ninth row would run into them.
        const int lines = 8;
        var (root, card) = Modal("FileBrowser", parent, width, height);
        var t = card.transform;
        Heading(t, "PILIH BERKAS", width);
        CloseButton(t, browser.Close, shrinks: false);
        var folder = Label("Folder", t, "", 16f, Muted).TopLeft(36f, 86f, new(width - 72f, 24f));

        var rows = new SceneObject[lines];
        var texts = new Text[lines];
        // On the browser's own object, which stays active while the browser's panel is closed.
        var view = browser.gameObject.AddComponent<FileBrowserView>();
        for (int i = 0; i < lines; i++)
        {
            // A copy per pass, because a for loop's variable is shared by the lambdas that capture
            // it: without the copy a tap on any row would pass 8, the value left after the loop.
            int row = i;
            var line = Box("Baris" + i, t, i % 2 == 0 ? Card : CardLight, 8f).TopLeft(36f, 116f + i * 42f, new(640f, 38f));
            texts[i] = Label("Nama", line.transform, "", 18f, Ink, FontStyle.Normal, TextAnchor.MiddleLeft).Inset(12f, 0f, 12f, 0f);
            Pressable(line, () => view.Tap(row), shrinks: false);
            rows[i] = line.gameObject;
        }
        // Lies where the third row is, at 116 + 2 × 42 = 200, and is created after the rows.
        var message = Label("Pesan", t, "", 18f, Muted, FontStyle.Normal, TextAnchor.MiddleCenter).TopLeft(36f, 200f, new(640f, 40f));

        float side = 700f;
        TextButton("TombolNaik", t, "↑ Naik", CardLight, Ink, 17f, browser.GoUp, shrinks: false).Face().TopLeft(side, 116f, new(124f, 46f));
        TextButton("TombolLink", t, quickLinkName, CardLight, Ink, 17f, () =>
        {
            // The list is read at press time, and an empty list makes the press do nothing. The
            // target is the first quick link; quickLinkName is just the caption, so the two must
            // be kept in agreement.
            if (browser.quickLinks.Count > 0) browser.GoTo(browser.quickLinks[0].path);
        }, shrinks: false).Face().TopLeft(side, 170f, new(124f, 46f));
        var filterButton = TextButton("TombolFilter", t, "", CardLight, Ink, 15f, browser.NextFilter, shrinks: false);
        filterButton.Face().TopLeft(side, 224f, new(124f, 46f));
        // The caption starts empty and its Text is handed to the view as filterText. The lookup
        // relies on TextButton having created a Text on the button or beneath it.
        var filterText = filterButton.gameObject.GetComponentInChildren<Text>()!;
        TextButton("TombolAtas", t, "↑", CardLight, Ink, 20f, view.PageUp, shrinks: false).Face().TopLeft(side, 278f, new(58f, 46f));
        TextButton("TombolBawah", t, "↓", CardLight, Ink, 20f, view.PageDown, shrinks: false).Face().TopLeft(side + 66f, 278f, new(58f, 46f));

        Label("Dipilih", t, "Dipilih:", 17f, Muted).BottomLeft(36f, 34f, new(90f, 44f));
        var chosen = Label("NamaBerkas", t, "", 18f, Ink, FontStyle.Bold, TextAnchor.MiddleLeft).BottomLeft(124f, 34f, new(440f, 44f));
        // Cancel goes through the browser's Close, as the corner button does, rather than hiding
        // the root directly.
        TextButton("TombolBatal", t, "BATAL", CardLight, Ink, 18f, browser.Close, shrinks: false).Face().BottomRight(196f, 28f, new(140f, 52f));
        TextButton("TombolPilih", t, "PILIH", Accent, Dark, 18f, browser.Submit, shrinks: false).Face().BottomRight(36f, 28f, new(140f, 52f));

        (view.browser, view.panel, view.folderText, view.fileNameText, view.filterText, view.messageText, view.rows, view.rowTexts) =
            (browser, root, folder, chosen, filterText, message, rows, texts);
        // Hidden after the view has its references; the view keeps this root as its panel.
        root.SetActive(false);
        return view;
    }
}
