namespace LintasJawa.Content.Menu;

/// <summary>The menu's map of Java, on which the player taps the origin and then the destination.</summary>
public static class CityMapPanel
{
    /// <summary>Builds the panel (inactive) under <paramref name="canvas"/> and returns its root.</summary>
    public static SceneObject Build(Transform canvas)
    {
        var root = new SceneObject("PanelMap", canvas);
        root.SetActive(false);
        return root;
    }
}
