/*
 * Checks where and when a road puts pooled cars on its markers, by running a small simulated scene
 * and reading where the active cars stand afterwards. A test builds a Rig, calls Road to wake a
 * road along the x axis, then steps the scene so that the first fill and the later ring passes can
 * run. The player stands at the origin, so the rounded x positions from CarsAt are also the
 * distances the road judges by. The road's counters and the pool's counts back this up, telling a
 * car that was never spawned from one that has gone back.
 */
using LintasJawa.Engine.Physics;
using LintasJawa.Game.Traffic;
using LintasJawa.Game.World;

namespace LintasJawa.Game.Tests.Traffic;

public sealed class TrafficManagerTests
{
    /// <summary>
    /// Flat ground, the player at the origin, pools of plain tagged boxes, and a one-lane road east
    /// along the markers given, driven forward.
    /// </summary>
    sealed class Rig : IDisposable
    {
        /// <summary>
        /// A frame lasts 0.05 s, so Step(2) covers 0.1 s, within which a waking road does its first
        /// fill and a ring pass, while StepSeconds(2.2f) runs about 44 frames.
        /// </summary>
        public readonly SceneFixture scene = new(0.05f);
        public readonly RecycleBin[] bins;
        public TrafficManager road = null!;

        public Rig(int carsPerPool = 20, bool ground = true)
        {
            if (ground)
            {
                // The box is 1 m high and centred at -0.5, which puts its top at y = 0, level with
                // the markers.
                var g = scene.Spawn("ground", new Vector3(0, -0.5f, 0));
                g.AddComponent<BoxCollider>().size = new Vector3(3000, 1, 3000);
            }
            scene.Spawn("bus").tag = "Player";
            // The template carries a tag and no driving components, so the MovePath and
            // CarAIController found on spawned cars come from the spawning itself.
            var car = SceneObject.CreateTemplate("car");
            car.tag = "Car";
            bins = new[] { new RecycleBin { label = "Car1", MaxItems = carsPerPool, Template = car } };
            var pools = scene.Spawn("pools");
            // The object is inactive while the component is added, so RecyclerManager wakes with
            // Pools already assigned.
            pools.SetActive(false);
            pools.AddComponent<RecyclerManager>().Pools = bins;
            pools.SetActive(true);
        }

        /// <summary>
        /// Setup runs before the road is switched on, so what it changes, such as terrain or
        /// moveSpeed, is in place for the first fill. The label must match the one given to the bin
        /// in the constructor, or the road finds no cars.
        /// </summary>
        public TrafficManager Road(float[] xs, bool loop = false, Action<TrafficManager>? setup = null)
        {
            road = WalkPathTests.Road<TrafficManager>(scene, xs.Select(x => new Vector3(x, 0, 0)).ToArray(), 1, 3.5f, EnumDir.Maju, loop, r =>
            {
                r.PoolLabels = new[] { "Car1" };
                setup?.Invoke(r);
            });
            return road;
        }

        /// <summary>Where the road's cars stand, by distance east of the player.</summary>
        public List<float> CarsAt() => SceneObject.FindGameObjectsWithTag("Car")
            .Where(c => c.activeInHierarchy && c.GetComponent<MovePath>()?.walkPath == road)
            .Select(c => MathF.Round(c.transform.position.X)).OrderBy(x => x).ToList();

        public void Dispose() => scene.Dispose();
    }

    /// <summary>
    /// The markers at 250 and 350 sit exactly on the ring's bounds and must stay empty. 150 and 200
    /// can come from the first fill alone, and 300 lies inside the ring.
    /// </summary>
    [Fact]
    public void TheFirstFillTakesNearPointsAndRingPassesOnlyThoseStrictlyBetween250And350()
    {
        using var rig = new Rig();
        var road = rig.Road(new[] { 150f, 200f, 250f, 300f, 350f, 400f, 450f });
        rig.scene.Step(2);

        Assert.Equal(new[] { 150f, 200f, 300f }, rig.CarsAt());
        Assert.Equal(3, road.spawned);

        // The fill is not repeated: points at 150 and 200 emptied stay empty, and 300 is filled again.
        foreach (var car in SceneObject.FindGameObjectsWithTag("Car").Where(c => c.activeInHierarchy)) car.Recycle();
        // Long enough for another ring pass to refill 300; a repeated first fill would show up as
        // cars at 150 and 200.
        rig.scene.StepSeconds(2.2f);
        Assert.Equal(new[] { 300f }, rig.CarsAt());
    }

