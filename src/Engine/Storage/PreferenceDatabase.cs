using Microsoft.Data.Sqlite;

namespace LintasJawa.Engine.Storage;

/// <summary>
/// One preference file: a SQLite database in WAL mode with a single table (key, kind, value), read
/// whole into memory when opened. Reads come from the memory copy; every write is committed at once.
/// Opening and recovery are in PreferenceDatabase.Open.cs, backups in PreferenceBackups.
/// </summary>
/// <remarks>
/// WAL with synchronous=NORMAL: a commit has been handed to the operating system before the write
/// returns, so a killed game loses nothing it wrote. A power cut can still lose the last few commits
/// (never corrupt the file); <see cref="Save"/> checkpoints with a sync, which makes everything before
/// it survive that too. Main thread only, apart from the backups, which use their own connection.
/// </remarks>
public sealed partial class PreferenceDatabase : IDisposable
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

    // Where a row the store could not read goes, untouched, when the game writes that key anew.
    const string KeptSchema =
        "CREATE TABLE IF NOT EXISTS prefs_unreadable (key TEXT NOT NULL, kind, value, replaced TEXT NOT NULL)";

    readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    readonly HashSet<string> _unreadable = new(StringComparer.Ordinal);
    SqliteConnection? _connection;
    SqliteCommand? _upsert, _delete, _deleteAll;
    SqliteParameter? _pKey, _pKind, _pValue, _pDeleteKey;
    bool _writeFailureLogged;

    /// <summary>The file this store lives in.</summary>
    public string path { get; }

    /// <summary>False when the file could not be used: values then last only until the game closes.</summary>
    public bool persistent => _connection != null;

    /// <summary>Why saves are off this run (the file is left as it was); null while they are on.</summary>
    public string? problem { get; private set; }

    /// <summary>Where a damaged file was moved to when this store was opened; null if nothing was moved.</summary>
    public string? movedAsideTo { get; private set; }

    /// <summary>The backup a damaged store was restored from; null if none was used.</summary>
    public string? restoredFrom { get; private set; }

    /// <summary>Rows read out of a damaged file and carried into the new store.</summary>
    public int salvagedRows { get; private set; }

    PreferenceDatabase(string path) => this.path = path;

    /// <summary>Turns a stored (kind, value) into a value the game can read; null when it makes no sense.</summary>
    internal static Entry? ToEntry(long kind, object value) => (Kind)kind switch
    {
        Kind.Int when value is long l && l is >= int.MinValue and <= int.MaxValue => new Entry((int)l),
        Kind.Float when value is double d => new Entry((float)d),
        Kind.Float when value is long l => new Entry((float)l),
        Kind.Float when value is DBNull => new Entry(float.NaN),
        Kind.String when value is string s => new Entry(s),
        _ => null,
    };

    void Load()
    {
        using var cmd = _connection!.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            object rawKind = reader.GetValue(1);
            object value = reader.GetValue(2);
            Entry? entry = rawKind is long kind ? ToEntry(kind, value) : null;
            if (entry is { } e) _values[key] = e;
            else
            {
                // Kept on disk as it is: a value the game cannot read is still the player's.
                _unreadable.Add(key);
                Log.Warning($"Preferences: cannot read the stored value of \"{key}\" (kind {rawKind}, {value.GetType().Name}); it stays in the file as it is");
            }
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

    /// <summary>Whether the file holds a row for <paramref name="key"/>, readable or not.</summary>
    public bool IsStored(string key) => _values.ContainsKey(key) || _unreadable.Contains(key);

    /// <summary>Keys whose stored rows could not be read; they stay in the file as they are.</summary>
    public IReadOnlyCollection<string> unreadableKeys => _unreadable;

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
        if (_unreadable.Count > 0 && _unreadable.Remove(key)) KeepUnreadable(key);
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
        _values.Remove(key);
        if (_delete == null) return;
        if (_unreadable.Count > 0 && _unreadable.Remove(key)) KeepUnreadable(key);
        _pDeleteKey!.Value = key;
        Run(_delete, "delete \"" + key + "\"");
    }

    /// <summary>Clears every key, unreadable rows too: this is the player asking for a fresh start.</summary>
    public void DeleteAll()
    {
        _values.Clear();
        _unreadable.Clear();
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

    /// <summary>
    /// The game is about to replace a row it could not read; the old row is copied, as it was, into
    /// "prefs_unreadable" first, so a value written by something else is never simply lost.
    /// </summary>
    void KeepUnreadable(string key)
    {
        try
        {
            Execute(KeptSchema);
            using var cmd = _connection!.CreateCommand();
            cmd.CommandText = "INSERT INTO prefs_unreadable SELECT key, kind, value, $when FROM prefs WHERE key = $key";
            cmd.Parameters.AddWithValue("$key", key);
            cmd.Parameters.AddWithValue("$when", DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            cmd.ExecuteNonQuery();
            Log.Info($"Preferences: the unreadable row of \"{key}\" is kept in the table prefs_unreadable");
        }
        catch (SqliteException e)
        {
            Log.Error($"Preferences: could not keep the unreadable row of \"{key}\": {e.Message}");
        }
    }

    public void Dispose()
    {
        WaitForBackups();
        Disconnect();
    }
}
