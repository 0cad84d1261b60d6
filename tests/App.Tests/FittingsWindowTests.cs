using System.Collections;
using LintasJawa.Content;
using LintasJawa.Content.Buses;
using LintasJawa.Content.Gameplay;
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Input;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Cameras;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Vehicle;
using Raylib_cs;
using Transform = LintasJawa.Engine.Transform;

namespace LintasJawa.App.Tests;

/// <summary>The vehicle's own fittings on screen: the blinking signal lamps and the angkot's rear doors.</summary>
public sealed class FittingsWindowTests
{
    /// <summary>
    /// Writes the finished frame to a PNG once <see cref="when"/> holds at the end of a frame, and keeps its
    /// pixels for the test to read.
    /// </summary>
    sealed class Capture : Component
    {
        public string? pending;
        public Func<bool> when = static () => true;
        public readonly Dictionary<string, Pixel[]> frames = new();
        public int width, height;

        protected override void Start() => StartCoroutine(Watch());

        IEnumerator Watch()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                if (pending == null || !when()) continue;
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, pending);
                (width, height) = (image.Width, image.Height);
                var pixels = new Pixel[width * height];
                for (int y = 0; y < height; y++)
                    for (int x = 0; x < width; x++)
                    {
                        var c = Raylib.GetImageColor(image, x, y);
                        pixels[y * width + x] = new Pixel(c.R, c.G, c.B);
                    }
                frames[pending] = pixels;
                Raylib.UnloadImage(image);
                pending = null;
            }
        }
    }

    internal readonly record struct Pixel(byte r, byte g, byte b);

    static string Png(string name) => Path.Combine(Path.GetTempPath(), $"lintasjawa-fittings-{name}.png");

    /// <summary>Opens a drive in the chosen vehicle and runs <paramref name="step"/> after every frame once the screen is clear.</summary>
    static Capture Drive(string vehiclePath, Func<GameManager, Capture, int, bool> step, out bool finished)
    {
        Input.ClearAllAxes();
        CrossPlatformInput.Clear();
        TouchControls.Clear();
        Capture shot;
        bool done = false;
        using (var host = new WindowHost(dataFolder: SceneFixture.NewDataFolder()))
        {
            ContentCatalog.RegisterAll();
            // A store with money in it is not a fresh one, which the wallet would reset (and the vehicle with it).
            PreferenceStore.SetInt(PrefKeys.Currency, 1000);
            PreferenceStore.SetString(PrefKeys.KotaAsal, "Jakarta");
            PreferenceStore.SetString(PrefKeys.KotaTujuan, "Bandung");
            PreferenceStore.SetInt(PrefKeys.CarID, VehicleList.Paths.ToList().IndexOf(vehiclePath));
            Scenes.Load("GamePlay");
            shot = new SceneObject("Capture").AddComponent<Capture>();
            Scenes.KeepAcrossLoads(shot.gameObject);
            GameManager? gm = null;
            int frame = 0;
            host.afterFrame = _ =>
            {
                gm ??= SceneObject.FindObjectOfType<GameManager>();
                if (gm == null || !gm.terrainReady || gm.screenFade!.color.a > 0f) return;
                if (step(gm, shot, frame++))
                {
                    done = true;
                    Engine.Platform.Application.Quit();
                }
            };
            host.Run(maxFrames: 4000);
        }
        finished = done;
        return shot;
    }

    /// <summary>Puts the view behind the vehicle, a little to its left, looking at the back of it.</summary>
    static void LookAtTheBack(GameManager gm, Vector3 back, float distance, float side, float up)
    {
        var camera = Engine.Rendering.Camera.main!;
        var follow = camera.GetComponent<FollowCamera>();
        if (follow != null) follow.enabled = false;
        var t = gm.player!.transform;
        var at = t.TransformPoint(back);
        camera.transform.position = at - t.forward * distance - t.right * side + VectorMath.Up * up;
        camera.transform.LookAt(at);
    }

    static Vector2 OnScreen(Transform part)
    {
        var p = Engine.Rendering.Camera.main!.WorldToScreenPoint(part.position);
        return new Vector2(p.X, p.Y);
    }

    static int Count(Capture shot, string frame, Vector2 centre, int half, Func<Pixel, bool> match)
    {
        var pixels = shot.frames[frame];
        int n = 0;
        for (int y = (int)centre.Y - half; y <= (int)centre.Y + half; y++)
            for (int x = (int)centre.X - half; x <= (int)centre.X + half; x++)
                if (x >= 0 && y >= 0 && x < shot.width && y < shot.height && match(pixels[y * shot.width + x])) n++;
        return n;
    }

    static bool Amber(Pixel c) => c.r > 190 && c.g > 80 && c.g < 230 && c.b < 110 && c.r - c.b > 110;

    [WindowFact]
    public void TheHazardLightsBlinkOnTheBusOnScreen()
    {
        foreach (var n in new[] { "signal-on", "signal-off" }) File.Delete(Png(n));
        Vector2 left = default, right = default;
        var shot = Drive(BusCatalog.CoachPath, (gm, shot, frame) =>
        {
            var caps = gm.Reting!.transform.GetChild(0).gameObject;
            var rearLeft = gm.LampuRetingKiriG!.transform;
            var rearRight = gm.LampuRetingKananG!.transform;
            var t = gm.player!.transform;
            var back = t.InverseTransformPoint((rearLeft.position + rearRight.position) / 2f);
            LookAtTheBack(gm, back, distance: 6f, side: 1.5f, up: 0.6f);
            left = OnScreen(rearLeft);
            right = OnScreen(rearRight);
            switch (frame)
            {
                case 30:
                    gm.TombolLampuHazard();
                    break;
                case 40:
                    // Lit: the blinker's caps are away.
                    shot.when = () => !caps.activeInHierarchy;
                    shot.pending = Png("signal-on");
                    break;
                case > 40 when shot.pending == null && !shot.frames.ContainsKey(Png("signal-off")):
                    shot.when = () => caps.activeInHierarchy;
                    shot.pending = Png("signal-off");
                    break;
                case > 40 when shot.pending == null:
                    return true;
            }
            return false;
        }, out bool finished);

        Assert.True(finished, "both frames of the blink were captured");
        int onLeft = Count(shot, Png("signal-on"), left, 14, Amber), onRight = Count(shot, Png("signal-on"), right, 14, Amber);
        int offLeft = Count(shot, Png("signal-off"), left, 14, Amber), offRight = Count(shot, Png("signal-off"), right, 14, Amber);
        Assert.True(onLeft > 15 && onRight > 15, $"lit, both rear signals glow amber ({onLeft}, {onRight} pixels)");
        Assert.True(offLeft < onLeft / 5 && offRight < onRight / 5, $"between flashes they are dark ({offLeft}, {offRight} pixels)");
    }

    [WindowFact]
    public void TheAngkotsRearDoorsOpenOnScreen()
    {
        foreach (var n in new[] { "angkot-shut", "angkot-open" }) File.Delete(Png(n));
        Transform? door1 = null, door2 = null;
        Quaternion shut1 = default, shut2 = default;
        var shot = Drive(BusCatalog.MinibusPath, (gm, shot, frame) =>
        {
            var part = gm.player!.GetComponent<PintuAngkotPart>()!;
            (door1, door2) = (part.Pintu1!, part.Pintu2!);
            var t = gm.player.transform;
            var back = t.InverseTransformPoint((door1.position + door2.position) / 2f) + new Vector3(0f, 0.6f, 0f);
            LookAtTheBack(gm, back, distance: 5f, side: -2.5f, up: 1.4f);
            switch (frame)
            {
                case 30:
                    (shut1, shut2) = (door1.localRotation, door2.localRotation);
                    shot.pending = Png("angkot-shut");
                    break;
                case 35:
                    Button("TombolPintuBelakang").Click();
                    break;
                case 215:
                    shot.pending = Png("angkot-open");
                    break;
                case > 215 when shot.pending == null:
                    return true;
            }
            return false;
        }, out bool finished);

        Assert.True(finished, "the drive reached every stage");
        Assert.Equal(90f, VectorMath.Angle(shut1, door1!.localRotation), 1f);
        Assert.Equal(175f, VectorMath.Angle(shut2, door2!.localRotation), 1f);
        // The view is centred on the doors: opened, they leave the rear of the van looking quite different.
        var a = shot.frames[Png("angkot-shut")];
        var b = shot.frames[Png("angkot-open")];
        var middle = new Vector2(shot.width, shot.height) / 2f;
        int changed = 0;
        for (int y = (int)middle.Y - 120; y < (int)middle.Y + 120; y++)
            for (int x = (int)middle.X - 160; x < (int)middle.X + 160; x++)
            {
                var (p, q) = (a[y * shot.width + x], b[y * shot.width + x]);
                if (Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) > 60) changed++;
            }
        Assert.True(changed > 3000, $"the open doors change the picture of the rear ({changed} pixels)");
    }

    static Button Button(string name)
    {
        foreach (var canvas in SceneObject.FindObjectsOfType<Canvas>())
            foreach (var b in canvas.GetComponentsInChildren<Button>(includeInactive: true))
                if (b.name == name) return b;
        throw new InvalidOperationException($"The driving screen has no button {name}.");
    }
}
