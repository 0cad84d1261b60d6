using LintasJawa.Engine.Audio;
using LintasJawa.Engine.UI;
using LintasJawa.Engine.Video;
using LintasJawa.Game.Media;

namespace LintasJawa.Game.Tests.Media;

/// <summary>Music and video players wired the way the menu wires them, on folders the test makes.</summary>
internal static class MediaRig
{
    public static MP3Manager Music(SceneFixture scene, string folderText = "")
    {
        var holder = scene.Spawn("music");
        holder.SetActive(false);
        var player = holder.AddComponent<MP3Manager>();
        player.audioSource = holder.AddComponent<AudioSource>();
        (player.FileName, player.FilePath, player.FileDir) = (Label(scene, "name"), Label(scene, "path"), Label(scene, "dir"));
        player.FileDir.text = folderText;
        holder.SetActive(true);
        return player;
    }

    public static VideoManager Video(SceneFixture scene, string folderText = "")
    {
        var holder = scene.Spawn("video");
        holder.SetActive(false);
        holder.AddComponent<VideoPlayer>();
        var source = holder.AddComponent<AudioSource>();
        var player = holder.AddComponent<VideoManager>();
        player.audioSource = source;
        (player.FileName, player.FilePath, player.FileDir) = (Label(scene, "name"), Label(scene, "path"), Label(scene, "dir"));
        player.FileDir.text = folderText;
        holder.SetActive(true);
        return player;
    }

    static Text Label(SceneFixture scene, string name) => scene.Spawn(name).AddComponent<Text>();

    /// <summary>Steps frames with a little real time between them (decoders run on their own threads).</summary>
    /// <remarks>With <paramref name="realTime"/> each frame waits as long as a 50 Hz frame lasts, so the game clock cannot
    /// run ahead of a decoder slowed by a busy machine and make it skip pictures.</remarks>
    public static bool StepUntil(SceneFixture scene, Func<bool> condition, double seconds = 20, bool realTime = false)
    {
        var limit = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > limit) return false;
            scene.Step();
            Thread.Sleep(realTime ? 20 : 1);
        }
        return true;
    }
}
