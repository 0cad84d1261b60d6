/*
 * Checks what a bus copied from its template carries before anyone drives it. The tests cover the
 * catalogue's order and prices, the references held by VehicleManager together with their starting
 * state, and the sharing of meshes and materials between copies. Most of them run once per
 * catalogue index on a fresh BusFixture. References are compared by identity where it matters that
 * the very same clip, material or mesh is used.
 */
using LintasJawa.Content.Buses;
using LintasJawa.Content.Sounds;
using LintasJawa.Engine.Animation;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Content.Tests.Buses;

public sealed class BusTemplateTests
{
    /// <summary>
    /// Indices into BusCatalog.Entries. BusPartsTests draws its rows from here as well, so a bus
    /// added here is also put through the lamp, wiper and seat tests there.
    /// </summary>
    public static TheoryData<int> Buses => new() { 0, 1, 2 };

    /// <summary>
    /// Names of public fields on VehicleManager, looked up by reflection. Renaming a field there
    /// without changing it here makes GetField return null, and the test then stops with a null
    /// reference instead of listing the name as missing.
    /// </summary>
    static readonly string[] Fittings =
    [
        "LampuDepan", "LampuBelakang", "LampuBelakangG", "LampuRetingKiri", "LampuRetingKanan", "LampuRetingKiriG",
        "LampuRetingKananG", "StroboLamp", "StroboList", "LampuNyalaDepan", "LampuNyalaBelakang", "LampuJauh", "Reting",
        "WiperKiri", "WiperKanan", "SuaraWiper", "PintuKiri", "PintuKanan", "PintuAtas", "PintuBawah",
        "LampuMati", "LampuKuning", "LampuMerah", "LampuPutih", "LampuStroboOff", "LampuStroboOn",
        "steeringWheel", "driverView", "soundRem", "audioClipTemplate",
    ];

