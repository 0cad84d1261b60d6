namespace LintasJawa.Game.Menu;

/// <summary>
/// Moves its object to the end of its parent's children whenever it is shown, so a panel opened over
/// the menu draws over every other panel and takes the taps first, whatever order they were built in.
/// </summary>
public sealed class KeepOnTop : Component
{
    protected override void OnEnable() => transform.SetAsLastSibling();
}
