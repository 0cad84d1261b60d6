/*
 * Checks what the menu shows and stores: which panel is open, the settings choices, the money
 * label, the default route and the about texts. Most tests build a MenuRig, put values in
 * PreferenceStore, call Open for the first frame, then press a handler or step further frames and
 * compare. Preferences have to be written before Open when the first frame is meant to see them.
 * The option-light and default-route tests use a bare SceneFixture, as they need no wired panels.
 */
using System.Collections;
using System.Globalization;
using LintasJawa.Engine.Platform;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Ads;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Menu;

namespace LintasJawa.Game.Tests.Menu;

public sealed class MenuPanelTests
{
    /// <summary>
    /// Two prices make a rig with two vehicles, the first at 0 and the second at 1500.
    /// </summary>
    static readonly int[] Prices = { 0, 1500 };

    /// <summary>
    /// Columns are the handler, the name of the panel it must leave open, and whether the map view
    /// takes over. A null name means that only home stays.
    /// </summary>
    public static TheoryData<string, string?, bool> PanelHandlers => new()
    {
        { nameof(MenuManager.TombolHome), null, false },
        { nameof(MenuManager.TombolSettings), "CanvasSettings", false },
        { nameof(MenuManager.TombolGarage), "CanvasGarage", false },
        { nameof(MenuManager.TombolMap), "CanvasMap", true }, // the map has the screen and its camera to itself
        { nameof(MenuManager.TombolAbout), "CanvasAbout", false },
        { nameof(MenuManager.TombolGallery), "CanvasGallery", false },
        { nameof(MenuManager.TombolMP3), "CanvasMP3", false },
        { nameof(MenuManager.TombolVideo), "CanvasVideo", false },
    };

    [Theory]
    [MemberData(nameof(PanelHandlers))]
    public void EachPanelButtonShowsItsPanelAloneAndLeavesTheLoadingPanelBe(string handler, string? shown, bool map)
    {
        using var rig = new MenuRig(Prices).Open();
        // Start from every panel open at once, the loading panel too.
        foreach (var p in new[] { rig.settings, rig.garage, rig.map, rig.about, rig.gallery, rig.mp3, rig.video, rig.shop, rig.konfirmasi, rig.loading })
            p.SetActive(true);

        // The handlers are found by name, so they must stay public and without parameters.
        typeof(MenuManager).GetMethod(handler)!.Invoke(rig.menu, null);

        // One comparison covers both cases: the named panel must be active and the others
        // inactive. For TombolHome the name is null, equals no panel's name, and so all of these
        // must be hidden.
        foreach (var p in new[] { rig.settings, rig.garage, rig.map, rig.about, rig.gallery, rig.mp3, rig.video })
            Assert.True((p.name == shown) == p.activeSelf, $"{handler}: {p.name} is {(p.activeSelf ? "shown" : "hidden")}");
        Assert.Equal(!map, rig.home.activeSelf);
        Assert.Equal(map, rig.mapCamera.activeSelf);
        Assert.False(rig.shop.activeSelf, "dialogs close with the panel they came from");
        Assert.True(rig.loading.activeSelf, "the loading panel is never touched");
    }

    /// <summary>
    /// The type of the last column selects the getter used for the check: int for the day and night
    /// switch, string for the rest.
    /// </summary>
    public static TheoryData<Action<MenuManager>, string, object> SettingHandlers => new()
    {
        { m => m.SetirTombol(), PrefKeys.Setir, "Tombol" },
        { m => m.SetirTilt(), PrefKeys.Setir, "Tilt" },
        { m => m.SetirKiri(), PrefKeys.Setir, "Kiri" },
        { m => m.GraphicLow(), PrefKeys.Graphic, "Low" },
        { m => m.GraphicMedium(), PrefKeys.Graphic, "Medium" },
        { m => m.GraphicHigh(), PrefKeys.Graphic, "High" },
        { m => m.TrafficLow(), PrefKeys.Traffic, "Low" },
        { m => m.TrafficMedium(), PrefKeys.Traffic, "Medium" },
        { m => m.TrafficHigh(), PrefKeys.Traffic, "High" },
        { m => m.daynight(1), PrefKeys.DayNight, 1 },
        { m => m.daynight(0), PrefKeys.DayNight, 0 },
    };

    [Theory]
    [MemberData(nameof(SettingHandlers))]
    public void EachSettingStoresItsChoiceAndTheMenuStaysAtTheMediumPreset(Action<MenuManager> handler, string key, object value)
    {
        using var rig = new MenuRig(Prices);
        PreferenceStore.SetInt(PrefKeys.Currency, 1000);
        // "High" is stored before the first frame, so level 2 after Open shows that the menu does
        // not apply the stored graphics choice to itself.
        PreferenceStore.SetString(PrefKeys.Graphic, "High");
        rig.Open();
        Assert.Equal(2, QualitySettings.GetQualityLevel());

        handler(rig.menu);

        if (value is int n) Assert.Equal(n, PreferenceStore.GetInt(key));
        else Assert.Equal((string)value, PreferenceStore.GetString(key));
        // Checked again after the handler: GraphicLow, for example, must store "Low" and still
        // leave the level at 2.
        Assert.Equal(2, QualitySettings.GetQualityLevel());
    }

