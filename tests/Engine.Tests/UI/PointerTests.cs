/*
 * Moves the simulated mouse over buttons, event triggers, a slider and a scroll list, and checks
 * which events and values come out. A typical test builds a canvas and elements with the
 * UITestScene helpers, attaches counters or a list, steps once, then acts with the pointer and
 * compares totals. The helpers Press, MoveTo and Release step a frame each, while calls on
 * scene.input only queue changes, so tests that need several changes inside one frame use
 * scene.input directly.
 */
using LintasJawa.Engine.UI;
using static LintasJawa.Engine.Tests.UI.UITestScene;

namespace LintasJawa.Engine.Tests.UI;

public sealed class PointerTests
{
    /// <summary>
    /// Running totals of a button's three events. They are not reset, so an assertion compares
    /// everything since Watch was called, and an event fired twice shows up as a count that is too
    /// high.
    /// </summary>
    sealed class Counts
    {
        public int press, release, click;
        public void Watch(Button b)
        {
            b.onPress.AddListener(() => press++);
            b.onRelease.AddListener(() => release++);
            b.onClick.AddListener(() => click++);
        }
    }

    /// <summary>
    /// Inside the button that most tests place at x 100 to 200 and y 100 to 140. OffButton lies
    /// outside it.
    /// </summary>
    static readonly Vector2 OnButton = new(150f, 120f);
    static readonly Vector2 OffButton = new(600f, 600f);

    [Fact]
    public void PressAndReleaseAreReportedSeparatelyFromTheClick()
    {
        using var scene = new SceneFixture();
        var canvas = Canvas(scene);
        var button = Element<Button>(canvas.gameObject, "b", 100f, 100f, 100f, 40f);
        var n = new Counts();
        n.Watch(button);
        scene.Step();

        Press(scene, OnButton);
        Assert.Equal((1, 0, 0), (n.press, n.release, n.click));
        Assert.True(button.isPressed);

        scene.Step(5); // held: nothing more fires
        Assert.Equal((1, 0, 0), (n.press, n.release, n.click));

        Release(scene, OnButton);
        Assert.Equal((1, 1, 1), (n.press, n.release, n.click));
        Assert.False(button.isPressed);
    }

    [Fact]
    public void APressAndReleaseWithinOneFrameIsAClick()
    {
        using var scene = new SceneFixture();
        var canvas = Canvas(scene);
        var button = Element<Button>(canvas.gameObject, "b", 100f, 100f, 100f, 40f);
        var n = new Counts();
        n.Watch(button);
        scene.Step();

        scene.input.MoveMouse(OnButton);
        // Down and up are queued with no step between them, so one frame has to handle both.
        // Looking only at the final state, which is up, would miss the click.
        scene.input.SetMouseButton(0, true);
        scene.input.SetMouseButton(0, false);
        scene.Step();
        Assert.Equal((1, 1, 1), (n.press, n.release, n.click));
        Assert.False(button.isPressed);

        scene.Step(3); // reported once, not again on the frames after
        Assert.Equal((1, 1, 1), (n.press, n.release, n.click));

        scene.input.Click(OffButton); // a quick click elsewhere is no click on the button
        scene.Step();
        Assert.Equal((1, 1, 1), (n.press, n.release, n.click));
    }

    [Fact]
    public void AReleaseAndANewPressWithinOneFrameEndTheFirstPressAndStartTheNext()
    {
        using var scene = new SceneFixture();
        var canvas = Canvas(scene);
        var first = Element<Button>(canvas.gameObject, "first", 100f, 100f, 100f, 40f);
        var second = Element<Button>(canvas.gameObject, "second", 300f, 100f, 100f, 40f);
        var a = new Counts();
        var b = new Counts();
        a.Watch(first);
        b.Watch(second);
        scene.Step();

        // The first button is held from an earlier frame. The next frame then carries three
        // changes in order: up over the first button, a move to x 350 inside the second, and down
        // there. Each change must be handled at the pointer position it happened at, or the
        // release and the new press would go to the wrong button.
        Press(scene, OnButton);
        scene.input.SetMouseButton(0, false);
        scene.input.MoveMouse(new Vector2(350f, 120f));
        scene.input.SetMouseButton(0, true);
        scene.Step();

        Assert.Equal((1, 1), (a.press, a.release));
        Assert.Equal((1, 0, 0), (b.press, b.release, b.click));
        Assert.True(second.isPressed);
        Release(scene, new Vector2(350f, 120f));
        Assert.Equal((1, 1, 1), (b.press, b.release, b.click));
    }

