namespace LintasJawa.App.Tests;

/// <summary>A test that opens a window: skipped (not passed) where no display is set; CI runs it under Xvfb.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display (run under Xvfb: DISPLAY=:99)";
    }
}
