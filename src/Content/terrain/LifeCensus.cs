namespace LintasJawa.Content.Terrain;

/// <summary>How many of each living thing, place sound and flag one terrain's build put by its roads.</summary>
public sealed class LifeCensus
{
    /// <summary>People on waypoint paths: pavement walkers, crossers, sitters and herders.</summary>
    public int walkers;

    /// <summary>People standing at the market's carts.</summary>
    public int standing;
    public int cyclists;

    /// <summary>Cows, led and grazing.</summary>
    public int cows;
    public int goats;
    public int chickens;

    /// <summary>Food carts, each with its bowl's sound for the people walking up.</summary>
    public int market;

    /// <summary>Sounds that play as the bus arrives: the markets', the mosques' calls, the harbours'.</summary>
    public int placeSounds;
    public int flags;

    public override string ToString() =>
        $"{walkers} walkers, {standing} standing, {cyclists} cyclists, {cows} cows, {goats} goats, {chickens} chickens, {market} carts, {placeSounds} place sounds, {flags} flags";
}
