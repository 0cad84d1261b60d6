namespace LintasJawa.Engine.Audio;

/// <summary>
/// Keeps the running sources' play positions and hands them to a sound device when there is one.
/// Without a device (headless, or no sound card) it keeps the same state and timing and plays nothing.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    readonly List<AudioSource> _sources = new();

    /// <summary>One-shots in flight, so their length is honoured even without a device.</summary>
    readonly List<(AudioSource owner, AudioClip clip, float remaining)> _oneShots = new();

    public static AudioSystem? Current => Runtime.Current?.GetSystem<AudioSystem>();

    public static AudioSystem Ensure() =>
        Runtime.Current?.GetOrAddSystem(() => new AudioSystem()) ?? throw new InvalidOperationException("No running game.");

    public override int Order => 500;

    public int sourceCount => _sources.Count;

    public int oneShotCount => _oneShots.Count;

    internal void Register(AudioSource s)
    {
        if (!_sources.Contains(s)) _sources.Add(s);
    }

    internal void Unregister(AudioSource s) => _sources.Remove(s);

    internal void OnPlay(AudioSource s) { }
    internal void OnPause(AudioSource s) { }
    internal void OnStop(AudioSource s) { }

    internal void PlayOneShot(AudioSource owner, AudioClip clip, float volumeScale) =>
        _oneShots.Add((owner, clip, clip.length / Math.Max(0.01f, owner.pitch)));

    public override void AfterUpdate()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < _sources.Count; i++) _sources[i].Advance(dt);
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var o = _oneShots[i];
            o.remaining -= dt;
            if (o.remaining <= 0f) _oneShots.RemoveAt(i);
            else _oneShots[i] = o;
        }
    }
}
