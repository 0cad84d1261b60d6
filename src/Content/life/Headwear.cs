namespace LintasJawa.Content.Life;

/// <summary>What a person wears on the head.</summary>
internal enum Headwear
{
    Hair,
    Peci,
    Hijab,
    Helmet,
}
