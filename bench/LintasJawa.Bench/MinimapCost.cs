using LintasJawa.Engine.Rendering;

namespace LintasJawa.Bench;

/// <summary>
/// What the minimap's overhead camera adds to a drawn frame: once the drive has been steady for a while
/// (after any other measurement that starts when it gets steady), its camera is switched off and on in
/// alternating blocks of frames; the first frames of each block are let go by. The figure is the median
/// with the minimap against the median without, of the same run.
/// </summary>
internal sealed class MinimapCost
{
    const int StartAfter = 1200, BlockFrames = 24, SettleFrames = 4, Rounds = 12;
    readonly List<double> _with = new(), _without = new();
    int _steady, _frame = -1;
    Camera? _camera;

    bool running => _frame >= 0 && _frame < Rounds * 2 * BlockFrames;

    /// <summary>Sets the minimap for the frame; true while this frame belongs to the measurement.</summary>
    public bool Before(bool steady)
    {
        if (_frame < 0)
        {
            if (!steady || ++_steady < StartAfter) return false;
            _camera = SceneObject.FindWithTag("FollowMap")?.GetComponent<Camera>();
            if (_camera == null || !_camera.isActiveAndEnabled) return false;
        }
        _frame++;
        if (!running)
        {
            if (_camera != null) _camera.enabled = true;
            return false;
        }
        _camera!.enabled = _frame / BlockFrames % 2 == 0;
        return true;
    }

    public void After(double ms)
    {
        if (!running || _frame % BlockFrames < SettleFrames) return;
        (_frame / BlockFrames % 2 == 0 ? _with : _without).Add(ms);
    }

    public void Report(BenchReport report)
    {
        if (_with.Count == 0 || _without.Count == 0)
        {
            report.Note("the minimap was not measured (the drive was not steady long enough with the GPS screen on)");
            return;
        }
        double with = Median(_with), without = Median(_without);
        report.Metric("drive.minimap.frame_without", without, "ms");
        report.Metric("drive.minimap.cost", with - without, "ms");
        report.Metric("drive.minimap.share_of_frame", with > 0 ? (with - without) / with : 0, "");
    }

    static double Median(List<double> xs)
    {
        var s = xs.OrderBy(x => x).ToList();
        return s[s.Count / 2];
    }
}
