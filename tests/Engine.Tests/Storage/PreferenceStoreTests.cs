/*
 * Checks the preference store as a running game uses it: defaults, strict kinds, survival over a
 * reopen, deletion, rows it cannot read and files it cannot open. Tests start a SceneFixture, on a
 * fresh data folder or one prepared beforehand, then talk to the static PreferenceStore. That
 * class holds one open database, which Close lets go and the next access opens again, so whatever
 * is asserted after a Close has come back from disk. Direct looks at or edits to the file, through
 * StoreFiles or a separate PreferenceDatabase, come only once the store is closed.
 */
using LintasJawa.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace LintasJawa.Engine.Tests.Storage;

public sealed class PreferenceStoreTests
{
    [Fact]
    public void MissingKeysReadTheirDefaults()
    {
        using var scene = new SceneFixture();

        Assert.Equal(0, PreferenceStore.GetInt("CarID"));
        Assert.Equal(1000, PreferenceStore.GetInt("PLAYER_COINS", 1000));
        Assert.Equal(0f, PreferenceStore.GetFloat("volume"));
        Assert.Equal(0.5f, PreferenceStore.GetFloat("volume", 0.5f));
        Assert.Equal("", PreferenceStore.GetString("KotaAsal"));
        Assert.Equal("Medium", PreferenceStore.GetString("Graphic", "Medium"));
        // Asked after CarID was read above, so it also shows that reading a default does not store
        // it.
        Assert.False(PreferenceStore.HasKey("CarID"));
    }

    [Theory]
    [InlineData("int", "float")]    // an int read as a float is the default, not a conversion
    [InlineData("int", "string")]
    [InlineData("float", "int")]    // a float is never truncated into an int
    [InlineData("float", "string")]
    [InlineData("string", "int")]   // "12" stays a string
    [InlineData("string", "float")]
    public void AValueReadAsAnotherKindGivesTheDefault(string written, string read)
    {
        using var scene = new SceneFixture();
        switch (written)
        {
            case "int": PreferenceStore.SetInt("k", 12); break;
            case "float": PreferenceStore.SetFloat("k", 12f); break;
            default: PreferenceStore.SetString("k", "12"); break;
        }

        Assert.True(PreferenceStore.HasKey("k"), "a key of any kind is there");
        // The defaults -7 and "d" differ from the stored 12 and from zero or an empty string, so a
        // conversion or an ignored default argument would show up here.
        switch (read)
        {
            case "int": Assert.Equal(-7, PreferenceStore.GetInt("k", -7)); break;
            case "float": Assert.Equal(-7f, PreferenceStore.GetFloat("k", -7f)); break;
            default: Assert.Equal("d", PreferenceStore.GetString("k", "d")); break;
        }
    }

    [Fact]
    public void ValuesSurviveReopeningAndTheLastKindWritten()
    {
        using var scene = new SceneFixture();
        {
            PreferenceStore.SetInt("max", int.MaxValue);
            PreferenceStore.SetInt("min", int.MinValue);
            // SQLite turns a NaN bound as a REAL into NULL, so this value is easily lost on its
            // way through the file.
            PreferenceStore.SetFloat("nan", float.NaN);
            PreferenceStore.SetFloat("inf", float.NegativeInfinity);
            // One third has no exact binary form, and the assertion below allows no tolerance: the
            // float must come back bit for bit.
            PreferenceStore.SetFloat("third", 1f / 3f);
            PreferenceStore.SetString("empty", "");
            // The quote and the SQL would break a statement built by joining strings; the last
            // characters check that text outside ASCII survives.
            PreferenceStore.SetString("text", "Jalan 'Malioboro'; DROP TABLE prefs; -- ü 日本");
            // Two writes to one key with different kinds: the second must replace both value and
            // kind, so a later string read gives the empty default.
            PreferenceStore.SetString("changes", "was a string");
            PreferenceStore.SetInt("changes", 3);
            // Keys that differ only in case are separate entries; a case-insensitive key column
            // would merge them.
            PreferenceStore.SetInt("Case", 1);
            PreferenceStore.SetInt("case", 2);
            PreferenceStore.SetInt("gone", 1);
            PreferenceStore.DeleteKey("gone");
        }
        PreferenceStore.Close(); // the next read opens the file again

        Assert.Equal(int.MaxValue, PreferenceStore.GetInt("max"));
        Assert.Equal(int.MinValue, PreferenceStore.GetInt("min"));
        Assert.True(float.IsNaN(PreferenceStore.GetFloat("nan", 1f)), "a NaN comes back as NaN, not as the default");
        Assert.Equal(float.NegativeInfinity, PreferenceStore.GetFloat("inf"));
        Assert.Equal(1f / 3f, PreferenceStore.GetFloat("third"));
        Assert.True(PreferenceStore.HasKey("empty"));
        Assert.Equal("x", PreferenceStore.GetString("missing", "x"));
        Assert.Equal("", PreferenceStore.GetString("empty", "x"));
        Assert.Equal("Jalan 'Malioboro'; DROP TABLE prefs; -- ü 日本", PreferenceStore.GetString("text"));
        Assert.Equal(3, PreferenceStore.GetInt("changes"));
        Assert.Equal("", PreferenceStore.GetString("changes"));
        Assert.Equal(1, PreferenceStore.GetInt("Case"));
        Assert.Equal(2, PreferenceStore.GetInt("case"));
        Assert.False(PreferenceStore.HasKey("gone"), "a deleted key stays deleted");
        // Eleven distinct keys were written and "gone" was deleted, which leaves ten. Writing
        // "changes" twice counts once, and reading "missing" added nothing.
        Assert.Equal(10, PreferenceStore.database.count);
    }

