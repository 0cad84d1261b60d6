using LintasJawa.Content.Textures;

namespace LintasJawa.Content.Buses;

/// <summary>
/// Everything that makes one bus model: the body's size and side profile, where its livery paints the
/// windows, doors and wheels, and its chassis tuning. Lengths in metres in the bus's own space: x to the
/// right (the driver's side, as on Java's roads), y up from the ground, z forward; the origin lies on the
/// ground under the centre of mass.
/// </summary>
internal sealed record BusDesign
{
    public required string name { get; init; }
    public required BusShape shape { get; init; }
    public required LiveryStyle livery { get; init; }

    // Body.
    public required float length { get; init; }
    public required float width { get; init; }
    /// <summary>Bottom edge of the body sides above the ground.</summary>
    public required float sillY { get; init; }
    public required float roofY { get; init; }
    /// <summary>Share of the wheelbase from the front axle back to the centre of mass.</summary>
    public required float comShare { get; init; }
    /// <summary>Front outline from the sill up: (height, how far the face is set back from the front).</summary>
    public required (float y, float inset)[] frontOutline { get; init; }
    /// <summary>Back outline from the sill up: (height, how far the face is set forward from the back).</summary>
    public required (float y, float inset)[] backOutline { get; init; }
    public required float floorY { get; init; }

    // Where the livery paints things (pixel columns along a side band, front at 0; rows within a band).
    public required float windowTopRow { get; init; }
    public required float windowBottomRow { get; init; }
    public required float frontWheelPx { get; init; }
    public required float rearWheelPx { get; init; }
    public required (float x0, float x1) kerbDoorPx { get; init; }
    public required (float x0, float x1) driverDoorPx { get; init; }
    public required float screenBottomRow { get; init; }
    public required float backWindowBottomRow { get; init; }
    /// <summary>Roof hatch: columns along the roof band (front at 0) and rows across it.</summary>
    public required (float x0, float x1, float r0, float r1) roofHatchPx { get; init; }

    // Chassis.
    public required float mass { get; init; }
    public required float comHeight { get; init; }
    public required float wheelRadius { get; init; }
    public required float tyreWidth { get; init; }
    public required float suspensionRest { get; init; }
    public required float springFront { get; init; }
    public required float springRear { get; init; }
    public required float damperFront { get; init; }
    public required float damperRear { get; init; }
    public required float wheelInertia { get; init; }
    public required float brakeFront { get; init; }
    public required float brakeRear { get; init; }
    public required float handbrake { get; init; }
    public required float maxSteerAngle { get; init; }
    public required float steerFalloffSpeed { get; init; }
    public required float maxDriveForce { get; init; }
    public required float enginePower { get; init; }
    public required float topSpeedKmh { get; init; }
    public required float tyreFriction { get; init; }
    public required float dragArea { get; init; }
    public required float tyreForceHeight { get; init; }
    public required float wheelsToEngineRatio { get; init; }
    public required float viewDistance { get; init; }
    public required float viewHeight { get; init; }

    // Cab and cabin.
    public required Vector3 driverEye { get; init; }
    public required float seatPitch { get; init; }

    public float height => roofY - sillY;
    public float wheelbase => length * (rearWheelPx - frontWheelPx) / LiveryPainter.Size;
    public float frontAxleZ => comShare * wheelbase;
    public float rearAxleZ => frontAxleZ - wheelbase;
    public float frontZ => frontAxleZ + length * frontWheelPx / LiveryPainter.Size;
    public float backZ => frontZ - length;

    /// <summary>Distance from the centre line to the middle of a tyre: the tyre's face stands just proud of the body side.</summary>
    public float halfTrack => width / 2f + 0.02f - tyreWidth / 2f;

    /// <summary>Where a side-band column lies along the bus.</summary>
    public float SideZ(float px) => frontZ - length * px / LiveryPainter.Size;

    /// <summary>The height of a row of any band.</summary>
    public float RowY(float row) => roofY - height * row / LiveryPainter.Band;

    /// <summary>Across the front band (viewer's left, the bus's right, at 0), a column of its 256.</summary>
    public float FrontX(float px) => width / 2f - width * px / (LiveryPainter.Size / 2f);

    /// <summary>Across the back band (viewer's left, the bus's left, at 0), a column of its 256.</summary>
    public float BackX(float px) => -width / 2f + width * px / (LiveryPainter.Size / 2f);

    /// <summary>How far forward the front face reaches at height <paramref name="y"/>.</summary>
    public float FrontZAt(float y) => frontZ - Inset(frontOutline, y);

    /// <summary>How far back the back face reaches at height <paramref name="y"/>.</summary>
    public float BackZAt(float y) => backZ + Inset(backOutline, y);

    static float Inset((float y, float inset)[] outline, float y)
    {
        if (y <= outline[0].y) return outline[0].inset;
        for (int i = 1; i < outline.Length; i++)
            if (y <= outline[i].y)
            {
                var (y0, a) = outline[i - 1];
                var (y1, b) = outline[i];
                return a + (b - a) * (y - y0) / MathF.Max(y1 - y0, 1e-5f);
            }
        return outline[^1].inset;
    }
}
