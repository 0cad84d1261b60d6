using LintasJawa.Engine.Input;

namespace LintasJawa;

/// <summary>F10 opens the sandbox scene from anywhere, for looking at the engine's pieces.</summary>
public sealed class DeveloperKeys : Component
{
    public const string ObjectName = "DeveloperKeys";

    public static void Install()
    {
        if (SceneObject.Find(ObjectName) != null) return;
        var o = new SceneObject(ObjectName);
        o.AddComponent<DeveloperKeys>();
        Scenes.KeepAcrossLoads(o);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F10)) Scenes.Load(Sandbox.SandboxScene.Name);
    }
}
