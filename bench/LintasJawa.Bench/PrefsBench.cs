/*
 * Measures the preference store's commit rate, its read cost and the length of a first frame while
 * the file is locked. Run does the writes and reads inside one headless host, then lets
 * BareSqliteRate time the same number of upserts in a database of its own. FirstFrameLocked
 * prepares a store, locks it from a second connection and starts a new host on it. Each part has
 * its own database file under one temporary folder, so locks and journal modes do not carry over.
 */
using System.Diagnostics;
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace LintasJawa.Bench;

/// <summary>The preference store: write-through commits per second, and the cost of reading a key.</summary>
public sealed class PrefsBench : IBenchmarkCase
{
    public string Name => "prefs";
    public string Description =>
        "10,000 preference writes (writes/s, against bare SQLite commits); reads of a key (ns); the first frame with the store locked by another program (ms)";

    public void Run(BenchOptions options, BenchReport report)
    {
        const int writes = 10_000;
        int reads = options.Quick ? 1_000_000 : 10_000_000;
        string folder = Path.Combine(Path.GetTempPath(), "lintasjawa-bench-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            double ours, bare;
            using (var host = new HeadlessHost(dataFolder: folder))
            {
                // One write before the clock starts keeps first-use costs out of the rate.
                PreferenceStore.SetInt("warm", 0);
                var sw = Stopwatch.StartNew();
                for (int i = 0; i < writes; i++) PreferenceStore.SetInt("n" + i, i);
                ours = writes / sw.Elapsed.TotalSeconds;

                int check = 0;
                // The fallback of -1 equals no written value, since i starts at 0, so a missing
                // key counts as a miss.
                for (int i = 0; i < writes; i++) check += PreferenceStore.GetInt("n" + i, -1) == i ? 1 : 0;
                if (check != writes) report.Fail($"only {check} of {writes} values read back");

                PreferenceStore.SetInt("Currency", 1000);
                // Summing the results gives the reads a visible effect and lets the zero test
                // below notice reads that return nothing. The total passes the int range and
                // wraps, so only its being non-zero means anything.
                int sink = 0;
                double readNs = Measure.NanosecondsPerCall(() => sink += PreferenceStore.GetInt("Currency"), reads);
                report.Metric("prefs.writes", writes, "");
                report.Metric("prefs.write_rate", ours, "writes/s");
                report.Metric("prefs.read", readNs, "ns");
                if (sink == 0) report.Fail("reads returned nothing");
            }
            bare = BareSqliteRate(Path.Combine(folder, "bare.db"), writes);
            report.Metric("prefs.bare_sqlite_rate", bare, "commits/s");
            // Bare over ours, so a higher figure means a slower store: 20,000 bare commits/s
            // against 10,000 writes/s gives 2.
            report.Metric("prefs.write_ratio", bare / ours, "x");

            report.Metric("prefs.first_frame_write_locked", FirstFrameLocked(Path.Combine(folder, "wal"), exclusive: false), "ms");
            report.Metric("prefs.first_frame_exclusive_locked", FirstFrameLocked(Path.Combine(folder, "excl"), exclusive: true), "ms");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// From a new game to the end of its first frame, which reads the store, while another program
    /// holds the file: mid-write (WAL, readers still let in), or under an exclusive rollback-journal
    /// lock that keeps readers out too.
    /// </summary>
    static double FirstFrameLocked(string dataFolder, bool exclusive)
    {
        string path = Path.Combine(dataFolder, PreferenceStore.FileName);
        // The seeding connection is closed before the second one opens, and it leaves "n1" in
        // place for the timed read.
        using (var db = PreferenceDatabase.Open(path))
            for (int i = 0; i < 100; i++) db.SetInt("n" + i, i);
        using var other = new SqliteConnection($"Data Source={path};Pooling=False");
        other.Open();
        using (var hold = other.CreateCommand())
        {
            hold.CommandText = exclusive
                ? "PRAGMA journal_mode=DELETE; PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; INSERT INTO prefs VALUES ('other', 0, 1)"
                : "BEGIN IMMEDIATE; INSERT INTO prefs VALUES ('other', 0, 1)";
            hold.ExecuteNonQuery();
        }
        // The span covers building the host, one read and one step. It stops before the host is
        // disposed, so shutting down under the lock is not counted.
        var sw = Stopwatch.StartNew();
        using (var host = new HeadlessHost(dataFolder: dataFolder))
        {
            PreferenceStore.GetInt("n1");
            host.Step();
            sw.Stop();
        }
        using (var release = other.CreateCommand())
        {
            release.CommandText = "COMMIT";
            release.ExecuteNonQuery();
        }
        return sw.Elapsed.TotalMilliseconds;
    }

    /// <summary>The same single-row upserts straight through the SQLite client, same WAL settings.</summary>
    static double BareSqliteRate(string path, int writes)
    {
        // SQLite creates a missing database file but not its folder, which must exist by now.
        // Without pooling, disposing the connection really closes the file, so the folder can be
        // deleted.
        using var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        using (var setup = c.CreateCommand())
        {
            setup.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; " +
                "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID";
            setup.ExecuteNonQuery();
        }
        using var cmd = c.CreateCommand();
        cmd.CommandText = "INSERT INTO prefs(key, kind, value) VALUES($k, 0, $v) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        var k = cmd.Parameters.Add("$k", SqliteType.Text);
        var v = cmd.Parameters.Add("$v", SqliteType.Integer);
        cmd.Prepare();
        var sw = Stopwatch.StartNew();
        // No transaction is opened, so each execution commits by itself, which is what makes the
        // result commits per second. The command is prepared once, leaving only binding and
        // execution in the loop.
        for (int i = 0; i < writes; i++)
        {
            k.Value = "n" + i;
            v.Value = i;
            cmd.ExecuteNonQuery();
        }
        return writes / sw.Elapsed.TotalSeconds;
    }
}