    [Theory]
    [InlineData("Setir", "", "Kiri", true)]        // never chosen: the drive uses the wheel, so it shows lit
    [InlineData("Setir", "Tilt", "Kiri", false)]
    [InlineData("Graphic", "High", "High", false)] // "High" is not the default but is stored
    public void ASettingsOptionLightsWhileItIsTheStoredChoice(string key, string stored, string option, bool isDefault)
    {
        using var scene = new SceneFixture();
        // An empty string in the test data means that no key is written, which is the case where
        // isDefault decides.
        if (stored.Length > 0) PreferenceStore.SetString(key, stored);
        var o = scene.Spawn("Pilihan");
        var image = o.AddComponent<Engine.UI.Image>();
        var choice = o.AddComponent<PilihanSetting>();
        choice.key = key;
        choice.value = option;
        choice.isDefault = isDefault;
        choice.background = image;
        scene.Step();
        // A stored value outweighs the default flag. Nothing stored with isDefault true gives lit;
        // "Tilt" stored against the option "Kiri" gives unlit.
        bool expected = stored.Length == 0 ? isDefault : stored == option;
        Assert.Equal(expected, choice.isSelected);
        Assert.Equal(expected ? choice.selectedColor : choice.normalColor, image.color);

        // Turns the outcome round while the component lives: a lit option sees "Other" stored, an
        // unlit one sees its own value. One frame must be enough to notice, and in the first row
        // the default flag no longer helps once "Other" is stored.
        PreferenceStore.SetString(key, expected ? "Other" : option);
        scene.Step();
        Assert.Equal(!expected, choice.isSelected);
    }

    [Theory]
    [InlineData("en-US", 1234567, "1,234,567")]
    [InlineData("id-ID", 1234567, "1.234.567")] // the separator follows the player's culture
    [InlineData("en-US", 0, "0")]
    [InlineData("en-US", -50, "-50")]           // a debt shows as such
    [InlineData("en-US", 1000, "1,000")]
    public void TheMoneyLabelGroupsThousandsInTheCurrentCulture(string culture, int balance, string shown)
    {
        // The culture is set before the rig opens, because the label is formatted with it, and is
        // restored afterwards since it would otherwise stay in force beyond this test.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            using var rig = new MenuRig(Prices);
            PreferenceStore.SetInt(PrefKeys.Currency, balance);
            rig.Open();
            Assert.Equal(shown, rig.menu.Uang!.text);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void ABalanceChangedElsewhereShowsOnTheNextFrameAndASteadyOneKeepsItsText()
    {
        using var rig = new MenuRig(Prices);
        PreferenceStore.SetInt(PrefKeys.Currency, 1000);
        rig.Open();
        var text = rig.menu.Uang!.text;
        rig.scene.Step(10);
        // Assert.Same compares references, not characters. Formatting 1000 again would give an
        // equal text in a new string and fail, so this proves that the label is left alone while
        // the balance is steady.
        Assert.Same(text, rig.menu.Uang.text);

        PreferenceStore.SetInt(PrefKeys.Currency, 1300); // a fare paid somewhere else
        rig.scene.Step();
        // The expected text is built with the running machine's culture, so the test holds
        // wherever it is run.
        Assert.Equal(1300.ToString("N0", CultureInfo.CurrentCulture), rig.menu.Uang.text);
    }

    [Fact]
    public void TheMenuWritesADefaultRouteOnlyWhereNoneIsStored()
    {
        using var scene = new SceneFixture();
        PreferenceStore.SetInt(PrefKeys.Currency, 1000);
        PreferenceStore.SetString(PrefKeys.KotaTujuan, "Malang");
        // No frame is stepped after this, so the missing origin must be written while the
        // component is being added. It also has to work with no panel or label assigned.
        scene.Spawn("MenuManager").AddComponent<MenuManager>();

        Assert.Equal(Cities.DefaultOrigin, PreferenceStore.GetString(PrefKeys.KotaAsal));
        Assert.Equal("Malang", PreferenceStore.GetString(PrefKeys.KotaTujuan));
    }

    [Fact]
    public void TheAboutPanelShowsTheApplicationsOwnFacts()
    {
        using var rig = new MenuRig(Prices).Open();
        // The heading is upper-cased by invariant rules, so it does not vary with the player's
        // culture, while the data row below keeps the name as it is.
        Assert.Equal(Application.productName.ToUpperInvariant(), rig.menu.Judul!.text);
        Assert.Equal(Application.productName, rig.menu.DataJudul!.text);
        Assert.Equal(Application.version, rig.menu.DataVersi!.text);
        Assert.Equal(Application.companyName, rig.menu.Developer!.text);
        Assert.Equal(Application.companyName, rig.menu.Publisher!.text);
    }
}
