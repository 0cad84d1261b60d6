namespace LintasJawa.Game.Ads;

/// <summary>An event carrying one house-ads record (or none); listeners are wired up in the scene.</summary>
public sealed class AdsEvent
{
    readonly List<Action<AdsVideoData?>> _listeners = new();

    public void AddListener(Action<AdsVideoData?> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action<AdsVideoData?> listener) => _listeners.Remove(listener);

    public void Invoke(AdsVideoData? data)
    {
        foreach (var listener in _listeners.ToArray())
        {
            try { listener(data); }
            catch (Exception e) { Log.Exception(e, "A house-ads listener failed"); }
        }
    }
}
