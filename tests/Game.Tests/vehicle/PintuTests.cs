/*
 * Checks the four bus doors that Pintu swings open and shut. Build puts a Pintu on the test bus
 * with all doors tilted, and the helpers map a Door value to the matching button method, door
 * part, target rotation and shut flag, so one test can cover the four doors. A button press
 * changes what is wanted, and the following scene steps ease the door toward its target. The later
 * tests press twice in one frame, press in mid-swing, and work two copies of one vehicle side by
 * side.
 */
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Tests.Vehicle;

public sealed class PintuTests
{
    /// <summary>
    /// A value added here also needs a case in Press, DoorOf, TargetOf and ShutOf, since their last
    /// branch treats anything unlisted as Bawah.
    /// </summary>
    public enum Door { Kiri, Kanan, Atas, Bawah }

    // Each door starts turned a little on every axis, so a turn about the parent's axis instead of the
    // door's own would show.
    static readonly Quaternion Tilted = VectorMath.Euler(10f, 20f, 30f);

    static (BusFixture bus, Pintu doors) Build()
    {
        var bus = new BusFixture();
        var m = bus.manager;
        // The doors are tilted before Pintu is added and stepped, because the rotation they have
        // at the start is the one the tests expect as shut.
        foreach (var d in new[] { m.PintuKiri!, m.PintuKanan!, m.PintuAtas!, m.PintuBawah! }) d.localRotation = Tilted;
        var doors = bus.bus.AddComponent<Pintu>();
        doors.PintuKiri = m.PintuKiri;
        doors.PintuKanan = m.PintuKanan;
        doors.PintuAtas = m.PintuAtas;
        doors.PintuBawah = m.PintuBawah;
        bus.scene.Step();
        return (bus, doors);
    }

    static void Press(Pintu p, Door d)
    {
        switch (d)
        {
            case Door.Kiri: p.BukaPintuKiri(); break;
            case Door.Kanan: p.BukaPintuKanan(); break;
            case Door.Atas: p.BukaPintuAtas(); break;
            default: p.BukaPintuBawah(); break;
        }
    }

    static Transform DoorOf(Pintu p, Door d) => d switch
    {
        Door.Kiri => p.PintuKiri!,
        Door.Kanan => p.PintuKanan!,
        Door.Atas => p.PintuAtas!,
        _ => p.PintuBawah!,
    };

    static Quaternion TargetOf(Pintu p, Door d) => d switch
    {
        Door.Kiri => p.Rotasi_Pintu_Kiri,
        Door.Kanan => p.Rotasi_Pintu_Kanan,
        Door.Atas => p.Rotasi_Pintu_Atas,
        _ => p.Rotasi_Pintu_Bawah,
    };

    /// <summary>
    /// These flags are true while the door is shut, so opening a door turns its flag false.
    /// </summary>
    static bool ShutOf(Pintu p, Door d) => d switch
    {
        Door.Kiri => p.kiri,
        Door.Kanan => p.kanan,
        Door.Atas => p.atas,
        _ => p.bawah,
    };

    static Vector3 AxisOf(float x, float y, float z) => new(x, y, z);

    [Theory]
    [InlineData(Door.Kiri, 0f, 75f)]    // left: +75 about its own up
    [InlineData(Door.Kanan, 0f, -75f)]  // right: -75 about its own up
    [InlineData(Door.Atas, 1f, -75f)]   // top: -75 about its own left (-x)
    [InlineData(Door.Bawah, 1f, 75f)]   // bottom: +75 about its own left
    public void EachDoorSwingsOpenAboutItsOwnAxisAndBackShut(Door door, float aboutLeft, float degrees)
    {
        var (bus, doors) = Build();
        // The bus arrives inside a tuple, which cannot be declared with using, so this second
        // variable is what disposes it when the test ends.
        using var _ = bus;
        var axis = aboutLeft > 0f ? AxisOf(-1f, 0f, 0f) : AxisOf(0f, 1f, 0f);
        // The turn is multiplied on the right so that it acts about the door's own axis. With the
        // factors swapped it would turn about the parent's axis, and with the tilted start that
        // gives a different rotation.
        var open = Tilted * VectorMath.AngleAxis(degrees, axis);

        Press(doors, door);
        bus.scene.Step();

        Assert.True(VectorMath.Angle(open, TargetOf(doors, door)) < 0.01f, "the target turns about the door's own axis");
        Assert.False(ShutOf(doors, door));
        float firstFrame = VectorMath.Angle(Tilted, DoorOf(doors, door).localRotation);
        // 2 x 0.02 s of the 75 degrees; a linear blend of rotations is close to that for a small share.
        Assert.InRange(firstFrame, 2.6f, 3.4f);

        // At 4% of the remaining way per frame, 5 seconds leave only a few thousandths of a
        // degree, within the 0.1 allowed.
        bus.scene.StepSeconds(5f);
        Assert.True(VectorMath.Angle(open, DoorOf(doors, door).localRotation) < 0.1f, "the door eases to its open position");
        foreach (var other in Enum.GetValues<Door>())
            if (other != door)
                Assert.True(VectorMath.Angle(Tilted, DoorOf(doors, other).localRotation) < 0.01f, $"{other} stays shut");

        Press(doors, door);
        bus.scene.StepSeconds(5f);
        Assert.True(ShutOf(doors, door));
        Assert.True(VectorMath.Angle(Tilted, TargetOf(doors, door)) < 0.01f, "shutting turns the target back by the same angle");
        Assert.True(VectorMath.Angle(Tilted, DoorOf(doors, door).localRotation) < 0.1f, "the door eases back shut");
    }

