namespace LintasJawa.Engine.Input;

/// <summary>
/// Puts back the clicks the window library folded away. Each frame it is told what the library saw (a
/// button going down or up between two polls) and what the server's raw events counted. Raw events
/// the library explains are dropped; a raw press and release still unexplained a frame later were one
/// quick click between two polls, and are reported then. The frame of grace matters: the library reads
/// its events on another connection and may see a press one frame after the raw count does.
/// </summary>
internal sealed class LostClickRecovery
{
    readonly int[] _carryPresses = new int[InputState.MouseButtons];
    readonly int[] _carryReleases = new int[InputState.MouseButtons];

    /// <summary>
    /// One button, one frame. <paramref name="rawPresses"/> and <paramref name="rawReleases"/> count only
    /// events that happened over the window. Returns the presses and releases to report this frame.
    /// </summary>
    public (int presses, int releases) Frame(int button, bool libraryPressed, bool libraryReleased, int rawPresses, int rawReleases)
    {
        int carriedP = _carryPresses[button], carriedR = _carryReleases[button];
        int p = carriedP + rawPresses, r = carriedR + rawReleases;
        // What the library saw accounts for the oldest raw events first.
        if (libraryPressed && p > 0) p--;
        if (libraryReleased && r > 0) r--;
        // Carried events the library has still not explained a frame on: whole clicks it never saw.
        int lost = Math.Min(Math.Min(carriedP, p), Math.Min(carriedR, r));
        p -= lost;
        r -= lost;
        // Only this frame's arrivals wait another frame; older strays (a half click) are dropped.
        _carryPresses[button] = Math.Min(p, rawPresses);
        _carryReleases[button] = Math.Min(r, rawReleases);
        return ((libraryPressed ? 1 : 0) + lost, (libraryReleased ? 1 : 0) + lost);
    }
}