    [Fact]
    public void AQuickClickReadsAsDownAndUpForOneFrameWhileTheButtonIsNeverHeld()
    {
        using var scene = new SceneFixture();
        var seen = new List<(bool down, bool held, bool up)>();
        // The list is handed over before the first step, so it collects one sample per frame: one
        // before the click, one for the frame holding both changes, and one after. In the middle
        // sample down and up are both true while held is false.
        scene.Spawn().AddComponent<MouseWatcher>().seen = seen;
        scene.Step();
        scene.input.Click(OnButton);
        scene.Step(2);
        Assert.Equal(new[] { (false, false, false), (true, false, true), (false, false, false) }, seen);
    }

    /// <summary>
    /// Records down, held and up for the left mouse button once per Update, which shows what a game
    /// script would read in each frame.
    /// </summary>
    sealed class MouseWatcher : Component
    {
        public List<(bool, bool, bool)> seen = new();

        protected internal override void Update() =>
            seen.Add((Engine.Input.Input.GetMouseButtonDown(0), Engine.Input.Input.GetMouseButton(0), Engine.Input.Input.GetMouseButtonUp(0)));
    }

    [Fact]
    public void ReleasingAwayFromTheButtonStillReleasesButDoesNotClick()
    {
        using var scene = new SceneFixture();
        var canvas = Canvas(scene);
        var button = Element<Button>(canvas.gameObject, "b", 100f, 100f, 100f, 40f);
        var n = new Counts();
        n.Watch(button);
        scene.Step();

        Press(scene, OnButton);
        MoveTo(scene, OffButton);
        // The button that took the press also gets the release, wherever the pointer is by then. A
        // click needs the pointer on the button at that moment too, hence 1, 1, 0.
        Release(scene, OffButton);

        Assert.Equal((1, 1, 0), (n.press, n.release, n.click));
    }

    [Fact]
    public void HidingAHeldButtonCallsItsReleaseHandler()
    {
        using var scene = new SceneFixture();
        var canvas = Canvas(scene);
        var button = Element<Button>(canvas.gameObject, "b", 100f, 100f, 100f, 40f);
        var n = new Counts();
        n.Watch(button);
        scene.Step();

        Press(scene, OnButton);
        button.gameObject.SetActive(false);
        // The mouse goes up over the place where the button was. The handler must have run once by
        // now, so that whatever a press started can be ended, and a hidden button must not count a
        // click.
        Release(scene, OnButton);

        Assert.Equal((1, 1, 0), (n.press, n.release, n.click));
    }

    /// <summary>
    /// What is laid over the button. Each value picks the canvas that hosts the blocker, or one
    /// change made to the blocker after it is created.
    /// </summary>
    public enum Cover { None, OnTop, OnTopNotBlocking, OnTopInactive, OnTopNotInteractableGroup, HigherCanvas, LowerCanvas }

    [Theory]
    [InlineData(Cover.None, true)]
    [InlineData(Cover.OnTop, false)]                     // a later sibling covers the button
    [InlineData(Cover.OnTopNotBlocking, true)]           // ... but its group lets the pointer through
    [InlineData(Cover.OnTopInactive, true)]              // ... or it is hidden
    [InlineData(Cover.OnTopNotInteractableGroup, false)] // a locked group still catches the pointer
    [InlineData(Cover.HigherCanvas, false)]              // a canvas sorted above covers it
    [InlineData(Cover.LowerCanvas, true)]                // one sorted below does not
    public void TheTopMostElementTakesThePointer(Cover cover, bool buttonClicked)
    {
        using var scene = new SceneFixture();
        // Order 5 lies between the 9 and the 1 given to the other canvases, so one sorts above
        // this canvas and the other below.
        var canvas = Canvas(scene, sortingOrder: 5);
        var button = Element<Button>(canvas.gameObject, "b", 100f, 100f, 100f, 40f);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        if (cover != Cover.None)
        {
            // On the shared canvas the blocker is created after the button and so becomes a later
            // sibling, on top of it. The lower canvas is also created after the button's canvas,
            // so that case passes only if the sorting order decides and not the order of creation.
            var host = cover switch
            {
                Cover.HigherCanvas => Canvas(scene, sortingOrder: 9).gameObject,
                Cover.LowerCanvas => Canvas(scene, sortingOrder: 1).gameObject,
                _ => canvas.gameObject,
            };
            // Spans 0 to 400 both ways, so it covers the tapped point (150, 120).
            var blocker = Element<Image>(host, "cover", 0f, 0f, 400f, 400f);
            if (cover == Cover.OnTopNotBlocking) blocker.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
            if (cover == Cover.OnTopInactive) blocker.gameObject.SetActive(false);
            if (cover == Cover.OnTopNotInteractableGroup) blocker.gameObject.AddComponent<CanvasGroup>().interactable = false;
        }
        scene.Step();

        Tap(scene, OnButton);

        Assert.Equal(buttonClicked ? 1 : 0, clicks);
    }

