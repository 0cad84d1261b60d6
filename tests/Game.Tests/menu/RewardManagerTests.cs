/*
 * Checks the daily reward dialog: which of five tiles can be claimed on a given calendar day, what
 * a claim pays and stores, and how the coin animation runs. A test seeds PreferenceStore before it
 * builds a RewardDialog, because the dialog opens during construction and acts on the stored day
 * and date at once. Later visits are played with OpenAt and another date. The state string has one
 * character per tile: d for a day done, c for the one claimable now, a dot for the rest.
 */
using System.Globalization;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Menu;

namespace LintasJawa.Game.Tests.Menu;

public sealed class RewardManagerTests
{
    // A Thursday in December: the day of the month is above 12, so a day-first date cannot pass for a month-first one.
    static readonly DateTime Today = new(2026, 12, 24);

    /// <summary>
    /// No date or day is stored here, so this is the path of a player who has never claimed. The
    /// claim turns 1000 into 2000, moves the day from 0 to 1 and stores the date at midnight,
    /// although it was made at nine in the morning.
    /// </summary>
    [Fact]
    public void FirstOpeningOffersDayOneAndAClaimPaysAndWaitsForTomorrow()
    {
        using var scene = new SceneFixture();
        RewardDialog.Wallet(1000);
        var d = new RewardDialog(scene, Today.AddHours(9));

        Assert.True(d.dialog.activeSelf, "the dialog opens by itself when its controller is created");
        Assert.True(scene.Logged("current Day is 0"));
        Assert.Equal(RewardManager.MSG_REWARD_CLAIM, d.message.text);
        Assert.Equal("c....", d.state);
        Assert.Equal(5, d.manager.dailyBonusList.Length);
        Assert.Equal(new[] { "100", "101", "102", "103", "104" }, d.prizes);

        d.Claim();

        Assert.Equal(RewardManager.MSG_REWARD_WAIT, d.message.text);
        Assert.Equal("d....", d.state);
        Assert.Equal(2000, PreferenceStore.GetInt(PrefKeys.Currency));
        Assert.Equal(1, RewardDialog.day);
        Assert.Equal(RewardDialog.Date(Today), PreferenceStore.GetString(RewardManager.REWARD_TAKEN_TIME));
    }

    /// <summary>
    /// Two days are done in each row, so the first two tiles stay d and only the third varies. The
    /// gap in calendar days decides: 0 waits, 1 offers the tile, 2 or more is a miss, and a
    /// negative gap is treated like 1.
    /// </summary>
    [Theory]
    // days since the stored date, time of day now -> message, tiles
    [InlineData(0, 0.0, "wait", "dd...")]    // claimed today, just after midnight
    [InlineData(0, 23.99, "wait", "dd...")]  // claimed today, late: hours count to today's midnight, not to now
    [InlineData(1, 0.01, "kept", "ddc..")]   // 24 hours: the next day's tile is up, the message line as it was
    [InlineData(1, 23.99, "kept", "ddc..")]
    [InlineData(2, 12.0, "missed", "dd...")] // 48 hours: missed
    [InlineData(3, 12.0, "missed", "dd...")] // 72 hours
    [InlineData(-1, 12.0, "kept", "ddc..")]  // a date after today (the clock ran ahead once): up now
    [InlineData(-400, 12.0, "kept", "ddc..")]
    public void DaysAreCountedInWholeCalendarDays(int daysAgo, double hourNow, string expect, string tiles)
    {
        using var scene = new SceneFixture();
        PreferenceStore.SetInt(RewardManager.CURR_DAY, 2);
        // A negative daysAgo lands in the future: -1 stores 25 December while the dialog opens on
        // the 24th.
        PreferenceStore.SetString(RewardManager.REWARD_TAKEN_TIME, RewardDialog.Date(Today.AddDays(-daysAgo)));

        var d = new RewardDialog(scene, Today.AddHours(hourNow));

        // "kept" takes the default arm and expects the text the line held before the opening,
        // which shows that offering a later day does not write a message.
        string expected = expect switch
        {
            "wait" => RewardManager.MSG_REWARD_WAIT,
            "missed" => RewardManager.MSG_REWARD_MISSED,
            _ => RewardDialog.FirstMessage,
        };
        Assert.Equal(expected, d.message.text);
        Assert.Equal(tiles, d.state);
        Assert.Equal(2, RewardDialog.day); // never reset by waiting or missing
        string stored = PreferenceStore.GetString(RewardManager.REWARD_TAKEN_TIME);
        // A miss restarts the wait from today; a future date is put back to yesterday, so today stays up.
        var storedDay = expect == "missed" ? Today : daysAgo < 0 ? Today.AddDays(-1) : Today.AddDays(-daysAgo);
        // With daysAgo 3 the stored date becomes 24 December, with -400 it becomes the 23rd, and
        // with 0 or 1 it stays what was seeded.
        Assert.Equal(RewardDialog.Date(storedDay), stored);
    }

