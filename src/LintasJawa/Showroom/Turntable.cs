namespace LintasJawa.Showroom;

/// <summary>Turns its object slowly about its vertical axis, so each exhibit shows every side.</summary>
public sealed class Turntable : Component
{
    public float degreesPerSecond = 20f;

    protected override void Update() => transform.Rotate(0f, degreesPerSecond * Time.deltaTime, 0f);
}
