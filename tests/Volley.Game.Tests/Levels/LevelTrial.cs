using System.Numerics;
using Volley.Content;
using Volley.Content.Battle;
using Volley.Content.Levels;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.UI;
using Volley.Game.Battle;
using Volley.Game.Progress;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Levels;

/// <summary>
/// A campaign level played headlessly by a scripted player: the scene loads, the plan's units are
/// bought and placed on grid cells as the build grid places them, the battle starts, the player
/// gives his order (and gives it again every fifteen seconds), and the battle runs to its outcome.
/// </summary>
internal static class LevelTrial
{
    /// <summary>A unit of the plan: its type, and the grid cell (row toward the enemy, column along the line).</summary>
    public sealed record Placement(Rank Rank, int Row, int Column);

    /// <summary>Seconds between the scripted player's repeated orders.</summary>
    public const float ReorderInterval = 15f;

    /// <param name="Tally">What the checker counted at the outcome; null when the battle was not decided.</param>
    /// <param name="TallyLines">The lines of the tally on the menu shown after the outcome, from the top.</param>
    public sealed record Result(bool Won, float Seconds, int Spent, int AlliesLeft, int EnemiesLeft, BattleTally? Tally, IReadOnlyList<string> TallyLines);

    /// <param name="side">The side the player plays; the enemy is the other.</param>
    /// <param name="multiplier">The enemy's strength as repeated defeats leave it (1 at the start, 0.3 at the lowest).</param>
    /// <param name="atOutcome">Called at the frame the battle ends (or the limit runs out), with the frames since the scene loaded.</param>
    public static Result Play(LevelDesign level, IReadOnlyList<Placement> plan, Command order, int seed = 1, float limit = 240f, Nation side = Nation.British, int chapter = 1, float multiplier = 1f, Action<HeadlessHost, int>? atOutcome = null)
    {
        using var host = new HeadlessHost(seed: seed, frameTime: 1f / 30f);
        SavedValues._IsTutorialEnded = 1;
        SavedValues._Chapter = chapter;
        SavedValues._DifficultyMultiplier = multiplier;
        if (side == Nation.Continental) SavedValues._SetArmy = Armies.Continental(BattleKit.CreateTemplates(BattleKit.CreateEffects()));
        host.Install(new GameContent());
        host.LoadScene(level.SceneName);
        host.StepSeconds(1.2f);
        var hub = GameController._I!;
        var army = hub.BuildEnemyFormation!._AllyArmy!;
        if (army._Nation != side) throw new InvalidOperationException($"the trial plays the {side} side but the scene gave the player the {army._Nation} army");

        int spent = 0;
        host.Build(world =>
        {
            var cell = world.CreateObject("Trial cell");
            foreach (var unit in plan)
            {
                var type = army._AllRanks[(int)unit.Rank];
                cell.Transform.Position = LevelScene.GridOrigin + new Vector3(unit.Row * LevelScene.GridSpacing, 0f, unit.Column * LevelScene.GridSpacing);
                hub.ModeManager!.CreateSoldier(type, cell.Transform, unit.Column, unit.Row);
                spent += type._RecruitmentPrice;
            }
        });
        host.StepSeconds(0.5f);
        hub.ModeManager!.StartBattle();
        host.StepSeconds(0.5f);
        var commands = hub.Ally!.BattleCommands!;
        if (order == Command.Offense) commands.SetCommandOffensiveUserEvent();
        else if (order == Command.HoldPosition) commands.SetCommandHoldPosition();

        // A player watching the battle gives the order again now and then: men who have lost
        // sight of the enemy stand and wait for it.
        var checker = host.FindComponent<WinLossChecker>()!;
        float start = host.World.Time.TimeSinceStart;
        while (!checker.GameEnded && host.World.Time.TimeSinceStart - start < limit)
        {
            host.StepUntil(() => checker.GameEnded, ReorderInterval);
            if (order == Command.Offense && !checker.GameEnded) commands.SetCommandOffensiveUserEvent();
        }
        float seconds = host.World.Time.TimeSinceStart - start;
        atOutcome?.Invoke(host, host.World.Time.FrameCount);
        bool won = hub.Enemy!._FactionSoldiers.Count == 0 && checker.GameEnded;
        int alliesLeft = hub.Ally._FactionSoldiers.Count, enemiesLeft = hub.Enemy._FactionSoldiers.Count;
        var lines = new List<string>();
        if (checker.GameEnded)
        {
            // The menu that follows the outcome, with its tally.
            host.StepSeconds(WinLossChecker.FollowUpDelay + 0.1f);
            var menu = host.World.Find(won ? OutcomeScreens.LevelAskName : OutcomeScreens.RestartLevelAskName)!;
            var tally = menu.Transform.Find(OutcomeScreens.TallyName)!;
            for (int i = 0; i < tally.ChildCount; i++) lines.Add(tally.GetChild(i).GetChild(0).GameObject.GetComponent<UiText>()!.Text);
        }
        return new Result(won, seconds, spent, alliesLeft, enemiesLeft, checker.Tally, lines);
    }

    /// <summary><paramref name="count"/> units of a type along a row, from the middle of the grid outward.</summary>
    public static IEnumerable<Placement> Row(Rank rank, int row, int count, int firstColumn = 0)
    {
        for (int i = 0; i < count; i++) yield return new Placement(rank, row, firstColumn + i);
    }
}
