using LintasJawa.Content.Textures;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Buses;

internal sealed partial class BusMeshes
{
    /// <summary>Lamp lenses stand this far out of the face they sit on.</summary>
    public const float LampDepth = 0.03f;

    // Where the lamps go, in the bus's space; each lamp object sits at its centre.
    public Vector3 headlampsAt, rearLampsAt, rearLampsLowerAt, strobeAt, strobeStripAt;
    public Vector3 signalFrontLeftAt, signalFrontRightAt, signalRearLeftAt, signalRearRightAt;
    public Vector3 wiperLeftAt, wiperRightAt;
    public float wiperTiltDegrees, wiperLength;

    void BuildFittings()
    {
        var d = design;
        float hw = d.width / 2f;

        // Headlamps over the painted ones: both lenses in one renderer, as the panel switches them together.
        float lampTop = d.RowY(91), lampBottom = d.RowY(106);
        float lampY = (lampTop + lampBottom) / 2f;
        float front = d.FrontZAt(lampY);
        headlampsAt = new Vector3(0f, lampY, front + LampDepth / 2f);
        float lensW = d.width * 44f / 256f, lensX = d.FrontX(38f);
        var size = new Vector3(lensW, lampTop - lampBottom, LampDepth);
        headlamps = new MeshBuilder().Box(new Vector3(-lensX, 0f, 0f), size).Box(new Vector3(lensX, 0f, 0f), size).ToMesh(d.name + "Headlamps");

        // Rear clusters at the back corners, upper and lower red blocks.
        float clusterX = d.BackX(15f);
        float back = d.BackZAt(d.RowY(80));
        var block = new Vector3(d.width * 12f / 256f, d.height * 10f / LiveryPainter.Band, LampDepth);
        rearLampsAt = new Vector3(0f, d.RowY(81f), back - LampDepth / 2f);
        rearLamps = new MeshBuilder().Box(new Vector3(clusterX, 0, 0), block).Box(new Vector3(-clusterX, 0, 0), block).ToMesh(d.name + "RearLamps");
        rearLampsLowerAt = new Vector3(0f, d.RowY(101f), back - LampDepth / 2f);
        rearLampsLower = rearLamps;

        // Signals wrap round the corners so they show from the front (or back) and from the side.
        float c = MathF.Min(0.12f, d.width * 0.06f);
        cornerLamp = new MeshBuilder().Box(Vector3.Zero, new Vector3(c, d.height * 7f / LiveryPainter.Band, c)).ToMesh(d.name + "CornerLamp");
        float sigY = d.RowY(84f);
        float sf = d.FrontZAt(sigY) - c / 2f + LampDepth, sx = hw - c / 2f + LampDepth / 2f;
        signalFrontLeftAt = new Vector3(-sx, sigY, sf);
        signalFrontRightAt = new Vector3(sx, sigY, sf);
        float rsY = d.RowY(69f), rb = d.BackZAt(rsY) + c / 2f - LampDepth;
        signalRearLeftAt = new Vector3(-sx, rsY, rb);
        signalRearRightAt = new Vector3(sx, rsY, rb);

        // Strobes: a bar on the roof over the cab and a strip across the back of the roof.
        float roofFront = d.frontZ - d.frontOutline[^1].inset, roofBack = d.backZ + d.backOutline[^1].inset;
        strobe = new MeshBuilder { color = Color.white }.Box(Vector3.Zero, new Vector3(MathF.Min(1.1f, d.width * 0.5f), 0.1f, 0.22f)).ToMesh(d.name + "Strobe");
        strobeAt = new Vector3(0f, d.roofY + 0.05f, roofFront - 0.3f);
        strobeStrip = new MeshBuilder().Box(Vector3.Zero, new Vector3(d.width * 0.7f, 0.06f, 0.08f)).ToMesh(d.name + "StrobeStrip");
        strobeStripAt = new Vector3(0f, d.roofY + 0.03f, roofBack + 0.12f);

        // Wipers rest along the bottom of the windscreen and sweep in its plane.
        float screenBottom = d.RowY(d.screenBottomRow), screenTop = d.RowY(10);
        var rake = FaceNormalAt(d.frontOutline, (screenTop + screenBottom) / 2f, +1f);
        wiperTiltDegrees = MathF.Atan2(rake.Y, rake.Z) * Mathf.Rad2Deg;
        float half = (d.FrontX(14) - d.FrontX(242)) / 2f;
        wiperLength = MathF.Min(half * 0.85f, (screenTop - screenBottom) * 0.9f);
        float wy = screenBottom + 0.04f, wz = d.FrontZAt(wy) + 0.03f;
        wiperLeftAt = new Vector3(-0.06f, wy, wz);
        wiperRightAt = new Vector3(d.FrontX(14) - 0.08f, wy, wz);
        wiperArm = new MeshBuilder { color = new Color(0.06f, 0.06f, 0.07f) }
            .Box(new Vector3(0f, wiperLength / 2f, 0.01f), new Vector3(0.03f, wiperLength, 0.02f))
            .Cylinder(new Vector3(0f, 0f, 0f), 0.03f, 0.03f, 0.04f, 8)
            .ToMesh(d.name + "WiperArm");
    }
}
