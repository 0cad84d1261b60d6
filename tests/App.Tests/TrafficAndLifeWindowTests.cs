/*
 * Renders one street scene in a real window and checks it from the saved picture. It sets the sky,
 * sun, camera and ground, copies every template named in the two tables into the scene, starts
 * each figure's animation, then steps the host and captures a frame. While the window is still
 * open, two points on the taxi and the truck are projected to screen coordinates. After it closes,
 * the pixels at those coordinates are read back and must be yellowish, which ties placement,
 * camera and materials together in one check.
 */
using LintasJawa.Content.Life;
using LintasJawa.Content.Traffic;
using LintasJawa.Engine.Animation;
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.App.Tests;

public sealed class TrafficAndLifeWindowTests
{
    /// <summary>
    /// The order is the parking order from left to right. Entry i stands at x = -10.5 + 3.55 * i,
    /// so the taxi (i = 3) is at 0.15 and the truck (i = 6) at 10.8. The last entry is also set 1.5
    /// further back, so a new last entry would take over that offset from the truck.
    /// </summary>
    static readonly string[] Row =
    {
        "Traffic/Motorbike", "Traffic/Hatchback", "Traffic/Sedan", "Traffic/Taxi", "Traffic/Minibus", "Traffic/Pickup", "Traffic/Truck",
    };

    // The people face the camera; the animals stand side-on, the way they read best.
    static readonly (string path, string state, float x, float yaw)[] Front =
    {
        ("Life/Person/0", "walk", -7.2f, 165f), ("Life/Person/1", "idle", -6.0f, 175f), ("Life/Person/3", "run", -4.9f, 150f),
        ("Life/Cow", "eat", -2.6f, 100f), ("Life/Goat", "walk", 0.2f, 250f), ("Life/Chicken", "eat", 1.6f, 80f), ("Life/Chicken", "walk", 2.2f, 250f),
        ("Life/Person/2", "idle1", 3.6f, 190f), ("Life/Person/4", "walk", 4.9f, 200f), ("Life/Person/5", "sit", 6.3f, 195f),
    };

    [WindowFact]
    public void TheKitsCarsPeopleAndAnimalsStandInTheSun()
    {
        var capture = Pictures.PathFor("traffic-life.png");
        // These outlive the host because the camera can only project while the scene exists,
        // whereas the picture is examined after the window has closed.
        Vector3 taxiSign, truckCab;
        using (var host = new WindowHost(1280, 720, SceneFixture.NewDataFolder()))
        {
            TrafficKit.Register();
            // Every RenderSettings value below has to be set after this frame, or the defaults
            // would overwrite it.
            host.runtime.Frame(1f / 60); // the drawing layer starts, and sets the scene's look to its defaults
            var sky = new Material("Sky") { shader = "Sky", color = new Color(0.22f, 0.45f, 0.82f) };
            sky.SetColor(RenderSettings.HorizonColorProperty, new Color(0.82f, 0.88f, 0.95f));
            sky.SetColor(RenderSettings.GroundColorProperty, new Color(0.5f, 0.58f, 0.5f));
            RenderSettings.skybox = sky;
            var sun = new SceneObject("Sun");
            sun.transform.rotation = Quaternion.CreateFromYawPitchRoll(-30f * Mathf.Deg2Rad, 48f * Mathf.Deg2Rad, 0f);
            sun.AddComponent<Light>().intensity = 1.05f;
            RenderSettings.ambientLight = new Color(0.46f, 0.5f, 0.56f);
            var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
            cam.transform.position = new Vector3(-0.5f, 4.4f, -8.2f);
            cam.transform.LookAt(new Vector3(-0.5f, 0.5f, 5f));
            cam.AddComponent<Camera>().fieldOfView = 52f;

            TestGround.Flat(200f);
            var grass = new SceneObject("Grass");
            grass.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.CreatePlane(new Vector2(200f, 200f));
            grass.AddComponent<MeshRenderer>().sharedMaterial = new Material("Grass") { color = new Color(0.38f, 0.56f, 0.3f) };
            var road = new SceneObject("Road");
            // The road lies 5 mm above the grass so the two flat surfaces do not fight for the
            // same depth. It covers z 3.5 to 12.5, which takes in the cars at 8.5 and the truck at
            // 10, while the figures at z 1.6 stand on the grass.
            road.transform.position = new Vector3(0f, 0.005f, 8f);
            road.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.CreatePlane(new Vector2(200f, 9f));
            road.AddComponent<MeshRenderer>().sharedMaterial = new Material("Asphalt") { color = new Color(0.24f, 0.25f, 0.27f) };

            // The cars side by side on the road, turned three-quarters to the camera.
            var facing = VectorMath.Euler(0f, 205f, 0f);
            // Keeps the copies by template path so the taxi and the truck can be found again for
            // projection.
            var placed = new Dictionary<string, SceneObject>();
            for (int i = 0; i < Row.Length; i++)
                placed[Row[i]] = SceneObject.Instantiate(Templates.Load(Row[i])!, new Vector3(-10.5f + i * 3.55f, 0f, 8.5f + (i == Row.Length - 1 ? 1.5f : 0f)), facing);
            foreach (var (path, state, x, yaw) in Front)
            {
                var o = SceneObject.Instantiate(Templates.Load(path)!, new Vector3(x, 0f, 1.6f), VectorMath.Euler(0f, yaw, 0f));
                o.GetComponent<Animator>()!.Play(state, 0.3f);
            }

            Pictures.Step(host, 88);
            Pictures.Capture(host, capture);
            var camera = Camera.main!;
            // The offset is in the car's own space, so the point follows the car's position and
            // its 205 degree turn. Moving the sign on the model means changing this offset too.
            taxiSign = camera.WorldToScreenPoint(placed["Traffic/Taxi"].transform.TransformPoint(new Vector3(0f, 1.53f, 0.12f)));
            var truck = placed["Traffic/Truck"].transform;
            truckCab = camera.WorldToScreenPoint(truck.TransformPoint(new Vector3(0.7f, 1.4f, 2.95f)));
            Assert.True(RenderSystem.Find(host.runtime)!.drawCalls > 20, "the cars, people and animals are drawn");
        }

        var picture = Pictures.Load(capture);
        var sign = picture.GetPixel((int)taxiSign.X, (int)taxiSign.Y);
        // Blue must stay under 70% of red, which separates yellow from merely bright: (0.9, 0.75,
        // 0.2) passes because 0.2 < 0.63, while white fails because 1 is not below 0.7.
        Assert.True(sign.r > 0.5f && sign.g > 0.4f && sign.b < sign.r * 0.7f, $"the taxi's roof sign is yellow where it projects (got {sign})");
        var cab = picture.GetPixel((int)truckCab.X, (int)truckCab.Y);
        Assert.True(cab.r > 0.45f && cab.g > 0.3f && cab.b < cab.g * 0.6f, $"the truck's cab is painted yellow (got {cab})");
    }
}
