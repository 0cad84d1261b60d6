using System.Collections;
using LintasJawa.Content;
using LintasJawa.Content.Map;
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Input;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;
using Raylib_cs;

namespace LintasJawa.App.Tests;

public sealed class GamePlayWindowTests
{
    /// <summary>Writes the finished frame to a PNG when asked, and counts its colours.</summary>
    sealed class Snapshot : Component
    {
        public string? pending;
        public readonly Dictionary<string, int> colours = new();

        protected override void Start() => StartCoroutine(Watch());

        IEnumerator Watch()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                if (pending == null) continue;
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, pending);
                var seen = new HashSet<int>();
                for (int y = 0; y < image.Height; y += 3)
                    for (int x = 0; x < image.Width; x += 3)
                    {
                        var c = Raylib.GetImageColor(image, x, y);
                        seen.Add(c.R << 16 | c.G << 8 | c.B);
                    }
                colours[pending] = seen.Count;
                Raylib.UnloadImage(image);
                pending = null;
            }
        }
    }

    [WindowFact]
    public void TheDriveFromJakartaShowsTheRoadTheLoadingOverlayAndBandung()
    {
        string folder = SceneFixture.NewDataFolder();
        string Png(string name) => Path.Combine(Path.GetTempPath(), $"lintasjawa-drive-{name}.png");
        foreach (var n in new[] { "jakarta", "loading", "bandung" }) File.Delete(Png(n));
        Input.ClearAllAxes();
        CrossPlatformInput.Clear();
        TouchControls.Clear();

        Snapshot snap;
        bool finished = false;
        using (var host = new WindowHost(dataFolder: folder))
        {
            ContentCatalog.RegisterAll();
            PreferenceStore.SetInt(PrefKeys.Currency, 12500);
            PreferenceStore.SetString(PrefKeys.KotaAsal, "Jakarta");
            PreferenceStore.SetString(PrefKeys.KotaTujuan, "Bandung");
            Scenes.Load("GamePlay");
            snap = new SceneObject("Snapshot").AddComponent<Snapshot>();
            Scenes.KeepAcrossLoads(snap.gameObject);

            var pilot = Autopilot.ForRoute(JavaMap.Island, "Jakarta", "Bandung");
            var zone = SwitchZones.For(JavaMap.Island).Single(z => z.road == "jakarta-bandung" && z.from == "Terrain2");
            int stage = 0, wait = 0;
            GameManager? gm = null;
            host.afterFrame = _ =>
            {
                gm ??= SceneObject.FindObjectOfType<GameManager>();
                var body = gm?.m_vehicle;
                if (gm == null || body == null || !gm.terrainReady) return;
                pilot.Drive(body);
                wait++;
                switch (stage)
                {
                    case 0 when wait > 200: // faded in, rolling out of Jakarta
                        snap.pending = Png("jakarta");
                        pilot.Place(body.rigidBody!, AlongNear(pilot, zone.zone) - 60f, 45f);
                        (stage, wait) = (1, 0);
                        break;
                    case 1 when gm.CanvasLoading!.activeSelf:
                        snap.pending = Png("loading");
                        (stage, wait) = (2, 0);
                        break;
                    case 2 when gm.loadingSekali && gm.switchesDone == 1:
                        pilot.Place(body.rigidBody!, pilot.length - 140f, 40f);
                        (stage, wait) = (3, 0);
                        break;
                    case 3 when wait > 150:
                        snap.pending = Png("bandung");
                        (stage, wait) = (4, 0);
                        break;
                    case 4 when wait > 5:
                        finished = true;
                        Engine.Platform.Application.Quit();
                        break;
                }
            };
            host.Run(maxFrames: 6000);
            Autopilot.Release();
        }

        Assert.True(finished, "the drive went through every stage");
        foreach (var n in new[] { "jakarta", "loading", "bandung" })
        {
            Assert.True(File.Exists(Png(n)), $"the {n} capture was written");
            Assert.True(snap.colours[Png(n)] > (n == "loading" ? 20 : 200), $"the {n} frame is not blank: {snap.colours[Png(n)]} colours");
        }
    }

    static float AlongNear(Autopilot pilot, Vector2 mapPoint)
    {
        var world = new Vector2(mapPoint.X, -mapPoint.Y);
        float best = float.MaxValue, at = 0f;
        for (float d = 0; d <= pilot.length; d += 1f)
        {
            var (p, _) = pilot.PoseAt(d);
            float dist = Vector2.Distance(new Vector2(p.X, p.Z), world);
            if (dist < best) (best, at) = (dist, d);
        }
        return at;
    }
}
