/*
 * Builds the menu's pop-up panels: settings, about, shop, the two confirmations and the loading
 * panel. Each builder makes a root, fills it, hides it as its last step and returns it for Build
 * to store in a MenuManager field. Buttons call the manager's methods, except that the cancel
 * buttons and the screen-scale options act by themselves. Text known only at run time is created
 * empty and handed to the manager through its fields. Row and LinkButton place items one after
 * another by moving a position the caller passes by reference.
 */
using LintasJawa.Content.Kit;
using LintasJawa.Engine.Platform;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Menu;
using static LintasJawa.Content.Kit.Palette;
using static LintasJawa.Content.Kit.UiKit;

namespace LintasJawa.Content.Menu;

public static partial class MenuSceneBuilder
{
    /// <summary>The settings card: one row of options per choice, the stored one lit.</summary>
    static SceneObject Settings(Transform canvas, MenuManager menu)
    {
        const float width = 780f, height = 600f;
        // Modal gives two objects: the contents go into the card, while the root is what gets
        // shown and hidden.
        var (root, card) = Modal("CanvasSettings", canvas, width, height);
        var t = card.transform;
        Heading(t, "PENGATURAN", width);
        CloseButton(t, menu.TombolHome);

        // Each Row moves y on by 84, so the five rows start at 104, 188, 272, 356 and 440. A sixth
        // would start at 524 and run into the note at the foot of the card.
        float y = 104f;
        // In each option the first text is what the player reads and the second is the stored
        // value, which may differ: "Setir" stands for "Kiri". One option per row is marked as the
        // default.
        Row(t, ref y, "Kemudi", PrefKeys.Setir, false,
            ("Tombol", "Tombol", menu.SetirTombol, false), ("Tilt", "Tilt", menu.SetirTilt, false), ("Setir", "Kiri", menu.SetirKiri, true));
        Row(t, ref y, "Grafis", PrefKeys.Graphic, false,
            ("Rendah", "Low", menu.GraphicLow, false), ("Sedang", "Medium", menu.GraphicMedium, true), ("Tinggi", "High", menu.GraphicHigh, false));
        Row(t, ref y, "Lalu lintas", PrefKeys.Traffic, false,
            ("Sepi", "Low", menu.TrafficLow, false), ("Sedang", "Medium", menu.TrafficMedium, true), ("Ramai", "High", menu.TrafficHigh, false));
        // Shown in the order day, dusk, night, so the stored numbers run 0, 2, 1. The value text
        // must match the number passed to daynight, or the wrong choice lights up.
        Row(t, ref y, "Waktu", PrefKeys.DayNight, true,
            ("Siang", "0", () => menu.daynight(0), true), ("Senja", "2", () => menu.daynight(2), false), ("Malam", "1", () => menu.daynight(1), false));
        // Returns a handler that remembers its own percent and writes it straight to the store,
        // without going through the manager.
        static Action Scale(int percent) => () => PreferenceStore.SetInt(PrefKeys.UiScale, percent);
        Row(t, ref y, "Skala layar", PrefKeys.UiScale, true,
            ("80 %", "80", Scale(80), false), ("100 %", "100", Scale(100), true), ("125 %", "125", Scale(125), false), ("150 %", "150", Scale(150), false));
        Label("Catatan", t, "Pilihan berlaku mulai perjalanan berikutnya.", 17f, Muted, FontStyle.Normal, TextAnchor.MiddleCenter)
            .BandBottom(24f, 28f, 36f);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Adds a caption and its options at y, then moves y to the next row. The options' values are
    /// text even for whole-number settings; isInt tells PilihanSetting which kind the key holds.
    /// </summary>
    static void Row(Transform card, ref float y, string caption, string key, bool isInt,
        params (string label, string value, Action onClick, bool isDefault)[] options)
    {
        Label("Label " + caption, card, caption, 22f, Ink, FontStyle.Bold).TopLeft(40f, y, new(180f, 60f));
        float x = 230f;
        // Three choices fit at full width; more share the row.
        float w = options.Length <= 3 ? 160f : 510f / options.Length - 12f;
        // Three options are 160 wide at x 230, 402 and 574, ending at 734. Four are 510 / 4 - 12 =
        // 115.5 wide, at 230, 357.5, 485 and 612.5, ending at 728. Both stay inside the 780 card.
        foreach (var (label, value, onClick, isDefault) in options)
        {
            var face = Box("Pilihan " + label, card, Card, 14f);
            face.Edged(1.5f, new Color(1f, 1f, 1f, 0.14f));
            face.TopLeft(x, y + 4f, new(w, 52f));
            var text = Label("Caption", face.transform, label, TypeScale.Body, Ink, FontStyle.Bold, TextAnchor.MiddleCenter);
            text.Fill();
            Pressable(face, onClick);
            // Each option carries its own component, given the face and caption it has to light,
            // so options need no reference to one another.
            var choice = face.gameObject.AddComponent<PilihanSetting>();
            choice.key = key;
            choice.value = value;
            choice.isInt = isInt;
            choice.isDefault = isDefault;
            choice.background = face;
            choice.caption = text;
            x += w + 12f;
        }
        y += 84f;
    }

    /// <summary>About: the product, its version, developer and publisher, the links and the maker's other products.</summary>
    static SceneObject About(Transform canvas, MenuManager menu)
    {
        const float width = 820f, height = 536f;
        var (root, card) = Modal("CanvasAbout", canvas, width, height);
        var t = card.transform;
        Heading(t, "TENTANG", width);
        CloseButton(t, menu.TombolHome);

        var badge = Box("Lencana", t, Accent, 22f, shadow: true).TopLeft(40f, 104f, new(104f, 104f));
        Icon("Icon", badge.transform, UIIcon.Bus, Dark).Centre(0f, 0f, new(64f, 64f));
        menu.DataJudul = Label("DataJudul", t, "", 34f, Ink, FontStyle.Bold).TopLeft(168f, 100f, new(420f, 46f));
        // The values are created empty; the out variables are handed to the manager's fields just
        // below.
        Fact(t, "Versi", 146f, out var version);
        Fact(t, "Pengembang", 172f, out var developer);
        Fact(t, "Penerbit", 198f, out var publisher);
        menu.DataVersi = version;
        menu.Developer = developer;
        menu.Publisher = publisher;

        // Each LinkButton moves x on by 186, so the four start at 40, 226, 412 and 598. The last
        // ends at 772 in a card 820 wide.
        float x = 40f;
        LinkButton(t, ref x, "Beri nilai", menu.TombolRate, glyph: "★");
        LinkButton(t, ref x, "Game lain", menu.TombolMore, icon: UIIcon.Bus);
        LinkButton(t, ref x, "Komunitas", menu.TombolInstagram, picture: MenuIcons.Picture);
        LinkButton(t, ref x, "Kanal video", menu.TombolYoutube, picture: MenuIcons.Film);

        Label("ProdukJudul", t, "PRODUK KAMI", 18f, Muted, FontStyle.Bold).TopLeft(40f, 326f, new(400f, 28f));
        string[] names = { "Segera hadir", "Segera hadir", "Segera hadir", "Segera hadir", "Truk Pantura", "Kereta Nusantara", "Ojek Kota", "Kapal Selat" };
        // Runs parallel to names: the tile at index i shows names[i] and calls handlers[i]. A name
        // added without a handler makes the loop throw.
        Action[] handlers =
        {
            menu.TombolAboutProduk1, menu.TombolAboutProduk2, menu.TombolAboutProduk3, menu.TombolAboutProduk4,
            menu.TombolAboutProduk5, menu.TombolAboutProduk6, menu.TombolAboutProduk7, menu.TombolAboutProduk8,
        };
        for (int i = 0; i < names.Length; i++)
        {
            // Four tiles to a row: i = 5 gives column 1, row 1, so x = 226 and y = 444.
            int col = i % 4, row = i / 4;
            // Only the look depends on this; the first four tiles can still be pressed and call
            // their handlers.
            bool soon = i < 4;
            var tile = Box("TombolAboutProduk" + (i + 1), t, soon ? Card : CardLight, 14f);
            tile.TopLeft(40f + col * 186f, 360f + row * 84f, new(174f, 72f));
            Label("Caption", tile.transform, names[i], 17f, soon ? Muted : Ink, FontStyle.Bold, TextAnchor.MiddleCenter).Fill(8f);
            Pressable(tile, handlers[i]);
        }
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Adds one caption and an empty value beside it, and passes the value's label out so that the
    /// caller can keep it.
    /// </summary>
    static void Fact(Transform card, string caption, float y, out Text value)
    {
        Label(caption, card, caption, 18f, Muted).TopLeft(168f, y, new(130f, 26f));
        value = Label("Data" + caption, card, "", 18f, Ink, FontStyle.Bold).TopLeft(300f, y, new(300f, 26f));
    }

    /// <summary>
    /// Draws one sign at the left: the glyph if given, else the icon, else the picture, and with
    /// none of them just the caption. Moves x on by the width of 174 plus a gap of 12.
    /// </summary>
    static void LinkButton(Transform card, ref float x, string caption, Action onClick, UIIcon? icon = null, Texture? picture = null, string? glyph = null)
    {
        var face = Box("Tautan " + caption, card, CardLight, 16f, shadow: true);
        face.TopLeft(x, 240f, new(174f, 60f));
        if (glyph != null)
            Label("Icon", face.transform, glyph, TypeScale.Large, Gold, FontStyle.Bold, TextAnchor.MiddleCenter).TopLeft(12f, 0f, new(36f, 60f));
        else if (icon is { } ic) Icon("Icon", face.transform, ic, Gold).TopLeft(14f, 16f, new(28f, 28f));
        else if (picture != null) Picture("Icon", face.transform, picture, Gold).TopLeft(14f, 16f, new(28f, 28f));
        Label("Caption", face.transform, caption, 17f, Ink, FontStyle.Bold).TopLeft(52f, 0f, new(118f, 60f));
        Pressable(face, onClick);
        x += 186f;
    }

    /// <summary>The shop, in place of the garage when the coins do not reach: a video for coins, or back.</summary>
    static SceneObject Shop(Transform canvas, MenuManager menu)
    {
        const float width = 600f, height = 380f;
        var (root, card) = Modal("Shop", canvas, width, height);
        var t = card.transform;
        Heading(t, "KOIN TIDAK CUKUP", width);
        // Closing and "NANTI" both go through TombolGarage, since the shop stands in the garage's
        // place and hiding it alone would not bring the garage back.
        CloseButton(t, menu.TombolGarage);
        var coin = Box("Lencana", t, CardLight, 44f, shadow: true).TopLeft(40f, 110f, new(88f, 88f));
        Icon("Icon", coin.transform, UIIcon.Coin, Gold).Centre(0f, 0f, new(56f, 56f));
        // The amount is plain text here and again on the top bar's offer, so both have to be
        // edited if the reward from FreeMoney changes.
        var text = Label("Pesan", t, "Koinmu belum cukup untuk bus ini. Tonton video singkat dan dapatkan 1.000 koin gratis, atau kumpulkan dari perjalanan.",
            19f, Ink).TopLeft(150f, 104f, new(410f, 100f));
        text.lineSpacing = 1.1f;
        var later = TextButton("TombolKembali", t, "NANTI", CardLight, Ink, 22f, menu.TombolGarage);
        later.Face().TopLeft(40f, 270f, new(200f, 68f));
        var watch = TextButton("TombolFreeMoney", t, "TONTON VIDEO", Green, Ink, 22f, menu.FreeMoney, picture: MenuIcons.Film);
        watch.Face().TopLeft(256f, 270f, new(304f, 68f));
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Asks before a purchase. The question is left empty for the manager to fill through
    /// konfirmasiBusText. Cancel only hides the dialog; BuyCar is reached from the other button.
    /// </summary>
    static SceneObject ConfirmPurchase(Transform canvas, MenuManager menu)
    {
        const float width = 560f, height = 320f;
        var (root, card) = Modal("konfirmasibus", canvas, width, height);
        var t = card.transform;
        Heading(t, "BELI BUS INI?", width);
        menu.konfirmasiBusText = Label("Pertanyaan", t, "", 22f, Ink, FontStyle.Normal, TextAnchor.MiddleCenter).TopLeft(40f, 104f, new(width - 80f, 80f));
        var no = TextButton("TombolBatal", t, "BATAL", CardLight, Ink, 22f, () => root.SetActive(false));
        no.Face().TopLeft(40f, 212f, new(220f, 68f));
        // The dialog is hidden before BuyCar runs. It is drawn above the shop, so left open it
        // would cover that panel if the purchase led there.
        var yes = TextButton("TombolBeli", t, "BELI", Accent, Dark, 22f, () => { root.SetActive(false); menu.BuyCar(); }, UIIcon.Coin, iconColor: Gold);
        yes.Face().TopLeft(300f, 212f, new(220f, 68f));
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Asks before all data is erased. The garage's delete button calls only menu.Konfirmasi; Hapus
    /// runs from the red button here.
    /// </summary>
    static SceneObject ConfirmDelete(Transform canvas, MenuManager menu)
    {
        const float width = 580f, height = 340f;
        var (root, card) = Modal("konfirmasi", canvas, width, height);
        var t = card.transform;
        Heading(t, "HAPUS SEMUA DATA?", width);
        Label("Pertanyaan", t, "Koin, bus yang kamu miliki dan semua pengaturan akan dihapus. Permainan dimulai lagi dari awal.",
            20f, Ink, FontStyle.Normal, TextAnchor.MiddleCenter).TopLeft(40f, 100f, new(width - 80f, 100f));
        var no = TextButton("TombolBatal", t, "BATAL", CardLight, Ink, 22f, () => root.SetActive(false));
        no.Face().TopLeft(40f, 230f, new(230f, 68f));
        // Hides the dialog first, as in the purchase dialog, so it is already gone when Hapus
        // starts.
        var yes = TextButton("TombolHapus", t, "HAPUS", Red, Ink, 22f, () => { root.SetActive(false); menu.Hapus(); }, picture: MenuIcons.Bin);
        yes.Face().TopLeft(310f, 230f, new(230f, 68f));
        root.SetActive(false);
        return root;
    }

    /// <summary>The loading panel in front of the drive: the title picture, the name and the load's bar.</summary>
    static SceneObject LoadingPanel(Transform canvas, MenuManager menu)
    {
        var root = Layer("CanvasLoading", canvas);
        var t = root.transform;
        // The same picture and size as the menu's backdrop, but passed with blocks: true, because
        // this copy lies in front of the other panels' buttons. Build adds this panel last, which
        // puts it on top of everything else.
        var picture = Raw("Gambar", t, MenuArt.TitlePicture(LoadingSceneBuilder.PictureWidth, LoadingSceneBuilder.PictureHeight), blocks: true);
        picture.Fill();
        var shade = Shade("Bayang", t, MenuArt.ShadeBottom);
        shade.Fill();
        LoadingSceneBuilder.TitleBlock(t, 0.16f);
        var bar = ProgressBar("Track", "loadingBar", t, radius: 12f, inset: 3f, edged: true);
        bar.Track().AtBottom(0.5f, 70f, new(640f, 24f));
        // The bar is only created here; the manager gets it in order to move it while the drive
        // loads.
        menu.loadingBar = bar;
        Label("Memuat", t, "Memuat perjalanan…", TypeScale.Body, Ink, FontStyle.Bold, TextAnchor.MiddleCenter)
            .AtBottom(0.5f, 102f, new(640f, 30f));
        root.SetActive(false);
        return root;
    }
}
