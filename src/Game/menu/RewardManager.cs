using System.Globalization;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;

namespace LintasJawa.Game.Menu;

/// <summary>
/// The daily-reward dialog. One reward a day in cycles (batches) of five days. A day can be claimed
/// when exactly one calendar day has passed since the last claim; after a longer absence the dialog
/// says so and the wait for the next day starts again, the day counter kept. The stored date is that
/// day's midnight written with the current culture's general date-and-time pattern. The dialog opens
/// by itself when its controller is created.
/// </summary>
public sealed partial class RewardManager : Component
{
    public const string CURR_DAY = "CURR_DAY";
    public const string CURR_BATCH = "CURR_BITCH";
    public const string REWARD_TAKEN_TIME = "REWARDTAKENTIME";
    public const string MSG_REWARD_CLAIM = "Selamat! Anda mendapat Uang, Kembalilah besok untuk mendapatkan lebih banyak Hadiah";
    public const string MSG_REWARD_WAIT = "Tunggu dan kembali besok untuk mendapatkan lebih banyak hadiah";
    public const string MSG_REWARD_MISSED = "Anda tidak kembali! kembali besok untuk hadiah lebih banyak";

    /// <summary>Days in one batch; the stored day runs 0 to 4.</summary>
    public const int DaysPerBatch = 5;

    /// <summary>The dialog's message line.</summary>
    [RequiredField] public Text? msgText;

    /// <summary>The batches, in cycle order.</summary>
    [RequiredField] public DailyRewardBatch[] rewardBatch = Array.Empty<DailyRewardBatch>();

    /// <summary>Parent of the flying coins: hidden when the dialog opens, shown by a claim.</summary>
    [RequiredField] public SceneObject? coinAnimParent;

    /// <summary>The tiles, gathered at creation from under <see cref="bonusListParent"/>.</summary>
    public DailyBonusItem[] dailyBonusList = Array.Empty<DailyBonusItem>();

    [RequiredField] public Transform? bonusListParent;

    /// <summary>The dialog itself.</summary>
    [RequiredField] public SceneObject? dialog;

    /// <summary>The flying coins. Coins, tile anchors and targets share one parent and its anchors, so their positions compare directly.</summary>
    [RequiredField] public RectTransform[] animObjects = Array.Empty<RectTransform>();

    /// <summary>One anchor per tile; the coins start around the claimed tile's anchor.</summary>
    [RequiredField] public RectTransform[] pos = Array.Empty<RectTransform>();

    /// <summary>Coin targets; the coins fly to <see cref="targetPos2"/>.</summary>
    [RequiredField] public RectTransform? targetPos1;
    [RequiredField] public RectTransform? targetPos2;

    /// <summary>Where "now" comes from: the system clock, or a test's.</summary>
    public Func<DateTime> now = () => DateTime.Now;

    static RewardManager? _instance;

    /// <summary>The dialog of the loaded scene (found when not yet known or gone).</summary>
    public static RewardManager? Instance
    {
        get
        {
            if (!_instance || !_instance!.isActiveAndEnabled)
                _instance = SceneObject.FindObjectOfType<RewardManager>();
            return _instance;
        }
    }

    /// <summary>The next day to claim within the batch; a stored value outside 0 to 4 counts as 0.</summary>
    public int currentDay
    {
        get
        {
            int d = PreferenceStore.GetInt(CURR_DAY);
            return d is >= 0 and < DaysPerBatch ? d : 0;
        }
    }

    /// <summary>The batch in use; a stored index beyond the batches counts as 0.</summary>
    public int currentBatch
    {
        get
        {
            int b = PreferenceStore.GetInt(CURR_BATCH);
            return b >= 0 && b < rewardBatch.Length ? b : 0;
        }
    }

    /// <summary>Whether the day's tile can be claimed, as of the last <see cref="UpdateUI"/>.</summary>
    public bool claimable { get; private set; }

