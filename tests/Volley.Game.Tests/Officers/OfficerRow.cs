using System.Numerics;
using Volley.Content.Battle;
using Volley.Engine.Maths;
using Volley.Game.Battle;
using Volley.Game.Modes;
using Volley.Game.Tests.Support;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Officers;

/// <summary>
/// Puts officers with chosen bonuses into a battle, including a sergeant made an officer (the
/// armies' sergeant fights in the line), and the player's body.
/// </summary>
internal static class OfficerRow
{
    /// <summary>An officer of the side's nation at a point, with the given type and bonuses.</summary>
    public static Soldier_Officers Officer(BattleFixture battle, Faction faction, Rank rank, float x, float z, int damageToRow, int healthToRow)
    {
        var army = faction == Faction.Ally ? battle.British : battle.Continental;
        var type = army._AllRanks[(int)rank];
        var look = faction == Faction.Ally ? UnitLook.British(rank) : UnitLook.Continental(rank);
        var template = BattleKit.CreateTemplates(battle.Effects).Officer(look, () => type, damageToRow, healthToRow);
        Soldier_Officers officer = null!;
        battle.Host.Build(world =>
        {
            var unit = world.Instantiate(template, new Vector3(x, 0f, z), Facing(faction));
            officer = unit.GetComponent<Soldier_Officers>()!;
            officer._Faction = faction;
            officer._FactionController = faction == Faction.Ally ? battle.Ally : battle.Enemy;
        });
        return officer;
    }

    /// <summary>The player's first-person body of the player's side, standing among the units at a point.</summary>
    public static Soldier_FPS Body(BattleFixture battle, float x, float z, int health, int damage)
    {
        Soldier_FPS body = null!;
        battle.Host.Build(world =>
        {
            var unit = world.CreateObject("Body");
            unit.Transform.SetPositionAndRotation(new Vector3(x, 2.5f, z), Facing(Faction.Ally));
            body = unit.AddComponent<Soldier_FPS>();
            body._Faction = Faction.Ally;
            body._IsFPShands = true;
            body._Health = health;
            body._Damage = damage;
            body._Rank = battle.British._AllRanks[(int)Rank.Private];
        });
        return body;
    }

    private static Quaternion Facing(Faction faction) => Euler.ToQuaternion(0f, faction == Faction.Ally ? 90f : -90f, 0f);
}
