using System.Globalization;
using System.Text.Json;

namespace LintasJawa.Engine.Video;

/// <summary>What a video file holds, as its probe tells: picture size, frame rate, length and whether it has sound.</summary>
public readonly record struct VideoInfo(int width, int height, double frameRate, double lengthSeconds, bool hasAudio)
{
    /// <summary>Frame rate used when the file gives none (or a nonsense one).</summary>
    public const double FallbackFrameRate = 25;

    /// <summary>
    /// Asks ffprobe about <paramref name="path"/>; false and a reason for a file with no picture stream,
    /// one the probe cannot read, or no decoder at all. Blocks until the probe ends: call off the main thread.
    /// </summary>
    public static bool TryProbe(string path, out VideoInfo info, out string problem)
    {
        info = default;
        string[] args =
        {
            "-v", "error", "-print_format", "json",
            "-show_entries", "stream=codec_type,width,height,avg_frame_rate,r_frame_rate:format=duration",
            "-i", "file:" + Path.GetFullPath(path),
        };
        using var probe = VideoTools.Start(VideoTools.ffprobePath, args, out problem);
        if (probe == null) return false;
        var errors = probe.StandardError.ReadToEndAsync();
        string json = probe.StandardOutput.ReadToEnd();
        probe.WaitForExit();
        string why = errors.Result.Trim();
        if (probe.ExitCode != 0 || json.Length == 0)
        {
            problem = $"Video: '{path}' is not a video that can be played ({FirstLine(why, "the probe failed")}).";
            return false;
        }
        if (!TryParse(json, out info))
        {
            problem = $"Video: '{path}' holds no picture to play.";
            return false;
        }
        return true;
    }

    /// <summary>Reads the probe's JSON answer; false when it names no picture stream with a size.</summary>
    internal static bool TryParse(string json, out VideoInfo info)
    {
        info = default;
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            int width = 0, height = 0;
            double rate = 0;
            bool audio = false;
            if (root.TryGetProperty("streams", out var streams) && streams.ValueKind == JsonValueKind.Array)
            {
                foreach (var s in streams.EnumerateArray())
                {
                    string kind = s.TryGetProperty("codec_type", out var k) ? k.GetString() ?? "" : "";
                    if (kind == "audio") audio = true;
                    if (kind != "video" || width > 0) continue;
                    width = s.TryGetProperty(nameof(width), out var w) && w.TryGetInt32(out int wv) ? wv : 0;
                    height = s.TryGetProperty(nameof(height), out var h) && h.TryGetInt32(out int hv) ? hv : 0;
                    rate = Rate(s, "avg_frame_rate");
                    if (rate <= 0) rate = Rate(s, "r_frame_rate");
                }
            }
            double length = 0;
            if (root.TryGetProperty("format", out var format) && format.TryGetProperty("duration", out var d))
                double.TryParse(d.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out length);
            if (width <= 0 || height <= 0) return false;
            if (rate is <= 0 or > 240 || double.IsNaN(rate)) rate = FallbackFrameRate;
            info = new VideoInfo(width, height, rate, Math.Max(0, length), audio);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    static double Rate(JsonElement stream, string key)
    {
        if (!stream.TryGetProperty(key, out var v) || v.GetString() is not { } text) return 0;
        int slash = text.IndexOf('/');
        if (slash < 0) return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double r) ? r : 0;
        bool ok = double.TryParse(text[..slash], NumberStyles.Float, CultureInfo.InvariantCulture, out double num)
                  & double.TryParse(text[(slash + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double den);
        return ok && den > 0 ? num / den : 0;
    }

    static string FirstLine(string text, string fallback)
    {
        if (text.Length == 0) return fallback;
        int nl = text.IndexOf('\n');
        return nl < 0 ? text : text[..nl].Trim();
    }
}
