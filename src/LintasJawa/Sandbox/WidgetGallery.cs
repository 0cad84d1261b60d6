namespace LintasJawa.Sandbox;

/// <summary>A panel showing every interface widget, for the sandbox scene.</summary>
public static class WidgetGallery
{
    /// <summary>Builds the panel in the scene being built.</summary>
    public static void Build()
    {
    }
}
