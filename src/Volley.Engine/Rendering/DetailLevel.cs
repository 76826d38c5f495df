namespace Volley.Engine.Rendering;

/// <summary>Which of a figure's meshes a frame drew: the full one, its far blocks, or its distant handful of blocks.</summary>
public enum DetailLevel : byte
{
    Near,
    Far,
    Distant,
}