    [Fact]
    public void AFutureDateIsClaimableNowAndTheClaimWaitsForTomorrow()
    {
        using var scene = new SceneFixture();
        RewardDialog.Wallet(0);
        PreferenceStore.SetInt(RewardManager.CURR_DAY, 1);
        PreferenceStore.SetString(RewardManager.REWARD_TAKEN_TIME, RewardDialog.Date(Today.AddDays(30)));

        var d = new RewardDialog(scene, Today.AddHours(10));
        Assert.Equal("dc...", d.state);
        // The first opening already replaced the future date with yesterday's, so a second opening
        // on the same day again counts a gap of one.
        d.OpenAt(Today.AddHours(18)); // opened again before claiming: still up
        Assert.Equal("dc...", d.state);
        d.Claim();

        Assert.Equal(1000, PreferenceStore.GetInt(PrefKeys.Currency));
        Assert.Equal(RewardDialog.Date(Today), PreferenceStore.GetString(RewardManager.REWARD_TAKEN_TIME));
        // The claim stored today's date over the corrected one, so the next morning is a gap of
        // one day and the third tile comes up.
        d.OpenAt(Today.AddDays(1).AddHours(9));
        Assert.Equal("ddc..", d.state);
    }

    /// <summary>
    /// Each row depends on the date left by the one before. The claim on day 1 is three days old on
    /// day 4, which is a miss and stores day 4. The second opening that day then counts 0 days and
    /// waits, and day 5 counts 1 and offers the third tile.
    /// </summary>
    [Fact]
    public void AMissRestartsTheOneDayWaitAndKeepsTheDaysDone()
    {
        using var scene = new SceneFixture();
        RewardDialog.Wallet(0);
        var d = new RewardDialog(scene, Today);
        (int day, string message, string tiles, bool claim)[] week =
        {
            (0, RewardManager.MSG_REWARD_CLAIM, "c....", true),
            (1, RewardManager.MSG_REWARD_WAIT, "dc...", true),   // the claim's wait message is kept
            (4, RewardManager.MSG_REWARD_MISSED, "dd...", false), // away two days and more
            (4, RewardManager.MSG_REWARD_WAIT, "dd...", false),   // opened again the same day: the miss counts as today
            (5, RewardManager.MSG_REWARD_WAIT, "ddc..", true),    // the day after the miss: up again
            (6, RewardManager.MSG_REWARD_WAIT, "dddc.", false),
        };
        foreach (var (day, message, tiles, claim) in week)
        {
            d.OpenAt(Today.AddDays(day).AddHours(10));
            // The day is part of both tuples only so that a failure shows which row it came from.
            Assert.Equal((day, message, tiles), (day, d.message.text, d.state));
            if (claim) d.Claim();
        }
        // Three rows claim, on days 0, 1 and 5, at 1000 each; the missed days pay nothing and take
        // nothing away.
        Assert.Equal(3000, PreferenceStore.GetInt(PrefKeys.Currency));
    }

