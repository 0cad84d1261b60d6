using LintasJawa.Engine.Audio;
namespace LintasJawa.Content.Sounds;

/// <summary>
/// The kit's synthesised sounds. Each clip is built on first use from a fixed seed (the same samples on
/// every run) and then shared. Mono; peaks at 0.85. Loops close seamlessly; one-shots start and end at zero.
/// </summary>
public static class KitSounds
{
    /// <summary>Firings per second of <see cref="EngineLoop"/> at pitch 1 (a six-cylinder at 1200 rpm).</summary>
    public const int EngineFiringHz = 60;

    /// <summary>Every clip by name, with whether it is meant to loop.</summary>
    internal static readonly IReadOnlyList<(string name, bool loops, Func<AudioClip> build)> Catalogue = new (string, bool, Func<AudioClip>)[]
    {
        ("engine_loop", true, KitSoundBuilder.EngineLoop),
        ("tyre_skid", true, KitSoundBuilder.TyreSkid),
        ("wipers", true, KitSoundBuilder.Wipers),
        ("crossing_bell", true, KitSoundBuilder.CrossingBell),
        ("impact_hard", false, KitSoundBuilder.HardImpact),
        ("impact_soft", false, KitSoundBuilder.SoftImpact),
        ("brake_hiss", false, KitSoundBuilder.BrakeHiss),
        ("click", false, KitSoundBuilder.Click),
        ("bus_horn", false, KitSoundBuilder.BusHorn),
        ("ship_horn", false, KitSoundBuilder.ShipHorn),
        ("telolet_1", true, () => KitSoundBuilder.Telolet(0)),
        ("telolet_2", true, () => KitSoundBuilder.Telolet(1)),
        ("telolet_3", true, () => KitSoundBuilder.Telolet(2)),
        ("child_cheer", false, KitSoundBuilder.ChildCheer),
        ("coin", false, KitSoundBuilder.Coin),
        ("footsteps", false, KitSoundBuilder.Footsteps),
        ("mosque_call", false, KitSoundBuilder.MosqueCall),
        ("market_bustle", false, KitSoundBuilder.MarketBustle),
        ("bowl_tap", false, KitSoundBuilder.BowlTap),
        ("harbour", false, KitSoundBuilder.Harbour),
    };

    static readonly Dictionary<string, AudioClip> Built = new();

    /// <summary>Diesel rumble, 1 s loop, fundamental <see cref="EngineFiringHz"/>; pitch it 0.25 .. 1.5 with rpm.</summary>
    public static AudioClip EngineLoop => Get("engine_loop");

    /// <summary>Tyre squeal over rubber noise, 1 s loop.</summary>
    public static AudioClip TyreSkid => Get("tyre_skid");

    /// <summary>One wiper cycle (swish there, swish back, a thunk at each end), 1.6 s loop.</summary>
    public static AudioClip Wipers => Get("wipers");

    /// <summary>Level-crossing bell, two strikes in a 1 s loop.</summary>
    public static AudioClip CrossingBell => Get("crossing_bell");

    /// <summary>A crash into something solid, 0.7 s.</summary>
    public static AudioClip HardImpact => Get("impact_hard");

    /// <summary>A bump into something soft, 0.4 s.</summary>
    public static AudioClip SoftImpact => Get("impact_soft");

    /// <summary>Air brake release, 1.4 s.</summary>
    public static AudioClip BrakeHiss => Get("brake_hiss");

    /// <summary>Interface click, 35 ms.</summary>
    public static AudioClip Click => Get("click");

    /// <summary>Two-tone bus horn, 1.1 s.</summary>
    public static AudioClip BusHorn => Get("bus_horn");

    /// <summary>Long low ferry horn, 4 s.</summary>
    public static AudioClip ShipHorn => Get("ship_horn");

    /// <summary>How many telolet tunes the kit plays.</summary>
    public const int TeloletTuneCount = 3;

    /// <summary>Telolet tune <paramref name="tune"/> (0 .. 2), a melodic air-horn phrase looped while the horn is held.</summary>
    public static AudioClip Telolet(int tune)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tune);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(tune, TeloletTuneCount);
        return Get("telolet_" + (tune + 1));
    }

    /// <summary>Children's "yay!": a few high voices gliding up and down together, 0.9 s.</summary>
    public static AudioClip ChildCheer => Get("child_cheer");

    /// <summary>Bright two-note chime, 0.55 s.</summary>
    public static AudioClip Coin => Get("coin");

    /// <summary>Four footsteps, 2.1 s.</summary>
    public static AudioClip Footsteps => Get("footsteps");

    /// <summary>A town mosque's call over its loudspeaker, echoing off the houses, 7 s.</summary>
    public static AudioClip MosqueCall => Get("mosque_call");

    /// <summary>A market's murmur with pans struck and a seller's cry, 5 s.</summary>
    public static AudioClip MarketBustle => Get("market_bustle");

    /// <summary>A food seller's spoon tapped twice on a bowl, 0.6 s.</summary>
    public static AudioClip BowlTap => Get("bowl_tap");

    /// <summary>Waves at the quay and gulls crying, 6 s.</summary>
    public static AudioClip Harbour => Get("harbour");

    /// <summary>The looping clips (play with the source's loop flag on).</summary>
    public static IEnumerable<AudioClip> Loops => Catalogue.Where(e => e.loops).Select(e => Get(e.name));

    /// <summary>The clips meant to be played once.</summary>
    public static IEnumerable<AudioClip> OneShots => Catalogue.Where(e => !e.loops).Select(e => Get(e.name));

    /// <summary>Every clip of the kit.</summary>
    public static IEnumerable<AudioClip> All => Catalogue.Select(e => Get(e.name));

    /// <summary>The shared clip called <paramref name="name"/>, built the first time it is asked for.</summary>
    public static AudioClip Get(string name)
    {
        lock (Built)
        {
            if (Built.TryGetValue(name, out var clip)) return clip;
            var entry = Catalogue.FirstOrDefault(e => e.name == name);
            if (entry.build == null) throw new ArgumentException($"The kit has no sound called '{name}'.", nameof(name));
            clip = entry.build();
            Built[name] = clip;
            return clip;
        }
    }
}
