/*
 * Views a vehicle from behind during a drive, works its fittings and measures the result in the
 * captured pixels. Both tests hand their script to Run, which picks the vehicle, opens the drive
 * and aims the camera on every frame before it lets the script go on. The hazard test captures
 * both halves of a blink and counts amber pixels around the lamps' projected positions. The door
 * test compares the rear of the van before and after the button is clicked, and the rotation of
 * both doors.
 */
using LintasJawa.Content.Buses;
using LintasJawa.Content.Gameplay;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Cameras;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.App.Tests;

/// <summary>The vehicle's own fittings on screen: the blinking signal lamps and the angkot's rear doors.</summary>
public sealed class FittingsWindowTests
{
    static string Png(string name) => Pictures.PathFor($"fittings-{name}.png");

    /// <summary>
    /// The timeline's gate for a drive in <paramref name="vehiclePath"/>: once the screen is clear, the view
    /// is put behind the vehicle, looking at <paramref name="back"/> (a point in the vehicle's own space).
    /// </summary>
    static bool Run(WindowTimeline timeline, string vehiclePath, Func<GameManager, Vector3> back, float distance, float side, float up, out GameManager? manager)
    {
        GameManager? gm = null;
        bool finished;
        using (var host = GameWindow.OpenDrive("Jakarta", "Bandung"))
        {
            // The preference holds the vehicle's position in VehicleList.Paths, and a path missing
            // from the list would store -1. It is written before the timeline runs its first
            // frame.
            PreferenceStore.SetInt(PrefKeys.CarID, VehicleList.Paths.ToList().IndexOf(vehiclePath));
            finished = timeline.Run(host, maxFrames: 4000, onFrame: () =>
            {
                gm ??= SceneObject.FindObjectOfType<GameManager>();
                if (gm == null || !gm.terrainReady || gm.screenFade!.color.a > 0f) return false;
                // Aimed again on each frame so that the view keeps up with a moving vehicle; a
                // single placing would let the lamps or doors drift out of the measured area.
                LookAtTheBack(gm, back(gm), distance, side, up);
                return true;
            });
        }
        manager = gm;
        return finished;
    }

    /// <summary>Puts the view behind the vehicle, to one side, looking at a point of it.</summary>
    static void LookAtTheBack(GameManager gm, Vector3 back, float distance, float side, float up)
    {
        var camera = Camera.main!;
        var follow = camera.GetComponent<CameraController>();
        // The camera's own controller has to be off, or it could move the view away from the place
        // set below.
        if (follow != null) follow.enabled = false;
        var t = gm.player!.transform;
        var at = t.TransformPoint(back);
        // Distance runs back along the vehicle's forward axis and height along the world's up. A
        // positive side moves the view to the vehicle's left, so the -2.5 of the door test stands
        // 2.5 units to the right.
        camera.transform.position = at - t.forward * distance - t.right * side + VectorMath.Up * up;
        camera.transform.LookAt(at);
    }