    [Fact]
    public void AButtonUnderALockedGroupIgnoresThePointer()
    {
        using var scene = new SceneFixture();
        var canvas = Canvas(scene);
        // The group sits on the canvas and not on the button, so the lock has to reach down to
        // children.
        canvas.gameObject.AddComponent<CanvasGroup>().interactable = false;
        var button = Element<Button>(canvas.gameObject, "b", 100f, 100f, 100f, 40f);
        var n = new Counts();
        n.Watch(button);
        scene.Step();

        Tap(scene, OnButton);

        Assert.Equal((0, 0, 0), (n.press, n.release, n.click));
    }

    [Fact]
    public void DragEventsNeedMovementAndEndOnlyAfterADrag()
    {
        using var scene = new SceneFixture();
        var canvas = Canvas(scene);
        var trigger = Element<EventTrigger>(canvas.gameObject, "t", 100f, 100f, 200f, 200f);
        var seen = new List<string>();
        trigger.Add(EventTriggerType.PointerDown, e => seen.Add("down"));
        // Writes the pointer's x into the entry, so the list checks both the order of events and
        // the position each one carried.
        trigger.Add(EventTriggerType.Drag, e => seen.Add($"drag {e.position.X}"));
        trigger.Add(EventTriggerType.EndDrag, e => seen.Add("end"));
        scene.Step();

        Tap(scene, new Vector2(150f, 150f)); // no movement: no drag, no end
        Assert.Equal(new[] { "down" }, seen);

        seen.Clear();
        // The trigger spans x 100 to 300. The press gives "down", the moves to 170 and 400 give
        // one drag each, and the release at the unchanged x of 400 adds only "end".
        Press(scene, new Vector2(150f, 150f));
        MoveTo(scene, new Vector2(170f, 150f));
        MoveTo(scene, new Vector2(400f, 150f)); // off the element: the drag goes on
        scene.Step();                            // still: no drag event
        Release(scene, new Vector2(400f, 150f));
        Assert.Equal(new[] { "down", "drag 170", "drag 400", "end" }, seen);
    }

    [Fact]
    public void SliderFollowsThePointerAndScrollListStopsAtItsEnds()
    {
        using var scene = new SceneFixture();
        var canvas = Canvas(scene);
        var slider = Element<Slider>(canvas.gameObject, "s", 100f, 100f, 200f, 20f);
        slider.maxValue = 10f;
        slider.wholeNumbers = true;
        float reported = -1f;
        slider.onValueChanged.AddListener(v => reported = v);

        var list = Element<ScrollRect>(canvas.gameObject, "list", 400f, 100f, 200f, 100f);
        var content = new SceneObject("content", list.transform).AddComponent<RectTransform>();
        content.gameObject.AddComponent<VerticalLayoutGroup>();
        // Ten rows of 30 need at least 300 units in a list 100 high, so there is content to
        // scroll.
        for (int i = 0; i < 10; i++)
            new SceneObject("row", content.transform).AddComponent<RectTransform>().sizeDelta = new Vector2(0f, 30f);
        list.content = content;
        scene.Step();

        Press(scene, new Vector2(160f, 110f));
        Assert.Equal(3f, slider.value); // 60 of 200 px, rounded to a whole number
        // Past the slider's right edge at 300 and already over the list. The slider keeps
        // following the pointer it was pressed with, and its value stops at maxValue.
        MoveTo(scene, new Vector2(500f, 110f));
        Release(scene, new Vector2(500f, 110f));
        Assert.Equal(10f, slider.value);
        Assert.Equal(10f, reported);

        // 1 is the top of the list and 0 the bottom. It is still at 1 here, so the slider drag
        // that ended over the list did not scroll it.
        Assert.Equal(1f, list.verticalNormalizedPosition);
        scene.input.MoveMouse(new Vector2(500f, 150f));
        scene.input.Scroll(new Vector2(0f, -100f)); // far past the bottom
        scene.Step();
        Assert.Equal(0f, list.verticalNormalizedPosition);
        var lastRow = content.transform.GetChild(9).gameObject.GetComponent<RectTransform>()!;
        // The list spans y 100 to 200 with y growing downwards, so its bottom edge is 200; the
        // extra 0.01 allows for float rounding.
        Assert.True(lastRow.screenRect.yMax <= 200.01f, "the last row ends at the bottom of the list, not beyond");
    }
}
