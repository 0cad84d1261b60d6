/*
 * Checks the order and number of lifecycle calls that components receive as a scene is stepped,
 * and what activation, destruction and exceptions do to them. Small probe components do the
 * observing: Recorder logs its callbacks, Blinker runs an endless coroutine, and Thrower fails in
 * one chosen step. Each test builds its own SceneFixture, whose frame time sets how much game time
 * a step covers, then compares the probes' records with the expected sequence. Recorder.shared is
 * static, so the test that sets it must clear it again.
 */
using System.Collections;

namespace LintasJawa.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// Logs each callback by name in its own list. While shared is set, the same call also goes
    /// there prefixed with the object's name, which gives one order across several objects.
    /// </summary>
    sealed class Recorder : Component
    {
        public readonly List<string> calls = new();
        public static List<string>? shared;

        void Note(string s)
        {
            calls.Add(s);
            shared?.Add(name + "." + s);
        }

        protected internal override void Awake() => Note("Awake");
        protected internal override void OnEnable() => Note("OnEnable");
        protected internal override void Start() => Note("Start");
        protected internal override void FixedUpdate() => Note("FixedUpdate");
        protected internal override void Update() => Note("Update");
        protected internal override void LateUpdate() => Note("LateUpdate");
        protected internal override void OnDisable() => Note("OnDisable");
        protected internal override void OnDestroy() => Note("OnDestroy");
    }

    [Fact]
    public void StepsRunInFrameOrder()
    {
        // A 0.02 s frame equals one physics step at 50 Hz, so exactly one FixedUpdate is expected
        // in the frame.
        using var scene = new SceneFixture(0.02f);
        var r = scene.Spawn("a").AddComponent<Recorder>();
        // Awake and OnEnable have already run inside AddComponent, before any frame; Start waits
        // for the first step.
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.calls);

        scene.Step();

        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, r.calls);
    }

    /// <summary>
    /// The expected count is frames × frameTime / 0.02: one frame of 0.06 s gives 3, and 120 frames
    /// of 1/120 s give 50. Time left over from a frame has to carry into the next for the fast
    /// clocks to come out right.
    /// </summary>
    [Theory]
    [InlineData(0.06f, 1, 3)]          // a slow frame runs three physics steps
    [InlineData(1f / 120, 120, 50)]    // a fast clock: about half the frames run none, one second is 50 steps
    [InlineData(1f / 60, 60, 50)]      // one second at 60 fps
    [InlineData(0.02f, 10, 10)]        // one step per frame
    public void PhysicsStepsAt50HzWhateverTheFrameRate(float frameTime, int frames, int expectedSteps)
    {
        using var scene = new SceneFixture(frameTime);
        var r = scene.Spawn().AddComponent<Recorder>();

        scene.Step(frames);

        Assert.Equal(expectedSteps, r.calls.Count(c => c == "FixedUpdate"));
    }

    [Fact]
    public void CreationRunsForEveryObjectBeforeAnyFirstFrame()
    {
        using var scene = new SceneFixture();
        // Set before the template is built, so that a callback run on the template itself would be
        // caught by the empty check.
        Recorder.shared = new List<string>();
        try
        {
            var template = SceneObject.CreateTemplate("t");
            template.AddComponent<Recorder>();
            new SceneObject("child", template.transform).AddComponent<Recorder>();
            Assert.Empty(Recorder.shared); // a template never runs

            SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            scene.Step();

            // The suffix also matches FixedUpdate and LateUpdate, so only creation and Start calls
            // remain, however many physics steps the frame ran.
            var order = Recorder.shared.Where(s => !s.EndsWith("Update", StringComparison.Ordinal)).ToList();
            Assert.Equal(new[] { "t(Clone).Awake", "child.Awake", "t(Clone).OnEnable", "child.OnEnable", "t(Clone).Start", "child.Start" }, order);
        }
        finally
        {
            // Being static, the list would otherwise go on collecting calls from Recorders in
            // later tests, even after a failed assertion here.
            Recorder.shared = null;
        }
    }

    /// <summary>
    /// Ticks once when Start launches the coroutine and again after each 0.1 s wait, while updates
    /// counts frames. The two counters let a test tell a stopped coroutine from stopped frame
    /// callbacks.
    /// </summary>
    sealed class Blinker : Component
    {
        public int ticks;
        public int updates;

        protected internal override void Start() => StartCoroutine(Tick());

        IEnumerator Tick()
        {
            var wait = Wait.Seconds(0.1f);
            while (true)
            {
                ticks++;
                yield return wait;
            }
        }

        protected internal override void Update() => updates++;
    }

    [Fact]
    public void DeactivatingStopsSequencesAndStepsAndReactivatingResumesSteps()
    {
        using var scene = new SceneFixture(0.05f);
        var obj = scene.Spawn();
        var b = obj.AddComponent<Blinker>();
        var r = obj.AddComponent<Recorder>();
        scene.Step(4); // 0.2 s
        int ticksBefore = b.ticks, updatesBefore = b.updates;
        // A lower bound, because a tick due at exactly 0.2 s may fall on either side of the last
        // frame through rounding.
        Assert.True(ticksBefore >= 2);

        obj.SetActive(false);
        scene.Step(10);
        Assert.Equal(ticksBefore, b.ticks);
        Assert.Equal(updatesBefore, b.updates);
        Assert.Equal(0, scene.runtime.RunningSequenceCount);

        obj.SetActive(true);
        scene.Step(2);
        Assert.Equal(updatesBefore + 2, b.updates);
        Assert.Equal(ticksBefore, b.ticks); // the sequence stays stopped; Start does not run again
        Assert.Equal(1, r.calls.Count(c => c == "Awake"));
        Assert.Equal(1, r.calls.Count(c => c == "Start"));
        // One OnEnable comes from AddComponent and one from reactivation, while Awake and Start
        // stay at one.
        Assert.Equal(2, r.calls.Count(c => c == "OnEnable"));
    }

    [Fact]
    public void ParentDeactivationStopsChildren()
    {
        using var scene = new SceneFixture();
        var parent = scene.Spawn("p");
        var child = new SceneObject("c", parent.transform);
        var r = child.AddComponent<Recorder>();
        scene.Step();
        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        // OnDisable reaches the child within the parent's SetActive call, with no frame in
        // between, although the child's own activeSelf stays true.
        Assert.Equal("OnDisable", r.calls[^1]);
        scene.Step(3);
        Assert.Equal(1, r.calls.Count(c => c == "Update"));
    }

    [Fact]
    public void DestroyHappensAtTheEndOfTheFrame()
    {
        using var scene = new SceneFixture();
        var obj = scene.Spawn("doomed");
        // The tag lets the test check that a destroyed object also drops out of tag lookup.
        obj.tag = "Player";
        var r = obj.AddComponent<Recorder>();
        scene.Step();

        SceneObject.Destroy(obj);
        Assert.True(obj); // still there until the frame ends
        scene.Step();

        // The variable still holds a reference; the object's conversion to bool is what turns
        // false after destruction.
        Assert.False(obj);
        Assert.Null(SceneObject.FindWithTag("Player"));
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, r.calls.TakeLast(2));
    }

    [Fact]
    public void ComponentRemovedImmediatelyLeavesOnlyTheFreshOneInTheSameFrame()
    {
        using var scene = new SceneFixture();
        var obj = scene.Spawn("car");
        var old = obj.AddComponent<Recorder>();
        scene.Step();

        // The deferred removal leaves the old one in place until the frame ends: two would be found.
        SceneObject.Destroy(old);
        obj.AddComponent<Recorder>();
        Assert.Equal(2, obj.GetComponents<Recorder>().Length);
        scene.Step();
        Assert.Single(obj.GetComponents<Recorder>());

        var current = obj.GetComponent<Recorder>()!;
        // Unlike Destroy, this runs OnDisable and OnDestroy before returning, so a replacement can
        // be added at once and be the only one found.
        SceneObject.DestroyImmediate(current);
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, current.calls.TakeLast(2));
        Assert.Null(obj.GetComponent<Recorder>());
        var fresh = obj.AddComponent<Recorder>();
        Assert.Same(fresh, Assert.Single(obj.GetComponents<Recorder>()));

        scene.Step();
        Assert.Equal(1, current.calls.Count(c => c == "OnDestroy")); // not destroyed a second time
        Assert.Contains("Update", fresh.calls);
        // Looks only at calls from the first OnDisable onward, since the component did update
        // normally before its removal.
        Assert.DoesNotContain("Update", current.calls.SkipWhile(c => c != "OnDisable"));
    }

    [Fact]
    public void InstanceIdsDifferBetweenAnObjectAndItsCopy()
    {
        using var scene = new SceneFixture();
        var a = scene.Spawn("a");
        var copy = SceneObject.Instantiate(a);
        Assert.NotEqual(a.GetInstanceID(), copy.GetInstanceID());
        Assert.Equal(a.GetInstanceID(), a.GetInstanceID());
    }

    [Fact]
    public void DelayedDestroyWaitsGameTime()
    {
        using var scene = new SceneFixture(0.1f);
        var obj = scene.Spawn();
        SceneObject.Destroy(obj, 0.5f);
        // Four frames reach 0.4 s and six reach 0.6 s, so neither check falls on the 0.5 s
        // deadline, where rounding could decide the result.
        scene.Step(4);
        Assert.True(obj);
        scene.Step(2);
        Assert.False(obj);
    }

    /// <summary>
    /// Throws from the one step named by failIn. The counter rises only just before a throw, so it
    /// counts failures, not callbacks received.
    /// </summary>
    sealed class Thrower : Component
    {
        public string failIn = "Update";
        public int calls;

        void Step(string step)
        {
            if (step != failIn) return;
            calls++;
            throw new InvalidOperationException("boom");
        }

        protected internal override void Awake() => Step("Awake");
        protected internal override void OnEnable() => Step("OnEnable");
        protected internal override void Start()
        {
            Step("Start");
            // Fails yields once before throwing, so the exception comes when the coroutine is
            // resumed, not from inside Start.
            if (failIn == "sequence") StartCoroutine(Fails());
            if (failIn == "Later") Invoke(nameof(Later), 0.01f);
        }
        protected internal override void FixedUpdate() => Step("FixedUpdate");
        protected internal override void Update() => Step("Update");
        protected internal override void LateUpdate() => Step("LateUpdate");

        public void Later() => Step("Later");

        IEnumerator Fails()
        {
            yield return null;
            Step("sequence");
        }
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("sequence")]
    [InlineData("Later")]
    public void AThrowingComponentIsLoggedOnceAndDisabledAndTheFrameGoesOn(string step)
    {
        using var scene = new SceneFixture();
        var bad = scene.Spawn("bad");
        // The object is inactive while the component is added, so Awake and OnEnable wait until
        // failIn is set. On an active object they would run inside AddComponent with the default
        // "Update", and those two cases would never throw.
        bad.SetActive(false);
        var thrower = bad.AddComponent<Thrower>();
        thrower.failIn = step;
        bad.SetActive(true);
        var r = scene.Spawn("good").AddComponent<Recorder>();
        scene.Step(10);

        Assert.Equal(1, thrower.calls);
        Assert.False(thrower.enabled);
        // The healthy object gets an Update in each of the ten frames, including the one in which
        // its neighbour threw.
        Assert.Equal(10, r.calls.Count(c => c == "Update"));
        var lines = scene.logLines.Where(l => l.Contains("boom", StringComparison.Ordinal)).ToArray();
        var line = Assert.Single(lines);
        Assert.Contains($"Thrower.{step} on 'bad' (component disabled)", line);
    }

    [Fact]
    public void AThrowingComponentCanBeSwitchedBackOn()
    {
        using var scene = new SceneFixture();
        var thrower = scene.Spawn("bad").AddComponent<Thrower>();
        scene.Step(3);
        thrower.enabled = true;
        scene.Step(3);
        // Three frames give a single failure because the first throw disables the component;
        // enabling it again allows exactly one more.
        Assert.Equal(2, thrower.calls);
        Assert.False(thrower.enabled);
    }

    [Fact]
    public void TagLookupFindsOnlyActiveObjects()
    {
        using var scene = new SceneFixture();
        var a = scene.Spawn("a");
        a.tag = "Car";
        var b = scene.Spawn("b");
        b.tag = "Car";
        Assert.Equal(2, SceneObject.FindGameObjectsWithTag("Car").Length);
        a.SetActive(false);
        Assert.Same(b, SceneObject.FindWithTag("Car"));
        b.tag = "Untagged";
        // Object a still carries the tag but is inactive, and b has just lost it, so a change of
        // tag must show in the lookup at once.
        Assert.Null(SceneObject.FindWithTag("Car"));
    }
}
