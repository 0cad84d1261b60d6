using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace LintasJawa.Engine.Storage;

/// <summary>
/// The store's rotating backups: "backups/preferences-yyyyMMdd-HHmmss-fff.db" beside the store (time
/// in UTC), each a complete, self-contained SQLite file, the newest <see cref="Kept"/> kept.
/// </summary>
internal static class PreferenceBackups
{
    public const int Kept = 3;
    public const string FolderName = "backups";

    public static string Folder(string storePath) => Path.Combine(Path.GetDirectoryName(storePath)!, FolderName);

    static string Prefix(string storePath) => Path.GetFileNameWithoutExtension(storePath) + "-";

    /// <summary>The backups of the store at <paramref name="storePath"/>, newest first.</summary>
    public static List<string> List(string storePath)
    {
        string folder = Folder(storePath);
        if (!Directory.Exists(folder)) return new();
        var found = Directory.GetFiles(folder, Prefix(storePath) + "*.db").ToList();
        // The stamp sorts as text: newest last, so reverse.
        found.Sort(StringComparer.Ordinal);
        found.Reverse();
        return found;
    }

    /// <summary>Copies the store into a new backup and drops the oldest beyond <see cref="Kept"/>. Worker thread.</summary>
    public static void Take(string storePath)
    {
        string folder = Folder(storePath);
        string? temp = null;
        try
        {
            Directory.CreateDirectory(folder);
            // A copy cut off by a crash or a kill; one copy of the game per folder, so none is under way.
            foreach (var stale in Directory.GetFiles(folder, Prefix(storePath) + "*.db.part")) File.Delete(stale);
            var stamp = DateTime.UtcNow;
            string target;
            do
            {
                target = Path.Combine(folder, Prefix(storePath) + stamp.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".db");
                stamp = stamp.AddMilliseconds(1);
            } while (File.Exists(target));
            temp = target + ".part";
            File.Delete(temp);

            using (var source = new SqliteConnection(PreferenceDatabase.ConnectionString(storePath, SqliteOpenMode.ReadOnly)))
            using (var copy = new SqliteConnection(PreferenceDatabase.ConnectionString(temp, SqliteOpenMode.ReadWriteCreate)))
            {
                source.Open();
                // Off the frame thread a short wait for a writer costs the player nothing.
                raw.sqlite3_busy_timeout(source.Handle, 2000);
                copy.Open();
                source.BackupDatabase(copy);
                // A backup that needs no -wal beside it can be copied back by hand as one file.
                using var cmd = copy.CreateCommand();
                cmd.CommandText = "PRAGMA journal_mode=DELETE";
                cmd.ExecuteNonQuery();
            }
            File.Move(temp, target);
            temp = null;
            Log.Info($"Preferences: backed up to {target}");

            foreach (var old in List(storePath).Skip(Kept)) File.Delete(old);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences: backup of {storePath} failed: {e.Message}");
            if (temp != null)
            {
                try { File.Delete(temp); }
                catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    /// <summary>Whether <paramref name="backup"/> is a whole preference file.</summary>
    public static bool IsGood(string backup)
    {
        try
        {
            using var c = new SqliteConnection(PreferenceDatabase.ConnectionString(backup, SqliteOpenMode.ReadOnly));
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "PRAGMA quick_check";
            return cmd.ExecuteScalar() as string == "ok" && PreferenceDatabase.HasPrefsTable(c) && PreferenceDatabase.HasOurColumns(c);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences: the backup {backup} cannot be used ({e.Message})");
            return false;
        }
    }

    /// <summary>Copies the newest good backup to <paramref name="storePath"/> (where nothing stands now); the backup used, or null.</summary>
    public static string? RestoreNewestGood(string storePath)
    {
        foreach (var backup in List(storePath))
        {
            if (!IsGood(backup)) continue;
            try
            {
                File.Copy(backup, storePath, overwrite: false);
                return backup;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Preferences: restoring the backup {backup} failed: {e.Message}");
                return null;
            }
        }
        return null;
    }
}
