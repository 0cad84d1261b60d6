using LintasJawa.Engine.Storage;

namespace LintasJawa.Game.Journey;

/// <summary>
/// The player's wallet: one process-wide balance mirrored in the stored key "Currency". After every
/// change the stored value equals <see cref="currency"/>. Debits are not checked here; callers
/// compare the stored balance with the price first.
/// </summary>
public static class Keuangan
{
    /// <summary>The balance after a reset.</summary>
    public static int startingCurrency = 1000;

    /// <summary>The balance as last loaded or changed; 0 until the first load.</summary>
    public static int currency;

    /// <summary>
    /// Reads the stored balance. Only a store with no "Currency" row at all is a first run, and then
    /// the wallet starts at <see cref="startingCurrency"/> and touches no other key: a missing balance
    /// is no proof that the rest of the store is stale (a row may be unreadable, a file half-rescued),
    /// and owned vehicles and settings must never go with it. A row that is there but cannot be read
    /// leaves the balance as it is.
    /// </summary>
    public static void LoadCurrency()
    {
        if (PreferenceStore.IsStored(PrefKeys.Currency))
            currency = PreferenceStore.GetInt(PrefKeys.Currency, currency);
        else
            StartWallet();
    }

    static void StartWallet()
    {
        currency = startingCurrency;
        SaveCurrency();
        Log.Info("Uang Di reset");
    }

    public static void SaveCurrency() => PreferenceStore.SetInt(PrefKeys.Currency, currency);

    /// <summary>Credits <paramref name="amount"/> to the stored balance, which another part may have changed.</summary>
    public static void AddCurrency(int amount)
    {
        currency = PreferenceStore.GetInt(PrefKeys.Currency, currency);
        currency = Saturate((long)currency + amount);
        SaveCurrency();
    }

    /// <summary>Debits <paramref name="amount"/> from the balance held in memory; it may go below zero.</summary>
    public static void DeductCurrency(int amount)
    {
        currency = Saturate((long)currency - amount);
        SaveCurrency();
    }

    /// <summary>The player's delete-data button: clears every stored key (not only the wallet's) and starts the wallet again.</summary>
    public static void ClearData()
    {
        PreferenceStore.DeleteAll();
        StartWallet();
    }

    // A 32-bit balance that wrapped round would turn a rich player into a debtor; it stops at the ends instead.
    static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
