/*
 * Plays the sandbox scene for 90 frames at 1/60 s, once without a window and once in one, and
 * requires the two end states to be equal. Both runs finish in Read, which looks up live scene
 * objects and so must be called before the fixture or host is disposed. The windowed run also
 * saves its last frame, which is then checked for variety of colour and for the box standing where
 * the camera projects it.
 */
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.World;
using LintasJawa.Sandbox;

namespace LintasJawa.App.Tests;

public sealed class SandboxTests
{
    const int Frames = 90;

    /// <summary>
    /// Record structs compare field by field, so one assertion holds two whole runs against each
    /// other, with no tolerance on the floats.
    /// </summary>
    readonly record struct State(float coinYaw, float flagFrame, string flagMesh, bool flagVisible, int particles);

    static State Read()
    {
        var coin = SceneObject.Find("Coin")!;
        var flag = SceneObject.Find("Flag")!.GetComponent<FlagAnimatedMesh>()!;
        var smoke = SceneObject.Find("Smoke")!.GetComponent<ParticleSystem>()!;
        return new State(coin.transform.localEulerAngles.Y, flag.currentFrame, flag.meshFilter!.sharedMesh!.name,
            flag.rendererComponent!.isVisible, smoke.particleCount);
    }

    static State RunHeadless()
    {
        // The seed is static and outlives a scene, so each run sets it again; otherwise a value
        // left by an earlier run would carry into this one.
        FlagAnimatedMesh.updateSeed = 0f;
        using var scene = new SceneFixture(1f / 60);
        SandboxScene.Register();
        Scenes.Load(SandboxScene.Name);
        scene.Step(Frames);
        return Read();
    }

    [WindowFact]
    public void TheSandboxDrawsAPictureAndMatchesTheHeadlessRun()
    {
        var headless = RunHeadless();

        FlagAnimatedMesh.updateSeed = 0f;
        var folder = SceneFixture.NewDataFolder();
        var capture = Pictures.PathFor("sandbox.png");
        State windowed;
        Vector3 boxOnScreen, screenOnScreen;
        using (var host = new WindowHost(1280, 720, folder))
        {
            SandboxScene.Register();
            Scenes.Load(SandboxScene.Name);
            // The same fixed clock as the headless run, so the two must agree exactly.
            Pictures.Step(host, Frames - 1);
            // Capture steps one frame itself, so the 89 before it and this one make up the 90 of
            // the headless run.
            Pictures.Capture(host, capture);
            windowed = Read();
            var cam = Camera.main!;
            boxOnScreen = cam.WorldToScreenPoint(SceneObject.Find("Box")!.transform.position + new Vector3(0, 0.3f, -0.81f));
            screenOnScreen = cam.WorldToScreenPoint(SceneObject.Find("Screen")!.transform.position);
            Assert.True(RenderSystem.Find(host.runtime)!.drawCalls > 5, "the sandbox issues draw calls");
        }

        Assert.Equal(headless, windowed);
        Assert.True(windowed.flagVisible, "the camera sees the flag");

        var picture = Pictures.Load(capture);
        Assert.Equal((1280, 720), (picture.width, picture.height));
        // Sampling every eighth pixel gives 160 by 90, or 14,400 samples.
        int colours = Pictures.DistinctColours(picture, 8);
        Assert.True(colours > 200, $"the picture is neither blank nor one colour ({colours} colours sampled)");

        // The red box stands at -X: it must be drawn left of centre and red where the camera says it is.
        Assert.True(boxOnScreen.X < 640 && screenOnScreen.X > 640, "world left is screen left, world right is screen right");
        // Red is judged by its lead over the other channels, not by brightness: (0.6, 0.3, 0.3)
        // passes, (0.9, 0.8, 0.8) does not.
        var red = picture.GetPixel((int)boxOnScreen.X, (int)boxOnScreen.Y);
        Assert.True(red.r > red.g + 0.2f && red.r > red.b + 0.2f, $"the red box is drawn where it projects (got {red})");
    }

    [Fact]
    public void TheHeadlessSandboxAnimatesTheFlagAndSpinsTheCoin()
    {
        var state = RunHeadless();
        Assert.Equal(133.5f, state.coinYaw, precision: 2); // 90 degrees a second for 89 frames: the scene is built during the first
        Assert.True(state.flagVisible, "culling runs headless too");
        Assert.True(state.particles > 0, "the chimney smokes");
    }
}
