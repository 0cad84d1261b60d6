namespace LintasJawa.Game.Traffic;

/// <summary>
/// A junction of four approaches with a fixed light cycle: each approach in turn gets nine seconds of
/// green while the other three show red and have their stop marker ("LampuMerah") across the lane.
/// Between two phases a one-second gap switches nothing, so the ending green holds a moment longer; the
/// yellow lamp of that approach is lit through the gap as the warning that red is coming.
/// </summary>
public sealed class Perempatan : Component
{
    /// <summary>The stop marker of each approach: active while that approach must stop.</summary>
    public SceneObject? Lampu1, Lampu2, Lampu3, Lampu4;

    /// <summary>The red lamp of each approach.</summary>
    public SceneObject? Merah1, Merah2, Merah3, Merah4;

    /// <summary>The green lamp of each approach.</summary>
    public SceneObject? Hijau1, Hijau2, Hijau3, Hijau4;

    /// <summary>The yellow lamp of each approach (may be left out).</summary>
    public SceneObject? Kuning1, Kuning2, Kuning3, Kuning4;

    /// <summary>Seconds into the cycle.</summary>
    public float timer;

    /// <summary>The cycle restarts once the timer reaches this.</summary>
    public const float CycleSeconds = 39f;

    protected override void Update()
    {
        timer += Time.deltaTime;
        if (timer >= CycleSeconds)
        {
            timer = 0f;
            return;
        }
        // Phase k runs from 10k to 10k + 9; the second after it is the gap.
        int phase = (int)(timer / 10f);
        if (timer - phase * 10f < 9f) Green(phase + 1);
        else Amber(phase + 1);
    }

    /// <summary>The approach now allowed through (1 to 4), or 0 before the first phase has switched anything.</summary>
    public int greenApproach { get; private set; }

    void Green(int approach)
    {
        greenApproach = approach;
        for (int i = 1; i <= 4; i++)
        {
            bool go = i == approach;
            Set(Stop(i), !go);
            Set(Red(i), !go);
            Set(GreenLamp(i), go);
            Set(Yellow(i), false);
        }
    }

    // The gap keeps the previous phase's lights and markers; only the ending approach's yellow comes on.
    void Amber(int approach) => Set(Yellow(approach), true);

    static void Set(SceneObject? o, bool on) => o?.SetActive(on);

    SceneObject? Stop(int i) => i switch { 1 => Lampu1, 2 => Lampu2, 3 => Lampu3, _ => Lampu4 };
    SceneObject? Red(int i) => i switch { 1 => Merah1, 2 => Merah2, 3 => Merah3, _ => Merah4 };
    SceneObject? GreenLamp(int i) => i switch { 1 => Hijau1, 2 => Hijau2, 3 => Hijau3, _ => Hijau4 };
    SceneObject? Yellow(int i) => i switch { 1 => Kuning1, 2 => Kuning2, 3 => Kuning3, _ => Kuning4 };
}
