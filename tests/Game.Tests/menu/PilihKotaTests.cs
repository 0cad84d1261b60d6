using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Menu;

namespace LintasJawa.Game.Tests.Menu;

public sealed class PilihKotaTests
{
    /// <summary>A route picker with its texts, markers and sounds, and city objects to tap.</summary>
    sealed class Picker
    {
        // The two clips differ in length, so what still sounds 0.2 s after a tap tells them apart.
        static readonly AudioClip Klik = AudioClip.Create("klik", new float[4410]);   // 0.1 s
        static readonly AudioClip Salah = AudioClip.Create("salah", new float[22050]); // 0.5 s

        readonly SceneFixture _scene;
        public readonly PilihKota pilih;
        public readonly Text asal, tujuan;
        public readonly SceneObject indikatorAsal, indikatorTujuan;

        public Picker(SceneFixture scene, string shownAsal, string shownTujuan, bool destinationNext = false)
        {
            _scene = scene;
            var canvas = scene.Spawn("Canvas").AddComponent<Canvas>();
            asal = new SceneObject("KotaAsal", canvas.transform).AddComponent<Text>();
            tujuan = new SceneObject("KotaTujuan", canvas.transform).AddComponent<Text>();
            asal.text = shownAsal;
            tujuan.text = shownTujuan;
            indikatorAsal = new SceneObject("IndikatorAsal", canvas.transform);
            indikatorTujuan = new SceneObject("IndikatorTujuan", canvas.transform);
            indikatorAsal.SetActive(!destinationNext);
            indikatorTujuan.SetActive(destinationNext);

            var o = scene.Spawn("PanelMap");
            o.AddComponent<AudioSource>();
            pilih = o.AddComponent<PilihKota>();
            pilih.IndikatorAsal = indikatorAsal;
            pilih.IndikatorTujuan = indikatorTujuan;
            pilih.KotaAsal = asal;
            pilih.KotaTujuan = tujuan;
            pilih.clicIndikatorTujuandOnce = destinationNext;
            pilih.klikSound = Klik;
            pilih.falseSound = Salah;
            scene.Step(); // the first frame takes the audio source
        }

        /// <summary>Taps the object named <paramref name="name"/> and says which sound it made: "klik", "salah" or "none".</summary>
        public string Tap(string name)
        {
            var city = _scene.Spawn(name, new Vector3(Cities.IndexOf(name) * 10f, 0f, 0f));
            var hit = new RaycastHit { collider = city.AddComponent<SphereCollider>(), point = city.transform.position };
            var audio = AudioSystem.Ensure();
            int before = audio.oneShotCount;
            pilih.SelectCity(hit);
            if (audio.oneShotCount == before) return "none";
            _scene.StepSeconds(0.2f);
            string sound = audio.oneShotCount > before ? "salah" : "klik";
            _scene.StepSeconds(0.5f);
            return sound;
        }

        public string next => pilih.clicIndikatorTujuandOnce ? "tujuan" : "asal";
    }

    [Theory]
    // shown origin, shown destination, next end, tapped -> origin shown, destination shown, next end, sound
    [InlineData("Jakarta", "Bandung", "asal", "Bandung", "Jakarta", "Bandung", "asal", "salah")]     // the destination refused as origin
    [InlineData("Jakarta", "Bandung", "asal", "Jakarta", "Jakarta", "Bandung", "tujuan", "klik")]    // the same origin again is taken
    [InlineData("Jakarta", "Bandung", "asal", "Semarang", "Semarang", "Bandung", "tujuan", "klik")]  // a new origin
    [InlineData("Jakarta", "Bandung", "tujuan", "Jakarta", "Jakarta", "Bandung", "tujuan", "salah")] // the origin refused as destination
    [InlineData("Jakarta", "Bandung", "tujuan", "Bandung", "Jakarta", "Bandung", "asal", "klik")]    // the same destination again is taken
    [InlineData("Jakarta", "Bandung", "tujuan", "Solo", "Jakarta", "Solo", "asal", "klik")]          // a new destination
    [InlineData("Jakarta", "Bandung", "asal", "bandung", "bandung", "Bandung", "tujuan", "klik")]    // compared case by case: not the destination
    [InlineData("Pilih", "Pilih", "asal", "Malang", "Malang", "Pilih", "tujuan", "klik")]             // first tap over the panel's own texts
    public void OneTap(string shownAsal, string shownTujuan, string next, string tapped,
        string expectAsal, string expectTujuan, string expectNext, string expectSound)
    {
        using var scene = new SceneFixture();
        var picker = new Picker(scene, shownAsal, shownTujuan, destinationNext: next == "tujuan");

        string sound = picker.Tap(tapped);

        Assert.Equal(expectSound, sound);
        Assert.Equal(expectAsal, picker.asal.text);
        Assert.Equal(expectTujuan, picker.tujuan.text);
        Assert.Equal(expectNext, picker.next);
        Assert.Equal(expectNext == "asal", picker.indikatorAsal.activeSelf);
        Assert.Equal(expectNext == "tujuan", picker.indikatorTujuan.activeSelf);
        // Only an accepted tap writes, and only the end it chose.
        bool accepted = expectSound == "klik";
        Assert.Equal(accepted && next == "asal", PreferenceStore.HasKey(PrefKeys.KotaAsal));
        Assert.Equal(accepted && next == "tujuan", PreferenceStore.HasKey(PrefKeys.KotaTujuan));
        if (accepted) Assert.Equal(tapped, PreferenceStore.GetString(next == "asal" ? PrefKeys.KotaAsal : PrefKeys.KotaTujuan));
    }

