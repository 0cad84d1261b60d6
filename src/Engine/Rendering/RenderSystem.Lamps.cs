namespace LintasJawa.Engine.Rendering;

public sealed partial class RenderSystem
{
    /// <summary>How many lamps the lit programs take at once.</summary>
    public const int MaxLamps = 4;

    // The nearest lamps go to the programs each frame: the arrays are kept, so the frame makes no garbage.
    readonly Vector4[] _lampPos = new Vector4[MaxLamps], _lampDir = new Vector4[MaxLamps], _lampColor = new Vector4[MaxLamps];
    readonly Light?[] _lampPick = new Light?[MaxLamps];
    readonly float[] _lampScore = new float[MaxLamps];

    /// <summary>Lamps lighting the frame just drawn: for the benchmark and the tests.</summary>
    public int lampsDrawn { get; private set; }

    void SetLamps(Camera camera, GpuProgram a, GpuProgram b)
    {
        int count = PickLamps(camera.framePosition);
        lampsDrawn = count;
        for (int i = 0; i < count; i++)
        {
            var l = _lampPick[i]!;
            var p = l.transform.position;
            var d = VectorMath.NormalizedOrZero(l.direction);
            float outer = l.type == LightType.Spot ? MathF.Cos(Math.Clamp(l.spotAngle, 1f, 179f) * 0.5f * Mathf.Deg2Rad) : -1f;
            // The cone softens over its outer fifth.
            float inner = l.type == LightType.Spot ? MathF.Cos(Math.Clamp(l.spotAngle, 1f, 179f) * 0.4f * Mathf.Deg2Rad) : -0.99f;
            var c = l.color * l.intensity;
            _lampPos[i] = new Vector4(p, MathF.Max(0.1f, l.range));
            _lampDir[i] = new Vector4(d, outer);
            _lampColor[i] = new Vector4(c.r, c.g, c.b, inner);
        }
        Send(a, count);
        Send(b, count);
    }

    void Send(GpuProgram program, int count)
    {
        program.Set(program.lampCount, count);
        for (int i = 0; i < count; i++)
        {
            program.Set(program.lampPos[i], _lampPos[i]);
            program.Set(program.lampDir[i], _lampDir[i]);
            program.Set(program.lampColor[i], _lampColor[i]);
        }
    }

    /// <summary>The lamps within their reach of <paramref name="eye"/>, brightest and nearest first, up to <see cref="MaxLamps"/>.</summary>
    int PickLamps(Vector3 eye)
    {
        int count = 0;
        var lamps = RenderSettings.lamps;
        for (int i = 0; i < lamps.Count; i++)
        {
            var l = lamps[i];
            if (!l || !l.isActiveAndEnabled || l.intensity <= 0f) continue;
            float d = Vector3.Distance(l.transform.position, eye);
            // A lamp further from the eye than its own reach plus the view's near ground lights nothing seen.
            if (d > l.range + 150f) continue;
            float score = l.intensity * l.range / (1f + d);
            int at = count < MaxLamps ? count++ : MaxLamps;
            if (at == MaxLamps)
            {
                if (score <= _lampScore[MaxLamps - 1]) continue;
                at = MaxLamps - 1;
            }
            while (at > 0 && _lampScore[at - 1] < score)
            {
                _lampScore[at] = _lampScore[at - 1];
                _lampPick[at] = _lampPick[at - 1];
                at--;
            }
            _lampScore[at] = score;
            _lampPick[at] = l;
        }
        return count;
    }
}
