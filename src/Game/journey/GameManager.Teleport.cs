using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Ads;

namespace LintasJawa.Game.Journey;

/// <summary>
/// Putting a stuck, overturned or lost vehicle back on the road: at the nearest teleport point of the
/// terrain it is on, facing the way the point faces, at rest. Free after a rewarded video, or for
/// <see cref="TeleportPrice"/> coins; the shop opens when the coins do not reach.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>What the paid teleport costs.</summary>
    public const int TeleportPrice = 200;

    public const string MsgRewardNotReady = "Reward ads not ready!!";
    public const string MsgRewardNotComplete = "Reward ads not complete!!";
    public const string MsgRewardComplete = "Reward ads complete!!";

    /// <summary>Shown when there is nowhere to go: no point on this terrain yet, or a terrain switch under way.</summary>
    public const string MsgNoTeleportPoint = "Belum ada titik teleport di sini";

    /// <summary>The shop panel, opened when the coins do not reach the paid teleport.</summary>
    [RequiredField] public SceneObject? Shop;

    /// <summary>The point chosen last; kept for a press while the list is empty.</summary>
    public Transform? closestPosition;

    /// <summary>Button: a rewarded video, then a free teleport.</summary>
    public void teleportPlayer()
    {
        if (!ApiAds.IsRewardReady())
        {
            Pesan(MsgRewardNotReady);
            return;
        }
        // A video watched for a teleport that has nowhere to go would be wasted.
        if (UsableTeleportPoint() == null)
        {
            Pesan(MsgNoTeleportPoint);
            return;
        }
        ApiAds.ShowRewardVideo(watched =>
        {
            if (!watched)
            {
                Pesan(MsgRewardNotComplete);
                return;
            }
            Pesan(MsgRewardComplete);
            // The vehicle may have driven on, or a terrain switch begun, while the video ran.
            var point = UsableTeleportPoint();
            if (point == null) Pesan(MsgNoTeleportPoint);
            else MoveTo(point);
        });
    }

    /// <summary>Button: a teleport for <see cref="TeleportPrice"/> coins, or the shop when they do not reach.</summary>
    public void teleportPlayerPay()
    {
        if (PreferenceStore.GetInt(PrefKeys.Currency) < TeleportPrice)
        {
            Shop?.SetActive(true);
            return;
        }
        // The coins go only for a move that happens.
        var point = UsableTeleportPoint();
        if (point == null)
        {
            Pesan(MsgNoTeleportPoint);
            return;
        }
        Keuangan.LoadCurrency();
        Keuangan.DeductCurrency(TeleportPrice);
        MoveTo(point);
    }

    /// <summary>
    /// The teleport point nearest the vehicle in a straight line (the first listed wins a tie); with an
    /// empty list, the point chosen before, or null when there never was one.
    /// </summary>
    public Transform? GetClosestTeleportPosition()
    {
        closestPosition = Teleport.Closest(teleportPositions, target, closestPosition);
        return closestPosition;
    }

    /// <summary>The ads component's event line for the rewarded video.</summary>
    public void onRewardedVideoEvent(string eventName, string msg) =>
        Log.Info("handler onAdmobEvent---" + eventName + "   " + msg);

    /// <summary>
    /// The point a teleport would go to now, or null: none while a terrain switch runs (the terrain
    /// under the old points is going away), and none that has been destroyed with its terrain.
    /// </summary>
    Transform? UsableTeleportPoint()
    {
        if (!loadingSekali || target == null || !target.gameObject) return null;
        var point = GetClosestTeleportPosition();
        return point != null && point.gameObject ? point : null;
    }

    void MoveTo(Transform point) => Teleport.Move(target, point);

    /// <summary>A short message: the ads component shows it on a device, the game's own toast on the desktop.</summary>
    static void Pesan(string message)
    {
        ApiAds.ShowToast(message);
        if (ApiAds.isEditor) Toast.Show(message);
    }
}