    /// <summary>
    /// The array gives the batch expected in each cycle of five claims. With 3 batches, claims 0 to
    /// 4 use batch 0, 5 to 9 batch 1, 10 to 14 batch 2, and 15 to 19 batch 0 again.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0, 0, 0, 0 })] // a single batch stays
    [InlineData(2, new[] { 0, 1, 0, 1 })]
    [InlineData(3, new[] { 0, 1, 2, 0 })] // every batch in turn, the last one leading back to the first
    public void EveryFifthClaimStartsTheNextBatch(int batches, int[] batchOfEachCycle)
    {
        using var scene = new SceneFixture();
        RewardDialog.Wallet(0);
        var d = new RewardDialog(scene, Today, batches);
        var seen = new List<int>();
        for (int claim = 0; claim < 5 * batchOfEachCycle.Length; claim++)
        {
            // One calendar day per claim keeps the gap at exactly one, so no opening waits or
            // counts as a miss.
            d.OpenAt(Today.AddDays(claim).AddHours(8));
            if (claim % 5 == 0)
            {
                seen.Add(RewardDialog.batch);
                int b = RewardDialog.batch;
                // The quantities tell the batches apart: batch 0 shows 100 to 104 and batch 1
                // shows 200 to 204, so the tiles must have been refilled when the batch changed.
                Assert.Equal(Enumerable.Range(0, 5).Select(i => (100 * (b + 1) + i).ToString(CultureInfo.InvariantCulture)), d.prizes);
                Assert.Equal("c....", d.state);
            }
            Assert.Equal(claim % 5, RewardDialog.day);
            d.Claim();
        }
        Assert.Equal(batchOfEachCycle, seen);
        Assert.Equal(0, RewardDialog.day);
    }

    /// <summary>
    /// The last row has 31 in both the day and the month place, so neither a day-first nor a
    /// month-first reading can accept it.
    /// </summary>
    [Theory]
    [InlineData("kemarin")]             // not a date at all
    [InlineData("")]                     // written empty
    [InlineData("31/31/2026 00.00.00")] // no such day
    public void AStoredDateThatDoesNotParseCountsAsAMiss(string stored)
    {
        using var scene = new SceneFixture();
        PreferenceStore.SetInt(RewardManager.CURR_DAY, 3);
        PreferenceStore.SetString(RewardManager.REWARD_TAKEN_TIME, stored);

        var d = new RewardDialog(scene, Today.AddHours(15));

        Assert.Equal(RewardManager.MSG_REWARD_MISSED, d.message.text);
        Assert.Equal("ddd..", d.state);
        Assert.Equal(RewardDialog.Date(Today), PreferenceStore.GetString(RewardManager.REWARD_TAKEN_TIME));
        // The unreadable value was replaced by today's date, so the wait ends the next day. Were
        // it left in place, each later opening would be a miss again.
        d.OpenAt(Today.AddDays(1));
        Assert.Equal("dddc.", d.state);
    }

    [Theory]
    // Thai writes the Buddhist year and Arabic (Saudi) the Hijri one: a culture's own form would not read elsewhere.
    [InlineData("id-ID", "en-US")]
    [InlineData("en-US", "de-DE")]
    [InlineData("th-TH", "en-US")]
    [InlineData("ar-SA", "id-ID")]
    [InlineData("en-US", "th-TH")]
    public void TheStoredDateReadsTheSameUnderEveryCulture(string writtenIn, string readIn)
    {
        // The culture is ambient state that outlives the test, so it is saved before the first
        // change and put back in the finally block even when an assertion fails.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            using var scene = new SceneFixture();
            RewardDialog.Wallet(0);
            CultureInfo.CurrentCulture = new CultureInfo(writtenIn);
            var d = new RewardDialog(scene, Today.AddDays(-1).AddHours(20));
            d.Claim();
            // The expected text is spelled out rather than built with the Date helper, so a change
            // of the stored format is caught here. The claim at 20:00 is stored as midnight of the
            // 23rd.
            Assert.Equal("2026-12-23T00:00:00.0000000", PreferenceStore.GetString(RewardManager.REWARD_TAKEN_TIME));

            CultureInfo.CurrentCulture = new CultureInfo(readIn);
            // Only 15 hours have passed since the claim, but the date has changed, and that is
            // enough for the next tile.
            d.OpenAt(Today.AddHours(11));

            Assert.Equal("dc...", d.state);
            Assert.Equal(RewardManager.MSG_REWARD_WAIT, d.message.text); // the claim's message, kept
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Theory]
    [InlineData("id-ID", "id-ID", false)] // "23/12/2026 00.00.00", as older versions wrote it, read where it was written
    [InlineData("en-US", "en-US", false)]
    [InlineData("th-TH", "th-TH", false)]
    [InlineData("id-ID", "en-US", true)]  // written before the device's language changed: it does not read, a miss
    public void TheOldCultureFormIsStillReadAndStoredAgainInTheRoundTripForm(string writtenIn, string readIn, bool missed)
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            using var scene = new SceneFixture();
            CultureInfo.CurrentCulture = new CultureInfo(writtenIn);
            // The old form depends on the current culture, so writtenIn must be set before this
            // line and readIn after it, before the dialog reads the value.
            PreferenceStore.SetString(RewardManager.REWARD_TAKEN_TIME, RewardDialog.OldDate(Today.AddDays(-1)));
            CultureInfo.CurrentCulture = new CultureInfo(readIn);

