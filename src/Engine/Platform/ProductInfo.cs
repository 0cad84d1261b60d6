namespace LintasJawa.Engine.Platform;

/// <summary>
/// What the executable tells the host about the product it runs: the name shown to the player (window
/// title, about box), its maker, and the name of its folder under the per-user data folder.
/// </summary>
public sealed record ProductInfo
{
    /// <summary>What a host runs when it is told nothing (tests, tools).</summary>
    public static readonly ProductInfo Unnamed = new("Untitled", "Unknown", "Untitled");

    public string productName { get; }
    public string companyName { get; }
    public string dataFolderName { get; }

    public ProductInfo(string productName, string companyName, string dataFolderName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(productName);
        ArgumentException.ThrowIfNullOrWhiteSpace(companyName);
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolderName);
        // One plain folder name: the data folder must stay inside the per-user folder.
        if (dataFolderName is "." or ".." || dataFolderName.IndexOfAny(['/', '\\']) >= 0 || dataFolderName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            throw new ArgumentException($"'{dataFolderName}' is not a plain folder name.", nameof(dataFolderName));
        this.productName = productName;
        this.companyName = companyName;
        this.dataFolderName = dataFolderName;
    }
}
