using LintasJawa.Content.Textures;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Buses;

internal sealed partial class BusMeshes
{
    public Mesh mirrorHousingRight = null!;
    public Vector3 mirrorLeftAt, mirrorRightAt, dashboardAt, steeringWheelAt, cargoAt;
    public Vector3 doorStepOutside, doorStepInside;
    public bool seatsFaceInward;
    public float steeringTiltDegrees;

    static readonly Color Upholstery = new(0.55f, 0.12f, 0.12f);
    static readonly Color Frame = new(0.25f, 0.26f, 0.28f);
    static readonly Color Black = new(0.05f, 0.05f, 0.06f);

    void BuildCabin()
    {
        var d = design;
        float hw = d.width / 2f;
        seatsFaceInward = d.shape == BusShape.Minibus;
        seatPositions = new Vector3[10];
        if (seatsFaceInward)
        {
            // Two benches along the sides behind the cab, five a side, facing each other.
            for (int i = 0; i < 10; i++)
            {
                float side = i < 5 ? -1f : 1f;
                seatPositions[i] = new Vector3(side * (hw - 0.3f), d.floorY, d.frontZ - 1.75f - (i % 5) * d.seatPitch);
            }
        }
        else
        {
            // Rows of two-and-two facing forward, behind the door the passengers use.
            float firstRow = d.shape == BusShape.Coach ? d.frontZ - 2.6f : d.SideZ(300f);
            float[] across = [-0.85f, -0.4f, 0.4f, 0.85f];
            for (int i = 0; i < 10; i++)
                seatPositions[i] = new Vector3(across[i % 4], d.floorY, firstRow - (i / 4) * d.seatPitch);
        }

        var seat = new MeshBuilder { color = Upholstery };
        foreach (var p in seatPositions)
        {
            // A forward seat's back is behind it (-z); a bench seat's back is against the wall.
            var back = seatsFaceInward ? new Vector3(-MathF.Sign(p.X), 0f, 0f) : -Vector3.UnitZ;
            var cushion = p + new Vector3(0f, 0.42f, 0f);
            seat.color = Upholstery;
            seat.Box(cushion, new Vector3(0.42f, 0.1f, 0.42f));
            var backSize = seatsFaceInward ? new Vector3(0.08f, 0.5f, 0.42f) : new Vector3(0.42f, 0.5f, 0.08f);
            seat.Box(cushion + back * 0.21f + new Vector3(0f, 0.3f, 0f), backSize);
            seat.color = Frame;
            seat.Box(p + new Vector3(0f, 0.18f, 0f), new Vector3(0.06f, 0.36f, 0.06f));
        }
        seats = seat.ToMesh(d.name + "Seats");

        // Cab: dashboard across the front, steering wheel before the driver on the right.
        float eyeZ = d.frontZ - d.driverEye.Z;
        float dashY = d.driverEye.Y - 0.75f;
        dashboardAt = new Vector3(0f, dashY, MathF.Min(eyeZ + 0.75f, d.FrontZAt(dashY) - 0.3f));
        dashboard = Dashboard(d).ToMesh(d.name + "Dashboard");
        // High enough that the top of the rim shows from the seat, as a bus wheel does.
        steeringWheelAt = new Vector3(d.driverEye.X, dashY + 0.3f, dashboardAt.Z - 0.3f);
        // Bus wheels lie nearly flat; the van's stands more upright.
        steeringTiltDegrees = d.shape == BusShape.Minibus ? 30f : 55f;
        float r = d.shape == BusShape.Minibus ? 0.19f : 0.25f;
        steeringWheel = SteeringWheel(r).ToMesh(d.name + "SteeringWheel");

        // Mirrors: the big buses carry theirs forward on long arms, the van on its doors.
        bool big = d.shape != BusShape.Minibus;
        var head = big ? new Vector3(0.12f, 0.34f, 0.06f) : new Vector3(0.1f, 0.16f, 0.06f);
        Vector3 at = big
            ? new Vector3(hw + 0.2f, d.RowY(48f), d.frontZ + 0.4f)
            : new Vector3(hw + 0.16f, d.RowY(60f), d.frontZ - d.frontOutline[^1].inset * 0.5f - 0.45f);
        Vector3 root = big
            ? new Vector3(hw - 0.05f, d.RowY(6f), d.FrontZAt(d.RowY(6f)) - 0.05f)
            : new Vector3(hw - 0.02f, d.RowY(64f), at.Z + 0.04f);
        mirrorRightAt = at;
        mirrorLeftAt = new Vector3(-at.X, at.Y, at.Z);
        Mesh Housing(float side, string name)
        {
            var m = new MeshBuilder { color = Black };
            m.Box(Vector3.Zero, head);
            var local = new Vector3(side * (root.X - at.X), root.Y - at.Y, root.Z - at.Z);
            Arm(m, new Vector3(0f, head.Y * 0.3f, 0f), local, 0.03f);
            return m.ToMesh(name);
        }
        mirrorHousingRight = Housing(1f, d.name + "MirrorRight");
        mirrorHousing = Housing(-1f, d.name + "MirrorLeft");
        mirrorGlass = new MeshBuilder { color = new Color(0.55f, 0.62f, 0.7f) }
            .QuadFacingBack(new Vector2(head.X * 0.85f, head.Y * 0.88f), new Vector3(0f, 0f, -head.Z / 2f - 0.003f))
            .ToMesh(d.name + "MirrorGlass");

        // Where passengers step in: the kerb door for the big buses, the rear doors of the angkot.
        if (seatsFaceInward)
        {
            doorStepOutside = new Vector3(0f, 0f, d.backZ - 1.0f);
            doorStepInside = new Vector3(0f, d.floorY, d.backZ + 0.35f);
        }
        else
        {
            float doorZ = (d.SideZ(d.kerbDoorPx.x0) + d.SideZ(d.kerbDoorPx.x1)) / 2f;
            doorStepOutside = new Vector3(-hw - 1.0f, 0f, doorZ);
            doorStepInside = new Vector3(-hw + 0.35f, d.floorY, doorZ);
        }

        // Luggage: the coach's bay under the floor, the city bus's rack at the back, the angkot's roof rack.
        float mid = (d.frontZ + d.backZ) / 2f;
        cargoAt = d.shape switch
        {
            BusShape.Coach => new Vector3(0f, (d.sillY + d.floorY) / 2f, mid),
            BusShape.CityBus => new Vector3(0f, d.floorY + 0.3f, d.backZ + 0.7f),
            _ => new Vector3(0f, d.roofY + 0.14f, mid - 0.2f),
        };
        if (d.shape == BusShape.Minibus)
        {
            var rack = new MeshBuilder { color = Frame };
            float len = 2.2f, wide = d.width - 0.3f, y = d.roofY + 0.1f;
            foreach (float x in new[] { -wide / 2f, wide / 2f }) rack.Box(new Vector3(x, y, mid - 0.2f), new Vector3(0.04f, 0.04f, len));
            for (int i = 0; i <= 4; i++) rack.Box(new Vector3(0f, y, mid - 0.2f - len / 2f + i * len / 4f), new Vector3(wide, 0.03f, 0.04f));
            foreach (float x in new[] { -wide / 2f, wide / 2f })
                foreach (float z in new[] { mid - 0.2f - len / 2f, mid - 0.2f + len / 2f })
                    rack.Box(new Vector3(x, d.roofY + 0.05f, z), new Vector3(0.04f, 0.1f, 0.04f));
            roofRack = rack.ToMesh(d.name + "Rack");
        }
    }

