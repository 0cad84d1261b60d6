using System.Globalization;
using Microsoft.Data.Sqlite;

namespace LintasJawa.Engine.Storage;

/// <summary>
/// One preference file: a SQLite database in WAL mode with a single table (key, kind, value), read
/// whole into memory when opened. Reads come from the memory copy; every write is committed at once.
/// </summary>
/// <remarks>
/// WAL with synchronous=NORMAL: a commit has been handed to the operating system before the write
/// returns, so a killed game loses nothing it wrote. A power cut can still lose the last few commits
/// (never corrupt the file); <see cref="Save"/> checkpoints with a sync, which makes everything before
/// it survive that too. Main thread only.
/// </remarks>
public sealed class PreferenceDatabase : IDisposable
{
    internal enum Kind : long { Int = 0, Float = 1, String = 2 }

    internal readonly struct Entry
    {
        public readonly Kind kind;
        public readonly int intValue;
        public readonly float floatValue;
        public readonly string? stringValue;

        public Entry(int v) { kind = Kind.Int; intValue = v; floatValue = 0; stringValue = null; }
        public Entry(float v) { kind = Kind.Float; intValue = 0; floatValue = v; stringValue = null; }
        public Entry(string v) { kind = Kind.String; intValue = 0; floatValue = 0; stringValue = v; }
    }

    const string Schema =
        "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID";

    readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    SqliteConnection? _connection;
    SqliteCommand? _upsert, _delete, _deleteAll;
    SqliteParameter? _pKey, _pKind, _pValue, _pDeleteKey;
    bool _writeFailureLogged;

    /// <summary>The file this store lives in.</summary>
    public string path { get; }

    /// <summary>False when the file could not be used at all: values then last only until the game closes.</summary>
    public bool persistent => _connection != null;

    /// <summary>Where an unreadable file was moved to when this store was opened; null if nothing was moved.</summary>
    public string? movedAsideTo { get; private set; }

    PreferenceDatabase(string path) => this.path = path;

    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/>. A file that cannot be opened or read is
    /// moved aside with a timestamp and an empty store takes its place; this never throws for the file's sake.
    /// </summary>
    public static PreferenceDatabase Open(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        path = Path.GetFullPath(path);
        var db = new PreferenceDatabase(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: cannot create the folder of {path} ({e.Message}); settings will not be kept this run");
            return db;
        }

        string? problem = Directory.Exists(path) ? "a folder stands where the file should be" : null;
        if (problem == null)
        {
            try
            {
                db.Connect();
                return db;
            }
            catch (SqliteException e) when (e.SqliteErrorCode is 5 or 6) // SQLITE_BUSY, SQLITE_LOCKED
            {
                // Another process holds the file: it is not broken, so it stays where it is.
                db.Disconnect();
                Log.Error($"Preferences: {path} is in use by another process ({e.Message}); settings will not be kept this run");
                return db;
            }
            catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
            {
                db.Disconnect();
                problem = e.Message;
            }
        }

        db._values.Clear();
        db.movedAsideTo = MoveAside(path);
        if (db.movedAsideTo == null)
        {
            Log.Error($"Preferences: {path} cannot be read ({problem}) nor moved aside; settings will not be kept this run");
            return db;
        }
        Log.Error($"Preferences: {path} cannot be read ({problem}); moved aside to {db.movedAsideTo}, starting with empty preferences");
        try
        {
            db.Connect();
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            db.Disconnect();
            db._values.Clear();
            Log.Error($"Preferences: cannot create {path} ({e.Message}); settings will not be kept this run");
        }
        return db;
    }

