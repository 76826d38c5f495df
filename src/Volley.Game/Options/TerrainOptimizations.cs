using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Game.Progress;

namespace Volley.Game.Options;

/// <summary>
/// How much of the ground's small plants (the bushes) the graphics quality draws: none on the
/// lowest level; on the others those within a distance of the camera, and a share of them.
/// </summary>
public class TerrainOptimizations : Component
{
    /// <summary>Distance from the camera within which the plants are drawn, by quality level.</summary>
    public static readonly float[] DetailDistances = [0f, 50f, 85f, 250f, 250f];

    /// <summary>Share of the plants drawn, by quality level.</summary>
    public static readonly float[] DetailDensities = [0f, 0.15f, 0.25f, 0.25f, 0.6f];

    /// <summary>The scene's ground; when empty, the scene's own is taken as it starts.</summary>
    public TerrainRenderer? _Terrain;

    /// <summary>The menu's scene, where no ground is looked for.</summary>
    public bool _IsMenu;

    protected override void Start()
    {
        if (!_IsMenu && !_Terrain.Exists()) _Terrain = World.FindObjectOfType<TerrainRenderer>();
        SetTerrain();
    }

    /// <summary>Gives the ground the stored level's plant distance and share; without a ground, or at a level outside 0 to 4, nothing changes.</summary>
    public void SetTerrain()
    {
        int level = SavedValues._QualityLevel;
        if (!_Terrain.Exists() || !QualityLevels.IsValid(level)) return;
        _Terrain.DetailDistance = DetailDistances[level];
        _Terrain.DetailDensity = DetailDensities[level];
    }
}
