namespace Volley.Game.Battle;

/// <summary>The enemy side's command object; its two periodic checks, the enemy's whole tactics, come with the side commands.</summary>
public class EnemyBattleCommads : BattleCommands
{
}
