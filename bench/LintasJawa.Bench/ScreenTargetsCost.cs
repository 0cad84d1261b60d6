using LintasJawa.Engine.Rendering;
using LintasJawa.Game.Cameras;
using LintasJawa.Game.Journey;

namespace LintasJawa.Bench;

/// <summary>
/// What the cameras that draw into pictures (the rear-view mirror, the 360 screen, and any other target
/// such as a minimap) add to a drawn frame. Once the drive is steady it sits in the driver's seat with the
/// 360 screen on, then takes turns in blocks of frames: no targets, the mirror alone, the 360 screen alone,
/// every target (the GPS screen's minimap too, although the panel shows it or the 360 screen, never both:
/// the worst case); the first frames of each block are let go by. Each figure is the block's mean against
/// the no-target mean of the same run, and the share is of the frame with every target.
/// </summary>
internal sealed class ScreenTargetsCost
{
    enum State { None, Mirror, View360, All }

    // Over before the minimap's own measurement starts (1200 steady frames in), so the two never overlap.
    const int BlockFrames = 24, SettleFrames = 4, Rounds = 12;
    readonly GameManager _gm;
    readonly List<double>[] _ms = [new(), new(), new(), new()];
    int _frame = -1;
    bool _started;
    CameraController? _rig;

    public ScreenTargetsCost(GameManager gm) => _gm = gm;

    bool running => _started && _frame < Rounds * 4 * BlockFrames;

    /// <summary>Sets the frame's targets; false once the measurement is over (or before it starts).</summary>
    public bool Before(bool steady)
    {
        if (!_started)
        {
            if (!steady) return false;
            _rig = Camera.main?.GetComponent<CameraController>();
            if (_rig == null) return false;
            while (_rig.mode != ModeEnum.Driver) _rig.NextCameraMode();
            AllTargetCameras(); // the GPS screen's camera too, before the 360 screen takes its place
            _gm.Tombol360();
            _started = true;
        }
        _frame++;
        if (!running)
        {
            if (_frame == Rounds * 4 * BlockFrames) Restore();
            return false;
        }
        var state = (State)(_frame / BlockFrames % 4);
        Show(state is State.Mirror or State.All, state is State.View360 or State.All, state == State.All);
        return true;
    }

    public void After(double ms)
    {
        if (!running || _frame % BlockFrames < SettleFrames) return;
        _ms[_frame / BlockFrames % 4].Add(ms);
    }

    void Restore()
    {
        Show(true, true, true);
        _rig?.CameraFollow();
        _rig?.Spion?.SetActive(false);
        _rig?.CameraLooks?.SetActive(false);
        _gm.TombolGPS();
    }

    static void Show(bool mirror, bool view360, bool others)
    {
        foreach (var c in AllTargetCameras())
        {
            bool on = c.GetComponent<CamInvert>() != null ? mirror : c.GetComponent<Cam360>() != null ? view360 : others;
            if (c.gameObject.activeSelf != on) c.gameObject.SetActive(on);
        }
    }

    // Cameras switched off still belong to their objects: remember every target camera seen.
    static readonly List<Camera> Seen = new();

    static List<Camera> AllTargetCameras()
    {
        foreach (var c in Camera.allCameras)
            if (c.targetTexture != null && !Seen.Contains(c)) Seen.Add(c);
        Seen.RemoveAll(c => !c);
        return Seen;
    }

    public void Report(BenchReport report)
    {
        if (_ms[0].Count == 0 || _ms[3].Count == 0)
        {
            report.Note("the picture targets were not measured (the drive never got steady in the driver's seat)");
            return;
        }
        double none = Median(_ms[0]);
        double Cost(State s) => Median(_ms[(int)s]) - none;
        double all = Median(_ms[3]);
        report.Metric("drive.targets.frame_without", none, "ms");
        report.Metric("drive.targets.mirror", Cost(State.Mirror), "ms");
        report.Metric("drive.targets.view360", Cost(State.View360), "ms");
        report.Metric("drive.targets.all", Cost(State.All), "ms");
        report.Metric("drive.targets.share_of_frame", all > 0 ? Cost(State.All) / all : 0, "");
        report.Note($"picture targets drawn with every target on: {string.Join(", ", Seen.Where(c => c).Select(c => c.targetTexture!.name))}");
    }

    static double Median(List<double> xs)
    {
        var s = xs.OrderBy(x => x).ToList();
        return s.Count == 0 ? 0 : s[s.Count / 2];
    }
}
