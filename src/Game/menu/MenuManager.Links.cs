using LintasJawa.Engine.Platform;

namespace LintasJawa.Game.Menu;

/// <summary>
/// The link buttons. Their addresses are kept in <see cref="MenuLinks"/>; an empty address or the
/// placeholder "KOSONG" opens nothing, and only http and https addresses are ever opened.
/// </summary>
public sealed partial class MenuManager
{
    /// <summary>This game's store page, to rate it.</summary>
    public void TombolRate() => OpenLink(MenuLinks.StorePage(MenuLinks.applicationId));

    public void TombolMore() => OpenLink(MenuLinks.developerPage);

    public void TombolInstagram() => OpenLink(MenuLinks.socialPage);

    public void TombolYoutube() => OpenLink(MenuLinks.videoChannel);

    // Products 1 to 4 have no page yet.
    public void TombolAboutProduk1() => OpenLink(MenuLinks.Kosong);

    public void TombolAboutProduk2() => OpenLink(MenuLinks.Kosong);

    public void TombolAboutProduk3() => OpenLink(MenuLinks.Kosong);

    public void TombolAboutProduk4() => OpenLink(MenuLinks.Kosong);

    public void TombolAboutProduk5() => OpenLink(MenuLinks.StorePage(MenuLinks.siblingProducts[0]));

    public void TombolAboutProduk6() => OpenLink(MenuLinks.StorePage(MenuLinks.siblingProducts[1]));

    public void TombolAboutProduk7() => OpenLink(MenuLinks.StorePage(MenuLinks.siblingProducts[2]));

    public void TombolAboutProduk8() => OpenLink(MenuLinks.StorePage(MenuLinks.siblingProducts[3]));

    /// <summary>Opens a web address outside the game; false when there was nothing to open or it was refused.</summary>
    public static bool OpenLink(string? address) => MenuLinks.IsSet(address) && OpenUrl.Open(address);
}
