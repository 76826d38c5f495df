namespace Volley.Engine.Rendering;

/// <summary>Which of a figure's meshes a frame drew: the full one, its far blocks, its distant handful of blocks or, smaller still, their cards.</summary>
public enum DetailLevel : byte
{
    Near,
    Far,
    Distant,
    Card,
}
