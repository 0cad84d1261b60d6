namespace LintasJawa.Content.Menu;

/// <summary>The scenes around the drive: the loading scene the game opens with, and the menu.</summary>
public static class MenuScenes
{
    /// <summary>The scene the game starts in.</summary>
    public const string FirstScene = LoadingSceneBuilder.Name;

    public static void Register()
    {
        Scenes.Register(LoadingSceneBuilder.Name, LoadingSceneBuilder.Build);
        Scenes.Register(MenuSceneBuilder.Name, MenuSceneBuilder.Build);
    }
}
