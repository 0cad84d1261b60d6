/*
 * Checks that WebView, given text that is not a web address, still copies it into its address
 * field and logs the refusal, but leaves the vehicle material's texture alone.
 */
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Media;

namespace LintasJawa.Game.Tests.Media;

public sealed class WebViewTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]         // a local file is not a web picture
    [InlineData("javascript:alert(1)")]        // nor is a script
    [InlineData("gambar bus")]                 // nor plain words
    [InlineData("")]
    public void OnlyWebAddressesAreFetched(string address)
    {
        using var scene = new SceneFixture();
        var web = scene.Spawn("web").AddComponent<WebView>();
        var own = new Texture(2, 2);
        web.vehicleMaterial = new Material("Body") { mainTexture = own };
        web.inputcurrent = scene.Spawn("field").AddComponent<Text>();
        web.CurrentViewUrl(address);
        scene.Step(5);

        Assert.Equal(address, web.inputcurrent.text);
        // Compares references, so a replacement texture of the same size would fail too.
        Assert.Same(own, web.vehicleMaterial.mainTexture);
        Assert.True(scene.Logged("is not a web address"));
    }
}
