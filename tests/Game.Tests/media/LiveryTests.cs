/*
 * Covers pictures chosen by the user, from the gallery list to the paint on a bus, and the title
 * templates. The tests write good, damaged and oversized pictures into a folder that stands in for
 * the user's Pictures folder. Livery tests drive a MenuRig and compare material textures and the
 * stored preference before and after. Gallery tests step a scene until the thumbnails have
 * arrived, then click one to see which path is reported.
 */
using LintasJawa.Engine.Platform;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Media;
using LintasJawa.Game.Menu;
using LintasJawa.Game.Tests.Menu;

namespace LintasJawa.Game.Tests.Media;

public sealed class LiveryTests : IDisposable
{
    readonly string _pictures = SceneFixture.NewDataFolder();

    /// <summary>
    /// The override is set before a test body runs, so the gallery looks in _pictures from its
    /// first call; Dispose clears it again.
    /// </summary>
    public LiveryTests() => UserFolders.Override(UserFolders.Kind.Pictures, _pictures);

    public void Dispose()
    {
        UserFolders.Override(UserFolders.Kind.Pictures, null);
        Directory.Delete(_pictures, recursive: true);
    }

    /// <summary>
    /// Writes a small picture with one red pixel and returns its full path. An upper-case .JPG is
    /// saved under a lower-case name first and then renamed: "Album/b.JPG" is written as
    /// "Album/b.tmp.jpg" and moved. That leaves real JPEG data behind an upper-case extension.
    /// </summary>
    string Picture(string name, int w = 8, int h = 4)
    {
        string path = Path.Combine(_pictures, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var t = new Texture(w, h);
        t.SetPixel(0, 0, Color.red);
        Assert.True(ImageDecoder.Save(t, path.EndsWith(".JPG", StringComparison.Ordinal) ? path[..^4] + ".tmp.jpg" : path));
        if (path.EndsWith(".JPG", StringComparison.Ordinal)) File.Move(path[..^4] + ".tmp.jpg", path);
        return path;
    }

    /// <summary>A PNG whose header claims a picture of <paramref name="side"/> x <paramref name="side"/>; its data is a few bytes.</summary>
    string HugeHeader(string name, uint side)
    {
        // The 33 bytes are the PNG signature (8) and one IHDR chunk: length (4), type (4), data
        // (13) and checksum (4). Width and height are big-endian at offsets 16 and 20. No pixel
        // data follows, so the claimed size is all a reader has to go by.
        var head = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(head, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(16), side);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(20), side);
        head[24] = 8;
        head[25] = 2;
        string path = Path.Combine(_pictures, name);
        File.WriteAllBytes(path, head);
        return path;
    }

    [Fact]
    public void PickingAPicturePaintsTheBusShownAndRemembersItResetPutsTheOwnLiveryBack()
    {
        string picture = Picture("livery.png");
        using var rig = new MenuRig(0, 0);
        rig.Open();
        var menu = rig.menu;
        menu.ID = 1;
        // Keep the texture object itself, because the reset is checked by reference: an equal copy
        // would not pass.
        var own = menu.vehicleLivery[1];

        Assert.True(menu.PasangLivery("file://" + picture));
        Assert.Equal(picture, PreferenceStore.GetString(PrefKeys.Gambar(1)));
        Assert.Equal((8, 4), (menu.vehicleMaterial[1]!.mainTexture!.width, menu.vehicleMaterial[1]!.mainTexture!.height));
        // Both materials of the bus must share one texture object, so a change to one without the
        // other fails here.
        Assert.Same(menu.vehicleMaterial[1]!.mainTexture, menu.vehicleKaca[1]!.mainTexture);
        Assert.NotSame(own, menu.vehicleMaterial[0]!.mainTexture); // only the bus shown changes

        menu.ResetLivery();
        Assert.Same(own, menu.vehicleMaterial[1]!.mainTexture);
        Assert.Same(own, menu.vehicleKaca[1]!.mainTexture);
        // Reset removes the key altogether; an empty stored value would fail this check.
        Assert.False(PreferenceStore.HasKey(PrefKeys.Gambar(1)));
    }

    [Theory]
    [InlineData("noise.png")]  // random bytes under a picture's name
    [InlineData("empty.jpg")]  // zero bytes
    [InlineData("huge.png")]   // a header claiming 20,000 x 20,000
    [InlineData("gone.png")]   // not there
    public void ABadPictureChangesNothing(string name)
    {
        string path = Path.Combine(_pictures, name);
        // Each name selects how its file is spoiled. "gone.png" matches no branch, so no file
        // exists when the livery is applied.
        if (name == "noise.png") MediaFiles.Garbage(path);
        if (name == "empty.jpg") File.WriteAllBytes(path, Array.Empty<byte>());
        if (name == "huge.png") HugeHeader(name, 20_000);
        using var rig = new MenuRig(0);
        rig.Open();
        var before = rig.menu.vehicleMaterial[0]!.mainTexture;

        Assert.False(rig.menu.PasangLivery(path));
        Assert.Same(before, rig.menu.vehicleMaterial[0]!.mainTexture);
        // A refused picture must not be remembered either, so the key is still absent after the
        // call.
        Assert.False(PreferenceStore.HasKey(PrefKeys.Gambar(0)));
    }

