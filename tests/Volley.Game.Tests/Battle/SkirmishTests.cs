using System.Numerics;
using Volley.Content;
using Volley.Content.Battle;
using Volley.Engine.Animation;
using Volley.Engine.Hosting;
using Volley.Engine.Logging;
using Volley.Game.Battle;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Battle;

public class SkirmishTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Twenty_against_twenty_fight_until_one_side_has_nobody_left_and_the_fallen_lie_on_the_field(int seed)
    {
        using var host = new HeadlessHost(seed: seed);
        host.Install(new GameContent());
        host.LoadScene(SkirmishScene.Name);
        var director = host.FindComponent<SkirmishDirector>()!;
        host.StepSeconds(1.5f); // the screen fades in for a second, and the button waits
        Assert.False(director.IsRunning);
        host.PressUi(BuildScreen.StartBattleName);

        Assert.True(host.StepUntil(() => director.IsOver, 180f), "the skirmish did not end within three minutes");

        var hub = GameController._I!;
        int allies = hub.Ally!._FactionSoldiers.Count;
        int enemies = hub.Enemy!._FactionSoldiers.Count;
        Assert.True(allies == 0 || enemies == 0);
        Assert.Equal(allies == 0 ? Faction.Enemy : Faction.Ally, director.Winner);
        host.Step();
        var corpses = host.FindComponents<Animator>().Where(a => a.GameObject.GetComponent<Soldier>() is null).ToList();
        Assert.Equal(2 * SkirmishScene.DefaultSize - allies - enemies, corpses.Count);
        Assert.All(corpses, c => Assert.True(c.GetBool(SoldierAnimations.Dead)));
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.True(host.Log.Contains("skirmish: over after"));
    }

    [Fact]
    public void The_size_and_the_automatic_start_come_from_the_command_line()
    {
        using var host = new HeadlessHost();
        host.Install(new GameContent());
        host.World.LaunchValues = new Dictionary<string, string> { [SkirmishScene.SizeSetting] = "7", [SkirmishScene.AutoStartSetting] = "0.5" };
        host.LoadScene(SkirmishScene.Name);
        host.StepSeconds(0.6f);

        Assert.Equal(7, GameController._I!.Ally!._FactionSoldiers.Count);
        Assert.Equal(7, GameController._I.Enemy!._FactionSoldiers.Count);
        Assert.True(host.Log.Contains("skirmish: the battle begins, 7 British against 7 Continental"));
    }

    [Fact]
    public void Defense_falls_back_behind_the_british_rows_before_the_line_holds()
    {
        using var host = new HeadlessHost();
        host.Install(new GameContent());
        host.World.LaunchValues = new Dictionary<string, string> { [SkirmishScene.SizeSetting] = "10", [SkirmishScene.AutoStartSetting] = "0.5", [SkirmishScene.GapSetting] = "200" };
        host.LoadScene(SkirmishScene.Name); // out of range of each other: the retreat is not shot down on its way
        host.StepSeconds(1.5f);
        var commands = GameController._I!.Ally!.BattleCommands!;
        var british = GameController._I.Ally._FactionSoldiers;
        var startX = british.ToDictionary(s => s, s => s.Transform.Position.X);
        host.PressUi(BattleButtons.DefenseName);
        host.StepSeconds(6f);

        // (the campaign's line stands at x = 90, far ahead of the British here: a retreat would halt at once)
        Assert.Equal(Command.Defense, commands._ActualCommand);
        Assert.Equal(Command.Defense, commands._StandingOrder);
        float back = british.Average(s => startX[s] - s.Transform.Position.X);
        Assert.True(back > 1f, $"the living fell back {back} on average");
        Assert.True(host.StepUntil(() => commands._ActualCommand == Command.HoldPosition, 60f), "the retreat never halted");
        Assert.True(british.Min(s => s.Transform.Position.X) < commands._RetreatLineX);
        // The halted retreat is the player's order now: a man who later finds nobody in reach holds, he does not walk off the field.
        Assert.Equal(Command.HoldPosition, commands._StandingOrder);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the player's men stay where he told them to hold, and the enemy comes to them
    public void Two_lines_that_would_pass_each_other_out_of_range_are_turned_toward_each_other_and_fight_it_out(bool playerHolds)
    {
        using var host = new HeadlessHost();
        host.Install(new GameContent());
        host.World.LaunchValues = new Dictionary<string, string> { [SkirmishScene.SizeSetting] = "5", [SkirmishScene.AutoStartSetting] = "0.5" };
        host.LoadScene(SkirmishScene.Name);
        // Moved apart along the lines: marching straight ahead they would pass over 70 apart, beyond either's musket.
        for (int i = 0; i < 5; i++)
        {
            host.Find($"British {i}")!.Transform.Position += new Vector3(0f, 0f, -40f);
            host.Find($"Continental {i}")!.Transform.Position += new Vector3(0f, 0f, 40f);
        }
        var director = host.FindComponent<SkirmishDirector>()!;
        var british = GameController._I!.Ally!._FactionSoldiers;
        host.StepSeconds(1.5f);
        if (playerHolds) host.PressUi(BattleButtons.HoldName);

        Assert.True(host.StepUntil(() => director.Regroupings > 0, 5f));
        var standing = british.Select(s => s.Transform.Position).ToList();
        host.StepSeconds(3f);
        float moved = british.Select((s, i) => Vector3.Distance(s.Transform.Position, standing[i])).Min();
        if (playerHolds) Assert.True(moved < 0.5f, $"a holding man walked {moved}");
        else Assert.True(moved > 1f, $"a man walked only {moved}");

        Assert.True(host.StepUntil(() => director.IsOver, 180f), "the two lines never met");
    }

    /// <summary>
    /// 200 a side thin out into a few men scattered over a wide field; each battle still ends
    /// within ten minutes (they take under a minute and a second or two of the test's time each;
    /// men who never meet would keep one busy for the whole ten minutes).
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_wide_skirmish_ends_within_ten_minutes(int seed)
    {
        using var host = new HeadlessHost(seed: seed);
        host.Install(new GameContent());
        host.World.LaunchValues = new Dictionary<string, string> { [SkirmishScene.SizeSetting] = "200", [SkirmishScene.AutoStartSetting] = "0.5" };
        host.LoadScene(SkirmishScene.Name);
        var director = host.FindComponent<SkirmishDirector>()!;

        Assert.True(host.StepUntil(() => director.IsOver, 600f), $"after ten minutes {GameController._I!.Ally!._FactionSoldiers.Count} against {GameController._I.Enemy!._FactionSoldiers.Count} still stood");
        Assert.True(director.Duration <= 600f);
    }
}
