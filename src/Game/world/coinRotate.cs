namespace LintasJawa.Game.World;

/// <summary>Turns its object about its own vertical axis at 90 degrees per second of game time.</summary>
public sealed class coinRotate : Component
{
    protected override void Update() =>
        transform.Rotate(0f, 90f * Time.deltaTime, 0f);
}
