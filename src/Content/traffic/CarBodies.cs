/*
 * Builds the meshes of a car shape on first request and keeps them for later ones. For looks in
 * the cache and otherwise runs Draw, which sends one CarSketch through the method for that shape,
 * adds the wheels and turns the four layers into meshes. The shape methods only append boxes,
 * prisms and panels to those layers, with z towards the nose, y up from the ground and x to the
 * sides. Their sizes are literals that have to agree with CarSpec, which supplies the axles and
 * wheel radius.
 */
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Traffic;

/// <summary>Draws each car shape once; every colour and copy of it shares the result.</summary>
internal static class CarBodies
{
    static readonly Dictionary<CarShape, CarMeshes> Built = new();
    static readonly object Gate = new();

    /// <summary>
    /// Callers asking for the same shape get the same CarMeshes instance, so a change to one of its
    /// meshes shows on all cars of that shape.
    /// </summary>
    public static CarMeshes For(CarShape shape)
    {
        // The lock is held while drawing, so two threads asking for a new shape cannot both build
        // it. If Draw throws, nothing is stored and the next call tries again.
        lock (Gate)
        {
            if (!Built.TryGetValue(shape, out var meshes)) Built[shape] = meshes = Draw(shape);
            return meshes;
        }
    }

    static CarMeshes Draw(CarShape shape)
    {
        // An unknown shape throws here, before anything is drawn. A shape added to CarSpec but not
        // to the switch below would pass through with wheels and no body.
        var dims = CarSpec.For(shape);
        var s = new CarSketch();
        Mesh? sign = null;
        switch (shape)
        {
            case CarShape.Hatchback: Hatchback(s, dims); break;
            case CarShape.Sedan: Sedan(s, dims); break;
            // The taxi draws the sedan body again into its own meshes; it alone gets a sign, which
            // stays null for the other shapes.
            case CarShape.Taxi: Sedan(s, dims); sign = TaxiSign(s); break;
            case CarShape.Minibus: Minibus(s, dims); break;
            case CarShape.Pickup: Pickup(s, dims); break;
            case CarShape.Truck: Truck(s, dims); break;
            case CarShape.Motorbike: Motorbike.Draw(s); break;
        }
        string n = shape.ToString();
        float width = shape switch { CarShape.Truck => 0.28f, CarShape.Motorbike => 0.11f, _ => 0.2f };
        var front = CarSketch.Wheel(dims.wheelRadius, width, false, n + "Wheel");
        // Only the truck has a separate rear wheel, a twin 0.48 wide: two tyres of 0.23 with a gap
        // of about 0.02. For the rest, front and rear are the same Mesh object.
        var rear = shape == CarShape.Truck ? CarSketch.Wheel(dims.wheelRadius, 0.48f, true, n + "RearWheel") : front;
        return new CarMeshes(s.paint.ToMesh(n + "Paint"), s.trim.ToMesh(n + "Trim"), s.head.ToMesh(n + "HeadLamps"),
            s.tail.ToMesh(n + "TailLamps"), front, rear, sign);
    }

    static void Hatchback(CarSketch s, CarSpec dims)
    {
        // Twice hl and hw gives 3.7 by 1.64, the length and width of the box in CarSpec, so resize
        // both together.
        const float hl = 1.85f, hw = 0.82f, bottom = 0.3f, belt = 0.96f;
        // LowerBody also adds the lamps, bumpers and plates, so a shape that skips it has to draw
        // its own.
        s.LowerBody(hl, hw, bottom, belt, 1.55f);
        // The four points run bottom back, top back, top front, bottom front. The pairs after them
        // are side windows as shares of the cabin's length from the back, and the space between
        // pairs, here 0.45 to 0.5, is left as a painted pillar.
        s.Cabin(hw - 0.03f, hw - 0.17f, (-1.8f, belt), (-1.58f, 1.47f), (0.1f, 1.49f), (1.02f, belt), (0.08f, 0.45f), (0.5f, 0.9f));
        // The mirrors stand 0.17 behind the windscreen's foot at z 1.02; move them with it.
        s.Mirrors(hw - 0.03f, belt, 0.85f);
        s.Arches(hw, bottom, dims.wheelRadius, dims.frontAxleZ, dims.rearAxleZ);
        s.Doors(hw, bottom, belt, 0.95f, -0.1f);
        // A roof spoiler over the hatch.
        Shapes.Box(s.paint, CarSketch.Paint, new Vector3(0f, 1.47f, -1.6f), new Vector3(1.2f, 0.04f, 0.2f));
    }

