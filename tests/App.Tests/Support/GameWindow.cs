using LintasJawa.Content;
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Input;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;

namespace LintasJawa.App.Tests;

/// <summary>Opens the game in a window the way the window tests start it.</summary>
public static class GameWindow
{
    /// <summary>A window on the gameplay scene, driving from <paramref name="from"/> to <paramref name="to"/> with a full wallet.</summary>
    public static WindowHost OpenDrive(string from = "Jakarta", string to = "Bandung", Action? prepareStore = null)
    {
        Input.ClearAllAxes();
        CrossPlatformInput.Clear();
        TouchControls.Clear();
        var host = new WindowHost(dataFolder: SceneFixture.NewDataFolder(), product: Program.Product);
        ContentCatalog.RegisterAll();
        PreferenceStore.SetInt(PrefKeys.Currency, 12500);
        PreferenceStore.SetString(PrefKeys.KotaAsal, from);
        PreferenceStore.SetString(PrefKeys.KotaTujuan, to);
        prepareStore?.Invoke();
        Scenes.Load("GamePlay");
        return host;
    }
}
