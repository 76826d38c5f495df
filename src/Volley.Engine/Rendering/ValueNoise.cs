namespace Volley.Engine.Rendering;

/// <summary>Smooth, repeatable noise for the look of things (patches of dry grass, ripples, speckle); the same input always gives the same value.</summary>
public static class ValueNoise
{
    /// <summary>A value in 0 … 1 for a point and a seed.</summary>
    public static float Hash(int x, int y, int seed = 0)
    {
        uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
        h ^= h >> 13;
        h *= 0x5BD1E995u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    /// <summary>Smoothly varying noise in 0 … 1 with features about one unit wide; <paramref name="period"/> above 0 makes it repeat.</summary>
    public static float Smooth(float x, float y, int seed = 0, int period = 0)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Corner(x0, y0), b = Corner(x0 + 1, y0), c = Corner(x0, y0 + 1), d = Corner(x0 + 1, y0 + 1);
        float top = a + (b - a) * fx, bottom = c + (d - c) * fx;
        return top + (bottom - top) * fy;

        float Corner(int cx, int cy) => period > 0
            ? Hash(((cx % period) + period) % period, ((cy % period) + period) % period, seed)
            : Hash(cx, cy, seed);
    }

    /// <summary>Several octaves of <see cref="Smooth"/>, each twice as fine and half as strong, in 0 … 1.</summary>
    public static float Fractal(float x, float y, int octaves, int seed = 0, int period = 0)
    {
        float sum = 0f, weight = 0.5f, total = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += Smooth(x, y, seed + i * 31, period) * weight;
            total += weight;
            x *= 2f;
            y *= 2f;
            if (period > 0) period *= 2;
            weight *= 0.5f;
        }
        return sum / total;
    }
}
