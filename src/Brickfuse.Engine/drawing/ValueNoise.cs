namespace Brickfuse.Engine;

/// <summary>
/// Smooth value noise in 0..1 for texture. The lattice has one random value per whole coordinate; a positive
/// period makes the noise repeat every <c>period</c> units so tiles join without seams.
/// </summary>
public static class ValueNoise
{
    public static float Sample(float x, float y, int seed, int period = 0)
    {
        int ix = (int)MathF.Floor(x);
        int iy = (int)MathF.Floor(y);
        float fx = x - ix;
        float fy = y - iy;
        float sx = fx * fx * (3f - 2f * fx);
        float sy = fy * fy * (3f - 2f * fy);
        float a = Lattice(ix, iy, seed, period);
        float b = Lattice(ix + 1, iy, seed, period);
        float c = Lattice(ix, iy + 1, seed, period);
        float d = Lattice(ix + 1, iy + 1, seed, period);
        float top = a + (b - a) * sx;
        float bottom = c + (d - c) * sx;
        return top + (bottom - top) * sy;
    }

    /// <summary>Several octaves of <see cref="Sample"/>, each twice as fine and half as strong; still 0..1.</summary>
    public static float Fractal(float x, float y, int seed, int octaves, int period = 0)
    {
        float sum = 0f, weight = 1f, total = 0f, scale = 1f;
        for (int i = 0; i < octaves; i++)
        {
            sum += Sample(x * scale, y * scale, seed + i * 101, period > 0 ? (int)(period * scale) : 0) * weight;
            total += weight;
            weight *= 0.5f;
            scale *= 2f;
        }
        return sum / total;
    }

    /// <summary>A stable pseudo-random value in 0..1 for a whole-number point.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    private static float Lattice(int x, int y, int seed, int period)
    {
        if (period > 0)
        {
            x = ((x % period) + period) % period;
            y = ((y % period) + period) % period;
        }
        return Hash(x, y, seed);
    }
}
