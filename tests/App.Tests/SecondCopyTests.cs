/*
 * Takes the data folder's lock in the test process, then starts the real game on the same folder
 * and checks that it gives up without touching the log. The two meet because the child's
 * XDG_DATA_HOME is the parent of the locked folder.
 */
using System.Diagnostics;
using LintasJawa.Engine.Platform;

namespace LintasJawa.App.Tests;

public sealed class SecondCopyTests
{
    /// <summary>The game started on a data folder that a running copy holds: one clear line, exit code 1, the log left alone.</summary>
    [WindowFact]
    public void TheGameStartedTwiceOnOneFolderSaysSoAndExits()
    {
        string home = SceneFixture.NewDataFolder();
        string folder = Path.Combine(home, "LintasJawa");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "log.txt"), "the running copy's log\n");
        using (var running = DataFolderLock.Acquire(folder))
        {
            Assert.True(running.held);
            // Started through the dotnet host with the built dll as its argument.
            var start = new ProcessStartInfo(DotnetHost())
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "LintasJawa.dll"));
            start.Environment["XDG_DATA_HOME"] = home;
            using var game = Process.Start(start)!;
            // Drained in the background while stdout is read to its end; a child blocked on a full
            // stderr pipe would never close stdout.
            var stderr = game.StandardError.ReadToEndAsync();
            string stdout = game.StandardOutput.ReadToEnd();
            Assert.True(game.WaitForExit(60_000), "the second copy exits by itself");

            Assert.Equal(1, game.ExitCode);
            // Exit code 1 is also what a missing display gives, so the message is what proves the
            // lock was the cause.
            Assert.Contains($"Lintas Jawa is already running with the data folder {folder}; close that copy first.", stderr.Result);
            Assert.DoesNotContain("Preferences", stdout + stderr.Result); // it never opened the store
        }
        Assert.Equal("the running copy's log\n", File.ReadAllText(Path.Combine(folder, "log.txt")));
        Assert.False(File.Exists(Path.Combine(folder, "log.prev.txt")));
        Directory.Delete(home, recursive: true);
    }

    static string DotnetHost()
    {
        // Falls back to the dotnet found on the PATH when the variable is unset or names no
        // existing file.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }
}
