using LintasJawa.Engine.Platform;

namespace LintasJawa.Game.Ads;

/// <summary>
/// Implements the Java side's rewarded-ad callback interface: hands the outcome to the pending reward
/// handler of <see cref="AdsPlatformController"/>. Nothing registers it yet; the outcome arrives through
/// the "Android_OnRewardClosed" message.
/// </summary>
public sealed class RewardedAdCallback : JavaProxy
{
    /// <summary>The Java interface this callback implements.</summary>
    public const string InterfaceName = "id.lintasjawa.ads.RewardedAdCallback";

    public RewardedAdCallback() : base(InterfaceName) { }

    public void onRewardedAdClosed(bool isReward)
    {
        var controller = AdsPlatformController.instance;
        if (controller && controller!.OnRewardClose != null) controller.OnRewardClose(isReward);
        Log.Info("ENTER callback onSuccess: " + (isReward ? "True" : "False"));
    }

    public override object? Invoke(string methodName, object?[] args)
    {
        if (methodName == nameof(onRewardedAdClosed) && args is [bool isReward])
            onRewardedAdClosed(isReward);
        else
            Log.Warning($"RewardedAdCallback: no method '{methodName}' taking ({string.Join(", ", args.Select(a => a?.GetType().Name ?? "null"))}).");
        return null;
    }
}
