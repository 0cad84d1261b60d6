using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Tests.Journey;

public sealed class CitiesTests
{
    [Theory]
    // stored origin, start terrain, origin marker
    [InlineData("Jakarta", "Terrain2", "Jakarta")]
    [InlineData("Bandung", "Terrain11", "Bandung")]
    [InlineData("Semarang", "Terrain5", "Semarang")]
    [InlineData("Solo", "Terrain13", "Solo")]
    [InlineData("Yogyakarta", "Terrain13", "Yogyakarta")] // shares Solo's terrain, starts at its own marker
    [InlineData("Surabaya", "Terrain7", "Surabaya")]
    [InlineData("Malang", "Terrain15", "Malang")]
    [InlineData("Banyuwangi", "Terrain16", "Banyuwangi")]
    [InlineData("Bogor", "Terrain2", "Jakarta")]          // outside the eight: starts as from Jakarta
    [InlineData("jakarta", "Terrain2", "Jakarta")]        // names are compared exactly
    [InlineData("", "Terrain2", "Jakarta")]               // nothing stored
    public void WhereADriveStarts(string origin, string terrain, string marker)
    {
        Assert.Equal(terrain, Cities.StartTerrain(origin));
        Assert.Equal(marker, Cities.OriginMarker(origin));
    }

    [Theory]
    [InlineData("Malang", "Malang")]
    [InlineData("Bandung", "Bandung")]
    [InlineData("Denpasar", "Bandung")] // outside the eight: ends at Bandung
    [InlineData("", "Bandung")]
    public void WhereADriveEnds(string destination, string marker) =>
        Assert.Equal(marker, Cities.DestinationMarker(destination));

    [Theory]
    [InlineData("Jakarta", "Bandung", "Jakarta - Bandung")]
    [InlineData("Bogor", "Solo", "Bogor - Solo")] // the stored text, even though the drive starts at Jakarta
    [InlineData("", "", " - ")]
    public void TheRouteLabelShowsTheStoredNames(string origin, string destination, string label) =>
        Assert.Equal(label, Cities.RouteLabel(origin, destination));

    [Theory]
    [InlineData("Banyuwangi", "Jakarta", 1200)] // the table is not symmetric
    [InlineData("Jakarta", "Banyuwangi", 700)]
    [InlineData("Jakarta", "Bandung", 300)]
    [InlineData("Semarang", "Malang", 500)]
    [InlineData("Malang", "Semarang", 400)]
    [InlineData("Yogyakarta", "Malang", 500)]
    [InlineData("Malang", "Yogyakarta", 400)]
    [InlineData("Surabaya", "Malang", 200)]
    [InlineData("Solo", "Solo", null)]          // same city: no fare
    [InlineData("Bogor", "Bandung", null)]      // unknown origin: no fallback for fares
    [InlineData("Jakarta", "Denpasar", null)]
    [InlineData("Jakarta", "bandung", null)]
    [InlineData("", "", null)]
    public void Fare(string origin, string destination, int? fare) =>
        Assert.Equal(fare, Fares.Fare(origin, destination));

    [Fact]
    public void EveryPairOfDifferentCitiesPaysAndNoCityPaysItself()
    {
        foreach (var from in Cities.Names)
            foreach (var to in Cities.Names)
                Assert.True((Fares.Fare(from, to) != null) == (from != to), $"{from} to {to}");
    }
}