    [Fact]
    public void TheCatalogueListsTheThreeBusesInTheirFixedOrder()
    {
        var entries = BusCatalog.Entries;
        // The order matters because tests and fixture pick a bus by its index, and the first entry
        // is the one that costs nothing.
        Assert.Equal(["Vehicles/Coach", "Vehicles/CityBus", "Vehicles/Minibus"], entries.Select(e => e.path));
        Assert.Equal(0, entries[0].price);
        Assert.All(entries.Skip(1), e => Assert.True(e.price > 0, $"{e.name} is bought in the garage"));
        Assert.Equal(3, entries.Select(e => e.name).Distinct().Count());
        Assert.Equal(3, entries.Select(e => e.defaultLivery).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void EveryFittingIsInTheRegistry(int index)
    {
        using var f = new BusFixture(index);
        var m = f.manager;
        // Collects every empty field before asserting, so one failure lists all of them.
        var missing = Fittings.Where(name => typeof(VehicleManager).GetField(name)!.GetValue(m) == null).ToList();
        // Nested members are checked by hand, since GetField takes a plain field name and does not
        // follow a dotted path.
        if (m.engine.audioSource == null) missing.Add("engine.audioSource");
        if (m.wheels.skidAudioSource == null) missing.Add("wheels.skidAudioSource");
        if (m.impacts.hardImpactAudioClip == null) missing.Add("impacts.hardImpactAudioClip");
        if (m.impacts.softImpactAudioClip == null) missing.Add("impacts.softImpactAudioClip");
        Assert.True(missing.Count == 0, $"{f.entry.path} lacks: {string.Join(", ", missing)}");

        Assert.Equal("Player", f.bus.tag);
        Assert.NotNull(f.bus.GetComponent<RigidBody>());
        Assert.Equal(4, f.bus.GetComponent<VehicleBody>()!.wheels.Count);
        Assert.NotNull(f.bus.GetComponent<VehiclelInput>());
        Assert.NotNull(f.bus.GetComponent<LogitechInput>());

        // The moving fittings: the blinker over the four signals, the strobes' glow, the angkot's rear doors.
        var blinker = m.Reting!.GetComponent<LampuReting>();
        Assert.True(blinker?.flashing_Label != null, $"{f.entry.path}'s Reting carries a blinker with something to flash");
        Assert.Equal(4, blinker!.flashing_Label!.transform.childCount);
        foreach (var lamp in new[] { m.StroboLamp!, m.StroboList! })
        {
            var control = lamp.GetComponent<ControlStrobo>();
            // The separate null check is needed because a lamp without any glow would make both
            // sides of the comparison null, and so equal.
            Assert.True(control != null && control.sapi == lamp.GetComponent<StroboLamp>() && control.sapi != null, $"{lamp.name} has its glow and its control");
            Assert.Equal(m.LampuStroboOn!.shader, control!.shader1);
            Assert.False(control.sapi!.enabled, "the glow waits for the strobe-on material");
            Assert.NotEmpty(control.sapi.Animations);
        }
        var rearDoors = f.bus.GetComponent<PintuAngkotPart>();
        // Comparing two booleans tests both directions: the minibus must have the rear door
        // component and the other buses must not.
        Assert.Equal(f.entry.path == BusCatalog.MinibusPath, rearDoors != null);
        if (rearDoors != null) Assert.True(rearDoors.Pintu1!.IsChildOf(f.bus.transform) && rearDoors.Pintu2!.IsChildOf(f.bus.transform));

        // The registry points into this copy, not at the template.
        Assert.All(new[] { m.PintuKiri!, m.steeringWheel!, m.driverView!, m.LampuDepan!.transform }, t => Assert.True(t.IsChildOf(f.bus.transform), $"{t.name} belongs to the copy"));

        Assert.Same(KitSounds.EngineLoop, m.engine.audioSource!.clip);
        Assert.Same(KitSounds.TyreSkid, m.wheels.skidAudioSource!.clip);
        Assert.Same(KitSounds.HardImpact, m.impacts.hardImpactAudioClip);
        Assert.Same(KitSounds.SoftImpact, m.impacts.softImpactAudioClip);
        Assert.Same(KitSounds.BrakeHiss, m.soundRem);

        foreach (var lit in new[] { m.LampuNyalaDepan!, m.LampuNyalaBelakang!, m.LampuJauh! })
        {
            Assert.False(lit.activeSelf, $"{lit.name} starts off");
            Assert.Equal(LightType.Spot, lit.GetComponent<Light>()!.type);
        }
        // Headlamps switched on in a scene without a sun must not become its sun.
        RenderSettings.sun = null;
        // Has to follow the loop above, which expects this lamp to be off. The sun is cleared just
        // before, so anything found there afterwards was put there by switching the lamp on.
        m.LampuNyalaDepan!.SetActive(true);
        Assert.Null(RenderSettings.sun);
        Assert.False(m.Reting!.activeSelf);
        var wiperSound = m.SuaraWiper!.GetComponent<AudioSource>()!;
        Assert.False(m.SuaraWiper.activeSelf, "the wiper sound waits for the wipers");
        // With playOnAwake set, activating the object is all it takes to start the sound, so no
        // separate call to play is needed.
        Assert.True(wiperSound.loop && wiperSound.playOnAwake, "the wiper sound loops as soon as it is switched on");
        Assert.Same(KitSounds.Wipers, wiperSound.clip);

        // Reads only the red channel of the emission, so a lamp glowing in pure green or blue
        // would not pass.
        foreach (var material in new[] { m.LampuKuning!, m.LampuMerah!, m.LampuPutih!, m.LampuStroboOn! })
            Assert.True(material.GetColor(Material.EmissionColorProperty).r > 0.2f, $"{material.name} glows");
        Assert.Equal(Color.black, m.LampuMati!.GetColor(Material.EmissionColorProperty));
        Assert.NotEqual(m.LampuStroboOff!.shader, m.LampuStroboOn!.shader);

        // The rear-view mirror is the driving screen's picture; the glasses on the bus stay in view whatever the view.
        Assert.DoesNotContain(f.bus.GetComponentsInChildren<MeshRenderer>(true), r => r.gameObject.CompareTag("Spion"));
        Assert.NotNull(f.bus.transform.Find("MirrorRight/SpionView"));
        Assert.NotNull(f.bus.transform.Find("CargoSlot"));
        Assert.NotNull(f.bus.transform.Find("Dashboard"));

        var body = f.bus.transform.Find("Body")!.gameObject.GetComponent<MeshRenderer>()!;
        var glass = f.bus.transform.Find("Glass")!.gameObject.GetComponent<MeshRenderer>()!;
        // The copy uses the catalogue entry's own material objects, so a texture changed on those
        // materials shows on every bus that wears them. Body and glass both take the livery as
        // main texture and have to be changed together.
        Assert.Same(f.entry.bodyMaterial, body.sharedMaterial);
        Assert.Same(f.entry.glassMaterial, glass.sharedMaterial);
        Assert.Same(f.entry.defaultLivery, f.entry.bodyMaterial.mainTexture);
        Assert.Same(f.entry.defaultLivery, f.entry.glassMaterial.mainTexture);
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void TwoCopiesShareEveryMeshAndMaterial(int index)
    {
        using var f = new BusFixture(index);
        var second = SceneObject.Instantiate(Templates.Load(f.entry.path)!, new Vector3(10f, 0f, 0f), Quaternion.Identity);
        var first = f.bus.GetComponentsInChildren<MeshFilter>(true);
        var other = second.GetComponentsInChildren<MeshFilter>(true);
        Assert.Equal(first.Length, other.Length);
        // Pairs the parts by position, which relies on both copies listing their children in the
        // same order. The length check before it keeps other[i] in range.
        for (int i = 0; i < first.Length; i++)
        {
            // The components must be separate for each copy while the mesh and material behind
            // them are shared, so a second bus adds no new geometry.
            Assert.NotSame(first[i], other[i]);
            Assert.Same(first[i].sharedMesh, other[i].sharedMesh);
            Assert.Same(first[i].gameObject.GetComponent<MeshRenderer>()!.sharedMaterial, other[i].gameObject.GetComponent<MeshRenderer>()!.sharedMaterial);
        }

        // Building the template again (as re-registering does) must reuse the model's meshes.
        var rebuilt = BusAssembler.Build(BusCatalog.Design(index));
        // A set, because several parts may use the same mesh and neither order nor repetition
        // matters here. Equality in both directions means the rebuilt bus neither adds a mesh nor
        // lacks one.
        var rebuiltMeshes = rebuilt.GetComponentsInChildren<MeshFilter>(true).Select(m => m.sharedMesh).ToHashSet();
        Assert.True(rebuiltMeshes.SetEquals(first.Select(m => m.sharedMesh)), "a second template of the same bus builds no new meshes");
    }
}
