using LintasJawa.Content.Life;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Physics;
using LintasJawa.Game.Journey;
using LintasJawa.Game.World;

namespace LintasJawa.Game.Tests.Journey;

public sealed class PlaceSoundTests
{
    static readonly AudioClip Clip = AudioClip.Create("place", new float[44100 * 2], 1, 44100); // long enough to be still sounding when looked at

    /// <summary>A place's zone, 4 m across at the origin, with its sound component and source.</summary>
    static AudioSource Place(SceneFixture scene, string kind)
    {
        var zone = scene.Spawn("zone");
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(4f, 4f, 4f);
        var source = zone.AddComponent<AudioSource>();
        if (kind == nameof(ezlink))
        {
            var e = zone.AddComponent<ezlink>();
            e.sound = Clip;
            e.source = source;
        }
        else zone.AddComponent<SuaraKota>().sound = Clip;
        return source;
    }

    /// <summary>A moving body tagged <paramref name="tag"/>; with <paramref name="colliderBelow"/> its collider sits on a child part.</summary>
    static SceneObject Visitor(SceneFixture scene, string tag, bool colliderBelow)
    {
        var o = scene.Spawn("visitor", new Vector3(0f, 0f, -10f));
        o.tag = tag;
        var body = o.AddComponent<RigidBody>();
        body.isKinematic = true;
        var holder = colliderBelow ? new SceneObject("part", o.transform) : o;
        holder.AddComponent<BoxCollider>().size = Vector3.One;
        if (colliderBelow) holder.AddComponent<BoxCollider>().center = new Vector3(0f, 0.5f, 0.5f); // a second part entering with it
        return o;
    }

    static bool Sounded(SceneFixture scene, AudioSource source, int oneShotsBefore) =>
        source.isPlaying || (AudioSystem.Current?.oneShotCount ?? 0) > oneShotsBefore;

    [Theory]
    // the place, who walks or drives in, whether its collider is on a part below the tagged body, whether the place sounds
    [InlineData(nameof(ezlink), "People", false, true)]      // a pedestrian at the market cart
    [InlineData(nameof(ezlink), "Player", false, false)]     // the bus does not set off a pedestrians' place
    [InlineData(nameof(ezlink), "Untagged", false, false)]
    [InlineData(nameof(SuaraKota), "Player", false, true)]   // the bus arriving in town
    [InlineData(nameof(SuaraKota), "Player", true, true)]    // the bus's colliders on its parts count as the bus
    [InlineData(nameof(SuaraKota), "People", false, false)]  // a pedestrian does not set off the town's sound
    public void APlaceSoundsForItsOwnVisitorsOnly(string kind, string tag, bool colliderBelow, bool sounds)
    {
        using var scene = new SceneFixture();
        var source = Place(scene, kind);
        var visitor = Visitor(scene, tag, colliderBelow);
        scene.Step(3);
        int before = AudioSystem.Current?.oneShotCount ?? 0;
        Assert.False(Sounded(scene, source, before));

        visitor.transform.position = Vector3.Zero;
        scene.Step(3);

        Assert.Equal(sounds, Sounded(scene, source, before));
        if (sounds && kind == nameof(SuaraKota)) Assert.Equal(Clip, source.clip);
    }

    [Fact]
    public void ATownSoundSetOffAtAGateAcrossTheRoadPlaysFromItsOwnPlace()
    {
        using var scene = new SceneFixture();
        // The sound sits at the mosque, 60 m off; its gate, a part of the same still body, lies across the road.
        var mosque = scene.Spawn("mosque", new Vector3(60f, 10f, 0f));
        var body = mosque.AddComponent<RigidBody>();
        body.isKinematic = true;
        var gate = new SceneObject("gate", mosque.transform);
        gate.transform.position = Vector3.Zero;
        var box = gate.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(12f, 6f, 1.5f);
        var source = mosque.AddComponent<AudioSource>();
        mosque.AddComponent<SuaraKota>().sound = Clip;
        var bus = Visitor(scene, "Player", colliderBelow: true);
        scene.Step(3);
        Assert.False(source.isPlaying);

        bus.transform.position = Vector3.Zero;
        scene.Step(3);
        Assert.True(source.isPlaying, "the bus at the gate sets off the sound at the mosque");
    }

    [Fact]
    public void APedestrianWalkingItsPathIntoAnEzlinkZonePlaysTheSoundOnce()
    {
        using var scene = new SceneFixture();
        LifeKit.Register();
        var source = Place(scene, nameof(ezlink));
        var holder = scene.Spawn("path").AddComponent<WaypointsHolder>();
        foreach (float z in new[] { -8f, 8f })
        {
            var p = new SceneObject("wp", holder.transform);
            p.transform.position = new Vector3(0f, 0f, z);
            holder.waypoints.Add(p.AddComponent<Waypoint>());
        }
        var person = SceneObject.Instantiate(Templates.Load(LifeKit.People[2])!, new Vector3(0f, 0f, -8f), Quaternion.Identity);
        var follower = person.AddComponent<WaypointMover>();
        follower.waypointsHolder = holder;
        follower.followingType = FollowType.Facing;
        follower.movementSpeed = 2f;
        person.AddComponent<CharacterWalk>();
        int before = AudioSystem.Current?.oneShotCount ?? 0;

        scene.StepSeconds(2f); // 4 m on: not yet at the zone's edge, 6 m from its middle
        Assert.Equal(before, AudioSystem.Current?.oneShotCount ?? 0);
        scene.StepSeconds(1.2f); // inside now
        Assert.Equal(before + 1, AudioSystem.Current?.oneShotCount ?? 0);
        scene.StepSeconds(0.5f); // still inside: once, not once a step
        Assert.Equal(before + 1, AudioSystem.Current?.oneShotCount ?? 0);
    }
}
