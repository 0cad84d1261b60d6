using System.Collections;
using LintasJawa.Engine.UI;

namespace LintasJawa.Game.Menu;

public sealed partial class RewardManager
{
    /// <summary>Seconds between the starts of two coins' flights.</summary>
    public const float CoinLaunchInterval = 0.08f;

    /// <summary>The burst out around the tile, then the flight to the target.</summary>
    public const float BurstSeconds = 0.1f, FlightSeconds = 0.9f;

    /// <summary>The burst scatters each coin up to this many units either way (the far end itself never drawn).</summary>
    public const int BurstSpread = 55;

    const float BurstScale = 1.2f;

    IEnumerator CoinAnimation(int tile)
    {
        if (tile < 0 || tile >= pos.Length || pos[tile] == null) yield break;
        coinAnimParent?.SetActive(true);
        var start = pos[tile].anchoredPosition;
        foreach (var coin in animObjects)
        {
            if (coin == null) continue;
            coin.transform.localScale = Vector3.One;
            coin.anchoredPosition = start;
        }
        foreach (var coin in animObjects)
        {
            if (coin == null) continue;
            StartCoroutine(Flight(coin, tile));
            yield return Wait.Seconds(CoinLaunchInterval);
        }
    }

    // Each frame moves a share of the way that is left, so the coins ease out; the ends are then set exactly.
    IEnumerator Flight(RectTransform coin, int tile)
    {
        var random = GameRandom.Shared;
        var burst = pos[tile].anchoredPosition
                    + new Vector2(random.Range(-BurstSpread, BurstSpread), random.Range(-BurstSpread, BurstSpread));
        float elapsed = 0f;
        while (elapsed < BurstSeconds)
        {
            elapsed += Time.deltaTime;
            float f = Mathf.Clamp01(elapsed / BurstSeconds);
            coin.anchoredPosition = Vector2.Lerp(coin.anchoredPosition, burst, f);
            coin.transform.localScale = Vector3.Lerp(coin.transform.localScale, new Vector3(BurstScale), f);
            yield return null;
        }
        coin.anchoredPosition = burst;
        coin.transform.localScale = new Vector3(BurstScale);

        var target = targetPos2 != null ? targetPos2.anchoredPosition : burst;
        elapsed = 0f;
        while (elapsed < FlightSeconds)
        {
            elapsed += Time.deltaTime;
            float f = Mathf.Clamp01(elapsed / FlightSeconds);
            coin.anchoredPosition = Vector2.Lerp(coin.anchoredPosition, target, f);
            coin.transform.localScale = Vector3.Lerp(coin.transform.localScale, Vector3.One, f);
            yield return null;
        }
        coin.anchoredPosition = target;
        coin.transform.localScale = Vector3.One;
    }
}
