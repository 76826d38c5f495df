using Volley.Engine.Core;
using Volley.Game.Battle;
using Volley.Game.Progress;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Build;

/// <summary>
/// Rebuilds the level designer's enemy formation from the enemy army of the side being played.
/// The designer places ordinary enemy units (kind, place, facing, start command); shortly after
/// the scene starts each is replaced by a unit of the same kind from the right army, standing
/// where the designer put it and obeying the designer's command, with its numbers scaled by the
/// adaptive difficulty.
/// </summary>
public class BuildEnemyFormation : Component
{
    /// <summary>The scene's one BuildEnemyFormation: others find it through the world's services.</summary>
    protected override void Awake() => World.Services.Register(this);

    /// <summary>Seconds after the start at which the formation is rebuilt; the designer's units register at 0.01 s.</summary>
    public const float RebuildDelay = 0.04f;

    public Army? _BritishArmy;
    public Army? _ContinentalArmy;

    /// <summary>The enemy's army in this scene; the cannons and the first-person body make crews of it.</summary>
    public Army? _EnemyArmy;

    /// <summary>The player's army in this scene.</summary>
    public Army? _AllyArmy;

    protected override void Start() => Invoke(nameof(LateAwake), RebuildDelay);

    private void LateAwake()
    {
        var hub = GameController._I;
        bool sandbox = hub.Exists() && hub.ModeManager.Exists() && hub.ModeManager._Sandbox;
        bool britishEnemy = sandbox ? Nations.Sandbox == Nation.Continental : IsContinental(SavedValues._SetArmy);
        _EnemyArmy = britishEnemy ? _BritishArmy : _ContinentalArmy;
        _AllyArmy = britishEnemy ? _ContinentalArmy : _BritishArmy;
        BuildFormation();
    }

    /// <summary>
    /// The chosen army is kept across scenes while every scene builds its own armies, so the
    /// chosen one is recognised by its nation, not by identity.
    /// </summary>
    private bool IsContinental(Army? chosen) =>
        chosen is not null && _ContinentalArmy is not null && chosen._Nation == Nation.Continental;

    /// <summary>Replaces each of the designer's registered enemy units by its counterpart from the enemy army.</summary>
    public void BuildFormation()
    {
        var hub = GameController._I;
        var enemy = hub.Exists() ? hub.Enemy : null;
        if (!enemy.Exists() || _EnemyArmy is null)
        {
            Log.Error("the enemy formation cannot be built: the scene has no enemy side or no enemy army");
            return;
        }
        var placed = enemy._FactionSoldiers;
        for (int i = 0; i < placed.Count; i++)
        {
            var designed = placed[i];
            if (!designed.Exists() || designed._Rank is null) continue;
            // A designed gun's crew is not the designer's: the rebuilt gun brings its own.
            if (designed.IsCannoneer) continue;
            int index = (int)designed._Rank._Rank;
            if (index < 0 || index >= _EnemyArmy._AllRanks.Count)
            {
                Log.Error($"the enemy army has no unit type {designed._Rank._Rank}");
                continue;
            }
            var type = _EnemyArmy._AllRanks[index];
            if (type._SoldierTemplate is null)
            {
                Log.Error($"{type} has no battle unit to place");
                continue;
            }
            var copy = World.Instantiate(type._SoldierTemplate, designed.Transform.Position, designed.Transform.Rotation).GetComponent<Soldier>();
            if (copy is not null)
            {
                copy._Faction = Faction.Enemy;
                copy._FactionController = enemy;
                if (copy._SoldierCombat.Exists() && designed._SoldierCombat.Exists()) copy._SoldierCombat._StartCommand = designed._SoldierCombat._ActualCommand;
                copy._Damage = Scaled(type._Damage);
                copy._Health = Scaled(type._Health);
                copy._MaxHealth = copy._Health;
                copy.GameObject.Name = designed.GameObject.Name;
            }
            designed.DeleteCannonners();
            Destroy(designed.GameObject);
        }
    }

    /// <summary>A type's number times the adaptive multiplier, rounded with halves to the even neighbour.</summary>
    public static int Scaled(int value) => (int)MathF.Round(SavedValues._DifficultyMultiplier * value, MidpointRounding.ToEven);
}
