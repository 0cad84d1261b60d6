using LintasJawa.Engine.Input;

namespace LintasJawa.Showroom;

/// <summary>
/// Circles the showroom's centre, looking down at the exhibits. Left and right arrows turn it round,
/// up and down move it in and out; F2 goes back to the sandbox.
/// </summary>
public sealed class ShowroomCamera : Component
{
    public Vector3 target;
    public float radius = 80f;
    public float height = 45f;
    public float degreesPerSecond = 6f;
    public float angleDegrees = 200f;

    public const float MinRadius = 10f, MaxRadius = 200f;

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        float turn = degreesPerSecond;
        if (Input.GetKey(KeyCode.LeftArrow)) turn -= 60f;
        if (Input.GetKey(KeyCode.RightArrow)) turn += 60f;
        angleDegrees += turn * dt;
        float zoom = (Input.GetKey(KeyCode.DownArrow) ? 1f : 0f) - (Input.GetKey(KeyCode.UpArrow) ? 1f : 0f);
        float scale = Math.Clamp(radius + zoom * radius * dt, MinRadius, MaxRadius) / radius;
        radius *= scale;
        height *= scale;
        Place();
        if (Input.GetKeyDown(KeyCode.F2)) Scenes.Load(ShowroomScene.Back);
    }

    /// <summary>Puts the camera on its circle now (used when the scene is built and by captures).</summary>
    public void Place()
    {
        float a = angleDegrees * Mathf.Deg2Rad;
        transform.position = target + new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
        transform.LookAt(target);
    }
}
