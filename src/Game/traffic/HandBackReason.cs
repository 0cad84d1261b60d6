namespace LintasJawa.Game.Traffic;

/// <summary>Why a traffic driver gave its car back to the pool.</summary>
public enum HandBackReason
{
    /// <summary>More than 350 units from the player's vehicle.</summary>
    FarFromPlayer,

    /// <summary>Heading more than 60 degrees away from its lane point for over 2 seconds.</summary>
    LostWay,

    /// <summary>Fewer than three wheels on the ground for over a second.</summary>
    Overturned,

    /// <summary>Reached the last lane point of a road that does not loop.</summary>
    EndOfRoad,
}
