using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.Video;

namespace LintasJawa.Game.Ads;

/// <summary>
/// Where the house-ads panel's video comes from: the video at <see cref="url"/> plays, round and round and
/// without sound, into <see cref="targetTexture"/> while the card is up, and holds while it is put away.
/// </summary>
public sealed class AdVideoPlayer : Component
{
    /// <summary>A full path of a cached video file, or empty.</summary>
    public string url = "";
    public Texture? targetTexture;

    /// <summary>The card the picture shows on; the video holds while it is hidden (null: always plays).</summary>
    public SceneObject? showingWhile;

    VideoPlayer? _player;
    string _playing = "";

    protected override void Update()
    {
        if (url != _playing)
        {
            _playing = url;
            Player().Stop();
            if (url.Length > 0 && targetTexture != null)
            {
                var p = Player();
                p.url = url;
                p.targetTexture = targetTexture;
                p.isLooping = true;
                p.Play();
            }
        }
        if (_player == null || _playing.Length == 0) return;
        bool shown = showingWhile == null || showingWhile.activeInHierarchy;
        if (shown && _player.isPaused) _player.Play();
        else if (!shown && _player.isPlaying) _player.Pause();
    }

    VideoPlayer Player() => _player ??= GetComponent<VideoPlayer>() ?? gameObject.AddComponent<VideoPlayer>();
}