    static void Sedan(CarSketch s, CarSpec dims)
    {
        const float hl = 2.25f, hw = 0.87f, bottom = 0.31f, belt = 0.92f;
        s.LowerBody(hl, hw, bottom, belt, 1.95f);
        // TaxiSign is placed by hand on this roof, which rises from 1.43 to 1.45, so a change of
        // height here must be carried over there.
        s.Cabin(hw - 0.03f, hw - 0.2f, (-1.25f, belt), (-0.62f, 1.43f), (0.5f, 1.45f), (1.3f, belt), (0.12f, 0.5f), (0.54f, 0.88f));
        s.Mirrors(hw - 0.03f, belt, 1.15f);
        s.Arches(hw, bottom, dims.wheelRadius, dims.frontAxleZ, dims.rearAxleZ);
        s.Doors(hw, bottom, belt, 1.25f, 0.05f, -1.05f);
        // The boot lid's shut line.
        Shapes.Box(s.trim, CarSketch.Black, new Vector3(0f, belt + 0.003f, -1.3f), new Vector3(hw * 2f - 0.1f, 0.006f, 0.014f));
    }

    static void Minibus(CarSketch s, CarSpec dims)
    {
        const float hl = 2.1f, hw = 0.85f, bottom = 0.34f, belt = 1.02f;
        // The last argument lowers the bonnet by 0.03 instead of the default 0.05, since the
        // windscreen starts almost at the nose.
        s.LowerBody(hl, hw, bottom, belt, 1.78f, 0.03f);
        s.Cabin(hw - 0.01f, hw - 0.07f, (-2.08f, belt), (-2.05f, 1.95f), (1.0f, 1.95f), (1.72f, belt),
            (0.03f, 0.24f), (0.27f, 0.48f), (0.51f, 0.72f), (0.77f, 0.93f));
        s.Mirrors(hw - 0.01f, belt, 1.55f);
        s.Arches(hw, bottom, dims.wheelRadius, dims.frontAxleZ, dims.rearAxleZ);
        s.Doors(hw, bottom, belt, 1.2f);
        // The open doorway on the kerb side that passengers hop through, a white band and the roof rack.
        Shapes.Box(s.trim, new Color(0.05f, 0.05f, 0.06f), new Vector3(-hw - 0.004f, 1.1f, -0.15f), new Vector3(0.006f, 1.45f, 0.8f));
        for (int side = -1; side <= 1; side += 2)
        {
            Shapes.Box(s.trim, new Color(0.95f, 0.95f, 0.93f), new Vector3(side * (hw + 0.004f), belt - 0.16f, 0.2f), new Vector3(0.006f, 0.09f, 3.6f));
            Shapes.Box(s.trim, CarSketch.Black, new Vector3(side * 0.62f, 2.0f, -0.5f), new Vector3(0.05f, 0.05f, 2.4f));
        }
        // The bars land at z -1.6, -0.87, -0.14 and 0.59, inside the rails, which run from -1.7 to
        // 0.7.
        for (int i = 0; i < 4; i++)
            Shapes.Box(s.trim, CarSketch.Black, new Vector3(0f, 2.0f, -1.6f + i * 0.73f), new Vector3(1.3f, 0.04f, 0.05f));
    }

