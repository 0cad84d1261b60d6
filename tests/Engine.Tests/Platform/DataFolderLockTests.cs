using System.Diagnostics;
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.Tests.Storage;

namespace LintasJawa.Engine.Tests.Platform;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")] // the read-only stand-in
public sealed class DataFolderLockTests
{
    [Fact]
    public void ASecondHeadlessCopyOnTheSameFolderSavesNothing()
    {
        string folder = SceneFixture.NewDataFolder();
        string log = Path.Combine(folder, "log.txt");
        File.WriteAllText(log, "the first copy's log\n");
        using var first = StartCopy(folder);
        try
        {
            // The game itself refuses to start (SecondCopyTests in the window tests); a headless copy
            // runs on, saving nothing: the first copy's wallet stays the one on disk, its log its own.
            using (var second = new HeadlessHost(dataFolder: folder, logToFile: true))
            {
                Assert.True(second.runtime.dataFolderLock.heldElsewhere);
                Assert.False(PreferenceStore.persistent, "the second copy keeps its values in memory");
                Assert.Equal(0, PreferenceStore.GetInt("n0", -1)); // it still reads what the first wrote
                PreferenceStore.SetInt("n0", 5000);
                Assert.Equal(5000, PreferenceStore.GetInt("n0"));
            }
            Assert.Equal("the first copy's log\n", File.ReadAllText(log));
            Assert.False(File.Exists(Path.Combine(folder, "log.prev.txt")), "the first copy's log is not rotated away");
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }

        // The first copy is gone (killed, even): the folder is free again, and its write was never overwritten.
        using (var next = new HeadlessHost(dataFolder: folder))
        {
            Assert.True(next.runtime.dataFolderLock.held);
            Assert.True(PreferenceStore.persistent);
            Assert.Equal(0, PreferenceStore.GetInt("n0", -1));
        }
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void GamesOneAfterAnotherOnOneFolderEachHoldIt()
    {
        string folder = SceneFixture.NewDataFolder();
        for (int i = 0; i < 2; i++)
        {
            using var host = new HeadlessHost(dataFolder: folder);
            Assert.True(host.runtime.dataFolderLock.held, "the previous game let the folder go when disposed");
            PreferenceStore.SetInt("runs", PreferenceStore.GetInt("runs") + 1);
        }
        using (var last = new HeadlessHost(dataFolder: folder))
            Assert.Equal(2, PreferenceStore.GetInt("runs"));
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The preference writer as the first copy: it holds the folder once it has printed "ready".</summary>
    static Process StartCopy(string folder)
    {
        var start = new ProcessStartInfo(PreferenceRecoveryTests.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "LintasJawa.PrefsWriter.dll"));
        start.ArgumentList.Add(folder);
        var copy = Process.Start(start)!;
        Assert.Equal("ready", copy.StandardOutput.ReadLine());
        // Its first write: from here on the store is open. Unread, its output soon fills the pipe and it waits there.
        Assert.Equal("n0", copy.StandardOutput.ReadLine());
        return copy;
    }

    [Theory]
    [InlineData("a file stands where a folder should be")]
    [InlineData("the parent folder is read-only")]
    public void ADataFolderThatCannotBeMadeGivesARunThatSavesNothing(string how)
    {
        string root = SceneFixture.NewDataFolder();
        string folder;
        if (how.StartsWith("a file", StringComparison.Ordinal))
        {
            File.WriteAllText(Path.Combine(root, "data"), "");
            folder = Path.Combine(root, "data", "LintasJawa");
        }
        else
        {
            folder = Path.Combine(root, "LintasJawa");
            StoreFiles.SetReadOnly(root, true);
        }
        try
        {
            using var host = new HeadlessHost(dataFolder: folder, logToFile: true);
            Assert.False(host.runtime.dataFolderLock.held);
            Assert.Contains("cannot be made", host.runtime.dataFolderLock.problem);
            Assert.False(PreferenceStore.persistent);
            PreferenceStore.SetInt("Currency", 1000);
            Assert.Equal(1000, PreferenceStore.GetInt("Currency"));
            host.Step(3);
            Log.OpenFile(folder); // the log too gives up quietly
            Log.OpenFile(null);
        }
        finally
        {
            if (!how.StartsWith("a file", StringComparison.Ordinal)) StoreFiles.SetReadOnly(root, false);
            Directory.Delete(root, recursive: true);
        }
        Assert.False(Directory.Exists(folder));
    }
}
