using LintasJawa.Content;
using LintasJawa.Engine.Hosts;

namespace LintasJawa;

public static class Program
{
    public static int Main()
    {
        try
        {
            ContentCatalog.RegisterAll();
            Sandbox.SandboxScene.Register();
            Showroom.ShowroomScene.Register();
            using var host = new WindowHost();
            // The ads controllers live across scenes; the F9 key opens their debug panel anywhere.
            Content.Ads.AdsTemplates.StartInGame();
            Scenes.Load(Content.Menu.MenuScenes.FirstScene);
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
