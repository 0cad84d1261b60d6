using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;
using static LintasJawa.Content.Gameplay.PanelKit;

namespace LintasJawa.Content.Gameplay;

/// <summary>
/// The failure panel, shown when the bus has gone into the sea. Nothing to press: the drive is over
/// and the screen fades back to the menu by itself.
/// </summary>
public static class FailedPanel
{
    public const string Title = "Bus masuk laut!";
    public const string Message = "Perjalanan gagal. Kembali ke menu…";

    public static SceneObject Build(GameManager gm, Transform canvas)
    {
        var panel = new SceneObject("PanelFailed", canvas);
        panel.AddComponent<RectTransform>().Stretch();
        Backdrop(panel.transform, new(0.12f, 0.02f, 0.03f, 0.6f));

        var card = CentredCard("Kartu", panel.transform, new(540f, 250f)).transform;
        Badge(card, UIIcon.ArrowDown, Bad);
        Line("Judul", card, Title, 62f, 36f, FontStyle.Bold, Ink);
        Line("Pesan", card, Message, 120f, 22f, FontStyle.Normal, Muted);
        // The wait for the fade, drawn as the drive's own loading track, full and red.
        var track = Box("Garis", card, new(0.07f, 0.08f, 0.11f, 1f), 6f);
        track.rectTransform.Set(new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -40f), new(-96f, 12f));
        Box("Isi", track.transform, Bad, 6f).rectTransform.Stretch();

        panel.SetActive(false);
        return panel;
    }
}
