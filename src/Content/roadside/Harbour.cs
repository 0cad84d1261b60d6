using LintasJawa.Content.Sounds;
using LintasJawa.Engine.Animation;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Roadside;

/// <summary>The roll-on ferry and the pier it docks at.</summary>
public static class Harbour
{
    /// <summary>How deep the ferry floats: set its origin this far below the water line.</summary>
    public const float FerryDraft = 1.6f;

    /// <summary>Height of the car deck above the ferry's keel (1 m above the water when afloat).</summary>
    public const float FerryDeck = 2.6f;

    /// <summary>Height of the pier's deck above its origin (set the origin at the water line).</summary>
    public const float DockDeck = 1.0f;

    public const float FerryLength = 42f, FerryBeam = 12f, RampLength = 5.5f;

    static readonly Color HullBlue = new(0.10f, 0.20f, 0.45f);
    static readonly Color HullWhite = new(0.95f, 0.95f, 0.94f);
    static readonly Color Antifouling = new(0.65f, 0.15f, 0.12f);
    static readonly Color DeckGrey = new(0.42f, 0.44f, 0.46f);
    static readonly Color Glass = new(0.14f, 0.22f, 0.30f);
    static readonly Color Orange = new(0.98f, 0.50f, 0.10f);

    /// <summary>
    /// A roll-on ferry, bow toward +Z. Children the ferry logic reads: "Pintu" holds the "PintuKapal"
    /// zone in front of the bow (child 0) and the ramp door with its "Buka"/"Tutup" animator (child 1);
    /// "Hambatan" is the zone just inside the bow; "Kapal" the zone on the car deck, whose parent is the
    /// ship itself. The root carries a kinematic rigid body and the ship's horn.
    /// </summary>
    internal static SceneObject Ferry()
    {
        var root = SceneObject.CreateTemplate("Ferry");
        var t = root.transform;
        RoadsideKit.Part("Hull", t, RoadsideKit.Mesh("ferry", FerryMesh), RoadsideKit.Painted);
        float bow = FerryLength / 2;

        var door = new SceneObject("Pintu", t);
        door.transform.localPosition = new Vector3(0, FerryDeck, bow - 1f);
        RoadsideKit.Zone("PintuKapal", "PintuKapal", door.transform, new Vector3(0, 1.5f, RampLength + 5f), new Vector3(6f, 3f, 4f));
        var ramp = new SceneObject("Ramp", door.transform);
        var leaf = RoadsideKit.Part("Leaf", ramp.transform, RoadsideKit.Mesh("ferry ramp", RampMesh), RoadsideKit.Painted);
        leaf.transform.localRotation = VectorMath.Euler(RampClosed);
        var rampBox = leaf.AddComponent<BoxCollider>();
        rampBox.center = new Vector3(0, -0.1f, RampLength / 2);
        rampBox.size = new Vector3(5.6f, 0.2f, RampLength);
        leaf.AddComponent<AnimatedCollider>();
        var animator = ramp.AddComponent<Animator>();
        animator.controller = RampController;
        ramp.AddComponent<SettleAnimator>().state = "Tutup";

        RoadsideKit.Zone("Hambatan", "Hambatan", t, new Vector3(0, FerryDeck + 1.5f, bow - 5f), new Vector3(5f, 3f, 2f));
        RoadsideKit.Zone("Kapal", "Kapal", t, new Vector3(0, FerryDeck + 1.5f, 0f), new Vector3(6f, 3f, 12f));

        RoadsideKit.Solid(root, new Vector3(0, FerryDeck - 0.25f, 0), new Vector3(FerryBeam - 1f, 0.5f, FerryLength - 2f));
        foreach (float x in new[] { -FerryBeam / 2 + 0.4f, FerryBeam / 2 - 0.4f })
            RoadsideKit.Solid(root, new Vector3(x, FerryDeck + 1f, 0), new Vector3(0.8f, 2f, FerryLength - 2f));
        var body = root.AddComponent<RigidBody>();
        body.isKinematic = true;
        body.useGravity = false;
        body.mass = 500_000f;
        var horn = root.AddComponent<AudioSource>();
        horn.clip = KitSounds.ShipHorn;
        horn.spatialBlend = 1f;
        horn.minDistance = 20f;
        horn.maxDistance = 800f;
        return root;
    }

    /// <summary>The ramp raised against the bow (shut) and lowered a little past level onto the pier (open).</summary>
    internal static readonly Vector3 RampClosed = new(-80f, 0, 0), RampOpen = new(6f, 0, 0);

    static AnimatorController? _rampController;

