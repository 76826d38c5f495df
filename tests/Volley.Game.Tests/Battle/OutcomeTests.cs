/*
 * Checks what follows when a side of a battle has nobody left: the picture shown, the pay, the
 * saved progress, the orders given to both sides, the advertisement and the menu that asks what
 * next. The tests build an OutcomeScene, let a side fall, step to the checker's next look at the
 * field and then read the scene and SavedValues. SavedValues is static state, so each test that
 * needs particular progress writes it after the scene is built and before the fall. Tests about
 * what is kept call LoadAfresh before they read it back.
 */
using Volley.Engine.Core;
using Volley.Content.Battle;
using Volley.Game.Battle;
using Volley.Game.Progress;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Battle;

public class OutcomeTests
{
    private const string Victory = "victory";
    private const string Defeat = "defeat";
    private const string Undecided = "";

    /// <summary>
    /// Victory is looked at first, so it would win if both pictures were up. The answer only means
    /// something while a picture is shown: once a follow-up menu has replaced it, this reads as
    /// undecided.
    /// </summary>
    private static string Outcome(OutcomeScene scene) =>
        scene.Shown(OutcomeScreens.VictoryName) ? Victory : scene.Shown(OutcomeScreens.DefeatName) ? Defeat : Undecided;

    public static TheoryData<string, GameMode, string> Sides => new()
    {
        // the sides that fall, the scene's mode, the outcome at the next check
        { "enemy", GameMode.Strategy, Victory },
        { "ally", GameMode.Strategy, Defeat },
        { "ally enemy", GameMode.Strategy, Victory }, // an empty field is a victory
        { "ally enemy", GameMode.Fps, Victory },
        { "", GameMode.Strategy, Undecided },
        { "enemy", GameMode.Building, Undecided }, // only a battle is decided
        { "ally", GameMode.Sandbox, Undecided },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void A_side_with_nobody_left_decides_the_battle(string fall, GameMode mode, string outcome)
    {
        using var scene = new OutcomeScene(allies: 2, enemies: 2, mode: mode);
        // The two names are searched for separately, so "ally enemy" fells both sides before the
        // same check and "" fells nobody.
        if (fall.Contains("ally")) scene.Fall(Faction.Ally);
        if (fall.Contains("enemy")) scene.Fall(Faction.Enemy);
        scene.UntilCheck();

        Assert.Equal(outcome, Outcome(scene));
        Assert.Equal(outcome != Undecided, scene.Checker.GameEnded);
        // Only a victory tells the hub that the battle is over.
        Assert.Equal(outcome == Victory, scene.Battle.Hub._GameEnded);
        // The camera is taken from the player by a defeat as well as by a victory, unlike the
        // hub's flag above.
        Assert.Equal(outcome == Undecided, scene.Battle.Hub._CameraControll);
    }

    [Fact]
    public void The_player_s_body_falling_as_the_last_man_loses_the_battle()
    {
        using var scene = new OutcomeScene(allies: 1, enemies: 1);
        var battle = scene.Battle;
        var last = battle.Ally._FactionSoldiers[0];
        var type = last._Rank!;
        // The body takes over the last man's rank, health, damage and row, so it has to be made
        // while he still exists. Only then is he destroyed, which leaves the body as the one entry
        // in the side's list.
        battle.Modes.CreateFpsCharacter(type, last._Health, last._Damage, last._RegisterOfficer, last._RowOfAlly, last.Transform);
        battle.Modes.ChangeToFps();
        battle.World.Destroy(last.GameObject);
        battle.Host.Step(3);
        var body = battle.Modes._PlayingFpsCharacter!;
        Assert.Equal([body], battle.Ally._FactionSoldiers);
        scene.UntilCheck();
        Assert.Equal(Undecided, Outcome(scene)); // the body alone still fights

        // Far more than one man's health, so a single blow fells the body and empties the side.
        body.TakeDamage(10_000, TypeOfDamage.Normal);
        scene.UntilCheck();

        Assert.Equal(Defeat, Outcome(scene));
        // The test switched to the first-person mode above; losing the battle has to bring the
        // strategy mode back.
        Assert.Equal(GameMode.Strategy, battle.Modes._GameMode);
        Assert.True(battle.Host.Log.Contains("battle lost after"));
    }

    [Theory]
    [InlineData(Faction.Enemy)]
    [InlineData(Faction.Ally)]
    public void The_outcome_clears_the_battle_s_screens_away(Faction falls)
    {
        using var scene = new OutcomeScene();
        GameObject orders = null!;
        scene.Battle.Host.Build(world =>
        {
            // A stand-alone canvas handed to the pause controller, which is how the outcome finds
            // the screen it must hide. It starts active, so the last assertion can only hold if
            // the outcome switched it off.
            orders = world.CreateObject("Battle Canvas");
            var pause = scene.Battle.Hub.GameObject.AddComponent<Volley.Game.Menus.PauseController>();
            pause._RTSCanvas = orders;
        });
        scene.Fall(falls);
        scene.UntilCheck();
        Assert.False(orders.ActiveSelf);
    }

    [Fact]
    public void The_check_comes_once_a_second_and_acts_once()
    {
        using var scene = new OutcomeScene();
        scene.Fall(Faction.Enemy);
        float fallen = scene.World.Time.TimeSinceStart;
        // The result is not asserted here: if the battle were never decided, the full three
        // seconds would pass and the "less than a second" assertion below would fail.
        scene.Battle.Host.StepUntil(() => scene.Checker.GameEnded, 3f);
        float decided = scene.World.Time.TimeSinceStart;
        // The first check is a second after the scene starts, the next one a second later.
        Assert.True(decided - fallen < 1f, $"decided {decided - fallen} s after the fall");
        // Distance to the nearest whole second: a decision at 2.02 s is 0.02 off and passes, one
        // at 2.40 s is 0.40 off and fails.
        Assert.True(MathF.Abs(decided - MathF.Round(decided)) < 0.05f, $"decided at {decided} s");

        // The player's side falling after the victory changes nothing.
        scene.Fall(Faction.Ally);
        // Two further checks give a second outcome the chance to show itself, pay again or change
        // the orders.
        scene.UntilCheck();
        scene.UntilCheck();
        Assert.True(scene.Shown(OutcomeScreens.VictoryName));
        Assert.False(scene.Shown(OutcomeScreens.DefeatName));
        // Exactly one payment; a repeated victory would have pushed the purse beyond this sum.
        Assert.Equal(WinLossChecker.VictoryGold, SavedValues._Gold);
        Assert.Equal(Command.Victory, scene.Battle.Ally.BattleCommands!._ActualCommand);
    }

    /// <summary>
    /// A chapter holds 27 levels in this numbering, so a level's number is (chapter - 1) * 27 +
    /// level: chapter 2, level 1 is 28 and opens 29. The unlocked number only ever rises in these
    /// rows: winning level 3 would open 4, but 12 is already open and stays.
    /// </summary>
    public static TheoryData<int, int, int, int, bool, int, int> Victories => new()
    {
        // side (0 British), chapter, level, unlocked before, sandbox, unlocked after (of the side played), games won after (from 2)
        { 0, 2, 4, 31, false, 32, 3 }, // level 4 of chapter 2 is number 31
        { 0, 1, 5, 5, false, 6, 3 },
        { 1, 1, 27, 27, false, 28, 3 },
        { 1, 2, 1, 28, false, 29, 3 },
        { 0, 1, 3, 12, false, 12, 3 }, // replaying an earlier level closes nothing
        { 0, 1, 0, 5, false, 5, 3 }, // a battle without a level (the skirmish) opens none and ends no tutorial, but counts
        { 0, 1, 12, 12, true, 12, 2 }, // the sandbox opens no level and counts no win
    };

    [Theory]
    [MemberData(nameof(Victories))]
    public void A_victory_pays_strengthens_the_enemy_opens_the_next_level_and_is_saved(int side, int chapter, int level, int before, bool sandbox, int after, int won)
    {
        using var scene = new OutcomeScene(level: level, sandbox: sandbox);
        SavedValues._Faction = side;
        SavedValues._Chapter = chapter;
        // Each side keeps its own campaign counter, so only the one being played is set; the other
        // keeps its starting value of 1, which is asserted below.
        if (side == 0) SavedValues._LevelUnlockedUk = before;
        else SavedValues._LevelUnlockedUs = before;
        SavedValues._GamesWon = 2;
        SavedValues._Gold = 100;
        SavedValues._DifficultyMultiplier = 0.5f;

        scene.Fall(Faction.Enemy);
        scene.UntilCheck();
        // Reading back after a fresh load shows that the victory wrote its results out and did not
        // merely change them in memory.
        OutcomeScene.LoadAfresh(scene.World);

        Assert.Equal(after, side == 0 ? SavedValues._LevelUnlockedUk : SavedValues._LevelUnlockedUs);
        Assert.Equal(1, side == 0 ? SavedValues._LevelUnlockedUs : SavedValues._LevelUnlockedUk); // the other campaign is untouched
        Assert.Equal(won, SavedValues._GamesWon);
        Assert.Equal(sandbox || level == 0 ? 0 : 1, SavedValues._IsTutorialEnded);
        // 100 plus the 50 of a victory. This and the multiplier below are asserted for every row,
        // so the sandbox and the skirmish pay and strengthen the enemy too, even where no level
        // opens.
        Assert.Equal(150, SavedValues._Gold);
        Assert.Equal(0.65f, SavedValues._DifficultyMultiplier, 4);
        Assert.Equal(Command.Victory, scene.Battle.Ally.BattleCommands!._ActualCommand);
        Assert.NotEqual(Command.Victory, scene.Battle.Enemy.BattleCommands!._ActualCommand);
    }

    [Fact]
    public void A_victory_on_a_full_purse_keeps_it_full_instead_of_wrapping_to_a_debt()
    {
        using var scene = new OutcomeScene(level: 5);
        // Ten below the limit, so the 50 gold of a victory would overflow by 40 and turn negative.
        // The count of wins starts at the limit itself, where adding one would wrap as well. Both
        // must stop at the maximum.
        SavedValues._Gold = int.MaxValue - 10;
        SavedValues._GamesWon = int.MaxValue;

        scene.Fall(Faction.Enemy);
        scene.UntilCheck();
        OutcomeScene.LoadAfresh(scene.World);

        Assert.Equal(int.MaxValue, SavedValues._Gold);
        Assert.Equal(int.MaxValue, SavedValues._GamesWon);
    }

    /// <summary>
    /// A victory adds 0.15 and stops at 1 (0.9 would give 1.05); a defeat takes 0.5 and stops at
    /// 0.3 (0.7 would give 0.2).
    /// </summary>
    public static TheoryData<string, float, float> Multipliers => new()
    {
        // outcome, adaptive strength before, after
        { Victory, 0.9f, 1f }, // capped
        { Victory, 1f, 1f },
        { Victory, 0.3f, 0.45f },
        { Defeat, 0.7f, 0.3f }, // 0.2 is raised to the floor
        { Defeat, 1f, 0.5f },
        { Defeat, 0.3f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(Multipliers))]
    public void The_enemy_grows_after_a_victory_and_weakens_after_a_defeat_within_bounds(string outcome, float before, float after)
    {
        using var scene = new OutcomeScene();
        SavedValues._DifficultyMultiplier = before;
        scene.Fall(outcome == Victory ? Faction.Enemy : Faction.Ally);
        scene.UntilCheck();
        OutcomeScene.LoadAfresh(scene.World);
        // Four decimals absorb the rounding of float sums such as 0.3 + 0.15.
        Assert.Equal(after, SavedValues._DifficultyMultiplier, 4);
    }

    [Fact]
    public void A_defeat_costs_nothing_but_strength_and_the_enemy_celebrates()
    {
        using var scene = new OutcomeScene(level: 5);
        SavedValues._Gold = 100;
        // Seven wins and a rated game would be enough for an advertisement after a victory, so its
        // absence below is due to the defeat alone.
        SavedValues._GamesWon = 7;
        SavedValues._GameRated = 1;
        scene.Fall(Faction.Ally);
        scene.UntilCheck();
        // Longer than the two seconds after which an advertisement would be asked for; checking
        // sooner would prove nothing.
        scene.Battle.Host.StepSeconds(3f);
        OutcomeScene.LoadAfresh(scene.World);

        Assert.Equal(100, SavedValues._Gold);
        Assert.Equal(7, SavedValues._GamesWon);
        Assert.Equal(1, SavedValues._LevelUnlockedUk);
        Assert.Equal(0, SavedValues._IsTutorialEnded);
        Assert.Equal(0, scene.Ads.InterstitialsAsked);
        Assert.Equal(Command.Victory, scene.Battle.Enemy.BattleCommands!._ActualCommand);
        Assert.NotEqual(Command.Victory, scene.Battle.Ally.BattleCommands!._ActualCommand);
    }

    /// <summary>
    /// Counted by the wins before the battle, the threshold is four for a player who rated the game
    /// and six for one who did not. The sandbox adds no win, yet four are enough there too.
    /// </summary>
    public static TheoryData<int, int, bool, bool> Ads => new()
    {
        // games won before, rated, sandbox, advertisement
        { 3, 1, false, false },
        { 4, 1, false, true }, // the fifth win of a player who rated the game
        { 5, 0, false, false },
        { 6, 0, false, true }, // the seventh of one who did not
        { 4, 1, true, true }, // the sandbox shows it too once the count is reached
        { 3, 1, true, false },
    };

    [Theory]
    [MemberData(nameof(Ads))]
    public void An_advertisement_follows_a_victory_two_seconds_later_once_enough_games_are_won(int won, int rated, bool sandbox, bool ad)
    {
        using var scene = new OutcomeScene(sandbox: sandbox);
        SavedValues._GamesWon = won;
        SavedValues._GameRated = rated;
        scene.Fall(Faction.Enemy);
        scene.Battle.Host.StepUntil(() => scene.Checker.GameEnded, 2f);
        // The wait is counted from the decision, not from the fall, which can come up to a second
        // earlier. Looking at 1.9 s and again at 2.1 s brackets the two-second delay from both
        // sides.
        scene.Battle.Host.StepSeconds(1.9f);
        Assert.Equal(0, scene.Ads.InterstitialsAsked);
        scene.Battle.Host.StepSeconds(0.2f);
        Assert.Equal(ad ? 1 : 0, scene.Ads.InterstitialsAsked);
    }

    public static TheoryData<string, bool, string, string> FollowUps => new()
    {
        // outcome, sandbox, picture, menu after 4 s ("" = none yet)
        { Victory, false, OutcomeScreens.VictoryName, OutcomeScreens.LevelAskName },
        { Defeat, false, OutcomeScreens.DefeatName, OutcomeScreens.RestartLevelAskName },
        { Victory, true, OutcomeScreens.VictoryName, "" },
        { Defeat, true, OutcomeScreens.DefeatName, "" },
    };

    [Theory]
    [MemberData(nameof(FollowUps))]
    public void Four_seconds_after_the_outcome_time_stops_on_the_menu_that_asks_what_next(string outcome, bool sandbox, string picture, string menu)
    {
        using var scene = new OutcomeScene(sandbox: sandbox);
        scene.Fall(outcome == Victory ? Faction.Enemy : Faction.Ally);
        scene.Battle.Host.StepUntil(() => scene.Checker.GameEnded, 2f);
        // Just short of four seconds: the picture must still be up, both menus hidden and time
        // running. The 0.2 s below carry the scene past the delay.
        scene.Battle.Host.StepSeconds(3.9f);
        Assert.True(scene.Shown(picture));
        Assert.False(scene.Shown(OutcomeScreens.LevelAskName));
        Assert.False(scene.Shown(OutcomeScreens.RestartLevelAskName));
        Assert.Equal(1f, scene.World.Time.TimeScale);

        scene.Battle.Host.StepSeconds(0.2f);
        // In the sandbox no menu comes, so the picture stays and time goes on. An empty name
        // equals neither menu's name, so the comparisons below then demand that both stay hidden.
        bool menuShown = menu != "";
        Assert.Equal(!menuShown, scene.Shown(picture));
        Assert.Equal(menu == OutcomeScreens.LevelAskName, scene.Shown(OutcomeScreens.LevelAskName));
        Assert.Equal(menu == OutcomeScreens.RestartLevelAskName, scene.Shown(OutcomeScreens.RestartLevelAskName));
        Assert.Equal(menuShown ? 0f : 1f, scene.World.Time.TimeScale);
    }
}
