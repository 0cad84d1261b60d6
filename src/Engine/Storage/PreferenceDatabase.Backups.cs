namespace LintasJawa.Engine.Storage;

public sealed partial class PreferenceDatabase
{
    readonly object _backupGate = new();
    Task _backups = Task.CompletedTask;

    /// <summary>
    /// Copies the store into its backups folder on a worker thread (SQLite's online backup, which
    /// does not hold up the game's writes) and keeps the newest <see cref="PreferenceBackups.Kept"/>.
    /// Backups run one after another; nothing happens when saves are off or the store is empty.
    /// </summary>
    /// <returns>The backup's task, done once the copy is in place (or has failed and been logged).</returns>
    public Task BackUp()
    {
        // An empty store is not worth a slot: it would push a good backup out of the last three.
        if (!persistent || (_values.Count == 0 && _unreadable.Count == 0)) return Task.CompletedTask;
        lock (_backupGate)
        {
            string file = path;
            _backups = _backups.ContinueWith(_ => PreferenceBackups.Take(file), CancellationToken.None,
                TaskContinuationOptions.None, TaskScheduler.Default);
            return _backups;
        }
    }

    /// <summary>The backups of this store, newest first (see <see cref="PreferenceBackups"/> for where they are).</summary>
    public IReadOnlyList<string> backups => PreferenceBackups.List(path);

    /// <summary>Waits for the backups under way, so the file can be closed, moved or deleted after.</summary>
    public void WaitForBackups()
    {
        Task pending;
        lock (_backupGate) pending = _backups;
        pending.Wait();
    }
}
