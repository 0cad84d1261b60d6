namespace LintasJawa.Engine.Platform;

/// <summary>Opens an address outside the game (the desktop's browser).</summary>
public interface IUrlLauncher
{
    /// <summary>Starts opening <paramref name="url"/>; false when it could not be started.</summary>
    bool Open(Uri url);
}
