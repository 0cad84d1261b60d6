/*
 * Works the driving panel of a running bus scene through its buttons, keys and methods, and checks
 * what each control changes on the bus and the screen. All but the last test build a PanelRun, act
 * on it, step frames so that doors, physics and lights catch up, and then read the GameManager or
 * the bus. Expected door angles and key rows come from the content's own tables, BusDoors.Four and
 * GameplayHud.Keys. State folds what the controls can change into one string, which lets a single
 * test compare keys with buttons. The last test uses a bare DriveScene vehicle to run the same
 * operations with no fittings.
 */
using System.Collections;
using LintasJawa.Content.Buses;
using LintasJawa.Content.Gameplay;
using LintasJawa.Engine.Input;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Tests.Journey;

public sealed class DrivingPanelTests
{
    /// <summary>
    /// Doors are passed as names because the transforms exist only once a test has built its scene;
    /// DoorOf looks them up then.
    /// </summary>
    public static TheoryData<string, string> Doors => new()
    {
        { "TombolPintuKiri", "PintuKiri" },
        { "TombolPintuKanan", "PintuKanan" },
        { "TombolPintuAtas", "PintuAtas" },
        { "TombolPintuBawah", "PintuBawah" },
    };

    /// <summary>
    /// A name outside the first three arms gives PintuBawah, so a new door needs its own arm here
    /// before it joins the table.
    /// </summary>
    static Transform DoorOf(GameManager gm, string door) => door switch
    {
        "PintuKiri" => gm.PintuKiri!,
        "PintuKanan" => gm.PintuKanan!,
        "PintuAtas" => gm.PintuAtas!,
        _ => gm.PintuBawah!,
    };

    [Theory]
    [MemberData(nameof(Doors))]
    public void EachDoorButtonSwingsItsDoorOpenAsTheBusDocumentsAndBackShut(string button, string door)
    {
        using var p = new PanelRun();
        var d = DoorOf(p.gm, door);
        var shut = d.localRotation;
        // The hinge's opening is relative to the shut pose, so it is multiplied onto the shut
        // rotation. Single also requires the table to list the door exactly once.
        var open = shut * BusDoors.Four.Single(h => h.door == door).opening;

        p.Tap(button);
        // The door eases towards its target, so it gets four seconds and is then compared within
        // half a degree instead of exactly.
        p.scene.StepSeconds(4f);
        Assert.True(VectorMath.Angle(d.localRotation, open) < 0.5f, $"{door} stands open as its hinge says");

        p.Tap(button);
        p.scene.StepSeconds(4f);
        Assert.True(VectorMath.Angle(d.localRotation, shut) < 0.5f, $"{door} is shut again");
    }

    [Fact]
    public void ADoorPressedTwiceBeforeItIsOpenEasesBackFromWhereItIs()
    {
        using var p = new PanelRun();
        var gm = p.gm;
        var door = gm.PintuKiri!;
        var shut = door.localRotation;

        gm.BukaPintuKiri();
        p.scene.StepSeconds(0.3f);
        float reached = VectorMath.Angle(door.localRotation, shut);
        // The second press has to catch the door in mid-swing: it must have left the shut pose
        // clearly but not yet come to rest open, or turning back from where it is would not be
        // tested.
        Assert.InRange(reached, 10f, 70f);

        gm.BukaPintuKiri();
        p.scene.Step();
        // Rotasi_Pintu_Kiri holds the rotation the door is heading for, and kiri is true while
        // that is the shut one. Both change with the press, although the door itself is still
        // partly open.
        Assert.True(gm.kiri, "the target is the shut one again");
        Assert.True(VectorMath.Angle(gm.Rotasi_Pintu_Kiri, shut) < 0.01f);
        float last = VectorMath.Angle(door.localRotation, shut);
        Assert.True(last < reached, "it turns back at once, from where it was");
        for (int i = 0; i < 180; i++)
        {
            p.scene.Step();
            float now = VectorMath.Angle(door.localRotation, shut);
            // The angle to the shut pose may not grow from one frame to the next, apart from a
            // thousandth of a degree for rounding. A door that jumped open first or swung past
            // shut would break this.
            Assert.True(now <= last + 1e-3f, "it only ever closes");
            last = now;
        }
        Assert.True(last < 2f);

        // Twice within one frame: the wish is back where it was and the door never moves.
        gm.BukaPintuKanan();
        gm.BukaPintuKanan();
        var right = gm.PintuKanan!.localRotation;
        p.scene.Step(30);
        Assert.Equal(right, gm.PintuKanan.localRotation);
        Assert.True(gm.kanan);
    }

