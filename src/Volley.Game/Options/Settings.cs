using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Game.Progress;

namespace Volley.Game.Options;

/// <summary>
/// Applies the graphics quality to the scene: the render resolution and the ground's plants as
/// the scene starts (from the stored level), and again whenever the options change the level,
/// which is then saved at once.
/// </summary>
public class Settings : Component
{
    public ResolutionManager? _ResolutionManager;
    public TerrainOptimizations? _TerrainOptimizations;

    protected override void Awake() => World.Services.Register(this);

    protected override void Start() => Apply();

    /// <summary>Makes <paramref name="pQualityIndex"/> the quality level, applies it and saves it; a level outside 0 to 4 changes nothing.</summary>
    public void SetQuality(int pQualityIndex)
    {
        if (!QualityLevels.IsValid(pQualityIndex))
        {
            Log.Warning($"quality level {pQualityIndex} is not one of 0 to 4; the quality stays {SavedValues._QualityLevel}");
            return;
        }
        SavedValues._QualityLevel = pQualityIndex;
        Apply();
        SaveGame.Save(World.KeyValueStore);
    }

    /// <summary>Applies the stored level without saving it.</summary>
    public void Apply()
    {
        if (_ResolutionManager.Exists()) _ResolutionManager.SetGameResolution();
        if (_TerrainOptimizations.Exists()) _TerrainOptimizations.SetTerrain();
    }

    /// <summary>
    /// A scene's quality settings on <paramref name="host"/>: its resolution and its ground's plants
    /// (none looked for in the menu); in battle, the resolution also follows the frame rate.
    /// </summary>
    public static Settings AddTo(GameObject host, bool isMenu = false)
    {
        var settings = host.AddComponent<Settings>();
        settings._ResolutionManager = host.AddComponent<ResolutionManager>();
        settings._TerrainOptimizations = host.AddComponent<TerrainOptimizations>();
        settings._TerrainOptimizations._IsMenu = isMenu;
        if (!isMenu) host.AddComponent<DynamicResolution>(); // a battle keeps its frame rate
        return settings;
    }
}
