namespace LintasJawa.Content;

/// <summary>Registers every scene builder and template of the game with the engine.</summary>
public static class ContentCatalog
{
    /// <summary>The scene the game opens with.</summary>
    public const string FirstScene = Menu.MenuScenes.FirstScene;

    static bool _registered;

    public static void RegisterAll()
    {
        if (_registered) return;
        _registered = true;
        // "Sandbox" is built by the executable (src/LintasJawa/Sandbox), which registers it itself.
        Ads.AdsTemplates.RegisterAll();
        Roadside.RoadsideKit.Register();
        Terrain.TerrainCatalog.RegisterAll();
        Buses.BusCatalog.Register();
        Gameplay.GamePlayScene.Register();
        Traffic.TrafficKit.Register();
        Menu.MenuScenes.Register();
    }
}