    [Fact]
    public void ARoadSwitchedOffAndOnAgainGoesOnSpawning()
    {
        using var rig = new Rig();
        var road = rig.Road(new[] { 150f, 200f, 300f, 320f });
        rig.scene.Step(2);
        road.gameObject.SetActive(false);
        // Emptying the road by hand means that cars seen after it is switched on again must be new
        // ones.
        foreach (var car in SceneObject.FindGameObjectsWithTag("Car").Where(c => c.activeInHierarchy)) car.Recycle();
        rig.scene.StepSeconds(3f);
        Assert.Empty(rig.CarsAt());

        road.gameObject.SetActive(true);
        rig.scene.StepSeconds(2.5f);
        // Contains leaves open whether the near points are filled again; the test asks just that
        // ring passes resume.
        Assert.Contains(300f, rig.CarsAt());
    }

    [Fact]
    public void ACarStartsTowardTheNextColumnFacingItAndSetOnTheGround()
    {
        using var rig = new Rig();
        rig.Road(new[] { 100f, 120f, 140f, 160f });
        rig.scene.Step(2);

        // Grid columns count from 1, because column 0 is padding before the first marker: 100 is
        // column 1, 120 is column 2 and 140 is column 3.
        var car = SceneObject.FindGameObjectsWithTag("Car").First(c => c.activeInHierarchy && MathF.Round(c.transform.position.X) == 120f);
        var path = car.GetComponent<MovePath>()!;
        Assert.Equal(3, path.targetPoint); // spawned at column 2, heading for column 3
        Assert.Equal(new Vector3(140, 0, 0), path.finishPos);
        Assert.Equal(4, path.targetPointsTotal);
        Assert.True(Vector3.Dot(car.transform.forward, Vector3.UnitX) > 0.99f, "the car faces along its lane");
        Assert.Equal(0.15f, car.transform.position.Y, 2);
        // 15 to 19 is a road speed of 17 with the stray of two either way; Assert.Single also
        // proves that the car has exactly one controller.
        Assert.InRange(Assert.Single(car.GetComponents<CarAIController>()).moveSpeed, 15f, 19f);
    }

    [Theory]
    [InlineData(false, new[] { 300f })]       // an open road never puts a car on its last marker
    [InlineData(true, new[] { 300f, 320f })]  // a loop's ring passes do
    public void TheLastMarkerTakesCarsOnlyOnALoop(bool loop, float[] expected)
    {
        // Both markers lie inside the 250 to 350 ring, so distance cannot explain a missing car
        // and the last-marker rule alone decides.
        using var rig = new Rig();
        rig.Road(new[] { 300f, 320f }, loop);
        rig.scene.Step(2);
        Assert.Equal(expected, rig.CarsAt());
    }

    [Fact]
    public void WithThePoolsEmptyPassesGoOnAndSpawnNothing()
    {
        // Two cars serve five usable points, so the pool runs dry during the first fill. The later
        // passes must cope with getting no car, and ObjectCount staying at 2 shows that the pool
        // did not grow past MaxItems.
        using var rig = new Rig(carsPerPool: 2);
        var road = rig.Road(new[] { 150f, 200f, 300f, 320f, 340f, 345f });
        rig.scene.Step(2);
        Assert.Equal(2, rig.CarsAt().Count);
        rig.scene.StepSeconds(6.5f);
        Assert.Equal(2, road.spawned);
        Assert.Equal(2, rig.bins[0].ObjectCount);
    }

