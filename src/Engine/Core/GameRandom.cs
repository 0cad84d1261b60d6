namespace LintasJawa.Engine;

/// <summary>
/// A seeded random source (xoshiro128**), the same sequence on every machine for the same seed.
/// The static members use the running scene set's shared source, seeded by the host.
/// </summary>
public sealed class GameRandom
{
    uint _s0, _s1, _s2, _s3;

    public GameRandom(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        // SplitMix32 spreads the seed over the four words so nearby seeds differ.
        uint z = (uint)seed;
        _s0 = SplitMix(ref z);
        _s1 = SplitMix(ref z);
        _s2 = SplitMix(ref z);
        _s3 = SplitMix(ref z);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    static uint SplitMix(ref uint z)
    {
        z += 0x9E3779B9;
        uint x = z;
        x = (x ^ (x >> 16)) * 0x85EBCA6B;
        x = (x ^ (x >> 13)) * 0xC2B2AE35;
        return x ^ (x >> 16);
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>Uniform in [0, 1].</summary>
    public float Value() => (NextUInt() >> 8) * (1f / 16777215f);

    /// <summary>Uniform float in [min, max] (both ends possible).</summary>
    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>Uniform integer in [min, max) ; min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        return min + (int)(NextUInt() % (uint)(max - min));
    }

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    // The shared source the game's components draw from.
    static GameRandom _shared = new(12345);

    public static GameRandom Shared => _shared;

    public static void InitState(int seed) => _shared = new GameRandom(seed);

    public static float value => _shared.Value();

    public static float RangeShared(float min, float max) => _shared.Range(min, max);

    public static int RangeShared(int min, int max) => _shared.Range(min, max);
}
