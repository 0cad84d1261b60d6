using LintasJawa.Content.Roadside;
using LintasJawa.Engine.Animation;
using LintasJawa.Engine.Audio;
using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Tests.Journey;

/// <summary>The kit's crossing at the origin (its line along X) and the kit's train run over it by hand, a metre a frame.</summary>
public sealed class KAManagerTests
{
    sealed class Line : IDisposable
    {
        public readonly SceneFixture scene = new();
        public readonly SceneObject crossing, train;
        public readonly KAManager ka;

        public Line()
        {
            RoadsideKit.Register();
            crossing = SceneObject.Instantiate(Templates.Load(RoadsideKit.CrossingBarrier)!);
            train = SceneObject.Instantiate(Templates.Load(RoadsideKit.Train)!);
            train.transform.SetPositionAndRotation(new Vector3(-200f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
            ka = train.AddComponent<KAManager>();
            scene.Step(2);
        }

        /// <summary>Runs the train's centre from <paramref name="from"/> to <paramref name="to"/> along the line; answers whether the road was shut as it crossed.</summary>
        public bool Run(float from, float to)
        {
            bool shutOverRoad = false;
            float step = MathF.Sign(to - from);
            for (float x = from; MathF.Abs(x - to) > 0.5f; x += step)
            {
                train.transform.position = new Vector3(x, 0f, 0f);
                scene.Step();
                if (MathF.Abs(x) < 0.5f) shutOverRoad = Shut;
            }
            scene.Step(2);
            return shutOverRoad;
        }

        SceneObject Child(int i) => crossing.transform.GetChild(i).gameObject;

        /// <summary>Both barriers lowered, the bell ringing and the sensor on; false when all of it is off.</summary>
        public bool Shut
        {
            get
            {
                bool down1 = Child(1).GetComponent<Animator>()!.IsInState("KAclose");
                bool down2 = Child(2).GetComponent<Animator>()!.IsInState("KAclose");
                bool bell = Child(1).GetComponent<AudioSource>()!.isPlaying;
                bool sensor = Child(3).activeSelf;
                Assert.True(down1 == down2 && down2 == bell && bell == sensor, $"the crossing is all one way: barriers {down1}/{down2}, bell {bell}, sensor {sensor}");
                return sensor;
            }
        }

        public void Dispose() => scene.Dispose();
    }

    [Fact]
    public void AShuttlingTrainShutsTheRoadWhileItCrossesInBothDirections()
    {
        using var line = new Line();
        Assert.False(line.Shut);
        // Over and back twice: each pass shuts the road as it crosses and opens it once past.
        foreach (var (from, to) in new[] { (-200f, 200f), (200f, -200f), (-200f, 200f), (200f, -200f) })
        {
            Assert.True(line.Run(from, to), $"shut while crossing from {from} to {to}");
            Assert.False(line.Shut, $"open again after the pass from {from} to {to}");
            Assert.Same(line.crossing, line.ka.Parent);
        }
    }

    [Fact]
    public void ATrainSetOffBackwardBeforeTakingACrossingLeavesTheRoadOpenThenWorksIt()
    {
        using var line = new Line();
        line.train.transform.position = new Vector3(200f, 0f, 0f);
        line.ka.Maju = false;
        line.scene.Step();

        Assert.False(line.Run(200f, -200f), "it meets the opening zone first, with no crossing taken: nothing to shut");
        Assert.Null(line.ka.Parent);
        Assert.True(line.ka.Maju, "past the closing zone it runs forward");

        Assert.True(line.Run(-200f, 200f), "forward, it takes the crossing and shuts it");
        Assert.False(line.Shut);
    }
}
