namespace Volley.Content.Levels;

/// <summary>A fence or stone wall in a level file: its catalogue entry and the two ends, in world x and z.</summary>
public sealed class LevelLineData
{
    public int _IndexOfSandboxItem = -1;
    public float _FromX;
    public float _FromZ;
    public float _ToX;
    public float _ToZ;
}
