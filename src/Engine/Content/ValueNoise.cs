namespace Recoil.Engine.Content;

/// <summary>Smooth, seeded 2D value noise in 0..1, summed over octaves for cloudy texture.</summary>
public static class ValueNoise
{
    public static float Fractal(float x, float y, int seed, int octaves = 3)
    {
        float sum = 0, amplitude = 1, total = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += amplitude * Sample(x, y, seed + o * 1013);
            total += amplitude;
            amplitude *= 0.5f;
            x *= 2; y *= 2;
        }
        // Dividing by the summed amplitudes (1.75 for three octaves) keeps the result in 0..1;
        // octaves must be at least 1, or this is 0/0.
        return sum / total;
    }

    /// <summary>
    /// <see cref="Fractal"/> over a unit tile (u, v in 0..1) of <paramref name="cells"/> cells that wraps at
    /// its edges: the plain noise blended with its own copies a tile over, so images made from it repeat without seams.
    /// </summary>
    public static float Tileable(float u, float v, float cells, int seed)
    {
        float x = u * cells, y = v * cells;
        float a = Fractal(x, y, seed), b = Fractal(x - cells, y, seed);
        float c = Fractal(x, y - cells, seed), d = Fractal(x - cells, y - cells, seed);
        float top = a * (1 - u) + b * u, bottom = c * (1 - u) + d * u;
        return top * (1 - v) + bottom * v;
    }

    private static float Sample(float x, float y, int seed)
    {
        // Floor rather than a plain cast keeps the fraction in 0..1 below zero: -0.25 gives cell
        // -1 and fraction 0.75.
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = Smooth(x - ix), fy = Smooth(y - iy);
        float top = Lerp(Lattice(ix, iy, seed), Lattice(ix + 1, iy, seed), fx);
        float bottom = Lerp(Lattice(ix, iy + 1, seed), Lattice(ix + 1, iy + 1, seed), fx);
        return Lerp(top, bottom, fy);
    }

    private static float Lattice(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