    /// <summary>Records the handbrake the vehicle body holds after every physics step, i.e. what that step used.</summary>
    sealed class HandbrakeProbe : Component
    {
        public Engine.Physics.VehicleBody? body;
        public readonly List<float> steps = new();

        protected override void Start() => StartCoroutine(Watch());

        /// <summary>
        /// Resumes at every physics step, so the list also catches values written between two
        /// frames, which reading the field after Step would miss.
        /// </summary>
        IEnumerator Watch()
        {
            while (true)
            {
                yield return Wait.FixedStep;
                steps.Add(body!.handbrakeInput);
            }
        }
    }

    [Fact]
    public void TheParkingBrakeHoldsFullHandbrakeEveryFrameAndEveryPhysicsStepUntilReleased()
    {
        using var p = new PanelRun();
        var gm = p.gm;
        var probe = p.scene.Spawn("probe").AddComponent<HandbrakeProbe>();
        // Has to be set before the next step, because Watch reads body without checking for null.
        probe.body = p.body;
        p.scene.Step();

        p.Tap("TombolParkir");
        Assert.Same(gm.Parking_On, gm.ParkingTarget!.sprite);
        Assert.Equal("red", p.Shows(gm.IndParkir));
        Assert.True(gm.RemStatus && gm.ReverseGear);
        // Drops the samples taken before the press, so the list covers only steps with the brake
        // on.
        probe.steps.Clear();
        for (int i = 0; i < 90; i++)
        {
            p.scene.Step();
            Assert.Equal(1f, p.body.handbrakeInput);
        }
        // The driver input writes its own handbrake every physics step: the parking brake must reach the steps too.
        Assert.True(probe.steps.Count > 60);
        // Assert.All passes on an empty list, which is why the count is checked first: ninety
        // frames are 1.5 seconds and must give more than 60 samples.
        Assert.All(probe.steps, h => Assert.Equal(1f, h));

        p.Tap("TombolParkir");
        Assert.Same(gm.Parking_Off, gm.ParkingTarget.sprite);
        Assert.Equal("off", p.Shows(gm.IndParkir));
        Assert.False(gm.RemStatus || gm.ReverseGear);
        probe.steps.Clear();
        p.scene.Step(30);
        Assert.All(probe.steps, h => Assert.Equal(0f, h));
        Assert.Equal(0f, p.body.handbrakeInput);
    }

    [Fact]
    public void AParkedBusStaysPutUnderFullThrottle()
    {
        using var p = new PanelRun();
        // Let the bus come down onto the ground and settle first.
        p.scene.StepSeconds(4f);
        // Height is left out, so movement up and down on the suspension does not count as rolling.
        Vector2 Ground() => new(p.body.transform.position.X, p.body.transform.position.Z);
        var start = Ground();
        p.gm.ToggleParking();
        // The throttle stays at full through both halves. The first three seconds must move the
        // bus less than 0.2 m and the next three more than 3 m, which shows that the brake, and
        // not a lack of drive, held it.
        Input.SetAxis(Input.Vertical, 1f);
        p.scene.StepSeconds(3f);
        float parked = Vector2.Distance(start, Ground());
        p.gm.ToggleParking();
        p.scene.StepSeconds(3f);
        float released = Vector2.Distance(start, Ground());
        Input.ClearAllAxes();

        Assert.True(parked < 0.2f, $"the parking brake holds the bus ({parked:0.00} m)");
        Assert.True(released > 3f, $"released, the bus drives off ({released:0.00} m)");
    }