    protected override void Awake()
    {
        dailyBonusList = GatherTiles();
        ShowPopup();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public void ShowPopup()
    {
        dialog?.SetActive(true);
        coinAnimParent?.SetActive(false);
        Log.Info("current Day is " + currentDay);
        UpdateUI();
    }

    public void UpdateUI()
    {
        int d = currentDay, b = currentBatch;
        if (PreferenceStore.HasKey(REWARD_TAKEN_TIME))
        {
            double hours = (Today() - TakenDate(PreferenceStore.GetString(REWARD_TAKEN_TIME))).TotalHours;
            if (hours < 0)
            {
                // A date after today was stored while the clock ran ahead once. Waiting for it would lock the
                // reward for as long as the clock was wrong, so today is up, and the date is put back to yesterday.
                StoreDate(Today().AddDays(-1));
                claimable = true;
            }
            else if (hours < 24)
            {
                SetMessage(MSG_REWARD_WAIT);
                claimable = false;
            }
            else if (hours < 48)
            {
                // The message line keeps what it showed.
                claimable = true;
            }
            else
            {
                SetMessage(MSG_REWARD_MISSED);
                StoreToday();
                claimable = false;
            }
        }
        else
        {
            SetMessage(MSG_REWARD_CLAIM);
            claimable = true;
        }

        for (int i = 0; i < dailyBonusList.Length; i++)
        {
            var data = Data(b, i);
            dailyBonusList[i].SetValues(GetDayString(i), data?.quanityOrID ?? 0, data?.iconSprite, claimable && i == d, i < d);
        }
    }

    /// <summary>Pays the day's reward, starts the coins and moves on to the next day.</summary>
    public void ClaimReward()
    {
        int d = currentDay, b = currentBatch;
        var bank = PlayerData.Instance;
        if (bank == null) Log.Error("The daily reward found no PlayerData in the scene: nothing was paid.");
        else bank.Coins = bank.Coins + (Data(b, d)?.quanityOrID ?? 0);
        StartCoroutine(CoinAnimation(d));
        SetDay(d + 1);
        StoreToday();
        UpdateUI();
    }

    /// <summary>The tile caption: "Day" and the one-based day.</summary>
    public string GetDayString(int val) => val switch
    {
        0 => "Day 1",
        1 => "Day 2",
        _ => string.Format(CultureInfo.CurrentCulture, "Day {0}", val + 1),
    };

    /// <summary>Deletes every stored key (upkeep; bound to no button in play).</summary>
    public void DoSomething()
    {
        PreferenceStore.DeleteAll();
        Log.Info("Deleted");
    }

    /// <summary>Stores a day value; 5 or more starts the next batch and stores day 0.</summary>
    void SetDay(int value)
    {
        if (value >= DaysPerBatch) AdvanceBatch();
        PreferenceStore.SetInt(CURR_DAY, value < DaysPerBatch ? value : 0);
        PreferenceStore.Save();
    }

    /// <summary>Every batch in turn, the last one leading back to the first.</summary>
    void AdvanceBatch()
    {
        int count = rewardBatch.Length;
        PreferenceStore.SetInt(CURR_BATCH, count > 0 ? (currentBatch + 1) % count : 0);
    }

    DateTime Today() => now().Date;

    void StoreToday() => StoreDate(Today());

    /// <summary>
    /// Stored in the round-trip form ("2026-12-24T00:00:00.0000000"), the same under every language and
    /// calendar: a date written in the device's own format stopped reading once the device's language changed.
    /// </summary>
    static void StoreDate(DateTime day)
    {
        PreferenceStore.SetString(REWARD_TAKEN_TIME, DateText(day));
        PreferenceStore.Save();
    }

    /// <summary>The stored form of a day's date.</summary>
    public static string DateText(DateTime day) =>
        DateTime.SpecifyKind(day.Date, DateTimeKind.Unspecified).ToString("o", CultureInfo.InvariantCulture);

    /// <summary>
    /// The stored date: the round-trip form, or the form older versions wrote (the current culture's general
    /// pattern), which is rewritten in the round-trip form once read. A text that reads in neither is the
    /// earliest date, so it counts as a miss.
    /// </summary>
    static DateTime TakenDate(string text)
    {
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var date))
            return date.Kind == DateTimeKind.Utc ? date.ToLocalTime() : date;
        if (!DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out date)) return DateTime.MinValue;
        StoreDate(date);
        return date;
    }

    DailyRewardData? Data(int batch, int day)
    {
        if (batch < 0 || batch >= rewardBatch.Length) return null;
        var row = rewardBatch[batch]?.dailyBonusData;
        return row != null && day >= 0 && day < row.Length ? row[day] : null;
    }

    void SetMessage(string text)
    {
        if (msgText != null) msgText.text = text;
    }

    /// <summary>The tiles under the parent in hierarchy order, leaving out any switched off in the layout.</summary>
    DailyBonusItem[] GatherTiles()
    {
        var found = new List<DailyBonusItem>();
        if (bonusListParent == null) return found.ToArray();
        void Walk(Transform t)
        {
            for (int i = 0; i < t.childCount; i++)
            {
                var child = t.GetChild(i).gameObject;
                if (!child.activeSelf) continue;
                var tile = child.GetComponent<DailyBonusItem>();
                if (tile != null) found.Add(tile);
                Walk(child.transform);
            }
        }
        Walk(bonusListParent);
        return found.ToArray();
    }
}
