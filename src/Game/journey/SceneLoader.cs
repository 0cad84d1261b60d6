namespace LintasJawa.Game.Journey;

/// <summary>
/// A scene-switch zone near the end of a terrain: a trigger tagged "SpawnPoint" that names the next
/// terrain. Its parent's second child is where the vehicle is placed in that terrain.
/// </summary>
public sealed class SceneLoader : Component
{
    /// <summary>The terrain that holds this zone; set at the first frame.</summary>
    public string currentScene = "";

    /// <summary>The terrain to load next.</summary>
    public string nextScene = "";

    [RequiredField] public Transform? Parent;
    [RequiredField] public Transform? posisi;

    protected override void Start()
    {
        currentScene = gameObject.scene?.name ?? "";
        Parent = transform.parent;
        if (Parent != null && Parent.childCount > 1) posisi = Parent.GetChild(1);
        else Log.Warning($"Switch zone '{name}' toward {nextScene} has no placement point (its parent's second child).");
    }
}
