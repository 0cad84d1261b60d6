namespace LintasJawa.Engine.Storage;

/// <summary>Closes the preference file when the game that opened it is disposed.</summary>
internal sealed class PreferenceSystem : EngineSystem
{
    readonly Runtime _runtime;

    public PreferenceSystem(Runtime runtime) => _runtime = runtime;

    // Systems close in reverse order, so the lowest order closes last: a system that writes
    // preferences while closing still finds the store open.
    public override int Order => int.MinValue;

    public override void Dispose() => PreferenceStore.CloseIfOwnedBy(_runtime);
}