            var d = new RewardDialog(scene, Today.AddHours(11));

            // No day was stored, so no tile is done: a readable date from yesterday offers the
            // first tile, and a miss leaves five dots.
            Assert.Equal(missed ? "....." : "c....", d.state);
            Assert.Equal(missed ? RewardManager.MSG_REWARD_MISSED : RewardDialog.FirstMessage, d.message.text);
            // A date that could be read keeps its day and only changes form; one that could not is
            // replaced by today.
            Assert.Equal(RewardDialog.Date(missed ? Today : Today.AddDays(-1)), PreferenceStore.GetString(RewardManager.REWARD_TAKEN_TIME));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void EveryClaimPaysTheWalletAThousandWhateverTheTileShows()
    {
        using var scene = new SceneFixture();
        RewardDialog.Wallet(250);
        // The first two tiles show 500 and 10, yet each claim must add 1000: 250 becomes 1250,
        // then 2250.
        var d = new RewardDialog(scene, Today, firstBatchQuantities: new[] { 500, 10, 0, 99_999, 1000 });
        Assert.Equal("500", d.prizes[0]);

        d.Claim();

        Assert.Equal(1250, PreferenceStore.GetInt(PrefKeys.Currency));
        // The balance is held both in the static field and in the store, and a claim has to move
        // the two together.
        Assert.Equal(1250, Keuangan.currency);
        Assert.True(PreferenceStore.HasKey(PlayerData.COINS), "the bank writes its count after a credit");
        Assert.Equal(d.bank.Coins, PreferenceStore.GetInt(PlayerData.COINS));
        d.OpenAt(Today.AddDays(1));
        d.Claim();
        Assert.Equal(2250, PreferenceStore.GetInt(PrefKeys.Currency));
    }

    [Fact]
    public void OpeningTheMenuAgainPaysTheBankNothing()
    {
        using var scene = new SceneFixture();
        RewardDialog.Wallet(1000);
        PreferenceStore.SetInt(PlayerData.COINS, 1000);

        // Each construction opens the dialog as a visit to the menu does. Nothing is claimed, so
        // any change of the balance would come from opening alone.
        for (int visit = 0; visit < 3; visit++) _ = new RewardDialog(scene, Today);

        Assert.Equal(1000, PreferenceStore.GetInt(PrefKeys.Currency));
    }

    [Fact]
    public void EachCoinBurstsToItsOwnPointNearTheTileGrowingAsItGoes()
    {
        using var scene = new SceneFixture(1f / 60f);
        var d = new RewardDialog(scene, Today);
        var start = d.anchors[0].anchoredPosition;
        // With the target on the tile itself, a coin never leaves the burst's square, so every frame can be checked.
        d.target.anchoredPosition = start;

        d.Claim();
        var biggest = new float[d.coins.Length];
        var burstPoint = new Vector2[d.coins.Length];
        for (int frame = 0; frame < 60; frame++)
        {
            scene.Step();
            for (int i = 0; i < d.coins.Length; i++)
            {
                var offset = d.coins[i].anchoredPosition - start;
                Assert.InRange(offset.X, -55f, 54f);
                Assert.InRange(offset.Y, -55f, 54f);
                float size = d.coins[i].transform.localScale.X;
                // The position at a coin's largest size is taken as its burst point, since the
                // coin grows on the way out.
                if (size > biggest[i]) (biggest[i], burstPoint[i]) = (size, d.coins[i].anchoredPosition);
            }
        }
        // Frames sample the growth at intervals, so the largest size seen may fall a little short
        // of 1.2. A coin that had not burst within the 60 frames would fail here too.
        Assert.All(biggest, size => Assert.InRange(size, 1.18f, 1.2f));
        // Asking for four different points, not one for each coin, leaves room for random points
        // that coincide.
        Assert.True(burstPoint.Distinct().Count() >= 4, "the coins scatter to random points, not one");
    }

