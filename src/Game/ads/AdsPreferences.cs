namespace LintasJawa.Game.Ads;

/// <summary>
/// How the ads code reads stored integers ("pref_noads"). The preference store plugs its reader in here;
/// until then every key reads as absent (0), which is what a fresh install stores.
/// </summary>
public static class AdsPreferences
{
    /// <summary>Reads a stored integer: (key, value when absent) to the stored value.</summary>
    public static Func<string, int, int> getInt = static (_, whenAbsent) => whenAbsent;

    public static int GetInt(string key, int whenAbsent = 0) => getInt(key, whenAbsent);

    internal static void Reset() => getInt = static (_, whenAbsent) => whenAbsent;
}
