/*
 * Checks that the horn plays the tune whose index is stored under PrefKeys.Telolet, and that the
 * garage's chooser writes that same index. The stored preference is the sole link between the two
 * components: the chooser saves it in Next, and the horn picks its clip from it when pressed. The
 * tests wire up sources and tunes by hand, step the scene once, and then press, release or choose.
 */
using LintasJawa.Content.Sounds;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Tests.Vehicle;

public sealed class TeloletHornTests
{
    [Theory]
    [InlineData(0, 0)]  // the first tune
    [InlineData(2, 2)]  // the last tune
    [InlineData(7, 0)]  // a stored value out of range falls back to the first
    [InlineData(-1, 0)]
    public void HoldingPlaysTheStoredTuneOverAndLettingGoStopsIt(int stored, int played)
    {
        // The preference is stored before the horn exists, so the horn finds it whether it reads
        // it at start or on the press.
        using var scene = new SceneFixture();
        PreferenceStore.SetInt(PrefKeys.Telolet, stored);
        var o = scene.Spawn("KlaksonTelolet");
        var source = o.AddComponent<AudioSource>();
        var horn = o.AddComponent<TeloletHorn>();
        horn.source = source;
        horn.tunes = Enumerable.Range(0, KitSounds.TeloletTuneCount).Select(i => (AudioClip?)KitSounds.Telolet(i)).ToArray();
        scene.Step(1);

        horn.Press();
        // Held for five seconds before checking, so a tune that merely started and then ran out
        // would not pass.
        scene.StepSeconds(5f);
        Assert.True(horn.sounding);
        Assert.Same(horn.tunes[played], source.clip);
        Assert.True(source.isPlaying && source.loop, "the tune goes round for as long as the horn is held");

        horn.Release();
        scene.Step(1);
        Assert.False(horn.sounding);
        Assert.False(source.isPlaying, "letting go stops the tune at once");
    }

    [Fact]
    public void TheThreeTunesAreDifferentPhrases()
    {
        var tunes = Enumerable.Range(0, KitSounds.TeloletTuneCount).Select(KitSounds.Telolet).ToArray();
        // Three distinct sample counts prove three different clips without comparing the samples
        // themselves.
        Assert.Equal(3, tunes.Select(t => t.sampleCount).Distinct().Count());
        Assert.Throws<ArgumentOutOfRangeException>(() => KitSounds.Telolet(3));
    }

    [Fact]
    public void TheGaragesChoiceGoesRoundTheTunesAndIsTheOneTheHornPlays()
    {
        using var scene = new SceneFixture();
        // Chooser and horn share this one array, so the horn's clip can be compared by reference
        // with the chosen entry.
        var tunes = Enumerable.Range(0, KitSounds.TeloletTuneCount).Select(i => (AudioClip?)KitSounds.Telolet(i)).ToArray();
        var garage = scene.Spawn("garage");
        var chooser = garage.AddComponent<LintasJawa.Game.Menu.TeloletChooser>();
        chooser.tunes = tunes;
        chooser.preview = garage.AddComponent<AudioSource>();
        chooser.label = garage.AddComponent<Engine.UI.Text>();
        var o = scene.Spawn("KlaksonTelolet");
        var horn = o.AddComponent<TeloletHorn>();
        horn.source = o.AddComponent<AudioSource>();
        horn.tunes = tunes;
        scene.Step(1);
        Assert.Equal("Telolet 1", chooser.label.text);

        // The stored index starts at 0, so three presses of Next give 1, 2 and back to 0. The
        // label shows the index plus one.
        foreach (int expected in new[] { 1, 2, 0 })
        {
            chooser.Next();
            Assert.Equal(expected, PreferenceStore.GetInt(PrefKeys.Telolet));
            Assert.Equal("Telolet " + (expected + 1), chooser.label.text);
            Assert.False(chooser.preview.loop, "the garage plays a tune once, never on and on");
            horn.Press();
            // The same horn follows each new choice without being made again, so the preference
            // has to be read after the choice, not just once at start.
            Assert.Same(tunes[expected], horn.source.clip);
            horn.Release();
        }
    }
}
