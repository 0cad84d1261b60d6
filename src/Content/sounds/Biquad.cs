/*
 * Filters a signal one sample at a time. A factory method derives the coefficients through Prepare
 * and Normalised, and Process then combines each input with the two previous inputs and outputs.
 * Samples must therefore arrive in order, and separate signals need separate filters. As this is a
 * mutable struct, a copy carries its own history from then on.
 */
namespace LintasJawa.Content.Sounds;

/// <summary>A second-order filter section (the usual cookbook low-, high- and band-pass shapes).</summary>
internal struct Biquad
{
    double _b0, _b1, _b2, _a1, _a2;
    double _x1, _x2, _y1, _y2;

    public static Biquad LowPass(double hz, double q, int rate)
    {
        var (cos, alpha) = Prepare(hz, q, rate);
        return Normalised((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad HighPass(double hz, double q, int rate)
    {
        var (cos, alpha) = Prepare(hz, q, rate);
        return Normalised((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with unit gain at the centre.</summary>
    public static Biquad BandPass(double hz, double q, int rate)
    {
        var (cos, alpha) = Prepare(hz, q, rate);
        return Normalised(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>
    /// Throws unless hz is above zero and below half the sample rate.
    /// </summary>
    static (double cos, double alpha) Prepare(double hz, double q, int rate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(hz);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(hz, rate / 2.0);
        double w0 = 2 * Math.PI * hz / rate;
        return (Math.Cos(w0), Math.Sin(w0) / (2 * q));
    }

    /// <summary>
    /// Dividing by a0 lets Process skip that factor; the history starts at zero.
    /// </summary>
    static Biquad Normalised(double b0, double b1, double b2, double a0, double a1, double a2) => new()
    {
        _b0 = b0 / a0, _b1 = b1 / a0, _b2 = b2 / a0, _a1 = a1 / a0, _a2 = a2 / a0,
    };

    public float Process(float x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return (float)y;
    }
}
