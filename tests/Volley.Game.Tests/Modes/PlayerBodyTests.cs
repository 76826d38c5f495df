using System.Numerics;
using Volley.Engine.Animation;
using Volley.Engine.Core;
using Volley.Engine.Maths;
using Volley.Game.Battle;
using Volley.Game.Modes;
using Volley.Game.Tests.Support;
using Xunit;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Modes;

/// <summary>The player's body in first person: who notices it, what its hits do, how it falls.</summary>
public class PlayerBodyTests
{
    /// <summary>
    /// The player takes over a British unit of the type at a point (his eyes level with the
    /// enemies' feet, for plain distances); the body's own noticing passes are left to the test.
    /// </summary>
    private static Soldier_FPS TakeOver(BattleFixture battle, Vector3 at, Rank rank = Rank.Private, int health = 100, bool passes = false)
    {
        var type = battle.British._AllRanks[(int)rank];
        Soldier_FPS body = null!;
        battle.Host.Build(world =>
        {
            var spot = world.CreateObject("Spot");
            spot.Transform.SetPositionAndRotation(at - new Vector3(0f, ModeManager.BodyRaise, 0f), Euler.ToQuaternion(0f, 90f, 0f));
            if (rank == Rank.Cannon) battle.Modes.CreateFpsCharacter(type, health, 60, new List<Soldier>(), 50, 50, spot.Transform);
            else battle.Modes.CreateFpsCharacter(type, health, 30, new List<Soldier>(), new List<Soldier>(), spot.Transform);
            battle.Modes.ChangeToFps();
            body = battle.Modes._PlayingFpsCharacter!;
            if (!passes) body.CancelInvoke(nameof(Soldier.StartFindNearestEnemy));
        });
        battle.Host.Step(2);
        return body;
    }

    /// <summary>An enemy at a distance from the origin along +x with range 10, turned so that its facing makes the angle with the line from the player to it.</summary>
    private static Soldier Enemy(BattleFixture battle, float distance, float angle, Rank rank = Rank.Private, float z = 0f)
    {
        var enemy = battle.Unit(Faction.Enemy, distance, z, rank);
        enemy._Range = 10f;
        Face(enemy, angle);
        return enemy;
    }

    private static void Face(Soldier enemy, float angle)
    {
        float radians = angle * MathF.PI / 180f;
        var fromPlayer = Vector3.Normalize(enemy.Transform.Position with { Y = 0f });
        // fromPlayer turned by the angle about the vertical.
        var facing = new Vector3(fromPlayer.X * MathF.Cos(radians) - fromPlayer.Z * MathF.Sin(radians), 0f, fromPlayer.X * MathF.Sin(radians) + fromPlayer.Z * MathF.Cos(radians));
        enemy.Transform.Forward = facing;
    }

    [Theory]
    [InlineData(9f, 60f, Rank.Private, false, Command.HoldPosition, false)]
    [InlineData(9f, 170f, Rank.Private, false, Command.ShootFPS, true)]
    [InlineData(9f, 170f, Rank.Captain, false, Command.SeeFPS, true)]
    [InlineData(10.4f, 180f, Rank.Private, false, Command.SeeFPS, true)]
    [InlineData(9.9f, 180f, Rank.Private, false, Command.ShootFPS, true)]
    [InlineData(10.6f, 180f, Rank.Private, false, Command.HoldPosition, false)]
    [InlineData(9f, 60f, Rank.Private, true, Command.ShootFPS, true)]
    [InlineData(9f, 60f, Rank.Captain, true, Command.SeeFPS, true)]
    public void An_enemy_in_front_of_the_player_watches_within_a_little_more_than_his_range_and_fires_within_it(
        float distance, float angle, Rank rank, bool alreadySeen, Command expected, bool seen)
    {
        using var battle = new BattleFixture();
        var enemy = Enemy(battle, distance, angle, rank);
        battle.Settle();
        var body = TakeOver(battle, Vector3.Zero);
        body._EnemySawFPS = alreadySeen;
        Face(enemy, angle);

        body.FindNearestEnemy();

        Assert.Equal(expected, BattleFixture.CommandOf(enemy));
        Assert.Equal(seen, body._EnemySawFPS);
        if (expected != Command.HoldPosition) Assert.Same(body, enemy._SoldierCombat!._TargetEnemySoldier);
    }