    static void Pickup(CarSketch s, CarSpec dims)
    {
        const float hl = 2.3f, hw = 0.87f, bottom = 0.38f, belt = 1.0f;
        s.LowerBody(hl, hw, bottom, belt, 2.0f);
        // The cabin stops at z -0.38, which leaves the waist behind it free for the bed.
        s.Cabin(hw - 0.03f, hw - 0.15f, (-0.38f, belt), (-0.34f, 1.64f), (0.72f, 1.64f), (1.38f, belt), (0.1f, 0.9f));
        s.Mirrors(hw - 0.03f, belt, 1.2f);
        s.Arches(hw, bottom, dims.wheelRadius, dims.frontAxleZ, dims.rearAxleZ);
        s.Doors(hw, bottom, belt, 1.35f, -0.33f);
        // The load bed: floor, walls and tailgate, with tall tail lamps on its back corners.
        Shapes.Box(s.trim, new Color(0.16f, 0.16f, 0.17f), new Vector3(0f, belt + 0.005f, -1.33f), new Vector3(hw * 2f - 0.14f, 0.01f, 1.88f));
        // The walls stand on the waist, from y 1.0 to 1.36, and end flush with the tail at -hl.
        // The lamps sit 2 mm behind that, clear of the tailgate.
        for (int side = -1; side <= 1; side += 2)
        {
            Shapes.Box(s.paint, CarSketch.Paint, new Vector3(side * (hw - 0.035f), belt + 0.18f, -1.33f), new Vector3(0.07f, 0.36f, 1.94f));
            Shapes.Box(s.tail, CarSketch.TailLens, new Vector3(side * (hw - 0.08f), belt + 0.18f, -hl - 0.012f), new Vector3(0.12f, 0.3f, 0.02f));
        }
        Shapes.Box(s.paint, CarSketch.Paint, new Vector3(0f, belt + 0.18f, -0.4f), new Vector3(hw * 2f, 0.36f, 0.06f));
        Shapes.Box(s.paint, CarSketch.Paint, new Vector3(0f, belt + 0.18f, -hl + 0.03f), new Vector3(hw * 2f - 0.1f, 0.36f, 0.06f));
        Shapes.Box(s.trim, CarSketch.Chrome, new Vector3(0f, belt + 0.3f, -hl - 0.005f), new Vector3(0.22f, 0.04f, 0.01f));
    }

