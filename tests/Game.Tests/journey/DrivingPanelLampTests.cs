using System.Globalization;
using LintasJawa.Engine.Animation;
using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Tests.Journey;

public sealed class DrivingPanelLampTests
{
    [Fact]
    public void TheFirstFrameTakesTheBusFittingsAndStartsWithEverythingOff()
    {
        GameManager.LampuOn = true; // left on by an earlier drive
        using var p = new PanelRun();
        var (gm, vm) = (p.gm, p.vm);

        Assert.Same(vm, gm.vehicleManager);
        Assert.Same(vm.LampuDepan, gm.LampuDepan);
        Assert.Same(vm.LampuBelakang, gm.LampuBelakang);
        Assert.Same(vm.LampuBelakangG, gm.LampuBelakangG);
        Assert.Same(vm.LampuRetingKiri, gm.LampuRetingKiri);
        Assert.Same(vm.LampuRetingKiriG, gm.LampuRetingKiriG);
        Assert.Same(vm.LampuRetingKanan, gm.LampuRetingKanan);
        Assert.Same(vm.LampuRetingKananG, gm.LampuRetingKananG);
        Assert.Same(vm.StroboLamp, gm.StroboLamp);
        Assert.Same(vm.StroboList, gm.StroboList);
        Assert.Same(vm.LampuNyalaDepan, gm.LampuNyalaDepan);
        Assert.Same(vm.LampuNyalaBelakang, gm.LampuNyalaBelakang);
        Assert.Same(vm.LampuJauh, gm.LampuJauh);
        Assert.Same(vm.Reting, gm.Reting);
        Assert.Same(vm.WiperKiri, gm.WiperKiri);
        Assert.Same(vm.WiperKanan, gm.WiperKanan);
        Assert.Same(vm.SuaraWiper, gm.SuaraWiper);
        Assert.Same(vm.WiperKiri!.GetComponent<Animator>(), gm.animWiperKiri);
        Assert.Same(vm.WiperKanan!.GetComponent<Animator>(), gm.animWiperKanan);
        Assert.Same(vm.PintuKiri, gm.PintuKiri);
        Assert.Same(vm.PintuKanan, gm.PintuKanan);
        Assert.Same(vm.PintuAtas, gm.PintuAtas);
        Assert.Same(vm.PintuBawah, gm.PintuBawah);
        Assert.Equal(new[] { vm.LampuMati, vm.LampuKuning, vm.LampuPutih, vm.LampuMerah, vm.LampuStroboOff, vm.LampuStroboOn },
            new[] { gm.LampuMati, gm.LampuKuning, gm.LampuPutih, gm.LampuMerah, gm.LampuStroboOff, gm.LampuStroboOn });
        Assert.Equal(vm.PintuKiri!.localRotation, gm.Rotasi_Pintu_Kiri);
        Assert.Equal(vm.PintuBawah!.localRotation, gm.Rotasi_Pintu_Bawah);

        Assert.False(GameManager.LampuOn, "a drive starts with the headlights off");
        p.scene.Step(3);
        Assert.Equal("off", p.Wears(gm.LampuBelakang));
        Assert.Equal(gm.IndRetingKiri!.color, gm.originalColor);
        foreach (var icon in new[] { gm.IndRetingKanan, gm.IndLampu, gm.IndLampuJauh, gm.IndParkir })
            Assert.Equal("off", p.Shows(icon));
    }

