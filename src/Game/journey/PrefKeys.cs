using System.Globalization;

namespace LintasJawa.Game.Journey;

/// <summary>
/// Every key the game keeps in the preference store. These strings are what players' saved data is
/// made of: never rename one.
/// </summary>
public static class PrefKeys
{
    /// <summary>The value that marks a granted or owned item ("FirstRun", "Car" + index).</summary>
    public const int Owned = 3;

    // Route (string): the name of a city; both controllers write the default route when missing.
    public const string KotaAsal = "KotaAsal";
    public const string KotaTujuan = "KotaTujuan";

    // Garage (int).
    public const string CarID = "CarID";
    public const string FirstRun = "FirstRun";

    // Wallet (int).
    public const string Currency = "Currency";

    // Settings (string, except "daynight").
    public const string Setir = "Setir";
    public const string Graphic = "Graphic";
    public const string Traffic = "Traffic";
    public const string DayNight = "daynight";

    // Interface scale (int): percent, 80 to 150.
    public const string UiScale = "UiScale";

    // Telolet horn (int): the tune chosen in the garage, 0 to 2.
    public const string Telolet = "Telolet";

    // Livery (int): chosen title template, 0 none, 1 to 3.
    public const string Template = "Template";

    // Media (string).
    public const string Gallery = "Gallery";
    public const string FolderMP3 = "FolderMP3";
    public const string LastMP3 = "LastMP3";
    public const string FolderVideo = "FolderVideo";
    public const string LastVideo = "LastVideo";

    // Start-up and ads (int).
    public const string NoAds = "pref_noads";
    public const string AppShowGameOpen = "AppShowGameOpen";
    public const string ShowRateUsDialog = "ShowRateUsDialog";

    // Daily rewards.
    public const string PlayerCoins = "PLAYER_COINS";
    public const string CurrentDay = "CURR_DAY";
    public const string CurrentBatch = "CURR_BITCH";
    public const string RewardTakenTime = "REWARDTAKENTIME";

    /// <summary>Ownership of vehicle <paramref name="index"/> (int, <see cref="Owned"/> = owned): "Car12".</summary>
    public static string Car(int index) => "Car" + Index(index);

    /// <summary>File path of the livery picture of vehicle <paramref name="index"/> (string): "Gambar12".</summary>
    public static string Gambar(int index) => "Gambar" + Index(index);

    static string Index(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return index.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Every key whose name is fixed (the per-vehicle keys are made by <see cref="Car"/> and <see cref="Gambar"/>).</summary>
    public static IReadOnlyList<string> Fixed { get; } = new[]
    {
        KotaAsal, KotaTujuan, CarID, FirstRun, Currency, Setir, Graphic, Traffic, DayNight, UiScale, Telolet, Template,
        Gallery, FolderMP3, LastMP3, FolderVideo, LastVideo, NoAds, AppShowGameOpen, ShowRateUsDialog,
        PlayerCoins, CurrentDay, CurrentBatch, RewardTakenTime,
    };
}
