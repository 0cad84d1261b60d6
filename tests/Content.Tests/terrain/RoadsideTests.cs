/*
 * Checks that roadside pieces are placed from templates registered under a resource path, and that
 * text given to a piece reaches the component that shows it. Each test opens its own SceneFixture,
 * places or spawns an object through it or RoadsidePieces, and reads the result. Frames are
 * stepped only in the text test, between SetText and the read.
 */
using LintasJawa.Content.Roadside;
using LintasJawa.Content.Terrain;

namespace LintasJawa.Content.Tests.Terrain;

public sealed class RoadsideTests
{
    [Fact]
    public void APlacedPieceIsACopyOfItsTemplateAndAnUnknownPathPlacesNothing()
    {
        using var fixture = new SceneFixture(1f / 60);
        const string path = "Roadside/Test/Gazebo";
        var at = new Vector3(3f, 1f, 4f);
        // The template gets a child named "Roof", so finding that child on the placed object shows
        // that the hierarchy came along, not just the root.
        Templates.Register(path, () =>
        {
            var t = SceneObject.CreateTemplate("KitGazebo");
            new SceneObject("Roof", t.transform);
            return t;
        });

        var placed = RoadsidePieces.Place(path, at, Quaternion.Identity)!;
        Assert.Equal("Roof", placed.transform.GetChild(0).name);
        Assert.Equal(at, placed.transform.position);

        Assert.Null(RoadsidePieces.Place("Roadside/Test/Nothing", at, Quaternion.Identity));
        Assert.True(fixture.Logged("No template at resource path 'Roadside/Test/Nothing'"), "the missing piece is named in the log");
    }

    [Fact]
    public void ASignpostFromTheKitShowsTheTextItIsToldAtItsFirstFrame()
    {
        using var fixture = new SceneFixture(1f / 60);
        // Placing registers the kit itself: a terrain built on its own still gets the kit's pieces.
        var sign = RoadsidePieces.Place(RoadsideKit.Signpost, Vector3.Zero, Quaternion.Identity)!;
        RoadsidePieces.SetText(sign, "Bandung 12 km");
        fixture.Step(2);
        Assert.Equal("Bandung 12 km", sign.GetComponentInChildren<RoadSign>()!.text);

        var other = fixture.Spawn("OtherSign");
        // This object has no RoadSign, so its text can arrive only through TextReceiver.SetText,
        // which takes the string and stores it.
        var receiver = other.AddComponent<TextReceiver>();
        RoadsidePieces.SetText(other, "Semarang 300 km");
        fixture.Step(2);
        Assert.Equal("Semarang 300 km", receiver.received);
    }

    sealed class TextReceiver : Component
    {
        public string received = "";

        public void SetText(string text) => received = text;
    }
}
