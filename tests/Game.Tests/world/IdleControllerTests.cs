/*
 * Checks the idle behaviour shared by cows, goats, chickens and people: a timer runs down, a named
 * animation state is entered, and a new wait of 3 to 5 seconds is drawn. Spawn makes a creature
 * from its template and adds the controller under test with its names. The timing tests run for
 * all four kinds through Idlers and follow the timer from frame to frame.
 */
using LintasJawa.Content.Life;
using LintasJawa.Engine.Animation;
using LintasJawa.Game.World;

namespace LintasJawa.Game.Tests.World;

public sealed class IdleControllerTests
{
    public static TheoryData<string, Type> Idlers => new()
    {
        { "Life/Cow", typeof(CattleController) },
        { "Life/Goat", typeof(GoatController) },
        { "Life/Chicken", typeof(ChickenController) },
        { "Life/Person/3", typeof(PeopleController) },
    };

    static IdleController Spawn(SceneFixture scene, string template, Type kind, params string[] names)
    {
        // Registered before the lookup below, which expects the template to be found.
        LifeKit.Register();
        var o = SceneObject.Instantiate(Templates.Load(template)!);
        var idler = (IdleController)o.AddComponent(kind);
        // The names are set before the first step, as a controller without any switches itself
        // off.
        idler.animNames = names;
        return idler;
    }

    [Theory]
    [MemberData(nameof(Idlers))]
    public void TheChangeComesOneFrameAfterTheTimerRunsOut(string template, Type kind)
    {
        // Quarter seconds are exact in binary, so 0.5 less two frames is exactly 0 and the
        // boundary can be tested.
        using var scene = new SceneFixture(0.25f);
        var idler = Spawn(scene, template, kind, "idle1");
        scene.Step(1);
        Assert.InRange(idler.timer, 3f, 5f);

        idler.timer = 0.5f;
        scene.Step(2);
        Assert.Equal(0f, idler.timer, 4);  // run down to nothing, but not below: no change yet
        scene.Step(1);
        Assert.Equal(-0.25f, idler.timer, 4); // ran out on this frame
        scene.Step(1);
        Assert.InRange(idler.timer, 3f, 5f); // the change, one frame late
    }

    [Theory]
    [MemberData(nameof(Idlers))]
    public void WithOneNameItReentersThatStateEveryFewSecondsAtARandomPointOfItsCycle(string template, Type kind)
    {
        using var scene = new SceneFixture(1f / 30f);
        var idler = Spawn(scene, template, kind, "idle1");
        var anim = idler.GetComponent<Animator>()!;
        scene.Step(1);
        var entries = new List<float>();
        int changes = 0;
        float last = idler.timer;
        // The limit is 900 frames, or 30 seconds; six waits of about 4 seconds take some 24.
        for (int frame = 0; frame < 30 * 30 && changes < 6; frame++)
        {
            float before = anim.GetCurrentAnimatorStateInfo().normalizedTime;
            scene.Step(1);
            // The timer falls in ordinary frames, so a rise means a change has just happened.
            if (idler.timer > last)
            {
                changes++;
                Assert.Equal("idle1", anim.GetCurrentStateName());
                // The jump over this one frame is stored, because plain playback would add the
                // same small amount each time.
                entries.Add(anim.GetCurrentAnimatorStateInfo().normalizedTime - before);
            }
            last = idler.timer;
        }
        Assert.Equal(6, changes);
        // Entering at a random point: the jumps in the cycle's position differ from one change to the next.
        Assert.True(entries.Select(e => MathF.Round(e, 2)).Distinct().Count() >= 4, $"re-entered at {string.Join(", ", entries)}");
    }

    [Fact]
    public void AnIdlerWithoutNamesSaysSoAndStandsStill()
    {
        using var scene = new SceneFixture();
        var idler = Spawn(scene, "Life/Goat", typeof(GoatController));
        scene.Step(5);
        Assert.False(idler.enabled);
        Assert.True(scene.Logged("GoatController on 'Goat(Clone)' has no animation names") || scene.Logged("has no animation names"));
    }

    [Fact]
    public void SetTargetTurnsToThePointOnTheLevel()
    {
        using var scene = new SceneFixture();
        var idler = Spawn(scene, "Life/Cow", typeof(CattleController), "eat");
        // The point lies 6 above the ground. Facing it directly from the origin would give a
        // forward of about (0.86, 0.51), so 1 and 0 show that height is ignored. No step is
        // needed: the turn is immediate.
        idler.SetTarget(new Vector3(10f, 6f, 0f));
        Assert.Equal(1f, idler.transform.forward.X, 3);
        Assert.Equal(0f, idler.transform.forward.Y, 3);
    }
}
