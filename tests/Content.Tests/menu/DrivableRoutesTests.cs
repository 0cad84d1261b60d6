using LintasJawa.Content.Map;
using LintasJawa.Content.Menu;
using LintasJawa.Content.Terrain;
using LintasJawa.Game.Journey;

namespace LintasJawa.Content.Tests.Menu;

public sealed class DrivableRoutesTests
{
    [Fact]
    public void WithEveryTerrainBuiltEveryPairOfTheFareTableIsOffered()
    {
        foreach (var from in Cities.Names)
            foreach (var to in Cities.Names)
                Assert.True(DrivableRoutes.CanDrive(from, to) == (from != to), $"{from} - {to}");
    }

    [Theory]
    [InlineData("Jakarta", "Bandung", true)]
    [InlineData("Bandung", "Yogyakarta", true)]  // across the south, clear of the north coast
    [InlineData("Jakarta", "Semarang", false)]   // the destination's terrain is missing
    [InlineData("Jakarta", "Surabaya", false)]   // the shortest way passes through it
    [InlineData("Semarang", "Bandung", false)]   // no drive can start there
    [InlineData("Solo", "Solo", false)]          // no journey to the same city
    [InlineData("Bogor", "Bandung", false)]      // not one of the eight
    public void ARouteThroughATerrainNotBuiltIsNotOffered(string from, string to, bool offered)
    {
        var built = TerrainCatalog.SceneNames.Where(n => n != "Terrain5").ToArray();
        Assert.Equal(offered, DrivableRoutes.CanDrive(JavaMap.Island, built, from, to));
        Assert.Equal(from != "Semarang" && Cities.IsCity(from), DrivableRoutes.CanStartFrom(JavaMap.Island, built, from));
    }
}
