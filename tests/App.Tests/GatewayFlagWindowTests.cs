using LintasJawa.Content;
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Rendering;
using LintasJawa.Game.World;

namespace LintasJawa.App.Tests;

public sealed class GatewayFlagWindowTests
{
    /// <summary>
    /// A camera before a flag at Jakarta's town gateway: the flag is seen, so it waves (its cloth mesh
    /// changes between two captures a quarter second apart); a flag no camera sees keeps its frame.
    /// </summary>
    [WindowFact]
    public void TheGatewayFlagWavesWhenSeen()
    {
        string Capture(string name)
        {
            var path = Path.Combine(AppContext.BaseDirectory, "captures", name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (File.Exists(path)) File.Delete(path);
            return path;
        }
        string first = Capture("gateway-flag-1.png"), second = Capture("gateway-flag-2.png");
        using (var host = new WindowHost(1280, 720, SceneFixture.NewDataFolder()))
        {
            ContentCatalog.RegisterAll();
            var op = Scenes.LoadAsync("Terrain2", additive: true);
            for (int i = 0; i < 2000 && !op.isDone; i++) host.runtime.Frame(1f / 60);
            Assert.True(op.isDone && op.error == null, $"Terrain2 loads in the window ({op.error})");
            var gate = SceneObject.Find("Gapura Jakarta");
            Assert.NotNull(gate);
            var flags = gate!.GetComponentsInChildren<FlagAnimatedMesh>();
            Assert.Equal(2, flags.Length);
            var seen = flags[0];
            var cloth = seen.transform.position;
            var across = Vector3.Normalize(flags[1].transform.position - cloth);
            var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
            // Stand back from the left flag, away from the arch, so the other flag is out of view.
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, across));
            camera.transform.position = cloth - across * 2f + side * 9f + new Vector3(0f, -2.5f, 0f);
            camera.transform.LookAt(cloth + across * 1f);
            camera.AddComponent<Camera>().fieldOfView = 50f;
            for (int i = 0; i < 30; i++) host.runtime.Frame(1f / 60);

            var unseen = flags[1];
            var unseenMesh = unseen.meshFilter!.sharedMesh;
            var seenMesh = seen.meshFilter!.sharedMesh;
            ScreenCapture.CaptureScreenshot(first);
            for (int i = 0; i < 15; i++) host.runtime.Frame(1f / 60);
            ScreenCapture.CaptureScreenshot(second);
            host.runtime.Frame(1f / 60);

            Assert.True(seen.rendererComponent!.isVisible, "the camera sees the flag");
            Assert.NotSame(seenMesh, seen.meshFilter.sharedMesh);
            if (!unseen.rendererComponent!.isVisible) Assert.Same(unseenMesh, unseen.meshFilter.sharedMesh);
        }
        Assert.True(File.Exists(first) && File.Exists(second), "both captures were written");
    }
}
