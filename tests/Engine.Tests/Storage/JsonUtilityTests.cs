/*
 * Checks JsonUtility on plain classes with public fields: a round trip through text, lenient
 * reading, and null plus a log line for text that does not parse or fit.
 */
using LintasJawa.Engine.Storage;

namespace LintasJawa.Engine.Tests.Storage;

public sealed class JsonUtilityTests
{
    public sealed class AdRecord
    {
        public string nama = "";
        public int versi;
        public float skala;
        public bool aktif;
        public string[] gambar = Array.Empty<string>();
    }

    public sealed class AdList
    {
        public List<AdRecord> data = new();
    }

    [Fact]
    public void PlainRecordsWithPublicFieldsRoundTrip()
    {
        // Covers a string, int, float, bool and array inside a nested list; 0.25 is exact in
        // binary, so the float can be compared without a tolerance.
        var list = new AdList { data = { new AdRecord { nama = "Bus Jawa", versi = 3, skala = 0.25f, aktif = true, gambar = new[] { "a.png", "b.png" } } } };

        string json = JsonUtility.ToJson(list);
        var back = JsonUtility.FromJson<AdList>(json);

        Assert.Contains("\"nama\":\"Bus Jawa\"", json);
        var r = Assert.Single(back!.data);
        Assert.Equal(("Bus Jawa", 3, 0.25f, true), (r.nama, r.versi, r.skala, r.aktif));
        Assert.Equal(new[] { "a.png", "b.png" }, r.gambar);
    }

    [Theory]
    [InlineData("")]                          // nothing downloaded
    [InlineData("<html>502 Bad Gateway</html>")]
    [InlineData("{\"data\": [ {\"versi\": \"tiga\"} ]}")] // a field of the wrong type
    [InlineData("{\"data\": [")]              // cut short
    public void BadTextGivesNullAndIsLogged(string text)
    {
        // Created before the parse so that the failure's log line is there to search.
        using var scene = new SceneFixture();

        Assert.Null(JsonUtility.FromJson<AdList>(text));
        Assert.True(scene.Logged("JSON: "), "the failure is logged");
    }

    [Fact]
    public void ExtraFieldsAndAnyCaseAreAccepted()
    {
        // Three liberties at once: a capital in "Nama", a field the class lacks, and a trailing
        // comma, which strict JSON forbids.
        var r = JsonUtility.FromJson<AdRecord>("{\"Nama\": \"x\", \"unknown\": 1, \"versi\": 2,}");

        Assert.Equal(("x", 2), (r!.nama, r.versi));
    }
}
