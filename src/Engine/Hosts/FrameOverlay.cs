using System.Diagnostics;
using LintasJawa.Engine.Input;
using Raylib_cs;

namespace LintasJawa.Engine.Hosts;

/// <summary>
/// F3 shows and hides the frame rate at the top of the window, under the route: frames per second, the
/// mean and the worst frame of the last half second, and where those frames' time went on average.
/// Drawn after every canvas so nothing covers it; the text is written into fixed buffers, so it
/// allocates nothing.
/// </summary>
internal sealed unsafe class FrameOverlay : EngineSystem
{
    public const KeyCode ToggleKey = KeyCode.F3;

    // After the interface (1000).
    public override int Order => 2000;

    /// <summary>How often the reading is rewritten (a test shortens it).</summary>
    internal double refreshSeconds = 0.5;
    const int FontSize = 20;
    const int Width = 500;

    readonly Runtime _runtime;
    readonly Stopwatch _clock = Stopwatch.StartNew();
    readonly byte[] _line1 = new byte[96];
    readonly byte[] _line2 = new byte[160];
    double _lastFrameAt, _windowStart, _sum, _worst;
    double _physics, _scripts, _loads, _drawing;
    int _count;
    bool _hasReading;

    public bool visible { get; set; }

    /// <summary>How many times the reading has been rewritten.</summary>
    internal int readings { get; private set; }

    public FrameOverlay(Runtime runtime) => _runtime = runtime;

    public override void BeginFrame()
    {
        if (Input.Input.GetKeyDown(ToggleKey)) visible = !visible;
        double now = _clock.Elapsed.TotalSeconds;
        double frameMs = (now - _lastFrameAt) * 1000.0;
        _lastFrameAt = now;
        _sum += frameMs;
        _worst = Math.Max(_worst, frameMs);
        var t = _runtime.timings; // the frame that just ended
        _physics += t.Milliseconds(FramePhase.Physics);
        _scripts += t.Milliseconds(FramePhase.Scripts);
        _loads += t.Milliseconds(FramePhase.Loads);
        _drawing += t.Milliseconds(FramePhase.Drawing);
        _count++;
        if (now - _windowStart < refreshSeconds) return;
        double mean = _sum / _count;
        // Written digit by digit: the library's number formatting allocates on the way.
        int n = 0;
        Number(_line1, ref n, 1000.0 / mean, 0);
        Text(_line1, ref n, " fps  ");
        Number(_line1, ref n, mean, 1);
        Text(_line1, ref n, " ms  (worst ");
        Number(_line1, ref n, _worst, 1);
        Text(_line1, ref n, ")");
        _line1[n] = 0;
        n = 0;
        Text(_line2, ref n, "physics ");
        Number(_line2, ref n, _physics / _count, 1);
        Text(_line2, ref n, "  scripts ");
        Number(_line2, ref n, _scripts / _count, 1);
        Text(_line2, ref n, "  loads ");
        Number(_line2, ref n, _loads / _count, 1);
        Text(_line2, ref n, "  drawing ");
        Number(_line2, ref n, _drawing / _count, 1);
        Text(_line2, ref n, " ms");
        _line2[n] = 0;
        _hasReading = true;
        readings++;
        _windowStart = now;
        _sum = _worst = _physics = _scripts = _loads = _drawing = 0;
        _count = 0;
    }

    static void Text(byte[] buffer, ref int at, string ascii)
    {
        for (int i = 0; i < ascii.Length && at < buffer.Length - 1; i++) buffer[at++] = (byte)ascii[i];
    }

    /// <summary>A non-negative number with <paramref name="decimals"/> (0 or 1) places; huge ones are capped.</summary>
    static void Number(byte[] buffer, ref int at, double value, int decimals)
    {
        double scale = decimals > 0 ? 10 : 1;
        long units = (long)Math.Round(Math.Clamp(double.IsFinite(value) ? value : 0, 0, 99_999) * scale);
        long whole = units / (long)scale;
        Span<byte> digits = stackalloc byte[8];
        int count = 0;
        do
        {
            digits[count++] = (byte)('0' + whole % 10);
            whole /= 10;
        } while (whole > 0);
        while (count > 0 && at < buffer.Length - 1) buffer[at++] = digits[--count];
        if (decimals > 0 && at < buffer.Length - 2)
        {
            buffer[at++] = (byte)'.';
            buffer[at++] = (byte)('0' + units % 10);
        }
    }

    /// <summary>The first line as last written (for tests).</summary>
    internal string firstLine => System.Text.Encoding.UTF8.GetString(_line1, 0, Array.IndexOf(_line1, (byte)0));

    public override void Draw()
    {
        if (!visible || !_hasReading) return;
        // Under the route label in the middle of the top edge, clear of the corner buttons.
        int x = Math.Max(8, Rendering.RenderSystem.screenWidth / 2 - Width / 2), y = 76;
        Raylib.DrawRectangle(x, y, Width, 58, new Color(0, 0, 0, 170));
        fixed (byte* a = _line1) Raylib.DrawText((sbyte*)a, x + 10, y + 6, FontSize, new Color(255, 255, 255, 255));
        fixed (byte* b = _line2) Raylib.DrawText((sbyte*)b, x + 10, y + 34, FontSize - 4, new Color(190, 200, 215, 255));
    }
}