    [Fact]
    public void DeleteAllEmptiesTheFileToo()
    {
        using var scene = new SceneFixture();
        {
            PreferenceStore.SetInt("Currency", 50);
            PreferenceStore.SetString("KotaAsal", "Solo");
            PreferenceStore.DeleteAll();
            Assert.False(PreferenceStore.HasKey("Currency"));
            // Written after DeleteAll, so the reopened file must hold exactly this key: the old
            // ones are gone and the clearing did not swallow a later write.
            PreferenceStore.SetInt("FirstRun", 3);
            PreferenceStore.Save();
        }
        PreferenceStore.Close();

        Assert.Equal(new[] { "FirstRun" }, PreferenceStore.database.keys);
    }

    [Fact]
    public void EachGameGetsItsOwnStoreClosedWithIt()
    {
        string path;
        using (var first = new SceneFixture())
        {
            PreferenceStore.SetInt("CarID", 4);
            path = PreferenceStore.database.path;
            Assert.Equal(Path.Combine(first.dataFolder, "preferences.db"), path);
            Assert.True(File.Exists(path + "-wal"), "the store writes through its WAL while open");
            // Disposed by hand inside the using block, so the file can be examined before the
            // fixture itself is disposed.
            first.host.runtime.Dispose();
            // SQLite folds the WAL into the file and removes it when the last connection closes.
            Assert.False(File.Exists(path + "-wal"), "disposing the game closes its store");
            Assert.Equal(4, PreferenceDatabaseValue(path, "CarID"));
        }

        using var second = new SceneFixture();
        // The first game stored 4 under this key; 0 shows that the static store carried nothing
        // over.
        Assert.Equal(0, PreferenceStore.GetInt("CarID"));
        Assert.StartsWith(second.dataFolder, PreferenceStore.database.path);
    }

    static int PreferenceDatabaseValue(string path, string key)
    {
        // Goes past the static PreferenceStore, which would open a store of its own. The default
        // of -1 tells a missing key from a stored 0.
        using var db = PreferenceDatabase.Open(path);
        return db.GetInt(key, -1);
    }

