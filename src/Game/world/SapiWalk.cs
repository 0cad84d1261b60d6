namespace LintasJawa.Game.World;

/// <summary>A cow led along the verge: "walk" while its follower moves, grazing ("eat") while it waits.</summary>
public sealed class SapiWalk : PathWalker
{
    protected override string MovingState => "walk";
    protected override string IdleState => "eat";
    protected override string RunState => "run";

    /// <summary>Gone: the cow's object is switched off.</summary>
    public void Hilang() => gameObject.SetActive(false);
}
