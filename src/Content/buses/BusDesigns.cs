using LintasJawa.Content.Textures;

namespace LintasJawa.Content.Buses;

/// <summary>The three bus models. The body heights are chosen so the painted wheel arches come out round.</summary>
internal static class BusDesigns
{
    /// <summary>Intercity coach: 12 m, 12 t, high floor with a luggage bay, raked windscreen, one kerb door.</summary>
    public static readonly BusDesign Coach = new()
    {
        name = "Coach", shape = BusShape.Coach, livery = LiveryStyle.Coach,
        length = 12f, width = 2.5f, sillY = 0.55f, roofY = 3.55f, comShare = 0.583f,
        frontOutline = [(0.55f, 0f), (1.9f, 0f), (3.43f, 0.32f), (3.55f, 0.5f)],
        backOutline = [(0.55f, 0f), (3.45f, 0f), (3.55f, 0.12f)],
        floorY = 1.35f,
        windowTopRow = 12, windowBottomRow = 56, frontWheelPx = 104, rearWheelPx = 388,
        kerbDoorPx = (26, 70), driverDoorPx = (8, 36), screenBottomRow = 66, backWindowBottomRow = 44,
        roofHatchPx = (390, 440, 44, 84),
        mass = 12_000f, comHeight = 1.1f, wheelRadius = 0.5f, tyreWidth = 0.3f, suspensionRest = 0.35f,
        springFront = 170_000f, springRear = 235_000f, damperFront = 14_400f, damperRear = 20_100f, wheelInertia = 35f,
        brakeFront = 14_000f, brakeRear = 10_000f, handbrake = 20_000f,
        maxSteerAngle = 30f, steerFalloffSpeed = 25f, maxDriveForce = 24_000f, enginePower = 200_000f, topSpeedKmh = 110f,
        tyreFriction = 0.9f, dragArea = 4.5f, tyreForceHeight = 0.6f, wheelsToEngineRatio = 26f,
        viewDistance = 15f, viewHeight = 5f,
        driverEye = new Vector3(0.65f, 2.75f, 1.05f), seatPitch = 0.85f,
    };

    /// <summary>City bus: 11 m, 10 t, low floor, upright front, doors at the front and the middle.</summary>
    public static readonly BusDesign CityBus = new()
    {
        name = "CityBus", shape = BusShape.CityBus, livery = LiveryStyle.CityBus,
        length = 11f, width = 2.5f, sillY = 0.42f, roofY = 3.17f, comShare = 0.583f,
        frontOutline = [(0.42f, 0f), (3.0f, 0f), (3.17f, 0.12f)],
        backOutline = [(0.42f, 0f), (3.05f, 0f), (3.17f, 0.1f)],
        floorY = 0.45f,
        windowTopRow = 8, windowBottomRow = 66, frontWheelPx = 112, rearWheelPx = 404,
        kerbDoorPx = (18, 66), driverDoorPx = (6, 30), screenBottomRow = 66, backWindowBottomRow = 58,
        roofHatchPx = (390, 440, 44, 84),
        mass = 10_000f, comHeight = 1.0f, wheelRadius = 0.5f, tyreWidth = 0.3f, suspensionRest = 0.33f,
        springFront = 139_000f, springRear = 194_000f, damperFront = 11_900f, damperRear = 16_600f, wheelInertia = 32f,
        brakeFront = 12_000f, brakeRear = 9_000f, handbrake = 18_000f,
        maxSteerAngle = 35f, steerFalloffSpeed = 22f, maxDriveForce = 22_000f, enginePower = 150_000f, topSpeedKmh = 80f,
        tyreFriction = 0.9f, dragArea = 4.8f, tyreForceHeight = 0.55f, wheelsToEngineRatio = 34f,
        viewDistance = 14f, viewHeight = 4.5f,
        driverEye = new Vector3(0.65f, 2.05f, 0.9f), seatPitch = 0.8f,
    };

    /// <summary>Angkot: a 4.5 m, 2 t van with a sloping nose, two benches facing each other and a pair of rear doors.</summary>
    public static readonly BusDesign Minibus = new()
    {
        name = "Minibus", shape = BusShape.Minibus, livery = LiveryStyle.Minibus,
        length = 4.5f, width = 1.65f, sillY = 0.32f, roofY = 1.95f, comShare = 0.5f,
        frontOutline = [(0.32f, 0f), (1.0f, 0f), (1.89f, 0.3f), (1.95f, 0.42f)],
        backOutline = [(0.32f, 0f), (1.9f, 0f), (1.95f, 0.06f)],
        floorY = 0.55f,
        windowTopRow = 14, windowBottomRow = 56, frontWheelPx = 84, rearWheelPx = 420,
        kerbDoorPx = (22, 84), driverDoorPx = (22, 84), screenBottomRow = 58, backWindowBottomRow = 58,
        roofHatchPx = (300, 350, 44, 84),
        mass = 2_000f, comHeight = 0.7f, wheelRadius = 0.28f, tyreWidth = 0.18f, suspensionRest = 0.2f,
        springFront = 44_000f, springRear = 44_000f, damperFront = 3_300f, damperRear = 3_300f, wheelInertia = 1.3f,
        brakeFront = 2_500f, brakeRear = 1_500f, handbrake = 2_500f,
        maxSteerAngle = 35f, steerFalloffSpeed = 15f, maxDriveForce = 8_000f, enginePower = 60_000f, topSpeedKmh = 90f,
        tyreFriction = 1.0f, dragArea = 2.4f, tyreForceHeight = 0.3f, wheelsToEngineRatio = 17f,
        viewDistance = 8f, viewHeight = 3f,
        driverEye = new Vector3(0.42f, 1.45f, 0.95f), seatPitch = 0.45f,
    };
}
