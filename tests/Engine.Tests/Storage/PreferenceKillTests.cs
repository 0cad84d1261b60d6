using System.Diagnostics;
using System.Globalization;
using LintasJawa.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace LintasJawa.Engine.Tests.Storage;

/// <summary>
/// A child process writes preferences as fast as it can and prints each key once its write returned;
/// it is killed at some moment, and the reopened store must hold every printed write, intact.
/// </summary>
public sealed class PreferenceKillTests
{
    [Theory]
    [InlineData(1)]     // killed almost at once, around the file's creation
    [InlineData(400)]   // a few hundred writes in
    [InlineData(6000)]  // well into the stream, after WAL checkpoints have run
    public void EveryWriteThatReturnedSurvivesAKill(int printedBeforeKill)
    {
        string folder = SceneFixture.NewDataFolder();
        try
        {
            var printed = RunAndKill(folder, printedBeforeKill);
            Assert.True(printed.Count >= printedBeforeKill, $"the writer printed {printed.Count} lines before it was killed");

            using var db = PreferenceDatabase.Open(Path.Combine(folder, PreferenceStore.FileName));
            Assert.Null(db.movedAsideTo);
            Assert.True(db.persistent);
            Assert.Equal("ok", QuickCheck(db.path));

            int lastRound = -1;
            foreach (var line in printed)
            {
                if (line.StartsWith("last ", StringComparison.Ordinal))
                {
                    lastRound = int.Parse(line.AsSpan(5), CultureInfo.InvariantCulture);
                    continue;
                }
                int i = int.Parse(line.AsSpan(1), CultureInfo.InvariantCulture);
                switch (line[0])
                {
                    case 'n': Assert.Equal(i, db.GetInt(line, -1)); break;
                    case 's': Assert.Equal("nilai-" + i, db.GetString(line, "missing")); break;
                    case 'f': Assert.Equal(i * 0.5f, db.GetFloat(line, -1f)); break;
                    default: Assert.Fail("unexpected line from the writer: " + line); break;
                }
            }
            if (lastRound >= 0)
                Assert.True(db.GetInt("last", -1) >= lastRound, "the overwritten counter is at least its last printed value");

            // At most the one write that returned but was not printed yet goes beyond what we saw, and it is whole.
            int extra = db.keys.Count(k => k != "last") - printed.Count(l => !l.StartsWith("last ", StringComparison.Ordinal));
            Assert.InRange(extra, 0, 1);
            foreach (var key in db.keys)
            {
                if (key == "last") continue;
                int i = int.Parse(key.AsSpan(1), CultureInfo.InvariantCulture);
                bool whole = key[0] switch
                {
                    'n' => db.GetInt(key, -1) == i,
                    's' => db.GetString(key) == "nilai-" + i,
                    'f' => db.GetFloat(key, -1f) == i * 0.5f,
                    _ => false,
                };
                Assert.True(whole, $"the stored value of {key} is the one written");
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>Starts the writer, kills it once it printed <paramref name="killAfter"/> keys; every key it printed.</summary>
    static List<string> RunAndKill(string folder, int killAfter)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "LintasJawa.PrefsWriter.dll"));
        start.ArgumentList.Add(folder);
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the writer did not start");
        var printed = new List<string>();
        bool killed = false;
        try
        {
            string? line;
            while ((line = child.StandardOutput.ReadLine()) != null)
            {
                if (line == "ready") continue;
                printed.Add(line);
                if (!killed && printed.Count >= killAfter)
                {
                    child.Kill(entireProcessTree: true);
                    killed = true;
                    // Keep reading: lines already in the pipe were printed after their writes returned.
                }
            }
        }
        finally
        {
            if (!child.HasExited) child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
        Assert.True(killed, "the writer ended before it was killed: " + child.StandardError.ReadToEnd());
        return printed;
    }

    static string DotnetHost()
    {
        // "dotnet test" names the host it runs under; fall back to the one on the PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }

    static string QuickCheck(string path)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA quick_check";
        return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }
}