    [Fact]
    public void TheScreensTheMapAndHidingTheControls()
    {
        using var p = new PanelRun();
        var gm = p.gm;
        Assert.True(gm.LayarGPS!.activeSelf && gm.CameraGPS!.activeSelf);

        p.Tap("Tombol360");
        // Each screen switches together with its camera, and showing one pair hides the other; the
        // tuple checks all four at once.
        Assert.Equal((false, false, true, true), (gm.LayarGPS.activeSelf, gm.CameraGPS.activeSelf, gm.Layar360!.activeSelf, gm.Camera360!.activeSelf));
        p.Tap("TombolGPS");
        Assert.Equal((true, true, false, false), (gm.LayarGPS.activeSelf, gm.CameraGPS.activeSelf, gm.Layar360.activeSelf, gm.Camera360.activeSelf));

        p.Tap("TombolMap");
        Assert.Equal((false, false, true), (gm.PanelKontrol!.activeSelf, gm.PanelTopMenu!.activeSelf, gm.PanelMap!.activeSelf));
        Assert.True(p.scene.Logged("Show Inter Landscape"), "opening the map asks for an interstitial");
        p.scene.StepSeconds(1.2f); // the desktop's placeholder interstitial covers the screen for a second
        p.Key(KeyCode.L);
        Assert.False(gm.isShowing, "the driving controls' keys rest while the map is open");
        p.Key(KeyCode.M);
        Assert.Equal((true, true, false), (gm.PanelKontrol.activeSelf, gm.PanelTopMenu.activeSelf, gm.PanelMap.activeSelf));

        p.Key(KeyCode.Tab);
        // The controls are hidden through their alpha while the minimap is deactivated outright.
        // Key and button work the same switch, so the button can undo what Tab did.
        Assert.Equal((0f, false), (gm.PanelSembunyi!.alpha, gm.Minimap!.activeSelf));
        Assert.True(gm.isKontrol);
        p.Tap("TombolSembunyi");
        Assert.Equal((1f, true), (gm.PanelSembunyi.alpha, gm.Minimap.activeSelf));
    }

    /// <summary>
    /// Everything the panel's keys and buttons can change, as text: flags, lamp materials, lit objects,
    /// doors' wishes, screens and panels.
    /// </summary>
    static string State(PanelRun p)
    {
        var gm = p.gm;
        // A control whose effect is not listed here would fail the NotEqual checks in
        // EachKeyDoesWhatItsButtonDoes, so add whatever a new key changes. ReverseGear appears
        // twice because the parking brake and the gear button each keep their own. A missing horn
        // gives null, which joins as empty text.
        return string.Join(" ",
            gm.isShowing, gm.isStrobo, gm.isKiri, gm.isKanan, gm.isHazard, gm.isWiper, gm.isKontrol, gm.ReverseGear, gm.RemStatus,
            gm.rotateKiri, gm.rotateKanan, gm.rotateAtas, gm.rotateBawah,
            p.Wears(gm.LampuDepan), p.Wears(gm.LampuBelakang), p.Wears(gm.LampuBelakangG), p.Wears(gm.LampuRetingKiri),
            p.Wears(gm.LampuRetingKanan), p.Wears(gm.StroboLamp), gm.LampuJauh!.activeSelf, gm.LampuNyalaBelakang!.activeSelf,
            gm.PanelMap!.activeSelf, gm.PanelKontrol!.activeSelf, gm.PanelSembunyi!.alpha, GameManager.LampuOn,
            p.Button("TombolGigiSetir").GetComponent<HandBreak>()!.ReverseGear,
            SceneObject.FindWithTag(TeloletHorn.Tag)?.GetComponent<TeloletHorn>()?.sounding);
    }

    /// <summary>
    /// Each case is an index into GameplayHud.Keys, which the test looks up again. A new row is
    /// tested without further work unless its key is excluded below.
    /// </summary>
    public static TheoryData<int> KeyRows()
    {
        var rows = new TheoryData<int>();
        for (int i = 0; i < GameplayHud.Keys.Length; i++)
            // The stop buttons show only at a stop, the rear-door button only on an angkot; the teleport
            // keys move the bus on a terrain with teleport points, driven in the teleport tests; the look
            // buttons show only in the driver's seat (the camera rig's tests work those); the ferry's two
            // only at a ship (the ferry tests work those); the cruise holds only on the move (its own tests work it).
            if (GameplayHud.Keys[i].key is not (KeyCode.F or KeyCode.G or KeyCode.Alpha5 or KeyCode.J or KeyCode.K or KeyCode.Comma or KeyCode.Period or KeyCode.U or KeyCode.I or KeyCode.O)) rows.Add(i);
        return rows;
    }

