using LintasJawa.Engine.Audio;
using static LintasJawa.Content.Sounds.Synth;

namespace LintasJawa.Content.Sounds;

internal static partial class KitSoundBuilder
{
    /// <summary>
    /// The three telolet tunes, each a phrase of air-horn notes: (semitones above A4, beats). A rest
    /// closes every phrase, so the loop played while the key is held breathes between rounds.
    /// </summary>
    internal static readonly (int semitones, double beats)[][] TeloletTunes =
    {
        // "Om telolet om": up a third, up again, back down.
        new[] { (0, 1.0), (4, 1.0), (7, 2.0), (4, 1.0), (0, 2.0) },
        // A rising call, four notes up the scale and a long top note.
        new[] { (0, 0.75), (2, 0.75), (4, 0.75), (7, 0.75), (12, 3.0) },
        // Quick trills between two notes, then a fall.
        new[] { (7, 0.5), (4, 0.5), (7, 0.5), (4, 0.5), (9, 1.5), (5, 1.0), (0, 2.0) },
    };

    const double TeloletBeatSeconds = 0.16, TeloletRestBeats = 2.0, TeloletRootHz = 440.0;

    /// <summary>
    /// A telolet tune (0 to 2): each note two brassy reeds a fifth apart with the horn's soft attack, the
    /// notes touching so it sings as one phrase; silent at both ends so it loops without a click.
    /// </summary>
    public static AudioClip Telolet(int tune)
    {
        var notes = TeloletTunes[tune];
        double beats = TeloletRestBeats;
        foreach (var (_, b) in notes) beats += b;
        // Full rate: the top reed's tenth harmonic must stay under half the rate or its pitch is clamped.
        int rate = Rate;
        var x = new float[Samples(beats * TeloletBeatSeconds, rate)];
        double at = 0;
        for (int i = 0; i < notes.Length; i++)
        {
            var (semitones, b) = notes[i];
            double hz = TeloletRootHz * Math.Pow(2, semitones / 12.0);
            double seconds = b * TeloletBeatSeconds;
            var note = Horn(rate, seconds + 0.03, new[] { hz, hz * 1.5 }, harmonics: 10, rolloff: 1.1,
                attack: 0.015, release: 0.04, detuneHz: 0, seed: 2701 + tune * 16 + i);
            Mix(x, Samples(at, rate), note, 1f);
            at += seconds;
        }
        Filter(x, Biquad.LowPass(3600, 0.8, rate));
        FadeEnds(x, Samples(0.002, rate), Samples(0.01, rate));
        Normalise(x);
        return AudioClip.Create("telolet_" + (tune + 1), x, 1, rate);
    }

    /// <summary>
    /// Children cheering: three high voices, each a buzz gliding up then down, shaped by two vowel
    /// formants (an "a" opening to an "e"), a little out of step with each other.
    /// </summary>
    public static AudioClip ChildCheer()
    {
        int rate = HalfRate;
        var x = new float[Samples(0.9, rate)];
        var random = new GameRandom(2801);
        for (int v = 0; v < 3; v++)
        {
            double start = random.Range(0f, 0.08f), length = random.Range(0.6f, 0.75f), baseHz = random.Range(300f, 380f);
            var voice = new float[Samples(length, rate)];
            double phase = 0;
            for (int i = 0; i < voice.Length; i++)
            {
                double p = i / (double)voice.Length;
                double hz = baseHz * (1 + 0.35 * Math.Sin(Math.PI * p));
                phase += hz / rate;
                // A glottal buzz: a sawtooth, rich enough for the formants to shape.
                voice[i] = (float)(2 * (phase - Math.Floor(phase)) - 1);
            }
            var a = (float[])voice.Clone();
            Filter(a, Biquad.BandPass(1000, 3, rate));
            Filter(voice, Biquad.BandPass(2300, 4, rate));
            for (int i = 0; i < voice.Length; i++)
            {
                double p = i / (double)voice.Length;
                double env = Math.Sin(Math.PI * Math.Min(1, p * 1.15));
                voice[i] = (float)((a[i] * (1 - 0.5 * p) + voice[i] * 0.6 * p) * env);
            }
            Mix(x, Samples(start, rate), voice, 1f);
        }
        FadeEnds(x, Samples(0.003, rate), Samples(0.05, rate));
        Normalise(x);
        return AudioClip.Create("child_cheer", x, 1, rate);
    }
}
