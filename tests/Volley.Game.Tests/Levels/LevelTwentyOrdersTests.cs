using Volley.Content.Levels;
using Volley.Engine.Core;
using Volley.Game.Battle;
using static Volley.Game.GlobalEnums;
using static Volley.Game.Tests.Levels.LevelTrial;

namespace Volley.Game.Tests.Levels;

/// <summary>
/// Level 20's enemy is three groups with their own start orders: a screen in front that falls
/// back, a held line behind it and a group that starts out of musket range and comes on. When the
/// player's men stand, the enemy's attack check sends the whole side forward.
/// </summary>
public class LevelTwentyOrdersTests
{
    // Where the groups stand in the level file, along the enemy's depth.
    private const float ScreenX = 160f, HeldX = 168f, ComingX = 185f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_screen_falls_back_the_group_comes_on_and_the_enemy_attacks_when_we_stand(int chapter)
    {
        var level = CampaignLevels.All.Single(l => l.Number == 20);
        var plan = chapter == 2 ? CampaignPlans.For(20).SoundChapter2 : CampaignPlans.For(20).Sound;
        var (started, hub, _) = Begin(level, plan, chapter: chapter);
        using var host = started;
        hub.Ally!.BattleCommands!.SetCommandHoldPosition();

        var enemies = hub.Enemy!._FactionSoldiers.ToArray();
        var startX = enemies.ToDictionary(e => e, e => e.Transform.Position.X);
        Soldier[] Group(float x) => [.. enemies.Where(e => MathF.Abs(startX[e] - x) < 1f)];
        var screen = Group(ScreenX);
        var held = Group(HeldX);
        var coming = Group(ComingX);
        Assert.All(new[] { screen, held, coming }, group => Assert.NotEmpty(group));

        // How far a group's men still standing have moved toward the player (toward smaller x).
        float Advance(Soldier[] group)
        {
            var alive = group.Where(e => e.Exists() && hub.Enemy._FactionSoldiers.Contains(e)).ToArray();
            return alive.Length == 0 ? float.NaN : alive.Average(e => startX[e] - e.Transform.Position.X);
        }

        host.StepSeconds(4f);
        Assert.True(Advance(screen) < -5f, $"the screen moved {Advance(screen):0.0} toward us instead of falling back");
        Assert.True(Advance(coming) > 1f, $"the group that comes on moved only {Advance(coming):0.0}");
        Assert.True(MathF.Abs(Advance(held)) < 0.5f, $"the held line moved {Advance(held):0.0}");

        // The attack check first looks at 20 s, then every 10 s; once it finds one of our men
        // standing, the enemy attacks, and a moment later our men stand and fight.
        host.StepUntil(() => hub.Enemy.BattleCommands!._ActualCommand == Command.Offense, EnemyBattleCommads.AttackCheckDelay + 2 * EnemyBattleCommads.AttackCheckPeriod);
        Assert.Equal(Command.Offense, hub.Enemy.BattleCommands!._ActualCommand);
        host.StepSeconds(BattleCommands.ReactionDelay + 0.5f);
        Assert.Equal(Command.InFight, hub.Ally.BattleCommands!._ActualCommand);
    }
}
