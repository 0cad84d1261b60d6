using LintasJawa.Content.Textures;

namespace LintasJawa.Content.Buses;

internal sealed partial class BusMeshes
{
    /// <summary>Door panels stand this far proud of the body, so they show as separate parts.</summary>
    public const float DoorThickness = 0.035f;

    /// <summary>
    /// Each door is a slab just outside the body, painted with the livery under it, its vertices moved
    /// so the pivot (on the hinge line, on the slab's outer face) is the mesh origin.
    /// </summary>
    void BuildDoors()
    {
        var d = design;
        float hw = d.width / 2f, t = DoorThickness;
        float doorTop = d.RowY(d.windowTopRow - 3), doorBottom = d.RowY(LiveryPainter.Band - 2);

        // Kerb door: front edge is the hinge.
        float kf = d.SideZ(d.kerbDoorPx.x0 - 2), kb = d.SideZ(d.kerbDoorPx.x1 + 2);
        pivotKiri = new Vector3(-hw - t, doorBottom, kf);
        doorKiri = new LiveryMesh(d).Slab(new Vector3(-hw - t, doorBottom, kb), new Vector3(-hw, doorTop, kf), -Vector3.UnitX)
            .ToMesh(d.name + "PintuKiri", pivotKiri);

        float df = d.SideZ(d.driverDoorPx.x0), db = d.SideZ(d.driverDoorPx.x1);
        pivotKanan = new Vector3(hw + t, doorBottom, df);
        doorKanan = new LiveryMesh(d).Slab(new Vector3(hw, doorBottom, db), new Vector3(hw + t, doorTop, df), Vector3.UnitX)
            .ToMesh(d.name + "PintuKanan", pivotKanan);

        // Roof hatch: hinged along its front edge on the roof's top face.
        var (hx0, hx1, hr0, hr1) = d.roofHatchPx;
        float hf = d.SideZ(hx0), hb = d.SideZ(hx1);
        float across0 = hw - d.width * hr1 / LiveryPainter.Band, across1 = hw - d.width * hr0 / LiveryPainter.Band;
        pivotAtas = new Vector3(across0, d.roofY + t, hf);
        doorAtas = new LiveryMesh(d).Slab(new Vector3(across0, d.roofY, hb), new Vector3(across1, d.roofY + t, hf), Vector3.UnitY)
            .ToMesh(d.name + "PintuAtas", pivotAtas);

        // Service flap over the grille: hinged along its top edge on the front face.
        float flapTop = d.RowY(88), flapBottom = d.RowY(108);
        float fl = d.FrontX(186), fr = d.FrontX(70);
        float faceZ = d.FrontZAt(flapTop);
        pivotBawah = new Vector3(fl, flapTop, faceZ + t);
        doorBawah = new LiveryMesh(d).Slab(new Vector3(fl, flapBottom, faceZ), new Vector3(fr, flapTop, faceZ + t), Vector3.UnitZ)
            .ToMesh(d.name + "PintuBawah", pivotBawah);

        if (d.shape != BusShape.Minibus) return;
        // The angkot's rear doors meet in the middle of the back and hinge at their outer edges.
        float rTop = d.RowY(6), rBottom = d.RowY(LiveryPainter.Band - 4);
        float edge = d.BackX(30), back = d.BackZAt(rBottom);
        pivotAngkot1 = new Vector3(-edge, rBottom, back - t);
        angkot1 = new LiveryMesh(d).Slab(new Vector3(0.004f, rBottom, back - t), new Vector3(-edge, rTop, back), -Vector3.UnitZ)
            .ToMesh(d.name + "Pintu1", pivotAngkot1);
        pivotAngkot2 = new Vector3(edge, rBottom, back - t);
        angkot2 = new LiveryMesh(d).Slab(new Vector3(edge, rBottom, back - t), new Vector3(-0.004f, rTop, back), -Vector3.UnitZ)
            .ToMesh(d.name + "Pintu2", pivotAngkot2);
    }
}
