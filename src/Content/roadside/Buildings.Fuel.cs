/*
 * Builds the template of a petrol station from one painted mesh, separate kiosk walls, brand and
 * price boards, and three solids. PetrolStation assembles these under one root, while PetrolMesh
 * models the rest of the geometry with a colour for each piece. Both repeat the same positions as
 * plain numbers, so moving the canopy, kiosk, islands or sign means changing both.
 */
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Roadside;

internal static partial class Buildings
{
    /// <summary>The made-up fuel brand of the island's petrol stations.</summary>
    public const string FuelBrand = "ARUNA";

    static readonly Color BrandOrange = new(0.96f, 0.45f, 0.10f);
    static readonly Color BrandTeal = new(0.05f, 0.45f, 0.50f);

    /// <summary>A canopy on four pillars over two pump islands, a kiosk behind and a tall brand sign.</summary>
    public static SceneObject PetrolStation()
    {
        var root = SceneObject.CreateTemplate("PetrolStation");
        RoadsideKit.Part("Station", root.transform, RoadsideKit.Mesh("petrol station", PetrolMesh), RoadsideKit.Painted);
        // The walls are a part of their own because they take the Walls material; the kiosk's roof
        // and door belong to the painted mesh and must stay lined up with z -6.5.
        RoadsideKit.Part("Kiosk", root.transform, RoadsideKit.Mesh("petrol kiosk walls", () =>
            new Sculpt().Walls(new Color(0.95f, 0.95f, 0.95f), new Vector3(0, 0, -6.5f), 8f, 4f, 0.2f, 3f, 2.7f).ToMesh("Kiosk walls")), RoadsideKit.Walls);
        var brand = RoadsideKit.Board("fuel brand", () => SignPainter.Paint(FuelBrand, BrandTeal, Color.white, BrandOrange));
        // The brand along both long faces of the canopy and on the sign tower.
        var fascia = new SceneObject("Fascia", root.transform);
        // The canopy is 8 deep, so its face lies at z 4; the extra 0.03 keeps the board from
        // flickering against it.
        RoadsideKit.Part("Front", fascia.transform, BoardMesh(4.5f, 1.1f), brand, new Vector3(0, 5.55f, 4.03f));
        var back = RoadsideKit.Part("Back", fascia.transform, BoardMesh(4.5f, 1.1f), brand, new Vector3(0, 5.55f, -4.03f));
        // Turned half round so that the brand reads from behind the station.
        back.transform.localRotation = VectorMath.Euler(0, 180, 0);
        // The sign panel is 0.1 thick around z 3, so its face is at 3.05 and both tower boards sit
        // 0.01 in front.
        RoadsideKit.Part("Tower", root.transform, BoardMesh(1.9f, 1.2f), brand, new Vector3(-7.5f, 6.6f, 3.06f));
        var price = RoadsideKit.Board("fuel prices", () => SignPainter.Paint("BENSIN 10000", Color.black, new Color(1f, 0.85f, 0.2f), BrandOrange));
        RoadsideKit.Part("Prices", root.transform, BoardMesh(1.9f, 0.5f), price, new Vector3(-7.5f, 5.4f, 3.06f));
        // These x values match the pump islands in PetrolMesh.
        foreach (float x in new[] { -4f, 4f })
            RoadsideKit.Solid(root, new Vector3(x, 0.8f, 0), new Vector3(1.2f, 1.6f, 3.4f));
        RoadsideKit.Solid(root, new Vector3(0, 1.6f, -6.5f), new Vector3(8f, 3.2f, 4f));
        return root;
    }

    static Mesh PetrolMesh()
    {
        var s = new Sculpt();
        var white = new Color(0.96f, 0.96f, 0.96f);
        // The slab is 0.06 thick, which is why the pieces standing on it start at y 0.06.
        s.Block(new Color(0.55f, 0.56f, 0.58f), 0, 0, -1.5f, 18f, 0.06f, 15f); // forecourt
        // Canopy: a white slab edged in the brand's colours, on four pillars.
        foreach (float x in new[] { -6f, 6f })
            foreach (float z in new[] { -2.6f, 2.6f })
                s.Block(white, x, 0.06f, z, 0.5f, 5f, 0.5f);
        // The pillars end at 5.06, slightly inside this slab, so no gap shows. The coloured bands
        // are 0.1 wider and deeper, and stand out 0.05 on each side.
        s.Block(white, 0, 5.0f, 0, 15f, 1.1f, 8f);
        s.Block(BrandOrange, 0, 4.9f, 0, 15.1f, 0.22f, 8.1f);
        s.Block(BrandTeal, 0, 6.1f, 0, 15.1f, 0.12f, 8.1f);
        s.Box(new Color(0.98f, 0.98f, 0.90f), new Vector3(0, 4.88f, 0), new Vector3(13f, 0.03f, 6.5f)); // lit ceiling
        // Two islands, each with two pumps.
        foreach (float x in new[] { -4f, 4f })
        {
            s.Block(new Color(0.85f, 0.8f, 0.3f), x, 0.06f, 0, 1.3f, 0.22f, 3.6f);
            foreach (float z in new[] { -0.9f, 0.9f })
            {
                s.Block(white, x, 0.28f, z, 0.8f, 1.7f, 0.55f);
                s.Block(BrandOrange, x, 1.98f, z, 0.84f, 0.28f, 0.6f);
                // Pump sides lie 0.275 from its centre, so a display centred at 0.28 shows on the
                // outside; one faces each way.
                s.Box(new Color(0.1f, 0.15f, 0.12f), new Vector3(x, 1.5f, z + 0.28f), new Vector3(0.5f, 0.35f, 0.02f)); // display
                s.Box(new Color(0.1f, 0.15f, 0.12f), new Vector3(x, 1.5f, z - 0.28f), new Vector3(0.5f, 0.35f, 0.02f));
                s.Box(new Color(0.15f, 0.15f, 0.15f), new Vector3(x + 0.45f, 1.0f, z), new Vector3(0.1f, 0.3f, 0.12f)); // nozzle
            }
        }
        // Kiosk roof and door, the sign tower.
        s.Block(BrandTeal, 0, 3.2f, -6.5f, 8.6f, 0.4f, 4.6f);
        // The kiosk's front is at -6.5 + 2 = -4.5, and the door stands out 0.03 from it.
        s.Box(new Color(0.30f, 0.45f, 0.50f), new Vector3(0, 1.25f, -4.49f), new Vector3(1.6f, 2.1f, 0.04f));
        s.Block(white, -7.5f, 0.06f, 3f, 0.35f, 5f, 0.35f);
        // Starts where the post ends, 0.06 + 5 = 5.06, and is 0.2 wider than the boards it
        // carries.
        s.Block(white, -7.5f, 5.06f, 3f, 2.1f, 2.3f, 0.1f);
        return s.ToMesh("Petrol station");
    }
}
