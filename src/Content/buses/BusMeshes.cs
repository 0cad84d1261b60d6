using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Buses;

/// <summary>
/// The meshes of one bus model, built the first time the model is asked for and shared by every
/// template and copy after that. Doors are built around their hinge pivots (see <see cref="BusDoors"/>).
/// </summary>
internal sealed partial class BusMeshes
{
    static readonly Dictionary<string, BusMeshes> Built = new();

    public readonly BusDesign design;
    public Mesh body = null!, glass = null!, wheel = null!, hub = null!;
    public Mesh doorKiri = null!, doorKanan = null!, doorAtas = null!, doorBawah = null!;
    public Mesh? angkot1, angkot2;
    public Vector3 pivotKiri, pivotKanan, pivotAtas, pivotBawah, pivotAngkot1, pivotAngkot2;
    public Mesh headlamps = null!, rearLamps = null!, rearLampsLower = null!, cornerLamp = null!, strobe = null!, strobeStrip = null!;
    public Mesh seats = null!, dashboard = null!, steeringWheel = null!, mirrorHousing = null!, mirrorGlass = null!;
    public Mesh wiperArm = null!;
    public Mesh? roofRack;
    public Vector3[] seatPositions = null!;

    BusMeshes(BusDesign design) => this.design = design;

    public static BusMeshes For(BusDesign design)
    {
        lock (Built)
        {
            if (Built.TryGetValue(design.name, out var meshes)) return meshes;
            meshes = new BusMeshes(design);
            meshes.BuildShell();
            meshes.BuildDoors();
            meshes.BuildFittings();
            meshes.BuildCabin();
            Built[design.name] = meshes;
            return meshes;
        }
    }

    /// <summary>The side profile as (z, y) points round the outline: up the front, then down the back.</summary>
    List<Vector2> Profile()
    {
        var d = design;
        var points = new List<Vector2>();
        foreach (var (y, inset) in d.frontOutline) points.Add(new Vector2(d.frontZ - inset, y));
        for (int i = d.backOutline.Length - 1; i >= 0; i--) points.Add(new Vector2(d.backZ + d.backOutline[i].inset, d.backOutline[i].y));
        return points;
    }

    void BuildShell()
    {
        var d = design;
        float hw = d.width / 2f;
        var profile = Profile();
        var centre = Vector2.Zero;
        foreach (var p in profile) centre += p;
        centre /= profile.Count;

        var shell = new LiveryMesh(d);
        var cap = new Vector3[profile.Count];
        for (int i = 0; i < cap.Length; i++) cap[i] = new Vector3(-hw, profile[i].Y, profile[i].X);
        shell.Polygon(cap, -Vector3.UnitX);
        for (int i = 0; i < cap.Length; i++) cap[i].X = hw;
        shell.Polygon(cap, Vector3.UnitX);
        for (int i = 0; i < profile.Count; i++)
        {
            var a = profile[i];
            var b = profile[(i + 1) % profile.Count];
            var edge = b - a;
            var n2 = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
            if (Vector2.Dot(n2, (a + b) / 2f - centre) < 0f) n2 = -n2;
            var n = new Vector3(0f, n2.Y, n2.X);
            shell.Polygon([new(-hw, a.Y, a.X), new(-hw, b.Y, b.X), new(hw, b.Y, b.X), new(hw, a.Y, a.X)], n);
        }
        body = shell.ToMesh(d.name + "Body");

        // Glass lies a little proud of the paint and shows the painted panes through its tint.
        const float proud = 0.012f;
        var g = new LiveryMesh(d);
        float top = d.RowY(d.windowTopRow), bottom = d.RowY(d.windowBottomRow);
        float zFront = MathF.Min(d.SideZ(8), d.FrontZAt(top) - 0.04f);
        float zBack = MathF.Max(d.SideZ(504), d.BackZAt(top) + 0.04f);
        g.Polygon([new(-hw - proud, bottom, zFront), new(-hw - proud, top, zFront), new(-hw - proud, top, zBack), new(-hw - proud, bottom, zBack)], -Vector3.UnitX);
        g.Polygon([new(hw + proud, bottom, zFront), new(hw + proud, top, zFront), new(hw + proud, top, zBack), new(hw + proud, bottom, zBack)], Vector3.UnitX);
        // The windscreen follows the raked face, a little in front of it.
        float sTop = d.RowY(10), sBottom = d.RowY(d.screenBottomRow);
        float xl = d.FrontX(14), xr = d.FrontX(242);
        var rake = FaceNormalAt(d.frontOutline, (sTop + sBottom) / 2f, +1f);
        Vector3 S(float x, float y) => new Vector3(x, y, d.FrontZAt(y)) + rake * proud;
        g.Polygon([S(xl, sBottom), S(xl, sTop), S(xr, sTop), S(xr, sBottom)], rake, Vector3.UnitZ);
        float bTop = d.RowY(12), bBottom = d.RowY(d.backWindowBottomRow);
        float bl = d.BackX(28), br = d.BackX(228);
        Vector3 B(float x, float y) => new(x, y, d.BackZAt(y) - proud);
        g.Polygon([B(bl, bBottom), B(bl, bTop), B(br, bTop), B(br, bBottom)], -Vector3.UnitZ);
        glass = g.ToMesh(d.name + "Glass");

        // Tyre and hub, the axle along x, each in its own plain material.
        var axle = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        wheel = new MeshBuilder { matrix = axle }
            .Cylinder(new Vector3(0f, -d.tyreWidth / 2f, 0f), d.wheelRadius, d.wheelRadius, d.tyreWidth, 20)
            .ToMesh(d.name + "Tyre");
        hub = new MeshBuilder { matrix = axle }
            .Cylinder(new Vector3(0f, -d.tyreWidth / 2f - 0.012f, 0f), d.wheelRadius * 0.58f, d.wheelRadius * 0.58f, d.tyreWidth + 0.024f, 14)
            .Cylinder(new Vector3(0f, -d.tyreWidth / 2f - 0.03f, 0f), d.wheelRadius * 0.16f, d.wheelRadius * 0.16f, d.tyreWidth + 0.06f, 8)
            .ToMesh(d.name + "Hub");
    }

    /// <summary>The outward normal of the front (sign +1) or back (-1) face at height <paramref name="y"/>.</summary>
    static Vector3 FaceNormalAt((float y, float inset)[] outline, float y, float sign)
    {
        for (int i = 1; i < outline.Length; i++)
            if (y <= outline[i].y || i == outline.Length - 1)
            {
                float dy = outline[i].y - outline[i - 1].y, dz = -(outline[i].inset - outline[i - 1].inset) * sign;
                // Perpendicular to the face's climb (dz, dy), pointing away from the body.
                return Vector3.Normalize(new Vector3(0f, -dz * sign, dy * sign));
            }
        return new Vector3(0f, 0f, sign);
    }
}