    /// <summary>"Buka" lowers the ramp over 4 s, "Tutup" raises it over 4 s; shared by every ferry.</summary>
    internal static AnimatorController RampController => _rampController ??= BuildRampController();

    static AnimatorController BuildRampController()
    {
        var c = new AnimatorController("Ferry ramp");
        c.AddState("Tutup", new AnimationClip("Tutup").AddEulerKeys("Leaf", new[] { 0f, 4f }, new[] { RampOpen, RampClosed }));
        c.AddState("Buka", new AnimationClip("Buka").AddEulerKeys("Leaf", new[] { 0f, 4f }, new[] { RampClosed, RampOpen }));
        return c;
    }

    static Mesh RampMesh()
    {
        var s = new Sculpt();
        s.Block(new Color(0.50f, 0.52f, 0.54f), 0, -0.2f, RampLength / 2, 5.6f, 0.2f, RampLength);
        for (int i = 0; i < 9; i++) s.Block(new Color(0.38f, 0.40f, 0.42f), 0, 0f, 0.3f + i * 0.6f, 5.2f, 0.04f, 0.12f); // grip bars
        foreach (float x in new[] { -2.85f, 2.85f }) s.Block(Orange, x, -0.2f, RampLength / 2, 0.12f, 0.5f, RampLength);
        return s.ToMesh("Ferry ramp");
    }

    static Mesh FerryMesh()
    {
        var s = new Sculpt();
        float L = FerryLength, B = FerryBeam, half = L / 2;
        // Hull: dark red below the water line, blue topsides, a white sheer line; the bow narrows a little.
        s.Block(Antifouling, 0, 0, -1f, B - 1.2f, FerryDraft, L - 4f);
        s.Block(HullBlue, 0, FerryDraft, -0.5f, B, FerryDeck - FerryDraft, L - 2f);
        s.Box(HullBlue, new Vector3(0, (FerryDraft + FerryDeck) / 2, half - 1.6f), new Vector3(B - 2f, FerryDeck - FerryDraft, 2f));
        s.Box(Antifouling, new Vector3(0, FerryDraft / 2 + 0.2f, half - 2.8f), new Vector3(B - 3f, FerryDraft - 0.4f, 2f), new Vector3(-25, 0, 0));
        s.Block(HullWhite, 0, FerryDeck - 0.05f, -0.5f, B + 0.05f, 0.15f, L - 2f);
        s.Block(DeckGrey, 0, FerryDeck - 0.06f, 0, B - 1f, 0.1f, L - 2.2f); // car deck
        for (int i = 0; i < 3; i++) s.Block(new Color(0.85f, 0.85f, 0.3f), -2.2f + i * 2.2f, FerryDeck + 0.04f, 2f, 0.12f, 0.01f, L - 16f); // lane lines
        // Bulwarks along both sides of the car deck, with the name band.
        foreach (float x in new[] { -B / 2 + 0.2f, B / 2 - 0.2f })
        {
            s.Block(HullWhite, x, FerryDeck, -0.5f, 0.4f, 2.2f, L - 2f);
            s.Block(HullBlue, x + (x < 0 ? -0.02f : 0.02f), FerryDeck + 1.6f, -0.5f, 0.42f, 0.3f, L - 2f);
        }
        // Bow frame the ramp hinges in.
        foreach (float x in new[] { -3.2f, 3.2f }) s.Block(HullWhite, x, FerryDeck, half - 1.5f, 0.6f, 5.6f, 1f);
        s.Block(HullWhite, 0, FerryDeck + 5.2f, half - 1.5f, 7f, 0.6f, 1f);
        // Superstructure over the stern half: two decks of cabins with windows and a bridge on top.
        float aft = -half + 1f, aftLength = 14f, cz = aft + aftLength / 2;
        s.Block(HullWhite, 0, FerryDeck + 2.2f, cz, B - 0.6f, 2.8f, aftLength);
        s.Block(HullWhite, 0, FerryDeck + 5.0f, cz - 1f, B - 2.4f, 2.6f, aftLength - 4f);
        s.Block(HullWhite, 0, FerryDeck + 7.6f, cz + 1f, B - 4f, 2.2f, 4f); // bridge
        s.Block(HullBlue, 0, FerryDeck + 9.8f, cz + 1f, B - 3.6f, 0.2f, 4.4f);
        foreach (float x in new[] { -(B - 0.6f) / 2 - 0.01f, (B - 0.6f) / 2 + 0.01f })
            for (int i = 0; i < 8; i++) s.Box(Glass, new Vector3(x, FerryDeck + 3.6f, aft + 1.2f + i * 1.7f), new Vector3(0.04f, 0.8f, 1.1f));
        foreach (float x in new[] { -(B - 2.4f) / 2 - 0.01f, (B - 2.4f) / 2 + 0.01f })
            for (int i = 0; i < 5; i++) s.Box(Glass, new Vector3(x, FerryDeck + 6.3f, aft + 2.0f + i * 1.8f), new Vector3(0.04f, 0.8f, 1.2f));
        s.Box(Glass, new Vector3(0, FerryDeck + 8.8f, cz + 3.01f), new Vector3(B - 4.4f, 1.0f, 0.04f)); // bridge windows
        s.Box(Glass, new Vector3(0, FerryDeck + 6.3f, cz + aftLength / 2 - 2.99f), new Vector3(B - 3f, 0.8f, 0.04f));
        // Funnel in blue with an orange band, lifeboats either side, a mast with the flag.
        s.Cylinder(HullBlue, new Vector3(0, FerryDeck + 7.6f, cz - 4f), 1.0f, 0.9f, 4.2f, 10);
        s.Cylinder(Orange, new Vector3(0, FerryDeck + 10.2f, cz - 4f), 0.93f, 0.92f, 0.6f, 10);
        foreach (float x in new[] { -B / 2 + 0.9f, B / 2 - 0.9f })
            s.Sphere(Orange, new Vector3(x, FerryDeck + 8.1f, cz - 1f), 1.0f, 10, 5, new Vector3(0.55f, 0.45f, 2.6f));
        s.Bar(new Color(0.9f, 0.9f, 0.9f), new Vector3(0, FerryDeck + 9.9f, cz + 1f), new Vector3(0, FerryDeck + 13f, cz + 1f), 0.08f, 0.05f, 6);
        return s.ToMesh("Ferry");
    }

