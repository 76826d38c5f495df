using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Game.Battle;
using Volley.Game.Progress;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Build;

/// <summary>
/// A campaign level's settings: its number, the money for its build phase in either chapter, the
/// player's colour and the bloom tint. A fifth of a second after the level starts (once the
/// enemy formation is rebuilt and registered) it sets the enemy's damage from the difficulty and
/// hands the budget to the money manager.
/// </summary>
public class LevelSetup : Component
{
    /// <summary>The scene's one LevelSetup: others find it through the world's services.</summary>
    protected override void Awake() => World.Services.Register(this);

    /// <summary>Extra damage of every enemy shot per step of the difficulty setting.</summary>
    public const int DamagePerDifficultyStep = 25;

    public FactionColor _PlayerFactionColor = FactionColor.Red;

    /// <summary>Money for the build phase in chapter 1.</summary>
    public int _LevelMoneyBudget = 250;

    /// <summary>Money for the build phase in chapter 2.</summary>
    public int _LevelMoneyBudgetChapter2 = 250;

    public Color _LevelBloomColor = new(0f, 0.1806064f, 1f, 1f);

    /// <summary>The level's number within its chapter, 1 to 27; a victory unlocks the one after it.</summary>
    public int _NumberOfLevel;

    protected override void Start()
    {
        var hub = GameController._I;
        if (!hub.Exists() || hub.SandboxController.Exists()) return;
        if (hub.ModeManager.Exists()) hub.ModeManager._PlayerFactionColor = _PlayerFactionColor;
        Invoke(nameof(LateStart), 0.2f);
    }

    private void LateStart()
    {
        SetDamageAllEnemy();
        var money = GameController._I?.MoneyManager;
        if (!money.Exists()) return;
        money.SetMoney(SavedValues._Chapter == 2 ? _LevelMoneyBudgetChapter2 : _LevelMoneyBudget);
    }

    /// <summary>
    /// Every living enemy's damage from its type, the adaptive multiplier and the difficulty
    /// setting; computed afresh each time, so changing the difficulty twice does not add up.
    /// </summary>
    public void SetDamageAllEnemy()
    {
        var enemy = GameController._I?.Enemy;
        if (!enemy.Exists()) return;
        var units = enemy._FactionSoldiers;
        for (int i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            if (!unit.Exists() || unit._Rank is null) continue;
            unit._Damage = BuildEnemyFormation.Scaled(unit._Rank._Damage) + DamagePerDifficultyStep * SavedValues._Difficulty;
        }
    }

    /// <summary>The same as <see cref="SetDamageAllEnemy"/>, under the name the options screen calls.</summary>
    public void SetDificculty() => SetDamageAllEnemy();
}
