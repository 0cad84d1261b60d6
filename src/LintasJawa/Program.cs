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
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception error) CrashReport.Write(Application.DefaultDataFolder(Product), error);
        };
        try
        {
            // First: without a display the host says so before anything else is done.
            using var host = new WindowHost(product: Product);
            ContentCatalog.RegisterAll();
            Sandbox.SandboxScene.Register();
            Showroom.ShowroomScene.Register();
            // The ads controllers live across scenes; the F9 key opens their debug panel anywhere.
            Content.Ads.AdsTemplates.StartInGame();
            DeveloperKeys.Install();
            Scenes.Load(ContentCatalog.FirstScene);
            host.Run();
            return 0;
        }
        catch (HostStartException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        catch (Exception e)
        {
            string? report = CrashReport.Write(Application.DefaultDataFolder(Product), e);
            Console.Error.WriteLine(report == null
                ? $"Lintas Jawa stopped: {e.GetType().Name}: {e.Message}"
                : $"Lintas Jawa stopped: {e.GetType().Name}: {e.Message} (crash report: {report})");
            return 2;
        }
    }
}
