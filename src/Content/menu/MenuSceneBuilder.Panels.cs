using LintasJawa.Engine.Platform;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Menu;
using static LintasJawa.Content.Menu.MenuStyle;

namespace LintasJawa.Content.Menu;

public static partial class MenuSceneBuilder
{
    /// <summary>The settings card: one row of options per choice, the stored one lit.</summary>
    static SceneObject Settings(Transform canvas, MenuManager menu)
    {
        const float width = 780f, height = 520f;
        var (root, card) = Modal("CanvasSettings", canvas, width, height);
        var t = card.transform;
        Heading(t, "PENGATURAN", width);
        CloseButton(t, menu.TombolHome);

        float y = 104f;
        Row(t, ref y, "Kemudi", PrefKeys.Setir, false,
            ("Tombol", "Tombol", menu.SetirTombol, false), ("Tilt", "Tilt", menu.SetirTilt, false), ("Setir", "Kiri", menu.SetirKiri, true));
        Row(t, ref y, "Grafis", PrefKeys.Graphic, false,
            ("Rendah", "Low", menu.GraphicLow, false), ("Sedang", "Medium", menu.GraphicMedium, true), ("Tinggi", "High", menu.GraphicHigh, false));
        Row(t, ref y, "Lalu lintas", PrefKeys.Traffic, false,
            ("Sepi", "Low", menu.TrafficLow, false), ("Sedang", "Medium", menu.TrafficMedium, true), ("Ramai", "High", menu.TrafficHigh, false));
        Row(t, ref y, "Waktu", PrefKeys.DayNight, true,
            ("Siang", "0", () => menu.daynight(0), true), ("Malam", "1", () => menu.daynight(1), false));
        Label("Catatan", t, "Pilihan berlaku mulai perjalanan berikutnya.", 17f, Muted, FontStyle.Normal, TextAnchor.MiddleCenter)
            .rectTransform.Set(new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -24f), new(-72f, 28f));
        root.SetActive(false);
        return root;
    }

    static void Row(Transform card, ref float y, string caption, string key, bool isInt,
        params (string label, string value, Action onClick, bool isDefault)[] options)
    {
        At(Label("Label " + caption, card, caption, 22f, Ink, FontStyle.Bold), 40f, y, 180f, 60f);
        float x = 230f;
        foreach (var (label, value, onClick, isDefault) in options)
        {
            var face = Box("Pilihan " + label, card, Card, 14f);
            face.outlineWidth = 1.5f;
            face.outlineColor = new Color(1f, 1f, 1f, 0.14f);
            At(face, x, y + 4f, 160f, 52f);
            var text = Label("Caption", face.transform, label, 20f, Ink, FontStyle.Bold, TextAnchor.MiddleCenter);
            text.rectTransform.Stretch();
            Pressable(face, onClick);
            var choice = face.gameObject.AddComponent<PilihanSetting>();
            choice.key = key;
            choice.value = value;
            choice.isInt = isInt;
            choice.isDefault = isDefault;
            choice.background = face;
            choice.caption = text;
            x += 172f;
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

        var badge = At(Box("Lencana", t, Accent, 22f, shadow: true), 40f, 104f, 104f, 104f);
        Centre(Icon("Icon", badge.transform, UIIcon.Bus, Dark), 0f, 0f, 64f, 64f);
        menu.DataJudul = At(Label("DataJudul", t, "", 34f, Ink, FontStyle.Bold), 168f, 100f, 420f, 46f);
        Fact(t, "Versi", 146f, out var version);
        Fact(t, "Pengembang", 172f, out var developer);
        Fact(t, "Penerbit", 198f, out var publisher);
        menu.DataVersi = version;
        menu.Developer = developer;
        menu.Publisher = publisher;

        float x = 40f;
        LinkButton(t, ref x, "Beri nilai", menu.TombolRate, glyph: "★");
        LinkButton(t, ref x, "Game lain", menu.TombolMore, icon: UIIcon.Bus);
        LinkButton(t, ref x, "Komunitas", menu.TombolInstagram, picture: MenuIcons.Picture);
        LinkButton(t, ref x, "Kanal video", menu.TombolYoutube, picture: MenuIcons.Film);

        At(Label("ProdukJudul", t, "PRODUK KAMI", 18f, Muted, FontStyle.Bold), 40f, 326f, 400f, 28f);
        string[] names = { "Segera hadir", "Segera hadir", "Segera hadir", "Segera hadir", "Truk Pantura", "Kereta Nusantara", "Ojek Kota", "Kapal Selat" };
        Action[] handlers =
        {
            menu.TombolAboutProduk1, menu.TombolAboutProduk2, menu.TombolAboutProduk3, menu.TombolAboutProduk4,
            menu.TombolAboutProduk5, menu.TombolAboutProduk6, menu.TombolAboutProduk7, menu.TombolAboutProduk8,
        };
        for (int i = 0; i < names.Length; i++)
        {
            int col = i % 4, row = i / 4;
            bool soon = i < 4;
            var tile = Box("TombolAboutProduk" + (i + 1), t, soon ? Card : CardLight, 14f);
            At(tile, 40f + col * 186f, 360f + row * 84f, 174f, 72f);
            Label("Caption", tile.transform, names[i], 17f, soon ? Muted : Ink, FontStyle.Bold, TextAnchor.MiddleCenter).rectTransform.Stretch(8f);
            Pressable(tile, handlers[i]);
        }
        root.SetActive(false);
        return root;
    }

    static void Fact(Transform card, string caption, float y, out Text value)
    {
        At(Label(caption, card, caption, 18f, Muted), 168f, y, 130f, 26f);
        value = At(Label("Data" + caption, card, "", 18f, Ink, FontStyle.Bold), 300f, y, 300f, 26f);
    }

    static void LinkButton(Transform card, ref float x, string caption, Action onClick, UIIcon? icon = null, Texture? picture = null, string? glyph = null)
    {
        var face = Box("Tautan " + caption, card, CardLight, 16f, shadow: true);
        At(face, x, 240f, 174f, 60f);
        if (glyph != null)
            At(Label("Icon", face.transform, glyph, 26f, Gold, FontStyle.Bold, TextAnchor.MiddleCenter), 12f, 0f, 36f, 60f);
        else if (icon is { } ic) At(Icon("Icon", face.transform, ic, Gold), 14f, 16f, 28f, 28f);
        else if (picture != null) At(Picture("Icon", face.transform, picture, Gold), 14f, 16f, 28f, 28f);
        At(Label("Caption", face.transform, caption, 17f, Ink, FontStyle.Bold), 52f, 0f, 118f, 60f);
        Pressable(face, onClick);
        x += 186f;
    }

    /// <summary>A panel whose content comes later: its picture, its name and "Segera hadir".</summary>
    static SceneObject ComingSoon(Transform canvas, MenuManager menu, string name, string title, Texture picture, string line)
    {
        const float width = 560f, height = 380f;
        var (root, card) = Modal(name, canvas, width, height);
        var t = card.transform;
        Heading(t, title, width);
        CloseButton(t, menu.TombolHome);
        var badge = Centre(Box("Lencana", t, CardLight, 48f, shadow: true), 0f, -6f, 96f, 96f);
        Centre(Picture("Icon", badge.transform, picture, Accent), 0f, 0f, 56f, 56f);
        Label("Segera", t, "Segera hadir", 30f, Ink, FontStyle.Bold, TextAnchor.MiddleCenter)
            .rectTransform.Set(new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -78f), new(0f, 40f));
        Label("Baris", t, line, 18f, Muted, FontStyle.Normal, TextAnchor.MiddleCenter)
            .rectTransform.Set(new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -44f), new(-48f, 28f));
        root.SetActive(false);
        return root;
    }

    /// <summary>The shop, in place of the garage when the coins do not reach: a video for coins, or back.</summary>
    static SceneObject Shop(Transform canvas, MenuManager menu)
    {
        const float width = 600f, height = 380f;
        var (root, card) = Modal("Shop", canvas, width, height);
        var t = card.transform;
        Heading(t, "KOIN TIDAK CUKUP", width);
        CloseButton(t, menu.TombolGarage);
        var coin = At(Box("Lencana", t, CardLight, 44f, shadow: true), 40f, 110f, 88f, 88f);
        Centre(Icon("Icon", coin.transform, UIIcon.Coin, Gold), 0f, 0f, 56f, 56f);
        var text = At(Label("Pesan", t, "Koinmu belum cukup untuk bus ini. Tonton video singkat dan dapatkan 1.000 koin gratis, atau kumpulkan dari perjalanan.",
            19f, Ink), 150f, 104f, 410f, 100f);
        text.lineSpacing = 1.1f;
        var later = TextButton("TombolKembali", t, "NANTI", CardLight, Ink, 22f, menu.TombolGarage);
        At(Face(later), 40f, 270f, 200f, 68f);
        var watch = TextButton("TombolFreeMoney", t, "TONTON VIDEO", Green, Ink, 22f, menu.FreeMoney, picture: MenuIcons.Film);
        At(Face(watch), 256f, 270f, 304f, 68f);
        root.SetActive(false);
        return root;
    }

    static SceneObject ConfirmPurchase(Transform canvas, MenuManager menu)
    {
        const float width = 560f, height = 320f;
        var (root, card) = Modal("konfirmasibus", canvas, width, height);
        var t = card.transform;
        Heading(t, "BELI BUS INI?", width);
        menu.konfirmasiBusText = At(Label("Pertanyaan", t, "", 22f, Ink, FontStyle.Normal, TextAnchor.MiddleCenter), 40f, 104f, width - 80f, 80f);
        var no = TextButton("TombolBatal", t, "BATAL", CardLight, Ink, 22f, () => root.SetActive(false));
        At(Face(no), 40f, 212f, 220f, 68f);
        var yes = TextButton("TombolBeli", t, "BELI", Accent, Dark, 22f, () => { root.SetActive(false); menu.BuyCar(); }, UIIcon.Coin, iconColor: Gold);
        At(Face(yes), 300f, 212f, 220f, 68f);
        root.SetActive(false);
        return root;
    }

    static SceneObject ConfirmDelete(Transform canvas, MenuManager menu)
    {
        const float width = 580f, height = 340f;
        var (root, card) = Modal("konfirmasi", canvas, width, height);
        var t = card.transform;
        Heading(t, "HAPUS SEMUA DATA?", width);
        At(Label("Pertanyaan", t, "Koin, bus yang kamu miliki dan semua pengaturan akan dihapus. Permainan dimulai lagi dari awal.",
            20f, Ink, FontStyle.Normal, TextAnchor.MiddleCenter), 40f, 100f, width - 80f, 100f);
        var no = TextButton("TombolBatal", t, "BATAL", CardLight, Ink, 22f, () => root.SetActive(false));
        At(Face(no), 40f, 230f, 230f, 68f);
        var yes = TextButton("TombolHapus", t, "HAPUS", Red, Ink, 22f, () => { root.SetActive(false); menu.Hapus(); }, picture: MenuIcons.Bin);
        At(Face(yes), 310f, 230f, 230f, 68f);
        root.SetActive(false);
        return root;
    }

    /// <summary>The loading panel in front of the drive: the title picture, the name and the load's bar.</summary>
    static SceneObject LoadingPanel(Transform canvas, MenuManager menu)
    {
        var root = Layer("CanvasLoading", canvas);
        var t = root.transform;
        var picture = new SceneObject("Gambar", t).AddComponent<RawImage>();
        picture.texture = MenuArt.TitlePicture(LoadingSceneBuilder.PictureWidth, LoadingSceneBuilder.PictureHeight);
        picture.raycastTarget = true;
        picture.rectTransform.Stretch();
        var shade = new SceneObject("Bayang", t).AddComponent<Image>();
        shade.sprite = new Sprite(MenuArt.ShadeBottom, name: "Shade");
        shade.raycastTarget = false;
        shade.rectTransform.Stretch();
        LoadingSceneBuilder.TitleBlock(t, 0.16f);
        var track = Box("Track", t, new Color(0.05f, 0.05f, 0.09f, 0.85f), 12f, shadow: true);
        track.outlineWidth = 1.5f;
        track.outlineColor = new Color(1f, 1f, 1f, 0.18f);
        track.rectTransform.Set(new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), new(0f, -70f), new(640f, 24f));
        var bar = Box("loadingBar", track.transform, Accent, 12f);
        bar.rectTransform.Stretch(3f);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        menu.loadingBar = bar;
        Label("Memuat", t, "Memuat perjalanan…", 20f, Ink, FontStyle.Bold, TextAnchor.MiddleCenter)
            .rectTransform.Set(new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), new(0f, -102f), new(640f, 30f));
        root.SetActive(false);
        return root;
    }
}
