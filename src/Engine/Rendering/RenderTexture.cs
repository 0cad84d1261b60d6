namespace LintasJawa.Engine.Rendering;

/// <summary>
/// A picture a camera draws into (minimap, mirror, screens in the world). It lives only on the graphics
/// card: the window host makes it on first use; headless runs never do, and it stays blank there.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, string name = "RenderTexture") : base(width, height)
    {
        this.name = name;
        pixels = null;
    }

    /// <summary>The frame in which a camera last drew into it (0: never).</summary>
    public int lastDrawnFrame { get; internal set; }
}