    /// <summary>
    /// The stray is applied first and then cut to the limits: 29 gives 27 to 31, cut to 30, and 1
    /// gives -1 to 3, cut to 0.
    /// </summary>
    [Theory]
    [InlineData(29f, 27f, 30f)] // never above 30
    [InlineData(1f, 0f, 3f)]    // never below 0
    [InlineData(17f, 15f, 19f)]
    public void ACarsSpeedStraysTwoFromTheRoadsWithin0To30(float roadSpeed, float least, float most)
    {
        using var rig = new Rig();
        var road = rig.Road(new[] { 150f, 170f }, setup: r => r.moveSpeed = roadSpeed);
        var speeds = new List<float>();
        // With an even spread over four units, one draw in eight lands in a given outer half unit,
        // so 200 draws all but surely reach both ends.
        for (int i = 0; i < 200; i++)
        {
            var driver = rig.scene.Spawn("car").AddComponent<CarAIController>();
            // Called directly, without stepping the scene, so moveSpeed is read just as
            // initialisation leaves it.
            road.CarInitialize(driver);
            speeds.Add(driver.moveSpeed);
        }
        Assert.InRange(speeds.Min(), least, least + 0.5f);
        Assert.InRange(speeds.Max(), most - 0.5f, most);
    }

    [Fact]
    public void NoCarWhereThereIsNoGround()
    {
        // Player and pools are present as usual, so the missing ground accounts for the zero; 4.5
        // s takes in the first fill and later passes.
        using var rig = new Rig(ground: false);
        var road = rig.Road(new[] { 150f, 200f, 300f });
        rig.scene.StepSeconds(4.5f);
        Assert.Equal(0, road.spawned);
    }

    [Fact]
    public void NoCarOnAPointABodyAlreadyStandsOn()
    {
        using var rig = new Rig();
        // The parked box spans x 299 to 301 and covers the one ring point an open road could use
        // here, since 320 is its last marker. It has no Car tag, so CarsAt does not count it.
        var parked = rig.scene.Spawn("parked", new Vector3(300, 0.5f, 0));
        parked.AddComponent<RigidBody>();
        parked.AddComponent<BoxCollider>().size = new Vector3(2, 1, 4);
        rig.Road(new[] { 150f, 200f, 300f, 320f });
        rig.scene.StepSeconds(4.5f);
        Assert.Equal(new[] { 150f, 200f }, rig.CarsAt());
    }

    [Fact]
    public void ARoadOnATerrainThatIsNotLoadedWaitsAndItsCarsGoBackWhenItUnloads()
    {
        using var rig = new Rig();
        // The registered scene builds nothing and the Rig's own ground stays throughout, so the
        // road reacts to the terrain's loaded state and not to ground appearing or vanishing.
        Scenes.Register("TerrainX", _ => Nothing());
        var road = rig.Road(new[] { 150f, 200f, 250f }, setup: r => r.terrain = "TerrainX");
        rig.scene.StepSeconds(3f);
        Assert.Equal(0, road.spawned);

        var load = Scenes.LoadAsync("TerrainX", additive: true);
        Assert.True(rig.scene.StepUntil(() => load.isDone, 200));
        rig.scene.Step(2);
        // The first fill was held back rather than lost: the near points get their cars once the
        // terrain is there.
        Assert.Equal(new[] { 150f, 200f }, rig.CarsAt());

        // The cars leave as the unload is asked for, while the ground is still being taken down.
        var unload = Scenes.UnloadAsync("TerrainX");
        rig.scene.Step();
        Assert.Empty(rig.CarsAt());
        Assert.True(rig.scene.StepUntil(() => unload.isDone, 200));
        rig.scene.StepSeconds(3f);
        Assert.Empty(rig.CarsAt());
        // Both cars are counted as handed back and lie in the pool again, so they were recycled
        // and not destroyed with the terrain.
        Assert.Equal(2, road.handedBackWithTerrain);
        Assert.Equal(2, rig.bins[0].PooledObjects.Count);

        static System.Collections.IEnumerator Nothing()
        {
            yield break;
        }
    }
}
