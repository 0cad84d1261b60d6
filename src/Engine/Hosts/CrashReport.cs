using System.Globalization;
using System.Text;

namespace LintasJawa.Engine.Hosts;

/// <summary>
/// What is left behind when the host itself fails: "crash-yyyyMMdd-HHmmss.txt" in the data folder,
/// beside "log.txt", with the error, where it came from and what the game ran on, so a player can send
/// one file.
/// </summary>
public static class CrashReport
{
    /// <summary>Set on an exception once its report is written, so an outer handler does not write a second.</summary>
    public const string WrittenKey = "LintasJawa.CrashReport";

    /// <summary>Writes the report and returns its path; null when the folder cannot take it (the console still has the error).</summary>
    public static string? Write(string folder, Exception error, DateTime? at = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(error);
        if (error.Data[WrittenKey] is string already) return already;
        var time = at ?? DateTime.Now;
        try
        {
            Directory.CreateDirectory(folder);
            string stem = "crash-" + time.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string path = Path.Combine(folder, stem + ".txt");
            // Two crashes in one second (a crash while reporting a crash) keep both reports.
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.txt");
            var text = new StringBuilder()
                .AppendLine("Lintas Jawa stopped with an error.")
                .Append("Time: ").AppendLine(time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture))
                .Append("Version: ").AppendLine(typeof(CrashReport).Assembly.GetName().Version?.ToString() ?? "unknown")
                .Append("System: ").AppendLine(System.Runtime.InteropServices.RuntimeInformation.OSDescription)
                .Append(".NET: ").AppendLine(Environment.Version.ToString())
                .Append("Frame: ").AppendLine(Time.frameCount.ToString(CultureInfo.InvariantCulture))
                .AppendLine("The log of this run is log.txt in the same folder.")
                .AppendLine()
                .AppendLine(error.ToString());
            File.WriteAllText(path, text.ToString());
            error.Data[WrittenKey] = path;
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Warning: no crash report in {folder}: {e.Message}");
            return null;
        }
    }
}
