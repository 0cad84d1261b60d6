using System.Collections;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Engine.Video;
using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Media;

/// <summary>
/// The video player: plays the player's videos on a screen with their sound, next and previous through
/// the MP4 files of the folder, resumes a paused video where it stopped, goes on to the next video when
/// one ends and remembers the folder and the last video. A video that does not play is reported on the
/// screen and passed over.
/// </summary>
public sealed class VideoManager : Component
{
    [RequiredField] public AudioSource? audioSource;
    [RequiredField] public Text? FileName;
    [RequiredField] public Text? FilePath;
    [RequiredField] public Text? FileDir;
    public Slider? volumeSlider;
    public VideoPlayer videoPlayer = null!;
    public SceneObject? VideoScreen;
    public SceneObject? simpleSpectrum;

    public string targetFile = "";
    public readonly List<FileInfo> songs = new();
    public int currentSong_index;

    int _failuresInARow;

    /// <summary>Why the last video did not play, for the screen; empty when it plays.</summary>
    public string problem
    {
        get => _problem;
        private set
        {
            _problem = value;
            if (statusText != null) statusText.text = value;
        }
    }

    string _problem = "";

    /// <summary>Where the panel shows why a file did not play.</summary>
    public Text? statusText;

    protected override void Awake()
    {
        videoPlayer = GetComponent<VideoPlayer>() ?? gameObject.AddComponent<VideoPlayer>();
        if (audioSource != null) videoPlayer.SetTargetAudioSource(0, audioSource);
    }

    protected override void Start()
    {
        if (audioSource != null) videoPlayer.SetTargetAudioSource(0, audioSource);
        videoPlayer.loopPointReached += EndReached;
        videoPlayer.errorReceived += (_, message) => NotPlayed(message);
        if (PreferenceStore.HasKey(PrefKeys.FolderVideo)) FileDir!.text = PreferenceStore.GetString(PrefKeys.FolderVideo);
        if (PreferenceStore.HasKey(PrefKeys.LastVideo))
        {
            FilePath!.text = PreferenceStore.GetString(PrefKeys.LastVideo);
            FileName!.text = Path.GetFileNameWithoutExtension(FilePath.text);
        }
    }

    protected override void Update()
    {
        if (volumeSlider != null) audioSource!.volume = volumeSlider.value;
        if (_failuresInARow > 0 && videoPlayer.frame >= 0) _failuresInARow = 0;
    }

    public bool isPlaying => videoPlayer.isPlaying;

    public void PlayVideo()
    {
        if (FilePath!.text.Length > 0 && FilePath.text != targetFile)
        {
            targetFile = FilePath.text;
            FileName!.text = Path.GetFileNameWithoutExtension(targetFile);
        }
        StartCoroutine(PlayMP3(targetFile));
        PreferenceStore.SetString(PrefKeys.FolderVideo, FileDir!.text);
        simpleSpectrum?.SetActive(true);
    }

    public void PauseVideo()
    {
        if (videoPlayer.isPlaying) videoPlayer.Pause();
    }

    public void StopVideo()
    {
        videoPlayer.Stop();
        simpleSpectrum?.SetActive(false);
    }

    /// <summary>Pauses a playing video; otherwise plays (a paused one resumes where it stopped).</summary>
    public void PlayPause()
    {
        if (videoPlayer.isPlaying) videoPlayer.Pause();
        else if (videoPlayer.isPaused) videoPlayer.Play();
        else PlayVideo();
    }

    public void NextSong()
    {
        StopVideo();
        var song = getNextSong();
        if (song == null) return;
        setSongPath_Change(song.FullName);
        StartCoroutine(PlayMP3(song.FullName));
        simpleSpectrum?.SetActive(true);
    }

    public void PreSong()
    {
        StopVideo();
        var song = getPreSong();
        if (song == null) return;
        setSongPath_Change(song.FullName);
        StartCoroutine(PlayMP3(song.FullName));
        simpleSpectrum?.SetActive(true);
    }

    public void EndReached(VideoPlayer vp) => NextSong();

    public void setSongPath_Change(string PathIN)
    {
        FilePath!.text = PathIN;
        FileName!.text = Path.GetFileNameWithoutExtension(PathIN);
    }

    public void LoadSongs()
    {
        LoadSongList(getTargetDir());
        var song = getCurrentSong();
        if (song != null) setSongPath_Change(song.FullName);
        else Log.Warning("Test");
    }

    public DirectoryInfo? getTargetDir()
    {
        var dir = MediaFolder.TargetDir(FileDir!.text);
        if (dir == null) Log.Info("test");
        return dir;
    }

    public void LoadSongList(DirectoryInfo? dirIN)
    {
        bool listed = MediaFolder.List(dirIN, ".mp4", songs);
        if (dirIN != null && !listed) Log.Info("test");
        if (listed && songs.Count == 0) Log.Info("\nno songs found in dir: " + FileDir!.text);
    }

    public FileInfo? getCurrentSong() => MediaFolder.At(songs, currentSong_index);

    public FileInfo? getNextSong() => MediaFolder.Step(songs, ref currentSong_index, +1, LoadSongs);

    public FileInfo? getPreSong() => MediaFolder.Step(songs, ref currentSong_index, -1, LoadSongs);

    /// <summary>
    /// Starts one video on the screen: the path shown. The file is not read in advance (a film can be
    /// gigabytes); the decoder checks it and reports a bad one through the screen.
    /// </summary>
    public IEnumerator PlayMP3(string url)
    {
        yield return null;
        problem = "";
        videoPlayer.Stop();
        videoPlayer.url = FilePath!.text;
        videoPlayer.Play();
        PreferenceStore.SetString(PrefKeys.FolderVideo, FileDir!.text);
        PreferenceStore.SetString(PrefKeys.LastVideo, FilePath.text);
        simpleSpectrum?.SetActive(true);
    }

    void NotPlayed(string message)
    {
        problem = message.StartsWith(VideoTools.MissingMessage, StringComparison.Ordinal)
            ? "Video butuh ffmpeg: belum terpasang"
            : "Video tidak bisa diputar: " + Path.GetFileName(videoPlayer.url);
        simpleSpectrum?.SetActive(false);
        // A missing decoder fails every video alike: trying the rest would only repeat the message.
        if (message == VideoTools.MissingMessage) return;
        _failuresInARow++;
        if (_failuresInARow < Math.Max(1, songs.Count)) Invoke(nameof(NextSong), 0.5f);
        else _failuresInARow = 0;
    }
}
