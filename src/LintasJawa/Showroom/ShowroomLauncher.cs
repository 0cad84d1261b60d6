using LintasJawa.Engine.Input;

namespace LintasJawa.Showroom;

/// <summary>Opens the showroom when F2 is pressed.</summary>
public sealed class ShowroomLauncher : Component
{
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F2)) Scenes.Load(ShowroomScene.Name);
    }
}
