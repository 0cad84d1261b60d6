using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Cameras;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Tests.Cameras;

/// <summary>
/// A main camera with its rig, the on-screen mirror and look buttons it switches, and a stand-in vehicle
/// tagged "Player": an object with a <see cref="VehicleManager"/> and an eye point, 2 m high, facing +z.
/// </summary>
internal sealed class CameraRig : IDisposable
{
    public readonly SceneFixture scene;
    public readonly CameraController rig;
    public readonly Camera camera;
    public readonly SceneObject spion, looks;
    public SceneObject vehicle;

    public CameraRig(float viewDistance = 12f, float viewHeight = 4f)
    {
        scene = new SceneFixture(1f / 60);
        vehicle = Vehicle("Bus", Vector3.Zero, viewDistance, viewHeight);
        spion = new SceneObject("Spion") { tag = "Spion" };
        looks = new SceneObject("CameraLooks");
        var o = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera = o.AddComponent<Camera>();
        rig = o.AddComponent<CameraController>();
        rig.CameraLooks = looks;
        scene.Step();
    }

    public static SceneObject Vehicle(string name, Vector3 at, float viewDistance, float viewHeight)
    {
        var v = new SceneObject(name) { tag = "Player" };
        v.transform.position = at;
        var eye = new SceneObject("DriverView", v.transform);
        eye.transform.localPosition = new Vector3(0.6f, 2.4f, 4f);
        var m = v.AddComponent<VehicleManager>();
        (m.driverView, m.viewDistance, m.viewHeight) = (eye.transform, viewDistance, viewHeight);
        return v;
    }

    public Transform eye => vehicle.GetComponent<VehicleManager>()!.driverView!;

    /// <summary>C pressed and let go, then a frame.</summary>
    public void PressC(int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            scene.input.Tap(Engine.Input.KeyCode.C);
            scene.Step();
        }
    }

    public void Dispose() => scene.Dispose();
}
