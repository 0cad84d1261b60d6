using LintasJawa.Engine.Storage;

namespace LintasJawa.Game.Journey;

/// <summary>
/// For a scene that holds its vehicles already placed (inactive): switches on the one the garage chose
/// ("CarID" 0 to 5). Any other index switches none on, and the controller then spawns from its templates.
/// </summary>
public sealed class PlayerManager : Component
{
    public SceneObject? Player1, Player2, Player3, Player4, Player5, Player6;

    protected override void Awake()
    {
        var chosen = PreferenceStore.GetInt(PrefKeys.CarID) switch
        {
            0 => Player1,
            1 => Player2,
            2 => Player3,
            3 => Player4,
            4 => Player5,
            5 => Player6,
            _ => null,
        };
        chosen?.SetActive(true);
    }
}
