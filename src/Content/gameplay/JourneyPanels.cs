using LintasJawa.Game.Journey;

namespace LintasJawa.Content.Gameplay;

/// <summary>The two ends of a drive, over the driving screen and under the fade: the finish and the failure panels.</summary>
public static class JourneyPanels
{
    public const int Order = 40;

    public static void Build(GameManager gm)
    {
        var canvas = Kit.UiKit.Canvas("CanvasJourney", Order).transform;
        gm.PanelFinish = FinishPanel.Build(gm, canvas);
        gm.PanelFailed = FailedPanel.Build(canvas);
    }
}
