using Volley.Content.Battle;
using Volley.Engine.Core;
using Volley.Game.Battle;
using Volley.Game.Tests.Support;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Battle;

public class BattleRecordTests
{
    private const float Apart = 100f;

    /// <summary>A battle with the outcome's screens (and so its record), the sides far out of musket range.</summary>
    private static (BattleFixture Battle, BattleRecord Record) Scene(Rank[] allies, Rank[] enemies, float frameTime = 1f / 60f)
    {
        var battle = new BattleFixture();
        battle.Host.FrameTime = frameTime;
        battle.Host.Build(world => OutcomeScreens.Build(world, battle.Hub.GameObject));
        for (int i = 0; i < allies.Length; i++) battle.Unit(Faction.Ally, -Apart, 3f * i, allies[i]);
        for (int i = 0; i < enemies.Length; i++) battle.Unit(Faction.Enemy, Apart, 3f * i, enemies[i]);
        battle.Settle();
        return (battle, BattleRecord.Of(battle.World)!);
    }

    private static void Until(BattleFixture battle, BattleRecord record, float seconds) =>
        battle.Host.StepUntil(() => record.Duration >= seconds, seconds + 5f);

    private static Soldier Of(FactionController side, Rank rank) => side._FactionSoldiers.First(s => s._Rank!._Rank == rank);

    [Fact]
    public void A_small_battle_is_recorded_as_it_went_men_standing_shots_orders_and_the_fallen_by_type()
    {
        var (battle, record) = Scene([Rank.Private, Rank.Private, Rank.Sergeant], [Rank.Private, Rank.Private, Rank.Captain, Rank.Drummer]);
        using var _ = battle;
        var player = battle.Ally.BattleCommands!;

        Until(battle, record, 2f);
        player.SetCommandHoldPositionUserEvent();
        Until(battle, record, 3f);
        // Defense sends the line back, where the retreat line halts it at once: that halt is no order of the player's.
        player.SetCommandDefensiveUserEvent();

        Until(battle, record, 5f);
        Of(battle.Ally, Rank.Sergeant).TakeDamage(10_000, TypeOfDamage.Normal);
        Of(battle.Enemy, Rank.Captain).TakeDamage(10_000, TypeOfDamage.Normal);
        Until(battle, record, 6.2f);
        battle.Ally._FactionSoldiers[0]._SoldierCombat!.Shoot();
        battle.Ally._FactionSoldiers[1]._SoldierCombat!.Shoot();
        battle.Enemy._FactionSoldiers[0]._SoldierCombat!.Shoot();

        Until(battle, record, 8f);
        while (battle.Enemy._FactionSoldiers.Count > 0) battle.Enemy._FactionSoldiers[0].TakeDamage(10_000, TypeOfDamage.Normal);
        battle.Host.StepUntil(() => record.Finished, 3f);

        // The men standing, sample by sample: whole at the start, the two falls counted from 5 s.
        Assert.Equal(BattleRecord.SampleInterval, record.Interval);
        Assert.Equal((3, 4), (record.AllyStanding(0), record.EnemyStanding(0)));
        Assert.Equal((3, 4), (record.AllyStanding(9), record.EnemyStanding(9)));   // 4.5 s
        Assert.Equal((2, 3), (record.AllyStanding(11), record.EnemyStanding(11))); // 5.5 s
        Assert.Equal((2, 0), (record.AllyAtEnd, record.EnemyAtEnd));
        Assert.InRange(record.Duration, 8f, 9.1f); // the outcome is looked at once a second
        Assert.Equal(record.Count - 1, (int)(record.Duration / record.Interval));

        // The shots, in the half second they were fired.
        Assert.Equal((2, 1), (record.AllyShotsTotal, record.EnemyShotsTotal));
        Assert.Equal((2, 1), (record.AllyShots(12), record.EnemyShots(12)));

        // The player's two orders and the enemy's answer to his defense, a second later; nothing else.
        var moments = Enumerable.Range(0, record.MomentCount).Select(record.Moment).ToArray();
        Assert.Equal([(Faction.Ally, BattleMomentKind.Hold), (Faction.Ally, BattleMomentKind.Defense), (Faction.Enemy, BattleMomentKind.Hold)],
            moments.Select(m => (m.Side, m.Kind)));
        Assert.Equal([2f, 3f, 3f + BattleCommands.ReactionDelay], moments.Select(m => MathF.Round(m.Time, 1)));

        // The fallen by type, and the gold the victory paid.
        Assert.Equal(1, record.Fallen(Faction.Ally, Rank.Sergeant));
        Assert.Equal(0, record.Fallen(Faction.Ally, Rank.Private));
        Assert.Equal([2, 0, 1, 0, 0, 1, 0, 0], Enumerable.Range(0, BattleRecord.RankCount).Select(r => record.Fallen(Faction.Enemy, (Rank)r)));
        Assert.Equal(WinLossChecker.VictoryGold, record.Tally!.GoldEarned);

        // Nothing is counted after the outcome.
        battle.Ally._FactionSoldiers[0]._SoldierCombat!.Shoot();
        battle.Ally._FactionSoldiers[0].TakeDamage(10_000, TypeOfDamage.Normal);
        battle.Host.StepSeconds(1f);
        Assert.Equal(2, record.AllyShotsTotal);
        Assert.Equal(0, record.Fallen(Faction.Ally, Rank.Private));
    }

