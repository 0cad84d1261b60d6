using LintasJawa.Content.Kit;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;
using static LintasJawa.Content.Kit.Palette;
using static LintasJawa.Content.Kit.UiKit;

namespace LintasJawa.Content.Gameplay;

public static partial class GameplayHud
{
    /// <summary>What the home button asks before the drive is given up.</summary>
    public const string LeaveQuestionText = "Keluar dari perjalanan?";

    public const string LeaveYes = "Ya", LeaveNo = "Tidak";

    /// <summary>Over the driving screen, the map and the list of keys, under the fade that follows a "Ya".</summary>
    public const int LeaveOrder = 45;

    /// <summary>
    /// The question the home button opens: a tap on the home button by mistake would throw the drive away,
    /// so "Ya" goes on to the controller's way back to the menu and "Tidak" only closes the question.
    /// </summary>
    static SceneObject LeaveQuestion(GameManager gm, Dictionary<string, Button> buttons)
    {
        const float width = 520f, height = 250f;
        var canvas = Canvas("CanvasKeluar", LeaveOrder);
        var (root, card) = Modal("PanelKeluar", canvas.transform, width, height);
        var t = card.transform;
        Icon("Icon", t, UIIcon.Back, Accent).AtTop(0.5f, 30f, new(40f, 40f));
        Label("Pertanyaan", t, LeaveQuestionText, TypeScale.Title, Ink, FontStyle.Bold, TextAnchor.MiddleCenter).BandTop(78f, 48f, 24f);
        var no = TextButton("TombolTidak", t, LeaveNo, CardLight, Ink, 22f, null, shrinks: false);
        no.Face().BottomLeft(40f, 32f, new(200f, 64f));
        OnClick(gm, no, () => root.SetActive(false));
        var yes = TextButton("TombolYa", t, LeaveYes, Accent, Dark, 22f, null, shrinks: false);
        yes.Face().BottomRight(40f, 32f, new(200f, 64f));
        OnClick(gm, yes, () =>
        {
            root.SetActive(false);
            gm.KembaliKemenu();
        });
        buttons[no.name] = no;
        buttons[yes.name] = yes;
        root.SetActive(false);
        return root;
    }
}
