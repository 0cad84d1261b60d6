/*
 * Checks the Keuangan wallet by comparing two copies of one balance: the static field in memory
 * and the "Currency" entry in PreferenceStore. Each wallet test starts from FreshGame, seeds the
 * store and sometimes the static field, calls the wallet and then reads both copies back. Several
 * tests seed the copies with different numbers, so the result shows which one an operation starts
 * from. The last test only pins the names of the per-vehicle keys.
 */
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;
using Microsoft.Data.Sqlite;

namespace LintasJawa.Game.Tests.Journey;

public sealed class KeuanganTests
{
    /// <summary>
    /// The caller owns the returned fixture and disposes it. Seed the balance after this call,
    /// because it overwrites the static one.
    /// </summary>
    static SceneFixture FreshGame()
    {
        var scene = new SceneFixture();
        Keuangan.currency = 0; // the balance is process-wide; each test starts as a fresh run does
        // The expected 1000 after a first load or a clear, and the 1300 after a credit of 300,
        // rest on this value.
        Keuangan.startingCurrency = 1000;
        return scene;
    }

    [Fact]
    public void FirstLoadStartsTheWalletAndTouchesNoOtherKey()
    {
        using var scene = FreshGame();
        // Written earlier in the same run (the start counter, the menu's default route), or kept from before.
        PreferenceStore.SetInt(PrefKeys.AppShowGameOpen, 1);
        PreferenceStore.SetString(PrefKeys.KotaAsal, Cities.Jakarta);
        PreferenceStore.SetInt(PrefKeys.Car(4), PrefKeys.Owned);
        // Only the balance is missing while other keys exist, so a first run has to be recognised
        // by this key alone, not by an empty store.
        PreferenceStore.DeleteKey(PrefKeys.Currency);

        Keuangan.LoadCurrency();

        // Comparing the whole sorted key list catches a key that was removed as well as one that
        // was added.
        Assert.Equal(new[] { "AppShowGameOpen", "Car4", "Currency", "KotaAsal" }, PreferenceStore.database.keys.Order());
        Assert.Equal(1000, PreferenceStore.GetInt("Currency"));
        Assert.Equal(1000, Keuangan.currency);
        Assert.Equal(PrefKeys.Owned, PreferenceStore.GetInt(PrefKeys.Car(4)));
        Assert.True(scene.Logged("Uang Di reset"), "the wallet's start says so on the console");
    }

    [Theory]
    // a stored "Currency" the wallet cannot read
    [InlineData("5000000000")]  // beyond 32 bits
    [InlineData("'seribu'")]     // text
    [InlineData("1500.5")]       // a float
    public void AnUnreadableBalanceIsNoFirstRunAndDeletesNothing(string storedValue)
    {
        using var scene = FreshGame();
        PreferenceStore.SetInt(PrefKeys.Car(2), PrefKeys.Owned);
        PreferenceStore.SetInt(PrefKeys.CarID, 2);
        PreferenceStore.SetString(PrefKeys.Graphic, "High");
        string path = PreferenceStore.database.path;
        // The store is closed while the row is written over a separate connection; the
        // PreferenceStore calls further down open it again.
        PreferenceStore.Close();
        using (var c = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // The value is spliced in as a SQL literal, so each case keeps its own kind: a large
            // integer, a quoted text or a real number. SetInt could not write these.
            cmd.CommandText = $"INSERT INTO prefs VALUES ('Currency', 0, {storedValue})";
            cmd.ExecuteNonQuery();
        }
        Keuangan.currency = 0;

        Keuangan.LoadCurrency();

        Assert.False(scene.Logged("Uang Di reset"), "a balance that is there but unreadable is not a first run");
        Assert.Equal(PrefKeys.Owned, PreferenceStore.GetInt(PrefKeys.Car(2)));
        Assert.Equal(2, PreferenceStore.GetInt(PrefKeys.CarID));
        Assert.Equal("High", PreferenceStore.GetString(PrefKeys.Graphic));
        Assert.True(PreferenceStore.IsStored(PrefKeys.Currency), "the unreadable row is still in the file");
        PreferenceStore.Close();
        // Three readable keys (Car2, CarID, Graphic) and the unreadable Currency make 4.
        // Unreadable rows are listed apart, so both counts are needed.
        Assert.Equal(4, PreferenceStore.database.keys.Count + PreferenceStore.database.unreadableKeys.Count);
    }

