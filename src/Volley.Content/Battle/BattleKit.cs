using Volley.Engine.Animation;

namespace Volley.Content.Battle;

/// <summary>
/// The one place that chooses the battle's figure, animation set and effects. Stand-ins for now;
/// the real figure, animation set, effects and sounds replace them here.
/// </summary>
public static class BattleKit
{
    private static readonly Lazy<AnimatorController> SharedController = new(PlaceholderUnitAnimations.Create);

    /// <summary>The unit animation set, shared by every unit of every scene (it never changes once made).</summary>
    public static AnimatorController UnitController => SharedController.Value;

    public static BattleEffects CreateEffects() => PlaceholderBattleEffects.Create();

    public static UnitTemplates CreateTemplates(BattleEffects effects) => new(PlaceholderFigure.Build, UnitController, effects);
}
