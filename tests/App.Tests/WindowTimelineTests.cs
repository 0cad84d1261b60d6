/*
 * Checks the timeline that the other window tests rely on, using small windows and steps that
 * record what ran. One test takes a run to its end and looks at step order, frame counts and the
 * written picture. The other blocks a step for good and checks that the frame limit ends the run
 * as unfinished, with the stuck step named and nothing after it executed.
 */
using LintasJawa.Engine.Hosts;

namespace LintasJawa.App.Tests;

/// <summary>The window tests' timeline: it must never call a run through that stopped on the way.</summary>
public sealed class WindowTimelineTests
{
    [WindowFact]
    public void ARunEndsOnlyWhenEveryStepIsThroughAndItsCaptureIsOnDisk()
    {
        var png = Pictures.PathFor("timeline.png");
        var order = new List<string>();
        int framesAtCapture = -1;
        var timeline = new WindowTimeline()
            .Then(() => order.Add("first"))
            .Then(() => order.Add("second")) // steps that do not wait share the frame
            .Wait(3)
            .Then(() => framesAtCapture = Time.frameCount)
            .Capture(png);
        bool finished;
        int framesRun;
        using (var host = new WindowHost(640, 360, SceneFixture.NewDataFolder()))
        {
            finished = timeline.Run(host, maxFrames: 100);
            framesRun = Time.frameCount;
        }

        Assert.True(finished, $"the run went through (stopped at: {timeline.waitingOn})");
        Assert.Equal(["first", "second"], order);
        Assert.Null(timeline.waitingOn);
        // The count was noted in the step just before the capture, so equal numbers would mean the
        // run ended in the frame that asked for the picture. The starting value of -1 would pass
        // here by itself, so this relies on the finished check above.
        Assert.True(framesRun > framesAtCapture, "the window ran on until the capture was written");
        Assert.Equal((640, 360), (Pictures.Load(png).width, Pictures.Load(png).height));
    }

    [WindowFact]
    public void AWaitThatNeverEndsFailsTheRunAndNamesTheStep()
    {
        bool after = false;
        var timeline = new WindowTimeline()
            .Wait(2)
            .WaitUntil(() => false, "the bus that never comes")
            .Then(() => after = true);
        bool finished;
        using (var host = new WindowHost(640, 360, SceneFixture.NewDataFolder()))
            finished = timeline.Run(host, maxFrames: 30);

        Assert.False(finished, "a run cut off by its frame limit is not finished");
        // The timeline puts "until " in front of the description given to WaitUntil, so the
        // expected text is longer than the one passed in.
        Assert.Equal("until the bus that never comes", timeline.waitingOn);
        // Only completed steps count: the two-frame wait is through well within the 30 frames, and
        // the blocked step adds nothing.
        Assert.Equal(1, timeline.stepsDone); // the wait for frames
        Assert.False(after, "no step after the stuck one ran");
    }
}
