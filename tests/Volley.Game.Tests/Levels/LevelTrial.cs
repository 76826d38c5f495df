using System.Numerics;
using Volley.Content;
using Volley.Content.Battle;
using Volley.Content.Levels;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.UI;
using Volley.Game.Battle;
using Volley.Game.Progress;
using Xunit.Abstractions;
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

    /// <summary>
    /// Loads the level for the side and chapter, buys and places the plan's units and starts the
    /// battle; the caller steps the host from there and disposes it.
    /// </summary>
    /// <param name="side">The side the player plays; the enemy is the other.</param>
    /// <param name="multiplier">The enemy's strength as repeated defeats leave it (1 at the start, 0.3 at the lowest).</param>
    public static (HeadlessHost Host, GameController Hub, int Spent) Begin(LevelDesign level, IReadOnlyList<Placement> plan, int seed = 1, Nation side = Nation.British, int chapter = 1, float multiplier = 1f)
    {
        var host = new HeadlessHost(seed: seed, frameTime: 1f / 30f);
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
        return (host, hub, spent);
    }

    /// <summary>Plays the battle to its outcome (or the time limit) with the scripted player's order.</summary>
    /// <param name="atOutcome">Called at the frame the battle ends (or the limit runs out), with the frames since the scene loaded.</param>
    public static Result Play(LevelDesign level, IReadOnlyList<Placement> plan, Command order, int seed = 1, float limit = 240f, Nation side = Nation.British, int chapter = 1, float multiplier = 1f, Action<HeadlessHost, int>? atOutcome = null)
    {
        var (started, hub, spent) = Begin(level, plan, seed, side, chapter, multiplier);
        using var host = started;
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

    /// <summary>A level's plans: the sound ones for each chapter, and the mediocre one that must still win against the weakest enemy.</summary>
    public sealed record LevelPlans(Placement[] Sound, Placement[] SoundChapter2, Placement[] Mediocre);

    /// <summary>Five privates at the back: the careless player's plan, which loses every level.</summary>
    public static readonly Placement[] Careless = [.. Row(Rank.Private, 0, 5)];

    /// <summary>One line of ten privates: what won the first levels, and not enough any more from level 4 on.</summary>
    public static readonly Placement[] OneLine = [.. Row(Rank.Private, 4, 10)];

    /// <summary>
    /// The first level where the money spent on plain privates alone, ten to a row from the front,
    /// loses: from here on every level needs the tool it teaches. Level 4's lesson is the second
    /// rank that fires over the first, which plain privates in two rows already are.
    /// </summary>
    public const int PlainLosesFrom = 5;

    /// <summary>
    /// The plays where plain privates may still win (none at present): a chapter whose money buys
    /// so many of them that numbers beat the officers' lift waits here to be hardened.
    /// </summary>
    private static readonly HashSet<(int Level, int Chapter)> PlainMayWin = [];

    /// <summary>True where plain privates for the whole budget must lose.</summary>
    public static bool PlainMustLose(int level, int chapter) => level >= PlainLosesFrom && !PlainMayWin.Contains((level, chapter));

    /// <summary>As many privates as the money buys, ten to a row from the front (the grid holds fifty).</summary>
    public static Placement[] Plain(int budget)
    {
        int count = Math.Min(budget / 100, LevelScene.GridRows * LevelScene.GridColumns);
        var plan = new Placement[count];
        for (int i = 0; i < count; i++) plan[i] = new Placement(Rank.Private, LevelScene.GridRows - 1 - i / LevelScene.GridColumns, i % LevelScene.GridColumns);
        return plan;
    }

    /// <summary>Every side and chapter of the given levels.</summary>
    public static TheoryData<int, Nation, int> Plays(params int[] levels)
    {
        var plays = new TheoryData<int, Nation, int>();
        foreach (int level in levels)
            foreach (var side in new[] { Nation.British, Nation.Continental })
                foreach (int chapter in new[] { 1, 2 })
                    plays.Add(level, side, chapter);
        return plays;
    }

    /// <summary>
    /// A level's balance at one side and chapter: the sound plan wins within the chapter's budget;
    /// the careless plan and a single line of privates lose, and so do plain privates for the whole
    /// budget once the level's lesson is needed; the mediocre plan wins against the weakest enemy.
    /// </summary>
    public static void CheckBalance(int number, Nation side, int chapter, ITestOutputHelper output)
    {
        var level = CampaignLevels.All.Single(l => l.Number == number);
        var plans = CampaignPlans.For(number);
        int budget = chapter == 2 ? level.BudgetChapter2 : level.Budget;
        var sound = Play(level, chapter == 2 ? plans.SoundChapter2 : plans.Sound, Command.Offense, side: side, chapter: chapter);
        var careless = Play(level, Careless, Command.Offense, side: side, chapter: chapter);
        var mediocre = Play(level, plans.Mediocre, Command.Offense, side: side, chapter: chapter, multiplier: WinLossChecker.MinMultiplier);
        var line = Play(level, OneLine, Command.Offense, side: side, chapter: chapter);
        var plain = Play(level, Plain(budget), Command.Offense, side: side, chapter: chapter);
        foreach (var (name, result) in new[] { ("sound", sound), ("careless", careless), ("mediocre at 0.3", mediocre), ("one line", line), ("plain", plain) })
            output.WriteLine($"level {number} {side} chapter {chapter} {name}: won {result.Won} in {result.Seconds:0} s, {result.AlliesLeft} of ours and {result.EnemiesLeft} of theirs left, cost {result.Spent} of {budget}");

        Assert.True(sound.Spent <= budget, $"the sound plan costs {sound.Spent}, more than the budget of {budget}");
        Assert.True(sound.Won, "the sound plan lost");
        Assert.False(careless.Won, "the careless plan won");
        Assert.True(careless.Tally is not null, "the careless plan's battle was not decided");
        Assert.True(mediocre.Won, "the mediocre plan lost against the weakest enemy");
        Assert.False(line.Won, "a single line of privates, enough in the first levels, still wins here");
        if (PlainMustLose(number, chapter)) Assert.False(plain.Won, $"plain privates for the whole budget ({plain.Spent}) win: the level does not need its lesson");
    }

    /// <summary><paramref name="count"/> units of a type along a row, from the middle of the grid outward.</summary>
    public static IEnumerable<Placement> Row(Rank rank, int row, int count, int firstColumn = 0)
    {
        for (int i = 0; i < count; i++) yield return new Placement(rank, row, firstColumn + i);
    }
}