    [Fact]
    public void A_take_over_is_marked_from_the_moment_the_player_goes_in_until_his_man_falls()
    {
        var (battle, record) = Scene([Rank.Private, Rank.Private], [Rank.Private]);
        using var _ = battle;
        Until(battle, record, 1f);
        var man = battle.Ally._FactionSoldiers[1];
        battle.Modes.CreateFpsCharacter(man._Rank!, man._Health, man._Damage, man._RegisterOfficer, man._RowOfAlly, man.Transform);
        battle.Modes.ChangeToFps();
        battle.World.Destroy(man.GameObject);
        Until(battle, record, 3f);
        battle.Modes._PlayingFpsCharacter!.TakeDamage(10_000, TypeOfDamage.Normal);
        battle.Host.StepSeconds(0.5f);

        var moment = record.Moment(0);
        Assert.Equal(1, record.MomentCount);
        Assert.Equal((Faction.Ally, BattleMomentKind.TakeOver), (moment.Side, moment.Kind));
        Assert.Equal(1f, moment.Time, 0.05f);
        Assert.Equal(3f, moment.Until, 0.05f);
        // The player's body falls once, as the man he was.
        Assert.Equal(1, record.Fallen(Faction.Ally, Rank.Private));
    }

    [Fact]
    public void A_long_battle_keeps_its_whole_course_in_the_fixed_buffer_at_a_coarser_step()
    {
        // Frames of a tenth of a second keep the test quick; the record samples by game time.
        var (battle, record) = Scene([Rank.Private, Rank.Private], [Rank.Private], frameTime: 0.1f);
        using var _ = battle;
        Until(battle, record, 100f);
        battle.Ally._FactionSoldiers[0]._SoldierCombat!.Shoot();
        Until(battle, record, 300f);
        battle.Ally._FactionSoldiers[0].TakeDamage(10_000, TypeOfDamage.Normal);
        Until(battle, record, 551f);
        battle.Enemy._FactionSoldiers[0]._SoldierCombat!.Shoot();
        Until(battle, record, 600f);

        // 1200 half-second samples do not fit 1024: they are merged into steps of a second.
        Assert.Equal(2 * BattleRecord.SampleInterval, record.Interval);
        Assert.InRange(record.Count, 600, 602);
        Assert.Equal(2, record.AllyStanding(299));
        Assert.Equal(1, record.AllyStanding(301));
        int[] allyShots = Enumerable.Range(0, record.Count).Select(record.AllyShots).ToArray();
        int[] enemyShots = Enumerable.Range(0, record.Count).Select(record.EnemyShots).ToArray();
        Assert.Equal(1, allyShots.Sum());
        Assert.Equal(1, allyShots[100]);
        Assert.Equal(1, enemyShots[551]);
    }

    [Fact]
    public void Recording_allocates_nothing_however_long_the_battle_and_however_many_shots_and_orders()
    {
        // Half-second frames: a sample a frame, so the buffer fills and is merged within the test.
        var (battle, record) = Scene([Rank.Private], [Rank.Private], frameTime: 0.5f);
        using var _ = battle;
        battle.Host.Step(4);
        record.Fired(Faction.Ally);
        record.Ordered(Faction.Enemy, Command.Offense);
        long allocated = 0;
        for (int frame = 0; frame < 3 * BattleRecord.Capacity; frame++)
        {
            battle.Host.Step();
            long before = GC.GetAllocatedBytesForCurrentThread();
            record.Fired(frame % 2 == 0 ? Faction.Ally : Faction.Enemy);
            record.Ordered(Faction.Ally, Command.HoldPosition);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
        Assert.True(record.Interval > BattleRecord.SampleInterval);
        Assert.Equal(BattleRecord.MomentCapacity, record.MomentCount);
        Assert.Equal(3 * BattleRecord.Capacity + 1, record.AllyShotsTotal + record.EnemyShotsTotal);
    }
}
