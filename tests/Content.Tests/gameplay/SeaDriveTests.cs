/*
 * Drives the bus off the beach nearest to Jakarta and follows the failure through to the menu. The
 * route is a straight two-point path built from the sea's trigger box, and the closing checks
 * bracket the moment the scene changes.
 */
using LintasJawa.Content.Gameplay;
using LintasJawa.Content.Map;
using LintasJawa.Content.Terrain;
using LintasJawa.Engine.Physics;

namespace LintasJawa.Content.Tests.Gameplay;

/// <summary>Driving off Jakarta's shore into the sea ends the drive: the failure panel, the fade, then the menu.</summary>
public sealed class SeaDriveTests
{
    [Fact]
    public void TheSeaShowsTheFailurePanelAndOpensTheMenuThreeSecondsAfterTheFadeStarts()
    {
        using var run = new GameplayRun("Jakarta", "Bandung").Start();
        var gm = run.manager;
        gm.PanelKontrol ??= new SceneObject("PanelKontrol");
        Assert.True(run.WaitForTerrain(), "the start terrain loads");
        // The opening fade must be over first, so that the black screen checked at the end can
        // only come from the failure.
        Assert.True(run.scene.StepUntil(() => gm.screenFade!.color.a <= 0f, 60 * 5), "the screen has faded in");

        // From the beach nearest to Jakarta, straight out to sea.
        var jakarta = GamePlayScene.MarkerPose(JavaMap.Island, "Jakarta").position;
        var sea = SceneObject.FindGameObjectsWithTag("Laut")
            .Select(o => o.GetComponent<BoxCollider>()!)
            .OrderBy(b => Vector3.Distance(NearEdge(b), jakarta))
            .First();
        var seaward = sea.transform.forward;
        var shore = NearEdge(sea) - seaward * 12f;
        // With the sea's near edge at 0, shore lies at -12, the path starts at -52 and ends at
        // 288, giving 340 m with a 52 m run-up on land.
        var from = shore - seaward * 40f;
        var to = shore + seaward * 300f;
        var map = JavaMap.Island;
        var pilot = new Autopilot(new[] { new Vector2(from.X, from.Z), new Vector2(to.X, to.Z) },
            w => RoadLayout.GroundHeight(map, new Vector2(w.X, -w.Y)) + 0.5f);
        pilot.cruiseKmh = 30f;
        pilot.Place(run.body!.rigidBody!, 0f, 25f);

        Assert.True(run.scene.StepUntil(() => { pilot.Drive(run.body!); return gm.Laut; }, 60 * 30),
            $"the bus drives into the sea (got {pilot.distanceAlong:0} m of {pilot.length:0} m)");
        Assert.True(gm.PanelFailed!.activeSelf, "the failure panel is shown");
        Assert.False(gm.PanelKontrol.activeSelf, "the driving controls are hidden");
        Assert.False(gm.PanelFinish!.activeSelf, "the finish panel stays hidden: no fare for the sea");
        Assert.True(gm.returningToMenu);

        // The fade started on the frame the sea was seen; the menu opens three seconds later.
        run.scene.StepSeconds(2.9f);
        Assert.True(gm.screenFade!.color.a >= 0.99f, "the screen is black for the last second");
        Assert.Contains("GamePlay", run.LoadedScenes());
        // Brings the total to 3.1 s, so the change must fall between 2.9 and 3.1 s. The exact list
        // also requires the drive's scenes to be unloaded.
        run.scene.StepSeconds(0.2f);
        Assert.Equal(new[] { "Menu" }, run.LoadedScenes());
    }

    /// <summary>
    /// Steps back from the box's centre by half its depth, against the forward direction that
    /// points out to sea; a depth of 400 gives a point 200 behind the centre.
    /// </summary>
    static Vector3 NearEdge(BoxCollider sea) => sea.transform.position - sea.transform.forward * (sea.size.Z * 0.5f);
}
