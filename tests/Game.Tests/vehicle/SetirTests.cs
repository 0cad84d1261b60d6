/*
 * Checks the on-screen steering wheel: dragging, the turn limit, the return to centre, rounding of
 * its outputs, window resizing and key steering. MakeWheel builds the picture and the Setir that
 * drives it and steps once, after which a test moves the simulated mouse or keys and steps the
 * scene so the input is taken up. Results are read from wheelAngle, GetInput, the picture's
 * rotation and the shared Horizontal axis. While the wheel is held it follows the pointer, and
 * once let go it returns to 0 by itself. Some tests write wheelAngle directly to start from a
 * chosen angle.
 */
using LintasJawa.Engine.Input;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Tests.Vehicle;

public sealed class SetirTests
{
    /// <summary>
    /// Half of a 1280 by 720 window, where the wheel's middle lies before any resize.
    /// </summary>
    static readonly Vector2 Centre = new(640f, 360f);

    /// <summary>A wheel picture centred on the window, with its group and trigger, and the Setir driving it.</summary>
    static Setir MakeWheel(SceneFixture scene)
    {
        var canvas = scene.Spawn("Panel").AddComponent<Canvas>();
        var wheelObject = new SceneObject("Wheel", canvas.transform);
        var image = wheelObject.AddComponent<Image>();
        image.rectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(300f, 300f));
        wheelObject.AddComponent<CanvasGroup>();
        wheelObject.AddComponent<EventTrigger>();
        var setir = scene.Spawn("KontrolSetir").AddComponent<Setir>();
        setir.setir = image;
        // The first frame is when Setir takes the wheel's centre and its CanvasGroup, so tests
        // that drag must not begin before it.
        scene.Step();
        return setir;
    }

    /// <summary>
    /// Gives a pointer position on a circle round the wheel. Screen y grows downward, hence the
    /// minus on the cosine: 0 degrees is (640, 260), above the centre, and 90 is (740, 360), to its
    /// right.
    /// </summary>
    static Vector2 OnCircle(float degreesClockwiseFromUp, float radius = 100f)
    {
        float a = degreesClockwiseFromUp * MathF.PI / 180f;
        return Centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
    }

    [Fact]
    public void FirstFrameTakesTheCentreAndShowsTheWheelFaded()
    {
        using var scene = new SceneFixture();
        var setir = MakeWheel(scene);
        Assert.Equal(Centre, setir.wheelCenter);
        Assert.Equal(0.5f, setir.canvasGroup!.alpha);
    }

    [Fact]
    public void AQuarterTurnClockwiseTurnsTheWheelClockwise()
    {
        using var scene = new SceneFixture();
        var setir = MakeWheel(scene);
        // The press happens at the top with a frame of its own, so the nine moves of 10 degrees
        // that follow are measured from there and add up to 90.
        scene.input.MoveMouse(OnCircle(0f));
        scene.input.SetMouseButton(0, true);
        scene.Step();
        for (int deg = 10; deg <= 90; deg += 10)
        {
            scene.input.MoveMouse(OnCircle(deg));
            scene.Step();
        }
        Assert.True(setir.isPressed());
        Assert.Equal(1f, setir.canvasGroup!.alpha);
        Assert.Equal(90f, setir.wheelAngle, 1);
        // Input is the share of the 500 degree limit: 90 / 500 = 0.18.
        Assert.Equal(0.18f, setir.GetInput(), 3);
        Assert.Equal(-90f, NormalisedZ(setir), 1); // the picture turns clockwise on screen
        Assert.Equal(0.18f, LintasJawa.Engine.Input.TouchControls.GetAxis("Horizontal"), 3); // and steers right

        setir.gameObject.SetActive(false);
        Assert.Equal(0f, LintasJawa.Engine.Input.TouchControls.GetAxis("Horizontal")); // a hidden wheel steers nothing
    }

    /// <summary>
    /// Turns the 0 to 360 reading into a signed angle, so a clockwise quarter turn, read as 270,
    /// becomes -90.
    /// </summary>
    static float NormalisedZ(Setir s)
    {
        float z = s.setir!.transform.localEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    [Fact]
    public void APressReleasedWithoutDraggingLeavesTheWheelHeld()
    {
        using var scene = new SceneFixture();
        var setir = MakeWheel(scene);
        setir.wheelAngle = 120f;
        scene.input.MoveMouse(OnCircle(45f));
        scene.input.SetMouseButton(0, true);
        scene.Step();
        scene.input.SetMouseButton(0, false);
        // Ten frames are enough to show a return: at 10 degrees each, a released wheel would have
        // gone from 120 to 20.
        scene.Step(10);

        Assert.True(setir.isPressed(), "no drag began, so no end of drag released it");
        Assert.Equal(120f, setir.wheelAngle);

        // A later drag that ends lets it go, and then it returns.
        scene.input.SetMouseButton(0, true);
        scene.Step();
        // The 30 pixel move is what makes this press a drag, so that letting go counts as the end
        // of one.
        scene.input.MoveMouse(OnCircle(45f) + new Vector2(0f, 30f));
        scene.Step();
        scene.input.SetMouseButton(0, false);
        scene.Step();
        Assert.False(setir.isPressed());
    }

    [Fact]
    public void SpinningOnAndOnNeverGoesPastTheLimit()
    {
        using var scene = new SceneFixture();
        var setir = MakeWheel(scene);
        // Off the exact top and bottom, where the pointer is neither left nor right of the centre.
        scene.input.MoveMouse(OnCircle(7f));
        scene.input.SetMouseButton(0, true);
        scene.Step();
        float most = 0f;
        // Steps of 15 from 7 do not land on 0 or 180 in any turn, so the pointer keeps clear of
        // the vertical line through the centre.
        for (int deg = 22; deg <= 7 + 4 * 360; deg += 15) // four turns clockwise
        {
            scene.input.MoveMouse(OnCircle(deg));
            scene.Step();
            most = MathF.Max(most, setir.wheelAngle);
        }
        Assert.Equal(500f, most);
        float least = 0f;
        // Going from one limit to the other takes 1000 degrees, and eight turns give 2880, so the
        // lower limit is surely reached.
        for (int deg = 7 + 4 * 360; deg >= 7 - 4 * 360; deg -= 15) // and eight back
        {
            scene.input.MoveMouse(OnCircle(deg));
            scene.Step();
            Assert.InRange(setir.wheelAngle, -500f, 500f);
            least = MathF.Min(least, setir.wheelAngle);
        }
        Assert.Equal(-500f, least);
        Assert.InRange(setir.GetInput(), -1f, -0.9f);
    }

    [Theory]
    [InlineData(35f, new[] { 25f, 15f, 5f, 0f, 0f })]     // 10 degrees a frame, the last step lands on 0
    [InlineData(-20f, new[] { -10f, 0f, 0f })]            // exactly reaching 0
    [InlineData(500f, new[] { 490f, 480f })]              // from full lock
    [InlineData(4f, new[] { 0f })]                         // less than a step snaps to centre
    public void AReleasedWheelReturnsTenDegreesEachFrame(float start, float[] expected)
    {
        using var scene = new SceneFixture(1f / 30); // frame-based: the frame time does not matter
        var setir = MakeWheel(scene);
        // Nothing holds the wheel here, so the return begins with the next frame. It must stop at
        // 0 rather than step across it: 5 goes to 0, not -5.
        setir.wheelAngle = start;
        foreach (var e in expected)
        {
            scene.Step();
            Assert.Equal(e, setir.wheelAngle, 4);
        }
    }

    /// <summary>
    /// 31.25 / 500 and 93.75 / 500 are 1/16 and 3/16, which a float holds exactly, so these rows
    /// are true halves: 62.5 thousandths go to 62, and 187.5 go to 188.
    /// </summary>
    [Theory]
    [InlineData(31.25f, 0.062f)]   // 0.0625: the half goes to the even digit (down)
    [InlineData(93.75f, 0.188f)]   // 0.1875: the half goes to the even digit (up)
    [InlineData(-31.25f, -0.062f)]
    [InlineData(123.4f, 0.247f)]   // 0.2468
    [InlineData(500f, 1f)]
    public void InputIsRoundedToThreeDecimalsHalvesToEven(float angle, float expected)
    {
        // A bare Setir without a picture is enough, as the result depends on the angle alone. No
        // frame may run before the read, or the unheld wheel would move toward 0.
        using var scene = new SceneFixture();
        var setir = scene.Spawn("s").AddComponent<Setir>();
        setir.wheelAngle = angle;
        Assert.Equal(expected, setir.GetInput());
    }

    [Theory]
    [InlineData(12.9f, 12)]
    [InlineData(-12.1f, -13)] // rounded down, not toward zero
    [InlineData(0f, 0)]
    public void AngleIsRoundedDown(float angle, int expected)
    {
        using var scene = new SceneFixture();
        var setir = scene.Spawn("s").AddComponent<Setir>();
        setir.wheelAngle = angle;
        Assert.Equal(expected, setir.GetAngle());
    }

    [Fact]
    public void AHeldWheelThatIsNotInteractableKeepsItsAngle()
    {
        using var scene = new SceneFixture();
        var setir = MakeWheel(scene);
        scene.input.MoveMouse(OnCircle(0f));
        scene.input.SetMouseButton(0, true);
        scene.Step();
        // Switched off only after the press, so the wheel still counts as held. The angle must
        // then neither follow the quarter turn nor fall back to 0.
        setir.Interactable = false;
        setir.wheelAngle = 50f;
        for (int deg = 10; deg <= 90; deg += 10)
        {
            scene.input.MoveMouse(OnCircle(deg));
            scene.Step();
        }
        Assert.Equal(50f, setir.wheelAngle);
    }

    [Fact]
    public void DraggingInsideTheDeadZoneDoesNotTurnTheWheel()
    {
        using var scene = new SceneFixture();
        var setir = MakeWheel(scene);
        scene.input.MoveMouse(Centre + new Vector2(0f, -4f));
        scene.input.SetMouseButton(0, true);
        scene.Step();
        // These points stay 4 pixels from the centre yet sweep three quarter turns, so a missing
        // dead zone would show as a large angle. The second point is 8 pixels from the press, far
        // enough for a drag to begin.
        foreach (var p in new[] { new Vector2(4f, 0f), new Vector2(0f, 4f), new Vector2(-4f, 0f) })
        {
            scene.input.MoveMouse(Centre + p);
            scene.Step();
        }
        // The pointer never left the dead zone; the drag still counts once it moved 6 px.
        Assert.Equal(0f, setir.wheelAngle);
    }

    [Theory]
    [InlineData(1600f, 900f)]  // a bigger window
    [InlineData(1920f, 1080f)] // full screen
    [InlineData(1024f, 600f)]  // a smaller one
    public void AfterAResizeAQuarterTurnStillTurnsTheWheelNinetyDegrees(float width, float height)
    {
        using var scene = new SceneFixture();
        var setir = MakeWheel(scene);
        // Changed after the wheel has taken its first centre, so Setir has to notice the new size
        // and measure again; 1600 by 900 moves the centre to (800, 450).
        UISystem.headlessScreenSize = new Vector2(width, height);
        scene.Step(2);
        var centre = new Vector2(width / 2f, height / 2f);
        Assert.Equal(centre, setir.wheelCenter);

        // OnCircle is tied to the first window size, so the pointer path is built round the new
        // centre here.
        Vector2 At(float degrees) => centre + new Vector2(MathF.Sin(degrees * MathF.PI / 180f), -MathF.Cos(degrees * MathF.PI / 180f)) * 100f;
        scene.input.MoveMouse(At(0f));
        scene.input.SetMouseButton(0, true);
        scene.Step();
        for (int deg = 10; deg <= 90; deg += 10)
        {
            scene.input.MoveMouse(At(deg));
            scene.Step();
        }
        Assert.Equal(90f, setir.wheelAngle, 1);
    }

    [Theory]
    [InlineData(KeyCode.RightArrow, 1f)]
    [InlineData(KeyCode.A, -1f)]
    public void SteeringWithTheKeysTurnsTheWheelOnScreen(KeyCode key, float side)
    {
        using var scene = new SceneFixture();
        var setir = MakeWheel(scene);
        scene.input.Press(key);
        // One second of holding the key must be long enough to reach the full 500 degrees.
        scene.StepSeconds(1f);

        Assert.Equal(side * setir.maxAngle, setir.wheelAngle, 1);
        // For a right turn the picture's z is -500, which reads as 220 and becomes -140 in
        // NormalisedZ; a left turn gives +140.
        Assert.Equal(-side * (setir.maxAngle - 360f), NormalisedZ(setir), 1); // clockwise on screen: 500 degrees is a full turn and 140 more
        Assert.Equal(side, LintasJawa.Engine.Input.TouchControls.GetAxis("Horizontal"), 3);

        scene.input.Release(key);
        // From the limit the return takes 500 / 10 = 50 frames, which have to fit into these two
        // seconds.
        scene.StepSeconds(2f);
        Assert.Equal(0f, setir.wheelAngle);
    }
}
