namespace LintasJawa.Game.Vehicle;

/// <summary>
/// One hinged door and everything it remembers: its transform, its target rotation, whether that target
/// is the shut one and whether the player wants it open. A button only records the wish; every frame the
/// target turns once per change of state and the door eases toward it, so a wish flipped twice before the
/// door moved leaves it where it was, and a door turned back mid-swing eases back from wherever it is.
/// Marked serializable so a copied vehicle gets doors of its own rather than sharing the original's.
/// </summary>
[Serializable]
public sealed class HingedDoor
{
    /// <summary>The turn that opens the door, in degrees about <see cref="axis"/>; shutting turns back by as much.</summary>
    public readonly float openDegrees;

    /// <summary>The hinge axis, in the door's own frame.</summary>
    public readonly Vector3 axis;

    /// <summary>The share of the remaining angle the door covers per second (rate × frame time per frame, at most all).</summary>
    public readonly float easeRate;

    public Transform? door;

    /// <summary>The rotation the door eases toward; the shut one is its rotation when it was fitted.</summary>
    public Quaternion target = Quaternion.Identity;

    /// <summary>The target is the shut one.</summary>
    public bool shut = true;

    /// <summary>The player wants the door open.</summary>
    public bool wantedOpen;

    public HingedDoor(float openDegrees, Vector3 axis, float easeRate)
    {
        this.openDegrees = openDegrees;
        this.axis = axis;
        this.easeRate = easeRate;
    }

    /// <summary>Takes the door; where it stands now is its shut rotation. A missing door leaves the target as it was.</summary>
    public void Fit(Transform? transform)
    {
        door = transform;
        if (transform != null) target = transform.localRotation;
    }

    public void Toggle() => wantedOpen = !wantedOpen;

    /// <summary>One frame: the target follows the wish, then the door eases toward the target. Without a door, nothing moves.</summary>
    public void Turn()
    {
        if (door == null) return;
        Follow();
        Ease();
    }

    /// <summary>Turns the target open when wanted open and still shut, and back when wanted shut and open.</summary>
    public void Follow()
    {
        if (wantedOpen && shut)
        {
            target *= VectorMath.AngleAxis(openDegrees, axis);
            shut = false;
        }
        else if (!wantedOpen && !shut)
        {
            target *= VectorMath.AngleAxis(-openDegrees, axis);
            shut = true;
        }
    }

    /// <summary>Moves the door a share (rate × frame time, at most all) of the way left to its target.</summary>
    public void Ease()
    {
        if (door == null) return;
        // A normalised linear blend, as the door should cover a share of the remaining angle each frame.
        door.localRotation = Quaternion.Lerp(door.localRotation, target, Mathf.Clamp01(easeRate * Time.deltaTime));
    }
}
