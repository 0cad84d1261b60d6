using System.Collections;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Game.World;

/// <summary>
/// A pooled particle effect: plays when handed out, stops when handed back, and with a
/// <see cref="TimeOut"/> goes back to its pool by itself that long after it became active.
/// </summary>
public sealed class ParticleSystemRecycler : Component, IPooled
{
    public bool AutoPlay = true;

    /// <summary>Seconds of game time from becoming active to going back; 0 or less keeps it out.</summary>
    public float TimeOut;

    ParticleSystem? _particles;
    readonly List<ParticleSystem> _all = new();

    protected override void Awake() => _particles = GetComponent<ParticleSystem>();

    protected override void OnCloned(Component original) => _particles = null;

    protected override void OnEnable()
    {
        if (TimeOut > 0f) StartCoroutine(BackAfterTimeOut());
    }

    IEnumerator BackAfterTimeOut()
    {
        yield return Wait.Seconds(TimeOut);
        gameObject.Recycle();
    }

    public void OnSpawn()
    {
        if (!AutoPlay) return;
        _particles?.Play();
        gameObject.GetComponentsInChildren(_all, includeInactive: true);
        foreach (var p in _all) p.Play();
    }

    public void OnRecycle()
    {
        _particles?.Stop();
        gameObject.GetComponentsInChildren(_all, includeInactive: true);
        foreach (var p in _all) p.Stop();
    }
}