    static readonly Color DashTop = new(0.34f, 0.32f, 0.29f);
    static readonly Color DashFace = new(0.2f, 0.2f, 0.22f);
    static readonly Color GaugeFace = new(0.88f, 0.9f, 0.86f);
    static readonly Color GaugeRim = new(0.62f, 0.64f, 0.68f);

    /// <summary>
    /// The dashboard as the driver sees it: a wide face, a lighter top shelf under the windscreen, and
    /// before the driver a hooded binnacle with two round dials and a row of tell-tales, so the seat's
    /// view reads as a cab and not as a box.
    /// </summary>
    static MeshBuilder Dashboard(BusDesign d)
    {
        float w = d.width - 0.2f, x = d.driverEye.X;
        var m = new MeshBuilder { color = DashFace };
        m.Box(Vector3.Zero, new Vector3(w, 0.28f, 0.5f));
        m.color = DashTop;
        m.Box(new Vector3(0f, 0.155f, 0.06f), new Vector3(w, 0.03f, 0.62f));
        // Two dials on the shelf before the driver, tipped back toward the eye, under a low hood.
        m.color = new Color(0.1f, 0.1f, 0.11f);
        m.Box(new Vector3(x, 0.2f, 0.02f), new Vector3(0.6f, 0.05f, 0.3f));
        var keep = m.matrix;
        // Cylinders stand along y; turned back by 45° they face up and toward the driver.
        m.matrix = Matrix4x4.CreateRotationX(-MathF.PI / 4f) * Matrix4x4.CreateTranslation(0f, 0.17f, -0.12f);
        foreach (float dx in new[] { -0.15f, 0.15f })
        {
            m.color = GaugeRim;
            m.Cylinder(new Vector3(x + dx, 0f, 0f), 0.085f, 0.085f, 0.012f, 20);
            m.color = GaugeFace;
            m.Cylinder(new Vector3(x + dx, 0.012f, 0f), 0.074f, 0.074f, 0.004f, 20);
        }
        m.matrix = keep;
        foreach (var (dx, c) in new[] { (-0.05f, new Color(0.2f, 0.8f, 0.3f)), (0f, new Color(0.95f, 0.7f, 0.15f)), (0.05f, new Color(0.9f, 0.2f, 0.15f)) })
        {
            m.color = c;
            m.Box(new Vector3(x + dx, 0.18f, -0.2f), new Vector3(0.03f, 0.012f, 0.03f));
        }
        // The gear lever's housing and the fare box by the door side.
        m.color = DashFace;
        m.Box(new Vector3(x - 0.55f, -0.1f, -0.35f), new Vector3(0.3f, 0.3f, 0.35f));
        return m;
    }

