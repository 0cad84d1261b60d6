using LintasJawa.Engine.Physics;

namespace LintasJawa.Content.Buses;

/// <summary>Puts a wheel's model where its wheel collider says the wheel is: down the suspension, steered and spinning.</summary>
public sealed class WheelModel : Component
{
    public WheelCollider? wheel;
    public Transform? model;

    protected override void LateUpdate()
    {
        if (wheel == null || model == null) return;
        wheel.GetWorldPose(out var position, out var rotation);
        model.SetPositionAndRotation(position, rotation);
    }
}
