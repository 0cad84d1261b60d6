/*
 * Checks when delayed calls, messages and sequences run, counted in simulated frames. Each test
 * picks a fixed frame length for its fixture, so delays turn into exact step counts: at 0.1 s a
 * frame, half a second is five steps. Caller records calls made by method name, while Sequencer
 * and Stepper record where a sequence resumes after each kind of wait.
 */
using System.Collections;

namespace LintasJawa.Engine.Tests.Core;

public sealed class SchedulingTests
{
    sealed class Caller : Component
    {
        public int songs;
        public string? lastMessage;
        public int sits;

        public void NextSong() => songs++;
        /// <summary>
        /// Private on purpose for the test: messages find it by name whatever its access level.
        /// </summary>
        void Sit() => sits++;
        public void Say(string text) => lastMessage = text;
    }

    [Fact]
    public void InvokeByNameFiresAfterTheDelayAndCanBeCancelled()
    {
        using var scene = new SceneFixture(0.1f);
        var c = scene.Spawn().AddComponent<Caller>();
        c.Invoke(nameof(Caller.NextSong), 0.5f);
        Assert.True(c.IsInvoking(nameof(Caller.NextSong)));
        // Four steps make 0.4 s, short of the 0.5 s delay; the fifth reaches it.
        scene.Step(4);
        Assert.Equal(0, c.songs);
        scene.Step(1);
        Assert.Equal(1, c.songs);

        c.Invoke(nameof(Caller.NextSong), 0.3f);
        c.CancelInvoke(nameof(Caller.NextSong));
        // A full second, well past the 0.3 s delay, so a call that had survived the cancel would
        // have shown.
        scene.Step(10);
        Assert.Equal(1, c.songs);
    }

    [Fact]
    public void InvokeRepeatingKeepsTime()
    {
        using var scene = new SceneFixture(0.1f);
        var c = scene.Spawn().AddComponent<Caller>();
        c.InvokeRepeating(nameof(Caller.NextSong), 0.2f, 0.5f);
        // The next call would be due at 2.2 s, so a fifth one means the interval has drifted.
        scene.Step(20); // 2 s: at 0.2, 0.7, 1.2, 1.7
        Assert.Equal(4, c.songs);
    }

    [Fact]
    public void InvokeOfAnUnknownMethodIsLoggedNotThrown()
    {
        using var scene = new SceneFixture();
        var c = scene.Spawn("radio").AddComponent<Caller>();
        c.Invoke("NoSuchMethod", 0.1f);
        Assert.True(scene.Logged("has no method 'NoSuchMethod'"));
    }

    [Fact]
    public void MessagesReachPrivateMethodsAndNobodyAnsweringIsFine()
    {
        using var scene = new SceneFixture();
        var obj = scene.Spawn();
        var c = obj.AddComponent<Caller>();
        obj.SendMessage("Sit");
        obj.SendMessage("Say", "halo");
        // Caller has no such method; the message is dropped without an exception.
        obj.SendMessage("Nobody");
        Assert.Equal(1, c.sits);
        Assert.Equal("halo", c.lastMessage);
    }

    /// <summary>
    /// Each mark carries the frame it was written in, so the list shows both the order of the steps
    /// and the frame each one resumed in.
    /// </summary>
    sealed class Sequencer : Component
    {
        public readonly List<string> marks = new();
        public bool gate;

        public IEnumerator Run()
        {
            marks.Add("start@" + Time.frameCount);
            yield return null;
            marks.Add("next@" + Time.frameCount);
            yield return Wait.Seconds(0.5f);
            marks.Add("seconds@" + Time.frameCount);
            yield return Wait.Until(() => gate);
            marks.Add("until@" + Time.frameCount);
            // Yielding another iterator runs it as a nested sequence, and this one goes on only
            // after that has ended.
            yield return Inner();
            marks.Add("after-inner@" + Time.frameCount);
            yield return Wait.EndOfFrame;
            marks.Add("eof@" + Time.frameCount);
        }

        IEnumerator Inner()
        {
            marks.Add("inner@" + Time.frameCount);
            yield return null;
        }
    }

    [Fact]
    public void SequenceWaitsResumeWhereTheyShould()
    {
        using var scene = new SceneFixture(0.1f);
        var s = scene.Spawn().AddComponent<Sequencer>();
        scene.Step(1); // frame 1
        // The body runs up to its first yield inside this call, which is why the start mark is
        // there before another step.
        var seq = s.StartCoroutine(s.Run());
        Assert.Equal(new[] { "start@1" }, s.marks);
        scene.Step(1); // frame 2
        Assert.Equal("next@2", s.marks[^1]);
        scene.Step(5); // 0.5 s after frame 2 is frame 7
        Assert.Equal("seconds@7", s.marks[^1]);
        // Frames 8 to 10 pass with the gate shut, and the sequence must stay where it is.
        scene.Step(3);
        Assert.Equal("seconds@7", s.marks[^1]);
        s.gate = true;
        scene.Step(1);
        // Inner starts in the very frame the gate opens. Its own yield return null then holds the
        // outer sequence until frame 12.
        Assert.Equal(new[] { "until@11", "inner@11" }, s.marks.TakeLast(2));
        scene.Step(1);
        // The end-of-frame wait finishes within the frame it began in, so both marks carry 12.
        Assert.Equal(new[] { "after-inner@12", "eof@12" }, s.marks.TakeLast(2));
        Assert.True(seq.isDone);
    }

    sealed class Stepper : Component
    {
        public int steps;

        public IEnumerator Loop()
        {
            while (true)
            {
                steps++;
                yield return Wait.FixedStep;
            }
        }
    }

    [Fact]
    public void FixedStepWaitsFollowPhysicsSteps()
    {
        // A frame of 0.06 s is long enough for several physics steps, which separates waiting for
        // a physics step from waiting for a frame.
        using var scene = new SceneFixture(0.06f);
        var s = scene.Spawn().AddComponent<Stepper>();
        s.StartCoroutine(s.Loop());
        scene.Step(1);
        Assert.Equal(4, s.steps); // the first run plus three physics steps
    }
}
