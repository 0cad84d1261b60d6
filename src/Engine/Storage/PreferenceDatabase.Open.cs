using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace LintasJawa.Engine.Storage;

public sealed partial class PreferenceDatabase
{
    /// <summary>
    /// How long opening waits for a lock held by someone else. The store opens on the first frame,
    /// so a file another program holds must give up quickly rather than freeze the game.
    /// </summary>
    internal const int OpenBusyMilliseconds = 250;

    enum Outcome { Open, Unavailable, Damaged }

    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/>. Never throws for the file's sake:
    /// <list type="bullet">
    /// <item>a file that cannot be used (locked, read-only, not ours, its folder not writable) is left
    /// exactly as it is; what can be read of it is kept in memory and saves are off (<see cref="problem"/>);</item>
    /// <item>only a file that is really damaged is moved aside; the newest good backup then takes its
    /// place and every row still readable in the damaged file is carried over on top of it.</item>
    /// </list>
    /// </summary>
    public static PreferenceDatabase Open(string path) => Open(path, savesOff: null);

    /// <summary>As <see cref="Open(string)"/>; with <paramref name="savesOff"/> set the file is only read, never written.</summary>
    internal static PreferenceDatabase Open(string path, string? savesOff)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        path = Path.GetFullPath(path);
        var db = new PreferenceDatabase(path);
        if (savesOff != null)
        {
            db.ReadOnly(savesOff);
            return db;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            db.SavesOff($"cannot be kept, as its folder cannot be made ({e.Message})");
            return db;
        }

        string reason;
        Outcome outcome;
        if (Directory.Exists(path))
        {
            outcome = Outcome.Damaged;
            reason = "a folder stands where the file should be";
        }
        else outcome = db.Connect(out reason);

        switch (outcome)
        {
            case Outcome.Open:
                break;
            case Outcome.Unavailable:
                db.ReadOnly(reason);
                break;
            default:
                db.Recover(reason);
                break;
        }
        return db;
    }

    /// <summary>Opens the file for writing and reads it; on failure the connection is closed and memory is empty.</summary>
    Outcome Connect(out string reason)
    {
        reason = "";
        try
        {
            _connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
            _connection.Open();
            raw.sqlite3_busy_timeout(_connection.Handle, OpenBusyMilliseconds);
            // Closing the last connection folds the log into the file: not until the file is known to be
            // sound, or a damaged one would be rewritten (and its log deleted) before it is moved aside.
            raw.sqlite3_db_config(_connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);
            // Take the write lock once before reading anything: it tells a file that is merely in use,
            // read-only or not ours apart from a damaged one, and only the last may ever be moved.
            int rc = raw.sqlite3_exec(_connection.Handle, "BEGIN IMMEDIATE");
            if (rc == raw.SQLITE_OK) rc = raw.sqlite3_exec(_connection.Handle, "ROLLBACK");
            if (rc != raw.SQLITE_OK)
            {
                reason = Describe(rc, raw.sqlite3_errmsg(_connection.Handle).utf8_to_string());
                return Fail(IsDamage(rc) ? Outcome.Damaged : Outcome.Unavailable);
            }
            // A file SQLite could only open for reading still takes the lock above in WAL mode.
            if (raw.sqlite3_db_readonly(_connection.Handle, "main") == 1)
            {
                reason = "is read-only";
                return Fail(Outcome.Unavailable);
            }

            // Read and check before writing anything, so a damaged file is moved aside exactly as it was found.
            string check = Convert.ToString(Scalar("PRAGMA quick_check"), CultureInfo.InvariantCulture) ?? "";
            if (check != "ok")
            {
                reason = "integrity check failed: " + check;
                return Fail(Outcome.Damaged);
            }
            if (HasPrefsTable(_connection))
            {
                if (!HasOurColumns(_connection))
                {
                    reason = "its prefs table is not a preference table";
                    return Fail(Outcome.Damaged);
                }
                Load();
            }
            Execute("PRAGMA journal_mode=WAL");
            Execute("PRAGMA synchronous=NORMAL");
            Execute(Schema);
            Prepare();
            raw.sqlite3_db_config(_connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 0, out _);
            return Outcome.Open;
        }
        catch (SqliteException e)
        {
            reason = e.Message;
            return Fail(IsDamage(e.SqliteErrorCode) ? Outcome.Damaged : Outcome.Unavailable);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return Fail(Outcome.Unavailable);
        }
    }

    Outcome Fail(Outcome outcome)
    {
        Disconnect();
        _values.Clear();
        _unreadable.Clear();
        return outcome;
    }

    // Only what SQLite itself calls damage; anything else (busy, read-only, no access, I/O) is not the file's fault.
    static bool IsDamage(int rc) => (rc & 0xff) is 11 or 26; // SQLITE_CORRUPT, SQLITE_NOTADB

    static string Describe(int rc, string message) => (rc & 0xff) switch
    {
        5 or 6 => "is locked by another program (" + message + ")",
        8 => "is read-only (" + message + ")",
        3 or 14 or 23 => "cannot be opened (" + message + ")",
        _ => message,
    };

    void Prepare()
    {
        _upsert = _connection!.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO prefs(key, kind, value) VALUES($key, $kind, $value) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _pKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _pKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _pValue = _upsert.Parameters.Add("$value", SqliteType.Blob);
        _upsert.Prepare();

        _delete = _connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        _pDeleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();

        _deleteAll = _connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM prefs";
        _deleteAll.Prepare();
    }

    internal static string ConnectionString(string file, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = file,
        Mode = mode,
        // The file must be truly closed when the store is, so it can be moved, deleted or reopened.
        Pooling = false,
        // The client retries a busy statement for this many seconds; the default 30 froze the first frame.
        DefaultTimeout = 1,
    }.ToString();

    internal static bool HasPrefsTable(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs'";
        return cmd.ExecuteScalar() is long n && n > 0;
    }

    internal static bool HasOurColumns(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT group_concat(name, ',') FROM (SELECT name FROM pragma_table_info('prefs') ORDER BY cid)";
        return cmd.ExecuteScalar() as string == "key,kind,value";
    }

    /// <summary>Saves are off: whatever can be read without writing is kept in memory, the file stays as it is.</summary>
    void ReadOnly(string reason)
    {
        var clock = Stopwatch.StartNew();
        try
        {
            if (File.Exists(path))
            {
                _connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
                _connection.Open();
                raw.sqlite3_busy_timeout(_connection.Handle, OpenBusyMilliseconds);
                // A cheap read first: a file locked against readers answers busy here within the time-out.
                int rc = raw.sqlite3_exec(_connection.Handle, "SELECT count(*) FROM sqlite_master");
                if (rc != raw.SQLITE_OK)
                    throw new SqliteException(raw.sqlite3_errmsg(_connection.Handle).utf8_to_string(), rc);
                if (HasPrefsTable(_connection) && HasOurColumns(_connection)) Load();
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            _unreadable.Clear();
            Log.Warning($"Preferences: nothing could be read from {path} ({e.Message})");
        }
        finally
        {
            Disconnect();
        }
        SavesOff(reason);
        Log.Info($"Preferences: {_values.Count} values read into memory in {clock.ElapsedMilliseconds} ms");
    }

    void SavesOff(string reason)
    {
        problem = reason;
        Log.Error($"Preferences: {path} {reason}; it is left as it is and saves are off this run");
    }
}
