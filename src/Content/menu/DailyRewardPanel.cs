namespace LintasJawa.Content.Menu;

/// <summary>The daily-reward dialog of the menu.</summary>
public static class DailyRewardPanel
{
    /// <summary>Builds the dialog (inactive) under <paramref name="canvas"/> and returns its root.</summary>
    public static SceneObject Build(Transform canvas)
    {
        var root = new SceneObject("PanelDailyReward", canvas);
        root.SetActive(false);
        return root;
    }
}
