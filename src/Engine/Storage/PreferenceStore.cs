using LintasJawa.Engine.Platform;

namespace LintasJawa.Engine.Storage;

/// <summary>
/// The game's persistent key/value store: 32-bit integers, floats and strings by key, kept in
/// "preferences.db" in <see cref="Application.persistentDataPath"/>. A missing integer reads 0, a
/// missing float 0 and a missing string "" unless the caller names a default; a key written as one
/// kind and read as another also gives the default. Reads cost a dictionary lookup; every write is on
/// disk when it returns. Opened on first use and closed when the running game is disposed.
/// When the file cannot be used (see <see cref="PreferenceDatabase.Open(string)"/>) the game runs on an
/// in-memory copy and the player is told once that saves are off. A backup is taken at every start.
/// </summary>
public static class PreferenceStore
{
    public const string FileName = "preferences.db";

    /// <summary>The toast shown once at start when nothing will be saved this run.</summary>
    public const string SavesOffToast = "Penyimpanan mati: kemajuan tidak akan disimpan";

    static PreferenceDatabase? _open;
    static Runtime? _owner;

    /// <summary>The open store of the running game, opening it if need be.</summary>
    public static PreferenceDatabase database
    {
        get
        {
            var runtime = Runtime.Current;
            if (_open != null && _owner == runtime) return _open;
            return OpenFor(runtime);
        }
    }

    static PreferenceDatabase OpenFor(Runtime? runtime)
    {
        Close();
        // A data folder held by another copy, or one that cannot be written, is only read.
        var folder = runtime?.dataFolderLock;
        string? savesOff = folder != null && !folder.held ? "is not written to, as " + (folder.problem ?? "the data folder is not ours") : null;
        _open = PreferenceDatabase.Open(Path.Combine(Application.persistentDataPath, FileName), savesOff);
        _owner = runtime;
        if (runtime != null)
        {
            // The store lives as long as the game: a system is told when the game is disposed.
            runtime.GetOrAddSystem(() => new PreferenceSystem(runtime));
            if (!_open.persistent) UI.Toast.Show(SavesOffToast);
        }
        _open.BackUp();
        return _open;
    }

    /// <summary>Closes the file; the next use opens it again (for the running game's folder).</summary>
    public static void Close()
    {
        _open?.Dispose();
        _open = null;
        _owner = null;
    }

    internal static void CloseIfOwnedBy(Runtime? runtime)
    {
        if (_owner == runtime) Close();
    }

    public static bool HasKey(string key) => database.HasKey(key);

    /// <summary>Whether the file holds a row for <paramref name="key"/>, even one that could not be read.</summary>
    public static bool IsStored(string key) => database.IsStored(key);

    /// <summary>False when this run saves nothing (the toast has said so).</summary>
    public static bool persistent => database.persistent;

    public static int GetInt(string key, int defaultValue = 0) => database.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => database.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => database.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => database.SetInt(key, value);

    public static void SetFloat(string key, float value) => database.SetFloat(key, value);

    public static void SetString(string key, string value) => database.SetString(key, value);

    public static void DeleteKey(string key) => database.DeleteKey(key);

    public static void DeleteAll() => database.DeleteAll();

    /// <summary>Writes are on disk already; this makes them survive a power cut too.</summary>
    public static void Save() => database.Save();

    /// <summary>Starts a backup of the store off the frame thread (the newest three are kept).</summary>
    public static Task BackUp() => database.BackUp();
}