    // Operations, each followed by a few frames so the bus's own brake-lamp step has its say:
    // L headlights; H, B, R the high beam, brake and reversing lamps pressed (+) and let go (-).
    [Theory]
    [InlineData("L", "white", "red", "red", true, true, false)]
    [InlineData("L L", "off", "off", "off", false, false, false)]
    [InlineData("L B+ B-", "white", "red", "red", true, true, false)] // headlights on: the rear stays red and lit after braking
    [InlineData("B+ B-", "off", "off", "off", false, false, false)]   // headlights off: it goes dark
    [InlineData("B+", "off", "red", "red", false, true, false)]       // red and lit for as long as it is held
    [InlineData("H+", "white", "off", "off", false, false, true)]
    [InlineData("H+ H-", "off", "off", "off", false, false, false)]   // headlights off: the front goes dark
    [InlineData("L H+ H-", "white", "red", "red", true, true, false)] // headlights on: it stays white
    [InlineData("R+", "off", "white", "off", false, false, false)]
    [InlineData("R+ R-", "off", "off", "off", false, false, false)]
    [InlineData("L R+ R-", "white", "red", "red", true, true, false)]
    [InlineData("L B+ R+", "white", "white", "red", true, true, false)] // both held: the reversing lamp over the brake lamp
    public void TheLampsFollowTheirButtonsAndTheHeadlights(string operations, string front, string rear, string rearLower,
        bool frontLit, bool rearLit, bool highBeam)
    {
        using var p = new PanelRun();
        var gm = p.gm;
        foreach (var op in operations.Split(' '))
        {
            Action act = op switch
            {
                "L" => gm.TombolLampuUtama,
                "H+" => gm.TombolLampuJauh,
                "H-" => gm.TombolLampuJauhMati,
                "B+" => gm.TombolLampuRem,
                "B-" => gm.TombolLampuRemMati,
                "R+" => gm.TombolLampuMundur,
                "R-" => gm.TombolLampuMundurMati,
                _ => throw new ArgumentException(op),
            };
            act();
            p.scene.Step(3);
        }

        Assert.Equal(front, p.Wears(gm.LampuDepan));
        Assert.Equal(rear, p.Wears(gm.LampuBelakang));
        Assert.Equal(rearLower, p.Wears(gm.LampuBelakangG));
        Assert.Equal(frontLit, gm.LampuNyalaDepan!.activeSelf);
        Assert.Equal(rearLit, gm.LampuNyalaBelakang!.activeSelf);
        Assert.Equal(highBeam, gm.LampuJauh!.activeSelf);
        bool headlights = operations.Split(' ').Count(o => o == "L") % 2 == 1;
        Assert.Equal(headlights, GameManager.LampuOn);
        Assert.Equal(headlights, p.vm.LampuOn);
        Assert.Equal(headlights ? "white" : "off", p.Shows(gm.IndLampu));
        Assert.Equal(highBeam ? "white" : "off", p.Shows(gm.IndLampuJauh));
    }

    // Q left signal, E right signal, Z hazard. The lamps are steady; only the icons blink.
    [Theory]
    [InlineData("Q", "amber", "off", true, "kiri")]
    [InlineData("Q Q", "off", "off", false, "")]
    [InlineData("Q E", "off", "amber", true, "kanan")]        // the right takes over from the left
    [InlineData("E Q", "amber", "off", true, "kiri")]
    [InlineData("Q E E", "off", "off", false, "")]
    [InlineData("Q Z", "amber", "amber", true, "hazard")]     // hazard over a blinking left signal
    [InlineData("Q Z Z", "off", "off", false, "")]           // hazard off: all four dark, the blinker off
    [InlineData("Z Q", "amber", "off", true, "kiri")]         // a signal takes over from the hazard lights
    [InlineData("Z E", "off", "amber", true, "kanan")]
    public void TheSignalsAndTheHazardLightsCancelEachOther(string operations, string left, string right, bool blinker, string on)
    {
        using var p = new PanelRun();
        var gm = p.gm;
        foreach (var op in operations.Split(' '))
        {
            if (op == "Q") gm.TombolLampuKiri();
            else if (op == "E") gm.TombolLampuKanan();
            else gm.TombolLampuHazard();
            p.scene.Step();
        }

        Assert.Equal(left, p.Wears(gm.LampuRetingKiri));
        Assert.Equal(left, p.Wears(gm.LampuRetingKiriG));
        Assert.Equal(right, p.Wears(gm.LampuRetingKanan));
        Assert.Equal(right, p.Wears(gm.LampuRetingKananG));
        Assert.Equal(blinker, gm.Reting!.activeSelf);
        Assert.Equal((on == "kiri", on == "kanan", on == "hazard"), (gm.isKiri, gm.isKanan, gm.isHazard));
    }

