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

    public static TheoryData<string, int, int, int, int> Deaths => new()
    {
        // The captain falls: his bonuses go, the sergeant's (kept out so far) come in; the
        // private keeps the upgrade he was placed with, and the sergeant loses the captain's health
        // (his own bonus is for the others).
        { "captain", 50 + 10 + 6, 100 + 10, 100 + 10, 130 },
        // The sergeant never granted anything, so his fall takes nothing away.
        { "sergeant", 50 + 10 + 10, 100 + 20, 100 + 20, 0 },
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void A_fallen_officer_takes_back_only_what_he_gave_and_the_next_best_takes_over(
        string fallen, int privateDamage, int privateHealth, int privateMaxHealth, int sergeantMaxHealth)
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

        var victim = fallen == "captain" ? captain : sergeant;
        victim.TakeDamage(10_000, TypeOfDamage.Normal);
        battle.Host.Step(2);

        Assert.Equal((privateDamage, privateHealth, privateMaxHealth), (man._Damage, man._Health, man._MaxHealth));
        if (fallen == "captain")
        {
            Assert.True(sergeant._LoadDamageBonus && sergeant._LoadHealthBonus);
            Assert.Equal(sergeantMaxHealth, sergeant._MaxHealth);
        }
    }

    [Fact]
    public void An_enemy_officer_at_half_strength_gives_five_of_ten_and_dwindles_to_nothing()
    {
        SavedValues.ResetToDefaults();
        SavedValues._DifficultyMultiplier = 0.5f;
        try
        {
            using var battle = new BattleFixture();
            var captain = OfficerRow.Officer(battle, Faction.Enemy, Rank.Captain, 0f, 2f, 10, 10);
            var man = battle.Unit(Faction.Enemy, 0f, 0f);
            battle.Unit(Faction.Ally, -FarAway);
            battle.Settle();
            Assert.Equal((55, 105, 5), (man._Damage, man._Health, captain._AddDamageToRow));

            battle.Host.Step(3);
            Assert.Equal((0, 0), (captain._AddDamageToRow, captain._AddHealthToRow));
            Assert.Equal((55, 105), (man._Damage, man._Health));

            // His fall takes back the five he gave, not the nothing he has left.
            captain.TakeDamage(10_000, TypeOfDamage.Normal);
            Assert.Equal((50, 100, 100), (man._Damage, man._Health, man._MaxHealth));
        }
        finally
        {
            SavedValues.ResetToDefaults();
        }
    }

    [Fact]
    public void The_players_body_in_a_row_gains_the_damage_and_twice_the_health_and_gives_them_back()
    {
        using var battle = new BattleFixture();
        var captain = OfficerRow.Officer(battle, Faction.Ally, Rank.Captain, 0f, 2f, 15, 20);
        var body = OfficerRow.Body(battle, 0.5f, 0f, health: 200, damage: 50);
        battle.Unit(Faction.Enemy, FarAway);
        battle.Settle();

        Assert.Contains(body, captain._RowOfAlly);
        Assert.Contains(captain, body._RegisterOfficer);
        Assert.Equal((65, 240), (body._Damage, body._Health));

        captain.TakeDamage(10_000, TypeOfDamage.Normal);
        Assert.Equal((50, 200), (body._Damage, body._Health));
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
