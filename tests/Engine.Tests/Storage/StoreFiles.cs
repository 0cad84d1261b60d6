using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace LintasJawa.Engine.Tests.Storage;

/// <summary>What the store tests do to files behind the store's back.</summary>
internal static class StoreFiles
{
    public static SqliteConnection Connect(string path, SqliteOpenMode mode = SqliteOpenMode.ReadWriteCreate)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    public static void Execute(string path, string sql)
    {
        using var c = Connect(path);
        Execute(c, sql);
    }

    public static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>Every row of a table as "key|kind|typeof(value)|value", sorted, read without writing.</summary>
    public static List<string> Rows(string path, string table = "prefs")
    {
        using var c = Connect(path, SqliteOpenMode.ReadOnly);
        using var cmd = c.CreateCommand();
        cmd.CommandText = $"SELECT key, kind, typeof(value), value FROM {table} ORDER BY key";
        using var r = cmd.ExecuteReader();
        var rows = new List<string>();
        while (r.Read()) rows.Add($"{r.GetValue(0)}|{r.GetValue(1)}|{r.GetValue(2)}|{r.GetValue(3)}");
        return rows;
    }

    /// <summary>The bytes of the file and of its log, to show that nothing touched them (an empty log holds nothing).</summary>
    public static string Snapshot(string path)
    {
        var parts = new List<string>();
        foreach (var file in new[] { path, path + "-wal" })
            parts.Add(File.Exists(file) && new FileInfo(file).Length > 0
                ? Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(file)))
                : "none");
        return string.Join(" ", parts);
    }

    public static bool IsRoot => Environment.UserName == "root";

    /// <summary>
    /// Makes a file or folder read-only in a way that holds for this process: the immutable attribute
    /// when running as root (root ignores permission bits), the permission bits otherwise.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public static void SetReadOnly(string path, bool readOnly)
    {
        if (IsRoot) Run("chattr", (readOnly ? "+i " : "-i ") + path);
        else if (Directory.Exists(path))
            File.SetUnixFileMode(path, readOnly ? UnixFileMode.UserRead | UnixFileMode.UserExecute : UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        else File.SetUnixFileMode(path, readOnly ? UnixFileMode.UserRead : UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    public static void Run(string program, string arguments)
    {
        using var p = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true, UseShellExecute = false })!;
        string error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{program} {arguments} failed: {error}");
    }

    /// <summary>A real store of <paramref name="count"/> rows, closed and folded into one file; its rows as written.</summary>
    public static Dictionary<string, string> MakeStore(string path, int count)
    {
        var written = new Dictionary<string, string>();
        using (var db = LintasJawa.Engine.Storage.PreferenceDatabase.Open(path))
        {
            for (int i = 0; i < count; i++)
            {
                // Every 50th value is long enough to spill onto overflow pages.
                string value = new string(i % 50 == 0 ? 'y' : 'x', i % 50 == 0 ? 6000 : 100) + i;
                db.SetString("n" + i, value);
                written["n" + i] = value;
            }
            db.Save();
        }
        return written;
    }
}
