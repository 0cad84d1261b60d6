using LintasJawa.Content.Gameplay;
using LintasJawa.Content.Map;
using LintasJawa.Game.Journey;

namespace LintasJawa.Content.Tests.Gameplay;

/// <summary>A drive from each of the eight cities starts on that city's own terrain, at its marker, facing the way to go.</summary>
public sealed class JourneyStartTests
{
    [Theory]
    [InlineData("Jakarta", "Bandung")]
    [InlineData("Bandung", "Yogyakarta")]
    [InlineData("Semarang", "Surabaya")]   // its first road on the map leads west; the way to Surabaya east
    [InlineData("Solo", "Surabaya")]
    [InlineData("Yogyakarta", "Solo")]     // the terrain it shares with Solo, at its own marker
    [InlineData("Surabaya", "Banyuwangi")]
    [InlineData("Malang", "Banyuwangi")]
    [InlineData("Banyuwangi", "Malang")]
    public void TheDriveStartsAtTheOriginOnItsTerrainAndEndsAtTheDestination(string from, string to)
    {
        using var run = new GameplayRun(from, to).Start();
        var gm = run.manager;
        Assert.True(run.WaitForTerrain(), "the start terrain loads");

        Assert.Equal(from + " - " + to, gm.Rute!.text);
        Assert.True(Scenes.IsLoaded(Cities.StartTerrain(from)), $"{Cities.StartTerrain(from)} is loaded");
        Assert.Null(SceneObject.Find("StandInGround"));
        var origin = gm.Marker(from)!;
        Assert.True(Vector3.Distance(origin.position, gm.startMarker!.transform.position) < 0.01f, "the start marker stands at the origin");
        Assert.True(Vector3.Distance(gm.Marker(to)!.position, gm.finishMarker!.transform.position) < 0.01f, "the finish stands at the destination");
        Assert.True(Vector3.Distance(GamePlayScene.MarkerPose(JavaMap.Island, to).position, gm.finishMarker.transform.position) < 0.01f);

        // Standing on the ground of its terrain: a few seconds later it has not sunk or fallen.
        run.Step(60 * 3);
        var bus = run.player!.transform;
        Assert.True(Vector3.Distance(origin.position, bus.position) < 3f, $"the bus stands at {from}'s marker, not at {bus.position}");
        Assert.True(MathF.Abs(run.body!.speed) < 0.3f, "and stays put");

        var way = Autopilot.ForRoute(JavaMap.Island, from, to);
        var (_, along) = way.PoseAt(5f);
        Assert.True(Vector3.Dot(bus.forward, Vector3.Normalize(along)) > 0.9f, $"the bus faces the way to {to}");
    }
}
