using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Tests.Vehicle;

public sealed class PintuAngkotTests
{
    static readonly Quaternion Door1Shut = VectorMath.Euler(0f, 15f, 5f);
    static readonly Quaternion Door2Shut = Quaternion.Identity;

    /// <summary>A minibus tagged "Player" with two door parts, and the door buttons' component.</summary>
    static (PintuAngkot doors, Transform door1, Transform door2) Rig(SceneFixture scene, bool withPart = true, bool tagged = true)
    {
        var minibus = scene.Spawn("Angkot");
        if (tagged) minibus.tag = "Player";
        var model = new SceneObject("Model", minibus.transform);
        var d1 = new SceneObject("Pintu1", model.transform).transform;
        var d2 = new SceneObject("Pintu2", model.transform).transform;
        d1.localRotation = Door1Shut;
        d2.localRotation = Door2Shut;
        if (withPart)
        {
            var part = model.AddComponent<PintuAngkotPart>();
            part.Pintu1 = d1;
            part.Pintu2 = d2;
        }
        var doors = scene.Spawn("Panel").AddComponent<PintuAngkot>();
        scene.Step();
        return (doors, d1, d2);
    }

    [Theory]
    [InlineData("1", true)]      // the first button opens
    [InlineData("11", false)]    // and shuts again
    [InlineData("2", true)]      // the second button opens
    [InlineData("22", true)]     // and pressed again on an open door changes nothing
    [InlineData("12", true)]     // opened by the first, the second keeps it open
    [InlineData("21", false)]    // opened by the second, the first shuts it
    public void ButtonsMoveBothDoorsTogether(string presses, bool open)
    {
        using var scene = new SceneFixture(1f / 60);
        var (doors, d1, d2) = Rig(scene);

        foreach (char p in presses)
        {
            if (p == '1') doors.BukaPintu1();
            else doors.BukaPintu2();
            scene.Step();
        }
        scene.StepSeconds(4f);

        var want1 = open ? Door1Shut * VectorMath.AngleAxis(-90f, VectorMath.Up) : Door1Shut;
        var want2 = open ? Door2Shut * VectorMath.AngleAxis(175f, VectorMath.Up) : Door2Shut;
        Assert.Equal(!open, doors.kiri);
        Assert.True(VectorMath.Angle(want1, doors.Rotasi_Pintu_Kiri) < 0.01f, "Pintu1's target: -90 about its up when open");
        Assert.True(VectorMath.Angle(want2, doors.Rotasi_Pintu_Kanan) < 0.01f, "Pintu2's target: +175 about its up when open");
        Assert.True(VectorMath.Angle(want1, d1.localRotation) < 0.1f, "Pintu1 eased to its target");
        Assert.True(VectorMath.Angle(want2, d2.localRotation) < 0.1f, "Pintu2 eased to its target");
    }

    [Fact]
    public void DoorsEaseFasterThanTheBusDoors()
    {
        using var scene = new SceneFixture(1f / 50);
        var (doors, d1, _) = Rig(scene);

        doors.BukaPintu1();
        scene.Step();

        // 3 x 0.02 s of the 90 degrees in one frame (a bus door covers 2 x 0.02 s of its swing).
        Assert.InRange(VectorMath.Angle(Door1Shut, d1.localRotation), 4.6f, 6.2f);
    }

    [Theory]
    [InlineData(true, false)]  // the player's vehicle has no minibus doors
    [InlineData(false, true)]  // the doors are on a vehicle that is not the player's
    public void WithoutMinibusDoorsOnThePlayersVehicleItStaysIdle(bool tagged, bool withPart)
    {
        using var scene = new SceneFixture(1f / 60);
        var (doors, d1, _) = Rig(scene, withPart, tagged);

        doors.BukaPintu1();
        scene.Step(30);

        Assert.Null(doors.pintuAngkotPart);
        Assert.Null(doors.Pintu1);
        Assert.Equal(0f, VectorMath.Angle(Door1Shut, d1.localRotation));
        Assert.DoesNotContain(scene.logLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }
}
