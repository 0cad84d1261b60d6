/*
 * Checks the geometry and motion of the buses' fittings: doors, lamps, wipers and the walking
 * paths to the seats. Each test copies one bus through BusFixture and compares positions in the
 * bus's own space with the box collider, which stands for the body. In that space +Z is the front,
 * +X the right side and +Y up, so most checks come down to comparing one coordinate with a face of
 * the box.
 */
using LintasJawa.Content.Buses;
using LintasJawa.Engine.Animation;

namespace LintasJawa.Content.Tests.Buses;

public sealed class BusPartsTests
{
    /// <summary>
    /// Pairs each bus index with each door it has. The four common doors go with all three buses,
    /// the extra pair only with index 2, because the test looks the door up by name on the bus and
    /// needs to find it.
    /// </summary>
    public static TheoryData<int, string> Doors()
    {
        var rows = new TheoryData<int, string>();
        for (int bus = 0; bus < 3; bus++)
            foreach (var hinge in BusDoors.Four) rows.Add(bus, hinge.door);
        rows.Add(2, BusDoors.Angkot1.door); // the angkot's pair of rear doors
        rows.Add(2, BusDoors.Angkot2.door);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Doors))]
    public void DoorsSwingOpenClearOfTheBody(int index, string door)
    {
        using var f = new BusFixture(index);
        // Single throws if two hinges share a door name or none has it, so names must be unique
        // across both lists.
        var hinge = BusDoors.Four.Concat(BusDoors.AngkotPair).Single(h => h.door == door);
        var t = f.bus.transform.Find(door)!;
        var shut = t.localRotation;
        // The swing is applied on top of this rotation. Since it is the identity, the hinge axis
        // can be read directly in the parent's axes.
        Assert.Equal(Quaternion.Identity, shut);
        var min = f.hullMin;
        var max = f.hullMax;
        // Two millimetres of slack on each face, so a shut door lying flush with the body does not
        // count as inside it. With a right face at x 1.25, a corner counts only below 1.248.
        const float eps = 0.002f;
        bool Inside(Vector3 p) => p.X > min.X + eps && p.X < max.X - eps && p.Y > min.Y + eps && p.Y < max.Y - eps && p.Z > min.Z + eps && p.Z < max.Z - eps;

        // Through the whole swing, no corner of the door enters the body.
        foreach (float share in new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })
        {
            // Each share starts again from the shut rotation, so the angles do not add up: a 90
            // degree door is tested at 0, 22.5, 45, 67.5 and 90.
            t.localRotation = shut * VectorMath.AngleAxis(hinge.openDegrees * share, hinge.axis);
            var inside = f.Vertices(t).Where(Inside).ToList();
            Assert.True(inside.Count == 0, $"{door} at {share:P0} of its swing cuts into the body at {inside.FirstOrDefault()}");
        }

        // Fully open, its free edge stands well out from the face it closes.
        t.localRotation = shut * hinge.opening;
        // The door's name decides which face it is measured against, and names not listed count as
        // back doors. One corner beyond the margin is enough: with a left face at x -1.25, some
        // corner must lie beyond -1.55.
        var open = f.Vertices(t).ToList();
        (string face, bool clear) = door switch
        {
            // The angkot's left rear door folds right round, out past the left rear corner.
            "PintuKiri" or "Pintu2" => ("left side", open.Min(p => p.X) < min.X - 0.3f),
            "PintuKanan" => ("right side", open.Max(p => p.X) > max.X + 0.3f),
            "PintuAtas" => ("roof", open.Max(p => p.Y) > max.Y + 0.2f),
            "PintuBawah" => ("front", open.Max(p => p.Z) > max.Z + 0.2f),
            _ => ("back", open.Min(p => p.Z) < min.Z - 0.3f),
        };
        Assert.True(clear, $"{door} opened to {hinge.openDegrees} degrees swings out beyond the {face}");
    }

    [Theory]
    [MemberData(nameof(BusTemplateTests.Buses), MemberType = typeof(BusTemplateTests))]
    public void LampsSitWhereLampsSit(int index)
    {
        using var f = new BusFixture(index);
        var m = f.manager;
        float front = f.hullMax.Z, back = f.hullMin.Z, half = f.hull.size.X / 2f;
        // Compares only the z coordinate and allows 0.2 m either way, so a lamp may be slightly
        // sunk into the face or stand out from it.
        void Near(string what, float z, float face) => Assert.True(MathF.Abs(z - face) < 0.2f, $"{what} at z {z:F2} sits on the face at {face:F2}");

        Near("headlamps", f.Centre(m.LampuDepan!).Z, front);
        Near("rear lamps", f.Centre(m.LampuBelakang!).Z, back);
        Near("lower rear lamps", f.Centre(m.LampuBelakangG!).Z, back);
        Near("front left signal", f.Centre(m.LampuRetingKiri!).Z, front);
        Near("front right signal", f.Centre(m.LampuRetingKanan!).Z, front);
        Near("rear left signal", f.Centre(m.LampuRetingKiriG!).Z, back);
        Near("rear right signal", f.Centre(m.LampuRetingKananG!).Z, back);
        // The signal's centre must lie in the outer fifth of the half width: beyond x -1.0 on a
        // bus 2.5 wide.
        foreach (var left in new[] { m.LampuRetingKiri!, m.LampuRetingKiriG! })
            Assert.True(f.Centre(left).X < -0.8f * half, $"{left.name} is on the left edge");
        foreach (var right in new[] { m.LampuRetingKanan!, m.LampuRetingKananG! })
            Assert.True(f.Centre(right).X > 0.8f * half, $"{right.name} is on the right edge");
        // Head and tail lamps are pairs, one each side of the middle, below the windows.
        foreach (var pair in new[] { m.LampuDepan!, m.LampuBelakang! })
        {
            // Both lamps of a pair are in one mesh, whose centre says nothing about its spread, so
            // the outermost vertices are used. On a bus 2.5 wide they must reach past -0.5 and
            // 0.5.
            var xs = f.Vertices(pair.transform).Select(p => p.X).ToList();
            Assert.True(xs.Min() < -0.4f * half && xs.Max() > 0.4f * half, $"{pair.name} has a lamp each side");
            Assert.True(f.Centre(pair).Y < f.hull.center.Y, $"{pair.name} sits low on the body");
        }
        foreach (var strobe in new[] { m.StroboLamp!, m.StroboList! })
            Assert.True(f.Centre(strobe).Y > f.hullMax.Y, $"{strobe.name} sits on the roof");
        // The Z of a unit forward vector above 0.9 keeps each beam within about 26 degrees of
        // straight ahead or straight behind.
        Assert.True(m.LampuNyalaDepan!.transform.forward.Z > 0.9f && m.LampuNyalaBelakang!.transform.forward.Z < -0.9f, "the beams shine ahead and behind");
    }

    [Theory]
    [MemberData(nameof(BusTemplateTests.Buses), MemberType = typeof(BusTemplateTests))]
    public void WipersRestUntilSwitchedOnAndThenSweep(int index)
    {
        using var f = new BusFixture(index);
        foreach (var wiper in new[] { f.manager.WiperKiri!, f.manager.WiperKanan! })
        {
            var animator = wiper.GetComponent<Animator>()!;
            var arm = wiper.transform.Find("Arm")!;
            var rest = arm.localRotation;
            f.scene.Step(30);
            // An exact comparison: the arm may not move at all in 30 steps while nobody has
            // switched the animator on.
            Assert.Equal(rest, arm.localRotation);

            animator.enabled = true;
            var angles = new List<float>();
            for (int i = 0; i < 120; i++)
            {
                f.scene.Step();
                angles.Add(arm.localEulerAngles.Z);
            }
            Assert.True(animator.IsInState("Wipe"), "the wipers play their sweep");
            Assert.True(angles.Max() - angles.Min() > 70f, $"{wiper.name} sweeps across the screen ({angles.Min():F0} to {angles.Max():F0} degrees)");
            // Back and forth: the angle rises again after falling.
            int turns = 0;
            // Counts changes of sign between neighbouring differences, which needs three samples,
            // hence the start at 2. Angles 0, 30, 60, 30, 0, 30 give differences + + - - + and so
            // two turns.
            for (int i = 2; i < angles.Count; i++)
                if (MathF.Sign(angles[i] - angles[i - 1]) != MathF.Sign(angles[i - 1] - angles[i - 2])) turns++;
            Assert.True(turns >= 2, $"{wiper.name} turns back at the ends of its sweep");
        }
    }

    [Theory]
    [MemberData(nameof(BusTemplateTests.Buses), MemberType = typeof(BusTemplateTests))]
    public void TenSeatPathsLeadFromOutsideTheDoorToTheirSeats(int index)
    {
        using var f = new BusFixture(index);
        var holder = f.bus.transform.Find("Waypoint")!;
        Assert.Equal("Waypoint", holder.gameObject.tag);
        Assert.Equal(10, holder.childCount);
        var seats = f.bus.transform.Find("Seats")!;
        Assert.Equal(10, seats.childCount);
        var min = f.hullMin;
        var max = f.hullMax;
        // The floor of this box is lowered by a metre, so a point below the hull but within its
        // outline still counts as inside. A path's first point must therefore be clear of the bus
        // seen from above, not just lie on the ground beneath it.
        bool Inside(Vector3 p) => p.X > min.X && p.X < max.X && p.Y > min.Y - 1f && p.Y < max.Y && p.Z > min.Z && p.Z < max.Z;
        var ends = new List<Vector3>();
        for (int i = 0; i < 10; i++)
        {
            var path = holder.GetChild(i);
            Assert.Equal("waypoint" + (i + 1), path.name);
            Assert.True(path.childCount >= 3, $"{path.name} has a few points");
            var first = f.bus.transform.InverseTransformPoint(path.GetChild(0).position);
            var last = f.bus.transform.InverseTransformPoint(path.GetChild(path.childCount - 1).position);
            Assert.False(Inside(first), $"{path.name} starts outside the bus");
            Assert.True(Inside(last), $"{path.name} ends inside the bus");
            // Path and seat are matched by child index, so the children of both holders must stay
            // in the same order.
            var seat = f.bus.transform.InverseTransformPoint(seats.GetChild(i).position);
            Assert.True(Vector3.Distance(last, seat) < 0.1f, $"{path.name} ends on seat {i + 1}");
            ends.Add(last);
        }
        // Guards against two paths leading to the same spot, which the distance check would allow
        // if two seats coincided.
        Assert.Equal(10, ends.Distinct().Count());
    }
}
