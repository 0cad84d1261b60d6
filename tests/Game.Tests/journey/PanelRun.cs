using LintasJawa.Content;
using LintasJawa.Engine.Input;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Tests.Journey;

/// <summary>
/// The gameplay scene with its real driving screen and the first bus, headless, on a small flat stand-in
/// for the start terrain, once that is in: handles on the controller and the bus, and the player's ways in: tapping and
/// holding the on-screen buttons with the pointer, and the keys.
/// </summary>
internal sealed class PanelRun : IDisposable
{
    public readonly GameplayRun run;

    public PanelRun()
    {
        ContentCatalog.RegisterAll();
        DriveScene.Terrain("Terrain2");
        GameManager.LampuOn = false;
        // No traffic: the panel's tests look at the panel, and a car spawned mid-measure is not its allocation.
        run = new GameplayRun("Jakarta", "Bandung", () => Engine.Storage.PreferenceStore.SetString(PrefKeys.Traffic, "None")).Start();
        // The loading overlay covers the screen, and takes the taps, until the terrain is in.
        Assert.True(run.WaitForTerrain(), "the start terrain came in");
    }

    public GameManager gm => run.manager;
    public VehicleManager vm => run.vehicle!;
    public VehicleBody body => run.body!;
    public SceneFixture scene => run.scene;

    /// <summary>A panel button by its object's name, shown or not.</summary>
    public Button Button(string name)
    {
        foreach (var canvas in SceneObject.FindObjectsOfType<Canvas>())
            foreach (var b in canvas.GetComponentsInChildren<Button>(includeInactive: true))
                if (b.name == name) return b;
        throw new InvalidOperationException($"The driving screen has no button {name}.");
    }

    Vector2 Centre(string name) => Button(name).GetComponent<RectTransform>()!.screenRect.center;

    /// <summary>A tap on the button with the pointer: down one frame, up the next.</summary>
    public void Tap(string name)
    {
        Press(name);
        Release(name);
    }

    public void Press(string name)
    {
        scene.input.MoveMouse(Centre(name));
        scene.input.SetMouseButton(0, true);
        scene.Step();
    }

    public void Release(string name)
    {
        scene.input.MoveMouse(Centre(name));
        scene.input.SetMouseButton(0, false);
        scene.Step();
    }

    /// <summary>A key pressed for one frame and let go the next.</summary>
    public void Key(KeyCode key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    public void KeyDown(KeyCode key)
    {
        scene.input.Press(key);
        scene.Step();
    }

    public void KeyUp(KeyCode key)
    {
        scene.input.Release(key);
        scene.Step();
    }

    /// <summary>What a lamp renderer wears, by the registry's name for it.</summary>
    public string Wears(Renderer? lamp)
    {
        var m = lamp?.sharedMaterial;
        if (m == null) return "none";
        if (m == vm.LampuMati) return "off";
        if (m == vm.LampuPutih) return "white";
        if (m == vm.LampuMerah) return "red";
        if (m == vm.LampuKuning) return "amber";
        if (m == vm.LampuStroboOn) return "strobe";
        if (m == vm.LampuStroboOff) return "strobe off";
        return m.name;
    }

    /// <summary>The name of an icon's colour among the panel's four.</summary>
    public string Shows(Graphic? icon)
    {
        var c = icon!.color;
        if (c == gm.originalColor) return "off";
        if (c == gm.activeColor) return "white";
        if (c == gm.yellowColor) return "yellow";
        if (c == gm.redColor) return "red";
        return c.ToString();
    }

    public void Dispose() => run.Dispose();
}
