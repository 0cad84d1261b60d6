/*
 * Tests the daily reward dialog: its opening, its five day tiles, the claim with its flying coins,
 * its closing and its spinning title coins. Build puts the dialog on a canvas with a clock
 * supplied by the test and runs one frame, after which RewardManager.Instance gives access to the
 * tiles and texts. Claims are observed through PreferenceStore, where the balance and the current
 * day are kept. One test builds the dialog inside a registered scene instead, together with the
 * city map, to check what is active once loading ends.
 */
using System.Collections;
using LintasJawa.Content.Menu;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Menu;

namespace LintasJawa.Content.Tests.Menu;

public sealed class DailyRewardPanelTests
{
    /// <summary>
    /// A fixed clock keeps the day's state independent of when the tests run.
    /// </summary>
    static readonly DateTime Morning = new(2026, 12, 24, 8, 30, 0);

    /// <summary>
    /// Returns the canvas as well, for tests that look at the order of its children. The frame at
    /// the end is needed because the dialog opens itself and fills its tiles only once it runs.
    /// </summary>
    static (SceneObject canvas, SceneObject root) Build(SceneFixture scene, Func<DateTime> now)
    {
        var canvas = scene.Spawn("CanvasMenu");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var root = DailyRewardPanel.Build(canvas.transform, now);
        new SceneObject("PanelGarasi", canvas.transform).AddComponent<RectTransform>().Stretch(); // built after the dialog
        scene.Step();
        return (canvas, root);
    }

    /// <summary>
    /// The pointer gets a frame over the target before the button goes down, and press and release
    /// fall in different frames, so the UI registers a full click.
    /// </summary>
    static void Click(SceneFixture scene, SceneObject target)
    {
        scene.input.MoveMouse(target.GetComponent<RectTransform>()!.screenRect.center);
        scene.Step();
        scene.input.SetMouseButton(0, true);
        scene.Step();
        scene.input.SetMouseButton(0, false);
        scene.Step();
    }

    [Fact]
    public void TheDialogOpensByItselfWithFiveDaysOfTheFirstBatch()
    {
        using var scene = new SceneFixture();
        var (_, root) = Build(scene, () => Morning);

        Assert.True(root.activeSelf, "the dialog opens when the menu is created");
        var manager = RewardManager.Instance!;
        Assert.Equal(3, manager.rewardBatch.Length);
        Assert.All(manager.rewardBatch, b =>
        {
            Assert.Equal(RewardManager.DaysPerBatch, b.dailyBonusData.Length);
            Assert.All(b.dailyBonusData, day => Assert.NotNull(day.iconSprite));
        });
        var tiles = manager.dailyBonusList;
        Assert.Equal(new[] { "Day 1", "Day 2", "Day 3", "Day 4", "Day 5" }, tiles.Select(t => t.dayText!.text));
        Assert.All(tiles, t => Assert.Equal("1000", t.prizeText!.text)); // what a claim pays is what the tile says
        // The tiles must show the icons of batch 0 in day order, which ties the visible list to
        // the data of the first batch.
        Assert.Equal(manager.rewardBatch[0].dailyBonusData.Select(d => d.iconSprite), tiles.Select(t => t.iconImg!.sprite));
        Assert.Equal(RewardManager.MSG_REWARD_CLAIM, manager.msgText!.text);
        // Only the first day can be claimed on a fresh store; the other four tiles keep their
        // claim part hidden.
        Assert.Equal(new[] { true, false, false, false, false }, tiles.Select(t => t.claimObj!.activeSelf));
    }

