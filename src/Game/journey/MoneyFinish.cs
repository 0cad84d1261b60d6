using System.Globalization;
using LintasJawa.Engine.Storage;

namespace LintasJawa.Game.Journey;

/// <summary>
/// Pays the stored route's fare into the wallet once, on its first frame, and shows the amount. It
/// belongs on an object first shown at arrival (the finish panel), so the fare is paid then and only
/// once per journey however long the panel stays up.
/// </summary>
public sealed class MoneyFinish : Component
{
    /// <summary>The text of the fare label, as plain digits ("1200"); left as it is when nothing is paid.</summary>
    public string moneyText = "";

    /// <summary>Shows the text in the label; wired by the scene to the label's text.</summary>
    public Action<string>? setMoneyText;

    /// <summary>The fare this component paid; null when the route pays nothing or before its first frame.</summary>
    public int? paid { get; private set; }

    protected override void Start()
    {
        string origin = PreferenceStore.GetString(PrefKeys.KotaAsal);
        string destination = PreferenceStore.GetString(PrefKeys.KotaTujuan);
        if (Fares.Fare(origin, destination) is not int fare) return;

        Keuangan.AddCurrency(fare);
        paid = fare;
        moneyText = fare.ToString(CultureInfo.InvariantCulture);
        setMoneyText?.Invoke(moneyText);
    }
}
