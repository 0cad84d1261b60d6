using LintasJawa.Engine.Rendering;

namespace LintasJawa.Game.Ads;

/// <summary>Where the house-ads panel's video comes from; the video layer plays <see cref="url"/> into <see cref="targetTexture"/>.</summary>
public sealed class AdVideoPlayer : Component
{
    /// <summary>A full path of a cached video file, or empty.</summary>
    public string url = "";
    public Texture? targetTexture;
}
