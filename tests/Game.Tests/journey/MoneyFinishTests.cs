/*
 * Checks that showing the finish panel pays the fare for the stored route into the stored balance,
 * once, and writes it on the label. Arrival stores the route and balance and builds the panel
 * hidden; a test then shows the panel and steps the scene to let the payment happen.
 */
using System.Globalization;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Tests.Journey;

public sealed class MoneyFinishTests
{
    sealed class Arrival : IDisposable
    {
        public readonly SceneFixture scene = new();
        public readonly SceneObject panel;
        public readonly MoneyFinish money;
        public readonly Text label;

        public Arrival(string origin, string destination, int balance)
        {
            Keuangan.currency = 0;
            PreferenceStore.SetString(PrefKeys.KotaAsal, origin);
            PreferenceStore.SetString(PrefKeys.KotaTujuan, destination);
            PreferenceStore.SetInt(PrefKeys.Currency, balance);
            // The finish panel starts hidden and is shown at arrival.
            panel = scene.Spawn("PanelFinish");
            money = panel.AddComponent<MoneyFinish>();
            label = new SceneObject("Money", panel.transform).AddComponent<Text>();
            label.text = "0";
            money.Money = label;
            // Hidden before any frame is stepped, so the test decides when the arrival happens.
            panel.SetActive(false);
        }

        public void Dispose() => scene.Dispose();
    }

    /// <summary>
    /// The fare depends on direction: Banyuwangi to Jakarta pays 1200, the way back 700.
    /// </summary>
    [Theory]
    // origin, destination, balance before, balance after, label
    [InlineData("Banyuwangi", "Jakarta", 1000, 2200, "1200")]
    [InlineData("Jakarta", "Banyuwangi", 1000, 1700, "700")]
    [InlineData("Jakarta", "Bandung", 12, 312, "300")]
    [InlineData("Solo", "Solo", 1000, 1000, "0")]      // no fare: label left as the scene set it
    [InlineData("Bogor", "Bandung", 1000, 1000, "0")]  // unknown origin pays nothing
    public void ArrivalPaysTheFareOnce(string origin, string destination, int before, int after, string label)
    {
        using var arrival = new Arrival(origin, destination, before);
        arrival.scene.Step(5);
        // Five frames with the panel hidden must pay nothing.
        Assert.Equal(before, PreferenceStore.GetInt(PrefKeys.Currency));

        arrival.panel.SetActive(true);
        arrival.scene.Step(3);
        // Hiding and showing the panel again must not pay twice; in the first row a second fare
        // would give 3400 instead of 2200.
        arrival.panel.SetActive(false);
        arrival.scene.Step();
        arrival.panel.SetActive(true);
        arrival.scene.Step(3);

        Assert.Equal(after, PreferenceStore.GetInt(PrefKeys.Currency));
        // Without a fare the static balance keeps the 0 set in Arrival, although 1000 is stored.
        Assert.Equal(label == "0" ? 0 : after, Keuangan.currency); // no fare leaves the wallet alone
        Assert.Equal(label, arrival.label.text);
        // A route without a fare leaves paid null, not zero.
        Assert.Equal(label == "0" ? null : int.Parse(label, CultureInfo.InvariantCulture), arrival.money.paid);
    }

    [Fact]
    public void TheFareIsAddedToABalanceChangedElsewhere()
    {
        using var arrival = new Arrival("Surabaya", "Malang", 1000);
        Keuangan.currency = 5; // stale: another component wrote the store directly
        PreferenceStore.SetInt(PrefKeys.Currency, 800);

        arrival.panel.SetActive(true);
        arrival.scene.Step();

        // The fare of 200 goes onto the stored 800. Paying onto the stale 5 would give 205, and
        // onto the balance from setup 1200.
        Assert.Equal(1000, PreferenceStore.GetInt(PrefKeys.Currency));
    }
}
