namespace LintasJawa.Content.Traffic;

/// <summary>
/// The running gear of one car shape. The object's origin is on the ground under the middle of the
/// body, so the traffic driver's look-ahead rays start just past the nose; the box is centred on it.
/// </summary>
internal sealed record CarSpec(
    float massKg,
    float centerOfMassHeight,
    Vector3 boxCenter,
    Vector3 boxSize,
    float frontAxleZ,
    float rearAxleZ,
    float trackHalf,
    float wheelRadius,
    float suspensionTravel,
    float maxDriveForce,
    float enginePowerWatts,
    float topSpeedKmh,
    float dragArea)
{
    /// <summary>Bounce of the body on its springs; about 1.5 Hz for a laden road car.</summary>
    const float SpringHz = 1.5f;

    /// <summary>Spring rate per corner for this mass, N/m.</summary>
    public float spring => massKg / 4f * MathF.Pow(2f * MathF.PI * SpringHz, 2f);

    /// <summary>A damping ratio of 0.35, N s/m.</summary>
    public float damper => 2f * 0.35f * MathF.Sqrt(spring * massKg / 4f);

    /// <summary>How far the springs settle under the car's own weight.</summary>
    public float restCompression => massKg / 4f * 9.81f / spring;

    /// <summary>Height of the wheel mounts, chosen so the origin stays on the ground at rest.</summary>
    public float mountHeight => wheelRadius + suspensionTravel - restCompression;

    public static CarSpec For(CarShape shape) => shape switch
    {
        CarShape.Hatchback => new(1_000f, 0.52f, new(0f, 0.9f, 0f), new(1.64f, 1.2f, 3.7f), 1.2f, -1.2f, 0.72f, 0.29f, 0.22f, 5_200f, 55_000f, 90f, 0.62f),
        CarShape.Sedan or CarShape.Taxi => new(1_300f, 0.55f, new(0f, 0.88f, 0f), new(1.74f, 1.12f, 4.5f), 1.38f, -1.32f, 0.76f, 0.3f, 0.24f, 6_500f, 75_000f, 100f, 0.66f),
        CarShape.Minibus => new(1_700f, 0.75f, new(0f, 1.15f, 0f), new(1.7f, 1.62f, 4.2f), 1.35f, -1.3f, 0.74f, 0.3f, 0.24f, 8_000f, 70_000f, 80f, 1.1f),
        CarShape.Pickup => new(1_500f, 0.65f, new(0f, 0.98f, 0f), new(1.76f, 1.26f, 4.6f), 1.5f, -1.45f, 0.77f, 0.32f, 0.26f, 7_500f, 70_000f, 90f, 0.85f),
        CarShape.Truck => new(4_500f, 0.95f, new(0f, 1.5f, 0f), new(2.0f, 2.1f, 6.0f), 2.0f, -1.6f, 0.76f, 0.42f, 0.28f, 20_000f, 110_000f, 70f, 3.2f),
        CarShape.Motorbike => new(230f, 0.6f, new(0f, 0.78f, 0f), new(0.7f, 1.56f, 1.9f), 0.66f, -0.66f, 0f, 0.3f, 0.1f, 0f, 0f, 80f, 0.5f),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };
}
