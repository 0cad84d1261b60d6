using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Menu;

/// <summary>
/// The daily-reward bank. Its count is never changed from 0: assigning <see cref="Coins"/> any value
/// credits a fixed <see cref="CreditPerClaim"/> to the wallet, writes the held count under
/// "PLAYER_COINS" and saves the store. Creating the bank pays nothing, so opening the menu again
/// never adds money.
/// </summary>
public sealed class PlayerData : Component
{
    public const string COINS = "PLAYER_COINS";

    /// <summary>What every claim pays into the wallet, whatever the day's tile shows.</summary>
    public const int CreditPerClaim = 1000;

    /// <summary>A coin label for the scene; the bank does not write it.</summary>
    public Text? coinText;

    // The held count stays 0: the setter pays the wallet instead of counting, and stores this.
    readonly int _coins = 0;

    static PlayerData? _instance;

    /// <summary>The bank of the loaded scene (found when not yet known or gone).</summary>
    public static PlayerData? Instance
    {
        get
        {
            if (!_instance || !_instance!.isActiveAndEnabled)
                _instance = SceneObject.FindObjectOfType<PlayerData>();
            return _instance;
        }
    }

    public int Coins
    {
        get => _coins;
        set
        {
            Keuangan.AddCurrency(CreditPerClaim);
            PreferenceStore.SetInt(COINS, _coins);
            PreferenceStore.Save();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