    static void Truck(CarSketch s, CarSpec dims)
    {
        var wood = new Color(0.66f, 0.44f, 0.22f);
        var plank = new Color(0.42f, 0.26f, 0.12f);
        // Ladder frame and the cab, a tall flat-fronted box with a raked screen.
        Shapes.Box(s.trim, CarSketch.Black, new Vector3(0f, 0.64f, -0.1f), new Vector3(1.0f, 0.22f, 5.7f));
        // Corners 0 to 3 are one side in the order of these points and 4 to 7 the same points on
        // the other side, so 3, 2, 6, 7 is the front face. Panels are placed by shares of a face
        // and therefore follow the cab when its profile changes.
        var k = Shapes.Prism(s.paint, CarSketch.Paint, 1.0f, 0.95f, 0f, (1.58f, 0.56f), (1.62f, 2.48f), (2.86f, 2.44f), (3.0f, 0.56f));
        var c = Shapes.Centre(k);
        Shapes.Panel(s.trim, CarSketch.Glass, c, k[3], k[2], k[6], k[7], 0.05f, 0.95f, 0.58f, 0.92f);
        Shapes.Panel(s.trim, CarSketch.Black, c, k[3], k[2], k[6], k[7], 0.28f, 0.72f, 0.14f, 0.4f);
        // The bars start at shares 0.17, 0.23, 0.29 and 0.35, all inside the black grille from
        // 0.14 to 0.4.
        for (int g = 0; g < 4; g++)
            Shapes.Panel(s.trim, CarSketch.Chrome, c, k[3], k[2], k[6], k[7], 0.3f, 0.7f, 0.17f + g * 0.06f, 0.185f + g * 0.06f, 0.01f);
        Shapes.Panel(s.head, CarSketch.Lens, c, k[3], k[2], k[6], k[7], 0.05f, 0.22f, 0.16f, 0.27f, 0.012f);
        // Mirrors the lamp above: 0.05 to 0.22 becomes 1 - 0.22 to 1 - 0.05.
        Shapes.Panel(s.head, CarSketch.Lens, c, k[3], k[2], k[6], k[7], 0.78f, 0.95f, 0.16f, 0.27f, 0.012f);
        Shapes.Panel(s.trim, CarSketch.Amber, c, k[3], k[2], k[6], k[7], 0.05f, 0.12f, 0.3f, 0.36f, 0.012f);
        Shapes.Panel(s.trim, CarSketch.Amber, c, k[3], k[2], k[6], k[7], 0.88f, 0.95f, 0.3f, 0.36f, 0.012f);
        Shapes.Panel(s.trim, CarSketch.Glass, c, k[0], k[1], k[2], k[3], 0.42f, 0.92f, 0.6f, 0.9f);
        Shapes.Panel(s.trim, CarSketch.Glass, c, k[4], k[5], k[6], k[7], 0.42f, 0.92f, 0.6f, 0.9f);
        // Both sides list their corners from the back, so share 0.36 puts the door seam just
        // behind the window on either side.
        Shapes.Panel(s.trim, CarSketch.Black, c, k[0], k[1], k[2], k[3], 0.36f, 0.37f, 0.08f, 0.92f);
        Shapes.Panel(s.trim, CarSketch.Black, c, k[4], k[5], k[6], k[7], 0.36f, 0.37f, 0.08f, 0.92f);
        Shapes.Box(s.trim, CarSketch.Bumper, new Vector3(0f, 0.55f, 3.0f), new Vector3(2.0f, 0.24f, 0.16f));
        // The white rim starts at the bumper's front, z 3.08. The black plate reaches 5 mm further
        // and is 2 cm smaller each way, which leaves a 1 cm rim.
        Shapes.Box(s.trim, Color.white, new Vector3(0f, 0.55f, 3.085f), new Vector3(0.5f, 0.13f, 0.01f));
        Shapes.Box(s.trim, CarSketch.Black, new Vector3(0f, 0.55f, 3.09f), new Vector3(0.48f, 0.11f, 0.01f));
        s.Mirrors(1.0f, 1.75f, 2.7f);
        s.Arches(0.97f, 0.56f, dims.wheelRadius, dims.frontAxleZ);

        // The wooden cargo box, its planks, painted rails and a head board over the cab.
        const float floorY = 1.02f, back = -3.0f, front = 1.34f;
        // Gives 4.34 long about z -0.83, ending 0.24 short of the cab's back at 1.58.
        float len = front - back, mid = (front + back) * 0.5f;
        // Wood goes into the trim layer to keep its own colour; only the rails, in the paint
        // layer, take the truck's colour.
        Shapes.Box(s.trim, wood, new Vector3(0f, floorY, mid), new Vector3(2.0f, 0.12f, len));
        for (int side = -1; side <= 1; side += 2)
        {
            Shapes.Box(s.trim, wood, new Vector3(side * 0.96f, floorY + 0.62f, mid), new Vector3(0.08f, 1.12f, len));
            // Seams at y 1.36, 1.64 and 1.92 split the wall, 1.08 to 2.20, into four equal planks,
            // and stand 5 mm proud of it.
            for (int p = 1; p <= 3; p++)
                Shapes.Box(s.trim, plank, new Vector3(side * 1.002f, floorY + 0.06f + p * 0.28f, mid), new Vector3(0.006f, 0.03f, len - 0.04f));
            Shapes.Box(s.paint, CarSketch.Paint, new Vector3(side * 0.96f, floorY + 1.2f, mid), new Vector3(0.1f, 0.08f, len + 0.02f));
            // Mud flaps behind the rear wheels.
            Shapes.Box(s.trim, CarSketch.Black, new Vector3(side * 0.78f, 0.55f, dims.rearAxleZ - 0.62f), new Vector3(0.44f, 0.5f, 0.02f));
            Shapes.Box(s.tail, CarSketch.TailLens, new Vector3(side * 0.78f, 0.8f, back - 0.02f), new Vector3(0.26f, 0.14f, 0.03f));
        }
        Shapes.Box(s.trim, wood, new Vector3(0f, floorY + 0.62f, back + 0.04f), new Vector3(2.0f, 1.12f, 0.08f));
        for (int p = 1; p <= 3; p++)
            Shapes.Box(s.trim, plank, new Vector3(0f, floorY + 0.06f + p * 0.28f, back - 0.002f), new Vector3(1.96f, 0.03f, 0.006f));
        Shapes.Box(s.paint, CarSketch.Paint, new Vector3(0f, floorY + 1.2f, back + 0.04f), new Vector3(2.02f, 0.08f, 0.1f));
        // The head board reaches y 2.57, above the cab roof at 2.48.
        Shapes.Box(s.trim, wood, new Vector3(0f, floorY + 0.8f, front - 0.04f), new Vector3(2.0f, 1.5f, 0.08f));
        Shapes.Box(s.paint, CarSketch.Paint, new Vector3(0f, floorY + 1.58f, front - 0.04f), new Vector3(2.02f, 0.1f, 0.12f));
        // Rear under-run bar and the plate on it.
        Shapes.Box(s.trim, CarSketch.Bumper, new Vector3(0f, 0.62f, back - 0.02f), new Vector3(1.6f, 0.12f, 0.08f));
        Shapes.Box(s.trim, Color.white, new Vector3(0f, 0.62f, back - 0.065f), new Vector3(0.5f, 0.13f, 0.01f));
        Shapes.Box(s.trim, CarSketch.Black, new Vector3(0f, 0.62f, back - 0.07f), new Vector3(0.48f, 0.11f, 0.01f));
    }

