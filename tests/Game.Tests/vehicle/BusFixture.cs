/*
 * Sets up and tears down the scene that the bus tests share. The constructor clears the input
 * state, builds ground and bus, and runs 2 s so that the suspension settles before a test measures
 * anything. Tests then drive through the body, or through the input axes when withInput is set.
 */
using LintasJawa.Engine.Input;
using LintasJawa.Engine.Physics;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Tests.Vehicle;

/// <summary>A headless scene with ground and the test bus standing on it, at rest.</summary>
internal sealed class BusFixture : IDisposable
{
    public readonly SceneFixture scene;
    public readonly SceneObject bus;
    public readonly VehicleBody body;
    public readonly VehicleManager manager;
    public readonly VehiclelInput input;
    public readonly BoxCollider ground;

    public BusFixture(float grade = 0f, bool withInput = false, float frameTime = 1f / 50f)
    {
        // Input state is static and outlives a scene, so it is cleared here and again in Dispose
        // to keep tests apart.
        Input.ClearAllAxes();
        CrossPlatformInput.Clear();
        scene = new SceneFixture(frameTime);
        // Registration has to come before Templates.Load, which looks the bus up by the same path.
        TestBus.Register();
        ground = grade == 0f ? TestGround.Flat(12_000f) : TestGround.Slope(grade);
        bus = SceneObject.Instantiate(Templates.Load(TestBus.Path)!, Vector3.Zero, Quaternion.Identity);
        body = bus.GetComponent<VehicleBody>()!;
        manager = bus.GetComponent<VehicleManager>()!;
        input = bus.GetComponent<VehiclelInput>()!;
        // Left enabled, the input script would write its own values over those a test gives the
        // body directly.
        input.enabled = withInput;
        if (grade != 0f)
        {
            // Stand on the slope, facing up it.
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan(grade));
            // A grade of 0.10 is a pitch of about 5.7 degrees.
            bus.GetComponent<RigidBody>()!.Teleport(Vector3.Zero, rot);
        }
        VehicleTrial.Drive(body, 0f, 1f);
        // The driver holds the handbrake while the bus settles.
        if (withInput) Input.SetAxis(Input.Jump, 1f);
        scene.StepSeconds(2f);
    }

    public Vector3 position => bus.transform.position;

    public void Dispose()
    {
        Input.ClearAllAxes();
        CrossPlatformInput.Clear();
        scene.Dispose();
    }
}
