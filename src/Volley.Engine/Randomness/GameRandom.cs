namespace Volley.Engine.Randomness;

/// <summary>
/// Seedable random numbers for the simulation. Floats come from a closed range, integers from a
/// half-open one, as the game's rules expect.
/// </summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int? seed = null)
    {
        Seed = seed ?? Environment.TickCount;
        _random = new Random(Seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>A float in min … max, both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        // 2^24 + 1 equally likely steps, so both ends can come up.
        double unit = _random.Next(0, (1 << 24) + 1) / (double)(1 << 24);
        return (float)(min + (max - min) * unit);
    }

    /// <summary>An integer in min … max − 1; min itself when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in 0 … 1, both ends included.</summary>
    public float Value => Range(0f, 1f);
}
