using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.Storage;

namespace LintasJawa.Game.Ads;

/// <summary>Small helpers of the ads code.</summary>
public static class Utils
{
    /// <summary>The engine's PNG and JPG decoder, which works headless too.</summary>
    public static readonly Func<byte[], Texture?> DefaultImageDecoder = bytes => ImageDecoder.Decode(bytes, "House ad");

    /// <summary>
    /// Turns an image file's bytes into a texture (null when the bytes are not an image). Tests put a
    /// decoder of their own here; with none, pictures are read but not decoded.
    /// </summary>
    public static Func<byte[], Texture?>? imageDecoder = DefaultImageDecoder;

    /// <summary>The picture in the file at <paramref name="path"/>, or null when there is none or it does not decode (logged).</summary>
    public static Texture? GetTextureFromPath(string? path) =>
        LoadTexture(path) is { texture: var t } ? t : null;

    internal enum LoadOutcome { Missing, Loaded, NotDecoded, NoDecoder, Unreadable }

    internal readonly record struct TextureLoad(LoadOutcome outcome, Texture? texture);

    /// <summary>Loads a picture and says why it failed, so callers can tell a broken file from a missing decoder.</summary>
    internal static TextureLoad LoadTexture(string? path)
    {
        if (string.IsNullOrEmpty(path) || !Path.Exists(path)) return new(LoadOutcome.Missing, null);
        // The path comes from the player or a download: a folder, a FIFO, a device or a huge file is refused unread.
        var bytes = OutsideFile.ReadAll(path, OutsideFile.MaxPictureBytes, out var problem);
        if (bytes == null)
        {
            Log.Error($"Reading the picture failed: {problem}.");
            return new(LoadOutcome.Unreadable, null);
        }
        var decoder = imageDecoder;
        if (decoder == null)
        {
            Log.Error($"The picture '{path}' was read but cannot be decoded yet: no image decoder is plugged in.");
            return new(LoadOutcome.NoDecoder, null);
        }
        Texture? texture;
        try
        {
            texture = decoder(bytes);
        }
        catch (Exception e)
        {
            Log.Error($"Decoding the picture '{path}' failed: {e.Message}");
            return new(LoadOutcome.NotDecoded, null);
        }
        if (texture == null)
        {
            Log.Error($"Decoding the picture '{path}' failed: not an image.");
            return new(LoadOutcome.NotDecoded, null);
        }
        return new(LoadOutcome.Loaded, texture);
    }
}
