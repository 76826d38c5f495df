using Volley.Game.Battle;
using Volley.Game.Progress;
using Volley.Game.Tests.Support;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Officers;

public class RowBonusTests
{
    // The enemy stands far beyond musket range, so nobody fights and nobody bleeds.
    private const float FarAway = 300f;

    public static TheoryData<string, Rank, int, int, Rank, int, int, int, int> Rows => new()
    {
        // A higher rank with at least the same bonus keeps the lower one out…
        { "captain outranks sergeant", Rank.Sergeant, 10, 10, Rank.Captain, 10, 20, 60, 120 },
        // …but one with a smaller bonus does not: both apply.
        { "weaker captain and sergeant", Rank.Sergeant, 10, 10, Rank.Captain, 5, 20, 65, 120 },
        { "weaker captain, both bonuses", Rank.Sergeant, 10, 10, Rank.Captain, 5, 5, 65, 115 },
        // Of two of the same rank the one whose frame runs first gets there; the other waits.
        { "two equal captains", Rank.Captain, 10, 20, Rank.Captain, 10, 20, 60, 120 },
        // A lower rank never keeps out a higher one, whatever its bonus.
        { "strong sergeant, weak general", Rank.Sergeant, 30, 40, Rank.General, 5, 5, 85, 145 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Only_the_better_officers_bonus_reaches_a_private_of_the_row(
        string row, Rank firstRank, int firstDamage, int firstHealth, Rank secondRank, int secondDamage, int secondHealth,
        int privateDamage, int privateHealth)
    {
        using var battle = new BattleFixture();
        var first = OfficerRow.Officer(battle, Faction.Ally, firstRank, 0f, 2f, firstDamage, firstHealth);
        var second = OfficerRow.Officer(battle, Faction.Ally, secondRank, 0.4f, 4f, secondDamage, secondHealth);
        var man = battle.Unit(Faction.Ally, -0.4f, 0f);
        var outsider = battle.Unit(Faction.Ally, 3f, 0f);
        battle.Unit(Faction.Enemy, FarAway);
        battle.Settle();
        battle.Host.Step(3);

        Assert.True(first.IsRowOfAllyLoaded && second.IsRowOfAllyLoaded, row);
        Assert.Equal((privateDamage, privateHealth, privateHealth), (man._Damage, man._Health, man._MaxHealth));
        Assert.Equal((50, 100), (outsider._Damage, outsider._Health));
        // Officers share in the health bonus but not in the damage bonus.
        Assert.Equal(first._Rank!._Damage, first._Damage);
    }

    public static TheoryData<string, (int, int, int), (int, int, int), int> Deaths => new()
    {
        // The captain falls: the private is back at his type's damage (his upgrade gone with the
        // bonus) and short of the captain's 20 health; the sergeant, kept out so far, grants his
        // 6 and 10 on his next frame.
        { "captain", (50, 100, 100), (56, 110, 110), -20 },
        // The sergeant falls: he never granted his health, yet the row loses his 10, and the
        // private his damage back to his type's. The captain's bonuses are no longer in force, so
        // he grants them once more on his next frame.
        { "sergeant", (50, 110, 110), (60, 130, 130), -10 },
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void A_fallen_officer_sets_his_row_back_and_the_other_officer_grants_again(
        string fallen, (int, int, int) privateAtOnce, (int, int, int) privateAfter, int survivorHealthChange)
    {
        using var battle = new BattleFixture();
        var sergeant = OfficerRow.Officer(battle, Faction.Ally, Rank.Sergeant, 0f, 2f, 6, 10);
        var captain = OfficerRow.Officer(battle, Faction.Ally, Rank.Captain, 0f, 4f, 10, 20);
        var man = battle.Unit(Faction.Ally, 0f, 0f);
        man._Damage += 10; // an upgraded private
        battle.Unit(Faction.Enemy, FarAway);
        battle.Settle();
        Assert.Equal((70, 120), (man._Damage, man._Health));
        Assert.False(sergeant._LoadDamageBonus || sergeant._LoadHealthBonus);

        var (victim, survivor) = fallen == "captain" ? (captain, sergeant) : (sergeant, captain);
        int survivorHealth = survivor._Health, survivorMaxHealth = survivor._MaxHealth;
        victim.TakeDamage(10_000, TypeOfDamage.Normal);

        Assert.Equal(privateAtOnce, (man._Damage, man._Health, man._MaxHealth));
        Assert.Equal((survivorHealth + survivorHealthChange, survivorMaxHealth + survivorHealthChange), (survivor._Health, survivor._MaxHealth));
        Assert.False(survivor._LoadDamageBonus || survivor._LoadHealthBonus);

        battle.Host.Step(2);
        Assert.Equal(privateAfter, (man._Damage, man._Health, man._MaxHealth));
        Assert.True(survivor._LoadDamageBonus && survivor._LoadHealthBonus);
    }

    [Fact]
    public void An_enemy_officer_at_half_strength_gives_five_of_ten_and_dwindles_until_his_fall_takes_no_health()
    {
        using var battle = new BattleFixture();
        SavedValues._DifficultyMultiplier = 0.5f;
        var captain = OfficerRow.Officer(battle, Faction.Enemy, Rank.Captain, 0f, 2f, 10, 10);
        var man = battle.Unit(Faction.Enemy, 0f, 0f);
        battle.Unit(Faction.Ally, -FarAway);
        battle.Settle();
        Assert.Equal((55, 105, 5), (man._Damage, man._Health, captain._AddDamageToRow));

        battle.Host.Step(3);
        Assert.Equal((0, 0), (captain._AddDamageToRow, captain._AddHealthToRow));
        Assert.Equal((55, 105), (man._Damage, man._Health));

        // What he has left to take is nothing: the private keeps the five health, and only his
        // damage goes back to his type's.
        captain.TakeDamage(10_000, TypeOfDamage.Normal);
        Assert.Equal((man._Rank!._Damage, 105, 105), (man._Damage, man._Health, man._MaxHealth));
    }

    [Fact]
    public void The_players_body_in_a_row_gains_the_damage_and_twice_the_health_and_loses_them_at_the_fall()
    {
        using var battle = new BattleFixture();
        var captain = OfficerRow.Officer(battle, Faction.Ally, Rank.Captain, 0f, 2f, 15, 20);
        var body = OfficerRow.Body(battle, 0.5f, 0f, health: 200, damage: 50);
        battle.Unit(Faction.Enemy, FarAway);
        battle.Settle();

        Assert.Contains(body, captain._RowOfAlly);
        Assert.Contains(captain, body._RegisterOfficer);
        Assert.Equal((65, 240), (body._Damage, body._Health));

        // The body's damage comes back at twice its type's, like its health on the doubled scale.
        captain.TakeDamage(10_000, TypeOfDamage.Normal);
        Assert.Equal((2 * body._Rank!._Damage, 200), (body._Damage, body._Health));
    }

    [Fact]
    public void A_body_carrying_a_higher_officers_bonus_keeps_a_captain_out()
    {
        using var battle = new BattleFixture();
        var captain = OfficerRow.Officer(battle, Faction.Ally, Rank.Captain, 0f, 2f, 10, 20);
        var body = OfficerRow.Body(battle, 0f, 4f, health: 300, damage: 40);
        body._Rank = battle.British._AllRanks[(int)Rank.General];
        body._AddDamageToRow = 20;
        body._AddHealthToRow = 10;
        var man = battle.Unit(Faction.Ally, 0f, 0f);
        battle.Unit(Faction.Enemy, FarAway);
        battle.Settle();

        // The general's body outbids the captain's damage, but not his health.
        Assert.False(captain._LoadDamageBonus);
        Assert.True(captain._LoadHealthBonus);
        Assert.Equal((50, 120), (man._Damage, man._Health));
    }
}