    [Fact]
    public void TheCoinsSettleOnTheTargetAndStayUntilTheDialogOpensAgain()
    {
        using var scene = new SceneFixture(1f / 60f);
        // Two days done and a claim from yesterday make the third tile claimable, so the coins
        // must start from anchor 2, not from the first tile.
        PreferenceStore.SetInt(RewardManager.CURR_DAY, 2);
        PreferenceStore.SetString(RewardManager.REWARD_TAKEN_TIME, RewardDialog.Date(Today.AddDays(-1)));
        var d = new RewardDialog(scene, Today);
        Assert.False(d.coinLayer.activeSelf, "no coins while the dialog waits");
        var start = d.anchors[2].anchoredPosition;

        d.Claim();
        Assert.True(d.coinLayer.activeSelf);
        scene.StepSeconds(0.2f);
        Assert.NotEqual(start, d.coins[0].anchoredPosition);
        Assert.Equal(start, d.coins[^1].anchoredPosition); // launched one after another, 0.08 s apart

        // One launch interval for each coin plus a full burst and flight covers the last coin as
        // well, and the 0.2 s already played is spare.
        scene.StepSeconds(RewardManager.CoinLaunchInterval * d.coins.Length + RewardManager.BurstSeconds + RewardManager.FlightSeconds);
        foreach (var coin in d.coins)
        {
            Assert.Equal(d.target.anchoredPosition, coin.anchoredPosition);
            Assert.Equal(Vector3.One, coin.transform.localScale);
        }
        scene.StepSeconds(1f);
        Assert.True(d.coinLayer.activeSelf, "the coins stay at the target");
        d.OpenAt(Today.AddDays(1));
        Assert.False(d.coinLayer.activeSelf);
    }

    [Theory]
    [InlineData(0, "Day 1")]
    [InlineData(1, "Day 2")]
    [InlineData(2, "Day 3")]
    [InlineData(4, "Day 5")]
    [InlineData(9, "Day 10")]
    public void TileCaptions(int day, string caption)
    {
        using var scene = new SceneFixture();
        var d = new RewardDialog(scene, Today);
        Assert.Equal(caption, d.manager.GetDayString(day));
        // The index is zero-based and the caption one-based. GetDayString also takes indexes past
        // the cycle, but only five tiles exist to compare with.
        if (day < 5) Assert.Equal(caption, d.tiles[day].dayText!.text);
    }

    [Theory]
    [InlineData(7, 0)]  // a day index beyond the cycle
    [InlineData(-3, 0)]
    [InlineData(4, 4)]
    public void AStoredDayOutsideTheCycleCountsAsTheFirstDay(int stored, int used)
    {
        using var scene = new SceneFixture();
        PreferenceStore.SetInt(RewardManager.CURR_DAY, stored);
        // The same value goes in as the batch, so an index out of range there must not stop the
        // dialog from opening either.
        PreferenceStore.SetInt(RewardManager.CURR_BATCH, stored);

        var d = new RewardDialog(scene, Today);

        Assert.Equal(used, d.manager.currentDay);
        // For 4 this gives "ddddc" with no dots; for 7 and -3 it gives "c....".
        Assert.Equal(new string('d', used) + "c" + new string('.', 4 - used), d.state);
    }

    [Fact]
    public void DoSomethingDeletesEveryStoredKey()
    {
        using var scene = new SceneFixture();
        var d = new RewardDialog(scene, Today);
        d.Claim();
        // A key that has nothing to do with rewards is added, so the test shows that the whole
        // store is emptied, not just the reward's own entries.
        PreferenceStore.SetString(PrefKeys.KotaAsal, Cities.Solo);

        d.manager.DoSomething();

        Assert.Empty(PreferenceStore.database.keys);
        Assert.True(scene.Logged("Deleted"));
    }
}
