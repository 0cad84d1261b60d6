/*
 * Checks which addresses may leave the game and in what form. The first test swaps the static
 * launcher for a recorder, so nothing is really opened, and compares both the returned value and
 * what reached the recorder. The second looks only at the process start information built for the
 * desktop, without starting anything.
 */
using LintasJawa.Engine.Platform;

namespace LintasJawa.Engine.Tests.Platform;

public sealed class OpenUrlTests
{
    sealed class Recorder : IUrlLauncher
    {
        public readonly List<Uri> opened = new();
        public bool Open(Uri url) { opened.Add(url); return true; }
    }

    [Theory]
    [InlineData("https://example.com/a?b=c", true)]
    [InlineData("http://127.0.0.1:8080/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/home/user/file.txt", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:a@example.com", false)]
    [InlineData("--help", false)]  // would be an option to the opener
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyHttpAndHttpsAddressesReachTheLauncher(string? url, bool opened)
    {
        using var scene = new SceneFixture();
        var previous = OpenUrl.launcher;
        var recorder = new Recorder();
        // The launcher is static and would stay replaced for later tests, hence the restore in the
        // finally block.
        OpenUrl.launcher = recorder;
        try
        {
            Assert.Equal(opened, OpenUrl.Open(url));
            Assert.Equal(opened ? 1 : 0, recorder.opened.Count);
            // A refusal must also leave a message in the log, for null and empty input too.
            if (!opened) Assert.True(scene.Logged("only http and https addresses are opened"));
        }
        finally
        {
            OpenUrl.launcher = previous;
        }
    }

    [Fact]
    public void DesktopLauncherPassesTheAddressAsOneArgumentWithoutAShell()
    {
        var info = DesktopUrlLauncher.StartInfoFor(new Uri("https://example.com/a b?x=1;rm -rf ~"));

        Assert.False(info.UseShellExecute);
        // The space is escaped as %20 while the semicolon stays, and the whole address is still a
        // single argument.
        Assert.Equal("https://example.com/a%20b?x=1;rm%20-rf%20~", Assert.Single(info.ArgumentList));
        Assert.True(info.Arguments.Length == 0, "the address never travels as one command-line string");
        // The scheme is checked here as well, independently of OpenUrl.Open.
        Assert.Throws<ArgumentException>(() => DesktopUrlLauncher.StartInfoFor(new Uri("file:///etc/passwd")));
    }
}