    // ---- Dock ----

    /// <summary>A concrete pier 30 m long reaching toward +Z over the water, on piles, with bollards and tyre fenders at its end.</summary>
    internal static SceneObject Dock()
    {
        var root = SceneObject.CreateTemplate("Dock");
        RoadsideKit.Part("Pier", root.transform, RoadsideKit.Mesh("dock", DockMesh), RoadsideKit.Painted);
        RoadsideKit.Solid(root, new Vector3(0, DockDeck - 0.3f, 0), new Vector3(9f, 0.6f, 30f));
        return root;
    }

    static Mesh DockMesh()
    {
        var s = new Sculpt();
        const float W = 9f, L = 30f;
        var concrete = new Color(0.66f, 0.65f, 0.62f);
        s.Block(concrete, 0, DockDeck - 0.6f, 0, W, 0.6f, L);
        s.Block(concrete * 0.85f, 0, DockDeck - 0.7f, 0, W + 0.4f, 0.1f, L + 0.2f);
        for (int i = 0; i < 6; i++)
            foreach (float x in new[] { -W / 2 + 0.6f, 0f, W / 2 - 0.6f })
                s.Cylinder(concrete * 0.75f, new Vector3(x, 0, -L / 2 + 2f + i * 5.2f), 0.35f, 0.35f, DockDeck - 0.6f, 8);
        // Kerbs painted yellow and black along both edges.
        for (int i = 0; i < 15; i++)
            foreach (float x in new[] { -W / 2 + 0.15f, W / 2 - 0.15f })
                s.Block(i % 2 == 0 ? new Color(0.95f, 0.8f, 0.1f) : new Color(0.12f, 0.12f, 0.12f), x, DockDeck, -L / 2 + 1f + i * 2f, 0.3f, 0.2f, 2f);
        foreach (float x in new[] { -W / 2 + 0.6f, W / 2 - 0.6f })
            foreach (float z in new[] { -6f, 4f, L / 2 - 1f })
            {
                s.Cylinder(new Color(0.2f, 0.2f, 0.22f), new Vector3(x, DockDeck, z), 0.22f, 0.18f, 0.5f, 8);
                s.Sphere(new Color(0.2f, 0.2f, 0.22f), new Vector3(x, DockDeck + 0.55f, z), 0.26f, 8, 4, new Vector3(1f, 0.4f, 1f));
            }
        for (int i = 0; i < 4; i++)
            s.Cylinder(new Color(0.1f, 0.1f, 0.1f), Sculpt.At(new Vector3(-3f + i * 2f, DockDeck - 0.4f, L / 2 + 0.05f), new Vector3(90, 0, 0)), 0.35f, 0.35f, 0.3f, 10);
        s.Block(new Color(0.95f, 0.95f, 0.95f), 0, DockDeck, L / 2 - 0.4f, 6f, 0.01f, 0.3f); // stop line for the ferry ramp
        return s.ToMesh("Dock");
    }
}