    [Fact]
    public void PressedTwiceInOneFrameTheDoorStaysShutAndUnmoved()
    {
        var (bus, doors) = Build();
        using var _ = bus;

        // No step runs between the two presses, so they must cancel out before the door moves; the
        // angles are then compared with exactly 0.
        doors.BukaPintuKiri();
        doors.BukaPintuKiri();
        bus.scene.Step(30);

        Assert.True(doors.kiri);
        Assert.False(doors.rotateKiri);
        Assert.Equal(0f, VectorMath.Angle(Tilted, doors.Rotasi_Pintu_Kiri));
        Assert.Equal(0f, VectorMath.Angle(Tilted, doors.PintuKiri!.localRotation));
    }

    [Fact]
    public void PressedAgainMidSwingTheDoorTurnsBackFromWhereItIs()
    {
        var (bus, doors) = Build();
        using var _ = bus;

        doors.BukaPintuKanan();
        // Ten frames leave about 0.96^10 = 0.66 of the way, so the door stands near 25 degrees.
        // The wide range only makes sure that it is really in mid-swing for the next press.
        bus.scene.Step(10);
        float swung = VectorMath.Angle(Tilted, doors.PintuKanan!.localRotation);
        Assert.InRange(swung, 10f, 60f);

        doors.BukaPintuKanan();
        bus.scene.Step();
        Assert.True(VectorMath.Angle(Tilted, doors.Rotasi_Pintu_Kanan) < 0.01f, "the target is the shut one again");
        Assert.True(VectorMath.Angle(Tilted, doors.PintuKanan.localRotation) < swung, "the door heads back from mid-swing");

        // Asked open once more while still swinging shut: the target is again exactly 75 degrees from shut.
        doors.BukaPintuKanan();
        bus.scene.Step();
        Assert.Equal(75f, VectorMath.Angle(Tilted, doors.Rotasi_Pintu_Kanan), 0.05f);

        doors.BukaPintuKanan();
        bus.scene.StepSeconds(5f);
        Assert.True(VectorMath.Angle(Tilted, doors.PintuKanan.localRotation) < 0.1f, "it ends shut");
    }

    [Fact]
    public void CopiesOfAVehicleWorkTheirOwnDoors()
    {
        using var scene = new SceneFixture();
        var template = SceneObject.CreateTemplate("Van");
        var door = new SceneObject("PintuKiri", template.transform).transform;
        // Only the left door is assigned, and the reference points at the template's own child.
        // Each copy must have it redirected to its own child, which the last assert confirms.
        template.AddComponent<Pintu>().PintuKiri = door;
        var first = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Pintu>()!;
        var second = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Pintu>()!;
        scene.Step();

        first.BukaPintuKiri();
        // With a rate of 2 per second, 3 seconds leave roughly e^-6, or 0.25%, of the 75 degrees,
        // so the door is well past the 70 checked below.
        scene.StepSeconds(3f);

        Assert.False(second.rotateKiri, "a button on one copy leaves the other's wish alone");
        Assert.True(second.kiri);
        Assert.Equal(0f, VectorMath.Angle(Quaternion.Identity, second.PintuKiri!.localRotation));
        Assert.True(VectorMath.Angle(Quaternion.Identity, first.PintuKiri!.localRotation) > 70f, "the pressed copy's own door opened");
        Assert.NotSame(first.PintuKiri, second.PintuKiri);
    }
}
