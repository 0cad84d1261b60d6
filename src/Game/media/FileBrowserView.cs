using LintasJawa.Engine.UI;

namespace LintasJawa.Game.Media;

/// <summary>
/// Shows a <see cref="FileBrowser"/> as a page of lines the player taps: the folder on top, its lines,
/// the chosen name and the filter in use. The lines are made once by the scene; paging moves the window.
/// </summary>
public sealed class FileBrowserView : Component
{
    [RequiredField] public FileBrowser? browser;
    [RequiredField] public SceneObject? panel;
    public Text? folderText, fileNameText, filterText, messageText;
    public Text[] rowTexts = Array.Empty<Text>();
    public SceneObject[] rows = Array.Empty<SceneObject>();

    /// <summary>Index of the first entry on the page.</summary>
    public int offset { get; private set; }

    bool _listening;

    // The scene sets the fields after adding the view: listen from the first frame.
    protected override void Start()
    {
        if (_listening) return;
        _listening = true;
        browser!.changed += Refresh;
        Refresh();
    }

    /// <summary>The line <paramref name="row"/> of the page was tapped.</summary>
    public void Tap(int row)
    {
        int i = offset + row;
        if (i < browser!.entries.Count) browser.Choose(browser.entries[i]);
    }

    public void PageDown()
    {
        if (offset + rows.Length < browser!.entries.Count) offset += rows.Length;
        Refresh();
    }

    public void PageUp()
    {
        offset = Math.Max(0, offset - rows.Length);
        Refresh();
    }

    string _shownFolder = "";

    void Refresh()
    {
        var b = browser!;
        panel!.SetActive(b.isOpen);
        if (b.currentFolder != _shownFolder)
        {
            _shownFolder = b.currentFolder;
            offset = 0;
        }
        if (folderText != null) folderText.text = b.currentFolder;
        if (fileNameText != null) fileNameText.text = b.fileName.Length > 0 ? b.fileName : "(folder ini)";
        if (filterText != null) filterText.text = b.activeFilter < b.filters.Count ? b.filters[b.activeFilter].name : "";
        if (messageText != null) messageText.text = b.message.Length > 0 ? b.message : b.entries.Count == 0 ? "Kosong" : "";
        for (int r = 0; r < rows.Length; r++)
        {
            int i = offset + r;
            bool shown = i < b.entries.Count;
            rows[r].SetActive(shown);
            if (!shown) continue;
            var e = b.entries[i];
            rowTexts[r].text = e.isFolder ? e.name + "/" : e.name;
            rowTexts[r].fontStyle = !e.isFolder && e.name == b.fileName ? FontStyle.Bold : FontStyle.Normal;
        }
    }
}
