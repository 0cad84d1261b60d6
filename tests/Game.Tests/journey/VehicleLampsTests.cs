/*
 * Flips the signal, hazard and strobe switches of a bus held by a PanelRun, steps the scene a
 * frame at a time and judges each lamp by what would be visible. For a signal lamp that means two
 * facts read together, the material it wears and whether its cap is showing, which LooksLit
 * combines with the help of Cap. The strobe test instead watches the emission values of the
 * material the lamp wears while its StroboLamp component runs. Both tests press the same switch a
 * second time and check that the bus returns to dark.
 */
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Tests.Journey;

/// <summary>The lamps as they look on the bus of a drive: what the panel switches and what the bus's own fittings then do.</summary>
public sealed class VehicleLampsTests
{
    /// <summary>Whether a signal lamp shows lit: it wears amber and the blinker's cap over it is not showing.</summary>
    static bool LooksLit(PanelRun p, Renderer lamp)
    {
        // Amber alone does not prove light, since the cap can cover an amber lamp; any other
        // material counts as dark without looking for the cap.
        if (p.Wears(lamp) != "amber") return false;
        var cap = Cap(p, lamp);
        return !cap.activeInHierarchy;
    }

    static SceneObject Cap(PanelRun p, Renderer lamp)
    {
        // Inactive objects must be included: the cap is hidden just when the lamp shows lit, and a
        // search of active ones alone would miss it and throw.
        foreach (var r in p.gm.Reting!.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r.name == "Tutup" + lamp.name) return r.gameObject;
        throw new InvalidOperationException($"The bus's blinker has no cap over {lamp.name}.");
    }

    // Q the left signal, E the right one, Z the hazard lights; which of the four lamps then blink.
    [Theory]
    [InlineData("Q", true, false)]
    [InlineData("E", false, true)]
    [InlineData("Z", true, true)]
    public void TheSignalLampsBlinkEveryFifthOfASecond(string button, bool leftBlinks, bool rightBlinks)
    {
        using var p = new PanelRun();
        var gm = p.gm;
        // The left pair comes first, so the index test i < 2 further down picks leftBlinks for it
        // and rightBlinks for the rest.
        var lamps = new[] { gm.LampuRetingKiri!, gm.LampuRetingKiriG!, gm.LampuRetingKanan!, gm.LampuRetingKananG! };
        foreach (var lamp in lamps)
        {
            // LooksLit reads only flags, so this proves the geometry behind it: a showing cap
            // shares the lamp's position and is larger, and so covers it.
            var cap = Cap(p, lamp);
            Assert.True(Vector3.Distance(lamp.transform.position, cap.transform.position) < 1e-4f, $"the cap sits on {lamp.name}");
            Assert.True(cap.transform.lossyScale.X > lamp.transform.lossyScale.X, $"the cap is bigger than {lamp.name}");
        }

        if (button == "Q") gm.TombolLampuKiri();
        else if (button == "E") gm.TombolLampuKanan();
        else gm.TombolLampuHazard();

        // One sample a frame for 1.2 s; a blinking lamp changes every 12 frames (0.2 s at 60 per second).
        var looks = lamps.Select(_ => new List<bool>()).ToArray();
        for (int frame = 0; frame < 72; frame++)
        {
            p.scene.Step();
            for (int i = 0; i < lamps.Length; i++) looks[i].Add(LooksLit(p, lamps[i]));
        }
        for (int i = 0; i < lamps.Length; i++)
        {
            bool blinks = i < 2 ? leftBlinks : rightBlinks;
            var seen = looks[i];
            if (!blinks)
            {
                Assert.True(seen.All(lit => !lit), $"{lamps[i].name} stays dark");
                continue;
            }
            Assert.True(seen[0], $"{lamps[i].name} lights the moment its signal is switched on");
            // Each entry is the first frame with a new look. With changes every 12 frames, 72
            // samples hold at least five, such as 12, 24, 36, 48 and 60.
            var changes = Enumerable.Range(1, seen.Count - 1).Where(f => seen[f] != seen[f - 1]).ToList();
            Assert.True(changes.Count >= 5, $"{lamps[i].name} blinks (changed {changes.Count} times in 1.2 s)");
            // Gaps are measured between two changes, so the stretch before the first one is left
            // out; one frame either way allows for rounding of the timer.
            for (int c = 1; c < changes.Count; c++)
                Assert.InRange(changes[c] - changes[c - 1], 11, 13);
        }

        // Switched off, all four lamps are dark and stay dark.
        if (button == "Q") gm.TombolLampuKiri();
        else if (button == "E") gm.TombolLampuKanan();
        else gm.TombolLampuHazard();
        // Thirty frames span two blink intervals of 12 and more, so a blinker still running would
        // show up.
        for (int frame = 0; frame < 30; frame++)
        {
            p.scene.Step();
            Assert.All(lamps, lamp => Assert.False(LooksLit(p, lamp), $"{lamp.name} is dark once the signal is off"));
        }
        // With the blinker object off no cap is active in the hierarchy, so the darkness just
        // checked comes from the lamps no longer wearing amber.
        Assert.False(gm.Reting!.activeSelf);
    }

    [Fact]
    public void TheStrobeLampsGlowThroughTheirSheetOnlyWhileOn()
    {
        using var p = new PanelRun();
        var gm = p.gm;
        var lamp = gm.StroboLamp!;
        var glow = lamp.GetComponent<StroboLamp>()!;
        var offMaterial = gm.LampuStroboOff!;
        // Kept for the end of the test, to show that the glow's animation did not write into the
        // off material.
        var offOffset = offMaterial.GetVector(Material.EmissionScaleOffsetProperty);
        p.scene.Step(3);
        Assert.False(glow.enabled, "no glow while the strobe is off");

        gm.TombolLampuStrobo();
        p.scene.Step();
        Assert.True(glow.enabled, "switched on, the lamp runs its glow");
        var shown = glow.mat!;
        Assert.Same(shown, lamp.sharedMaterial);
        // The animated material is the one the lamp wears but not LampuStroboOn, so the changes
        // read through shown are not made on that one.
        Assert.NotSame(gm.LampuStroboOn, shown);
        Assert.NotNull(shown.GetTexture(Material.EmissionMapProperty));
        Assert.Equal(StroboLamp.PassColor(0), shown.GetColor(Material.EmissionColorProperty));

        // Sets keep distinct values only, so their counts tell how many different tiles and
        // colours appeared over the 120 frames.
        var offsets = new HashSet<Vector4>();
        var colours = new HashSet<Color>();
        for (int frame = 0; frame < 120; frame++)
        {
            p.scene.Step();
            offsets.Add(shown.GetVector(Material.EmissionScaleOffsetProperty));
            colours.Add(shown.GetColor(Material.EmissionColorProperty));
        }
        Assert.True(offsets.Count >= 4, $"the glow walks the sheet's tiles ({offsets.Count} seen)");
        Assert.True(colours.Count >= 2, "and changes colour pass by pass");
        Assert.True(gm.StroboList!.GetComponent<StroboLamp>()!.enabled, "the strip at the back glows too");

        gm.TombolLampuStrobo();
        p.scene.Step();
        Assert.False(glow.enabled, "switched off, the glow stops");
        Assert.Equal("strobe off", p.Wears(lamp));
        Assert.Equal(offOffset, offMaterial.GetVector(Material.EmissionScaleOffsetProperty));
        Assert.Equal(Color.black, offMaterial.GetColor(Material.EmissionColorProperty));
    }
}
