using System.Diagnostics;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using Microsoft.Data.Sqlite;

namespace LintasJawa.Engine.Tests.Storage;

/// <summary>Stores that cannot be used, stores that are damaged, and the backups that rescue them.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")] // the stand-ins for read-only media and other users
public sealed class PreferenceRecoveryTests
{
    static string NewStore(out string folder)
    {
        folder = SceneFixture.NewDataFolder();
        string path = Path.Combine(folder, PreferenceStore.FileName);
        using var db = PreferenceDatabase.Open(path);
        db.SetInt("Currency", 4200);
        db.SetInt("Car3", 3);
        db.SetString("KotaAsal", "Solo");
        return path;
    }

    static void AssertNothingMovedAside(string folder) =>
        Assert.Empty(Directory.GetFileSystemEntries(folder, "*.broken-*"));

    /// <summary>Does something to the store behind its back; the returned hold undoes it.</summary>
    static IDisposable Hold(string how, string path)
    {
        switch (how)
        {
            case "write-locked":
                {
                    // Another program in the middle of a write: in WAL mode it still lets readers in.
                    var c = StoreFiles.Connect(path);
                    StoreFiles.Execute(c, "BEGIN IMMEDIATE; INSERT INTO prefs VALUES ('other', 0, 1)");
                    return new Undo(() => { StoreFiles.Execute(c, "COMMIT"); c.Dispose(); });
                }
            case "exclusive-locked":
                {
                    // A rollback-journal file under an exclusive lock: not even reads get in.
                    StoreFiles.Execute(path, "PRAGMA journal_mode=DELETE");
                    var c = StoreFiles.Connect(path);
                    StoreFiles.Execute(c, "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; INSERT INTO prefs VALUES ('other', 0, 1)");
                    return new Undo(() => { StoreFiles.Execute(c, "COMMIT"); c.Dispose(); });
                }
            case "read-only-file":
                StoreFiles.SetReadOnly(path, true);
                Assert.ThrowsAny<Exception>(() => File.AppendAllText(path, "x")); // the stand-in really refuses writes
                return new Undo(() => StoreFiles.SetReadOnly(path, false));
            default: // read-only-folder: read-only media, the file in rollback-journal mode as a copy would be
                {
                    StoreFiles.Execute(path, "PRAGMA journal_mode=DELETE");
                    string folder = Path.GetDirectoryName(path)!;
                    StoreFiles.SetReadOnly(folder, true);
                    Assert.ThrowsAny<Exception>(() => File.WriteAllText(Path.Combine(folder, "probe"), "x"));
                    return new Undo(() => StoreFiles.SetReadOnly(folder, false));
                }
        }
    }

    sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    [Theory]
    // what stands in the way, whether the values can still be read into memory
    [InlineData("write-locked", true)]
    [InlineData("exclusive-locked", false)]
    [InlineData("read-only-file", true)]
    [InlineData("read-only-folder", true)]
    public void AStoreThatCannotBeWrittenIsLeftAsItIsAndTheRunSavesNothing(string how, bool readable)
    {
        string path = NewStore(out string folder);
        try
        {
            using (Hold(how, path))
            {
                string before = StoreFiles.Snapshot(path);
                using (var scene = new LoggedHost(folder))
                {
                    Assert.Equal(readable ? 4200 : 0, PreferenceStore.GetInt("Currency"));
                    Assert.Equal(readable ? 3 : 0, PreferenceStore.GetInt("Car3"));
                    Assert.False(PreferenceStore.persistent, "saves are off");
                    Assert.NotNull(PreferenceStore.database.problem);
                    Assert.True(scene.Logged("saves are off this run"), "the log says saves are off");
                    Assert.Equal(PreferenceStore.SavesOffToast, Toast.current);

                    PreferenceStore.SetInt("Currency", 9); // kept in memory for the run
                    Assert.Equal(9, PreferenceStore.GetInt("Currency"));
                    PreferenceStore.Save();
                }
                Assert.Equal(before, StoreFiles.Snapshot(path));
                AssertNothingMovedAside(folder);
            }
            // Once free again, the store has all it had, and the other program's write too.
            using var db = PreferenceDatabase.Open(path);
            Assert.True(db.persistent);
            Assert.Equal(4200, db.GetInt("Currency"));
            Assert.Equal(3, db.GetInt("Car3"));
            if (how.EndsWith("locked", StringComparison.Ordinal)) Assert.Equal(1, db.GetInt("other"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A headless game on a folder it leaves in place, with the log lines written meanwhile.</summary>
    internal sealed class LoggedHost : IDisposable
    {
        readonly List<string> _lines = new();
        readonly Action<LogLevel, string> _listener;
        public readonly LintasJawa.Engine.Hosts.HeadlessHost host;

        public LoggedHost(string folder)
        {
            Log.EchoToConsole = false;
            _listener = (_, line) => { lock (_lines) _lines.Add(line); };
            Log.MessageLogged += _listener;
            host = new LintasJawa.Engine.Hosts.HeadlessHost(dataFolder: folder);
        }

        public bool Logged(string fragment)
        {
            lock (_lines) return _lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));
        }

        public void Dispose()
        {
            host.Dispose();
            Log.MessageLogged -= _listener;
        }
    }

    [Fact]
    public void AnotherUsersStoreIsLeftAsItIs()
    {
        string path = NewStore(out string folder);
        try
        {
            string before = StoreFiles.Snapshot(path);
            // Ours alone (0600) and opened as another user; without root to switch users, no access at all.
            File.SetUnixFileMode(path, StoreFiles.IsRoot ? UnixFileMode.UserRead | UnixFileMode.UserWrite : UnixFileMode.None);
            File.SetUnixFileMode(folder, (UnixFileMode)0x1ff); // the folder itself anyone may write
            var (exit, output) = StoreFiles.IsRoot
                ? Probe(folder, "setpriv", "--reuid=65534", "--regid=65534", "--clear-groups", "--")
                : Probe(folder);
            Assert.True(exit == 0, output);
            Assert.Contains("persistent=False", output);
            Assert.Contains("Currency=0", output);
            Assert.Equal(before, StoreFiles.Snapshot(path));
            AssertNothingMovedAside(folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Runs the writer's probe (open the store, print what it found) as another user when we are root.</summary>
    static (int exit, string output) Probe(string folder, params string[] runAs)
    {
        // Another user may not reach our build folder (a checkout under a private temp folder):
        // that user runs a copy of it in a folder anyone can read.
        string? copy = runAs.Length > 0 ? ReadableCopyOfBuild() : null;
        var writer = Path.Combine(copy ?? AppContext.BaseDirectory, "LintasJawa.PrefsWriter.dll");
        try
        {
            return Run(writer, folder, runAs);
        }
        finally
        {
            if (copy != null) Directory.Delete(copy, recursive: true);
        }
    }

    static string ReadableCopyOfBuild()
    {
        string copy = Path.Combine(Path.GetTempPath(), "lintasjawa-probe-" + Guid.NewGuid().ToString("N"));
        const UnixFileMode Readable = (UnixFileMode)0x1ed; // rwxr-xr-x
        foreach (var dir in Directory.GetDirectories(AppContext.BaseDirectory, "*", SearchOption.AllDirectories).Prepend(AppContext.BaseDirectory))
        {
            string target = Path.Combine(copy, Path.GetRelativePath(AppContext.BaseDirectory, dir));
            Directory.CreateDirectory(target);
            File.SetUnixFileMode(target, Readable);
            foreach (var file in Directory.GetFiles(dir))
            {
                string to = Path.Combine(target, Path.GetFileName(file));
                File.Copy(file, to);
                File.SetUnixFileMode(to, Readable);
            }
        }
        return copy;
    }

    static (int exit, string output) Run(string writer, string folder, string[] runAs)
    {
        var start = new ProcessStartInfo(runAs.Length > 0 ? runAs[0] : DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in runAs.Skip(1)) start.ArgumentList.Add(a);
        if (runAs.Length > 0) start.ArgumentList.Add(DotnetHost());
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add("--probe");
        start.ArgumentList.Add(folder);
        start.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }

    internal static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }

    [Fact]
    public void TheRescueReadsEveryRowOfAWholeFileStraightFromItsPages()
    {
        string folder = SceneFixture.NewDataFolder();
        string path = Path.Combine(folder, PreferenceStore.FileName);
        var written = StoreFiles.MakeStore(path, 2000);

        var rows = PreferenceSalvage.Read(path);

        Assert.Equal(written.Count, rows.Count);
        foreach (var row in rows)
        {
            Assert.Equal(2L, row.kind);
            Assert.Equal(written[row.key], row.value); // long values come back whole from their overflow pages
        }
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void TheRescueSurvivesPagesOfNoise()
    {
        string folder = SceneFixture.NewDataFolder();
        string path = Path.Combine(folder, PreferenceStore.FileName);
        StoreFiles.MakeStore(path, 600);
        var whole = File.ReadAllBytes(path);
        var random = new Random(11);
        for (int round = 0; round < 200; round++)
        {
            var damaged = (byte[])whole.Clone();
            // Noise over a few spans anywhere past the header: lengths, pointers and types all go wrong.
            for (int spans = random.Next(1, 6); spans > 0; spans--)
            {
                var span = damaged.AsSpan(random.Next(100, damaged.Length - 64), random.Next(1, 64));
                random.NextBytes(span);
                // Every other round, bytes with the top bit set: varints that run on to huge sizes.
                if (round % 2 == 1) foreach (ref byte b in span) b |= 0x80;
            }
            // The rescue reads outside input: whatever the bytes, it returns (no exception) with unique keys.
            var rows = PreferenceSalvage.Read(damaged);
            Assert.Equal(rows.Count, rows.Select(r => r.key).Distinct().Count());
        }
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    // share of the file left, least share of the rows rescued
    [InlineData(0.50, 0.20)] // rows sit on leaves spread through the file, between the long values' overflow pages
    [InlineData(0.99, 0.95)] // the last page or two: at most a leaf's worth of rows
    public void AStoreCutShortKeepsEveryRowStillOnItsPages(double kept, double leastRescued)
    {
        string folder = SceneFixture.NewDataFolder();
        string path = Path.Combine(folder, PreferenceStore.FileName);
        var written = StoreFiles.MakeStore(path, 2000);
        var whole = File.ReadAllBytes(path);
        File.WriteAllBytes(path, whole[..(int)(whole.Length * kept)]);

        using var scene = new SceneFixture(dataFolder: folder);
        var db = PreferenceStore.database;

        Assert.NotNull(db.movedAsideTo);
        Assert.True(db.persistent);
        foreach (var key in db.keys)
            Assert.Equal(written[key], db.GetString(key)); // nothing rescued is wrong
        Assert.Equal(db.count, db.salvagedRows);
        // Rows live on leaf pages spread over the file; losing a share of the pages loses about that share.
        Assert.True(db.count >= written.Count * leastRescued, $"{db.count} of {written.Count} rows rescued from {kept:P0} of the file");
        Assert.True(scene.Logged($"carried {db.count} readable values over"), "the rescue is logged");

        PreferenceStore.Close();
        Assert.Equal(db.count, PreferenceStore.database.count); // the rescued rows are in the new file
    }

    [Fact]
    public void WritesNotYetFoldedIntoTheFileAreRescuedFromItsLog()
    {
        string folder = SceneFixture.NewDataFolder();
        string path = Path.Combine(folder, PreferenceStore.FileName);
        var written = StoreFiles.MakeStore(path, 2000);
        string crashed = SceneFixture.NewDataFolder();
        string copy = Path.Combine(crashed, PreferenceStore.FileName);
        using (var db = PreferenceDatabase.Open(path))
        {
            for (int i = 0; i < 300; i++) db.SetInt("late" + i, i); // in the log only: no checkpoint since
            // The game dies here: the file and its log, as they stand, are all there is.
            File.Copy(path, copy);
            File.Copy(path + "-wal", copy + "-wal");
        }
        var whole = File.ReadAllBytes(copy);
        File.WriteAllBytes(copy, whole[..(int)(whole.Length * 0.6)]);
        byte[] damagedFile = File.ReadAllBytes(copy), damagedLog = File.ReadAllBytes(copy + "-wal");

        using var scene = new SceneFixture(dataFolder: crashed);
        var store = PreferenceStore.database;

        Assert.NotNull(store.movedAsideTo);
        Assert.Equal(damagedFile, File.ReadAllBytes(store.movedAsideTo!)); // moved aside exactly as found
        Assert.Equal(damagedLog, File.ReadAllBytes(store.movedAsideTo + "-wal"));
        for (int i = 0; i < 300; i++) Assert.Equal(i, store.GetInt("late" + i, -1));
        foreach (var key in store.keys.Where(k => k.StartsWith('n')))
            Assert.Equal(written[key], store.GetString(key));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task ADamagedStoreIsRestoredFromTheNewestGoodBackupThenGetsWhatItStillHolds()
    {
        string folder = SceneFixture.NewDataFolder();
        string path = Path.Combine(folder, PreferenceStore.FileName);
        using (var db = PreferenceDatabase.Open(path))
        {
            db.SetInt("Currency", 1000);
            db.SetInt("Car1", 3);
            await db.BackUp();            // older, good
            db.SetInt("Car2", 3);
            await db.BackUp();            // newest, about to be damaged
            db.SetInt("Currency", 5000);   // after the last backup
            db.Save();
            Assert.Equal(2, db.backups.Count);
        }
        var backups = PreferenceBackups.List(path);
        File.WriteAllBytes(backups[0], new byte[4096]);
        // A bad header page: SQLite refuses the whole file, and no row can be read straight from it either.
        var bytes = File.ReadAllBytes(path);
        Array.Clear(bytes, 0, 100);
        File.WriteAllBytes(path, bytes);

        using var scene = new SceneFixture(dataFolder: folder);
        var store = PreferenceStore.database;

        Assert.Equal(backups[1], store.restoredFrom);
        Assert.Equal(1000, PreferenceStore.GetInt("Currency"));
        Assert.Equal(3, PreferenceStore.GetInt("Car1"));
        Assert.False(PreferenceStore.HasKey("Car2"), "the damaged newest backup was passed over");
        Assert.True(scene.Logged("restored 2 values from the backup"), "the restore is logged");
    }

    [Fact]
    public async Task RowsRescuedFromTheDamagedFileGoOnTopOfTheBackup()
    {
        string folder = SceneFixture.NewDataFolder();
        string path = Path.Combine(folder, PreferenceStore.FileName);
        var written = StoreFiles.MakeStore(path, 2000);
        using (var db = PreferenceDatabase.Open(path))
        {
            db.SetInt("Currency", 1000);
            await db.BackUp();
            db.SetInt("Currency", 7000); // earned after the backup, rescued from the damaged file
            db.Save();
        }
        var whole = File.ReadAllBytes(path);
        File.WriteAllBytes(path, whole[..(int)(whole.Length * 0.6)]);

        using var scene = new SceneFixture(dataFolder: folder);

        Assert.NotNull(PreferenceStore.database.restoredFrom);
        Assert.Equal(2001, PreferenceStore.database.count); // every row: the backup fills in the lost pages
        Assert.Equal(written["n1999"], PreferenceStore.GetString("n1999"));
        Assert.Equal(7000, PreferenceStore.GetInt("Currency"));
    }

    [Fact]
    public async Task BackupsAreWholeFilesAndOnlyTheNewestThreeAreKept()
    {
        using var scene = new SceneFixture();
        PreferenceStore.SetInt("Currency", 1);
        var db = PreferenceStore.database;
        for (int i = 2; i <= 5; i++)
        {
            PreferenceStore.SetInt("Currency", i);
            await PreferenceStore.BackUp();
        }

        var backups = db.backups;
        Assert.Equal(3, backups.Count);
        Assert.Equal(new[] { "Currency|0|integer|5" }, StoreFiles.Rows(backups[0]));
        Assert.Equal(new[] { "Currency|0|integer|3" }, StoreFiles.Rows(backups[2]));
        foreach (var backup in backups)
            Assert.False(File.Exists(backup + "-wal"), "a backup is one file that can be copied back by hand");
    }

    [Fact]
    public void EachStartBacksUpAStoreThatHoldsSomething()
    {
        string folder = SceneFixture.NewDataFolder();
        using (new LintasJawa.Engine.Hosts.HeadlessHost(dataFolder: folder))
        {
            PreferenceStore.SetInt("Currency", 1200); // a fresh, empty store is not backed up
            PreferenceStore.database.WaitForBackups();
            Assert.Empty(PreferenceStore.database.backups);
        }
        using var second = new SceneFixture(dataFolder: folder);
        PreferenceStore.database.WaitForBackups();
        var backup = Assert.Single(PreferenceStore.database.backups);
        Assert.Equal(new[] { "Currency|0|integer|1200" }, StoreFiles.Rows(backup));
    }
}
