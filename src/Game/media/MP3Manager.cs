using System.Collections;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Media;

/// <summary>
/// The music player: plays the MP3 files of a folder through an audio source, streamed from the file,
/// shows the song's name, goes on to the next song when one ends and remembers the folder and the last
/// song. A file that does not play is logged and passed over for the next one.
/// </summary>
public sealed class MP3Manager : Component
{
    [RequiredField] public AudioSource? audioSource;
    public Slider? volumeSlider;
    [RequiredField] public Text? FileName;
    [RequiredField] public Text? FilePath;
    [RequiredField] public Text? FileDir;
    public SceneObject? simpleSpectrum;

    public string targetFile = "";
    public readonly List<FileInfo> songs = new();
    public int currentSong_index;

    /// <summary>Songs in a row that would not play; when every song of the list failed the player stops trying.</summary>
    int _failuresInARow;

    /// <summary>The message of the last song that would not play, for the panel; empty when it played.</summary>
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

    protected override void Start()
    {
        if (FilePath!.text.Length > 0) targetFile = FilePath.text;
        if (PreferenceStore.HasKey(PrefKeys.FolderMP3)) FileDir!.text = PreferenceStore.GetString(PrefKeys.FolderMP3);
        if (PreferenceStore.HasKey(PrefKeys.LastMP3))
        {
            FilePath.text = PreferenceStore.GetString(PrefKeys.LastMP3);
            FileName!.text = Path.GetFileNameWithoutExtension(FilePath.text);
        }
        LoadSongs();
    }

    protected override void Update()
    {
        if (volumeSlider != null) audioSource!.volume = volumeSlider.value;
    }

    public bool isPlaying => audioSource != null && audioSource.isPlaying;

    public void Play()
    {
        if (FilePath!.text.Length > 0 && FilePath.text != targetFile)
        {
            targetFile = FilePath.text;
            FileName!.text = Path.GetFileNameWithoutExtension(targetFile);
        }
        StartCoroutine(PlayMP3(targetFile));
        PreferenceStore.SetString(PrefKeys.FolderMP3, FileDir!.text);
        simpleSpectrum?.SetActive(true);
    }

    public void Stop()
    {
        audioSource!.Stop();
        simpleSpectrum?.SetActive(false);
        CancelInvoke(nameof(NextSong));
    }

    /// <summary>Holds the song; its advance is held too, so a paused song never skips ahead by itself.</summary>
    public void Pause()
    {
        audioSource!.Pause();
        simpleSpectrum?.SetActive(false);
        CancelInvoke(nameof(NextSong));
    }

    public void NextSong()
    {
        Stop();
        var song = getNextSong();
        if (song == null) return;
        setSongPath_Change(song.FullName);
        StartCoroutine(PlayMP3(song.FullName));
        simpleSpectrum?.SetActive(true);
    }

    public void PreSong()
    {
        Stop();
        var song = getPreSong();
        if (song == null) return;
        setSongPath_Change(song.FullName);
        StartCoroutine(PlayMP3(song.FullName));
        simpleSpectrum?.SetActive(true);
    }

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
    }

    public DirectoryInfo? getTargetDir() => MediaFolder.TargetDir(FileDir!.text);

    public void LoadSongList(DirectoryInfo? dirIN)
    {
        bool listed = MediaFolder.List(dirIN, ".mp3", songs);
        if (listed && songs.Count == 0) Log.Info("no songs found in dir: " + FileDir!.text);
    }

    public FileInfo? getCurrentSong() => MediaFolder.At(songs, currentSong_index);

    public FileInfo? getNextSong() => MediaFolder.Step(songs, ref currentSong_index, +1, LoadSongs);

    public FileInfo? getPreSong() => MediaFolder.Step(songs, ref currentSong_index, -1, LoadSongs);

    /// <summary>Loads one song (its headers are read off the main thread) and plays it; the next song follows at its end.</summary>
    public IEnumerator PlayMP3(string url)
    {
        // Reading a long song's frame headers takes a few milliseconds: off the frame, so a song change never hitches.
        var loading = Task.Run(() => AudioClip.Load(url));
        yield return Wait.Until(() => loading.IsCompleted);
        var clip = loading.Result;
        if (clip == null)
        {
            problem = "Lagu tidak bisa diputar: " + Path.GetFileName(url);
            Log.Warning($"Music: '{url}' does not play; going on to the next song.");
            _failuresInARow++;
            // Only while some song of the list might still play: a folder of broken files is not walked for ever.
            if (_failuresInARow < Math.Max(1, songs.Count)) Invoke(nameof(NextSong), 0.5f);
            else
            {
                _failuresInARow = 0;
                simpleSpectrum?.SetActive(false);
            }
            yield break;
        }
        _failuresInARow = 0;
        problem = "";
        audioSource!.clip = clip;
        audioSource.loop = false;
        audioSource.spatialBlend = 0f;
        audioSource.Play();
        PreferenceStore.SetString(PrefKeys.FolderMP3, FileDir!.text);
        PreferenceStore.SetString(PrefKeys.LastMP3, FilePath!.text);
        Log.Info("Audio clip length : " + clip.length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        CancelInvoke(nameof(NextSong)); // one advance at a time: a second Play replaces the first's
        Invoke(nameof(NextSong), clip.length);
    }
}
