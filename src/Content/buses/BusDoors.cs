namespace LintasJawa.Content.Buses;

/// <summary>
/// The hinges of every bus's doors, the same on all three models, and the turns the driving panel gives
/// them. Each door is hinged at the edge nearest the front (or the top, for the flap), with its pivot on
/// the door's outer face, so the swing carries the whole panel outward and never through the body.
/// </summary>
public static class BusDoors
{
    /// <summary>Kerb-side (left) door, hinged at its front edge: +75 degrees about up swings its rear edge out to the left.</summary>
    public static readonly DoorHinge Kiri = new("PintuKiri", Vector3.UnitY, 75f);

    /// <summary>Driver's (right) door, hinged at its front edge: -75 degrees about up swings its rear edge out to the right.</summary>
    public static readonly DoorHinge Kanan = new("PintuKanan", Vector3.UnitY, -75f);

    /// <summary>Roof hatch, hinged at its front edge: -75 degrees about the left axis (-x) lifts its rear edge.</summary>
    public static readonly DoorHinge Atas = new("PintuAtas", -Vector3.UnitX, -75f);

    /// <summary>Service flap over the grille, hinged at its top edge: +75 degrees about the left axis (-x) swings it up and forward.</summary>
    public static readonly DoorHinge Bawah = new("PintuBawah", -Vector3.UnitX, 75f);

    /// <summary>The angkot's right rear door, hinged at its outer edge: -90 degrees about up opens it straight back.</summary>
    public static readonly DoorHinge Angkot1 = new("Pintu1", Vector3.UnitY, -90f);

    /// <summary>The angkot's left rear door, hinged at its outer edge: +175 degrees about up folds it out beside the left rear corner.</summary>
    public static readonly DoorHinge Angkot2 = new("Pintu2", Vector3.UnitY, 175f);

    /// <summary>The four doors every bus has, in the panel's order: left, right, top, bottom.</summary>
    public static IReadOnlyList<DoorHinge> Four { get; } = [Kiri, Kanan, Atas, Bawah];

    /// <summary>The angkot's pair of rear doors.</summary>
    public static IReadOnlyList<DoorHinge> AngkotPair { get; } = [Angkot1, Angkot2];
}
