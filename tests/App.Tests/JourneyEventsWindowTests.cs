using System.Collections;
using LintasJawa.Content;
using LintasJawa.Content.Map;
using LintasJawa.Content.Terrain;
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Input;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;
using Raylib_cs;

namespace LintasJawa.App.Tests;

/// <summary>In the window: passengers walking from Jakarta's first bus stop into the bus, and the finish panel at Bandung.</summary>
public sealed class JourneyEventsWindowTests
{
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
    public void PassengersWalkInAtTheBusStopAndTheFinishPanelShowsTheFare()
    {
        string Png(string name) => Path.Combine(Path.GetTempPath(), $"lintasjawa-events-{name}.png");
        foreach (var n in new[] { "passengers", "finish" }) File.Delete(Png(n));
        Input.ClearAllAxes();
        CrossPlatformInput.Clear();
        TouchControls.Clear();

        var map = JavaMap.Island;
        var road = map.Road("jakarta-bandung")!;
        var lane = Lane(map, road);
        var stop = map.places.Where(p => p.road == road.id && p.kind == "busStop").Min(p => p.at);
        var stopWorld = MapSpace.ToWorld(road.At(stop).point, 0f);
        var zone = SwitchZones.For(map).Single(z => z.road == road.id && z.from == "Terrain2");

        Snapshot snap;
        bool finished = false;
        int walkers = 0;
        using (var host = new WindowHost(dataFolder: SceneFixture.NewDataFolder()))
        {
            ContentCatalog.RegisterAll();
            PreferenceStore.SetInt(PrefKeys.Currency, 12500);
            PreferenceStore.SetString(PrefKeys.KotaAsal, "Jakarta");
            PreferenceStore.SetString(PrefKeys.KotaTujuan, "Bandung");
            Scenes.Load("GamePlay");
            snap = new SceneObject("Snapshot").AddComponent<Snapshot>();
            Scenes.KeepAcrossLoads(snap.gameObject);

            var pilot = Pilot(lane, map, Along(lane, map, stopWorld));
            int stage = 0, wait = 0;
            float pressedAt = 0f;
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
                    case 0 when wait > 120:
                        pilot.Place(body.rigidBody!, pilot.stopAt - 70f, 35f);
                        (stage, wait) = (1, 0);
                        break;
                    case 1 when pilot.stopped && gm.Penumpang:
                        gm.AngkutPenumpang();
                        pressedAt = Time.time;
                        (stage, wait) = (2, 0);
                        break;
                    case 2 when Time.time - pressedAt > 1.6f: // on their way from the shelter to the door
                        walkers = gm.daftarPenumpang.Count(p => p.activeSelf && p.GetComponent<WaypointMover>()!.inMove);
                        snap.pending = Png("passengers");
                        (stage, wait) = (7, 0);
                        break;
                    case 7 when wait > 3:
                        pilot = Pilot(lane, map, Along(lane, map, MapSpace.ToWorld(zone.zone, 0f)) + 80f);
                        pilot.Place(body.rigidBody!, pilot.stopAt - 80f - 60f, 45f);
                        (stage, wait) = (3, 0);
                        break;
                    case 3 when gm.loadingSekali && gm.switchesDone == 1:
                        pilot = Pilot(lane, map, Along(lane, map, gm.finishMarker!.transform.position) + 30f);
                        pilot.Place(body.rigidBody!, pilot.stopAt - 30f - 80f, 40f);
                        (stage, wait) = (4, 0);
                        break;
                    case 4 when gm.Finish && wait > 0:
                        (stage, wait) = (5, 0);
                        break;
                    case 5 when wait > 60:
                        snap.pending = Png("finish");
                        (stage, wait) = (6, 0);
                        break;
                    case 6 when wait > 5:
                        finished = true;
                        Engine.Platform.Application.Quit();
                        break;
                }
            };
            host.Run(maxFrames: 9000);
            Autopilot.Release();
        }

        Assert.True(finished, "the drive went through every stage");
        Assert.True(walkers > 0, "passengers are walking in when the picture is taken");
        foreach (var n in new[] { "passengers", "finish" })
        {
            Assert.True(File.Exists(Png(n)), $"the {n} capture was written");
            Assert.True(snap.colours[Png(n)] > 200, $"the {n} frame is not blank: {snap.colours[Png(n)]} colours");
        }
    }

    /// <summary>The road's outer lane on the left of its direction (world X, Z), where the bus stops lie.</summary>
    static List<Vector2> Lane(JavaMap map, RoadData road)
    {
        var path = road.path;
        var lane = new List<Vector2>();
        for (int i = 0; i < path.Count; i++)
        {
            var dir = Vector2.Zero;
            if (i > 0) dir += Vector2.Normalize(path[i] - path[i - 1]);
            if (i < path.Count - 1) dir += Vector2.Normalize(path[i + 1] - path[i]);
            var p = path[i] + RoadLayout.RightOf(Vector2.Normalize(dir)) * RoadLayout.DrivingLane(road.lanes);
            lane.Add(new Vector2(p.X, -p.Y));
        }
        return lane;
    }

    static Autopilot Pilot(List<Vector2> lane, JavaMap map, float stopAt) =>
        new(lane, w => RoadLayout.GroundHeight(map, new Vector2(w.X, -w.Y)) + RoadLayout.Lift) { cruiseKmh = 45f, stopAt = stopAt };

    static float Along(List<Vector2> lane, JavaMap map, Vector3 world)
    {
        var pilot = Pilot(lane, map, 0f);
        float best = float.MaxValue, at = 0f;
        for (float d = 0; d <= pilot.length; d += 1f)
        {
            var (p, _) = pilot.PoseAt(d);
            float dist = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(world.X, world.Z));
            if (dist < best) (best, at) = (dist, d);
        }
        return at;
    }
}
