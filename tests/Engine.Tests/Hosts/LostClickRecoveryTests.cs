using LintasJawa.Engine.Input;

namespace LintasJawa.Engine.Tests.Hosts;

public sealed class LostClickRecoveryTests
{
    // One frame per word: what the window library saw ('p' went down, 'r' went up, '.' neither), the raw
    // presses and releases counted over the window, then '>' and the presses and releases reported.
    [Theory]
    [InlineData("..11>00 ..00>11 ..00>00")]         // a quick click between two polls: reported a frame late, once
    [InlineData("..22>00 ..00>22")]                 // two of them
    [InlineData("p.10>10 ..00>00 .r01>01 ..00>00")] // a slow click the library saw: nothing added
    [InlineData("pr11>11 ..00>00")]                 // both edges seen by the library (it polled between them)
    [InlineData("..11>00 p.00>10 .r00>01 ..00>00")] // the library a frame behind the raw count: no second click
    [InlineData("p.00>10 ..10>00 .r01>01 ..00>00")] // the raw count a frame behind the library
    [InlineData("..01>00 ..00>00 ..00>00")]         // a release whose press was outside the window: dropped
    [InlineData("..11>00 ..11>11 ..00>11 ..00>00")] // quick clicks on two frames running
    public void ClicksTheWindowLibraryFoldedAwayAreReportedOnce(string frames)
    {
        var recovery = new LostClickRecovery();
        foreach (var f in frames.Split(' '))
        {
            var got = recovery.Frame(0, f[0] == 'p', f[1] == 'r', f[2] - '0', f[3] - '0');
            Assert.Equal((f[5] - '0', f[6] - '0'), got);
        }
    }

    [Fact]
    public void EachButtonIsCountedOnItsOwn()
    {
        var recovery = new LostClickRecovery();
        recovery.Frame(0, false, false, 1, 1);
        recovery.Frame(1, false, false, 0, 0);
        Assert.Equal((0, 0), recovery.Frame(1, false, false, 0, 0));
        Assert.Equal((1, 1), recovery.Frame(0, false, false, 0, 0));
    }
}
