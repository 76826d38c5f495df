using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Game.Battle;
using Volley.Game.Progress;

namespace Volley.Game.Options;

/// <summary>
/// Switches the camera's glow with the graphics quality: off on the lowest level, on otherwise,
/// tinted with the level's own colour in a campaign level.
/// </summary>
public class UpdatePostProcessing : Component
{
    /// <summary>The glow on the same object.</summary>
    public BloomEffect? _PostProcessing;

    protected override void Awake() => _PostProcessing = GetComponent<BloomEffect>();

    protected override void OnEnable() => UpdatePostProcesses();

    public void UpdatePostProcesses()
    {
        if (!_PostProcessing.Exists()) return;
        if (SavedValues._QualityLevel <= 0)
        {
            _PostProcessing.Enabled = false;
            return;
        }
        _PostProcessing.Enabled = true;
        var level = World.Services.Get<Volley.Game.Build.LevelSetup>();
        if (level.Exists()) _PostProcessing.Color = level._LevelBloomColor;
    }

    /// <summary>Every glow switch of the world's scene follows the stored quality again.</summary>
    public static void UpdateAll(World world)
    {
        foreach (var post in world.FindObjectsOfType<UpdatePostProcessing>(includeInactive: true)) post.UpdatePostProcesses();
    }
}
