namespace LintasJawa.Content.Kit;

/// <summary>The type sizes of the screens, in canvas units: a few steps, so texts of one kind match everywhere.</summary>
public static class TypeScale
{
    /// <summary>The game's name over the title picture.</summary>
    public const float Display = 78f;

    /// <summary>Big numbers: the fare at the finish.</summary>
    public const float Figure = 72f;

    /// <summary>A dialog's or a screen's title.</summary>
    public const float Title = 30f;

    /// <summary>Big buttons and the names of things (a bus, a city).</summary>
    public const float Large = 26f;

    /// <summary>Buttons and the lines of a dialog.</summary>
    public const float Body = 20f;

    /// <summary>Captions under icons, small buttons, notes.</summary>
    public const float Caption = 15f;

    /// <summary>The smallest readable text: key hints, scale numbers.</summary>
    public const float Fine = 11f;
}
