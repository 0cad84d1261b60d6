using LintasJawa.Engine.Physics;

namespace LintasJawa.Game.Journey;

/// <summary>On the player's vehicle: remembers the scene-switch zone it is in, for the terrain switch.</summary>
public sealed class SpawnManager : Component
{
    public string currentScene = "";
    public string nextScene = "";
    public Transform? posisi;

    /// <summary>The zone last entered.</summary>
    public SceneObject? Tanda;

    /// <summary>True while the vehicle is inside a switch zone.</summary>
    public bool loadingScene;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("SpawnPoint")) return;
        Tanda = other.gameObject;
        var zone = other.GetComponent<SceneLoader>();
        if (zone != null)
        {
            currentScene = zone.currentScene;
            nextScene = zone.nextScene;
            posisi = zone.posisi;
        }
        loadingScene = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("SpawnPoint")) loadingScene = false;
    }
}