    [Fact]
    public void TapsAlternateOriginThenDestinationAndRefusalsDoNotAdvance()
    {
        using var scene = new SceneFixture();
        var picker = new Picker(scene, "Jakarta", "Bandung");
        (string tap, string sound, string asal, string tujuan)[] script =
        {
            ("Semarang", "klik", "Semarang", "Bandung"),
            ("Semarang", "salah", "Semarang", "Bandung"), // the destination may not be the origin
            ("Solo", "klik", "Semarang", "Solo"),
            ("Solo", "salah", "Semarang", "Solo"),         // nor the origin the destination
            ("Semarang", "klik", "Semarang", "Solo"),     // the same origin again: taken, and the turn passes
            ("Yogyakarta", "klik", "Semarang", "Yogyakarta"),
        };
        foreach (var (tap, sound, asal, tujuan) in script)
        {
            Assert.Equal(sound, picker.Tap(tap));
            Assert.Equal((asal, tujuan), (picker.asal.text, picker.tujuan.text));
        }
        Assert.Equal("Semarang", PreferenceStore.GetString(PrefKeys.KotaAsal));
        Assert.Equal("Yogyakarta", PreferenceStore.GetString(PrefKeys.KotaTujuan));
        Assert.Equal("asal", picker.next);
    }

    [Fact]
    public void AHitWithoutAColliderChangesNothing()
    {
        using var scene = new SceneFixture();
        var picker = new Picker(scene, "Jakarta", "Bandung");
        var audio = AudioSystem.Ensure();

        picker.pilih.SelectCity(default);

        Assert.Equal(0, audio.oneShotCount);
        Assert.Equal(("Jakarta", "Bandung", "asal"), (picker.asal.text, picker.tujuan.text, picker.next));
        Assert.False(PreferenceStore.HasKey(PrefKeys.KotaAsal), "nothing is stored");
    }

    [Theory]
    // next end, tapped -> sound, origin shown, destination shown, next end after
    [InlineData("asal", "Semarang", "salah", "Jakarta", "Bandung", "asal")]     // no drive starts there: refused, the turn stays
    [InlineData("asal", "Solo", "klik", "Solo", "Bandung", "tujuan")]
    [InlineData("tujuan", "Surabaya", "salah", "Jakarta", "Bandung", "tujuan")] // no drivable way from Jakarta: refused
    [InlineData("tujuan", "Solo", "klik", "Jakarta", "Solo", "asal")]
    public void ACityThatMakesNoDrivableRouteIsRefusedWithAToast(string next, string tap, string sound, string asal, string tujuan, string nextAfter)
    {
        using var scene = new SceneFixture();
        var picker = new Picker(scene, "Jakarta", "Bandung", destinationNext: next == "tujuan");
        picker.pilih.canStartFrom = city => city != "Semarang";
        picker.pilih.canDrive = (from, to) => to != "Surabaya";

        Assert.Equal(sound, picker.Tap(tap));

        Assert.Equal((asal, tujuan, nextAfter), (picker.asal.text, picker.tujuan.text, picker.next));
        bool refused = sound == "salah";
        Assert.Equal(refused, !PreferenceStore.HasKey(next == "asal" ? PrefKeys.KotaAsal : PrefKeys.KotaTujuan));
        if (refused) Assert.Equal(PilihKota.MsgNoRoute, Toast.current);
    }
}
