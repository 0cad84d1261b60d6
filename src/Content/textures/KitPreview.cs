using LintasJawa.Content.Sounds;

namespace LintasJawa.Content.Textures;

/// <summary>Writes every kit sound as WAV and every kit texture as PNG into a folder, to listen and look.</summary>
public static class KitPreview
{
    /// <summary>Returns the paths written.</summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var clip in KitSounds.All)
        {
            string path = Path.Combine(folder, clip.name + ".wav");
            WavWriter.Write(clip, path);
            written.Add(path);
        }
        foreach (var texture in KitTextures.All)
        {
            string path = Path.Combine(folder, texture.name + ".png");
            PngWriter.Write(texture, path);
            written.Add(path);
        }
        return written;
    }
}
