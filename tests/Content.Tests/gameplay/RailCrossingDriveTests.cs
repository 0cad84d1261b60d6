using LintasJawa.Content.Map;
using LintasJawa.Content.Terrain;
using LintasJawa.Engine.Animation;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;

namespace LintasJawa.Content.Tests.Gameplay;

/// <summary>
/// The first railway crossing out of Jakarta on the real terrain, headless: its train is called off
/// its wait at each end of the line in turn, and each time, once the barriers are down, the bus drives up, waits at the barrier while
/// the train passes, and drives on over the line once the barriers are up.
/// </summary>
public sealed class RailCrossingDriveTests
{
    const float RailAt = 3400f;

    /// <summary>The inner lane on the left, clear of the barrier posts and of the oncoming queue.</summary>
    static Autopilot InnerLane(JavaMap map, string roadId)
    {
        var path = map.Road(roadId)!.path;
        var world = new List<Vector2>();
        for (int i = 0; i < path.Count; i++)
        {
            var dir = Vector2.Zero;
            if (i > 0) dir += Vector2.Normalize(path[i] - path[i - 1]);
            if (i < path.Count - 1) dir += Vector2.Normalize(path[i + 1] - path[i]);
            var p = path[i] - RoadLayout.RightOf(Vector2.Normalize(dir)) * (RoadLayout.LaneWidth / 2f);
            world.Add(new Vector2(p.X, -p.Y));
        }
        return new Autopilot(world, w => RoadLayout.GroundHeight(map, new Vector2(w.X, -w.Y)) + RoadLayout.Lift);
    }

    [Fact]
    public void TheTrainShutsTheCrossingBothWaysWhileTheBusWaitsAtTheBarrier()
    {
        // No traffic: a queue left at the barriers by one pass would stand in the bus's way on the next.
        using var run = new GameplayRun("Jakarta", "Semarang", () => PreferenceStore.SetString(PrefKeys.Traffic, "None")).Start();
        Assert.True(run.WaitForTerrain(), "the start terrain loads");
        var map = JavaMap.Island;
        var rail = MapSpace.ToWorld(map.Road("jakarta-semarang")!.At(RailAt).point, 0f) with { Y = 0f };
        var close = SceneObject.FindObjectsOfType<BoxCollider>()
            .Where(c => c.isTrigger && c.CompareTag("KAclose"))
            .MinBy(c => Vector3.Distance(c.transform.parent!.position with { Y = 0f }, rail))!;
        var crossing = close.transform.parent!;
        Assert.True(Vector3.Distance(crossing.position with { Y = 0f }, rail) < 5f, "the crossing stands where the map puts it");
        var ka = SceneObject.FindObjectsOfType<KAManager>().MinBy(k => Vector3.Distance(k.transform.position with { Y = 0f }, rail))!;
        var train = ka.GetComponent<WaypointMover>()!;
        var sensor = crossing.GetChild(3).gameObject;
        var barrier1 = crossing.GetChild(1).gameObject.GetComponent<Animator>()!;
        var barrier2 = crossing.GetChild(2).gameObject.GetComponent<Animator>()!;
        var bell = crossing.GetChild(1).gameObject.GetComponent<AudioSource>()!;
        var body = run.body!;
        Assert.False(sensor.activeSelf, "open while no train comes");

        foreach (bool forward in new[] { true, false })
        {
            // The train is let off its wait at the end of the line, and the bus drives up to the crossing.
            Assert.Equal(forward, ka.Maju);
            Assert.True(run.scene.StepUntil(() => train.delayTillTime > Time.time, 60 * 60), "the train waits at the end of the line");
            train.delayTillTime = 0f;
            Assert.True(run.scene.StepUntil(() => sensor.activeSelf, 60 * 60), "the coming train shuts the crossing");
            var pilot = InnerLane(map, "jakarta-semarang");
            pilot.cruiseKmh = 40f;
            pilot.stopAt = RailAt + 40f;
            pilot.Place(body.rigidBody!, RailAt - 110f, 30f);

            bool shut = false, waited = false;
            float nearest = float.MaxValue, heldFor = 0f;
            Assert.True(run.scene.StepUntil(() =>
            {
                pilot.Drive(body);
                if (sensor.activeSelf)
                {
                    shut = true;
                    Assert.True(barrier1.IsInState("KAclose") && barrier2.IsInState("KAclose") && bell.isPlaying, "shut: both barriers down and the bell ringing");
                    nearest = MathF.Min(nearest, RailAt - pilot.distanceAlong);
                    if (MathF.Abs(body.speed) < 0.3f) heldFor += 1f / 60f;
                }
                if (shut && !sensor.activeSelf) waited = true;
                return waited;
            }, 60 * 90), $"the train comes and goes ({(forward ? "forward" : "back")}; shut {shut})");

            Assert.True(heldFor > 2f, $"the bus stood at the barrier while the train passed ({heldFor:0.0} s)");
            Assert.True(nearest > 7f, $"it stopped short of the barrier ({nearest:0.0} m before the line)");
            Assert.True(barrier1.IsInState("KAopen") && barrier2.IsInState("KAopen") && !bell.isPlaying, "open again: barriers up, bell off");
            Assert.True(run.scene.StepUntil(() => { pilot.Drive(body); return pilot.distanceAlong > RailAt + 20f; }, 60 * 30),
                "once the barriers are up the bus drives over the line");
            Assert.Equal(!forward, ka.Maju);
        }
    }
}
