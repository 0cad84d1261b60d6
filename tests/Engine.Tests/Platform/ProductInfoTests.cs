/*
 * Checks that a host publishes its product through the static Application for as long as it lives,
 * and that ProductInfo rejects folder names that are not one plain name.
 */
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Platform;

namespace LintasJawa.Engine.Tests.Platform;

public sealed class ProductInfoTests
{
    [Fact]
    public void TheRunningGameAnswersWithTheProductItsHostWasGivenAndNothingOutlivesIt()
    {
        var product = new ProductInfo("Kereta Malam", "Studio Kecil", "KeretaMalam");
        using (new HeadlessHost(product: product))
        {
            Assert.Equal(("Kereta Malam", "Studio Kecil"), (Application.productName, Application.companyName));
            // Only the last path segment is compared, as the parent folder depends on the platform
            // and user.
            Assert.Equal("KeretaMalam", Path.GetFileName(Application.DefaultDataFolder(Application.product)));
        }
        // Disposing the host must put the unnamed product back.
        Assert.Same(ProductInfo.Unnamed, Application.product);
    }

    [Theory]
    [InlineData("..")]        // the parent of the per-user folder
    [InlineData("Game/../..")] // a path, not a name
    [InlineData("C:\\Game")]  // a Windows path
    [InlineData(" ")]         // blank
    public void ADataFolderNameThatIsNotOnePlainFolderIsRefused(string folder)
    {
        Assert.ThrowsAny<ArgumentException>(() => new ProductInfo("Game", "Maker", folder));
    }
}
