using LintasJawa.Content.Kit;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Ads;
using static LintasJawa.Content.Kit.Palette;
using static LintasJawa.Content.Kit.UiKit;

namespace LintasJawa.Content.Ads;

/// <summary>
/// The ads debug panel (F9): every bridge operation on a button, grouped in the order the bridge expects
/// them (create a kind, then show it), the status label and the remote-game panel. It draws below the
/// placeholders it asks for, so a banner or an interstitial shows on top of it.
/// </summary>
public static class SampleAdsPanel
{
    public const int SortingOrder = 900;

    static readonly Color Sheet = Panel with { a = 0.96f };

    /// <summary>The rows of buttons: a group name, then (caption, handler) pairs.</summary>
    public static readonly (string group, (string caption, string handler)[] buttons)[] Rows =
    {
        ("Banner", new[] { ("Buat", nameof(SampleAds.createBanner)), ("Tampilkan", nameof(SampleAds.showBanner)), ("Sembunyikan", nameof(SampleAds.hideBanner)) }),
        ("Reward", new[] { ("Buat", nameof(SampleAds.createReward)), ("Tampilkan", nameof(SampleAds.showReward)) }),
        ("Interstitial", new[] { ("Buat", nameof(SampleAds.createInterstitials)), ("Tampilkan", nameof(SampleAds.showInterstitials)) }),
        ("Inter rumah", new[] { ("Buat", nameof(SampleAds.createInterstitialsHouse)), ("Tampilkan", nameof(SampleAds.showInterstitialsHouse)) }),
        ("Inter promo", new[] { ("Buat", nameof(SampleAds.CreateInterstitialsCP)), ("Tampilkan", nameof(SampleAds.showInterstitialsCP)) }),
        ("Level", new[] { ("Mulai", nameof(SampleAds.LevelStart)), ("Naik", nameof(SampleAds.LevelUp)), ("Gagal", nameof(SampleAds.LevelEnd)) }),
        ("Analitik", new[] { ("Pelacak 1", nameof(SampleAds.TrackingGameAnalytics)), ("Pelacak 2", nameof(SampleAds.TrackingByteBrew)), ("Pelacak 3", nameof(SampleAds.TrackingTenjin)) }),
        ("Lainnya", new[] { ("Event", nameof(SampleAds.CustomEvents)), ("Rating", nameof(SampleAds.showRate)), ("Game jarak jauh", nameof(SampleAds.RemoteGames)) }),
    };

    const float Width = 560f, RowHeight = 42f, ButtonWidth = 130f, GroupWidth = 112f;

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("SampleAds");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();
        var sample = root.AddComponent<SampleAds>();

        float height = 142f + Rows.Length * RowHeight + 120f;
        // Down the left side under the top banner, which would otherwise hide the close button.
        var sheet = Box("Panel", root.transform, Sheet, radius: 18f, shadow: true);
        sheet.raycastTarget = true; // clicks on the panel stay on the panel
        sheet.AtLeft(16f, 0f, new(Width, height)).BelowBanner();

        Label("Title", sheet.transform, "Panel Iklan", TypeScale.Large, Ink, FontStyle.Bold).TopLeft(24f, 16f, new Vector2(360f, 36f));
        Label("Hint", sheet.transform, "F9 menampilkan atau menyembunyikan panel ini", 14f, Muted).TopLeft(24f, 52f, new Vector2(420f, 20f));
        var close = Button(sheet.transform, sample, "Tutup", "", new Vector2(Width - 24f - 44f, 18f), new Vector2(44f, 44f), Card, closes: true);
        close.GetComponentInChildren<Text>()!.text = "X";

        // The status line the rewarded handler colours: white not ready, green complete, red not complete.
        var statusBack = Box("StatusBack", sheet.transform, new Color(0.06f, 0.07f, 0.1f), radius: 10f).TopLeft(24f, 86f, new Vector2(Width - 48f, 40f));
        var status = Label("Status", statusBack.transform, "Status iklan", 17f, Color.white, FontStyle.Bold);
        status.Fill(12f);
        sample.adStatus = status;

        float y = 142f;
        foreach (var (group, buttons) in Rows)
        {
            Label("Group " + group, sheet.transform, group, 16f, Muted).TopLeft(24f, y, new Vector2(GroupWidth, RowHeight - 8f));
            for (int i = 0; i < buttons.Length; i++)
            {
                var (caption, handler) = buttons[i];
                Button(sheet.transform, sample, caption, handler, new Vector2(24f + GroupWidth + i * (ButtonWidth + 8f), y),
                    new Vector2(ButtonWidth, RowHeight - 8f), i == buttons.Length - 1 && buttons.Length == 2 ? Teal : Card, closes: false);
            }
            y += RowHeight;
        }

        // The remote-game panel, shown by its button with the last text the Java side pushed.
        var remote = Box("RemoteGame", sheet.transform, Card, radius: 12f).TopLeft(24f, y + 8f, new Vector2(Width - 48f, 96f));
        remote.Edged(1.5f, Teal.WithAlpha(0.7f));
        Label("Heading", remote.transform, "Game jarak jauh", 14f, Muted).TopLeft(14f, 8f, new Vector2(300f, 20f));
        var text = Label("Text", remote.transform, "", 16f, Ink, FontStyle.Normal, TextAnchor.UpperLeft);
        text.Inset(14f, 36f, 14f, 8f);
        remote.gameObject.SetActive(false);
        sample.RemoteGame = remote.gameObject;
        sample.text = text;
        return root;
    }

    static Button Button(Transform parent, SampleAds panel, string caption, string handler, Vector2 at, Vector2 size, Color color, bool closes)
    {
        var back = Box("Button " + (closes ? "Close" : handler), parent, color, radius: 10f).TopLeft(at.X, at.Y, size);
        back.raycastTarget = true;
        back.Edged(1f, new Color(1f, 1f, 1f, 0.12f));
        var button = back.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        Label("Caption", back.transform, caption, TypeScale.Caption, Ink, FontStyle.Bold, TextAnchor.MiddleCenter).Fill(4f);
        var wiring = back.gameObject.AddComponent<SampleAdsButton>();
        wiring.panel = panel;
        wiring.handler = handler;
        wiring.closesPanel = closes;
        return button;
    }
}
