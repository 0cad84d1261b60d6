using System.Globalization;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;

namespace LintasJawa.Game.Journey;

/// <summary>
/// Pays the stored route's fare into the wallet once, on its first frame, and shows the amount. It
/// belongs on an object first shown at arrival (the finish panel), so the fare is paid then and only
/// once per journey however long the panel stays up.
/// </summary>
public sealed class MoneyFinish : Component
{
    /// <summary>The fare label: receives the amount as plain digits ("1200"); left as it is when nothing is paid.</summary>
    [RequiredField] public Text? Money;

    /// <summary>The fare this component paid; null when the route pays nothing or before its first frame.</summary>
    public int? paid { get; private set; }

    protected override void Start()
    {
        string origin = PreferenceStore.GetString(PrefKeys.KotaAsal);
        string destination = PreferenceStore.GetString(PrefKeys.KotaTujuan);
        if (Fares.Fare(origin, destination) is not int fare) return;

        Keuangan.AddCurrency(fare);
        paid = fare;
        if (Money != null) Money.text = fare.ToString(CultureInfo.InvariantCulture);
    }
}
