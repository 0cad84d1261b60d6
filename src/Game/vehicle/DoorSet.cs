namespace LintasJawa.Game.Vehicle;

/// <summary>
/// The four hinged doors of a vehicle as both <see cref="Pintu"/> and the driving panel work them: the
/// left and right doors swing 75 degrees about their up axis (left outward one way, right the other),
/// the top and bottom ones about their left axis, each easing at twice its remaining angle per second.
/// Turned every frame in the order left, right, top, bottom.
/// </summary>
[Serializable]
public sealed class DoorSet
{
    /// <summary>How far each door swings open, in degrees.</summary>
    public const float OpenDegrees = 75f;

    /// <summary>How quickly a door eases toward its target: this share of the remaining angle per second.</summary>
    public const float EaseRate = 2f;

    static readonly Vector3 Up = VectorMath.Up;
    static readonly Vector3 Left = -VectorMath.Right;

    public HingedDoor kiri = new(OpenDegrees, Up, EaseRate);
    public HingedDoor kanan = new(-OpenDegrees, Up, EaseRate);
    public HingedDoor atas = new(-OpenDegrees, Left, EaseRate);
    public HingedDoor bawah = new(OpenDegrees, Left, EaseRate);

    /// <summary>Takes the four doors; where each stands now is its shut rotation.</summary>
    public void Fit(Transform? left, Transform? right, Transform? top, Transform? bottom)
    {
        kiri.Fit(left);
        kanan.Fit(right);
        atas.Fit(top);
        bawah.Fit(bottom);
    }

    /// <summary>One frame for every door; a vehicle without one of them has nothing to swing there.</summary>
    public void Turn()
    {
        kiri.Turn();
        kanan.Turn();
        atas.Turn();
        bawah.Turn();
    }
}
