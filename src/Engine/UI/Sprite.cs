using LintasJawa.Engine.Rendering;

namespace LintasJawa.Engine.UI;

/// <summary>A picture for an <see cref="Image"/>: a texture, or a part of one in pixels from its top left.</summary>
public sealed class Sprite : Asset
{
    public Texture texture { get; }
    public Rect pixelRect { get; }

    public Sprite(Texture texture, Rect? pixelRect = null, string name = "")
    {
        ArgumentNullException.ThrowIfNull(texture);
        this.texture = texture;
        this.pixelRect = pixelRect ?? new Rect(0, 0, texture.width, texture.height);
        this.name = name;
    }

    /// <summary>The part of the texture as 0..1 coordinates.</summary>
    internal Rect uv => new(pixelRect.x / texture.width, pixelRect.y / texture.height,
                            pixelRect.width / texture.width, pixelRect.height / texture.height);
}