    [Fact]
    public void TappingTheClaimButtonPaysFliesTheCoinsAndWaitsForTomorrow()
    {
        using var scene = new SceneFixture();
        // Keuangan.currency is static and outlives a scene, so it is reset to keep another test's
        // amount out of this one. The starting balance comes from the store.
        Keuangan.currency = 0;
        PreferenceStore.SetInt(PrefKeys.Currency, 1000);
        var (_, root) = Build(scene, () => Morning);
        var manager = RewardManager.Instance!;
        var first = manager.dailyBonusList[0];

        Click(scene, root.transform.Find("Dialog/DaftarHadiah/Hari1/Klaim/TombolAmbil")!.gameObject);

        // The starting 1000 plus the 1000 printed on the first tile.
        Assert.Equal(2000, PreferenceStore.GetInt(PrefKeys.Currency));
        Assert.Equal(1, PreferenceStore.GetInt(RewardManager.CURR_DAY));
        Assert.Equal(RewardManager.MSG_REWARD_WAIT, manager.msgText!.text);
        Assert.True(first.completedObj!.activeSelf && !first.claimObj!.activeSelf, "the day shows as taken");
        Assert.True(manager.coinAnimParent!.activeSelf, "the coins are flying");
        scene.StepSeconds(2f);
        // Two seconds are enough for the flight, after which each coin must rest exactly on the
        // target's anchored position.
        Assert.All(manager.animObjects, c => Assert.Equal(manager.targetPos2!.anchoredPosition, c.anchoredPosition));
        // The wallet badge is where the coins land.
        var badge = root.transform.Find("Dialog/Dompet")!.gameObject.GetComponent<RectTransform>()!.screenRect;
        // The target is compared with the badge's rectangle on screen, because the two may sit
        // under different parents and their anchored positions would not be comparable.
        Assert.True(badge.Contains(manager.targetPos2!.position), "the coins fly into the wallet badge");
        Assert.DoesNotContain(scene.logLines, l => l.Contains("not started", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Dialog/TombolTutup")]
    [InlineData("Dialog/TombolNanti")]
    public void TheDialogClosesAndShowsOverEveryOtherPanel(string button)
    {
        using var scene = new SceneFixture();
        var (canvas, root) = Build(scene, () => Morning);
        // Reopening matters here: PanelGarasi was built after the dialog, and activation must
        // bring the dialog back to the end of the children, above it.
        root.SetActive(false);
        root.SetActive(true);
        Assert.Same(root.transform, canvas.transform.GetChild(canvas.transform.childCount - 1));

        Click(scene, root.transform.Find(button)!.gameObject);

        Assert.False(root.activeSelf);
        // REWARD_TAKEN_TIME is checked because its absence shows that closing did not count as
        // taking the reward.
        Assert.False(PreferenceStore.HasKey(RewardManager.REWARD_TAKEN_TIME), "closing claims nothing");
        Assert.DoesNotContain(scene.logLines, l => l.Contains("not started", StringComparison.Ordinal));
    }

    [Fact]
    public void BuiltByTheMenuSceneTheDialogOpensAndTheMapWaitsForItsButton()
    {
        using var scene = new SceneFixture();
        // Filled in by the scene's iterator below, so they stay null until the load has run
        // through its steps.
        SceneObject? map = null, dialog = null;
        Scenes.Register("MenuPanelsTest", MenuScene);
        // Builds the menu over several frames, as a yielding scene does. The assertion at its end
        // runs during loading, when the dialog must still be inactive; the test checks after
        // loading that it has opened.
        IEnumerator MenuScene(Scene s)
        {
            var canvas = new SceneObject("CanvasMenu");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            yield return null;
            map = CityMapPanel.Build(canvas.transform);
            yield return null;
            dialog = DailyRewardPanel.Build(canvas.transform, () => Morning);
            Assert.False(dialog.activeSelf, "nothing runs before the scene is up");
        }

        Scenes.Load("MenuPanelsTest");
        scene.Step(2);

        Assert.True(dialog!.activeSelf, "the dialog opened at the menu's start");
        Assert.False(map!.activeSelf);
        Assert.False(map.GetComponent<CityMapView>()!.mapWorld!.activeSelf, "the map world rests until the map button");
        Assert.Same(RewardManager.Instance, SceneObject.FindObjectOfType<RewardManager>());
        Assert.NotNull(PlayerData.Instance);
    }

    [Fact]
    public void TheTitleCoinsSpinAndNarrowAsTheyTurnEdgeOn()
    {
        using var scene = new SceneFixture();
        var (_, root) = Build(scene, () => Morning);
        // The coins are looked up by name at any depth, so the test does not depend on where in
        // the dialog they hang.
        var coins = new[] { "KoinKiri", "KoinKanan" }.Select(n => Find(root.transform, n)!.gameObject.GetComponent<RectTransform>()!).ToArray();
        Assert.All(coins, c => Assert.NotNull(c.GetComponent<LintasJawa.Game.World.coinRotate>()));
        float startAngle = coins[0].transform.localEulerAngles.Y; // the build ran one frame
        // A coin turned by an angle appears as wide as its face times the cosine of that angle.
        // Dividing by the cosine undoes the turn already made in the first frame, 1.5 degrees at
        // 90 degrees over 60 frames.
        float faceWidth = coins[0].screenRect.width / MathF.Cos(startAngle * MathF.PI / 180f);

        var widths = new List<float>();
        // 59 frames here and the one run by Build make 60, which at 1.5 degrees each is the 90
        // degrees asserted below.
        for (int frame = 1; frame < 60; frame++) // to one second in all: a quarter turn at 90 degrees a second
        {
            scene.Step();
            widths.Add(coins[0].screenRect.width);
        }
        Assert.Equal(90f, coins[0].transform.localEulerAngles.Y, 2);
        Assert.Equal(90f, coins[1].transform.localEulerAngles.Y, 2);
        Assert.True(widths[^1] < faceWidth * 0.1f, $"edge-on after a quarter turn ({widths[^1]} of {faceWidth})");
        // Compares each width with the next one. The small tolerance absorbs rounding, while any
        // real widening before the quarter turn would fail.
        Assert.True(widths.Zip(widths.Skip(1)).All(p => p.Second <= p.First + 1e-3f), "narrowing all the way");
    }

    /// <summary>
    /// Depth-first search that tests t itself before its children and returns the first match, or
    /// null when no object has the name.
    /// </summary>
    static Transform? Find(Transform t, string name)
    {
        if (t.gameObject.name == name) return t;
        for (int i = 0; i < t.childCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }
}
