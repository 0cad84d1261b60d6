/*
 * Starts the built executable with a controlled environment and checks that it refuses to run when
 * it can't get a usable display. Each case seeds a data home with an old log, runs the game
 * through RunGame, and passes the outcome to one shared check, so all the causes must give the
 * same message, the same exit code and an untouched log.
 */
using System.Diagnostics;
using LintasJawa.Engine.Hosts;

namespace LintasJawa.App.Tests;

/// <summary>The built game started as a player would, where no window can be opened.</summary>
public sealed class StartupTests
{
    sealed record Outcome(int exitCode, string output, string errors);

    static Outcome RunGame(string dataHome, string? display)
    {
        var info = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "LintasJawa"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The child inherits this process's environment, so both variables are cleared first; a
        // display left in either could let the game open its window.
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (display != null) info.Environment["DISPLAY"] = display;
        info.Environment["XDG_DATA_HOME"] = dataHome;
        using var game = Process.Start(info)!;
        // Both streams are read in the background, which keeps a full pipe from blocking the child
        // and lets the 60-second limit below take effect.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(60_000))
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail("the game did not exit without a display");
        }
        return new Outcome(game.ExitCode, output.Result, errors.Result);
    }

    /// <summary>A display number with no server behind it.</summary>
    static int FreeDisplayNumber()
    {
        // A number counts as free only when it has neither a socket nor a lock file.
        for (int n = 1900; ; n++)
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return n;
    }

    static void AssertRefusedAndOldLogKept(string dataHome, Outcome run)
    {
        Assert.Equal(1, run.exitCode);
        // Comparing the whole trimmed text, not a part of it, is what holds the game to that
        // message alone.
        Assert.Equal(DisplayProbe.NoDisplayMessage, run.errors.Trim());
        Assert.Equal("", run.output);
        string folder = Path.Combine(dataHome, "LintasJawa");
        Assert.Equal("the last run's log\n", File.ReadAllText(Path.Combine(folder, "log.txt")));
        Assert.False(File.Exists(Path.Combine(folder, "log.prev.txt")));
    }

    static string DataHomeWithOldLog()
    {
        string home = SceneFixture.NewDataFolder();
        Directory.CreateDirectory(Path.Combine(home, "LintasJawa"));
        File.WriteAllText(Path.Combine(home, "LintasJawa", "log.txt"), "the last run's log\n");
        return home;
    }

    /// <summary>
    /// False leaves DISPLAY unset; true sets it to a number that no server answers.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutADisplayTheGameSaysSoInOneLineAndKeepsTheOldLog(bool displayNamesNoServer)
    {
        if (!OperatingSystem.IsLinux()) return;
        string home = DataHomeWithOldLog();
        var run = RunGame(home, displayNamesNoServer ? $":{FreeDisplayNumber()}" : null);
        AssertRefusedAndOldLogKept(home, run);
    }

    [Fact]
    public void ADisplayWithoutOpenGlIsRefusedTheSameWay()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The first PATH directory that holds an Xvfb file wins; the result is null if none does.
        string? xvfb = Environment.GetEnvironmentVariable("PATH")?.Split(':')
            .Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);
        Assert.True(xvfb != null, "Xvfb is needed for this test (the window tests use it too)");
        int n = FreeDisplayNumber();
        // Turning off the GLX extension leaves a server that accepts connections but offers no
        // OpenGL through GLX.
        using var server = Process.Start(new ProcessStartInfo(xvfb, $":{n} -screen 0 640x480x24 -nolisten tcp -extension GLX")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        try
        {
            var socket = $"/tmp/.X11-unix/X{n}";
            // Waits for the server's socket for up to 200 × 50 ms, about 10 seconds; a game
            // started earlier would find no server and be refused for the wrong reason.
            for (int i = 0; i < 200 && !File.Exists(socket); i++) Thread.Sleep(50);
            Assert.True(File.Exists(socket), "Xvfb did not start");
            string home = DataHomeWithOldLog();
            AssertRefusedAndOldLogKept(home, RunGame(home, $":{n}"));
        }
        finally
        {
            // In the finally block so that a failed assertion doesn't leave the server running.
            server.Kill();
            server.WaitForExit();
        }
    }
}
