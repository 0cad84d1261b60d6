namespace LintasJawa.Game.Tests.Sandbox;

/// <summary>A test that opens a window: skipped where there is no display (CI runs it under Xvfb).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY: run under Xvfb to draw the window tests.";
    }
}
