/*
 * Drives the full route in one long simulation and judges the traffic by what was gathered on the
 * way. Each frame the pilot steers first, then the watch samples the cars, then the vehicle's
 * Finish flag decides whether to stop. The assertions come after the loop, so one run yields both
 * the report and the verdict.
 */
using LintasJawa.Content.Map;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;
using Xunit.Abstractions;

namespace LintasJawa.Content.Tests.Gameplay;

/// <summary>The whole drive from Jakarta to Bandung among High traffic, headless, with the bus keeping left.</summary>
public sealed class TrafficDriveTests(ITestOutputHelper output)
{
    [Fact]
    public void TheBusArrivesInBandungThroughHighTrafficAndNoCarIsStuckOverturnedOrOffTheRoad()
    {
        using var run = new GameplayRun("Jakarta", "Bandung", () => PreferenceStore.SetString(PrefKeys.Traffic, "High")).Start();
        var gm = run.manager;
        Assert.True(run.WaitForTerrain(), "the start terrain loads");
        var pilot = KeepLeftLane.Pilot(JavaMap.Island, "Jakarta", "Bandung");
        pilot.cruiseKmh = 50f;
        using var watch = new TrafficWatch(JavaMap.Island, run.body!.rigidBody);
        int frames = 0, heldFrames = 0;

        // The limit is 60 * 60 * 10 = 36000 frames, ten minutes of game time at 60 frames a
        // second. Running out returns false instead of throwing, so the report below is still
        // written.
        bool arrived = run.scene.StepUntil(() =>
        {
            pilot.Drive(run.body!);
            watch.Sample();
            frames++;
            // Counts a frame only when the pilot names something holding it and the bus is below
            // 0.5 m/s; slowing down behind a car does not count. The figure goes into the report
            // and decides no assertion.
            if (pilot.heldBy.Length > 0 && run.body!.speed < 0.5f) heldFrames++;
            return run.vehicle!.Finish;
        }, 60 * 60 * 10);

        output.WriteLine(watch.Summary());
        foreach (var seen in watch.firstSeen.Values.Take(20)) output.WriteLine(seen);
        output.WriteLine($"game time {frames / 60f:0} s, bus held by traffic or a red light {heldFrames / 60f:0} s, terrain switches {gm.switchesDone}");
        Assert.True(arrived, $"the bus reaches Bandung (at {pilot.distanceAlong:0} m of {pilot.length:0} m, {pilot.offRoad:0.0} m off its lane, held by '{pilot.heldBy}')");
        Assert.True(watch.maxAlive >= 20, $"High traffic puts cars around the bus ({watch.maxAlive} at most)");
        Assert.True(watch.handedBack[Game.Traffic.HandBackReason.FarFromPlayer] > 0, "cars left behind go back to their pools");
        Assert.Empty(watch.stuck);
        Assert.Empty(watch.overturned);
        Assert.Equal(0, watch.handedBack[Game.Traffic.HandBackReason.Overturned]);
        Assert.Empty(watch.offRoad);
    }
}