    /// <summary>The lit roof sign of a taxi: a yellow box whose lettered faces are a separate mesh with the sign picture.</summary>
    static Mesh TaxiSign(CarSketch s)
    {
        // The sign's underside is at y - hy = 1.45. The black foot below spans 1.41 to 1.45 and so
        // sinks into the sedan roof, about 1.44 high here.
        const float y = 1.53f, z = -0.05f, hx = 0.3f, hy = 0.08f, hz = 0.11f;
        Shapes.Box(s.trim, new Color(0.98f, 0.82f, 0.15f), new Vector3(0f, y, z), new Vector3(hx * 2f, hy * 2f, hz * 2f));
        Shapes.Box(s.trim, CarSketch.Black, new Vector3(0f, y - hy - 0.02f, z), new Vector3(hx * 1.6f, 0.04f, hz * 1.4f));
        var b = new MeshBuilder();
        // The faces float 3 mm off the yellow box, at z 0.063 and -0.163, so the two surfaces do
        // not flicker through each other.
        float f = z + hz + 0.003f, r = z - hz - 0.003f;
        // Each face's left edge is the viewer's left, so the lettering reads from front and back alike.
        b.Quad(new Vector3(hx, y - hy, f), new Vector3(hx, y + hy, f), new Vector3(-hx, y + hy, f), new Vector3(-hx, y - hy, f));
        b.Quad(new Vector3(-hx, y - hy, r), new Vector3(-hx, y + hy, r), new Vector3(hx, y + hy, r), new Vector3(hx, y - hy, r));
        return b.ToMesh("TaxiSignFaces");
    }
}