    [Theory]
    [MemberData(nameof(KeyRows))]
    public void EachKeyDoesWhatItsButtonDoes(int row)
    {
        var k = GameplayHud.Keys[row];
        using var p = new PanelRun();
        // A row can name several buttons of which only some are showing, so this is asked again
        // before each tap: opening the map, for example, hides the control panels. First throws if
        // no button is usable.
        string Usable() => k.buttons.First(b => p.Button(b).isActiveAndEnabled);
        p.scene.Step(3);
        var before = State(p);

        // A while after each action, so whatever follows from it has happened and the placeholder
        // interstitial the map asks for is gone again.
        string Settled()
        {
            p.scene.StepSeconds(1.2f);
            return State(p);
        }

        // For a held control the button sets the standard, once while down and once after release,
        // and the key must match both. The released state is compared with the button's release
        // and not with the state before, so a control may leave something changed.
        if (k.held)
        {
            p.Press(Usable());
            string held = Settled();
            p.Release(k.buttons[0]);
            string letGo = Settled();
            Assert.NotEqual(before, held);
            p.KeyDown(k.key);
            Assert.Equal(held, Settled());
            p.KeyUp(k.key);
            Assert.Equal(letGo, Settled());
            return;
        }

        p.Tap(Usable());
        string pressed = Settled();
        Assert.NotEqual(before, pressed);
        // The second tap must restore the starting state exactly. Only then does the key start
        // from the same place as the first tap, which makes the two results comparable.
        p.Tap(Usable());
        Assert.Equal(before, Settled());
        p.Key(k.key);
        Assert.Equal(pressed, Settled());
    }

    /// <summary>Stands in for the journey's operations that the stop buttons work by name.</summary>
    sealed class StopRecorder : Component
    {
        public int passengers, cargo;
        public void AngkutPenumpang() => passengers++;
        public void PickupBarang() => cargo++;
    }

    [Fact]
    public void ThePassengerAndCargoButtonsWorkTheJourneyByNameOnlyWhileShown()
    {
        using var p = new PanelRun();
        // Sits on the manager's own object, where the calls by name arrive, so the counters show
        // how often each operation was reached.
        var recorder = p.gm.gameObject.AddComponent<StopRecorder>();
        var passengers = p.Button("ButtonBukaPintu");
        var cargo = p.Button("ButtonPickup");
        Assert.False(passengers.gameObject.activeSelf || cargo.gameObject.activeSelf, "no stop yet: both hidden");

        p.Key(KeyCode.F);
        p.Key(KeyCode.G);
        Assert.Equal((0, 0), (recorder.passengers, recorder.cargo));

        // At a bus stop the journey shows the passenger button; its key works it, once.
        var stops = p.vm.GetComponent<PenumpangManager>();
        var loads = p.vm.GetComponent<PickupManager>();
        Assert.True(stops != null && loads != null, "the bus carries the stop and cargo memories");
        stops!.Penumpang = true;
        // Setting the flag shows nothing by itself; the button appears when the next frame reads
        // it.
        p.scene.Step();
        Assert.True(passengers.gameObject.activeSelf);
        p.Key(KeyCode.F);
        Assert.Equal(1, recorder.passengers);

        loads!.Pickup = true;
        p.scene.Step();
        Assert.True(cargo.gameObject.activeSelf);
        p.Key(KeyCode.G);
        Assert.Equal(1, recorder.cargo);
    }

    [Theory]
    [InlineData("TombolLampuUtama")]
    [InlineData("TombolLampuStrobo")]
    [InlineData("TombolLampuHazard")]
    [InlineData("TombolWiper")]
    [InlineData("TombolPintuKiri")]
    [InlineData("TombolPintuBawah")]
    [InlineData("TombolSembunyi")]
    public void AToggleButtonsLightShowsWhetherItIsOn(string button)
    {
        using var p = new PanelRun();
        var led = p.Button(button).GetComponent<ButtonLed>()!;
        // Gives the light a frame to take its colour from the switch before the first check.
        p.scene.Step();
        Assert.Equal(led.offColor, led.led!.color);
        p.Tap(button);
        Assert.Equal(led.onColor, led.led.color);
        p.Tap(button);
        Assert.Equal(led.offColor, led.led.color);
    }

    [Fact]
    public void TheHelpKeyShowsAndHidesTheListOfKeys()
    {
        using var p = new PanelRun();
        var list = SceneObject.FindObjectOfType<PanelKeys>()!.help!;
        Assert.False(list.activeSelf);
        p.Key(PanelKeys.HelpKey);
        Assert.True(list.activeSelf);
        p.Key(PanelKeys.HelpKey);
        Assert.False(list.activeSelf);
        p.Tap("TombolBantuan");
        Assert.True(list.activeSelf);
    }

