using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;
using static LintasJawa.Content.Gameplay.PanelKit;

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

    public static SceneObject Build(GameManager gm, Transform canvas)
    {
        var panel = new SceneObject("PanelFinish", canvas);
        panel.AddComponent<RectTransform>().Stretch();
        Backdrop(panel.transform, new(0.02f, 0.03f, 0.06f, 0.62f));

        var card = CentredCard("Kartu", panel.transform, new(540f, 400f)).transform;
        Badge(card, UIIcon.Check, Good);
        Line("Judul", card, Title, 58f, 36f, FontStyle.Bold, Ink);
        string route = Cities.RouteLabel(PreferenceStore.GetString(PrefKeys.KotaAsal), PreferenceStore.GetString(PrefKeys.KotaTujuan));
        Line("Rute", card, route, 104f, 22f, FontStyle.Normal, Muted);
        Line("Keterangan", card, "Ongkos perjalanan", 150f, 20f, FontStyle.Normal, Muted);

        // The fare: a coin and the amount, large, in gold.
        var fare = new SceneObject("Ongkos", card).AddComponent<RectTransform>();
        fare.Set(new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 0f), new(0f, 182f), new(360f, 90f));
        Icon("Koin", fare.transform, UIIcon.Coin, Gold)
            .rectTransform.Set(new(0f, 0.5f), new(0f, 0.5f), new(0f, 0.5f), new(20f, 0f), new(58f, 58f));
        var money = Label("Money", fare.transform, "0", 72f, FontStyle.Bold, Gold);
        money.rectTransform.Set(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(36f, 0f), new(-80f, 0f));
        panel.AddComponent<MoneyFinish>().Money = money;

        var menu = Button("ButtonMenu", card, MenuCaption, UIIcon.Back, Secondary, gm.KembaliKemenu);
        menu.targetGraphic!.rectTransform.Set(new(0f, 1f), new(0f, 1f), new(0f, 1f), new(40f, -34f), new(210f, 64f));
        var again = Button("ButtonMainLagi", card, AgainCaption, UIIcon.Play, Accent, () => gm.StartCoroutine(gm.LoadScene()));
        again.targetGraphic!.rectTransform.Set(new(1f, 1f), new(1f, 1f), new(1f, 1f), new(-40f, -34f), new(210f, 64f));

        panel.SetActive(false);
        return panel;
    }
}
