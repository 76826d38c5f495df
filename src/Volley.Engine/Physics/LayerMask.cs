namespace Volley.Engine.Physics;

/// <summary>
/// Layer masks are plain ints, one bit per layer 0 … 31 (the object's <c>GameObject.Layer</c>),
/// as scenes store them. These helpers build and read them.
/// </summary>
public static class LayerMask
{
    /// <summary>Every layer: what a query without a mask sees.</summary>
    public const int All = ~0;

    public const int None = 0;

    /// <summary>The mask of one layer.</summary>
    public static int Of(int layer) => (uint)layer <= 31u
        ? 1 << layer
        : throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 31");

    /// <summary>The mask of several layers (meant for set-up, not for every frame).</summary>
    public static int Of(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        foreach (int layer in layers) mask |= Of(layer);
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
