using Volley.Engine.Rendering;

namespace Volley.Desktop;

/// <summary>What the bloom of a drawn picture looks like, kept with the picture until it is shown.</summary>
internal readonly record struct BloomLook(float Threshold, Color Color, float Intensity);
