namespace LintasJawa.Engine.Platform;

/// <summary>
/// The running game's hold on its data folder: a lock file ("game.lock") opened for this process
/// alone for as long as the game runs. A second copy of the game started on the same folder finds
/// it held (<see cref="heldElsewhere"/>) instead of keeping a wallet of its own that the last one to
/// write would win. The operating system drops the hold when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    FileStream? _file;

    public string folder { get; }

    /// <summary>True while this process holds the folder: saving there is ours.</summary>
    public bool held => _file != null;

    /// <summary>True when another running copy of the game holds the folder.</summary>
    public bool heldElsewhere { get; }

    /// <summary>Why this run must not save into the folder; null while it is held.</summary>
    public string? problem { get; }

    DataFolderLock(string folder, FileStream? file, bool heldElsewhere, string? problem)
    {
        this.folder = folder;
        _file = file;
        this.heldElsewhere = heldElsewhere;
        this.problem = problem;
    }

    /// <summary>Makes the folder if need be and takes its lock; never throws for the folder's sake.</summary>
    public static DataFolderLock Acquire(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Refused(folder, false, $"the data folder {folder} cannot be made ({e.Message})");
        }
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            // The process id, for a person wondering who holds it; the lock itself is the open file.
            file.SetLength(0);
            var id = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            file.Write(id);
            file.Flush();
            return new DataFolderLock(folder, file, false, null);
        }
        catch (IOException e) when (LockedByOther(path, e))
        {
            return Refused(folder, true, $"the data folder {folder} is in use by another copy of the game ({e.Message})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refused(folder, false, $"the data folder {folder} cannot be written ({e.Message})");
        }
    }

    static DataFolderLock Refused(string folder, bool elsewhere, string problem)
    {
        Log.Error("Data folder: " + problem);
        return new DataFolderLock(folder, null, elsewhere, problem);
    }

    // The exclusive open failed on a file that is there because someone holds it: EWOULDBLOCK from the
    // lock on Linux (11) and macOS (35), a sharing or lock violation on Windows (32, 33).
    static bool LockedByOther(string path, IOException e) =>
        File.Exists(path) && (e.HResult & 0xffff) is 11 or 35 or 32 or 33;

    /// <summary>Lets the folder go; the lock file stays, unheld, for the next run.</summary>
    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
