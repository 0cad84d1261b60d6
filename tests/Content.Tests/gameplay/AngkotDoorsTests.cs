/*
 * Loads the gameplay scene headless with a chosen vehicle and checks how the rear doors answer its
 * buttons. Each test calls Drive, which selects the vehicle through the stored car preference,
 * starts a Jakarta to Bandung run and waits for the terrain. The tests then click real UI buttons,
 * step the scene so that the doors can swing, and compare the doors' local rotations with those
 * taken while shut. Each test owns its run and disposes of it.
 */
using LintasJawa.Content.Buses;
using LintasJawa.Content.Gameplay;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Content.Tests.Gameplay;

public sealed class AngkotDoorsTests
{
    static GameplayRun Drive(string vehiclePath)
    {
        // The preference holds a position in VehicleList.Paths, not a path. IndexOf gives -1 for a
        // path that isn't listed, so the assert stops the test before a bad index is stored.
        int carId = VehicleList.Paths.ToList().IndexOf(vehiclePath);
        Assert.True(carId >= 0, $"{vehiclePath} is in the garage");
        var run = new GameplayRun("Jakarta", "Bandung", () => PreferenceStore.SetInt(PrefKeys.CarID, carId)).Start();
        Assert.True(run.WaitForTerrain());
        return run;
    }

    /// <summary>
    /// Inactive buttons are searched too, because a vehicle without the pair keeps the button
    /// hidden and the test must still find it. Single throws if the name is missing or duplicated.
    /// </summary>
    static Button RearDoorButton(GameManager gm) =>
        gm.PanelKontrol!.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.name == "TombolPintuBelakang");

    [Fact]
    public void TheRearDoorButtonOpensAndShutsTheAngkotsPairOfDoors()
    {
        using var run = Drive(BusCatalog.MinibusPath);
        var part = run.player!.GetComponent<PintuAngkotPart>();
        Assert.NotNull(part);
        var (door1, door2) = (part.Pintu1!, part.Pintu2!);
        Assert.Equal(BusDoors.Angkot1.door, door1.name);
        Assert.Equal(BusDoors.Angkot2.door, door2.name);
        // Taken before the first click, these are the reference for every angle below.
        var (shut1, shut2) = (door1.localRotation, door2.localRotation);

        var button = RearDoorButton(run.manager);
        Assert.True(button.isActiveAndEnabled, "the angkot has its rear-door button");
        button.Click();
        run.scene.StepSeconds(3f);
        // The angle between two rotations carries no sign, so 90 and 175 prove only how far each
        // door swung. The two checks after these apply the catalogue's opening to the shut
        // rotation, which settles the direction.
        Assert.Equal(90f, VectorMath.Angle(shut1, door1.localRotation), 0.5f);
        Assert.Equal(175f, VectorMath.Angle(shut2, door2.localRotation), 0.5f);
        Assert.True(VectorMath.Angle(shut1 * BusDoors.Angkot1.opening, door1.localRotation) < 0.5f, "the first door turns its own way");
        Assert.True(VectorMath.Angle(shut2 * BusDoors.Angkot2.opening, door2.localRotation) < 0.5f, "the second door turns the other way");

        button.Click();
        run.scene.StepSeconds(3f);
        Assert.True(VectorMath.Angle(shut1, door1.localRotation) < 0.5f, "pressed again, both doors shut");
        Assert.True(VectorMath.Angle(shut2, door2.localRotation) < 0.5f);
    }

    [Fact]
    public void ABusWithoutThePairHasNoRearDoorButton()
    {
        using var run = Drive(BusCatalog.CoachPath);
        Assert.Null(run.player!.GetComponentInChildren<PintuAngkotPart>());
        run.scene.Step();
        Assert.False(RearDoorButton(run.manager).gameObject.activeInHierarchy, "nothing to open, so no button");
    }

    [Fact]
    public void PassengersBoardingTheAngkotOpenItsRearDoors()
    {
        using var run = Drive(BusCatalog.MinibusPath);
        var part = run.player!.GetComponent<PintuAngkotPart>()!;
        var shut1 = part.Pintu1!.localRotation;

        // Standing at a stop with nobody waiting: the passenger button shows, and pressing it opens the rear.
        var stop = new SceneObject("Halte");
        // Setting these three fields by hand puts the bus at a stop without driving to one. The
        // "Penumpang" object has no children, so nobody walks aboard and only the doors react.
        var stops = run.player.GetComponent<PenumpangManager>()!;
        (stops.Penumpang, stops.Tanda, stops.Barang) = (true, new SceneObject("Tanda", stop.transform), new SceneObject("Penumpang", stop.transform));
        run.scene.Step();
        var board = run.manager.ButtonBukaPintu!.GetComponent<Button>()!;
        Assert.True(board.isActiveAndEnabled, "at a stop the passenger button shows");
        board.Click();
        run.scene.StepSeconds(3f);

        Assert.Equal(90f, VectorMath.Angle(shut1, part.Pintu1.localRotation), 0.5f);
        Assert.True(run.manager.rotateKiri, "the front-left door opens as on every bus");
    }
}