    [Fact]
    public void Watchers_go_back_to_holding_six_seconds_after_the_last_new_watcher()
    {
        using var battle = new BattleFixture();
        var first = Enemy(battle, 10.4f, 180f);
        var second = Enemy(battle, 40f, 180f, z: 1f);
        battle.Settle();
        var body = TakeOver(battle, Vector3.Zero);
        Face(first, 180f);

        body.FindNearestEnemy();
        Assert.Equal(Command.SeeFPS, BattleFixture.CommandOf(first));
        battle.Host.StepSeconds(3f);

        // A second holding enemy comes near and starts watching: the six seconds begin again.
        second.Transform.Position = new Vector3(0f, 0f, 10.3f);
        second.Transform.Forward = -Vector3.UnitZ;
        body.FindNearestEnemy();
        Assert.Equal(Command.SeeFPS, BattleFixture.CommandOf(second));

        battle.Host.StepSeconds(4f);
        Assert.Equal(Command.SeeFPS, BattleFixture.CommandOf(first));
        Assert.True(body._EnemySawFPS);

        battle.Host.StepSeconds(2.2f);
        Assert.Equal(Command.HoldPosition, BattleFixture.CommandOf(first));
        Assert.Equal(Command.HoldPosition, BattleFixture.CommandOf(second));
        Assert.False(body._EnemySawFPS);
        Assert.Equal(0f, body._TimerFPS);
    }

    [Fact]
    public void The_enemy_s_search_passes_over_the_body_neither_ending_a_lull_nor_adding_to_it_while_a_gun_takes_it_as_its_target()
    {
        using var battle = new BattleFixture();
        // Twenty of the player's men far out of everyone's reach, then the body: in a block of its own.
        for (int i = 0; i < 20; i++) battle.Unit(Faction.Ally, -200f - 3f * (i / 10), 2f * (i % 10));
        var enemy = battle.Unit(Faction.Enemy, 20f);
        var gun = battle.Unit(Faction.Enemy, 25f, 10f, Rank.Cannon);
        battle.Settle();
        var body = TakeOver(battle, Vector3.Zero);
        enemy.SetActualCommand(Command.InFight);
        enemy._TimeOfAttentions = 0f;

        enemy.FindNearestEnemy();
        gun.FindNearestEnemy();

        float frame = battle.World.Time.DeltaTime, twentyFrames = 0f;
        for (int n = 0; n < 20; n++) twentyFrames += frame;
        Assert.Null(enemy._NearestEnemySoldier);
        Assert.Equal(twentyFrames, enemy._TimeOfAttentions);
        Assert.Same(body, gun._NearestEnemySoldier);
    }

    [Fact]
    public void The_file_behind_the_body_keeps_fighting_and_the_enemy_turns_to_shoot_the_body()
    {
        using var battle = new BattleFixture();
        var front = battle.Unit(Faction.Ally, 0f);
        var behind = battle.Unit(Faction.Ally, -3f);
        var foe = battle.Unit(Faction.Enemy, 40f);
        foe._Health = 100_000;
        foe._Damage = 1;
        battle.Settle();
        // The file is in the fight: the front man has found the foe, the man behind fires over his shoulder.
        front.FindNearestEnemy();
        Assert.Equal(Command.InFight, BattleFixture.CommandOf(behind));

        // The real take-over of the front man, the body's noticing passes running as in a battle.
        front.ChangeIntoSoldier();
        battle.Host.Step(2);
        var body = battle.Modes._PlayingFpsCharacter!;
        Assert.Equal(GameMode.Fps, battle.Modes._GameMode);

        bool halted = false;
        for (int frame = 0; frame < 60 * 10; frame++)
        {
            battle.Host.Step();
            if (behind.Exists() && BattleFixture.CommandOf(behind) == Command.HoldPosition && behind._GunLoaded) halted = true;
        }

        Assert.False(halted);
        Assert.True(foe._Health <= 100_000 - 3 * behind._Damage, $"the man behind fired too seldom: the foe has {foe._Health}");
        Assert.True(body._EnemySawFPS);
        Assert.True(body.Exists());
        Assert.True(body._Health < 200, "the foe never fired at the body");
    }

