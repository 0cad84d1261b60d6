using LintasJawa.Content.Ads;
using LintasJawa.Engine.Platform;
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Ads;

namespace LintasJawa.Game.Tests.Ads;

/// <summary>
/// A test game with the ads state reset: templates registered, no Java runtime unless the test plugs one
/// in, a recording address opener and the default screen. Puts everything back when disposed.
/// </summary>
public sealed class AdsTestState : IDisposable
{
    public readonly SceneFixture scene;
    public readonly RecordingLauncher launcher = new();
    public RecordingJavaBridge? bridge;

    public AdsTestState(bool device = false, float frameTime = 1f / 60)
    {
        Reset();
        AdsTemplates.RegisterAll();
        Templates.ClearCache();
        scene = new SceneFixture(frameTime);
        OpenUrl.launcher = launcher;
        if (device)
        {
            bridge = new RecordingJavaBridge();
            JavaBridge.Current = bridge;
        }
    }

    /// <summary>A device build after start-up: the bridge initialised and the calls so far forgotten.</summary>
    public static AdsTestState InitialisedDevice()
    {
        var state = new AdsTestState(device: true);
        ApiAds.Init();
        state.bridge!.calls.Clear();
        return state;
    }

    /// <summary>Delivers a message from the Java side the way the platform does: by object name.</summary>
    public void JavaMessage(string method, string text)
    {
        var target = SceneObject.Find(AdsPlatformController.ObjectName);
        Assert.NotNull(target);
        target!.SendMessage(method, text);
    }

    /// <summary>A decoder for tests: bytes starting with "IMG" are a 1 x 1 picture, anything else is not an image.</summary>
    public static Texture? FakeDecode(byte[] bytes) =>
        bytes.Length >= 3 && bytes[0] == 'I' && bytes[1] == 'M' && bytes[2] == 'G' ? new Texture(1, 1) : null;

    static void Reset()
    {
        ApiAds.ResetForTests();
        JavaBridge.Current = null;
        AdsScreen.Reset();
        AdsPreferences.Reset();
        HouseAdsSettings.ImageServer = "";
        HouseAdsSettings.StoreWebHost = "";
        Utils.imageDecoder = Utils.DefaultImageDecoder;
        AdsPlatformController.instance = null;
        AdsSamplerController.instance = null;
        AdsDebugKey.instance = null;
    }

    public void Dispose()
    {
        scene.Dispose();
        Reset();
        OpenUrl.launcher = new DesktopUrlLauncher();
    }
}

public sealed class RecordingLauncher : IUrlLauncher
{
    public readonly List<Uri> opened = new();

    public bool Open(Uri url)
    {
        opened.Add(url);
        return true;
    }
}