    void Connect()
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // The file must be truly closed when the store is, so it can be moved, deleted or reopened.
            Pooling = false,
        };
        _connection = new SqliteConnection(builder.ToString());
        _connection.Open();
        // Read and check before writing anything, so a broken file is moved aside exactly as it was found.
        string check = Convert.ToString(Scalar("PRAGMA quick_check"), CultureInfo.InvariantCulture) ?? "";
        if (check != "ok") throw new InvalidDataException("integrity check failed: " + check);
        bool hasTable = Scalar("SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs'") is long n && n > 0;
        if (hasTable) Load();
        Execute("PRAGMA journal_mode=WAL");
        Execute("PRAGMA synchronous=NORMAL");
        Execute(Schema);

        _upsert = _connection.CreateCommand();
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

    void Load()
    {
        using var cmd = _connection!.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            long kind = reader.GetInt64(1);
            object value = reader.GetValue(2);
            Entry? entry = (Kind)kind switch
            {
                Kind.Int when value is long l && l is >= int.MinValue and <= int.MaxValue => new Entry((int)l),
                Kind.Float when value is double d => new Entry((float)d),
                Kind.Float when value is long l => new Entry((float)l),
                Kind.Float when value is DBNull => new Entry(float.NaN),
                Kind.String when value is string s => new Entry(s),
                _ => null,
            };
            if (entry is { } e) _values[key] = e;
            else Log.Warning($"Preferences: ignoring the stored value of \"{key}\" (kind {kind}, {value.GetType().Name})");
        }
    }

    void Disconnect()
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _deleteAll?.Dispose();
        _upsert = _delete = _deleteAll = null;
        _connection?.Dispose();
        _connection = null;
    }

    /// <summary>Moves the file (and its WAL sidecars) to "name.broken-yyyyMMdd-HHmmss"; the new path, or null.</summary>
    static string? MoveAside(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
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

    void Execute(string sql)
    {
        using var cmd = _connection!.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    object? Scalar(string sql)
    {
        using var cmd = _connection!.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    // ---- Reads (memory only) ----

    public int count => _values.Count;

    public IReadOnlyCollection<string> keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var e) && e.kind == Kind.Int ? e.intValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var e) && e.kind == Kind.Float ? e.floatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.kind == Kind.String ? e.stringValue! : defaultValue;

    // ---- Writes (memory and database at once) ----

    public void SetInt(string key, int value) => Write(key, new Entry(value), value);

    // SQLite has no NaN (the client refuses to bind one); it is kept as NULL and read back as NaN.
    public void SetFloat(string key, float value) =>
        Write(key, new Entry(value), float.IsNaN(value) ? DBNull.Value : (double)value);

    public void SetString(string key, string value)
    {
        value ??= "";
        Write(key, new Entry(value), value);
    }

    void Write(string key, Entry entry, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = entry;
        if (_upsert == null) return;
        _pKey!.Value = key;
        _pKind!.Value = (long)entry.kind;
        _pValue!.Value = value;
        _pValue.SqliteType = entry.kind switch
        {
            Kind.Int => SqliteType.Integer,
            Kind.Float => SqliteType.Real,
            _ => SqliteType.Text,
        };
        Run(_upsert, "write \"" + key + "\"");
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Also deleted on disk when memory did not hold it: a stored row that could not be read at opening.
        _values.Remove(key);
        if (_delete == null) return;
        _pDeleteKey!.Value = key;
        Run(_delete, "delete \"" + key + "\"");
    }

    public void DeleteAll()
    {
        _values.Clear();
        if (_deleteAll != null) Run(_deleteAll, "clear");
    }

    /// <summary>
    /// Every write is already committed; this also copies the log into the main file with a sync, so
    /// what was written survives a power cut as well as a crash.
    /// </summary>
    public void Save()
    {
        if (_connection == null) return;
        try
        {
            Execute("PRAGMA wal_checkpoint(FULL)");
        }
        catch (SqliteException e)
        {
            Log.Error($"Preferences: saving {path} failed: {e.Message}");
        }
    }

    void Run(SqliteCommand cmd, string what)
    {
        try
        {
            cmd.ExecuteNonQuery();
            _writeFailureLogged = false;
        }
        catch (SqliteException e)
        {
            // The value stays in memory for this run; say once per failing stretch that it is not on disk.
            if (_writeFailureLogged) return;
            _writeFailureLogged = true;
            Log.Error($"Preferences: could not {what} in {path}: {e.Message}");
        }
    }

    public void Dispose() => Disconnect();
}
