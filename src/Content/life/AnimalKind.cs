namespace LintasJawa.Content.Life;

/// <summary>The animals by Java's roads that the kit builds.</summary>
public enum AnimalKind
{
    Cow,
    Goat,
    Chicken,
}
