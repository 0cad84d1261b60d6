using LintasJawa.Content.Kit;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;
using static LintasJawa.Content.Kit.Palette;
using static LintasJawa.Content.Kit.UiKit;

namespace LintasJawa.Content.Gameplay;

/// <summary>
/// The arrival panel: the route, the fare in big digits and the way on, back to the menu or a new
/// drive. It starts hidden; the controller shows it at the finish, and its <see cref="MoneyFinish"/>
/// then pays the fare, once.
/// </summary>
public static class FinishPanel
{
    public const string Title = "Sampai Tujuan!";
    public const string MenuCaption = "Menu";
    public const string AgainCaption = "Main lagi";

    /// <summary>The card of both end-of-drive panels.</summary>
    internal static readonly Engine.Rendering.Color CardColor = new(0.13f, 0.16f, 0.22f, 0.97f);

    public static SceneObject Build(GameManager gm, Transform canvas)
    {
        var (panel, card) = EndCard("PanelFinish", canvas, new(0.02f, 0.03f, 0.06f, 0.62f), new(540f, 400f), UIIcon.Check, Green);
        Line("Judul", card, Title, 58f, 36f, FontStyle.Bold, Ink);
        string route = Cities.RouteLabel(PreferenceStore.GetString(PrefKeys.KotaAsal), PreferenceStore.GetString(PrefKeys.KotaTujuan));
        Line("Rute", card, route, 104f, 22f, FontStyle.Normal, Muted);
        Line("Keterangan", card, "Ongkos perjalanan", 150f, TypeScale.Body, FontStyle.Normal, Muted);

        // The fare: a coin and the amount, large, in gold.
        var fare = Rect("Ongkos", card).AtTop(0.5f, 182f, new(360f, 90f));
        Icon("Koin", fare.transform, UIIcon.Coin, Gold).AtLeft(20f, 0f, new(58f, 58f));
        var money = Label("Money", fare.transform, "0", TypeScale.Figure, Gold, FontStyle.Bold, TextAnchor.MiddleCenter).Inset(76f, 0f, 4f, 0f);
        panel.AddComponent<MoneyFinish>().Money = money;

        var menu = TextButton("ButtonMenu", card, MenuCaption, CardLight, Ink, 22f, gm.KembaliKemenu, UIIcon.Back, shrinks: false, radius: 18f);
        menu.Face().BottomLeft(40f, 34f, new(210f, 64f));
        var again = TextButton("ButtonMainLagi", card, AgainCaption, Accent, Ink, 22f, () => gm.StartCoroutine(gm.LoadScene()), UIIcon.Play, shrinks: false, radius: 18f);
        again.Face().BottomRight(40f, 34f, new(210f, 64f));

        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// An end-of-drive panel: a veil over the drive that keeps its taps from the controls, and a card of
    /// <paramref name="size"/> with a badge on its top edge, in the middle of the room under the top banner.
    /// </summary>
    internal static (SceneObject panel, Transform card) EndCard(string name, Transform canvas, Engine.Rendering.Color veil,
        Vector2 size, UIIcon badge, Engine.Rendering.Color disc)
    {
        var panel = Layer(name, canvas);
        Backdrop(panel.transform, veil);
        var card = Box("Kartu", panel.transform, CardColor, 28f, shadow: true, blocks: true)
            .Edged(1.5f, new(1f, 1f, 1f, 0.08f))
            .Centre(0f, 0f, size)
            .BelowBanner();
        TopBadge(card.transform, badge, disc, CardColor);
        return (panel, card.transform);
    }
}