    [Fact]
    public void PickerListsPicturesByLowerCasedExtensionAndPassesOverOnesItCannotShow()
    {
        Picture("a.png");
        Picture("Album/b.JPG");
        Picture("c.jpeg");
        File.WriteAllBytes(Path.Combine(_pictures, "d.webp"), new byte[16]);
        // The oversized e.png and the random f.jpg have accepted extensions, so they are listed
        // and only fail when they are loaded.
        HugeHeader("e.png", 20_000);
        MediaFiles.Garbage(Path.Combine(_pictures, "f.jpg"));
        using var scene = new SceneFixture();
        var holder = scene.Spawn("gallery");
        // The object stays inactive while its fields are filled in, and goes live further down
        // once the list has been checked.
        holder.SetActive(false);
        var gallery = holder.AddComponent<GalleryAndroid>();
        gallery.contentHolder = scene.Spawn("content").transform;
        gallery.jumlahGambar = scene.Spawn("count").AddComponent<Text>();
        gallery.Kuda = scene.Spawn("Kuda");
        gallery.Kuda.AddComponent<RawImage>();
        gallery.Kuda.AddComponent<Button>();
        gallery.Kuda.SetActive(false);
        var picked = new List<string>();
        gallery.picked += picked.Add;

        var list = gallery.GetAllGalleryImagePaths();
        // The folder's own files come first and the subfolder's after them, which is why b.JPG
        // follows f.jpg. The entries are file addresses, so Uri.LocalPath turns them back into
        // paths; d.webp is left out by its extension.
        Assert.Equal(new[] { "a.png", "c.jpeg", "e.png", "f.jpg", "b.JPG" }, list.Select(a => Path.GetFileName(new Uri(a).LocalPath)));
        Assert.All(list, a => Assert.StartsWith("file:///", a));

        holder.SetActive(true);
        // Five files are listed and two cannot be shown, so three thumbnails are expected. Waiting
        // for both log messages as well makes sure the bad files have been dealt with before the
        // checks below.
        Assert.True(MediaRig.StepUntil(scene, () => gallery.contentHolder.childCount == 3 && scene.Logged("larger than") && scene.Logged("not a PNG")));
        // The text counts the files listed, including the two that got no thumbnail.
        Assert.Equal("5 images found", gallery.jumlahGambar.text);
        // Child 2 is the third thumbnail. With e.png and f.jpg passed over the order is a.png,
        // c.jpeg, b.JPG, so the click must report b.JPG as a plain path.
        gallery.contentHolder.GetChild(2).gameObject.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(Path.Combine(_pictures, "Album", "b.JPG"), Assert.Single(picked));
    }

    [Fact]
    public void AMissingPicturesFolderListsNothing()
    {
        UserFolders.Override(UserFolders.Kind.Pictures, Path.Combine(_pictures, "none"));
        using var scene = new SceneFixture();
        var gallery = scene.Spawn("gallery").AddComponent<GalleryAndroid>();
        Assert.Empty(gallery.GetAllGalleryImagePaths());
    }

    [Fact]
    public void ThumbnailsAreShrunkToTheirSide()
    {
        var big = new Texture(1000, 500);
        var small = GalleryAndroid.Shrink(big, GalleryAndroid.ThumbnailSide);
        Assert.True(small.width <= GalleryAndroid.ThumbnailSide && small.height <= GalleryAndroid.ThumbnailSide);
        // The source is 1000 x 500, so the shrunk copy must keep the 2:1 ratio exactly as well as
        // fit the limit.
        Assert.Equal(small.width, small.height * 2);
    }

    [Theory]
    [InlineData(2, false, true, true)]   // the second shown; the others stay as the scene set them
    [InlineData(5, false, false, true)]  // unknown: all three as the scene set them
    [InlineData(0, false, false, false)] // none
    public void TitleTemplatesFollowTheStoredChoice(int stored, bool one, bool two, bool three)
    {
        using var scene = new SceneFixture();
        // The choice is stored before the holder goes active, so it is already there when
        // TemplateManager reads it.
        PreferenceStore.SetInt(PrefKeys.Template, stored);
        var holder = scene.Spawn("templates");
        holder.SetActive(false);
        var t = holder.AddComponent<TemplateManager>();
        (t.Template1, t.Template2, t.Template3) = (scene.Spawn("1"), scene.Spawn("2"), scene.Spawn("3"));
        t.Template1.SetActive(false); // as the scene set them: 1 and 2 hidden, 3 shown
        t.Template2.SetActive(false);
        t.DataJudul1 = scene.Spawn("j").AddComponent<Text>();
        holder.SetActive(true);
        scene.Step();

        Assert.Equal((one, two, three), (t.Template1.activeSelf, t.Template2.activeSelf, t.Template3.activeSelf));
        Assert.Equal(Application.productName.ToUpperInvariant(), t.DataJudul1.text);
    }
}
