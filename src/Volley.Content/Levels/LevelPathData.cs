namespace Volley.Content.Levels;

/// <summary>A dirt path in a level file, from one spot to another in world x and z.</summary>
public sealed class LevelPathData
{
    public float _FromX;
    public float _FromZ;
    public float _ToX;
    public float _ToZ;
}
