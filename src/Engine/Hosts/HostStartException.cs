namespace LintasJawa.Engine.Hosts;

/// <summary>
/// The window could not start for a reason the player can mend (no display, another copy holding the data
/// folder): the message says what to do, so the executable prints it as it is instead of a crash report.
/// </summary>
public sealed class HostStartException(string message) : InvalidOperationException(message);
