using System.Collections;
using System.Globalization;
using LintasJawa.Content.Gameplay;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;
using LintasJawa.Content.Kit;
using static LintasJawa.Content.Kit.Palette;
using static LintasJawa.Content.Kit.UiKit;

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

        var canvas = UiKit.Canvas("CanvasMenu", 0).transform;
        Box("Latar", canvas, new Color(0.07f, 0.09f, 0.13f, 1f), blocks: true).Fill();
        var card = Box("Kartu", canvas, FinishPanel.CardColor, 28f, shadow: true, blocks: true).Edged(1.5f, new(1f, 1f, 1f, 0.08f))
            .Centre(0f, 0f, new(520f, 300f)).transform;
        TopBadge(card, UIIcon.Bus, Accent, FinishPanel.CardColor);
        Line("Judul", card, "Lintas Jawa", 62f, 40f, FontStyle.Bold, Ink);
        Keuangan.LoadCurrency();
        Line("Uang", card, Keuangan.currency.ToString("N0", CultureInfo.InvariantCulture), 120f, 28f, FontStyle.Bold, Gold);
        var play = TextButton("ButtonMain", card, "Main", Accent, Ink, 22f, () => Scenes.Load(GamePlayScene.MenuName), UIIcon.Play, shrinks: false, radius: 18f);
        play.Face().AtBottom(0.5f, 36f, new(220f, 64f));
        yield return null;
    }
}
