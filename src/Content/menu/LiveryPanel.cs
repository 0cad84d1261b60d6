using LintasJawa.Content.Kit;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Media;
using LintasJawa.Game.Menu;
using static LintasJawa.Content.Kit.Palette;
using static LintasJawa.Content.Kit.UiKit;

namespace LintasJawa.Content.Menu;

/// <summary>
/// The garage's livery card: the player's pictures as thumbnails (a tap paints the bus on the stand and
/// remembers the picture), back to the bus's own livery, the livery template written to Pictures, and
/// a picture from the web by its address.
/// </summary>
public static class LiveryPanel
{
    public static SceneObject Build(Transform canvas, MenuManager menu)
    {
        const float width = 900f, height = 600f;
        var (root, card) = Modal("CanvasLivery", canvas, width, height);
        var t = card.transform;
        Heading(t, "LIVERI", width);
        var rootObject = root;
        CloseButton(t, () => rootObject.SetActive(false), shrinks: false);
        var count = Label("jumlahGambar", t, "", 16f, Muted).TopLeft(36f, 86f, new(400f, 24f));
        var holder = Rect("Isi", t).TopLeft(36f, 116f, new(744f, 372f));

        // The thumbnail template: a tappable tile with the picture in it.
        // Kept inactive in the holder: each copy is placed by the picker.
        var tile = Box("Kuda", holder.transform, CardLight, 8f).TopLeft(0f, 0f, new(116f, 116f));
        var kuda = tile.gameObject;
        var thumb = Raw("Gambar", kuda.transform, new Texture(2, 2));
        thumb.Fill(4f);
        thumb.raycastTarget = false;
        Pressable(tile, null, shrinks: false);
        kuda.SetActive(false);

        var gallery = root.AddComponent<GalleryAndroid>();
        (gallery.contentHolder, gallery.jumlahGambar, gallery.Kuda, gallery.columns) = (holder.transform, count, kuda, 6);
        gallery.picked += path =>
        {
            if (menu.PasangLivery(path)) Toast.Show("Liveri dipasang: " + Path.GetFileName(path));
            else Toast.Show("Gambar ini tidak bisa dipakai");
        };

        float side = 796f;
        TextButton("TombolResetLivery", t, "ASLI", CardLight, Ink, 16f, menu.ResetLivery).Face().TopLeft(side, 116f, new(88f, 52f));
        TextButton("TombolTemplate", t, "TEMPLATE", CardLight, Ink, 13f, () => menu.UnduhTemplate()).Face().TopLeft(side, 178f, new(88f, 52f));

        // The title on screenshots: none, or one of three.
        Label("JudulFoto", t, "Judul foto", 13f, Muted, FontStyle.Bold, TextAnchor.MiddleCenter).TopLeft(side, 250f, new(88f, 22f));
        string[] captions = { "—", "1", "2", "3" };
        for (int i = 0; i < captions.Length; i++)
        {
            int sapi = i;
            TextButton("TombolTemplate" + i, t, captions[i], Card, Ink, 14f, () =>
            {
                menu.PilihTemplate(sapi);
                Toast.Show(sapi == 0 ? "Foto tanpa judul" : "Judul foto " + sapi);
            }, shrinks: false)
                .Face().TopLeft(side + (i % 2) * 46f, 276f + (i / 2) * 46f, new(42f, 40f));
        }

        var web = root.AddComponent<WebView>();
        var field = Box("Alamat", t, Card, 10f).TopLeft(36f, 510f, new(560f, 52f)).Edged(1.5f, Edge);
        var input = field.gameObject.AddComponent<InputField>();
        input.textComponent = Label("Teks", field.transform, "", 16f, Ink, FontStyle.Normal, TextAnchor.MiddleLeft).Inset(14f, 0f, 14f, 0f);
        input.placeholder = Label("Petunjuk", field.transform, "Alamat gambar dari web (https://...)", 16f, Muted, FontStyle.Normal, TextAnchor.MiddleLeft).Inset(14f, 0f, 14f, 0f);
        field.raycastTarget = true;
        web.inputcurrent = input.textComponent;
        TextButton("TombolCari", t, "CARI DI WEB", CardLight, Ink, 15f, web.BrowseWeb).Face().TopLeft(608f, 510f, new(140f, 52f));
        TextButton("TombolPakai", t, "PAKAI", Accent, Dark, 16f, () =>
        {
            web.vehicleMaterial = menu.ID < menu.vehicleMaterial.Length ? menu.vehicleMaterial[menu.ID] : null;
            web.CurrentViewUrl(input.text);
        }).Face().TopLeft(758f, 510f, new(106f, 52f));
        root.SetActive(false);
        return root;
    }
}
