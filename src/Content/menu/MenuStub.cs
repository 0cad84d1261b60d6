using System.Collections;
using System.Globalization;
using LintasJawa.Content.Gameplay;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;
using static LintasJawa.Content.Gameplay.PanelKit;

namespace LintasJawa.Content.Menu;

/// <summary>
/// A plain stand-in for the menu scene, so a drive that ends has somewhere to go: the game's name,
/// the wallet and a button that starts the stored route again. It is registered only when no real
/// menu has been registered under "Menu".
/// </summary>
public static class MenuStub
{
    public const string Name = "Menu";

    /// <summary>Registers the stand-in unless "Menu" is taken; call it after every other scene is registered.</summary>
    public static void Register()
    {
        if (!Scenes.Exists(Name)) Scenes.Register(Name, Build);
    }

    static IEnumerator Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Engine.Rendering.Camera>().backgroundColor = new Color(0.07f, 0.09f, 0.13f);

        var canvas = Gameplay.PanelKit.Canvas("CanvasMenu", 0).transform;
        Box("Latar", canvas, new Color(0.07f, 0.09f, 0.13f, 1f)).rectTransform.Stretch();
        var card = CentredCard("Kartu", canvas, new(520f, 300f)).transform;
        Badge(card, UIIcon.Bus, Accent);
        Line("Judul", card, "Lintas Jawa", 62f, 40f, FontStyle.Bold, Ink);
        Keuangan.LoadCurrency();
        Line("Uang", card, Keuangan.currency.ToString("N0", CultureInfo.InvariantCulture), 120f, 28f, FontStyle.Bold, Gold);
        var play = Button("ButtonMain", card, "Main", UIIcon.Play, Accent, () => Scenes.Load(GamePlayScene.MenuName));
        play.targetGraphic!.rectTransform.Set(new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), new(0f, -36f), new(220f, 64f));
        yield return null;
    }
}