    /// <summary>
    /// The result is used as a pixel position in a capture, so it holds only for a picture taken
    /// from the same camera pose.
    /// </summary>
    static Vector2 OnScreen(Transform part)
    {
        var p = Camera.main!.WorldToScreenPoint(part.position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Looks at a square of 2 × half + 1 pixels a side: a half of 14 gives 29 × 29 = 841 pixels.
    /// Positions outside the picture are skipped, so a lamp near the edge gives a lower count and
    /// not an error.
    /// </summary>
    static int Count(Texture picture, Vector2 centre, int half, Func<Color, bool> match)
    {
        int n = 0;
        for (int y = (int)centre.Y - half; y <= (int)centre.Y + half; y++)
            for (int x = (int)centre.X - half; x <= (int)centre.X + half; x++)
                if (x >= 0 && y >= 0 && x < picture.width && y < picture.height && match(picture.GetPixel(x, y))) n++;
        return n;
    }

    /// <summary>
    /// Strong red, middling green and little blue, with a clear gap between red and blue to keep
    /// dull tones out: (0.8, 0.5, 0.4) passes the single limits but fails on its gap of 0.4.
    /// </summary>
    static bool Amber(Color c) => c.r > 0.75f && c.g > 0.3f && c.g < 0.9f && c.b < 0.43f && c.r - c.b > 0.43f;

    [WindowFact]
    public void TheHazardLightsBlinkOnTheBusOnScreen()
    {
        GameManager? gm = null;
        // The caps cover the lamps, so active caps mean the dark half of the blink. The script
        // waits for them to come and then go, which catches the start of a lit half and not one
        // that is nearly over.
        SceneObject Caps() => gm!.Reting!.transform.GetChild(0).gameObject;
        Vector2 left = default, right = default;
        // Runs just before each capture, and the second run replaces the first, so both pictures
        // are measured at the last positions. The camera keeps the same stance to the vehicle,
        // which holds the lamps in nearly the same place on screen.
        void Aim()
        {
            left = OnScreen(gm!.LampuRetingKiriG!.transform);
            right = OnScreen(gm.LampuRetingKananG!.transform);
        }
        // The blinker flips its caps every 0.2 s; a capture right after a flip shows that half of the blink.
        var timeline = new WindowTimeline()
            .WaitUntil(() => (gm = SceneObject.FindObjectOfType<GameManager>()) != null, "the controller")
            .Wait(30)
            .Then(() => gm!.TombolLampuHazard(), "hazard lights on")
            .WaitUntil(() => Caps().activeInHierarchy, "caps over the lamps")
            .WaitUntil(() => !Caps().activeInHierarchy, "caps away")
            .Then(Aim, "lamps on screen")
            .Capture(Png("signal-on"))
            .WaitUntil(() => Caps().activeInHierarchy, "caps over the lamps again")
            .Then(Aim, "lamps on screen")
            .Capture(Png("signal-off"));

        // The view is centred on the midpoint between the two rear lamps, converted to the
        // vehicle's own space as Run expects.
        bool finished = Run(timeline, BusCatalog.CoachPath,
            g => g.player!.transform.InverseTransformPoint((g.LampuRetingKiriG!.transform.position + g.LampuRetingKananG!.transform.position) / 2f),
            distance: 6f, side: 1.5f, up: 0.6f, out _);

        Assert.True(finished, $"both halves of the blink were captured (stopped at: {timeline.waitingOn})");
        var on = Pictures.Load(Png("signal-on"));
        var off = Pictures.Load(Png("signal-off"));
        int onLeft = Count(on, left, 14, Amber), onRight = Count(on, right, 14, Amber);
        int offLeft = Count(off, left, 14, Amber), offRight = Count(off, right, 14, Amber);
        Assert.True(onLeft > 15 && onRight > 15, $"lit, both rear signals glow amber ({onLeft}, {onRight} pixels)");
        // Integer division again sets the limit: 60 amber pixels when lit allow at most 11 between
        // flashes.
        Assert.True(offLeft < onLeft / 5 && offRight < onRight / 5, $"between flashes they are dark ({offLeft}, {offRight} pixels)");
    }

    [WindowFact]
    public void TheAngkotsRearDoorsOpenOnScreen()
    {
        GameManager? gm = null;
        PintuAngkotPart? part = null;
        // The shut rotations are noted before the click, since the opening angle is measured from
        // them and not from zero.
        Quaternion shut1 = default, shut2 = default;
        var timeline = new WindowTimeline()
            .WaitUntil(() => (gm = SceneObject.FindObjectOfType<GameManager>()) != null, "the controller")
            .Wait(30)
            .Then(() =>
            {
                part = gm!.player!.GetComponent<PintuAngkotPart>();
                Assert.NotNull(part);
                (shut1, shut2) = (part.Pintu1!.localRotation, part.Pintu2!.localRotation);
            }, "the doors shut")
            .Capture(Png("angkot-shut"))
            .Wait(3)
            .Then(() => Button("TombolPintuBelakang").Click(), "the rear-door button")
            .WaitSeconds(3f)
            .Capture(Png("angkot-open"));

        bool finished = Run(timeline, BusCatalog.MinibusPath,
            g =>
            {
                var doors = g.player!.GetComponent<PintuAngkotPart>()!;
                // The aim point is the midpoint of the two doors, raised by 0.6 in the vehicle's
                // own space.
                return g.player.transform.InverseTransformPoint((doors.Pintu1!.position + doors.Pintu2!.position) / 2f) + new Vector3(0f, 0.6f, 0f);
            },
            distance: 5f, side: -2.5f, up: 1.4f, out _);

        Assert.True(finished, $"the drive reached every stage (stopped at: {timeline.waitingOn})");
        // Angle gives degrees between the shut and the final rotation, and the last argument is
        // the tolerance. The two doors swing by different amounts, so each has its own figure.
        Assert.Equal(90f, VectorMath.Angle(shut1, part!.Pintu1!.localRotation), 1f);
        Assert.Equal(175f, VectorMath.Angle(shut2, part.Pintu2!.localRotation), 1f);
        // The view is centred on the doors: opened, they leave the rear of the van looking quite different.
        var a = Pictures.Load(Png("angkot-shut"));
        var b = Pictures.Load(Png("angkot-open"));
        // The area is 320 by 240 pixels around the centre, 76,800 in all, so 3000 is about 4
        // percent. A pixel counts when its channel differences add up to more than 0.24: 0.1 in
        // each channel does, 0.05 in each does not.
        int changed = 0;
        for (int y = a.height / 2 - 120; y < a.height / 2 + 120; y++)
            for (int x = a.width / 2 - 160; x < a.width / 2 + 160; x++)
            {
                var (p, q) = (a.GetPixel(x, y), b.GetPixel(x, y));
                if (MathF.Abs(p.r - q.r) + MathF.Abs(p.g - q.g) + MathF.Abs(p.b - q.b) > 0.24f) changed++;
            }
        Assert.True(changed > 3000, $"the open doors change the picture of the rear ({changed} pixels)");
    }

    /// <summary>
    /// Inactive buttons are searched too, and the first one with the name is returned. A missing
    /// button throws with its name, which tells more than a null reference at the click.
    /// </summary>
    static Button Button(string name)
    {
        foreach (var canvas in SceneObject.FindObjectsOfType<Canvas>())
            foreach (var b in canvas.GetComponentsInChildren<Button>(includeInactive: true))
                if (b.name == name) return b;
        throw new InvalidOperationException($"The driving screen has no button {name}.");
    }
}
