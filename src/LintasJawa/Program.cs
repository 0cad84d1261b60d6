using LintasJawa.Content;
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Platform;

namespace LintasJawa;

public static class Program
{
    /// <summary>The game's name on the window and in the about box, and its folder under the per-user data folder.</summary>
    public static readonly ProductInfo Product = new(productName: "Lintas Jawa", companyName: "Lintas Jawa", dataFolderName: "LintasJawa");

    public static int Main()
    {
        try
        {
            ContentCatalog.RegisterAll();
            Sandbox.SandboxScene.Register();
            Showroom.ShowroomScene.Register();
            using var host = new WindowHost(product: Product);
            // The ads controllers live across scenes; the F9 key opens their debug panel anywhere.
            Content.Ads.AdsTemplates.StartInGame();
            DeveloperKeys.Install();
            Scenes.Load(ContentCatalog.FirstScene);
            host.Run();
            return 0;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }
}
