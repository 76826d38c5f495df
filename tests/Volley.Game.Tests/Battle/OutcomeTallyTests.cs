/*
 * Checks the text lines that the menu after a battle shows: losses, gold and what was opened. Each
 * case sets the saved progress, removes one man of the winning side and then the whole losing
 * side, and waits for the check and the follow-up menu. The lines are then read from the menu's
 * objects and compared in order, so a missing or extra line fails too.
 */
using Volley.Content.Battle;
using Volley.Engine.UI;
using Volley.Game.Progress;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Battle;

public class OutcomeTallyTests
{
    /// <summary>The lines the menu's tally shows, from the top.</summary>
    private static string[] Tally(OutcomeScene scene, string menu)
    {
        // Each child of the tally is one line, with its text on that child's first child. Inactive
        // objects are searched too, so the menu is found whether or not it is showing.
        var tally = scene.World.Find(menu, includeInactive: true)!.Transform.Find(OutcomeScreens.TallyName)!;
        var lines = new string[tally.ChildCount];
        for (int i = 0; i < lines.Length; i++) lines[i] = tally.GetChild(i).GetChild(0).GameObject.GetComponent<UiText>()!.Text;
        return lines;
    }

    /// <summary>
    /// Gold starts at 120, so a win worth 50 gives 170. Progress counts through both chapters:
    /// level 5 of chapter 2 is 27 + 5 = 32, and winning it at 32 opens level 6. With progress
    /// already at 3, winning level 1 opens nothing.
    /// </summary>
    public static TheoryData<bool, int, int, int, string[]> Battles => new()
    {
        // won, the level in its chapter (0: no level), the chapter, the British campaign's furthest level before, the tally
        { true, 1, 1, 1, ["Your losses: 1 of 3", "Enemy losses: 2 of 2", "Gold won: 50 (total 170)", "Level 2 is now open"] },
        { true, 1, 1, 3, ["Your losses: 1 of 3", "Enemy losses: 2 of 2", "Gold won: 50 (total 170)"] }, // a replay opens nothing
        { true, 5, 2, 32, ["Your losses: 1 of 3", "Enemy losses: 2 of 2", "Gold won: 50 (total 170)", "Level 6 is now open"] },
        { true, 27, 1, 27, ["Your losses: 1 of 3", "Enemy losses: 2 of 2", "Gold won: 50 (total 170)", "Chapter 1 complete!"] },
        { true, 27, 2, 60, ["Your losses: 1 of 3", "Enemy losses: 2 of 2", "Gold won: 50 (total 170)", "Chapter 2 complete!"] },
        { true, 0, 1, 1, ["Your losses: 1 of 3", "Enemy losses: 2 of 2", "Gold won: 50 (total 170)"] }, // a battle without a level
        { false, 1, 1, 1, ["Your losses: 3 of 3", "Enemy losses: 1 of 2"] },
    };

    [Theory]
    [MemberData(nameof(Battles))]
    public void The_outcome_menu_tells_each_side_s_losses_the_gold_and_what_the_victory_opened(bool won, int level, int chapter, int unlocked, string[] expected)
    {
        using var scene = new OutcomeScene(allies: 3, enemies: 2, level: level);
        // Progress is set after the scene is built, because the scene starts from a new game's
        // values.
        SavedValues._Chapter = chapter;
        SavedValues._LevelUnlockedUk = unlocked;
        SavedValues._Gold = 120;
        // The side named first wins but loses one man; the other side loses everyone. A victory
        // thus gives 1 of 3 and 2 of 2, a defeat 3 of 3 and 1 of 2.
        var (first, rest) = won ? (Faction.Ally, Faction.Enemy) : (Faction.Enemy, Faction.Ally);
        var firstSide = first == Faction.Ally ? scene.Battle.Ally : scene.Battle.Enemy;
        scene.World.Destroy(firstSide._FactionSoldiers[0].GameObject);
        // The winner's loss gets time to be noticed while both sides still have men on the field.
        scene.Battle.Host.StepSeconds(1.5f);
        scene.Fall(rest);
        scene.UntilCheck();
        scene.Battle.Host.StepSeconds(Volley.Game.Battle.WinLossChecker.FollowUpDelay + 0.1f);

        string menu = won ? OutcomeScreens.LevelAskName : OutcomeScreens.RestartLevelAskName;
        Assert.True(scene.Shown(menu));
        Assert.Equal(expected, Tally(scene, menu));
        Assert.Equal(won, scene.Checker.Tally!.Won);
    }
}
