/*
 * Checks a passenger on two routes: messages sent to it by name, and the walking of the follower
 * that carries it along waypoints. Each test builds a Passenger, which holds its own scene, path,
 * mover and follower, then steps the scene and reads the animation state, the one-off flag, the
 * stored coins and the count of one-shot sounds. The follower starts disabled, so the message
 * cases are not disturbed by movement, and the walking test enables it after setting up the
 * waypoints.
 */
using LintasJawa.Content.Life;
using LintasJawa.Engine.Animation;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Tests.Journey;

public sealed class PenumpangMoverTests
{
    /// <summary>A waiting passenger from the life kit on a path along +Z; its follower stays off until enabled.</summary>
    sealed class Passenger : IDisposable
    {
        public readonly SceneFixture scene = new();
        public readonly PenumpangMover mover;
        public readonly WaypointMover follower;
        public readonly Waypoint[] points;

        public Passenger(params Vector3[] path)
        {
            LifeKit.Register();
            // A known purse lets the fare be read as a difference: 1005 after "PlaySound", 1000
            // after the other messages.
            PreferenceStore.SetInt(PrefKeys.Currency, 1000);
            var holder = scene.Spawn("path").AddComponent<WaypointsHolder>();
            // ToArray runs the lambda once per point. A lazy sequence would create a new set of
            // objects on each enumeration, so the array and the holder would hold different
            // waypoints.
            points = path.Select((at, i) =>
            {
                var o = new SceneObject("wp" + i, holder.transform);
                o.transform.position = at;
                return o.AddComponent<Waypoint>();
            }).ToArray();
            holder.waypoints.AddRange(points);

            var person = SceneObject.Instantiate(Templates.Load(LifeKit.People[1])!);
            person.AddComponent<AudioSource>();
            mover = person.AddComponent<PenumpangMover>();
            mover.sound = Content.Sounds.KitSounds.Coin;
            follower = person.AddComponent<WaypointMover>();
            follower.enabled = false;
            follower.waypointsHolder = holder;
            follower.movementSpeed = 2f;
            follower.waypointActivationDistance = 0.1f;
            scene.Step(2);
        }

        public string state => mover.anim!.GetCurrentStateName();
        public void Dispose() => scene.Dispose();
    }

    [Theory]
    // message, the state it leaves playing, the one-off flag, still in view, fare paid, coin sounds
    [InlineData("PlaySound", "idle", false, true, 5, 1)]
    [InlineData("Sit", "sit", true, true, 0, 0)]
    [InlineData("Run", "run", true, true, 0, 0)]
    [InlineData("Hilang", "idle", false, false, 0, 0)]
    public void WaypointMessagesDriveThePassenger(string message, string state, bool special, bool shown, int paid, int sounds)
    {
        using var p = new Passenger(Vector3.Zero);
        Assert.Equal("idle", p.state);
        // The count is taken just before the message and compared as a difference, so sounds made
        // during setup do not matter.
        int sounding = AudioSystem.Current?.oneShotCount ?? 0;

        p.mover.SendMessage(message);
        p.scene.Step(30);

        Assert.Equal(state, p.state);
        Assert.Equal(special, p.mover.inSpecialAction);
        Assert.Equal(shown, p.mover.gameObject.activeSelf);
        Assert.Equal(1000 + paid, PreferenceStore.GetInt(PrefKeys.Currency));
        Assert.Equal(sounding + sounds, AudioSystem.Current?.oneShotCount ?? 0);
    }

    [Fact]
    public void APassengerWalksStandsWhileItWaitsAndStaysSeatedUntilIdle()
    {
        using var p = new Passenger(new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, 6f));
        p.points[1].delay = 2f;
        p.points[2].callFunction = "Sit";
        p.follower.enabled = true;

        p.scene.StepSeconds(0.5f);
        Assert.True(p.follower.inMove);
        Assert.Equal("walk", p.state);

        // The index counts from 0, so 1 is the middle point, the one with the 2 s delay.
        Assert.True(p.scene.StepUntil(() => p.follower.previousWaypoint == 1, 60 * 5));
        p.scene.StepSeconds(1f);
        Assert.False(p.follower.inMove, "the follower waits at the waypoint with a delay");
        Assert.Equal("idle", p.state);

        // 1 s plus 1.5 s is 2.5 s, past the 2 s delay. At 2 m/s the last point is 1 s further on,
        // so the passenger is still walking here and not yet sitting.
        p.scene.StepSeconds(1.5f);
        Assert.Equal("walk", p.state);

        Assert.True(p.scene.StepUntil(() => p.mover.inSpecialAction, 60 * 5), "the last waypoint sits the passenger down");
        p.scene.Step(30);
        Assert.Equal("sit", p.state);
        Assert.True(p.mover.inSpecialAction, "standing still does not cut the sitting short");

        p.mover.anim!.Play("idle");
        p.scene.Step();
        Assert.False(p.mover.inSpecialAction, "back to idle, the passenger walks and stands again");
    }
}
