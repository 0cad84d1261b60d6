using System.Collections;

namespace LintasJawa.Content;

/// <summary>Registers every scene builder and template of the game with the engine.</summary>
public static class ContentCatalog
{
    /// <summary>The scene the game opens with.</summary>
    public const string FirstScene = "Sandbox";

    static bool _registered;

    public static void RegisterAll()
    {
        if (_registered) return;
        _registered = true;
        Scenes.Register("Sandbox", BuildSandbox);
        Ads.AdsTemplates.RegisterAll();
        vehicles.TestBus.Register();
        vehicles.TestCar.Register();
    }

    static IEnumerator BuildSandbox(Scene scene)
    {
        new SceneObject("Sandbox");
        yield break;
    }
}
