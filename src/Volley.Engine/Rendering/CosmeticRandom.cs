namespace Volley.Engine.Rendering;

/// <summary>
/// Random numbers for looks only (particle jitter), apart from the simulation's: drawing them
/// never changes what the battle does, and the same seed gives the same puffs of smoke.
/// </summary>
public struct CosmeticRandom
{
    private uint _state;

    public CosmeticRandom(int seed) => _state = (uint)seed * 0x9E3779B9u | 1u;

    /// <summary>A value in 0 … 1 (1 excluded).</summary>
    public float Next()
    {
        // xorshift32: small, fast, good enough for smoke.
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>A direction within <paramref name="spreadDegrees"/> of +y (0 is straight up, 180 any way).</summary>
    public System.Numerics.Vector3 InCone(float spreadDegrees)
    {
        float cosMax = MathF.Cos(Math.Clamp(spreadDegrees, 0f, 180f) * MathF.PI / 180f);
        float y = 1f - Next() * (1f - cosMax);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        float azimuth = Next() * 2f * MathF.PI;
        return new System.Numerics.Vector3(r * MathF.Cos(azimuth), y, r * MathF.Sin(azimuth));
    }
}
