/*
 * Parks each bus of BusCatalog on a plain lot, lets physics run for two seconds' worth of frames
 * at 60 a second, then captures one picture. BuildLot makes the whole scene by hand, so the
 * templates must be registered before it runs. The test then checks the draw calls and the number
 * of colours, which catches a blank picture but not a wrong-looking bus.
 */
using LintasJawa.Content;
using LintasJawa.Content.Buses;
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.App.Tests;

/// <summary>The three buses parked side by side in the sun, seen from the front three-quarter, captured to a picture.</summary>
public sealed class BusLineupWindowTests
{
    /// <summary>
    /// Matched to BusCatalog.Entries by index, so a fourth entry needs a fourth place here or
    /// BuildLot runs off the end of the array. The third bus stands 3 further forward, towards the
    /// camera.
    /// </summary>
    static readonly Vector3[] Parking = [new(-7f, 0f, 0f), new(0f, 0f, 0f), new(6f, 0f, 3f)];

    static void BuildLot()
    {
        var sky = new Material("Sky") { shader = "Sky", color = new Color(0.22f, 0.45f, 0.80f) };
        sky.SetColor(RenderSettings.HorizonColorProperty, new Color(0.82f, 0.88f, 0.95f));
        sky.SetColor(RenderSettings.GroundColorProperty, new Color(0.5f, 0.55f, 0.5f));
        RenderSettings.skybox = sky;
        RenderSettings.ambientLight = new Color(0.45f, 0.5f, 0.58f);
        var sun = new SceneObject("Sun");
        sun.transform.rotation = VectorMath.Euler(48f, -30f, 0f);
        sun.AddComponent<Light>().intensity = 1.05f;

        TestGround.Flat(400f);
        var ground = new SceneObject("Lot");
        ground.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.CreatePlane(new Vector2(200f, 200f), 4);
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material("Lot") { color = new Color(0.52f, 0.53f, 0.5f) };

        for (int i = 0; i < BusCatalog.Entries.Count; i++)
            SceneObject.Instantiate(Templates.Load(BusCatalog.Entries[i].path)!, Parking[i], Quaternion.Identity);

        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        // From the point looked at, the camera is 12.5 across and 13.5 forward, about 43 degrees
        // off the buses' length, which shows front and side together.
        camera.transform.position = new Vector3(11f, 4.2f, 14.5f);
        camera.transform.LookAt(new Vector3(-1.5f, 1.3f, 1f));
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.clearFlags = CameraClearFlags.Skybox;
    }

    [WindowFact]
    public void TheThreeBusesStandSideBySideInTheSun()
    {
        var capture = Pictures.PathFor("buses.png");
        using (var host = new WindowHost(1280, 720, SceneFixture.NewDataFolder()))
        {
            // Must come before BuildLot, which takes the result of Templates.Load as never null.
            ContentCatalog.RegisterAll();
            BuildLot();
            // Let them settle on their springs before the picture.
            Pictures.Step(host, 119);
            Pictures.Capture(host, capture);
            // Asked while the host is still open, as the render system belongs to its runtime.
            Assert.True(RenderSystem.Find(host.runtime)!.drawCalls > 20, "every bus part is drawn");
        }

        int colours = Pictures.DistinctColours(Pictures.Load(capture), 8);
        Assert.True(colours > 300, $"the picture shows painted buses, not a blank screen ({colours} colours sampled)");
    }
}
