/*
 * Checks what the rest of the battle relies on: the hub that is reachable as the current one, each
 * side's list of soldiers, and the army tables that units are built from. The tests on lists and
 * units run in a fresh BattleFixture, while the army test builds its templates directly and needs
 * no running battle. The tables are indexed by rank, so their order is tested as well as their
 * content.
 */
using Volley.Content.Battle;
using Volley.Engine.Hosting;
using Volley.Game.Battle;
using Volley.Game.Tests.Support;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Battle;

public class HubTests
{
    [Fact]
    public void The_hub_is_the_current_scenes_and_plays_no_advertisement_without_an_ads_facade()
    {
        using var battle = new BattleFixture();
        battle.Host.Step();

        Assert.Same(battle.Hub, GameController._I);
        Assert.Null(battle.Hub.AdManager);
        // With no ad manager on the hub this call must simply return; an exception here would fail
        // the test.
        battle.Hub.PlayRewardedAd();
        Assert.True(battle.Host.Log.Contains("actual level index : 0"));
        Assert.Equal(1, battle.World.Input.UiDragThreshold);
    }

    [Fact]
    public void Unregistering_a_unit_that_registered_twice_removes_one_entry()
    {
        using var battle = new BattleFixture();
        var unit = battle.Unit(Faction.Ally, 0f);
        var other = battle.Unit(Faction.Ally, 0f, z: 4f);
        battle.Settle();
        // Settling has already registered both men, so the list is now unit, other, unit. The
        // first removal takes the earliest entry and leaves other, unit.
        battle.Ally.RegisterSoldier(unit);

        battle.Ally.UnregisterSoldier(unit);
        Assert.Equal([other, unit], battle.Ally._FactionSoldiers);
        battle.Ally.UnregisterSoldier(unit);
        // By now the unit has no entry left, and removing it again must leave the other man
        // untouched.
        battle.Ally.UnregisterSoldier(unit);
        Assert.Equal([other], battle.Ally._FactionSoldiers);
    }

    [Fact]
    public void Each_army_lists_its_eight_types_in_rank_order_with_a_text_for_every_language()
    {
        var templates = BattleKit.CreateTemplates(BattleKit.CreateEffects());
        foreach (var army in new[] { Armies.British(templates), Armies.Continental(templates) })
        {
            Assert.Equal(8, army._AllRanks.Count);
            // A type's position must equal the number of its rank, because lookups such as
            // _AllRanks[r] use the rank as an index.
            for (int r = 0; r < army._AllRanks.Count; r++)
            {
                var type = army._AllRanks[r];
                Assert.Equal((Rank)r, type._Rank);
                Assert.Equal(Armies.LanguageCount, type._LocalizedNames.Length);
                Assert.Equal(Armies.LanguageCount, type._LocalizedBenefits.Length);
                Assert.True(type._Rank == Rank.Cannon || type._SoldierTemplate is not null, $"{type} has no battle template");
            }
        }
    }

    [Fact]
    public void Units_of_each_type_come_with_the_kind_and_components_the_battle_needs()
    {
        using var battle = new BattleFixture();
        // The loop stops before Cannon, the one rank allowed to have no battle template.
        for (int r = 0; r < (int)Rank.Cannon; r++)
        {
            var unit = battle.Unit(Faction.Ally, 0f, z: r * 4f, rank: (Rank)r);
            // The comparison depends on the order of the ranks: Captain and those after it are
            // expected to be officers.
            var expected = (Rank)r >= Rank.Captain ? UnitKind.Soldier_Officers : UnitKind.Soldier;
            Assert.Equal(expected, unit.Kind);
            Assert.NotNull(unit._SoldierCombat!._SoldierAnimations);
            Assert.NotNull(unit._SoldierCombat._AnimatorControler!.Controller);
            Assert.NotNull(unit.GetComponent<Volley.Engine.Physics.CharacterMover>());
            Assert.Equal(battle.British._AllRanks[r]._Health, unit._MaxHealth);
        }
    }
}
