using LintasJawa.Engine.UI;
using static LintasJawa.Content.Kit.Palette;
using static LintasJawa.Content.Kit.UiKit;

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
        var (panel, card) = FinishPanel.EndCard("PanelFailed", canvas, new(0.12f, 0.02f, 0.03f, 0.6f), new(540f, 190f), UIIcon.ArrowDown, Red);
        Line("Judul", card, Title, 62f, 36f, FontStyle.Bold, Ink);
        Line("Pesan", card, Message, 120f, 22f, FontStyle.Normal, Muted);
        panel.SetActive(false);
        return panel;
    }
}
