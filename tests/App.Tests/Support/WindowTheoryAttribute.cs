namespace LintasJawa.App.Tests;

/// <summary>A table of cases that opens a window: skipped (not passed) where no display is set; CI runs it under Xvfb.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display (run under Xvfb: DISPLAY=:99)";
    }
}