    [Fact]
    public void ClearDataClearsEveryKeyNotOnlyTheWallet()
    {
        using var scene = FreshGame();
        foreach (var key in PrefKeys.Fixed) PreferenceStore.SetInt(key, 7);
        // Per-vehicle keys are built from an index, so they are seeded separately from the fixed
        // list.
        PreferenceStore.SetInt(PrefKeys.Car(5), PrefKeys.Owned);
        PreferenceStore.SetString(PrefKeys.Gambar(5), "/home/p/bus.png");
        Keuangan.currency = 99_999;

        Keuangan.ClearData();

        // Currency remains because clearing also starts the wallet again; the 99,999 held in
        // memory must not survive.
        Assert.Equal(new[] { "Currency" }, PreferenceStore.database.keys);
        Assert.Equal(1000, Keuangan.currency);
        Assert.Equal(1000, PreferenceStore.GetInt("Currency"));
    }

    [Fact]
    public void LoadReadsAStoredBalanceWithoutResetting()
    {
        using var scene = FreshGame();
        PreferenceStore.SetInt(PrefKeys.CarID, 2);
        PreferenceStore.SetInt(PrefKeys.Currency, 4321);

        Keuangan.LoadCurrency();

        Assert.Equal(4321, Keuangan.currency);
        Assert.Equal(2, PreferenceStore.GetInt(PrefKeys.CarID));
        Assert.False(scene.Logged("Uang Di reset"));
    }

    /// <summary>
    /// In the first row a credit based on memory would give 105 instead of 505. In the third the
    /// plain sum would pass int.MaxValue by 990, so it is held at the limit.
    /// </summary>
    [Theory]
    // stored, in memory, amount, expected balance
    [InlineData(500, 100, 5, 505)]                     // credit re-reads the store, not the stale memory copy
    [InlineData(-50, 1000, 300, 250)]                  // a negative stored balance is credited as it is
    [InlineData(int.MaxValue - 10, 0, 1000, int.MaxValue)] // stops at the top instead of wrapping to a debt
    public void AddCurrencyCreditsTheStoredBalance(int stored, int inMemory, int amount, int expected)
    {
        using var scene = FreshGame();
        PreferenceStore.SetInt(PrefKeys.Currency, stored);
        Keuangan.currency = inMemory;

        Keuangan.AddCurrency(amount);

        Assert.Equal(expected, Keuangan.currency);
        Assert.Equal(expected, PreferenceStore.GetInt(PrefKeys.Currency));
    }

    /// <summary>
    /// No Currency entry is written here, so the credit falls back on memory: 40 + 5 = 45. Starting
    /// the wallet first would give 1005.
    /// </summary>
    [Fact]
    public void AddCurrencyWithNoStoredBalanceAddsToTheOneInMemory()
    {
        using var scene = FreshGame();
        Keuangan.currency = 40;

        Keuangan.AddCurrency(5);

        Assert.Equal(45, PreferenceStore.GetInt(PrefKeys.Currency));
    }

    /// <summary>
    /// A debit works the other way round from a credit. In the second row 150 - 200 = -50 replaces
    /// the stored 9000, where a debit from the store would leave 8800. Code that debits therefore
    /// needs the current balance in memory beforehand.
    /// </summary>
    [Theory]
    // stored, in memory, amount, expected balance
    [InlineData(150, 150, 200, -50)]                    // a debit past zero is not refused here
    [InlineData(9000, 150, 200, -50)]                   // the debit does not re-read the store
    [InlineData(0, int.MinValue + 5, 200, int.MinValue)] // stops at the bottom instead of wrapping
    public void DeductCurrencyDebitsTheBalanceInMemory(int stored, int inMemory, int amount, int expected)
    {
        using var scene = FreshGame();
        PreferenceStore.SetInt(PrefKeys.Currency, stored);
        Keuangan.currency = inMemory;

        Keuangan.DeductCurrency(amount);

        Assert.Equal(expected, Keuangan.currency);
        Assert.Equal(expected, PreferenceStore.GetInt(PrefKeys.Currency));
    }

    [Fact]
    public void TheBalanceSurvivesANewRun()
    {
        using var scene = FreshGame();
        Keuangan.LoadCurrency();
        Keuangan.AddCurrency(300);
        PreferenceStore.Close(); // as if the game had closed
        // With memory zeroed, 1300 can only come from the reopened store: 1000 at the start plus
        // 300.
        Keuangan.currency = 0;

        Keuangan.LoadCurrency();

        Assert.Equal(1300, Keuangan.currency);
    }

    /// <summary>
    /// Saved entries are found by these exact strings, so a change of format would leave existing
    /// ones unread.
    /// </summary>
    [Theory]
    [InlineData(0, "Car0", "Gambar0")]
    [InlineData(12, "Car12", "Gambar12")]  // decimal, no leading zeros
    [InlineData(105, "Car105", "Gambar105")]
    public void PerVehicleKeys(int index, string car, string gambar)
    {
        Assert.Equal(car, PrefKeys.Car(index));
        Assert.Equal(gambar, PrefKeys.Gambar(index));
    }
}
