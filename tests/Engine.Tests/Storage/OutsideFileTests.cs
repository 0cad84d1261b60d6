using System.Diagnostics;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Net;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.Storage;

namespace LintasJawa.Engine.Tests.Storage;

public sealed class OutsideFileTests : IDisposable
{
    readonly SceneFixture _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Makes the named kind of path in the data folder: a FIFO nobody writes to, the zero device, a
    /// folder, a sparse 3 GB file (no disk used), or a missing name.
    /// </summary>
    internal static string Make(string folder, string kind)
    {
        string path = Path.Combine(folder, kind);
        switch (kind)
        {
            case "fifo":
                using (var p = Process.Start("mkfifo", path)) p.WaitForExit();
                Assert.True(File.Exists(path), "mkfifo made the FIFO");
                break;
            case "zero":
                return "/dev/zero";
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "sparse":
                using (var f = File.Create(path)) f.SetLength(3L * 1024 * 1024 * 1024);
                break;
        }
        return path;
    }

    /// <summary>Runs a read that must come back at once; a read that hangs fails the test instead of stopping the run.</summary>
    internal static T Returns<T>(Func<T> read)
    {
        var task = Task.Run(read);
        Assert.True(task.Wait(TimeSpan.FromSeconds(20)), "the read came back instead of waiting forever");
        return task.Result;
    }

    [Theory]
    [InlineData("fifo", "is not a regular file")]   // would wait for a writer
    [InlineData("zero", "is not a regular file")]   // would be read until the memory runs out
    [InlineData("folder", "is a folder")]
    [InlineData("sparse", "more than the limit")]   // 3 GB: past an int, refused before a byte is read
    [InlineData("missing", "does not exist")]
    public void OnlyRegularFilesWithinTheLimitAreRead(string kind, string reason)
    {
        string path = Make(_scene.dataFolder, kind);

        string problem = "";
        var data = Returns(() => OutsideFile.ReadAll(path, OutsideFile.MaxPictureBytes, out problem));

        Assert.Null(data);
        Assert.Contains(reason, problem);
        Assert.Contains(path, problem);
    }

    [Theory]
    [InlineData("fifo", "is not a regular file")] // told by the pipe that cannot seek
    [InlineData("folder", "is a folder")]
    [InlineData("sparse", "more than the limit")]
    [InlineData("zero", null)]                    // a device reads as empty: bounded, nothing to show
    public void WhereTheFileTypeCannotBeAskedTheReadStaysBounded(string kind, string? reason)
    {
        string path = Make(_scene.dataFolder, kind);
        OutsideFile.portableChecksOnly = true;
        try
        {
            string problem = "";
            var data = Returns(() => OutsideFile.ReadAll(path, OutsideFile.MaxPictureBytes, out problem));

            if (reason == null) Assert.Empty(data!);
            else
            {
                Assert.Null(data);
                Assert.Contains(reason, problem);
            }
        }
        finally
        {
            OutsideFile.portableChecksOnly = false;
        }
    }

    [Fact]
    public void ARegularFileIsReadWholeAndTheLimitIsInclusive()
    {
        string path = Path.Combine(_scene.dataFolder, "ten.bin");
        File.WriteAllBytes(path, Enumerable.Range(0, 10).Select(i => (byte)i).ToArray());

        Assert.Equal(10, OutsideFile.ReadAll(path, 10, out _)!.Length);
        Assert.Null(OutsideFile.ReadAll(path, 9, out var problem));
        Assert.Contains("10 bytes, more than the limit of 9", problem);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("zero")]
    [InlineData("folder")]
    [InlineData("sparse")]
    public void EveryLoaderRefusesWhatIsNotAFileWithALogLine(string kind)
    {
        string path = Make(_scene.dataFolder, kind);

        Assert.Null(Returns(() => ImageDecoder.Load(path)));
        Assert.Null(Returns(() => AudioClip.Load(path)));
        using var request = WebRequest.Get(new Uri(path).AbsoluteUri);
        request.SendWebRequest();
        var guard = Stopwatch.StartNew();
        while (!request.isDone && guard.Elapsed < TimeSpan.FromSeconds(20))
        {
            _scene.Step();
            Thread.Sleep(1);
        }

        Assert.True(_scene.Logged("Image not read: '" + path), "the picture's refusal names the file");
        Assert.True(_scene.Logged("Audio: cannot load " + path), "the sound's refusal names the file");
        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.StartsWith("File refused: '" + path, request.error);
        Assert.Equal(kind == "sparse", request.exceededMaxBytes);
    }
}
