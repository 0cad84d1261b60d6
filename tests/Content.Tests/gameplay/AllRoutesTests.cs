using LintasJawa.Content.Map;
using LintasJawa.Game.Journey;

namespace LintasJawa.Content.Tests.Gameplay;

/// <summary>
/// Journeys of the fare table driven end to end, headless, on the game's own terrains. The whole table
/// of 56 pairs is the routes runner's ("routes" in the benchmarks, one process per pair); here a
/// covering subset runs: every city as origin and as destination, and every region edge on the map
/// crossed in each direction, by the shortest journeys that do it.
/// </summary>
public sealed class AllRoutesTests
{
    public static TheoryData<string, string> CoveringPairs()
    {
        var map = JavaMap.Island;
        var journeys = new List<(string from, string to, float length, HashSet<string> covers)>();
        foreach (var from in Cities.Names)
            foreach (var to in Cities.Names)
            {
                if (from == to) continue;
                var pilot = Autopilot.ForRoute(map, from, to);
                var covers = new HashSet<string> { "from " + from, "to " + to };
                foreach (var c in RouteDrive.CrossingsOf(map, pilot)) covers.Add($"{c.zone.road} {c.zone.from}>{c.zone.to}");
                journeys.Add((from, to, pilot.length, covers));
            }
        journeys.Sort((a, b) => a.length.CompareTo(b.length));
        var covered = new HashSet<string>();
        var data = new TheoryData<string, string>();
        foreach (var (from, to, _, covers) in journeys)
        {
            if (covers.IsSubsetOf(covered)) continue;
            covered.UnionWith(covers);
            data.Add(from, to);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(CoveringPairs))]
    public void TheJourneyArrivesAndPaysItsFareOnce(string from, string to)
    {
        var result = new RouteDrive().Drive(from, to);

        Assert.True(result.ok, result.failure);
        Assert.True(result.startedAtOrigin, $"the bus starts at {from}");
        Assert.True(result.arrived, $"the bus arrives in the finish zone at {to}");
        Assert.Equal(result.crossingsOnTheWay, result.switches);
        int fare = Fares.Fare(from, to)!.Value;
        Assert.Equal(fare, result.farePaid);
        Assert.Equal(fare, result.walletGain); // credited once: three seconds on the finish pay nothing more
    }
}
