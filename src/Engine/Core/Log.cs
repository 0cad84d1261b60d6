namespace LintasJawa.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The console log. Every line goes to standard output and to "log.txt" in the data folder
/// (the previous run's log is kept as "log.prev.txt"), stamped with the local time to the millisecond
/// so a hitch or a crash can be placed in the run. Listeners get the message without the stamp.
/// </summary>
public static class Log
{
    static StreamWriter? _file;
    static readonly object Gate = new();

    /// <summary>Raised on the logging thread for every line; tests listen here.</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    /// <summary>Also echo to standard output (off in tests to keep their output readable).</summary>
    public static bool EchoToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string context) =>
        Write(LogLevel.Error, $"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public static void Write(LogLevel level, string message)
    {
        string line = Stamp(DateTime.Now) + level switch
        {
            LogLevel.Warning => "Warning: " + message,
            LogLevel.Error => "Error: " + message,
            _ => message,
        };
        lock (Gate)
        {
            if (EchoToConsole)
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(line);
                else Console.WriteLine(line);
            }
            try
            {
                _file?.WriteLine(line);
            }
            catch (IOException)
            {
                // A full disk must not take the game down with it; the console still has the line.
                _file = null;
            }
        }
        MessageLogged?.Invoke(level, message);
    }

    /// <summary>The prefix of every written line: "2026-12-24 09:15:02.041 " in any culture.</summary>
    public static string Stamp(DateTime time) =>
        time.ToString("yyyy-MM-dd HH:mm:ss.fff ", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Opens (or re-opens) the log file in <paramref name="folder"/>; null closes it.</summary>
    public static void OpenFile(string? folder)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            if (folder == null) return;
            try
            {
                Directory.CreateDirectory(folder);
                string path = Path.Combine(folder, "log.txt");
                if (File.Exists(path)) File.Copy(path, Path.Combine(folder, "log.prev.txt"), overwrite: true);
                _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Warning: no log file in {folder}: {e.Message}");
            }
        }
    }
}
