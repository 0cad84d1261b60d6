using LintasJawa.Engine.Storage;

namespace LintasJawa.Game.Ads;

/// <summary>How the ads code reads stored integers ("pref_noads"): the preference store, or a test's stand-in.</summary>
public static class AdsPreferences
{
    static readonly Func<string, int, int> FromStore = static (key, whenAbsent) => PreferenceStore.GetInt(key, whenAbsent);

    /// <summary>Reads a stored integer: (key, value when absent) to the stored value.</summary>
    public static Func<string, int, int> getInt = FromStore;

    public static int GetInt(string key, int whenAbsent = 0) => getInt(key, whenAbsent);

    internal static void Reset() => getInt = FromStore;
}