    [Theory]
    [InlineData(15, 8)]
    [InlineData(5, 2)]
    public void A_gun_s_crew_take_half_of_each_hit_rounded_to_even(int damage, int crewLoss)
    {
        using var battle = new BattleFixture();
        battle.Settle();
        var body = TakeOver(battle, Vector3.Zero, Rank.Cannon, health: 500);
        Assert.Equal((100, 100), (body._Cannoneer1Health, body._Cannoneer2Health));

        body.TakeDamage(damage, TypeOfDamage.Normal);

        Assert.Equal(1000 - damage, body._Health);
        Assert.Equal((100 - crewLoss, 100 - crewLoss), (body._Cannoneer1Health, body._Cannoneer2Health));
        Assert.True(body._Cannoner1Alive && body._Cannoner2Alive);
        Assert.Equal(1, PlayerWounds.Of(battle.World).Hits);
        Assert.Equal(1f, PlayerWounds.Of(battle.World).WoundFlash);
    }

    [Fact]
    public void A_fallen_cannoneer_is_left_lying_once_at_his_place()
    {
        using var battle = new BattleFixture();
        battle.Settle();
        var body = TakeOver(battle, Vector3.Zero, Rank.Cannon, health: 500);
        int lyingBefore = Lying(battle);

        body.TakeDamage(200, TypeOfDamage.Normal);
        body.TakeDamage(200, TypeOfDamage.Normal);
        battle.Host.Step(2);

        Assert.False(body._Cannoner1Alive || body._Cannoner2Alive);
        Assert.Equal(lyingBefore + 2, Lying(battle));
        Assert.True(body.Exists());
        // Nobody on the player's side counts them: they fell as they appeared.
        Assert.Equal([body], battle.Ally._FactionSoldiers);
    }

    /// <summary>Figures on the field that are no longer units: the fallen.</summary>
    // The fallen: figures that are no longer soldiers (the first-person arms are not figures).
    private static int Lying(BattleFixture battle) =>
        battle.World.FindObjectsOfType<Animator>().Count(a => a.GameObject.GetComponent<Soldier>() is null && a.GameObject.Name != Volley.Content.Battle.FirstPersonKit.ArmsName);

    [Fact]
    public void A_cannon_ball_hurts_the_body_twice_and_its_comrades_within_ten_units_once()
    {
        using var battle = new BattleFixture();
        var near = battle.Unit(Faction.Ally, 0f, 9f);
        var far = battle.Unit(Faction.Ally, 0f, 10.5f);
        battle.Settle();
        var body = TakeOver(battle, Vector3.Zero, health: 500);
        int nearHealth = near._Health, farHealth = far._Health;

        body.TakeDamage(30, TypeOfDamage.FromCannon);

        Assert.Equal(1000 - 60, body._Health);
        Assert.Equal(nearHealth - 30, near._Health);
        Assert.Equal(farHealth, far._Health);
    }

    [Theory]
    [InlineData(TypeOfDamage.Normal)]
    [InlineData(TypeOfDamage.FromCannon)]
    public void The_body_falls_once_leaving_one_corpse_and_the_battle_view(TypeOfDamage type)
    {
        using var battle = new BattleFixture();
        GameObject rts = null!;
        battle.Host.Build(world =>
        {
            rts = world.CreateObject("RTS Camera");
            battle.Modes._RtsCamera = rts.AddComponent<Volley.Engine.Rendering.Camera>();
        });
        battle.Settle();
        var body = TakeOver(battle, new Vector3(0f, 2.5f, 0f), health: 20);
        Assert.False(rts.ActiveSelf);
        int lyingBefore = Lying(battle);

        // A cannon ball's own blast kills the body before the ball's hit is done with it.
        body.TakeDamage(100, type);
        body.TakeDamage(100, type);
        battle.Host.Step(2);

        Assert.False(body.Exists());
        Assert.Equal(GameMode.Strategy, battle.Modes._GameMode);
        Assert.True(rts.ActiveSelf);
        Assert.Equal(lyingBefore + 1, Lying(battle));
        Assert.Empty(battle.Ally._FactionSoldiers);
    }
}