    [Fact]
    public void RowsThatCannotBeReadStayInTheFileAsTheyAre()
    {
        using var scene = new SceneFixture();
        PreferenceStore.SetInt("CarID", 2);
        string path = PreferenceStore.database.path;
        PreferenceStore.Close();
        // Three ways to be unreadable: "odd" has a kind the store does not know, "big" has the int
        // kind but exceeds int.MaxValue (2147483647), and "word" has the int kind but holds text.
        // The store is closed first, so the next access loads these rows from the file.
        StoreFiles.Execute(path, "INSERT INTO prefs VALUES ('odd', 9, 1), ('big', 0, 5000000000), ('word', 0, 'tiga')");
        var before = StoreFiles.Rows(path);

        Assert.Equal(2, PreferenceStore.GetInt("CarID"));
        Assert.Equal(-1, PreferenceStore.GetInt("big", -1));
        Assert.False(PreferenceStore.HasKey("word"), "an unreadable row reads as absent");
        Assert.True(PreferenceStore.IsStored("word"), "but the store knows the row is there");
        Assert.Equal(new[] { "big", "odd", "word" }, PreferenceStore.database.unreadableKeys.Order());
        Assert.True(scene.Logged("cannot read the stored value of \"odd\""), "an unreadable row is logged");
        // Bad rows alone do not make the file a damaged one: it stays in place and only those keys
        // are affected.
        Assert.Null(PreferenceStore.database.movedAsideTo);

        // Reading, saving and reopening leave the rows exactly as they were.
        PreferenceStore.Save();
        PreferenceStore.Close();
        // Close by itself opens nothing; this read forces the reopening whose effect on the rows
        // is compared next.
        Assert.True(PreferenceStore.IsStored("big"));
        PreferenceStore.Close();
        Assert.Equal(before, StoreFiles.Rows(path));

        // The game writing or deleting such a key replaces it, and the old row is kept aside as it was.
        PreferenceStore.SetInt("big", 1);
        PreferenceStore.DeleteKey("odd");
        PreferenceStore.Close();
        Assert.Equal(1, PreferenceStore.GetInt("big"));
        Assert.False(PreferenceStore.IsStored("odd"));
        Assert.True(PreferenceStore.IsStored("word"), "a row the game did not touch is still there");
        PreferenceStore.Close();
        // Only the two rows the game replaced or deleted are kept aside, with kind and value
        // unchanged; "word" was not touched and stays in prefs.
        Assert.Equal(new[] { "big|0|integer|5000000000", "odd|9|integer|1" }, StoreFiles.Rows(path, "prefs_unreadable"));

        // The player's delete-data button asks for a clean slate: unreadable rows go with the rest.
        PreferenceStore.DeleteAll();
        PreferenceStore.Close();
        Assert.Empty(StoreFiles.Rows(path));
    }

    public static TheoryData<string> Unreadable => new() { "garbage", "truncated", "folder", "foreign-table" };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void ADamagedFileIsMovedAsideAsItWasAndTheGameGoesOn(string damage)
    {
        string folder = SceneFixture.NewDataFolder();
        string path = Path.Combine(folder, PreferenceStore.FileName);
        // The damage must be in place before the scene starts, as the store then finds it on
        // opening.
        byte[]? original = Damage(path, damage);

        using var scene = new SceneFixture(dataFolder: folder);

        var db = PreferenceStore.database;
        Assert.True(db.persistent, "a new store takes the damaged one's place");
        Assert.NotNull(db.movedAsideTo);
        Assert.Contains(".broken-", db.movedAsideTo);
        Assert.True(scene.Logged("moved aside to " + db.movedAsideTo), "the move is logged with where the file went");
        if (original != null) Assert.Equal(original, File.ReadAllBytes(db.movedAsideTo!));
        else Assert.True(Directory.Exists(db.movedAsideTo), "the folder is moved as it was");

        // The new store works and keeps what is written to it.
        PreferenceStore.SetInt("Currency", 1000);
        PreferenceStore.Close();
        Assert.Equal(1000, PreferenceStore.GetInt("Currency"));
        // The path belongs to the opening that moved the file; null after a reopen means the
        // replacement was accepted as a normal store.
        Assert.Null(PreferenceStore.database.movedAsideTo);
    }

    /// <summary>Damages the store at <paramref name="path"/>; the bytes left there, or null for a folder.</summary>
    static byte[]? Damage(string path, string damage)
    {
        switch (damage)
        {
            case "garbage":
                var bytes = new byte[8192];
                // The fixed seed gives the same garbage on each run, so a failure can be repeated.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                return bytes;
            case "folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "not a database");
                return null;
            case "foreign-table":
                // A valid SQLite file whose prefs table lacks the store's columns. Without
                // pooling, disposing the connection really closes the file before its bytes are
                // read.
                using (var c = new SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    c.Open();
                    using var cmd = c.CreateCommand();
                    cmd.CommandText = "CREATE TABLE prefs (name TEXT, amount INTEGER); INSERT INTO prefs VALUES ('a', 1)";
                    cmd.ExecuteNonQuery();
                }
                return File.ReadAllBytes(path);
            default: // truncated: a real store with many pages, cut in the middle
                // The database is disposed before the file is read, so the rows are folded out of
                // the WAL and the cut goes through real data pages.
                using (var db = PreferenceDatabase.Open(path))
                {
                    for (int i = 0; i < 2000; i++) db.SetString("n" + i, new string('x', 100) + i);
                    db.Save();
                }
                var whole = File.ReadAllBytes(path);
                // The extra 100 bytes make the cut fall inside a page. With 4096-byte pages, a
                // file of 60 pages (245760 bytes) is cut to 122980: 30 whole pages and 100 bytes
                // of the next.
                var cut = whole[..(whole.Length / 2 + 100)];
                File.WriteAllBytes(path, cut);
                return cut;
        }
    }
}
