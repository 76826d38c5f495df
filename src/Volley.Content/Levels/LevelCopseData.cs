namespace Volley.Content.Levels;

/// <summary>A small wood in a level file: its middle, how many trees within what radius, and whether mostly pines.</summary>
public sealed class LevelCopseData
{
    public float _X;
    public float _Z;
    public int _Trees;
    public float _Radius;
    public bool _Pines;
}
