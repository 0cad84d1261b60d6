namespace LintasJawa.Game.Traffic;

/// <summary>Which lanes of a <see cref="WalkPath"/> run forward (toward higher marker numbers).</summary>
public enum EnumDir
{
    /// <summary>Even lanes forward, odd lanes back: with the side vector pointing left, forward traffic keeps left.</summary>
    JalurKiri = 0,

    /// <summary>Odd lanes forward, even lanes back.</summary>
    JalurKanan = 1,

    /// <summary>Every lane forward.</summary>
    Maju = 2,

    /// <summary>Every lane backward.</summary>
    Mundur = 3,
}
