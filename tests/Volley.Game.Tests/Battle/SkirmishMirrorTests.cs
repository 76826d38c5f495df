using System.Numerics;
using Volley.Content;
using Volley.Content.Battle;
using Volley.Engine.Hosting;
using Volley.Game.Battle;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Battle;

/// <summary>
/// The skirmish sets the same men against each other on both sides, so its rules must not favour
/// one of them. A man who fights on with nobody in reach gives up after a while: the British take
/// up the player's order (the offense he starts with, or the hold he gave), the Continentals come
/// on (if the British held on every lull, the Continentals would win every big mirror battle). The
/// Continental attack reaches every man who stands, whoever behind him reloads, and leaves those
/// who fight at it, as the British answer to it does (otherwise the British win most battles of
/// 1 600 a side).
/// </summary>
public class SkirmishMirrorTests
{
    [Theory]
    [InlineData(40, false, Command.Offense)]
    [InlineData(200, false, Command.Offense)]
    [InlineData(40, true, Command.HoldPosition)]
    [InlineData(200, true, Command.HoldPosition)]
    public void A_man_of_either_side_left_alone_in_the_fight_takes_up_his_sides_order(int size, bool playerHolds, Command britishAnswer)
    {
        using var host = new HeadlessHost(seed: 3);
        host.Install(new GameContent());
        // The lines start out of each other's reach and march into it.
        host.World.LaunchValues = new Dictionary<string, string>
        {
            [SkirmishScene.SizeSetting] = size.ToString(),
            [SkirmishScene.AutoStartSetting] = "0.5",
            [SkirmishScene.GapSetting] = "80",
        };
        host.LoadScene(SkirmishScene.Name);
        var director = host.FindComponent<SkirmishDirector>()!;
        host.StepSeconds(1.5f); // the screen fades in for a second
        Assert.True(director.IsRunning);
        var hub = GameController._I!;
        if (playerHolds)
        {
            host.PressUi(BattleButtons.HoldName);
            host.Step(2);
            Assert.Equal(Command.HoldPosition, hub.Ally!.BattleCommands!._ActualCommand);
            // Holding men look for nobody; the enemy's attack makes them stand and fight a second later.
            hub.Enemy!.BattleCommands!.SetCommandOffensive();
            host.StepSeconds(BattleCommands.ReactionDelay + 0.1f);
            Assert.Equal(Command.InFight, hub.Ally.BattleCommands._ActualCommand);
        }

        // One man of each side from the middle of the front row, mirror images of each other: as
        // soon as he is in the fight he is carried far along the line, out of everybody's reach,
        // while the rest fight on.
        string middle = (size / Math.Max(2, (int)MathF.Round(MathF.Sqrt(size / 12f))) / 2).ToString();
        var pair = new[] { host.Find("British " + middle)!.GetComponent<Soldier>()!, host.Find("Continental " + middle)!.GetComponent<Soldier>()! };
        var moved = new bool[2];
        Assert.True(host.StepUntil(() =>
        {
            for (int i = 0; i < 2; i++)
            {
                if (moved[i] || !InFight(pair[i])) continue;
                pair[i].Transform.Position += new Vector3(0f, 0f, i == 0 ? 400f : -400f);
                moved[i] = true;
            }
            return moved[0] && moved[1];
        }, 15f), "the pair never went into the fight");
        int regroupings = director.Regroupings;

        Assert.True(host.StepUntil(() => pair.All(s => !InFight(s) && s._SoldierCombat!._ActualCommand != Command.Load), 12f),
            $"still fighting: {pair[0]._SoldierCombat!._ActualCommand} and {pair[1]._SoldierCombat!._ActualCommand}");
        Assert.All(pair, s => Assert.True(s._IsAlive));
        Assert.Equal(britishAnswer, pair[0]._SoldierCombat!._ActualCommand);
        Assert.Equal(Command.Offense, pair[1]._SoldierCombat!._ActualCommand);
        Assert.Equal(regroupings, director.Regroupings); // the lull, not the director's march on the nearest enemy
    }

    /// <summary>The Continental attack moves a man who stands, even with the man behind him reloading, and leaves one who fights at it.</summary>
    [Theory]
    [InlineData(Command.HoldPosition, Command.Offense)]
    [InlineData(Command.InFight, Command.InFight)]
    public void The_continental_attack_reaches_every_man_who_is_not_fighting(Command before, Command after)
    {
        using var host = new HeadlessHost();
        host.Install(new GameContent());
        host.World.LaunchValues = new Dictionary<string, string>
        {
            [SkirmishScene.SizeSetting] = "10", // two rows of five
            [SkirmishScene.AutoStartSetting] = "0.5",
            [SkirmishScene.GapSetting] = "200", // out of reach: nobody fires
        };
        host.LoadScene(SkirmishScene.Name);
        host.StepSeconds(1.5f);
        var front = host.Find("Continental 2")!.GetComponent<Soldier>()!;
        var behind = host.Find("Continental 7")!.GetComponent<Soldier>()!;
        front.SetActualCommand(before);
        behind.StartReload();

        GameController._I!.Enemy!.BattleCommands!.SetCommandOffensive();

        Assert.Equal(after, front._SoldierCombat!._ActualCommand);
        Assert.Equal(Command.Load, behind._SoldierCombat!._ActualCommand);
    }

    private static bool InFight(Soldier soldier) => soldier._SoldierCombat!._ActualCommand == Command.InFight;
}