    [Fact]
    public void ThePanelAtWorkAddsNoAllocationToTheFrame()
    {
        using var p = new PanelRun();
        var gm = p.gm;
        // Lets start-up work finish first, so that the idle figure is a steady baseline.
        p.scene.StepSeconds(2f);
        long Allocated(int frames)
        {
            // The counter covers only the current thread, so tests running on other threads do not
            // disturb the figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            p.scene.Step(frames);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        long idle = Allocated(120);

        // Everything that runs every frame: a blinking signal, a door on its way, the parking brake, a
        // held brake lamp key over the bus's own lamp step, the wipers, the buttons' lights.
        p.Tap("TombolLampuKiri");
        p.Tap("TombolPintuKiri");
        p.Tap("TombolParkir");
        p.Tap("TombolWiper");
        p.KeyDown(KeyCode.B);
        // These frames absorb what the presses themselves allocate, such as starting a blink or a
        // door swing, so only the running cost is measured.
        p.scene.Step(60);
        long working = Allocated(120);
        p.KeyUp(KeyCode.B);

        // The limit is the idle figure and not zero, so whatever the scene allocates without the
        // panel's work does not count against it.
        Assert.True(working <= idle, $"the working panel allocated {working - idle} bytes more over 120 frames");
    }

    [Fact]
    public void DrivingFromTheKeysFadesTheWheelAndPedalsWhichStillTakeTheirKeysAndAClickBringsThemBack()
    {
        using var p = new PanelRun();
        var compact = SceneObject.FindObjectOfType<Content.Gameplay.CompactControls>()!;
        var gear = p.Button("TombolGigiSetir");
        var groups = compact.groups.Select(g => g!).ToArray();
        Assert.Equal(3, groups.Length);
        Assert.False(compact.compact, "the screen starts with the controls shown");

        p.KeyDown(KeyCode.UpArrow);
        p.KeyUp(KeyCode.UpArrow);
        Assert.True(compact.compact);
        // An alpha of 0 only makes a group invisible; blocksRaycasts must be off as well, or the
        // unseen controls would still catch clicks meant for what lies behind.
        Assert.All(groups, g => Assert.True(g.alpha == 0f && !g.blocksRaycasts, $"{g.name} has made way for the road"));
        // Read before the key goes down, because the check is that Y flips the gear, whichever way
        // it stood, while its button is faded out.
        bool reverse = gear.GetComponent<HandBreak>()!.ReverseGear;
        p.Key(KeyCode.Y);
        p.scene.StepSeconds(0.5f);
        Assert.NotEqual(reverse, gear.GetComponent<HandBreak>()!.ReverseGear);

        p.scene.input.Click(new Vector2(640f, 360f));
        p.scene.Step(2);
        Assert.False(compact.compact, "a click brings the controls back");
        Assert.All(groups, g => Assert.True(g.alpha == 1f && g.blocksRaycasts, $"{g.name} is back"));
    }

    [Fact]
    public void AVehicleWithoutFittingsLeavesThePanelNothingToActOn()
    {
        // This vehicle has a body, a box and a SpawnManager but no vehicle manager, so the panel
        // has no lamps, doors or wipers to take over.
        using var d = new DriveScene().Start();
        var gm = d.gm;
        Assert.Null(gm.vehicleManager);
        // Each operation runs once, so a simple switch ends up flipped. The hazard lights come
        // after both signals on purpose: pressing a signal later would cancel them and leave
        // isHazard false.
        Action[] all =
        [
            gm.TombolLampuUtama, gm.TombolLampuJauh, gm.TombolLampuJauhMati, gm.TombolLampuRem, gm.TombolLampuRemMati,
            gm.TombolLampuMundur, gm.TombolLampuMundurMati, gm.TombolLampuKiri, gm.TombolLampuKanan, gm.TombolLampuHazard,
            gm.TombolLampuStrobo, gm.TombolWiper, gm.BukaPintuKiri, gm.BukaPintuKanan, gm.BukaPintuAtas, gm.BukaPintuBawah,
            gm.ToggleParking, gm.TombolGPS, gm.Tombol360, gm.TampilMap, gm.TutupMap, gm.SembunyiKontrol, gm.PlaySound,
        ];
        foreach (var a in all) a();
        // Gives anything the calls have started a second to run, since a failure there would come
        // after the calls have returned. Such failures are looked for in the log.
        d.scene.StepSeconds(1f);
        Assert.DoesNotContain(d.scene.logLines, l => l.Contains("Exception", StringComparison.Ordinal));
        Assert.True(gm.isShowing && gm.isStrobo && gm.isWiper && gm.isHazard && gm.ReverseGear, "the switches still flip");
    }
}
