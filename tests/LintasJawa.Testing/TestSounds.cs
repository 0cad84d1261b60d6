/*
 * Builds each clip on first use by mixing a sine with seeded noise under a falling envelope, then
 * keeps it in a static field for later reads.
 */
using LintasJawa.Engine.Audio;

namespace LintasJawa.Testing;

/// <summary>Short generated clips for the test bus: a hum, a skid, two knocks and the brake hiss.</summary>
internal static class TestSounds
{
    const int Rate = 22050;
    static AudioClip? _hum, _noise, _knock, _thud, _hiss;

    public static AudioClip Hum => _hum ??= Tone("EngineHum", 1f, 55f, 0f);
    public static AudioClip Noise => _noise ??= Tone("Skid", 1f, 0f, 1f);
    public static AudioClip Knock => _knock ??= Tone("HardImpact", 0.3f, 120f, 0.6f);
    public static AudioClip Thud => _thud ??= Tone("SoftImpact", 0.3f, 60f, 0.2f);
    public static AudioClip Hiss => _hiss ??= Tone("Rem", 0.6f, 0f, 0.8f);

    static AudioClip Tone(string name, float seconds, float hz, float noise)
    {
        var samples = new float[(int)(seconds * Rate)];
        // The seed depends only on the name's length, so HardImpact and SoftImpact, ten letters
        // each, share 79190.
        var random = new GameRandom(name.Length * 7919);
        for (int i = 0; i < samples.Length; i++)
        {
            float env = 1f - i / (float)samples.Length;
            float tone = hz > 0 ? MathF.Sin(2f * MathF.PI * hz * i / Rate) : 0f;
            // The two weights add up to 1, so halving keeps samples within ±0.5; the knock mixes
            // 0.4 tone with 0.6 noise.
            samples[i] = 0.5f * env * ((1f - noise) * tone + noise * random.Range(-1f, 1f));
        }
        return AudioClip.Create(name, samples, 1, Rate);
    }
}
