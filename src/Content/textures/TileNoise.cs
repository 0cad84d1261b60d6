namespace LintasJawa.Content.Textures;

/// <summary>
/// Value noise on a lattice that wraps, so ground textures tile without a seam. Coordinates are in
/// lattice cells; a lattice of <c>period</c> cells spans the texture once.
/// </summary>
internal static class TileNoise
{
    static float Lattice(int x, int y, int period, int seed) => Lattice(x, y, period, period, seed);

    static float Lattice(int x, int y, int periodX, int periodY, int seed)
    {
        x = ((x % periodX) + periodX) % periodX;
        y = ((y % periodY) + periodY) % periodY;
        uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
        h ^= h >> 13; h *= 0x85EBCA6Bu; h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777215f;
    }

    /// <summary>Smooth noise in 0..1 at (x, y) cells of a lattice of <paramref name="period"/> cells.</summary>
    public static float Value(float x, float y, int period, int seed) => Value(x, y, period, period, seed);

    /// <summary>Noise stretched differently along x and y: the lattice wraps after <paramref name="periodX"/> and <paramref name="periodY"/> cells.</summary>
    public static float Value(float x, float y, int periodX, int periodY, int seed)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Lattice(ix, iy, periodX, periodY, seed), b = Lattice(ix + 1, iy, periodX, periodY, seed);
        float c = Lattice(ix, iy + 1, periodX, periodY, seed), d = Lattice(ix + 1, iy + 1, periodX, periodY, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>
    /// Octaves of noise over a square picture of <paramref name="size"/> pixels, coarsest lattice
    /// <paramref name="period"/> cells across, each octave twice as fine and half as strong. 0..1.
    /// </summary>
    public static float Fbm(int px, int py, int size, int period, int octaves, int seed)
    {
        float sum = 0, weight = 0, amp = 1;
        for (int o = 0; o < octaves; o++)
        {
            float cell = size / (float)period;
            sum += amp * Value(px / cell, py / cell, period, seed + o * 7919);
            weight += amp;
            amp *= 0.5f;
            period *= 2;
        }
        return sum / weight;
    }

    /// <summary>White noise per pixel in 0..1 (grain, speckles).</summary>
    public static float Grain(int px, int py, int seed) => Lattice(px, py, int.MaxValue, seed);
}
