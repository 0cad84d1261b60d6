namespace LintasJawa.Game.Menu;

/// <summary>
/// Every address the menu's link buttons open, in one place. All are empty until a release fills them
/// in, and an empty address opens nothing. Only http and https addresses are ever opened.
/// </summary>
public static class MenuLinks
{
    /// <summary>Written in place of an address for a link that has none yet; never opened.</summary>
    public const string Kosong = "KOSONG";

    /// <summary>The store's details page of one application; the application's identifier goes in the query key "id".</summary>
    public static string storeDetailsPage = "";

    /// <summary>This game's identifier on the store.</summary>
    public static string applicationId = "";

    /// <summary>The maker's page on the store, listing its other games.</summary>
    public static string developerPage = "";

    /// <summary>The maker's page on a social network.</summary>
    public static string socialPage = "";

    /// <summary>The maker's video channel.</summary>
    public static string videoChannel = "";

    /// <summary>Store identifiers of the four sibling products shown in the about panel (5 to 8).</summary>
    public static readonly string[] siblingProducts = { "", "", "", "" };

    /// <summary>
    /// The store page of the application <paramref name="id"/>: the details page with "id" set in its
    /// query, or the empty address when either part is missing.
    /// </summary>
    public static string StorePage(string? id)
    {
        if (string.IsNullOrWhiteSpace(storeDetailsPage) || string.IsNullOrWhiteSpace(id)) return "";
        string page = storeDetailsPage.Trim();
        char join = page.Contains('?') ? '&' : '?';
        return page + join + "id=" + Uri.EscapeDataString(id.Trim());
    }

    /// <summary>Whether an address is a real one to open (not empty, not the placeholder).</summary>
    public static bool IsSet(string? address) =>
        !string.IsNullOrWhiteSpace(address) && !string.Equals(address.Trim(), Kosong, StringComparison.Ordinal);
}
