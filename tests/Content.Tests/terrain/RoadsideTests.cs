using LintasJawa.Content.Terrain;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Tests.Terrain;

public sealed class RoadsideTests
{
    [Fact]
    public void AKitTemplateIsUsedWhenThereIsOneAndOurStandInOtherwise()
    {
        using var fixture = new SceneFixture(1f / 60);
        const string path = "Roadside/Test/Gazebo";
        var at = new Vector3(3f, 1f, 4f);

        var standIn = Scenery.Place(path, at, Quaternion.Identity);
        Assert.NotNull(standIn.GetComponent<MeshRenderer>());
        Assert.Equal(at, standIn.transform.position);

        Templates.Register(path, () =>
        {
            var t = SceneObject.CreateTemplate("KitGazebo");
            new SceneObject("Roof", t.transform);
            return t;
        });
        var fromKit = Scenery.Place(path, at, Quaternion.Identity);
        Assert.Equal("Roof", fromKit.transform.GetChild(0).name);
        Assert.Equal(at, fromKit.transform.position);
    }

    [Fact]
    public void ASignpostShowsItsTextOnTheStandInAndTellsAKitSignAtItsFirstFrame()
    {
        using var fixture = new SceneFixture(1f / 60);
        var ours = Scenery.Place(Scenery.Signpost, Vector3.Zero, Quaternion.Identity);
        Scenery.SetText(ours, "Bandung 12 km");
        fixture.Step(2);
        // The kit's sign paints its board; our stand-in shows the text on a label.
        string shown = ours.GetComponentInChildren<LintasJawa.Content.Roadside.RoadSign>()?.text
            ?? ours.GetComponentInChildren<TextMesh>()!.text;
        Assert.Equal("Bandung 12 km", shown);

        var kit = fixture.Spawn("KitSign");
        var receiver = kit.AddComponent<TextReceiver>();
        Scenery.SetText(kit, "Semarang 300 km");
        fixture.Step(2);
        Assert.Equal("Semarang 300 km", receiver.received);
    }

    sealed class TextReceiver : Component
    {
        public string received = "";

        public void SetText(string text) => received = text;
    }
}
