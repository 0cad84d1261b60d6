using LintasJawa.Engine.UI;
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

    public static SceneObject Build(Transform canvas)
    {
        var panel = new SceneObject("PanelFailed", canvas);
        panel.AddComponent<RectTransform>().Stretch();
        Backdrop(panel.transform, new(0.12f, 0.02f, 0.03f, 0.6f));

        var card = CentredCard("Kartu", panel.transform, new(540f, 190f)).transform;
        Badge(card, UIIcon.ArrowDown, Bad);
        Line("Judul", card, Title, 62f, 36f, FontStyle.Bold, Ink);
        Line("Pesan", card, Message, 120f, 22f, FontStyle.Normal, Muted);

        panel.SetActive(false);
        return panel;
    }
}
