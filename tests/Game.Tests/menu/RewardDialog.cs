using System.Globalization;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Menu;

namespace LintasJawa.Game.Tests.Menu;

/// <summary>
/// A daily-reward dialog built in code on a clock the test sets: five tiles, the bank, coins and
/// anchors, and batches whose quantities tell them apart (batch b, day i shows 100 × (b + 1) + i).
/// </summary>
internal sealed class RewardDialog
{
    public const string FirstMessage = "(the dialog's own text)";

    public DateTime now;
    public readonly RewardManager manager;
    public readonly PlayerData bank;
    public readonly DailyBonusItem[] tiles;
    public readonly Text message;
    public readonly SceneObject dialog, coinLayer;
    public readonly RectTransform[] coins, anchors;
    public readonly RectTransform target;

    public RewardDialog(SceneFixture scene, DateTime now, int batches = 3, int[]? firstBatchQuantities = null)
    {
        this.now = now;
        var canvas = scene.Spawn("Canvas").AddComponent<Canvas>();
        dialog = new SceneObject("PanelDailyReward", canvas.transform);
        dialog.SetActive(false);
        message = new SceneObject("Pesan", dialog.transform).AddComponent<Text>();
        message.text = FirstMessage;

        var list = new SceneObject("DaftarHadiah", dialog.transform);
        var made = new List<DailyBonusItem>();
        for (int i = 0; i < 5; i++)
        {
            var o = new SceneObject("Hari" + (i + 1), list.transform);
            var tile = o.AddComponent<DailyBonusItem>();
            tile.dayText = new SceneObject("Hari", o.transform).AddComponent<Text>();
            tile.prizeText = new SceneObject("Hadiah", o.transform).AddComponent<Text>();
            tile.iconImg = new SceneObject("Gambar", o.transform).AddComponent<Image>();
            tile.bgImg = o.AddComponent<Image>();
            tile.claimObj = new SceneObject("Klaim", o.transform);
            tile.completedObj = new SceneObject("Selesai", o.transform);
            made.Add(tile);
        }
        // A tile switched off in the layout is no tile of the dialog.
        new SceneObject("HariCadangan", list.transform) { }.AddComponent<DailyBonusItem>().gameObject.SetActive(false);
        tiles = made.ToArray();

        coinLayer = new SceneObject("KoinTerbang", dialog.transform);
        coinLayer.AddComponent<RectTransform>();
        anchors = Enumerable.Range(0, 5).Select(i => Rect("Pos" + i, new Vector2(-400f + 200f * i, 20f))).ToArray();
        coins = Enumerable.Range(0, 6).Select(i => Rect("Koin" + i, Vector2.Zero)).ToArray();
        target = Rect("Target2", new Vector2(-420f, -240f));

        var holder = scene.Spawn("RewardManager");
        holder.SetActive(false);
        bank = holder.AddComponent<PlayerData>();
        manager = holder.AddComponent<RewardManager>();
        manager.now = () => this.now;
        manager.msgText = message;
        manager.rewardBatch = Enumerable.Range(0, batches).Select(b => new DailyRewardBatch
        {
            dailyBonusData = Enumerable.Range(0, 5).Select(i => new DailyRewardData
            {
                quanityOrID = b == 0 && firstBatchQuantities != null ? firstBatchQuantities[i] : 100 * (b + 1) + i,
                iconSprite = null,
            }).ToArray(),
        }).ToArray();
        manager.coinAnimParent = coinLayer;
        manager.bonusListParent = list.transform;
        manager.dialog = dialog;
        manager.animObjects = coins;
        manager.pos = anchors;
        manager.targetPos2 = target;
        holder.SetActive(true); // its creation opens the dialog
    }

    RectTransform Rect(string name, Vector2 at)
    {
        var rt = new SceneObject(name, coinLayer.transform).AddComponent<RectTransform>();
        rt.anchoredPosition = at;
        return rt;
    }

    /// <summary>The tiles at a glance: 'c' claimable, 'd' done, '.' neither.</summary>
    public string state => new(tiles.Select(t => t.claimObj!.activeSelf ? 'c' : t.completedObj!.activeSelf ? 'd' : '.').ToArray());

    public string[] prizes => tiles.Select(t => t.prizeText!.text).ToArray();

    /// <summary>The claimable tile's claim control, pressed as the player does.</summary>
    public void Claim()
    {
        var tile = tiles.Single(t => t.claimObj!.activeSelf);
        tile.OnClickClaim();
    }

    /// <summary>The menu opened again at <paramref name="at"/>.</summary>
    public void OpenAt(DateTime at)
    {
        now = at;
        manager.ShowPopup();
    }

    public static string Date(DateTime day) => RewardManager.DateText(day);

    /// <summary>A date as older versions stored it: the current culture's general pattern.</summary>
    public static string OldDate(DateTime day) => day.Date.ToString("G", CultureInfo.CurrentCulture);

    public static int day => PreferenceStore.GetInt(RewardManager.CURR_DAY);
    public static int batch => PreferenceStore.GetInt(RewardManager.CURR_BATCH);

    /// <summary>A wallet holding <paramref name="balance"/>, as the menu leaves it.</summary>
    public static void Wallet(int balance)
    {
        Keuangan.currency = balance;
        PreferenceStore.SetInt(PrefKeys.Currency, balance);
    }
}