    // Presses at their times (seconds), then the icons' colours at the sample times:
    // L the left icon, R the right one; Y yellow, O the off colour.
    [Theory]
    [InlineData("0:Q", "0.1:L=Y 0.1:R=O 0.3:L=O 0.5:L=Y 0.7:L=O 0.9:L=Y")]           // 0.2 s lit, 0.2 s dark
    [InlineData("0:Q 0.1:Q", "0.15:L=Y 0.3:L=O 0.5:L=O 0.9:L=O")]                     // off mid-cycle: the cycle ends, then dark
    [InlineData("0:Q 0.1:E", "0.15:L=Y 0.15:R=Y 0.3:L=O 0.35:R=O 0.5:L=O 0.55:R=Y 0.9:L=O")] // the left ends its cycle, the right blinks on
    [InlineData("0:Z", "0.1:L=Y 0.1:R=Y 0.3:L=O 0.3:R=O 0.5:L=Y 0.5:R=Y")]            // hazard: both together
    [InlineData("0:Z 0.1:Z", "0.15:L=Y 0.15:R=Y 0.3:L=O 0.3:R=O 0.7:L=O 0.7:R=O")]
    [InlineData("0:Q 0.1:Z", "0.15:L=Y 0.15:R=Y 0.25:L=O 0.25:R=Y 0.55:L=Y 0.55:R=Y 0.75:L=O 0.75:R=O")] // the left's last cycle runs under the hazard's
    [InlineData("0:Q 0.05:Q 0.1:Q 0.6:Q", "0.15:L=Y 0.45:L=Y 1.1:L=O")]                 // off and on within a cycle: blinking, then dark
    public void TheSignalIconsBlinkInCyclesThatEndOnlyAtTheirStart(string presses, string samples)
    {
        using var p = new PanelRun();
        var gm = p.gm;
        var events = presses.Split(' ').Select(e => e.Split(':')).Select(e => (at: Frame(e[0]), key: e[1])).ToList();
        var checks = samples.Split(' ').Select(s => s.Split(':', '=')).Select(s => (at: Frame(s[0]), icon: s[1], colour: s[2])).ToList();
        int last = checks.Max(c => c.at);
        for (int frame = 0; frame <= last; frame++)
        {
            foreach (var e in events.Where(e => e.at == frame))
            {
                if (e.key == "Q") gm.TombolLampuKiri();
                else if (e.key == "E") gm.TombolLampuKanan();
                else gm.TombolLampuHazard();
            }
            foreach (var c in checks.Where(c => c.at == frame))
            {
                var icon = c.icon == "L" ? gm.IndRetingKiri : gm.IndRetingKanan;
                Assert.True(p.Shows(icon) == (c.colour == "Y" ? "yellow" : "off"),
                    $"at {frame / 60f:0.00} s the {(c.icon == "L" ? "left" : "right")} icon shows {p.Shows(icon)}");
            }
            p.scene.Step();
        }
    }

    static int Frame(string seconds) => (int)MathF.Round(float.Parse(seconds, CultureInfo.InvariantCulture) * 60f);

    [Fact]
    public void TheStrobeAndTheWipersSwitchOnAndOff()
    {
        using var p = new PanelRun();
        var gm = p.gm;

        gm.TombolLampuStrobo();
        Assert.Equal(("strobe", "strobe"), (p.Wears(gm.StroboLamp), p.Wears(gm.StroboList)));
        gm.TombolLampuStrobo();
        Assert.Equal(("strobe off", "strobe off"), (p.Wears(gm.StroboLamp), p.Wears(gm.StroboList)));

        gm.TombolWiper();
        p.scene.StepSeconds(0.5f);
        var arm = gm.WiperKiri!.transform.GetChild(0);
        Assert.True(gm.animWiperKiri!.enabled && gm.animWiperKanan!.enabled, "both wipers run");
        Assert.True(gm.SuaraWiper!.activeSelf, "the wiper sound plays");
        gm.TombolWiper();
        var stoppedAt = arm.localRotation;
        p.scene.StepSeconds(0.3f);
        Assert.False(gm.animWiperKiri.enabled || gm.animWiperKanan.enabled);
        Assert.False(gm.SuaraWiper.activeSelf);
        Assert.Equal(stoppedAt, arm.localRotation);
    }
}
