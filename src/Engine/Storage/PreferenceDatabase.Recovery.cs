using System.Globalization;

namespace LintasJawa.Engine.Storage;

public sealed partial class PreferenceDatabase
{
    /// <summary>A damaged file: moved aside, replaced by the newest good backup, then what it still holds is carried over.</summary>
    void Recover(string damage)
    {
        movedAsideTo = MoveAside(path);
        if (movedAsideTo == null)
        {
            SavesOff($"is damaged ({damage}) and cannot be moved aside");
            return;
        }
        Log.Error($"Preferences: {path} is damaged ({damage}); moved aside to {movedAsideTo}");

        restoredFrom = PreferenceBackups.RestoreNewestGood(path);
        var rescued = File.Exists(movedAsideTo) ? PreferenceSalvage.Read(movedAsideTo) : new();

        if (Connect(out string reason) != Outcome.Open)
        {
            // The new file cannot be made: run on what was rescued, in memory.
            foreach (var row in rescued)
                if (ToEntry(row.kind, row.value) is { } e) _values[row.key] = e;
            SavesOff($"could not be made again ({reason})");
            return;
        }
        if (restoredFrom != null)
            Log.Info($"Preferences: restored {_values.Count} values from the backup {restoredFrom}");

        // One transaction for the lot; a write that fails inside it is logged and kept in memory like any other.
        bool batched = TryExecute("BEGIN");
        foreach (var row in rescued)
        {
            if (ToEntry(row.kind, row.value) is not { } e) continue;
            switch (e.kind)
            {
                case Kind.Int: SetInt(row.key, e.intValue); break;
                case Kind.Float: SetFloat(row.key, e.floatValue); break;
                default: SetString(row.key, e.stringValue!); break;
            }
            salvagedRows++;
        }
        if (batched) TryExecute("COMMIT");
        Log.Info($"Preferences: carried {salvagedRows} readable values over from the damaged file"
            + (restoredFrom != null ? ", on top of the backup" : ""));
    }

    bool TryExecute(string sql)
    {
        try
        {
            Execute(sql);
            return true;
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            Log.Error($"Preferences: {sql} failed in {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Moves the file (and its WAL sidecars) to "name.broken-yyyyMMdd-HHmmss"; the new path, or null.</summary>
    static string? MoveAside(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.broken-{stamp}";
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++) target = $"{path}.broken-{stamp}-{n}";
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, target);
            else if (File.Exists(path)) File.Move(path, target);
            foreach (var side in new[] { "-wal", "-shm" })
                if (File.Exists(path + side)) File.Move(path + side, target + side);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences: moving {path} aside failed: {e.Message}");
            return null;
        }
    }
}
