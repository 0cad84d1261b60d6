/*
 * Drives Jakarta to Bandung in "High" traffic and writes a snapshot of the surrounding cars the
 * first time the bus is held up for long. The autopilot drives and the scene advances one step per
 * loop pass, while a counter measures the current hold. Only the terrain load is asserted; the
 * result is the text in the test output.
 */
using LintasJawa.Content.Map;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Traffic;
using Xunit.Abstractions;

namespace LintasJawa.Content.Tests.Gameplay;

public sealed class DebugTmp(ITestOutputHelper output)
{
    [Fact]
    public void Trace()
    {
        using var run = new GameplayRun("Jakarta", "Bandung", () => PreferenceStore.SetString(PrefKeys.Traffic, "High")).Start();
        Assert.True(run.WaitForTerrain());
        var pilot = KeepLeftLane.Pilot(JavaMap.Island, "Jakarta", "Bandung");
        pilot.cruiseKmh = 50f;
        int held = 0, printed = 0;
        // Ends at the first snapshot, at the finish, or after 60 * 600 steps, which is ten minutes
        // at 60 steps a second.
        for (int f = 0; f < 60 * 600 && printed < 1 && !run.vehicle!.Finish; f++)
        {
            pilot.Drive(run.body!);
            run.Step();
            // Counts consecutive steps only: a single step with nothing holding the pilot, or at
            // 0.5 or faster, resets it to zero.
            held = pilot.heldBy.Length > 0 && run.body!.speed < 0.5f ? held + 1 : 0;
            // Reached after 1500 held steps in a row, or 25 seconds.
            if (held == 60 * 25)
            {
                printed++;
                var bus = run.body!.transform;
                output.WriteLine($"t {f / 60} along {pilot.distanceAlong:0} bus {bus.position} fwd {bus.forward} held {pilot.heldBy} for {held / 60} s");
                foreach (var c in CarAIController.active)
                {
                    float d = Vector3.Distance(c.transform.position, bus.position);
                    if (d > 60) continue;
                    // Repeats a 20 m look ahead from the car's own forward point, to show what
                    // stands in front of it; "-" means the ray hit nothing.
                    var hitInfo = Physics.Raycast(c.fwdVector, c.transform.forward, out var h, 20f, Game.World.GameLayers.TrafficRaySolids, Game.World.GameLayers.TrafficRayTriggers, c.rigbody) ? $"{h.collider.gameObject.name}/{h.collider.tag} at {h.distance:0.0}" : "-";
                    output.WriteLine($"   {c.name}#{c.gameObject.GetInstanceID()} d {d:0} pos {c.transform.position:0.0} fwd {c.transform.forward:0.00} v {c.rigbody!.velocity.Length():0.0} cur {c.curMoveSpeed:0.0} mv {c.moveSpeed:0.0} st {c.startSpeed:0.0} stop {c.tempStop} w {c.movePath!.w} fwdLane {c.movePath.forward} tp {c.movePath.targetPoint}/{c.movePath.targetPointsTotal} fin {c.movePath.finishPos:0.0} ang {c.angleBetweenPoint:0} sees {hitInfo} up {c.transform.up.Y:0.00} grounded {c.GetComponentsInChildren<WheelCollider>().Count(w => w.isGrounded)}");
                }
            }
        }
    }
}