    /// <summary>
    /// A wheel in its own xy plane (it turns about z): a rim of short bars, three spokes and a hub, open
    /// between them so the dials show through from the seat.
    /// </summary>
    static MeshBuilder SteeringWheel(float r)
    {
        var m = new MeshBuilder { color = Black };
        const int segments = 28;
        float thick = r * 0.13f, bar = 2f * MathF.PI * r / segments * 1.08f;
        for (int i = 0; i < segments; i++)
        {
            float a = i * 2f * MathF.PI / segments;
            m.matrix = Matrix4x4.CreateRotationZ(a) * Matrix4x4.CreateTranslation(r * MathF.Cos(a), r * MathF.Sin(a), 0f);
            m.Box(Vector3.Zero, new Vector3(thick, bar, thick));
        }
        m.color = Frame;
        foreach (float degrees in new[] { 0f, 180f, 270f })
        {
            float a = degrees * Mathf.Deg2Rad;
            m.matrix = Matrix4x4.CreateRotationZ(a) * Matrix4x4.CreateTranslation(r * 0.5f * MathF.Cos(a), r * 0.5f * MathF.Sin(a), 0.01f);
            m.Box(Vector3.Zero, new Vector3(r * 0.9f, thick * 0.7f, thick * 0.5f));
        }
        m.matrix = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        m.Cylinder(new Vector3(0f, -0.03f, 0f), r * 0.22f, r * 0.22f, 0.06f, 12);
        m.matrix = Matrix4x4.Identity;
        return m;
    }

    /// <summary>A square bar from <paramref name="from"/> to <paramref name="to"/>.</summary>
    static void Arm(MeshBuilder m, Vector3 from, Vector3 to, float thickness)
    {
        var dir = to - from;
        float len = dir.Length();
        var up = MathF.Abs(dir.Y) > 0.9f * len ? Vector3.UnitX : Vector3.UnitY;
        var keep = m.matrix;
        m.matrix = Matrix4x4.CreateWorld((from + to) / 2f, dir / len, up);
        m.Box(Vector3.Zero, new Vector3(thickness, thickness, len));
        m.matrix = keep;
    }
}
